/*
 * Checks how Painter mixes colours: one paint over another, gradients along a line and around a
 * point, and the Noise function. The painting tests fill a small TextureData through a Painter and
 * read the result back from Pixels, four bytes per pixel in the order red, green, blue, alpha, or
 * through GetPixel. The textures are sized so that expected values can be worked out by hand at
 * pixel centres, which lie half a unit in from the pixel's corner.
 */
using System.Numerics;
using Haulage.Content.Library.Art;
using Haulage.Content.Library.Art.Shapes;
using Haulage.Engine.Rendering;

namespace Haulage.Content.Tests.Library.Art;

public class PainterBlendingTests
{
    /// <summary>
    /// Third case by hand: both alphas are 128/255 = 0.502, so the result's alpha is 0.502 + 0.502
    /// × 0.498 = 0.752, or 191. White's part is 0.502 × 0.498 / 0.752 = 0.33, or 85; without that
    /// division the colour would come out premultiplied.
    /// </summary>
    [Theory]
    [InlineData("#ff0000ff", "#0000ff80", 128, 0, 128, 255)]
    [InlineData("#00000000", "#00ff0080", 0, 255, 0, 128)]
    [InlineData("#ffffff80", "#00000080", 85, 85, 85, 191)]
    [InlineData("#336699ff", "#ffeeddff", 255, 238, 221, 255)]
    [InlineData("#336699c0", "#ffffff00", 51, 102, 153, 192)]
    public void Paint_is_laid_over_the_pixel_source_over_in_straight_alpha(string under, string over, int r, int g, int b, int a)
    {
        var texture = new TextureData("test", 2, 2);
        var painter = new Painter(texture);
        painter.Clear(Color.Hex(under));
        painter.Fill(new Rect(0, 0, 2, 2), Color.Hex(over));

        // One level of slack either way allows for rounding to bytes.
        for (int i = 0; i < texture.Pixels.Length; i += 4)
        {
            Assert.InRange(texture.Pixels[i], r - 1, r + 1);
            Assert.InRange(texture.Pixels[i + 1], g - 1, g + 1);
            Assert.InRange(texture.Pixels[i + 2], b - 1, b + 1);
            Assert.InRange(texture.Pixels[i + 3], a - 1, a + 1);
        }
    }

    [Fact]
    public void A_linear_gradient_runs_from_its_first_colour_to_its_last_and_holds_beyond()
    {
        var texture = new TextureData("test", 40, 1);
        new Painter(texture).Fill(new Rect(0, 0, 40, 1), Paint.Linear(new Vector2(10, 0), new Vector2(30, 0), Gradient.Of(Color.Black, Color.White)));

        var reds = Enumerable.Range(0, 40).Select(x => (int)texture.Pixels[x * 4]).ToArray();
        Assert.All(reds[..10], v => Assert.Equal(0, v));
        Assert.All(reds[30..], v => Assert.Equal(255, v));
        for (int x = 10; x < 30; x++) Assert.True(reds[x] > reds[x - 1], $"not rising at {x}");
        // Pixel 20 has its centre at 20.5, which is 0.525 of the way from 10 to 30, so about 134.
        Assert.InRange(reds[20], 125, 140);
    }

    [Fact]
    public void A_radial_gradient_is_its_inner_colour_at_the_centre_and_its_outer_colour_past_the_radius()
    {
        var texture = new TextureData("test", 21, 21);
        var inner = Color.Hex("#ffcc00");
        var outer = Color.Hex("#2040a0");
        new Painter(texture).Fill(new Rect(0, 0, 21, 21), Paint.Radial(new Vector2(10.5f, 10.5f), 8, Gradient.Of(inner, outer)));

        // The centre of pixel (10, 10) is (10.5, 10.5), exactly the gradient's centre, so the
        // inner colour must come out unmixed. Pixels (0, 0) and (20, 10) lie about 14.1 and 10
        // away, past the radius of 8, while (14, 10) lies 4 away, halfway.
        Assert.Equal(inner, texture.GetPixel(10, 10));
        Assert.Equal(outer, texture.GetPixel(0, 0));
        Assert.Equal(outer, texture.GetPixel(20, 10));
        Assert.NotEqual(inner, texture.GetPixel(14, 10));
        Assert.NotEqual(outer, texture.GetPixel(14, 10));
    }

    [Fact]
    public void Noise_repeats_for_a_seed_differs_between_seeds_and_stays_in_range()
    {
        var samples = Enumerable.Range(0, 500).Select(i => (x: i * 0.37f, y: i * 0.11f)).ToArray();
        var first = samples.Select(s => Noise.Fbm(s.x, s.y, 5, 4)).ToArray();

        Assert.Equal(first, samples.Select(s => Noise.Fbm(s.x, s.y, 5, 4)));
        Assert.NotEqual(first, samples.Select(s => Noise.Fbm(s.x, s.y, 6, 4)));
        Assert.All(first, v => Assert.InRange(v, 0f, 1f));
        // A constant would pass the range check above, so the spread is checked too.
        Assert.True(first.Max() - first.Min() > 0.3f, "noise is nearly flat");
    }
}
