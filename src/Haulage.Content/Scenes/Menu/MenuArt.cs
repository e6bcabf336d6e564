/*
 * Paints the menu's sprites in code, each held in a Lazy that runs its painting lambda on the
 * first read of the matching property and hands out the same sprite afterwards. Nearly all go
 * through Draw, which supplies a cleared square texture; the side shade makes its own small strip.
 * Coordinates are texture pixels with y growing downwards. Shapes are laid down in call order, so
 * shadows and backings must come before what covers them.
 */
using System.Numerics;
using Haulage.Content.Library.Art;
using Haulage.Content.Library.Art.Shapes;
using Haulage.Content.Library.Vehicles;
using Haulage.Engine.Rendering;
using Haulage.Engine.Ui;

namespace Haulage.Content.Scenes.Menu;

/// <summary>
/// Sprites of the menu screens that the gameplay panels do not already have: white icons for
/// the round menu controls, the sound toggle's two faces, the padlock, a truck and the seasons.
/// Painted once per process at twice their 720p size.
/// </summary>
public static class MenuArt
{
    /// <summary>
    /// Most shapes below use literal coordinates chosen for 128 pixels. Changing this alone would
    /// move whatever is placed from C and leave the rest behind.
    /// </summary>
    private const int Size = 128;
    private const float C = Size * 0.5f;

    private static readonly Color Ink = Color.White;
    private static readonly Color Shade = Color.Hex("#1d2838");

    private static readonly Lazy<Sprite> gear = new(() => Draw("icon-gear", p =>
    {
        for (int i = 0; i < 8; i++)
        {
            // Eight teeth, 45 degrees apart, each running from 30 to 50 pixels out from the
            // centre.
            float a = MathF.Tau * i / 8f;
            var along = new Vector2(MathF.Cos(a), MathF.Sin(a));
            p.Fill(new Line(new Vector2(C, C) + along * 30f, new Vector2(C, C) + along * 50f, 17f), Ink);
        }
        p.Stroke(new Circle(C, C, 28f), 20f, Ink);
    }));

    private static readonly Lazy<Sprite> grid = new(() => Draw("icon-grid", p =>
    {
        // The remainder picks the column and the integer division the row: i = 3 gives x = 68, y =
        // 68. Tiles of 36 at a step of 44 leave gaps of 8, and the block spans 24 to 104, centred
        // in the texture.
        for (int i = 0; i < 4; i++)
            p.Fill(new RoundedRect(24 + i % 2 * 44, 24 + i / 2 * 44, 36, 36, 9), Ink);
    }));

    private static readonly Lazy<Sprite> shield = new(() => Draw("icon-shield", p =>
    {
        p.Fill(new ConvexPolygon([new(C, 14), new(106, 32), new(100, 78), new(C, 114), new(28, 78), new(22, 32)], 6f), Ink);
        // The two strokes of the tick share the point (58, 78), so they join without a gap. They
        // are dark and painted last to show on the white shield.
        p.Fill(new Line(new Vector2(44, 64), new Vector2(58, 78), 10f), Shade);
        p.Fill(new Line(new Vector2(58, 78), new Vector2(86, 48), 10f), Shade);
    }));

    private static readonly Lazy<Sprite> share = new(() => Draw("icon-share", p =>
    {
        // The right-hand nodes lie 30 above and 30 below the left one, which keeps the icon
        // symmetric about its middle row.
        Vector2 a = new(38, C), b = new(88, 34), c = new(88, 94);
        p.Fill(new Line(a, b, 8f), Ink);
        p.Fill(new Line(a, c, 8f), Ink);
        foreach (var dot in (ReadOnlySpan<Vector2>)[a, b, c]) p.Fill(new Circle(dot.X, dot.Y, 16f), Ink);
    }));

    private static readonly Lazy<Sprite> power = new(() => Draw("icon-power", p =>
    {
        // A ring open at the top, with the switch bar through the gap.
        var gap = new ConvexPolygon([new(C, C), new(C - 60, -20), new(C + 60, -20)]);
        // The wedge has its tip at the centre and widens upwards, and Outside removes it from the
        // ring. At y = 32, the top of the ring, it is about 46 wide, which leaves clear space on
        // both sides of the 12-wide bar.
        p.Fill(new Intersection<Ring, Outside<ConvexPolygon>>(new Ring(C, C + 6, 38f, 12f), new Outside<ConvexPolygon>(gap)), Ink);
        p.Fill(new Line(new Vector2(C, 18), new Vector2(C, 62), 12f), Ink);
    }));

