using Haulage.Engine.Logging;
using Raylib_cs;

namespace Haulage.Desktop.Ui;

/// <summary>
/// One font rasterised at one size into a mipmapped atlas, with a direct glyph table for the
/// characters the game writes (ASCII, Latin-1 and a few typographic marks).
/// </summary>
internal sealed unsafe class FontFace : IAdvanceTable, IDisposable
{
    /// <summary>
    /// Position matters: extraGlyphs[i] holds the glyph for Extras[i].
    /// </summary>
    private static readonly int[] Extras = [0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2122];

    private readonly int[] latin = new int[256];
    private readonly int[] extraGlyphs = new int[Extras.Length];
    private readonly float[] advances;
    private readonly bool owned;
    private readonly int fallback;

    private FontFace(Font font, bool owned)
    {
        Font = font;
        this.owned = owned;
        advances = new float[font.GlyphCount];
        Array.Fill(latin, -1);
        Array.Fill(extraGlyphs, -1);
        for (int i = 0; i < font.GlyphCount; i++)
        {
            var glyph = font.Glyphs[i];
            float advance = glyph.AdvanceX != 0 ? glyph.AdvanceX : font.Recs[i].Width;
            // An advance of 20 in a 40-pixel atlas is stored as 0.5, so text drawn at 24 pixels
            // moves the pen 12.
            advances[i] = advance / font.BaseSize;
            if (glyph.Value is >= 0 and < 256) latin[glyph.Value] = i;
            else if (Array.IndexOf(Extras, glyph.Value) is var e and >= 0) extraGlyphs[e] = i;
        }
        // If the font has no '?', its entry is still -1 and glyph 0 is used instead.
        fallback = Math.Max(latin['?'], 0);
    }

    public Font Font { get; }

    /// <summary>Starts rasterising a TTF at a pixel size on another core; <see cref="Load"/> then uploads it.</summary>
    public static Task<FontAtlas?> Rasterise(string path, int size) => Task.Run(() => FontAtlas.Rasterise(path, size, Codepoints()));

    /// <summary>The rasterised font on the GPU; raylib's built-in font stands in if the file could not be read.</summary>
    public static FontFace Load(Task<FontAtlas?> rasterising, string path, Log log)
    {
        if (rasterising.Result is { } atlas)
        {
            var font = atlas.Upload();
            if (font.Texture.Id != 0)
            {
                Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
                return new FontFace(font, owned: true);
            }
            Raylib.UnloadFont(font);
        }
        log.Write($"Font {path} could not be loaded; using the built-in font");
        return new FontFace(Raylib.GetFontDefault(), owned: false);
    }

    public int GlyphIndex(char c)
    {
        int index = c < 256 ? latin[c] : Array.IndexOf(Extras, (int)c) is var e and >= 0 ? extraGlyphs[e] : -1;
        return index >= 0 ? index : fallback;
    }

    public float Advance(char c) => c is '\n' or '\r' ? 0f : advances[GlyphIndex(c)];

    public void Dispose()
    {
        if (owned) Raylib.UnloadFont(Font);
    }

    private static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        // Skips the control codes 127 to 159.
        for (int c = 160; c < 256; c++) list.Add(c);
        list.AddRange(Extras);
        return list.ToArray();
    }
}
