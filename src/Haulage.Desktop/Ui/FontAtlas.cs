using Raylib_cs;

namespace Haulage.Desktop.Ui;

/// <summary>
/// A font's glyphs rasterised into an atlas image, as raylib's font loader makes it but without
/// its upload: nothing here needs the window, so it is made on another core while the window opens.
/// </summary>
internal sealed unsafe class FontAtlas
{
    // raylib's own padding round each glyph of a TTF atlas.
    private const int Padding = 4;

    private GlyphInfo* glyphs;
    private Rectangle* recs;
    private Image image;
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
            return new FontAtlas { glyphs = glyphs, recs = recs, image = image, count = codepoints.Length, size = size };
        }
    }

    /// <summary>Uploads the atlas (on the window's thread) and hands over the font; UnloadFont frees it all.</summary>
    public Font Upload()
    {
        var font = new Font { BaseSize = size, GlyphCount = count, GlyphPadding = Padding, Glyphs = glyphs, Recs = recs, Texture = Raylib.LoadTextureFromImage(image) };
        Raylib.UnloadImage(image);
        return font;
    }

    /// <summary>Frees an atlas that was never uploaded.</summary>
    public void Free()
    {
        Raylib.UnloadImage(image);
        Raylib.UnloadFontData(glyphs, count);
        Raylib.MemFree(recs);
    }
}