    private static readonly Lazy<Sprite> gift = new(() => Draw("icon-gift", p =>
    {
        p.Fill(new RoundedRect(24, 56, 80, 56, 6), Color.Hex("#ff6b5a"));
        p.Fill(new RoundedRect(18, 40, 92, 22, 6), Color.Hex("#ff8a6b"));
        // The ribbon follows the box and lid so that it crosses both, from the lid's top at 40 to
        // the box's bottom at 112. The two bows sit 18 to either side of its middle.
        p.Fill(new Rect(56, 40, 16, 72), Color.Hex("#ffd54a"));
        p.Stroke(new Ellipse(46, 30, 16, 10), 7f, Color.Hex("#ffd54a"));
        p.Stroke(new Ellipse(82, 30, 16, 10), 7f, Color.Hex("#ffd54a"));
    }));

    private static readonly Lazy<Sprite> padlock = new(() => Draw("icon-padlock", p =>
    {
        // The rectangle keeps only the part of the ring above y = 56, which leaves an arch.
        var shackle = new Intersection<Ring, Rect>(new Ring(C, 54, 24f, 11f), new Rect(0, 0, Size, 56));
        p.Fill(shackle, Color.Hex("#c7ced8"));
        // The legs carry the arch down into the body. The ring's radius of 24 and thickness of 11
        // put its left band at 64 - 24 - 5.5 = 34.5 and its right band at 82.5, so these numbers
        // must change with the ring. The body, painted later, covers their lower ends.
        p.Fill(new Rect(34.5f, 52, 11, 12), Color.Hex("#c7ced8"));
        p.Fill(new Rect(82.5f, 52, 11, 12), Color.Hex("#c7ced8"));
        // The shadow is the body's shape moved 2 pixels down, and must be painted before it.
        p.Fill(new RoundedRect(26, 58, 76, 58, 12), Color.Black.WithAlpha(0.3f), 6f);
        p.Fill(new RoundedRect(26, 56, 76, 58, 12), Paint.Vertical(56, 114, Gradient.Of(Color.Hex("#ffd76a"), Color.Hex("#e89a1c"))));
        p.Fill(new Circle(C, 80, 8f), Color.Hex("#6b3f08"));
        p.Fill(new RoundedRect(C - 3.5f, 82, 7, 18, 3), Color.Hex("#6b3f08"));
    }));

    private static readonly Lazy<Sprite> truck = new(() => Draw("icon-truck", p =>
    {
        p.Fill(new RoundedRect(10, 34, 66, 52, 6), Ink);
        p.Fill(new ConvexPolygon([new(80, 48), new(100, 48), new(118, 68), new(118, 86), new(80, 86)], 5f), Ink);
        p.Fill(new ConvexPolygon([new(86, 54), new(98, 54), new(110, 68), new(86, 68)], 2f), Shade);
        foreach (float x in (ReadOnlySpan<float>)[30, 98])
        {
            // The dark disc is 5 pixels larger than the white one, and that rim is what separates
            // the white wheel from the white bodywork.
            p.Fill(new Circle(x, 92, 15f), Shade);
            p.Fill(new Circle(x, 92, 10f), Ink);
        }
    }));

    private static readonly Lazy<Sprite> sun = new(() => Draw("icon-sun", p =>
    {
        for (int i = 0; i < 8; i++)
        {
            float a = MathF.Tau * i / 8f;
            var along = new Vector2(MathF.Cos(a), MathF.Sin(a));
            // Rays start 38 from the centre while the disc ends at 28, so they stand clear of it.
            p.Fill(new Line(new Vector2(C, C) + along * 38f, new Vector2(C, C) + along * 54f, 9f), Color.Hex("#ffd54a"));
        }
        p.Fill(new Circle(C, C, 28f), Paint.Radial(new Vector2(C - 8, C - 8), 40f, Gradient.Of(Color.Hex("#fff6b0"), Color.Hex("#ffb52e"))));
    }));

