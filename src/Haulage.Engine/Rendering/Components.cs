using Haulage.Engine.Core;

namespace Haulage.Engine.Rendering;

/// <summary>
/// Draws a mesh with a material at the object's transform; from further away a plainer version
/// of it, or nothing. Distances run from the camera to the nearest point of the mesh's bounds.
/// </summary>
public sealed class MeshRenderer : Behaviour
{
    public MeshData? Mesh { get; set; }

    public Material? Material { get; set; }

    /// <summary>Plainer versions of the mesh covering the same place, nearest first.</summary>
    public IReadOnlyList<MeshLod> Lods { get; set; } = [];

    /// <summary>Nothing is drawn from further away than this.</summary>
    public float DrawDistance { get; set; } = float.PositiveInfinity;

    /// <summary>
    /// Small scattered things: left out past the end of the scene's fog, where it would paint them
    /// over in its own colour. Large shapes (the ground, hills) keep drawing there, as they hide the
    /// sky's ground colour behind them.
    /// </summary>
    public bool VanishesInFog { get; set; }

    /// <summary>
    /// Thin things, such as painted lines and fence rails, that a renderer sparing triangles leaves out beyond its
    /// reach for fine detail, where they are well under a pixel across.
    /// </summary>
    public bool FineDetail { get; set; }

    /// <summary>
    /// Its plainer versions leave out only what fog fades (the ground's fine shading and small
    /// bumps), so a renderer sparing triangles may bring them nearer in fog.
    /// </summary>
    public bool PlainerInFog { get; set; }

    /// <summary>
    /// The version to draw at a distance from the camera, or null beyond the draw distance (or a
    /// closer fog end, when given, or the reach for fine detail). Plainer versions take over at their
    /// distance times <paramref name="lodScale"/>: below 1 they come nearer, for a renderer that must spare triangles.
    /// </summary>
    public MeshData? MeshAt(float distance, float fogEnd = float.PositiveInfinity, float lodScale = 1f, float fineReach = float.PositiveInfinity)
    {
        if (distance > DrawDistance || (VanishesInFog && distance > fogEnd) || (FineDetail && distance > fineReach)) return null;
        var mesh = Mesh;
        var lods = Lods;
        for (int i = 0; i < lods.Count && distance >= lods[i].From * lodScale; i++) mesh = lods[i].Mesh;
        return mesh;
    }
}

/// <summary>A plainer version of a renderer's mesh, drawn from a distance on.</summary>
public readonly record struct MeshLod(MeshData Mesh, float From);

/// <summary>A perspective camera; the enabled one with the highest depth draws the scene.</summary>
public sealed class Camera : Behaviour
{
    public float FieldOfView { get; set; } = 60f;
    public float Near { get; set; } = 0.3f;
    public float Far { get; set; } = 1500f;
    public float Depth { get; set; }
    /// <summary>Background when the scene has no sky.</summary>
    public Color ClearColor { get; set; } = new(0.2f, 0.3f, 0.45f);
}

/// <summary>A directional light (the sun); it shines along the object's forward axis.</summary>
public sealed class Light : Behaviour
{
    public Color Color { get; set; } = Color.White;
    public float Intensity { get; set; } = 1f;
}
