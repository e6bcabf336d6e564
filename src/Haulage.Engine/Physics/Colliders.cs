using System.Numerics;
using System.Runtime.CompilerServices;
using Haulage.Engine.Rendering;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Haulage.Engine.Physics;

/// <summary>A box with full edge lengths <see cref="Size"/>.</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 Size { get; set; } = Vector3.One;

    internal override IEnumerable<RigidBodyShape> CreateShapes(Vector3 scale)
    {
        var s = Vector3.Abs(Size * scale);
        yield return new BoxShape(MathF.Max(s.X, 1e-3f), MathF.Max(s.Y, 1e-3f), MathF.Max(s.Z, 1e-3f));
    }
}

/// <summary>A cylinder along the object's y axis (drums, barrels, tyres on their side).</summary>
public sealed class CylinderCollider : Collider
{
    public float Radius { get; set; } = 0.5f;
    public float Height { get; set; } = 1f;

    internal override IEnumerable<RigidBodyShape> CreateShapes(Vector3 scale)
    {
        float r = Radius * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Z));
        yield return new CylinderShape(MathF.Max(Height * MathF.Abs(scale.Y), 1e-3f), MathF.Max(r, 1e-3f));
    }
}

/// <summary>The convex hull of a set of points (sacks, cab shapes).</summary>
public sealed class ConvexCollider : Collider
{
    public Vector3[] Points { get; set; } = [];

    internal override IEnumerable<RigidBodyShape> CreateShapes(Vector3 scale)
    {
        var pts = new JVector[Points.Length];
        for (int i = 0; i < pts.Length; i++) pts[i] = Points[i] * scale;
        yield return new PointCloudShape(pts);
    }
}

/// <summary>Static triangles for roads, bridges and terrain. Only as scenery, never on a moving body.</summary>
public sealed class MeshCollider : Collider
{
    // A mesh's triangles with their neighbours found, kept while the mesh lives: finding them is
    // the slow part of attaching a ground, and can be done on another core before the scene needs it.
    private static readonly ConditionalWeakTable<MeshData, Lazy<TriangleMesh?>> prepared = new();

    public MeshData? Mesh { get; set; }

    internal override bool IsMesh => true;

    /// <summary>Readies a mesh's triangles for a collider at unit scale; safe on any thread, and does the work once.</summary>
    public static void Prepare(MeshData mesh) => _ = Prepared(mesh);

    internal override IEnumerable<RigidBodyShape> CreateShapes(Vector3 scale)
    {
        if (Mesh is null) yield break;
        var mesh = scale == Vector3.One ? Prepared(Mesh) : Triangles(Mesh, scale);
        if (mesh is null) yield break;
        foreach (var s in TriangleShape.CreateAllShapes(mesh)) yield return s;
    }

    private static TriangleMesh? Prepared(MeshData mesh) =>
        prepared.GetValue(mesh, m => new Lazy<TriangleMesh?>(() => Triangles(m, Vector3.One))).Value;

    private static TriangleMesh? Triangles(MeshData mesh, Vector3 scale)
    {
        var verts = new JVector[mesh.Positions.Length];
        for (int i = 0; i < verts.Length; i++) verts[i] = mesh.Positions[i] * scale;
        var tris = new List<JTriangle>(mesh.Indices.Length / 3);
        for (int i = 0; i < mesh.Indices.Length; i += 3)
        {
            var t = new JTriangle(verts[mesh.Indices[i]], verts[mesh.Indices[i + 1]], verts[mesh.Indices[i + 2]]);
            // Zero-area slivers would make the mesh builder throw.
            if (((JVector)Vector3.Cross((Vector3)t.V1 - (Vector3)t.V0, (Vector3)t.V2 - (Vector3)t.V0)).LengthSquared() > 1e-12f) tris.Add(t);
        }
        return tris.Count == 0 ? null : new TriangleMesh(tris.ToArray(), false);
    }
}
