/*
 * Paints a side view of a lorry by filling shapes back to front on one painter. Draw sets the
 * order: ground shadow, chassis, rear wheels, bed, cargo and cab, so each step can overlap the
 * ones before it, with the light beam last when headlights are on. Coordinates are written in the
 * lorry's own units and turned into pixels by X, Y, V and the shape helpers, while Lit multiplies
 * colours by the palette's ambient light. With headlights on, lamps skip Lit, so a low ambient
 * light does not darken them.
 */
using System.Numerics;
using Haulage.Content.Library.Art.Shapes;
using Haulage.Engine.Rendering;

namespace Haulage.Content.Library.Art.Scenery;

/// <summary>
/// A flatbed lorry loaded with crates, seen from the side and facing right. Drawn in its own
/// units (about 560 long, 300 high) from the rear end at road level, y up being negative.
/// </summary>
public sealed class TruckPainter
{
    private const float WheelRadius = 40f;
    /// <summary>
    /// The wheel centre sits one radius above the road, so the tyre just touches y = 0.
    /// </summary>
    private const float WheelY = -WheelRadius;
    /// <summary>
    /// Shared by the arch and the wheel in Cab, which must stay concentric.
    /// </summary>
    private const float FrontWheelX = 468f;

    private readonly Painter p;
    private readonly Vector2 origin;
    private readonly float s;
    private readonly ScenePalette palette;

    public TruckPainter(Painter painter, Vector2 rearAtRoad, float scale, ScenePalette palette)
    {
        p = painter;
        origin = rearAtRoad;
        s = scale;
        this.palette = palette;
    }

    public void Draw()
    {
        p.Fill(new Ellipse(X(290), Y(-2), 310 * s, 14 * s), Color.Black.WithAlpha(0.4f), 22 * s);
        Chassis();
        Wheel(78);
        Wheel(172);
        Bed();
        Cargo();
        Cab();
        if (palette.Headlights) Beam();
    }

    private float X(float u) => origin.X + u * s;

    /// <summary>
    /// Road level is v = 0 and screen y grows downwards, so v = -40 at scale 0.5 lands 20 pixels
    /// above the origin.
    /// </summary>
    private float Y(float v) => origin.Y + v * s;

    private Vector2 V(float u, float v) => new(X(u), Y(v));

    private Rect Box(float x, float y, float width, float height) => new(X(x), Y(y), width * s, height * s);

    private RoundedRect Round(float x, float y, float width, float height, float radius) =>
        new(X(x), Y(y), width * s, height * s, radius * s);

    /// <summary>
    /// Takes x, y pairs in lorry units, going round a convex outline. Fewer than three pairs make
    /// ConvexPolygon throw, and an odd last value is dropped by the integer division.
    /// </summary>
    private ConvexPolygon Polygon(float radius, params ReadOnlySpan<float> xy)
    {
        // Stack memory is enough here because ConvexPolygon builds its own arrays from the points.
        Span<Vector2> points = stackalloc Vector2[xy.Length / 2];
        for (int i = 0; i < points.Length; i++) points[i] = V(xy[i * 2], xy[i * 2 + 1]);
        return new ConvexPolygon(points, radius * s);
    }

    private Color Lit(string hex) => Color.Hex(hex) * palette.Ambient;

    /// <summary>
    /// Pass the top and bottom of the shape being filled, so that the whole gradient falls within
    /// it: a shape at -84 that is 30 high takes -84 and -54.
    /// </summary>
    private Paint Metal(float top, float bottom) =>
        Paint.Vertical(Y(top), Y(bottom), new Gradient((0f, Lit("#f4f6f8")), (0.45f, Lit("#b9c0c8")), (1f, Lit("#6e7680"))));

    private void Chassis()
    {
        p.Fill(Box(14, -86, 540, 22), Lit("#2a2d33"));
        p.Fill(Round(292, -84, 74, 30, 12), Metal(-84, -54));
        p.Fill(Box(292, -72, 74, 2), Lit("#7d858f"));
        p.Fill(Round(26, -88, 9, 62, 2), Lit("#1d1f23"));
    }

