using System.Numerics;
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
    public MeshData? Mesh { get; set; }

    internal override bool IsMesh => true;

    internal override IEnumerable<RigidBodyShape> CreateShapes(Vector3 scale)
    {
        if (Mesh is null) yield break;
        var verts = new JVector[Mesh.Positions.Length];
        for (int i = 0; i < verts.Length; i++) verts[i] = Mesh.Positions[i] * scale;
        var tris = new List<JTriangle>(Mesh.Indices.Length / 3);
        for (int i = 0; i < Mesh.Indices.Length; i += 3)
        {
            var t = new JTriangle(verts[Mesh.Indices[i]], verts[Mesh.Indices[i + 1]], verts[Mesh.Indices[i + 2]]);
            // Zero-area slivers would make the mesh builder throw.
            if (((JVector)Vector3.Cross((Vector3)t.V1 - (Vector3)t.V0, (Vector3)t.V2 - (Vector3)t.V0)).LengthSquared() > 1e-12f) tris.Add(t);
        }
        if (tris.Count == 0) yield break;
        var mesh = new TriangleMesh(tris.ToArray(), false);
        foreach (var s in TriangleShape.CreateAllShapes(mesh)) yield return s;
    }
}
