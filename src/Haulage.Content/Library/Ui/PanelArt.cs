/*
 * Paints the gameplay panels' sprites in code, with no image assets behind them. A private lazy
 * field holds the recipe for a sprite and a public property reads it, so the first read paints and
 * later reads return the stored result. The recipes go through Draw, which prepares a transparent
 * texture, hands a painter to the recipe's callback and wraps the outcome as a sprite. Within a
 * callback, order is layering: a later shape covers an earlier one. Coordinates are pixels with y
 * growing downwards.
 */
using System.Numerics;
using Haulage.Content.Library.Art;
using Haulage.Content.Library.Art.Shapes;
using Haulage.Engine.Rendering;
using Haulage.Engine.Ui;

namespace Haulage.Content.Library.Ui;

/// <summary>
/// Sprites of the gameplay panels, painted once per process: the HUD's round faces, white icons
/// to lay on them, pedals, stars, coins and key caps. Icons are painted at twice the size they
/// show at 720p so they stay crisp on larger windows.
/// </summary>
public static class PanelArt
{
    /// <summary>
    /// The recipes place shapes by literal coordinates on a 128-pixel square centred at 64, so
    /// changing this alone resizes the canvas but not the drawings.
    /// </summary>
    private const int IconSize = 128;

    private static readonly Color Ink = Color.White;

    private static readonly Lazy<Sprite> disc = new(() => Draw("hud-disc", IconSize, IconSize, p =>
    {
        // The shadow is 3 pixels lower and 2 larger than the face, so its edge is at 127 against
        // 122 at the bottom, but at 7 against 6 at the top, where the face hides it.
        p.Fill(new Circle(64, 67, 60), Color.Black.WithAlpha(0.35f), 8f);
        // The gradient's ends are the face's own top and bottom, 64 - 58 = 6 and 64 + 58 = 122;
        // move them along with the radius.
        p.Fill(new Circle(64, 64, 58), Paint.Vertical(6, 122, Gradient.Of(Color.Hex("#2b3a52"), Color.Hex("#141c2a"))));
        p.Stroke(new Circle(64, 64, 56), 4f, Color.White.WithAlpha(0.85f));
    }));

    private static readonly Lazy<Sprite> pause = new(() => Draw("icon-pause", IconSize, IconSize, p =>
    {
        // The bars span 38 to 56 and 72 to 90, leaving 38 pixels free on either side.
        p.Fill(new RoundedRect(38, 32, 18, 64, 5), Ink);
        p.Fill(new RoundedRect(72, 32, 18, 64, 5), Ink);
    }));

    private static readonly Lazy<Sprite> camera = new(() => Draw("icon-camera", IconSize, IconSize, p => PaintCamera(p, crossed: false)));

    private static readonly Lazy<Sprite> cameraOff = new(() => Draw("icon-camera-off", IconSize, IconSize, p => PaintCamera(p, crossed: true)));

    private static readonly Lazy<Sprite> arrowLeft = new(() => Draw("icon-arrow-left", IconSize, IconSize, p => Chevron(p, -1)));

    private static readonly Lazy<Sprite> arrowRight = new(() => Draw("icon-arrow-right", IconSize, IconSize, p => Chevron(p, 1)));

    private static readonly Lazy<Sprite> clock = new(() => Draw("icon-clock", IconSize, IconSize, p =>
    {
        p.Stroke(new Circle(64, 64, 46), 12f, Ink);
        p.Fill(new Line(new Vector2(64, 64), new Vector2(64, 34), 10f), Ink);
        p.Fill(new Line(new Vector2(64, 64), new Vector2(84, 74), 10f), Ink);
    }));

    private static readonly Lazy<Sprite> flag = new(() => Draw("icon-flag", IconSize, IconSize, p =>
    {
        p.Fill(new Line(new Vector2(36, 22), new Vector2(36, 110), 10f), Ink);
        // The pennant starts at x = 40, only 4 pixels right of the pole's centre line, so the two
        // overlap and no gap shows between them.
        p.Fill(new ConvexPolygon([new(40, 24), new(98, 40), new(40, 70)], 4f), Color.Hex("#ffb52e"));
    }));

    private static readonly Lazy<Sprite> coin = new(() => Draw("icon-coin", IconSize, IconSize, p =>
    {
        p.Fill(new Circle(64, 66, 54), Color.Hex("#a45c08"));
        // Sits 4 pixels above the dark circle of the same radius, which leaves a crescent of it
        // showing below as the coin's thickness. The gradient is centred up and left of the
        // middle, so the light seems to fall from there.
        p.Fill(new Circle(64, 62, 54), Paint.Radial(new Vector2(50, 44), 70, Gradient.Of(Color.Hex("#fff1a6"), Color.Hex("#f0a41e"))));
        p.Stroke(new Circle(64, 62, 40), 5f, Color.Hex("#c9760c"));
        p.Fill(new StarShape(64, 62, 24, 0.5f), Color.Hex("#c9760c"));
    }));

