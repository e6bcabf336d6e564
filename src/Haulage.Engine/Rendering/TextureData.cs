namespace Haulage.Engine.Rendering;

public enum TextureFilter { Bilinear, Point }

/// <summary>
/// An RGBA8 image made by the game's own code, row 0 at the top. The renderer uploads it once
/// and again whenever <see cref="Version"/> changes.
/// </summary>
public sealed class TextureData
{
    public TextureData(string name, int width, int height, byte[]? pixels = null)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "Texture size must be positive");
        Name = name;
        Width = width;
        Height = height;
        Pixels = pixels ?? new byte[width * height * 4];
        if (Pixels.Length != width * height * 4) throw new ArgumentException("Pixel buffer does not match the size", nameof(pixels));
    }

    public string Name { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>RGBA bytes, row-major from the top-left.</summary>
    public byte[] Pixels { get; }

    /// <summary>Repeat (tile) the texture outside 0..1; otherwise clamp.</summary>
    public bool Repeat { get; set; } = true;

    public TextureFilter Filter { get; set; } = TextureFilter.Bilinear;

    public bool Mipmaps { get; set; } = true;

    public int Version { get; private set; }

    /// <summary>Call after changing <see cref="Pixels"/>.</summary>
    public void MarkChanged() => Version++;

    public void SetPixel(int x, int y, Color c)
    {
        int i = (y * Width + x) * 4;
        Pixels[i] = c.R8;
        Pixels[i + 1] = c.G8;
        Pixels[i + 2] = c.B8;
        Pixels[i + 3] = c.A8;
    }

    public Color GetPixel(int x, int y)
    {
        int i = (y * Width + x) * 4;
        return new Color(Pixels[i] / 255f, Pixels[i + 1] / 255f, Pixels[i + 2] / 255f, Pixels[i + 3] / 255f);
    }
}
