/*
 * Paints the scene back to front through one Painter, so the order of calls is the depth order and
 * later layers cover earlier ones. The caller runs PaintBackdrop, draws what stands on the road at
 * NearLane, then runs PaintForeground. Road and ridge heights derive from the image height, and
 * the palette supplies the colours and light. Stars, hills, trees and verge share one seeded
 * Random, so adding, removing or reordering a draw changes whatever is placed after it.
 */
using System.Numerics;
using Haulage.Content.Library.Art.Shapes;
using Haulage.Engine.Rendering;

namespace Haulage.Content.Library.Art.Scenery;

/// <summary>
/// The roadside backdrop: sky, sun, clouds, three rows of hills, a road seen from the side
/// and the verge in front of it. Heights are fractions of the image so any size works.
/// </summary>
public sealed class Landscape
{
    private readonly Painter p;
    private readonly ScenePalette palette;
    private readonly Random random;
    private readonly float w, h;

    public Landscape(Painter painter, ScenePalette palette, int seed)
    {
        p = painter;
        this.palette = palette;
        random = new Random(seed);
        w = painter.Width;
        h = painter.Height;
    }

    /// <summary>
    /// At h = 720 the road runs from 554.4 down to 637.2 and NearLane lies at about 615.7. The hill
    /// shading ends here and the verge starts at RoadBottom, so moving either limit moves its
    /// neighbours too.
    /// </summary>
    public float RoadTop => h * 0.77f;

    public float RoadBottom => h * 0.885f;

    /// <summary>Where the wheels of a vehicle in the near lane touch the road.</summary>
    public float NearLane => RoadTop + (RoadBottom - RoadTop) * 0.74f;

    /// <param name="clouds">Each cloud's centre as fractions of the picture and its width as a fraction of the picture's width.</param>
    public void PaintBackdrop(ReadOnlySpan<Vector3> clouds)
    {
        Sky();
        // Each star takes six random values, so turning stars on also gives the hills, trees and
        // verge a different layout for the same seed.
        if (palette.Stars) Stars(160);
        Sun();
        foreach (var c in clouds) Cloud(c.X * w, c.Y * h, c.Z * w);
        if (!palette.Stars) Birds();
        // Nearer rows sit lower, rise less and undulate faster. At h = 720 the far crest stays
        // between 331 and 446, the near one between 500 and 540.
        Hills(h * 0.62f, h * 0.16f, palette.FarHills, 0.0035f, trees: false, grain: false);
        Hills(h * 0.69f, h * 0.10f, palette.MidHills, 0.005f, trees: true, grain: false);
        Hills(h * 0.75f, h * 0.055f, palette.NearHills, 0.008f, trees: true, grain: true);
        Road();
    }

    /// <summary>The verge in front of the road and the darkened corners, painted after the vehicles.</summary>
    public void PaintForeground()
    {
        Verge();
        Vignette();
    }

    private void Sky()
    {
        // The gradient ends at 68% of the height and the horizon colour holds below it, so one
        // rectangle serves as the base for the whole image.
        var sky = new Gradient((0f, palette.SkyTop), (0.55f, palette.SkyMiddle), (1f, palette.SkyHorizon));
        p.Fill(new Rect(0, 0, w, h), Paint.Vertical(0, h * 0.68f, sky));
    }

    private void Stars(int count)
    {
        for (int i = 0; i < count; i++)
        {
            float x = random.NextSingle() * w;
            // The product of two random values averages 0.25 rather than 0.5, which crowds stars
            // towards the top. The size below uses the same product, so large stars are rare in
            // its range of 0.5 to 1.9.
            float y = random.NextSingle() * random.NextSingle() * h * 0.5f;
            float size = 0.5f + random.NextSingle() * random.NextSingle() * 1.4f;
            // Stars fade into the glow above the horizon.
            float alpha = (1f - y / (h * 0.5f)) * (0.5f + random.NextSingle() * 0.5f);
            p.Fill(new Circle(x, y, size), Color.White.WithAlpha(alpha));
        }
    }

