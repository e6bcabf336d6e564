using System.Numerics;
using Haulage.Engine.Core;
using Haulage.Engine.Rendering;

namespace Haulage.Content.Library.World;

/// <summary>A sky with the light, ambient and fog that belong to it.</summary>
public sealed record SkyPreset(string Name, SkyMaterial Sky, Color SunColor, float SunIntensity, Color Ambient, Color FogColor, float FogStart, float FogEnd)
{
    /// <summary>Direction towards the sun, as the sky draws it.</summary>
    public Vector3 SunDirection => Vector3.Normalize(Sky.SunDirection);

    /// <summary>Rotation of a directional light that shines from this sky's sun.</summary>
    public Quaternion SunRotation => Angles.LookRotation(-SunDirection, Vector3.UnitY);
}

/// <summary>
/// The six skies of the game: three summer ones (day, bright noon, golden evening) and three
/// winter ones (overcast, snowy dusk, cold and clear).
/// </summary>
public static class SkyPresets
{
    public const int SummerDay = 0, SummerBright = 1, SummerEvening = 2, WinterOvercast = 3, WinterDusk = 4, WinterClear = 5;

    public static IReadOnlyList<SkyPreset> All { get; } =
    [
        Preset("Summer day", "#3f7fd6", "#bcd8f0", "#5d6b55", Sun(35f, 50f), "#fff4dc", 0.3f, cloudColor: "#ffffff",
            sunLight: "#fff1d6", intensity: 1.05f, ambient: "#8d9cb0", fog: "#c4d8ea", fogStart: 180f, fogEnd: 900f),
        Preset("Summer bright", "#2f74d8", "#cfe6fa", "#637257", Sun(60f, 140f), "#ffffff", 0.12f, cloudColor: "#ffffff",
            sunLight: "#ffffff", intensity: 1.15f, ambient: "#95a4b8", fog: "#d3e6f6", fogStart: 250f, fogEnd: 1100f),
        Preset("Summer evening", "#3d5a9c", "#f2b27a", "#5a4d45", Sun(9f, 250f), "#ffc27a", 0.35f, cloudColor: "#ffd2a8",
            sunLight: "#ffc88f", intensity: 0.95f, ambient: "#7a7590", fog: "#e6b894", fogStart: 140f, fogEnd: 750f),
        Preset("Winter overcast", "#8d99a8", "#d5dbe2", "#8f969e", Sun(22f, 170f), "#f2f2f2", 0.9f, cloudColor: "#e4e8ec",
            sunLight: "#e6ebf0", intensity: 0.55f, ambient: "#a7b0bc", fog: "#cfd6de", fogStart: 60f, fogEnd: 450f),
        Preset("Winter snowy dusk", "#3b4a6b", "#a7a3b8", "#6f7688", Sun(5f, 235f), "#f0b8a0", 0.7f, cloudColor: "#c4c0d0",
            sunLight: "#d8c4c8", intensity: 0.5f, ambient: "#7e879e", fog: "#9ea3b6", fogStart: 40f, fogEnd: 320f),
        Preset("Winter cold clear", "#2d6bc4", "#dbe9f7", "#9aa5ae", Sun(18f, 160f), "#fff8ee", 0.08f, cloudColor: "#ffffff",
            sunLight: "#f4f6ff", intensity: 1.0f, ambient: "#a6b4c8", fog: "#dbe8f4", fogStart: 220f, fogEnd: 1000f),
    ];

    /// <summary>Puts a sky on the running scene and lights it with a sun object, which is returned.</summary>
    public static SceneObject Apply(GameRuntime rt, int index)
    {
        var preset = All[index];
        var settings = rt.Scenes.Current?.RenderSettings ?? throw new InvalidOperationException("No scene is loading");
        settings.Skybox = preset.Sky;
        settings.AmbientColor = preset.Ambient;
        settings.Fog = true;
        settings.FogColor = preset.FogColor;
        settings.FogStart = preset.FogStart;
        settings.FogEnd = preset.FogEnd;
        var sun = rt.CreateObject("Sun");
        sun.Transform.Rotation = preset.SunRotation;
        sun.AddComponent<Light>(l => { l.Color = preset.SunColor; l.Intensity = preset.SunIntensity; });
        return sun;
    }

    // Towards the sun from its height above the horizon and its compass heading (0 along +z).
    private static Vector3 Sun(float elevation, float heading)
    {
        float e = elevation * Angles.DegToRad, h = heading * Angles.DegToRad;
        return new Vector3(MathF.Cos(e) * MathF.Sin(h), MathF.Sin(e), MathF.Cos(e) * MathF.Cos(h));
    }

    private static SkyPreset Preset(string name, string zenith, string horizon, string ground, Vector3 sun, string sunColor, float clouds,
        string cloudColor, string sunLight, float intensity, string ambient, string fog, float fogStart, float fogEnd) =>
        new(name, new SkyMaterial(name)
        {
            Zenith = Color.Hex(zenith),
            Horizon = Color.Hex(horizon),
            Ground = Color.Hex(ground),
            SunDirection = sun,
            SunColor = Color.Hex(sunColor),
            CloudCover = clouds,
            CloudColor = Color.Hex(cloudColor),
        }, Color.Hex(sunLight), intensity, Color.Hex(ambient), Color.Hex(fog), fogStart, fogEnd);
}