    private void Wheel(float cx)
    {
        // These are pixels already, so the parts below use them directly; only the fixed ring
        // widths still need scaling by s.
        float x = X(cx), y = Y(WheelY), r = WheelRadius * s;
        var centre = new Vector2(x, y);
        p.Fill(new Circle(x, y, r), Paint.Radial(centre, r, new Gradient((0.6f, Lit("#3a3b41")), (1f, Lit("#18191c")))));
        p.Fill(new Ring(x, y, r * 0.86f, 1.6f * s), Lit("#101113").WithAlpha(0.6f));
        var rim = Paint.Radial(centre - new Vector2(r, r) * 0.18f, r * 0.75f, Gradient.Of(Lit("#f7f8fa"), Lit("#8d949e")));
        p.Fill(new Circle(x, y, r * 0.58f), rim);
        p.Fill(new Ring(x, y, r * 0.58f, 2.2f * s), Lit("#5d646e"));
        p.Fill(new Ring(x, y, r * 0.44f, 1.2f * s), Lit("#7b828c").WithAlpha(0.8f));
        for (int i = 0; i < 6; i++)
        {
            // Bolts sit 60 degrees apart. At 0.33 r with radius 0.055 r they span 0.275 r to 0.385
            // r, between the hub at 0.2 r and the ring at 0.44 r.
            float a = i * MathF.PI / 3f;
            p.Fill(new Circle(x + MathF.Cos(a) * r * 0.33f, y + MathF.Sin(a) * r * 0.33f, r * 0.055f), Lit("#4c535c"));
        }
        p.Fill(new Circle(x, y, r * 0.2f), Lit("#8a919b"));
        p.Fill(new Circle(x, y, r * 0.12f), Lit("#dde1e6"));
    }

    private void Bed()
    {
        p.Fill(Round(34, -98, 184, 14, 5), Lit("#25272c"));
        p.Fill(Box(0, -108, 388, 24), Paint.Vertical(Y(-108), Y(-84), Gradient.Of(Lit("#59606b"), Lit("#363b43"))));
        p.Fill(Box(0, -108, 388, 3), Lit("#8a929c"));
        // Gives eight slots, from 20 in steps of 46 to 342; the next, 388, is past the limit.
        for (float x = 20; x < 380; x += 46) p.Fill(Box(x, -102, 10, 14), Lit("#2c3037"));
        p.Fill(Round(-2, -118, 9, 16, 2), palette.Headlights ? Color.Hex("#ff3a2a") : Lit("#d8281c"));
        if (palette.Headlights) Glow(V(2, -110), 26 * s, Color.Hex("#ff3a2a"), 0.5f);
        // Headboard protecting the cab.
        p.Fill(Box(370, -240, 16, 132), Lit("#3a3f47"));
        for (float y = -228; y < -112; y += 22) p.Fill(Box(372, y, 12, 4), Lit("#6c747e"));
        p.Fill(Round(388, -304, 10, 196, 4), Paint.Linear(V(388, 0), V(398, 0), Gradient.Of(Lit("#e8ebef"), Lit("#7f8791"))));
        p.Fill(Round(386, -310, 14, 10, 3), Lit("#2a2d33"));
    }

    private void Cargo()
    {
        Crate(8, -200, 104, 92, 1);
        Crate(118, -222, 118, 114, 2);
        Crate(242, -184, 106, 76, 3);
        // Rests on the first crate, whose top is -200 (-276 + 76). The other three end at -108,
        // the top of the bed, so a new height needs a matching y.
        Crate(24, -276, 82, 76, 4);
        // Ratchet straps over the load.
        var strap = Lit("#f2b134");
        p.Fill(Box(170, -224, 7, 116), strap);
        p.Fill(Box(62, -278, 7, 170), strap);
        p.Fill(Round(166, -150, 15, 18, 3), Lit("#3a3f47"));
    }

    private void Crate(float x, float y, float width, float height, int seed)
    {
        var wood = Paint.Noise(new Gradient((0f, Lit("#b77a3f")), (0.5f, Lit("#d69b58")), (1f, Lit("#e9b776"))), new Vector2(40 * s, 2.5f * s), seed, 3);
        var frame = Lit("#9a6531");
        var ink = Lit("#5b3718");
        p.Fill(Box(x, y, width, height), wood);
        // Draws two plank joints, at thirds of the height. The margin of 1 keeps float rounding
        // from adding a third on the bottom edge: with y = -200 and height 92 they fall near
        // -169.3 and -138.7, and -108 is past the limit of -109.
        for (float row = y + height / 3f; row < y + height - 1; row += height / 3f)
            p.Fill(Box(x, row - 1, width, 2), ink.WithAlpha(0.45f));
        // The brace goes in before the frame, so that the frame covers its round ends.
        p.Fill(new Line(V(x + 8, y + height - 8), V(x + width - 8, y + 8), 8 * s), frame);
        p.Fill(new Line(V(x + 8, y + height - 8), V(x + width - 8, y + 8), 1.2f * s), ink.WithAlpha(0.5f));
        p.Stroke(Box(x + 4, y + 4, width - 8, height - 8), 8 * s, frame);
        p.Fill(Box(x, y, width, 2.5f), Color.White.WithAlpha(0.25f));
        p.Stroke(Box(x, y, width, height), 2 * s, ink);
        foreach (var (cx, cy) in new[] { (x + 6, y + 6), (x + width - 6, y + 6), (x + 6, y + height - 6), (x + width - 6, y + height - 6) })
            p.Fill(new Circle(X(cx), Y(cy), 2 * s), ink);
    }