    private void Sun()
    {
        var c = palette.SunCentre;
        float r = palette.SunRadius;
        var glow = palette.SunGlow;
        // The circle and its gradient share one radius, where alpha reaches 0, so the glow fades
        // out without a visible rim.
        p.Fill(new Circle(c.X, c.Y, r * 5.5f), Paint.Radial(c, r * 5.5f,
            new Gradient((0f, glow.WithAlpha(0.6f)), (0.25f, glow.WithAlpha(0.22f)), (1f, glow.WithAlpha(0f)))));
        p.Fill(new Circle(c.X, c.Y, r), Paint.Radial(c, r, Gradient.Of(palette.Sun, Color.Lerp(palette.Sun, glow, 0.45f))), 2f);
    }

    private void Cloud(float cx, float cy, float size)
    {
        // X and Y are offsets from the cloud's centre and Z is the circle's radius, all as
        // fractions of the cloud's size.
        ReadOnlySpan<Vector3> puffs =
        [
            new(-0.34f, 0.02f, 0.19f), new(-0.12f, -0.11f, 0.26f), new(0.14f, -0.05f, 0.23f), new(0.35f, 0.03f, 0.16f),
        ];
        // Paint works in image coordinates, so sharing this one across the base and puffs shades
        // them as a single body without seams. It starts at the top of the highest puff: 0.11 +
        // 0.26 = 0.37.
        var body = Paint.Vertical(cy - size * 0.37f, cy + size * 0.15f, Gradient.Of(palette.Cloud, Color.Lerp(palette.Cloud, palette.CloudShade, 0.55f)));
        var baseShape = new RoundedRect(cx - size * 0.48f, cy - size * 0.04f, size * 0.96f, size * 0.16f, size * 0.08f);
        float drop = size * 0.06f;
        // The whole outline goes down first in the shade colour, 0.06 of the size lower; the body
        // then covers all but a shaded underside.
        p.Fill(new RoundedRect(cx - size * 0.48f, cy - size * 0.04f + drop, size * 0.96f, size * 0.16f, size * 0.08f), palette.CloudShade);
        foreach (var puff in puffs)
            p.Fill(new Circle(cx + puff.X * size, cy + puff.Y * size + drop, puff.Z * size), palette.CloudShade);
        p.Fill(baseShape, body);
        foreach (var puff in puffs)
            p.Fill(new Circle(cx + puff.X * size, cy + puff.Y * size, puff.Z * size), body);
    }

    private void Birds()
    {
        var ink = Color.Lerp(palette.SkyTop, Color.Black, 0.5f).WithAlpha(0.75f);
        // X and Y are fractions of the picture, while Z is the wing's reach in pixels.
        ReadOnlySpan<Vector3> flock = [new(0.77f, 0.27f, 9f), new(0.8f, 0.3f, 7f), new(0.75f, 0.32f, 6f)];
        foreach (var b in flock)
        {
            var tip = new Vector2(b.X * w, b.Y * h);
            // Both wings start at the same point and rise outwards, as y grows downwards, which
            // forms a V.
            p.Fill(new Line(tip, tip + new Vector2(-b.Z, -b.Z * 0.55f), 1.8f), ink);
            p.Fill(new Line(tip, tip + new Vector2(b.Z, -b.Z * 0.55f), 1.8f), ink);
        }
    }

