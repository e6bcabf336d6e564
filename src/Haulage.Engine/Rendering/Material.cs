using System.Numerics;

namespace Haulage.Engine.Rendering;

/// <summary>Surface look of a mesh; shared between renderers, so a change shows on all of them.</summary>
public sealed class Material(string name)
{
    public string Name { get; } = name;

    public TextureData? MainTexture { get; set; }

    public Color Color { get; set; } = Color.White;

    /// <summary>Offset of the main texture in texture units (scrolling textures).</summary>
    public Vector2 TextureOffset { get; set; }

    /// <summary>Tiling of the main texture.</summary>
    public Vector2 TextureScale { get; set; } = Vector2.One;

    /// <summary>Drawn without lighting or fog (signs, glowing parts).</summary>
    public bool Unlit { get; set; }

    /// <summary>Blended by alpha; drawn after opaque surfaces.</summary>
    public bool Transparent { get; set; }

    /// <summary>Both faces drawn (thin leaves, flags).</summary>
    public bool DoubleSided { get; set; }

    /// <summary>
    /// Ground drawn from the splat map's layers by ground position, in place of the main texture
    /// and the vertex colours; the texture scale and offset tile the layers' details.
    /// </summary>
    public TerrainData? Splat { get; set; }
}
