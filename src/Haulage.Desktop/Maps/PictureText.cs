using Haulage.Engine.Rendering;
using Raylib_cs;
using Color = Haulage.Engine.Rendering.Color;

namespace Haulage.Desktop.Maps;

/// <summary>
/// Writes text straight into a picture's pixels from a font's glyph bitmaps, rasterised on the
/// CPU: no window or graphics context is needed, so a map can be written headless.
/// </summary>
internal sealed unsafe class PictureText : IDisposable
{
    private const int FirstCodepoint = 32, LastCodepoint = 255;

    private readonly GlyphInfo* glyphs;
    private readonly int count;

    private PictureText(GlyphInfo* glyphs, int count, int size)
    {
        this.glyphs = glyphs;
        this.count = count;
        Size = size;
    }

    public int Size { get; }

    /// <summary>A font file rasterised at a pixel size; null when it cannot be read.</summary>
    public static PictureText? Load(string path, int size)
    {
        if (!File.Exists(path)) return null;
        byte[] data = File.ReadAllBytes(path);
        int count = LastCodepoint - FirstCodepoint + 1;
        var codepoints = new int[count];
        for (int i = 0; i < count; i++) codepoints[i] = FirstCodepoint + i;
        GlyphInfo* glyphs;
        fixed (byte* file = data)
        fixed (int* wanted = codepoints)
            glyphs = Raylib.LoadFontData(file, data.Length, size, wanted, count, FontType.Default);
        return glyphs is null ? null : new PictureText(glyphs, count, size);
    }

    /// <summary>Width in pixels the text takes up.</summary>
    public int Measure(string text)
    {
        int width = 0;
        foreach (char c in text)
            if (Glyph(c) is var g and not null) width += g->AdvanceX;
        return width;
    }

    /// <summary>Blends the text into the picture with its line's top-left corner at (x, y).</summary>
    public void Write(TextureData picture, string text, int x, int y, Color color)
    {
        foreach (char c in text)
        {
            var g = Glyph(c);
            if (g is null) continue;
            var image = g->Image;
            var coverage = (byte*)image.Data;
            // Glyph bitmaps are one byte of coverage per pixel.
            if (coverage is not null && image.Format == PixelFormat.UncompressedGrayscale)
                for (int row = 0; row < image.Height; row++)
                    for (int col = 0; col < image.Width; col++)
                        Blend(picture, x + g->OffsetX + col, y + g->OffsetY + row, color, coverage[row * image.Width + col] / 255f);
            x += g->AdvanceX;
        }
        picture.MarkChanged();
    }

    private GlyphInfo* Glyph(char c)
    {
        int i = c - FirstCodepoint;
        if (i < 0 || i >= count) i = '?' - FirstCodepoint;
        return glyphs + i;
    }

    private static void Blend(TextureData picture, int x, int y, Color color, float alpha)
    {
        if (alpha <= 0f || x < 0 || y < 0 || x >= picture.Width || y >= picture.Height) return;
        picture.SetPixel(x, y, Color.Lerp(picture.GetPixel(x, y), color, alpha * color.A) with { A = 1f });
    }

    public void Dispose() => Raylib.UnloadFontData(glyphs, count);
}