    private void Hills(float baseline, float height, Color color, float frequency, bool trees, bool grain)
    {
        float phase1 = random.NextSingle() * 6.28f, phase2 = random.NextSingle() * 6.28f;
        int seed = random.Next();
        var ridge = Silhouette.FromFunction((int)w, RoadTop + 1, x =>
        {
            // Each term lies in 0..1 and the weights add up to 1, so the crest stays between
            // baseline and baseline - height. A frequency of 0.0035 makes the main swell about
            // 1795 pixels long.
            float rolling = 0.6f * (0.5f + 0.5f * MathF.Sin(x * frequency + phase1))
                + 0.3f * (0.5f + 0.5f * MathF.Sin(x * frequency * 2.3f + phase2))
                + 0.1f * Noise.Fbm(x * frequency * 6f, 0f, seed, 2);
            return baseline - height * rolling;
        });
        // Lighter at the crest, as if lit from above and hazier behind.
        var shade = new Gradient((0f, Color.Lerp(color, palette.SkyHorizon, 0.12f)), (1f, Color.Lerp(color, Color.Black, 0.12f)));
        p.Fill(ridge, Paint.Vertical(baseline - height, RoadTop, shade));
        // Filling the same ridge again keeps the faint grain inside the hill's outline. Trees are
        // painted afterwards and stay free of it.
        if (grain) p.Fill(ridge, Paint.Noise(Gradient.Of(Color.Black.WithAlpha(0.12f), Color.White.WithAlpha(0.07f)), new Vector2(w * 0.02f, h * 0.015f), seed, 2));
        if (!trees) return;
        float size = height * 0.55f;
        // Trees stand 1.2 to 5.2 sizes apart: in the middle row at h = 720 the size is 39.6, so
        // steps run from about 48 to 206 pixels. Each foot is sunk 0.15 sizes below the crest to
        // keep trunks from floating on a slope.
        for (float x = random.NextSingle() * 80f; x < w; x += size * (1.2f + random.NextSingle() * 4f))
            Tree(x, ridge.TopAt(x) + size * 0.15f, size * (0.7f + random.NextSingle() * 0.5f), color);
    }

    private void Tree(float x, float ground, float size, Color hill)
    {
        // A quarter of the hill's colour ties the tree to its row.
        var leaves = Color.Lerp(palette.Foliage, hill, 0.25f);
        var light = Color.Lerp(leaves, palette.SkyHorizon, 0.18f);
        // The trunk comes first because the crown must hide its top: the trunk ends 0.5 sizes
        // above the ground and the lower circles reach down to about 0.3.
        p.Fill(new Rect(x - size * 0.05f, ground - size * 0.5f, size * 0.1f, size * 0.5f), Color.Lerp(leaves, Color.Hex("#4a2f1c"), 0.6f));
        p.Fill(new Circle(x - size * 0.2f, ground - size * 0.55f, size * 0.26f), leaves);
        p.Fill(new Circle(x + size * 0.2f, ground - size * 0.58f, size * 0.28f), leaves);
        p.Fill(new Circle(x, ground - size * 0.8f, size * 0.34f), leaves);
        p.Fill(new Circle(x - size * 0.08f, ground - size * 0.88f, size * 0.2f), light);
    }

    private void Road()
    {
        float top = RoadTop, bottom = RoadBottom, height = bottom - top;
        var kerb = Color.Lerp(palette.Road, palette.RoadMarking, 0.35f);
        p.Fill(new Rect(0, top - h * 0.008f, w, h * 0.008f), kerb);
        // Posts end halfway down the kerb strip, so they must follow the kerb.
        for (float x = 40f; x < w; x += w * 0.19f) Post(x, top - h * 0.004f);
        var asphalt = Gradient.Of(Color.Lerp(palette.Road, Color.Black, 0.12f), Color.Lerp(palette.Road, Color.White, 0.08f));
        // The fixed seed gives the same grit for any landscape seed and takes nothing from the
        // shared random sequence.
        p.Fill(new Rect(0, top, w, height), Paint.Noise(asphalt, new Vector2(2f, 2f), 71, 1));
        p.Fill(new Rect(0, top, w, height * 0.12f), Color.Black.WithAlpha(0.18f));
        float laneY = top + height * 0.3f, dash = w * 0.055f, dashHeight = h * 0.0075f;
        // A step of 1.8 dashes leaves gaps of 0.8: at w = 1280, dashes of 70.4 pixels with gaps of
        // 56.3.
        for (float x = 10f; x < w; x += dash * 1.8f)
            p.Fill(new RoundedRect(x, laneY, dash, dashHeight, dashHeight * 0.5f), palette.RoadMarking.WithAlpha(0.85f));
        p.Fill(new Rect(0, bottom - height * 0.12f, w, h * 0.006f), palette.RoadMarking.WithAlpha(0.8f));
    }

