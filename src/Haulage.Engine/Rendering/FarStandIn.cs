using Haulage.Engine.Core;

namespace Haulage.Engine.Rendering;

/// <summary>
/// Stands in for every mesh renderer under its object from a distance on: a few plain meshes
/// covering the same place draw instead of many detailed ones, so a far patch of ground or props
/// costs one draw rather than dozens. Nearer than <see cref="From"/> the renderers under it draw
/// as usual. Distances run from the camera to the nearest point of <see cref="Bounds"/>.
/// </summary>
public sealed class FarStandIn : Behaviour
{
    private BoundingBox? bounds;

    public IReadOnlyList<MeshData> Meshes { get; set; } = [];

    /// <summary>Plainer still, for a renderer that must spare triangles; with none it draws <see cref="Meshes"/> as well.</summary>
    public IReadOnlyList<MeshData> PlainestMeshes { get; set; } = [];

    public Material? Material { get; set; }

    public float From { get; set; } = float.PositiveInfinity;

    /// <summary>Small scattered things: nothing at all is drawn past the end of the scene's fog (see <see cref="MeshRenderer.VanishesInFog"/>).</summary>
    public bool VanishesInFog { get; set; }

    /// <summary>It leaves out only what fog fades, so it may take over nearer in fog (see <see cref="MeshRenderer.PlainerInFog"/>).</summary>
    public bool PlainerInFog { get; set; }

    /// <summary>The box round everything under the object and the stand-in meshes, in the object's space; by default the box round the meshes.</summary>
    public BoundingBox Bounds
    {
        get => bounds ?? BoundingBox.Union(Meshes);
        set => bounds = value;
    }
}
