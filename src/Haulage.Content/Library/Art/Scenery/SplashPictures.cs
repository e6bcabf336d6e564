using Haulage.Engine.Rendering;

namespace Haulage.Content.Library.Art.Scenery;

/// <summary>
/// The full-screen pictures of the opening screens, each painted once per process. Clouds keep
/// clear of where each screen puts its text.
/// </summary>
public static class SplashPictures
{
    public const int Width = 1280, Height = 720;

    private static readonly Lazy<TextureData> day = new(() => RoadsidePicture.Create("splash-day", Width, Height, ScenePalette.Day, 0.5f,
        [new(0.11f, 0.14f, 0.16f), new(0.87f, 0.40f, 0.12f), new(0.22f, 0.46f, 0.09f)], 7));

    private static readonly Lazy<TextureData> dusk = new(() => RoadsidePicture.Create("splash-dusk", Width, Height, ScenePalette.Dusk, 0.5f,
        [new(0.8f, 0.13f, 0.14f), new(0.93f, 0.38f, 0.09f), new(0.1f, 0.27f, 0.11f)], 11));

    // The truck stands to the right, leaving the left for the menu.
    private static readonly Lazy<TextureData> title = new(() => RoadsidePicture.Create("title-golden", Width, Height, ScenePalette.Golden, 0.66f,
        [new(0.6f, 0.11f, 0.13f), new(0.85f, 0.42f, 0.1f), new(0.37f, 0.5f, 0.08f)], 23));

    /// <summary>Starts painting all three on other cores and returns at once, so a screen or an ad that shows one rarely waits.</summary>
    public static void Prepare()
    {
        foreach (var picture in (Lazy<TextureData>[])[day, dusk, title]) _ = Task.Run(() => picture.Value);
    }

    public static TextureData Day => day.Value;

    public static TextureData Dusk => dusk.Value;

    public static TextureData Title => title.Value;
}