    private static readonly Lazy<Sprite> star = new(() => Draw("icon-star", IconSize, IconSize, p =>
    {
        p.Fill(new StarShape(64, 70, 60, 0.48f), Color.Hex("#b5650a"));
        // Covers most of the darker star, which is 6 pixels lower and slightly larger and so
        // remains visible as a lower edge.
        p.Fill(new StarShape(64, 64, 58, 0.48f), Paint.Vertical(8, 110, Gradient.Of(Color.Hex("#fff3a0"), Color.Hex("#f5a623"))));
        p.Fill(new StarShape(58, 52, 16, 0.48f), Color.White.WithAlpha(0.55f), 6f);
    }));

    private static readonly Lazy<Sprite> video = new(() => Draw("icon-video", IconSize, IconSize, p =>
    {
        p.Fill(new RoundedRect(12, 30, 104, 68, 16), Ink);
        // The corners average to (64, 64), the plate's centre. Centring the triangle by its extent
        // instead would make it look shifted to the left.
        p.Fill(new ConvexPolygon([new(54, 46), new(84, 64), new(54, 82)], 3f), Color.Hex("#3d69b5"));
    }));

    private static readonly Lazy<Sprite> mouse = new(() => Draw("icon-mouse", IconSize, IconSize, p =>
    {
        p.Stroke(new RoundedRect(38, 14, 52, 100, 26), 8f, Ink);
        p.Fill(new Line(new Vector2(64, 22), new Vector2(64, 48), 7f), Ink);
    }));

    // The truck on the minimap: an arrowhead pointing the way it faces (up), dark-edged to read on any ground.
    private static readonly Lazy<Sprite> mapTruck = new(() => Draw("map-truck", IconSize, IconSize, p =>
    {
        // Notched at the back, so drawn as two halves, each convex.
        var edge = Color.Hex("#1b1b1b");
        p.Fill(new ConvexPolygon([new Vector2(64, 4), new Vector2(64, 94), new Vector2(14, 120)]), edge);
        // Mirrors the left half about x = 64, with the last two corners swapped so both halves
        // keep the same winding. The halves share the edge from (64, 4) to (64, 94).
        p.Fill(new ConvexPolygon([new Vector2(64, 4), new Vector2(114, 120), new Vector2(64, 94)]), edge);
        p.Fill(new ConvexPolygon([new Vector2(64, 26), new Vector2(64, 82), new Vector2(30, 102)]), Ink);
        p.Fill(new ConvexPolygon([new Vector2(64, 26), new Vector2(98, 102), new Vector2(64, 82)]), Ink);
    }));

    // The next goal on the minimap: a ringed dot, tinted by the HUD.
    private static readonly Lazy<Sprite> mapGoal = new(() => Draw("map-goal", IconSize, IconSize, p =>
    {
        p.Fill(new Circle(64, 64, 54), Color.Hex("#1b1b1b"));
        // Radii 54, 42 and 18 leave a dark rim 12 wide, a white ring 24 wide and a dark dot.
        p.Fill(new Circle(64, 64, 42), Ink);
        p.Fill(new Circle(64, 64, 18), Color.Hex("#1b1b1b"));
    }));

    // A folded map, for the minimap's switch.
    private static readonly Lazy<Sprite> map = new(() => Draw("icon-map", IconSize, IconSize, p =>
    {
        // Facing edges of neighbouring panels have equal heights (18 to 98, then 30 to 110) across
        // 6-pixel gaps, which makes the slants read as folds.
        p.Fill(new ConvexPolygon([new Vector2(16, 30), new Vector2(48, 18), new Vector2(48, 98), new Vector2(16, 110)]), Ink);
        p.Fill(new ConvexPolygon([new Vector2(54, 18), new Vector2(76, 30), new Vector2(76, 110), new Vector2(54, 98)]), Ink);
        p.Fill(new ConvexPolygon([new Vector2(82, 30), new Vector2(112, 18), new Vector2(112, 98), new Vector2(82, 110)]), Ink);
    }));

    private static readonly Lazy<Sprite> gas = new(() => Pedal("hud-pedal-gas", 96, 160, 6));
    private static readonly Lazy<Sprite> brake = new(() => Pedal("hud-pedal-brake", 120, 128, 4));

    private static readonly Lazy<Sprite> keyCap = new(() =>
    {
        const int size = 48;
        var sprite = Draw("ui-keycap", size, size, p =>
        {
            p.Fill(new RoundedRect(1, 1, size - 2, size - 2, 9), Color.Hex("#9aa6b6"));
            // The light face ends at y = 40 while the darker key reaches 47, so a 7-pixel lip
            // shows below it against 1 pixel above.
            p.Fill(new RoundedRect(3, 2, size - 6, size - 10, 8), Paint.Vertical(2, size - 8, Gradient.Of(Color.Hex("#ffffff"), Color.Hex("#dfe5ec"))));
        }, mipmaps: false);
        // The borders keep the rounded corners out of the stretched middle. The bottom one is
        // larger because the face's lower corners begin curving at 40 - 8 = 32, exactly 16 pixels
        // from the sprite's bottom edge.
        return sprite with { BorderLeft = 14, BorderTop = 14, BorderRight = 14, BorderBottom = 16 };
    });

