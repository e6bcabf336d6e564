using Haulage.Content.Library.Art;
using Haulage.Content.Library.Art.Shapes;
using Haulage.Engine.Rendering;
using Haulage.Engine.Ui;

namespace Haulage.Content.Library.Ui;

public enum ButtonStyle { Primary, Secondary }

/// <summary>
/// The kit's nine-slice sprites, painted once per process at reference scale (one texture pixel
/// per reference unit) and shared by every screen.
/// </summary>
public static class UiSprites
{
    /// <summary>Transparent margin around the panel body that holds its shadow.</summary>
    public const float PanelShadowMargin = 12f;

    private static readonly Lazy<Sprite> panel = new(PaintPanel);
    private static readonly Lazy<Sprite> primary = new(() => PaintButton("ui-button-primary", Color.Hex("#ffc84f"), Color.Hex("#f08a1c"), Color.Hex("#a9520b")));
    private static readonly Lazy<Sprite> secondary = new(() => PaintButton("ui-button-secondary", Color.Hex("#74a6ee"), Color.Hex("#3d69b5"), Color.Hex("#243f78")));
    private static readonly Lazy<Sprite> barTrack = new(PaintBarTrack);
    private static readonly Lazy<Sprite> barFill = new(PaintBarFill);

    /// <summary>A light rounded card with a soft shadow, meant to be tinted.</summary>
    public static Sprite Panel => panel.Value;

    public static Sprite Button(ButtonStyle style) => style == ButtonStyle.Primary ? primary.Value : secondary.Value;

    public static Sprite BarTrack => barTrack.Value;

    public static Sprite BarFill => barFill.Value;

    private static Sprite PaintPanel()
    {
        const int size = 96;
        const float m = PanelShadowMargin, radius = 18f;
        var (texture, p) = Blank("ui-panel", size, size, Color.Black);
        p.Fill(new RoundedRect(m - 2, m + 3, size - 2 * m + 4, size - 2 * m + 2, radius + 2), Color.Black.WithAlpha(0.45f), 14f);
        var body = new RoundedRect(m, m, size - 2 * m, size - 2 * m, radius);
        p.Fill(body, Paint.Vertical(m, size - m, Gradient.Of(Color.White, Color.Hex("#e4e9ef"))));
        p.Stroke(new RoundedRect(m + 1, m + 1, size - 2 * m - 2, size - 2 * m - 2, radius - 1), 2f, Color.Hex("#b9c2cc"));
        float border = m + radius + 2;
        return new Sprite(texture, border, border, border, border);
    }

    private static Sprite PaintButton(string name, Color top, Color bottom, Color edge)
    {
        const int size = 64;
        const float radius = 16f, lip = 5f;
        var (texture, p) = Blank(name, size, size, edge);
        // A darker lip along the bottom makes the face look raised.
        p.Fill(new RoundedRect(1, 1, size - 2, size - 2, radius), edge);
        p.Fill(new RoundedRect(3, 3, size - 6, size - 6 - lip, radius - 2), Paint.Vertical(3, size - 3 - lip, Gradient.Of(top, bottom)));
        p.Fill(new RoundedRect(8, 5, size - 16, 3, 1.5f), Color.White.WithAlpha(0.4f));
        const float border = radius + 4;
        return new Sprite(texture, border, border, border, border + lip);
    }

    // Bars are pills whose nine-slice keeps one stretchable row and column in the middle.
    private static Sprite PaintBarTrack()
    {
        const int width = 32, height = 25;
        var (texture, p) = Blank("ui-bar-track", width, height, Color.Black);
        var pill = new RoundedRect(0.5f, 0.5f, width - 1, height - 1, (height - 1) * 0.5f);
        p.Fill(pill, Color.Hex("#10141c").WithAlpha(0.72f));
        p.Stroke(pill, 1.5f, Color.White.WithAlpha(0.35f));
        return new Sprite(texture, 12, 12, 12, 12);
    }

    private static Sprite PaintBarFill()
    {
        const int width = 32, height = 19;
        var (texture, p) = Blank("ui-bar-fill", width, height, Color.Hex("#f29a1f"));
        var pill = new RoundedRect(0, 0, width, height, height * 0.5f);
        p.Fill(pill, Paint.Vertical(0, height, new Gradient((0f, Color.Hex("#ffe38a")), (0.5f, Color.Hex("#ffbf3c")), (1f, Color.Hex("#ea8a17")))));
        p.Fill(new RoundedRect(5, 2.5f, width - 10, 3, 1.5f), Color.White.WithAlpha(0.45f));
        return new Sprite(texture, 9, 9, 9, 9);
    }

    // Transparent pixels carry the edge colour so filtering does not darken the rim.
    private static (TextureData, Painter) Blank(string name, int width, int height, Color edge)
    {
        var texture = new TextureData(name, width, height) { Repeat = false, Mipmaps = false };
        var painter = new Painter(texture);
        painter.Clear(edge.WithAlpha(0f));
        return (texture, painter);
    }
}
