using System.Numerics;

namespace Haulage.Engine.Rendering;

/// <summary>A triangle mesh made by the game's own code. Each triangle (a, b, c) faces where cross(b - a, c - a) points.</summary>
public sealed class MeshData
{
    public MeshData(string name, Vector3[] positions, Vector3[] normals, Vector2[] uvs, ushort[] indices, VertexColor[]? colors = null)
    {
        if (normals.Length != positions.Length || (uvs.Length != positions.Length && uvs.Length != 0) || (colors is not null && colors.Length != positions.Length))
            throw new ArgumentException($"Mesh '{name}': vertex arrays differ in length");
        if (indices.Length % 3 != 0) throw new ArgumentException($"Mesh '{name}': index count is not a multiple of 3");
        Name = name;
        Positions = positions;
        Normals = normals;
        Uvs = uvs;
        Indices = indices;
        Colors = colors;
        Bounds = BoundingBox.Of(positions);
    }

    public string Name { get; }
    public Vector3[] Positions { get; }
    public Vector3[] Normals { get; }
    /// <summary>One per vertex, or none for a mesh drawn without a texture (which then samples its corner).</summary>
    public Vector2[] Uvs { get; }
    /// <summary>Optional per-vertex colours, multiplied with the material colour.</summary>
    public VertexColor[]? Colors { get; }
    public ushort[] Indices { get; }
    public BoundingBox Bounds { get; }
    public int Version { get; private set; }

    public void MarkChanged() => Version++;
}

public readonly record struct BoundingBox(Vector3 Min, Vector3 Max)
{
    public Vector3 Center => (Min + Max) * 0.5f;

    public Vector3 Size => Max - Min;

    /// <summary>The box round this one once moved, turned and scaled by a world matrix.</summary>
    public BoundingBox Transformed(in Matrix4x4 m)
    {
        var centre = Vector3.Transform(Center, m);
        var half = (Max - Min) * 0.5f;
        // Each world axis spans the absolute matrix terms times the local half sizes.
        var extent = Vector3.Abs(new Vector3(m.M11, m.M12, m.M13)) * half.X
            + Vector3.Abs(new Vector3(m.M21, m.M22, m.M23)) * half.Y
            + Vector3.Abs(new Vector3(m.M31, m.M32, m.M33)) * half.Z;
        return new BoundingBox(centre - extent, centre + extent);
    }

    /// <summary>The box round all the meshes' boxes; empty for none.</summary>
    public static BoundingBox Union(IReadOnlyList<MeshData> meshes)
    {
        if (meshes.Count == 0) return default;
        var box = meshes[0].Bounds;
        for (int i = 1; i < meshes.Count; i++) box = box.Union(meshes[i].Bounds);
        return box;
    }

    public BoundingBox Union(in BoundingBox other) => new(Vector3.Min(Min, other.Min), Vector3.Max(Max, other.Max));

    /// <summary>Squared distance from a point to the nearest point of the box; 0 inside it.</summary>
    public float DistanceSquaredTo(Vector3 point) => Vector3.DistanceSquared(point, Vector3.Clamp(point, Min, Max));

    public static BoundingBox Of(ReadOnlySpan<Vector3> points)
    {
        if (points.Length == 0) return default;
        var min = points[0];
        var max = points[0];
        foreach (var p in points)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        return new BoundingBox(min, max);
    }
}