    /// <summary>The dark round face of a HUD control.</summary>
    public static Sprite Disc => disc.Value;
    /// <summary>
    /// If a recipe throws, Lazy keeps the exception and rethrows it on later reads rather than
    /// painting again.
    /// </summary>
    public static Sprite Pause => pause.Value;
    public static Sprite Camera => camera.Value;
    public static Sprite CameraOff => cameraOff.Value;
    public static Sprite ArrowLeft => arrowLeft.Value;
    public static Sprite ArrowRight => arrowRight.Value;
    public static Sprite Clock => clock.Value;
    public static Sprite Flag => flag.Value;
    public static Sprite Coin => coin.Value;
    public static Sprite Star => star.Value;
    public static Sprite MapTruck => mapTruck.Value;
    public static Sprite MapGoal => mapGoal.Value;
    public static Sprite Map => map.Value;
    public static Sprite Video => video.Value;
    public static Sprite Mouse => mouse.Value;
    public static Sprite GasPedal => gas.Value;
    public static Sprite BrakePedal => brake.Value;

    /// <summary>A light keyboard key, nine-sliced so it widens for long key names.</summary>
    public static Sprite KeyCap => keyCap.Value;

    private static void PaintCamera(Painter p, bool crossed)
    {
        p.Fill(new RoundedRect(18, 40, 92, 62, 12), Ink);
        // The viewfinder hump overlaps the body by 8 pixels, and as both are white they merge into
        // one outline.
        p.Fill(new RoundedRect(44, 28, 40, 20, 6), Ink);
        p.Fill(new Circle(64, 71, 21), Color.Hex("#1d2838"));
        p.Fill(new Circle(64, 71, 13), Ink);
        if (!crossed) return;
        // The dark stroke goes under the red one along the same line at twice its thickness, so a
        // dark margin separates the slash from the white body.
        p.Fill(new Line(new Vector2(22, 22), new Vector2(106, 112), 18f), Color.Hex("#1d2838"));
        p.Fill(new Line(new Vector2(22, 22), new Vector2(106, 112), 9f), Color.Hex("#ff6b5a"));
    }

    private static void Chevron(Painter p, int direction)
    {
        // Direction is -1 for left or 1 for right: -1 gives tip 40 and back 86, 1 gives tip 88 and
        // back 42, mirror images about x = 64.
        float tip = 64 + direction * 24, back = 64 - direction * 22;
        p.Fill(new Line(new Vector2(back, 28), new Vector2(tip, 64), 20f), Ink);
        p.Fill(new Line(new Vector2(tip, 64), new Vector2(back, 100), 20f), Ink);
    }

    // A rubber-ridged metal pedal plate; the ridges give the thumb something to find.
    private static Sprite Pedal(string name, int width, int height, int ridges)
    {
        return Draw(name, width, height, p =>
        {
            p.Fill(new RoundedRect(4, 8, width - 8, height - 10, 18), Color.Black.WithAlpha(0.4f), 8f);
            p.Fill(new RoundedRect(4, 4, width - 8, height - 10, 16), Paint.Vertical(4, height - 6, Gradient.Of(Color.Hex("#b7c0cc"), Color.Hex("#6c7686"))));
            p.Fill(new RoundedRect(12, 12, width - 24, height - 26, 10), Paint.Vertical(12, height - 14, Gradient.Of(Color.Hex("#3a4352"), Color.Hex("#232a35"))));
            // Shares the height between the ridges after reserving 22 pixels at each end. The
            // brake, 128 high with 4 ridges, gets a step of 21: ridges start at 22, 43, 64 and 85,
            // each 9.45 high, and the rest of the step is the groove.
            float step = (height - 44f) / ridges;
            for (int i = 0; i < ridges; i++)
                p.Fill(new RoundedRect(22, 22 + i * step, width - 44, step * 0.45f, step * 0.2f), Color.Hex("#59657a"));
        });
    }

    // Transparent pixels carry white so filtering at the edges does not darken the shapes.
    private static Sprite Draw(string name, int width, int height, Action<Painter> paint, bool mipmaps = true)
    {
        var texture = new TextureData(name, width, height) { Repeat = false, Mipmaps = mipmaps };
        var painter = new Painter(texture);
        // Has to come before the callback, since clearing afterwards would wipe the drawing.
        painter.Clear(Color.White.WithAlpha(0f));
        paint(painter);
        return new Sprite(texture);
    }
}
