using System.Numerics;
using Haulage.Content.Library.Art.Scenery;
using Haulage.Engine.Rendering;
using Haulage.Engine.Ui;

namespace Haulage.Content.Scenes.Menu;

/// <summary>
/// The menu's painted pictures, once per process: a card for each season and a picture for each
/// level of the quick-play picker, all the loaded truck on a country road.
/// </summary>
public static class MenuPictures
{
    public const int CardWidth = 480, CardHeight = 270;
    public const int LevelWidth = 384, LevelHeight = 216;

    /// <summary>Levels the quick-play picker offers.</summary>
    public const int PickerLevels = 10;

    /// <summary>Fresh snow under a cold clear sky.</summary>
    private static readonly ScenePalette Snowfield = new()
    {
        SkyTop = Color.Hex("#3d6fb8"),
        SkyMiddle = Color.Hex("#9cc0e6"),
        SkyHorizon = Color.Hex("#eef4fa"),
        Sun = Color.Hex("#fffaf0"),
        SunGlow = Color.Hex("#e8f0ff"),
        SunCentre = new(1080, 120),
        SunRadius = 44,
        Cloud = Color.Hex("#ffffff"),
        CloudShade = Color.Hex("#d3deea"),
        FarHills = Color.Hex("#b4c6dc"),
        MidHills = Color.Hex("#e2eaf3"),
        NearHills = Color.Hex("#f2f6fa"),
        Foliage = Color.Hex("#2f5a4a"),
        Grass = Color.Hex("#e6edf4"),
        Road = Color.Hex("#5a5f6a"),
        RoadMarking = Color.Hex("#f3efe2"),
        Ambient = Color.Hex("#eef2ff"),
    };

    private static readonly ScenePalette[] LevelLight = [ScenePalette.Day, ScenePalette.Golden, ScenePalette.Day, ScenePalette.Dusk, ScenePalette.Golden];

    private static readonly Lazy<Sprite> summer = new(() => Picture("card-summer", CardWidth, CardHeight, ScenePalette.Day, 0.55f, 31));

    private static readonly Lazy<Sprite> winter = new(() => Picture("card-winter", CardWidth, CardHeight, Snowfield, 0.55f, 37));

    private static readonly Lazy<Sprite[]> levels = new(() =>
    {
        var pictures = new Sprite[PickerLevels];
        for (int i = 0; i < pictures.Length; i++)
            pictures[i] = Picture($"level-{i + 1}", LevelWidth, LevelHeight, LevelLight[i % LevelLight.Length], 0.35f + 0.06f * (i % 5), 101 + i * 7);
        return pictures;
    });

    public static Sprite Summer => summer.Value;

    public static Sprite Winter => winter.Value;

    /// <summary>One picture per picker level; entry n − 1 is level n.</summary>
    public static IReadOnlyList<Sprite> Levels => levels.Value;

    // The roadside palettes place the sun for a 1280-wide picture; smaller ones scale it down.
    private static Sprite Picture(string name, int width, int height, ScenePalette palette, float truckCentre, int seed)
    {
        float k = width / (float)SplashPictures.Width;
        var scaled = palette with { SunCentre = palette.SunCentre * k, SunRadius = palette.SunRadius * k };
        var random = new Random(seed);
        Span<Vector3> clouds = stackalloc Vector3[2];
        for (int i = 0; i < clouds.Length; i++)
            clouds[i] = new Vector3(0.15f + 0.45f * i + 0.15f * random.NextSingle(), 0.14f + 0.1f * random.NextSingle(), 0.22f + 0.08f * random.NextSingle());
        return new Sprite(RoadsidePicture.Create(name, width, height, scaled, truckCentre, clouds, seed));
    }
}