    private static readonly Lazy<Sprite> snowflake = new(() => Draw("icon-snowflake", p =>
    {
        for (int i = 0; i < 6; i++)
        {
            float a = MathF.Tau * i / 6f;
            var along = new Vector2(MathF.Cos(a), MathF.Sin(a));
            // This is the arm's direction turned a quarter turn, so along plus or minus across
            // gives barbs at 45 degrees to the arm. For i = 0 the fork is at (98, 64) and the
            // barbs end at (110, 76) and (110, 52).
            var across = new Vector2(-along.Y, along.X);
            var centre = new Vector2(C, C);
            p.Fill(new Line(centre, centre + along * 54f, 8f), Ink);
            var fork = centre + along * 34f;
            p.Fill(new Line(fork, fork + (along + across) * 12f, 6f), Ink);
            p.Fill(new Line(fork, fork + (along - across) * 12f, 6f), Ink);
        }
    }));

    private static readonly Lazy<Sprite[]> swatches = new(() =>
    {
        var paints = TruckPaints.All;
        // One sprite per paint, at the same index as in TruckPaints.All, so a position in the
        // result identifies the paint.
        var sprites = new Sprite[paints.Count];
        for (int i = 0; i < sprites.Length; i++)
        {
            var colour = paints[i].Swatch;
            sprites[i] = Draw("ui-swatch-" + i, p =>
            {
                p.Fill(new Circle(C, C + 4, 56), Color.Black.WithAlpha(0.4f), 8f);
                // The white disc of radius 56 under the paint's 46 leaves a white ring 10 wide.
                // The gradient below runs from 18 to 110, exactly the top and bottom of the paint
                // disc.
                p.Fill(new Circle(C, C, 56), Color.White);
                p.Fill(new Circle(C, C, 46), Paint.Vertical(18, 110, Gradient.Of(colour * 1.15f, colour * 0.8f)));
                p.Fill(new Ellipse(C - 12, C - 24, 20, 10), Color.White.WithAlpha(0.35f), 6f);
            });
        }
        return sprites;
    });

    // A gold ring edged dark, so it reads round every paint, white and yellow included, with a
    // ticked badge on its upper right.
    private static readonly Lazy<Sprite> chosenPaint = new(() => Draw("ui-swatch-chosen", p =>
    {
        var gold = Color.Hex("#ffb52e");
        // The dark ring covers radii 47 to 62 and the gold one 50 to 59, which leaves a dark edge
        // of 3 on each side. The inner radius of 47 stays just outside the swatch's paint, which
        // ends at 46, so the mark hides only the white ring.
        p.Fill(new Ring(C, C, 54.5f, 15f), Shade);
        p.Fill(new Ring(C, C, 54.5f, 9f), gold);
        // The badge's centre is (105, 23). With a radius of 20 it reaches x = 125 and y = 3, so it
        // still fits in the texture; a larger badge or offset would soon be cut off.
        var badge = new Vector2(C + 41, C - 41);
        p.Fill(new Circle(badge.X, badge.Y, 20f), Shade);
        p.Fill(new Circle(badge.X, badge.Y, 16.5f), gold);
        p.Fill(new Line(badge + new Vector2(-8, 0), badge + new Vector2(-2, 7), 5f), Shade);
        p.Fill(new Line(badge + new Vector2(-2, 7), badge + new Vector2(9, -7), 5f), Shade);
    }));

    private static readonly Lazy<Sprite> soundOn = new(() => Draw("face-sound-on", p => SoundFace(p, on: true)));

    private static readonly Lazy<Sprite> soundOff = new(() => Draw("face-sound-off", p => SoundFace(p, on: false)));

