using System.Numerics;
using Haulage.Engine.Core;
using Haulage.Engine.Physics;
using Haulage.Engine.Rendering;
using Haulage.Game;
using Haulage.Game.Vehicle;

namespace Haulage.Content.Library.World;

/// <summary>A built road: its root object, its sampled centreline and its triangle counts.</summary>
public sealed record RoadResult(SceneObject Root, RoadPath Path, int VisualTriangles, int ColliderTriangles);

/// <summary>A road's meshes, made without touching a scene, so on any thread and once for many scenes.</summary>
public sealed record RoadMeshes(RoadPath Path, List<MeshData> Surface, List<MeshData> Shoulders, List<MeshData> Markings, List<MeshData> Colliders)
{
    /// <summary>The road's stretches of sheer ice, drawn and felt apart from the rest.</summary>
    public List<MeshData> Ice { get; init; } = [];

    public List<MeshData> IceColliders { get; init; } = [];
}

/// <summary>
/// Builds a road along its sampled centreline: the asphalt ribbon, gravel shoulders whose skirt
/// tucks under the ground beside them, painted lines, and a flat physics surface tagged "road".
/// Bridge stretches keep the asphalt but leave shoulders and skirt to the bridge deck; junctions
/// pave the shoulders. Stretches of ice are glazed and get colliders of their own, which grip less.
/// </summary>
public static class RoadBuilder
{
    public const string Tag = Tags.Road;
    /// <summary>The gravel edge sits this far below the asphalt.</summary>
    public const float ShoulderDrop = 0.05f;
    /// <summary>The skirt reaches this far down and out past the gravel, below any ground beside it.</summary>
    public const float SkirtDepth = 0.55f;
    public const float SkirtReach = 0.35f;
    /// <summary>Deck beyond the asphalt on each side of a bridge (under the railings).</summary>
    public const float DeckMargin = 0.9f;

    private static readonly Material AsphaltMaterial = new("Asphalt") { MainTexture = WorldTextures.Asphalt };
    private static readonly Material IceMaterial = new("Ice") { MainTexture = WorldTextures.Ice };
    private static readonly Material GravelMaterial = new("Gravel") { MainTexture = WorldTextures.Gravel, Color = Color.Hex("#b5a58c") };

    public static RoadResult Build(GameRuntime rt, RoadPath path) => Attach(rt, Make(path));

    public static RoadMeshes Make(RoadPath path)
    {
        var spec = path.Spec;
        var asphalt = new ChunkedMesh($"{spec.Name} asphalt", ChunkedMesh.DrawnSpan);
        var gravel = new ChunkedMesh($"{spec.Name} shoulders", ChunkedMesh.DrawnSpan);
        var solid = new ChunkedMesh($"{spec.Name} collider");
        var ice = new ChunkedMesh($"{spec.Name} ice", ChunkedMesh.DrawnSpan);
        var iceSolid = new ChunkedMesh($"{spec.Name} ice collider");
        float hw = spec.HalfWidth, outer = spec.OuterHalfWidth;
        float skirt = outer + SkirtReach, deck = hw + DeckMargin;
        StripEnd road = new(), paved = new(), left = new(), right = new(), pavedLeft = new(), pavedRight = new();
        var frames = path.Frames;
        for (int s = 0; s < path.SegmentCount; s++)
        {
            var a = frames[s];
            var b = frames[s + 1];
            float mid = (a.Distance + b.Distance) * 0.5f;
            bool glazed = spec.IsIce(mid);
            var top = glazed ? ice : asphalt;
            var floor = glazed ? iceSolid : solid;
            if (spec.IsBridge(mid))
            {
                Strip(top, a, b, [-hw, hw], [0f, 0f], spec.Width, spec.Width, end: road);
                Strip(floor, a, b, [-deck, deck], [0f, 0f], 1f, 1f);
                continue;
            }
            if (spec.IsJunction(mid))
            {
                // The side road meets asphalt, not a gravel strip.
                Strip(top, a, b, [-outer, outer], [0f, 0f], spec.Width, spec.Width, end: paved);
                Strip(gravel, a, b, [-skirt, -outer], [-SkirtDepth, 0f], 2f, 2f, end: pavedLeft);
                Strip(gravel, a, b, [outer, skirt], [0f, -SkirtDepth], 2f, 2f, end: pavedRight);
                Strip(floor, a, b, [-outer, outer], [0f, 0f], 1f, 1f);
                continue;
            }
            Strip(top, a, b, [-hw, hw], [0f, 0f], spec.Width, spec.Width, end: road);
            Strip(gravel, a, b, [-skirt, -outer, -hw], [-SkirtDepth, -ShoulderDrop, 0f], 2f, 2f, end: left);
            Strip(gravel, a, b, [hw, outer, skirt], [0f, -ShoulderDrop, -SkirtDepth], 2f, 2f, end: right);
            Strip(floor, a, b, [-outer, -hw, hw, outer], [-ShoulderDrop, 0f, 0f, -ShoulderDrop], 1f, 1f);
        }
        return new RoadMeshes(path, asphalt.Build(), gravel.Build(), RoadMarkings.Build(path), solid.Build())
        {
            Ice = ice.Build(),
            IceColliders = iceSolid.Build(),
        };
    }

