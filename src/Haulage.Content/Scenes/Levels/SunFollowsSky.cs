using Haulage.Content.Library.World;
using Haulage.Engine.Core;
using Haulage.Engine.Rendering;

namespace Haulage.Content.Scenes.Levels;

/// <summary>
/// On the sun: whenever the scene's sky changes (the level set-up picks one by level), the sun's
/// colour, strength and direction and the scene's ambient light and fog follow that sky's preset.
/// </summary>
public sealed class SunFollowsSky : Behaviour
{
    private SkyMaterial? shown;

    protected override void LateUpdate()
    {
        var settings = SceneObject.Scene?.RenderSettings;
        if (settings is null || settings.Skybox == shown) return;
        shown = settings.Skybox;
        var presets = SkyPresets.All;
        for (int i = 0; i < presets.Count; i++)
        {
            var preset = presets[i];
            if (preset.Sky != shown) continue;
            Transform.Rotation = preset.SunRotation;
            if (GetComponent<Light>() is { } sun)
            {
                sun.Color = preset.SunColor;
                sun.Intensity = preset.SunIntensity;
            }
            settings.AmbientColor = preset.Ambient;
            settings.Fog = true;
            settings.FogColor = preset.FogColor;
            settings.FogStart = preset.FogStart;
            settings.FogEnd = preset.FogEnd;
            return;
        }
    }
}