    private static readonly Lazy<Sprite> sideShade = new(() =>
    {
        // The shade varies only from left to right, so a few identical rows are enough. It is not
        // square, which is why it does not use Draw.
        var texture = new TextureData("menu-side-shade", 64, 4) { Repeat = false, Mipmaps = false };
        var painter = new Painter(texture);
        painter.Clear(Color.Black.WithAlpha(0f));
        // Opacity falls from 0.78 to 0.45 over the first 55 percent, about 35 of the 64 pixels,
        // then more steeply to nothing at the right edge, so the strip ends without a visible
        // line.
        var fade = new Gradient((0f, Shade.WithAlpha(0.78f)), (0.55f, Shade.WithAlpha(0.45f)), (1f, Shade.WithAlpha(0f)));
        painter.Fill(new Rect(0, 0, 64, 4), Paint.Linear(Vector2.Zero, new Vector2(64, 0), fade));
        return new Sprite(texture);
    });

    /// <summary>
    /// Callers share one instance per icon, so a change made to a returned sprite would show
    /// wherever that icon is used.
    /// </summary>
    public static Sprite Gear => gear.Value;
    public static Sprite Grid => grid.Value;
    public static Sprite Shield => shield.Value;
    public static Sprite Share => share.Value;
    public static Sprite Power => power.Value;
    public static Sprite Gift => gift.Value;
    public static Sprite Padlock => padlock.Value;
    public static Sprite Truck => truck.Value;
    public static Sprite Sun => sun.Value;
    public static Sprite Snowflake => snowflake.Value;

    /// <summary>A swatch per paint of the starter truck, in the paints' order: the paint in a white ring.</summary>
    public static IReadOnlyList<Sprite> PaintSwatches => swatches.Value;

    /// <summary>The mark round the paint swatch that is chosen.</summary>
    public static Sprite ChosenPaint => chosenPaint.Value;

    /// <summary>A shade darkest at its left edge, to set text off against the scene behind.</summary>
    public static Sprite SideShade => sideShade.Value;

    /// <summary>The sound toggle's faces: on (a speaker sounding) and off (crossed out), in that order.</summary>
    public static Sprite[] SoundFaces => [soundOn.Value, soundOff.Value];

    // A whole round control face: an orange disc while sounding, a grey one when muted.
    private static void SoundFace(Painter p, bool on)
    {
        var (top, bottom) = on ? (Color.Hex("#ffc84f"), Color.Hex("#f08a1c")) : (Color.Hex("#8793a6"), Color.Hex("#555f70"));
        p.Fill(new Circle(C, C + 3, 60), Color.Black.WithAlpha(0.35f), 8f);
        // The gradient's limits are the disc's top and bottom, 64 - 58 and 64 + 58, and should
        // follow its radius.
        p.Fill(new Circle(C, C, 58), Paint.Vertical(6, 122, Gradient.Of(top, bottom)));
        p.Stroke(new Circle(C, C, 56), 4f, Color.White.WithAlpha(0.85f));
        p.Fill(new RoundedRect(30, 50, 18, 28, 3), Ink);
        p.Fill(new ConvexPolygon([new(44, 52), new(66, 34), new(66, 94), new(44, 76)], 3f), Ink);
        if (on)
        {
            // Both waves are rings centred on the speaker's mouth at x = 66. Clipping them to x =
            // 74 and beyond keeps the right-hand arcs and stops the rings from running over the
            // speaker.
            var right = new Rect(C + 10, 0, Size, Size);
            p.Fill(new Intersection<Ring, Rect>(new Ring(66, C, 16f, 7f), right), Ink);
            p.Fill(new Intersection<Ring, Rect>(new Ring(66, C, 30f, 7f), right), Ink);
        }
        else
        {
            // The cross takes the place of the waves, centred on the same middle row, y = 64.
            p.Fill(new Line(new Vector2(76, 50), new Vector2(98, 78), 8f), Ink);
            p.Fill(new Line(new Vector2(98, 50), new Vector2(76, 78), 8f), Ink);
        }
    }

    // Transparent pixels carry white so filtering at the edges does not darken the shapes.
    private static Sprite Draw(string name, Action<Painter> paint)
    {
        var texture = new TextureData(name, Size, Size) { Repeat = false };
        var painter = new Painter(texture);
        // Clearing has to precede the callback, since it would wipe anything already painted.
        painter.Clear(Color.White.WithAlpha(0f));
        // The callback runs to completion here, before the sprite is created, so the lambdas may
        // use the caller's loop variables.
        paint(painter);
        return new Sprite(texture);
    }
}
