/*
 * Checks how much of each pixel Painter covers when it fills a shape. Shapes are painted white on
 * the opaque black texture from Blank, so a pixel's red byte divided by 255 is its coverage. One
 * test looks at the rim of a circle, one compares summed coverage with areas known from geometry,
 * and one compares each pixel with the coverage worked out from the shape's own Distance.
 */
using System.Numerics;
using Haulage.Content.Library.Art;
using Haulage.Content.Library.Art.Shapes;
using Haulage.Engine.Rendering;

namespace Haulage.Content.Tests.Library.Art;

public class PainterCoverageTests
{
    [Fact]
    public void A_circle_covers_its_inside_fully_blends_its_rim_and_leaves_the_outside_untouched()
    {
        var texture = Blank(24, 24);
        new Painter(texture).Fill(new Circle(12, 12, 7), Color.White);

        int partial = 0;
        for (int y = 0; y < 24; y++)
            for (int x = 0; x < 24; x++)
            {
                // Coverage falls from full to none over one pixel around the edge, here from 6.5
                // to 7.5 from the centre. Pixel (18, 12) has its centre 6.52 away and gets 0.98,
                // about 250. The limits 6.4 and 7.6 below leave a tenth of a pixel for rounding.
                float r = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(12, 12));
                var (red, alpha) = (texture.Pixels[(y * 24 + x) * 4], texture.Pixels[(y * 24 + x) * 4 + 3]);
                Assert.Equal(255, alpha);
                if (r < 6.4f) Assert.Equal(255, red);
                else if (r > 7.6f) Assert.Equal(0, red);
                else if (red is > 0 and < 255) partial++;
            }
        // The rim is about 2π × 7 = 44 pixels long, so a hard-edged circle fails here while a
        // blended one passes with room to spare.
        Assert.True(partial >= 24, $"only {partial} rim pixels are partly covered");
    }

    /// <summary>
    /// Each entry holds a name, the painting and the exact area. Rounding corners by r takes (4 -
    /// π)r² off a shape, the line's round ends add one disc of radius 2, and a ring or stroke
    /// reaches half its width to either side. The slope fills from its height down to 30: 32 × 25 -
    /// 256 = 544. Both triangle windings are listed because the polygon must not depend on the
    /// order of its corners. Feathering has to keep the total at 400, taking inside what it adds
    /// outside.
    /// </summary>
    public static TheoryData<string, Action<Painter>, double> ShapesWithKnownArea => new()
    {
        { "circle", p => p.Fill(new Circle(20, 20, 9.3f), Color.White), Math.PI * 9.3 * 9.3 },
        { "ellipse", p => p.Fill(new Ellipse(20, 20, 14.5f, 6.2f), Color.White), Math.PI * 14.5 * 6.2 },
        { "rectangle off the pixel grid", p => p.Fill(new Rect(3.25f, 4.5f, 10.5f, 7.25f), Color.White), 10.5 * 7.25 },
        { "rounded rectangle", p => p.Fill(new RoundedRect(4, 4, 24, 16, 5), Color.White), 24 * 16 - (4 - Math.PI) * 25 },
        { "ring", p => p.Fill(new Ring(20, 20, 8, 3), Color.White), Math.PI * (9.5 * 9.5 - 6.5 * 6.5) },
        { "thick line", p => p.Fill(new Line(new(4, 6), new(28, 20), 4), Color.White), Math.Sqrt(24 * 24 + 14 * 14) * 4 + Math.PI * 4 },
        { "clockwise triangle", p => p.Fill(new ConvexPolygon([new(4, 30), new(30, 4), new(30, 30)]), Color.White), 0.5 * 26 * 26 },
        { "anticlockwise triangle", p => p.Fill(new ConvexPolygon([new(30, 30), new(30, 4), new(4, 30)]), Color.White), 0.5 * 26 * 26 },
        { "rounded square", p => p.Fill(new ConvexPolygon([new(6, 6), new(26, 6), new(26, 26), new(6, 26)], 4), Color.White), 400 - (4 - Math.PI) * 16 },
        { "slope", p => p.Fill(Silhouette.FromFunction(32, 30, x => 5 + x * 0.5f), Color.White), 32 * 25 - 0.5 * 32 * 16 },
        { "stroke", p => p.Stroke(new Rect(8, 8, 16, 12), 2, Color.White), 18 * 14 - 14 * 10 },
        { "half disc", p => p.Fill(new Intersection<Circle, Rect>(new Circle(20, 20, 10), new Rect(0, 0, 40, 20)), Color.White), Math.PI * 50 },
        { "outside a disc", p => p.Fill(new Outside<Circle>(new Circle(20, 20, 10)), Color.White), 40 * 40 - Math.PI * 100 },
        { "feathered square", p => p.Fill(new Rect(10, 10, 20, 20), Color.White, 4), 400 },
    };

    [Theory]
    [MemberData(nameof(ShapesWithKnownArea))]
    public void Summed_coverage_matches_the_area_of_the_shape(string shape, Action<Painter> paint, double area)
    {
        // Shapes must fit in 40 by 40, since paint beyond the edge would be missing from the sum.
        // The outside of the disc is bounded by the texture itself, hence 40 × 40 in its area.
        var texture = Blank(40, 40);
        paint(new Painter(texture));

        double covered = 0;
        for (int i = 0; i < texture.Pixels.Length; i += 4) covered += texture.Pixels[i] / 255.0;
        // The allowance is 1.5 percent of the area, so 6 pixels for the feathered square.
        Assert.True(Math.Abs(covered - area) <= area * 0.015, $"{shape}: covered {covered:F1} of {area:F1}");
    }

    /// <summary>
    /// These shapes are hundreds of pixels wide, so rows have long runs that are fully inside or
    /// outside, where a shortcut in the fill could go wrong.
    /// </summary>
    public static TheoryData<string, Func<Painter, float, float, float>> LargeShapes => new()
    {
        { "circle", Paint(new Circle(300, 200, 170)) },
        { "ellipse", Paint(new Ellipse(320, 180, 290, 110)) },
        { "polygon", Paint(new ConvexPolygon([new(40, 300), new(200, 20), new(590, 90), new(520, 380)], 12)) },
        { "hills", Paint(Silhouette.FromFunction(640, 390, x => 200 + 60 * MathF.Sin(x * 0.02f) + 25 * MathF.Sin(x * 0.07f))) },
        { "frame", Paint(new Outside<Ellipse>(new Ellipse(320, 200, 250, 150))) },
    };

    [Theory]
    [MemberData(nameof(LargeShapes))]
    public void Skipping_along_rows_gives_every_pixel_the_coverage_of_its_own_distance(string shape, Func<Painter, float, float, float> paintAndMeasure)
    {
        var texture = Blank(640, 400);
        var painter = new Painter(texture);
        // Paints the shape once; the calls in the loop below pass pixel centres and only measure.
        paintAndMeasure(painter, -1, -1);

        for (int y = 0; y < 400; y++)
            for (int x = 0; x < 640; x++)
            {
                // A distance is negative inside the shape and zero on its edge. A centre 0.2
                // outside gets 0.5 - 0.2 = 0.3 coverage, a red of about 76.
                float expected = Math.Clamp(0.5f - paintAndMeasure(painter, x + 0.5f, y + 0.5f), 0f, 1f) * 255f;
                Assert.True(Math.Abs(texture.Pixels[(y * 640 + x) * 4] - expected) <= 1f, $"{shape} at {x},{y}");
            }
    }

    // Paints the shape when called with (-1, -1), otherwise returns its distance at a point.
    private static Func<Painter, float, float, float> Paint<TShape>(TShape shape) where TShape : struct, IShape =>
        (painter, x, y) =>
        {
            // Pixel centres start at 0.5, so a negative x cannot be mistaken for a point to
            // measure.
            if (x >= 0) return shape.Distance(x, y);
            painter.Fill(shape, Color.White);
            return 0f;
        };

    /// <summary>
    /// The black is opaque, which lets the circle test expect an alpha of 255 everywhere, and its
    /// red of 0 makes red a direct measure of the white paint.
    /// </summary>
    private static TextureData Blank(int width, int height)
    {
        var texture = new TextureData("test", width, height);
        new Painter(texture).Clear(Color.Black);
        return texture;
    }
}
