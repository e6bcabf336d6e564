using System.Numerics;

namespace Haulage.Engine.Rendering;

/// <summary>A procedural sky: a vertical gradient, a sun disc with glow, and a cloud layer.</summary>
public sealed class SkyMaterial(string name)
{
    public string Name { get; } = name;
    public Color Zenith { get; set; } = new(0.22f, 0.45f, 0.85f);
    public Color Horizon { get; set; } = new(0.75f, 0.85f, 0.95f);
    public Color Ground { get; set; } = new(0.35f, 0.38f, 0.35f);
    /// <summary>Direction towards the sun (normalised by the renderer).</summary>
    public Vector3 SunDirection { get; set; } = new(0.3f, 0.6f, 0.5f);
    public Color SunColor { get; set; } = new(1f, 0.95f, 0.8f);
    /// <summary>Angular radius of the sun disc in degrees.</summary>
    public float SunSize { get; set; } = 2.5f;
    /// <summary>0 clear to 1 overcast.</summary>
    public float CloudCover { get; set; } = 0.35f;
    public Color CloudColor { get; set; } = new(1f, 1f, 1f);
    /// <summary>Optional painted panorama (equirectangular) drawn instead of the gradient.</summary>
    public TextureData? Panorama { get; set; }
}