    private void Post(float x, float ground)
    {
        float ph = h * 0.05f, pw = ph * 0.16f;
        var white = Color.Lerp(palette.RoadMarking, palette.Road, 0.1f);
        p.Fill(new RoundedRect(x, ground - ph, pw, ph, pw * 0.4f, pw * 0.4f, 0, 0), white);
        // This red is not a palette colour, so multiplying by Ambient is what fits it to the time
        // of day.
        p.Fill(new Rect(x, ground - ph * 0.82f, pw, ph * 0.16f), Color.Hex("#d64a2a") * palette.Ambient);
    }

    private void Verge()
    {
        float top = RoadBottom;
        p.Fill(new Rect(0, top, w, h * 0.01f), Color.Lerp(palette.Grass, Color.Hex("#6b5235"), 0.6f));
        var grass = Gradient.Of(palette.Grass, Color.Lerp(palette.Grass, Color.Black, 0.3f));
        // Starting below the soil strip with the full verge height overshoots the image by 0.01 h;
        // Painter clips the excess.
        p.Fill(new Rect(0, top + h * 0.01f, w, h - top), Paint.Vertical(top, h, grass));
        p.Fill(new Rect(0, top + h * 0.01f, w, h - top), Paint.Noise(Gradient.Of(Color.Black.WithAlpha(0.15f), Color.White.WithAlpha(0.08f)), new Vector2(18, 7), 5, 2));
        var dark = Color.Lerp(palette.Grass, Color.Black, 0.35f);
        var bright = Color.Lerp(palette.Grass, palette.SkyHorizon, 0.3f);
        float depth = h - top;
        for (int i = 0; i < (int)(w * 0.8f); i++)
        {
            float x = random.NextSingle() * w;
            // Roots can fall up to 0.012 h below the image, so blades also rise into its last
            // rows.
            float y = top + h * 0.012f + random.NextSingle() * depth;
            // Nearer blades are longer.
            float len = h * (0.008f + 0.016f * (y - top) / depth) * (0.6f + random.NextSingle() * 0.8f);
            var root = new Vector2(x, y);
            var tip = root + new Vector2((random.NextSingle() - 0.5f) * len, -len);
            p.Fill(new Line(root, tip, 1.6f), Color.Lerp(dark, bright, random.NextSingle()));
        }
        ReadOnlySpan<Color> petals = [Color.Hex("#fff7e6"), Color.Hex("#ffd84a"), Color.Hex("#f5a3c7")];
        for (int i = 0; i < (int)(w * 0.03f); i++)
        {
            float x = random.NextSingle() * w;
            float y = top + h * 0.02f + random.NextSingle() * (depth - h * 0.02f);
            // The index cycles through the petal colours, so they occur in nearly equal numbers
            // whatever the seed.
            p.Fill(new Circle(x, y, 1.6f + random.NextSingle() * 1.4f), petals[i % petals.Length] * palette.Ambient);
        }
    }

    private void Vignette()
    {
        var edge = Color.Lerp(palette.SkyTop, Color.Black, 0.7f);
        var centre = new Vector2(w * 0.5f, h * 0.45f);
        var radii = new Vector2(w * 0.75f, h * 0.8f);
        // Sets both the hole in the painted shape and the gradient's first stop. The two must
        // agree: a larger hole would show an edge, a smaller one would spend time on transparent
        // pixels.
        const float clearPart = 0.62f;
        // The clear middle is skipped; the gradient is transparent up to its edge.
        var corners = new Outside<Ellipse>(new Ellipse(centre.X, centre.Y, radii.X * clearPart, radii.Y * clearPart));
        // Position 1 lies outside the picture, so the full 0.4 is not reached: the bottom corners
        // sit near 0.96 with alpha 0.36, the top ones near 0.87 with alpha 0.27.
        p.Fill(corners, Paint.Radial(centre, radii, new Gradient((clearPart, edge.WithAlpha(0f)), (1f, edge.WithAlpha(0.4f)))));
    }
}
