using System.Numerics;
using Haulage.Engine.Ui;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Haulage.Desktop.Ui;

/// <summary>
/// Draws a label in its rectangle: font by weight, size in reference units × canvas scale,
/// alignment both ways, optional wrapping and a soft drop shadow. Glyphs go straight into
/// raylib's batch from the font's own tables, so drawing text allocates nothing.
/// </summary>
internal sealed class TextDrawer(FontSet fonts)
{
    private readonly TextLayout layout = new();

    public void Draw(Label label, RectF rect, float canvasScale, float opacity = 1f)
    {
        float size = label.FontSize * canvasScale;
        int shown = label.Shown.Length;
        var colour = label.Color with { A = label.Color.A * opacity };
        if (shown == 0 || size < 1f || colour.A <= 0f) return;

        var text = TextLayout.LaidOut(label.Shown, label.FullText);
        var face = fonts.Pick(label.Weight, size);
        layout.Break(text, face, size, rect.Width, label.Wrap);
        var lines = layout.Lines;
        float height = lines.Count * size;
        float top = label.VerticalAlign switch
        {
            TextAlign.Left => rect.Y,
            TextAlign.Right => rect.Bottom - height,
            _ => rect.Y + (rect.Height - height) * 0.5f,
        };

        if (label.Shadow)
        {
            float offset = MathF.Max(1f, size * 0.05f);
            var shade = UiShader.Tint(new Engine.Rendering.Color(0f, 0f, 0f, 0.45f * colour.A));
            DrawLines(text, shown, face, size, label.Align, rect, top + offset, offset, shade);
        }
        DrawLines(text, shown, face, size, label.Align, rect, top, 0f, UiShader.Tint(colour));
    }

    // Only the first `shown` characters are drawn, at the places the whole text gives them.
    private void DrawLines(ReadOnlySpan<char> text, int shown, FontFace face, float size, TextAlign align, RectF rect, float top, float shiftX, RlColor color)
    {
        var lines = layout.Lines;
        for (int l = 0; l < lines.Count; l++)
        {
            var line = lines[l];
            if (line.Start >= shown) break;
            float x = align switch
            {
                TextAlign.Left => rect.X,
                TextAlign.Right => rect.Right - line.Width,
                _ => rect.X + (rect.Width - line.Width) * 0.5f,
            };
            // Whole pixels for the pen start keep glyph edges from smearing.
            var pen = new Vector2(MathF.Round(x + shiftX), MathF.Round(top + l * size));
            DrawRun(text, line.Start, Math.Min(line.Length, shown - line.Start), face, size, pen, color);
        }
    }

    private static unsafe void DrawRun(ReadOnlySpan<char> text, int start, int length, FontFace face, float size, Vector2 pen, RlColor color)
    {
        var font = face.Font;
        float scale = size / font.BaseSize;
        float pad = font.GlyphPadding;
        for (int i = start; i < start + length; i++)
        {
            char c = text[i];
            int g = face.GlyphIndex(c);
            if (c != ' ')
            {
                var rec = font.Recs[g];
                var glyph = font.Glyphs[g];
                var source = new Rectangle(rec.X - pad, rec.Y - pad, rec.Width + 2 * pad, rec.Height + 2 * pad);
                var dest = new Rectangle(pen.X + (glyph.OffsetX - pad) * scale, pen.Y + (glyph.OffsetY - pad) * scale,
                    source.Width * scale, source.Height * scale);
                Raylib.DrawTexturePro(font.Texture, source, dest, Vector2.Zero, 0f, color);
            }
            pen.X += face.Advance(c) * size;
        }
    }
}
