/*
 * Gives each Scene its own look values, so a scene switch starts again from these defaults, with
 * fog off and no skybox.
 */
namespace Haulage.Engine.Rendering;

/// <summary>Scene-wide look: sky, ambient light and distance fog.</summary>
public sealed class RenderSettings
{
    public SkyMaterial? Skybox { get; set; }

    public Color AmbientColor { get; set; } = new(0.45f, 0.48f, 0.55f);

    public bool Fog { get; set; }

    public Color FogColor { get; set; } = new(0.7f, 0.78f, 0.88f);

    public float FogStart { get; set; } = 80f;

    public float FogEnd { get; set; } = 600f;
}