    /// <summary>The road's scene objects over meshes made before, on the scene's thread.</summary>
    public static RoadResult Attach(GameRuntime rt, RoadMeshes meshes)
    {
        var path = meshes.Path;
        var root = rt.CreateObject(path.Spec.Name);
        root.Tag = Tag;
        int visual = Attach(root, "Surface", meshes.Surface, AsphaltMaterial)
            + Attach(root, "Ice", meshes.Ice, IceMaterial)
            + Attach(root, "Shoulders", meshes.Shoulders, GravelMaterial)
            + Attach(root, "Markings", meshes.Markings, RoadMarkings.Paint, fineDetail: true);
        int physics = Solid(root, "Collider", meshes.Colliders, RoadSurfaces.Grip(path.Spec.Surface))
            + Solid(root, "Ice collider", meshes.IceColliders, RoadSurfaces.Grip(RoadSurface.Ice));
        return new RoadResult(root, path, visual, physics);
    }

    private static int Solid(SceneObject root, string name, List<MeshData> meshes, float grip)
    {
        int triangles = 0;
        for (int i = 0; i < meshes.Count; i++)
        {
            var mesh = meshes[i];
            var part = root.AddChild($"{name} {i}");
            part.Tag = Tag;
            part.AddComponent<MeshCollider>(m => { m.Mesh = mesh; m.Friction = 1f; m.Grip = grip; });
            triangles += mesh.Indices.Length / 3;
        }
        return triangles;
    }

    /// <summary>
    /// A strip between two cross-sections through points given across (left to right) and above
    /// the surface; uv runs across and along in the given metres per texture repeat. Given where
    /// the same cross-section last ended, a strip that carries on from there shares that row of
    /// vertices, which halves what a long drawn strip costs the renderer.
    /// </summary>
    public static void Strip(ChunkedMesh mesh, RoadFrame a, RoadFrame b, ReadOnlySpan<float> across, ReadOnlySpan<float> above,
        float uvAcross, float uvAlong, Color? color = null, StripEnd? end = null)
    {
        int n = across.Length;
        int first;
        if (end is not null && end.Mesh == mesh && end.Piece == mesh.Piece && end.Distance == a.Distance && end.Width == n)
        {
            mesh.Reserve(n);
            first = mesh.Piece == end.Piece ? end.Row : Row(mesh, a, across, above, uvAcross, uvAlong, color ?? Color.White);
        }
        else
        {
            mesh.Reserve(2 * n);
            first = Row(mesh, a, across, above, uvAcross, uvAlong, color ?? Color.White);
        }
        int second = Row(mesh, b, across, above, uvAcross, uvAlong, color ?? Color.White);
        for (int i = 0; i < n - 1; i++) mesh.Quad(first + i, second + i, second + i + 1, first + i + 1);
        if (end is not null) (end.Mesh, end.Row, end.Piece, end.Distance, end.Width) = (mesh, second, mesh.Piece, b.Distance, n);
    }

    private static int Row(ChunkedMesh mesh, RoadFrame f, ReadOnlySpan<float> across, ReadOnlySpan<float> above, float uvAcross, float uvAlong, Color color)
    {
        int first = -1;
        for (int i = 0; i < across.Length; i++)
        {
            // Normal across the neighbouring points, so the skirt's slope is lit as a slope.
            int lo = Math.Max(0, i - 1), hi = Math.Min(across.Length - 1, i + 1);
            var span = f.At(across[hi], above[hi]) - f.At(across[lo], above[lo]);
            var normal = Vector3.Normalize(Vector3.Cross(f.Forward, span));
            int v = mesh.Vertex(f.At(across[i], above[i]), normal, new Vector2(across[i] / uvAcross, f.Distance / uvAlong), color);
            if (first < 0) first = v;
        }
        return first;
    }

    /// <summary>Where a drawn strip last ended: one for each cross-section laid along a road.</summary>
    public sealed class StripEnd
    {
        internal ChunkedMesh? Mesh;
        internal int Row, Piece, Width;
        internal float Distance;
    }

    /// <summary>Puts each mesh on its own child with a renderer; returns the triangles drawn.</summary>
    public static int Attach(SceneObject root, string name, List<MeshData> meshes, Material material, bool fineDetail = false)
    {
        int triangles = 0;
        for (int i = 0; i < meshes.Count; i++)
        {
            var mesh = meshes[i];
            root.AddChild($"{name} {i}").AddComponent<MeshRenderer>(m => { m.Mesh = mesh; m.Material = material; m.FineDetail = fineDetail; });
            triangles += mesh.Indices.Length / 3;
        }
        return triangles;
    }
}
