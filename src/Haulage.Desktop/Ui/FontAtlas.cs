using Haulage.Desktop.Rendering;
using Raylib_cs;

namespace Haulage.Desktop.Ui;

/// <summary>
/// A font's glyphs rasterised into an atlas image, as raylib's font loader makes it but without
/// its upload, and with its mipmap levels: nothing here needs the window, so it is made on
/// another core while the window opens, and the first frame only uploads it.
/// </summary>
internal sealed unsafe class FontAtlas
{
    // raylib's own padding round each glyph of a TTF atlas.
    private const int Padding = 4;

    private GlyphInfo* glyphs;
    private Rectangle* recs;
    // RGBA8, the full atlas first and then each smaller level (see MipChain).
    private byte[] levels = [];
    private int width, height;
    private int count;
    private int size;

    private FontAtlas() { }

    /// <summary>The atlas, or null when the file cannot be read as a font.</summary>
    public static FontAtlas? Rasterise(string path, int size, int[] codepoints)
    {
        if (!File.Exists(path)) return null;
        byte[] data = File.ReadAllBytes(path);
        fixed (byte* file = data)
        fixed (int* wanted = codepoints)
        {
            var glyphs = Raylib.LoadFontData(file, data.Length, size, wanted, codepoints.Length, FontType.Default);
            if (glyphs == null) return null;
            Rectangle* recs;
            var image = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, Padding, 0);
            // Each glyph's own image is cut from the atlas, as raylib leaves a loaded font's.
            for (int i = 0; i < codepoints.Length; i++)
            {
                Raylib.UnloadImage(glyphs[i].Image);
                glyphs[i].Image = Raylib.ImageFromImage(image, recs[i]);
            }
            // Grey and alpha as RGBA samples alike; the driver is spared making the mipmaps.
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            var pixels = new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4).ToArray();
            var atlas = new FontAtlas
            {
                glyphs = glyphs, recs = recs, count = codepoints.Length, size = size,
                levels = MipChain.Build(pixels, image.Width, image.Height), width = image.Width, height = image.Height,
            };
            Raylib.UnloadImage(image);
            return atlas;
        }
    }

    /// <summary>Uploads the atlas with its mipmaps (on the window's thread) and hands over the font; UnloadFont frees it all.</summary>
    public Font Upload()
    {
        Texture2D texture;
        fixed (byte* pixels = levels)
        {
            var image = new Image { Data = pixels, Width = width, Height = height, Mipmaps = MipChain.LevelCount(width, height), Format = PixelFormat.UncompressedR8G8B8A8 };
            texture = Raylib.LoadTextureFromImage(image);
        }
        levels = [];
        return new Font { BaseSize = size, GlyphCount = count, GlyphPadding = Padding, Glyphs = glyphs, Recs = recs, Texture = texture };
    }

    /// <summary>Frees an atlas that was never uploaded.</summary>
    public void Free()
    {
        Raylib.UnloadFontData(glyphs, count);
        Raylib.MemFree(recs);
    }
}
