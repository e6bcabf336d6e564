/*
 * Checks the three painted splash pictures by statistics on their pixels rather than against
 * stored images. One test asks each for its size, opacity and variety of colour, another compares
 * the brightness of dusk and day, and the last paints the day picture afresh to show that the
 * result is repeatable.
 */
using Haulage.Content.Library.Art.Scenery;
using Haulage.Engine.Rendering;

namespace Haulage.Content.Tests.Library.Art;

public class SplashArtTests
{
    public static TheoryData<string> Pictures => new() { "day", "dusk", "title" };

    /// <summary>
    /// A name without its own arm falls through to the title picture, so a new entry in Pictures
    /// needs an arm here to be tested.
    /// </summary>
    private static TextureData Picture(string name) => name switch
    {
        "day" => SplashPictures.Day,
        "dusk" => SplashPictures.Dusk,
        _ => SplashPictures.Title,
    };

    [Theory]
    [MemberData(nameof(Pictures))]
    public void Each_picture_is_an_opaque_full_screen_painting_with_many_colours_and_no_dominant_one(string name)
    {
        var t = Picture(name);
        Assert.Equal((1280, 720), (t.Width, t.Height));

        var counts = new Dictionary<int, int>();
        for (int i = 0; i < t.Pixels.Length; i += 4)
        {
            Assert.Equal(255, t.Pixels[i + 3]);
            // Packs the three colour bytes into one integer to serve as a dictionary key.
            int rgb = t.Pixels[i] | t.Pixels[i + 1] << 8 | t.Pixels[i + 2] << 16;
            counts[rgb] = counts.GetValueOrDefault(rgb) + 1;
        }
        Assert.True(counts.Count > 5000, $"{name} has only {counts.Count} colours");
        // The commonest exact colour must fill less than a twentieth of the picture, 46,080 of
        // 921,600 pixels.
        Assert.True(counts.Values.Max() < t.Width * t.Height / 20, $"{name} is mostly one colour");
    }

    [Fact]
    public void The_dusk_screen_is_darker_than_the_day_screen()
    {
        static double Brightness(TextureData t)
        {
            double sum = 0;
            for (int i = 0; i < t.Pixels.Length; i += 4) sum += t.Pixels[i] + t.Pixels[i + 1] + t.Pixels[i + 2];
            // Divides by three channels of 255 for each pixel, so black gives 0 and white gives 1.
            return sum / (t.Pixels.Length / 4 * 3 * 255.0);
        }
        Assert.True(Brightness(SplashPictures.Dusk) < Brightness(SplashPictures.Day) * 0.7);
    }

    [Fact]
    public void Painting_a_picture_again_gives_the_same_pixels()
    {
        // Size, palette, colours and the other numbers have to match what SplashPictures.Day is
        // painted with; the name may differ, as only pixels are compared.
        var again = RoadsidePicture.Create("again", 1280, 720, ScenePalette.Day, 0.5f,
            [new(0.11f, 0.14f, 0.16f), new(0.87f, 0.40f, 0.12f), new(0.22f, 0.46f, 0.09f)], 7);
        Assert.Equal(SplashPictures.Day.Pixels, again.Pixels);
    }
}
