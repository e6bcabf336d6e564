using Raylib_cs;

namespace Haulage.Desktop.Tests;

/// <summary>A decoded PNG (raylib's loader needs no window) with simple colour statistics.</summary>
internal sealed class Picture
{
    private readonly Color[] pixels;

    private unsafe Picture(string path)
    {
        var image = Raylib.LoadImage(path);
        Assert.True(image.Width > 0, $"{path} could not be decoded");
        Width = image.Width;
        Height = image.Height;
        var colors = Raylib.LoadImageColors(image);
        pixels = new ReadOnlySpan<Color>(colors, Width * Height).ToArray();
        Raylib.UnloadImageColors(colors);
        Raylib.UnloadImage(image);
    }

    public int Width { get; }

    public int Height { get; }

    public static Picture Load(string path) => new(path);

    public Color At(int x, int y) => pixels[y * Width + x];

    /// <summary>How many pixels in the region (fractions of the picture) pass the test.</summary>
    public int Count(Func<Color, bool> test, float x0 = 0, float y0 = 0, float x1 = 1, float y1 = 1)
    {
        int n = 0;
        for (int y = (int)(y0 * Height); y < (int)(y1 * Height); y++)
            for (int x = (int)(x0 * Width); x < (int)(x1 * Width); x++)
                if (test(At(x, y))) n++;
        return n;
    }

    /// <summary>Distinct colours after dropping the low bits, so noise does not count.</summary>
    public int DistinctColours()
    {
        var seen = new HashSet<int>();
        foreach (var c in pixels) seen.Add((c.R >> 3) << 10 | (c.G >> 3) << 5 | (c.B >> 3));
        return seen.Count;
    }

    /// <summary>The share of pixels that differ clearly from the most common colour.</summary>
    public double ShareAwayFromDominant()
    {
        var counts = new Dictionary<int, int>();
        foreach (var c in pixels)
        {
            int key = c.R << 16 | c.G << 8 | c.B;
            counts[key] = counts.GetValueOrDefault(key) + 1;
        }
        int dominant = counts.MaxBy(kv => kv.Value).Key;
        int dr = dominant >> 16, dg = dominant >> 8 & 255, db = dominant & 255;
        int away = 0;
        foreach (var c in pixels)
            if (Math.Abs(c.R - dr) + Math.Abs(c.G - dg) + Math.Abs(c.B - db) > 24) away++;
        return away / (double)pixels.Length;
    }
}