    private void Cab()
    {
        // Cabin and hood share one paint tied to fixed heights rather than to either shape, so
        // their colours match where they overlap.
        var body = Paint.Vertical(Y(-262), Y(-72), new Gradient((0f, Lit("#f06a4c")), (0.45f, Lit("#d8432e")), (1f, Lit("#a52d1d"))));
        var cabin = Polygon(16, 396, -262, 488, -262, 532, -176, 532, -72, 396, -72);
        var hood = new RoundedRect(X(500), Y(-178), 64 * s, 106 * s, 6 * s, 18 * s, 6 * s, 0);
        p.Fill(cabin, body);
        p.Fill(hood, body);
        p.Fill(Box(398, -154, 164, 14), Lit("#f4e4c2"));
        p.Fill(Box(398, -140, 164, 4), Lit("#2d3b57"));

        // Wheel arch cut into the body, then the wheel in it.
        p.Fill(new Intersection<Circle, Rect>(new Circle(X(FrontWheelX), Y(WheelY), 50 * s), Box(396, -200, 168, 128)), Lit("#1b1c20"));
        // The arch's clip box ends at -72, so of its 50-unit circle only the part from -90 to -72
        // is filled. The 40-unit wheel has to follow it, leaving a dark gap of 10 above the tyre.
        Wheel(FrontWheelX);

        var window = Polygon(8, 410, -248, 480, -248, 514, -186, 410, -186);
        var glass = palette.Headlights
            ? Paint.Vertical(Y(-248), Y(-186), Gradient.Of(Color.Hex("#1f2747"), Color.Hex("#c98a4a")))
            : Paint.Vertical(Y(-248), Y(-186), Gradient.Of(Color.Hex("#d9f0fb"), Color.Hex("#5f93bd")));
        p.Fill(window, glass);
        // The slanted highlight overshoots the window by 4 units above and below; the intersection
        // trims it to the glass.
        p.Fill(new Intersection<ConvexPolygon, ConvexPolygon>(window, Polygon(0, 440, -252, 462, -252, 430, -182, 408, -182)), Color.White.WithAlpha(0.3f));
        p.Stroke(window, 3 * s, Lit("#2a1410"));

        var seam = Lit("#6e1d12").WithAlpha(0.6f);
        p.Stroke(Polygon(10, 402, -256, 484, -256, 520, -188, 520, -80, 402, -80), 2 * s, seam);
        p.Fill(Round(490, -172, 20, 6, 3), Lit("#3a1a14"));
        p.Fill(Round(412, -80, 44, 8, 2), Metal(-80, -72));
        for (float y = -130; y < -100; y += 9) p.Fill(Round(530, y, 24, 4, 2), seam);

        // Mirror on its arm, roof marker lights, headlight and bumper.
        p.Fill(new Line(V(512, -220), V(534, -220), 3 * s), Lit("#202226"));
        p.Fill(Round(530, -246, 9, 34, 3), Lit("#202226"));
        var amber = palette.Headlights ? Color.Hex("#ffb347") : Lit("#f5a623");
        // Three lamps, at 418, 442 and 466. Each is 12 wide and 6 high, hence the glow centred at
        // x + 6 and -265.
        for (float x = 418; x < 480; x += 24)
        {
            p.Fill(Round(x, -268, 12, 6, 2), amber);
            if (palette.Headlights) Glow(V(x + 6, -265), 14 * s, amber, 0.45f);
        }
        p.Fill(Round(552, -144, 12, 18, 3), palette.Headlights ? Color.Hex("#fffbe8") : Lit("#fff3c4"));
        p.Fill(Round(546, -94, 22, 26, 6), Metal(-94, -68));
    }

    private void Beam()
    {
        var warm = Color.Hex("#fff2c8");
        // Widens from 24 units high at the headlight to 116 at x = 940, with its far lower corner
        // 4 units above the road.
        var beam = Polygon(0, 560, -150, 940, -120, 940, -4, 560, -126);
        p.Fill(beam, Paint.Linear(V(560, 0), V(940, 0), Gradient.Of(warm.WithAlpha(0.5f), warm.WithAlpha(0f))), 12 * s);
        p.Fill(new Ellipse(X(780), Y(-2), 170 * s, 12 * s), warm.WithAlpha(0.22f), 18 * s);
        Glow(V(560, -135), 40 * s, warm, 0.8f);
    }

    /// <summary>
    /// Centre and radius are in pixels, so callers scale them first. Strength is the opacity at the
    /// centre: 0.8 falls to 0.28 at 30% of the radius and to zero at the rim, so the disc shows no
    /// hard edge.
    /// </summary>
    private void Glow(Vector2 centre, float radius, Color color, float strength) =>
        p.Fill(new Circle(centre.X, centre.Y, radius), Paint.Radial(centre, radius,
            new Gradient((0f, color.WithAlpha(strength)), (0.3f, color.WithAlpha(strength * 0.35f)), (1f, color.WithAlpha(0f)))));
}
