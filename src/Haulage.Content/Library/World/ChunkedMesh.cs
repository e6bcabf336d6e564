using System.Numerics;
using Haulage.Engine.Rendering;

namespace Haulage.Content.Library.World;

/// <summary>
/// Collects vertices and triangles into as many meshes as 16-bit indices need, and for drawn
/// scenery laid out along a road as many as keep each within a span of ground, so the renderer
/// leaves out the pieces behind the camera. Callers reserve room for a whole strip or model
/// first, so nothing is ever split across two meshes.
/// </summary>
public sealed class ChunkedMesh(string name, float span = float.PositiveInfinity)
{
    /// <summary>Most vertices one mesh can index.</summary>
    public const int MaxVertices = ushort.MaxValue + 1;

    /// <summary>Metres of ground one piece of drawn scenery along a road covers, at most about.</summary>
    public const float DrawnSpan = 150f;

    private readonly List<MeshData> finished = new();
    private readonly List<Vector3> positions = new();
    private readonly List<Vector3> normals = new();
    private readonly List<Vector2> uvs = new();
    private readonly List<VertexColor> colors = new();
    private readonly List<ushort> indices = new();
    private Vector2 low = new(float.PositiveInfinity), high = new(float.NegativeInfinity);

    public int TriangleCount { get; private set; }

    /// <summary>Meshes begun so far: a vertex index stays valid for as long as this does not change.</summary>
    public int Piece { get; private set; }

    /// <summary>Makes room for a group of vertices, starting a new mesh when this one is full.</summary>
    public void Reserve(int vertices)
    {
        if (vertices > MaxVertices) throw new ArgumentOutOfRangeException(nameof(vertices), "A group cannot be larger than one mesh");
        if (positions.Count + vertices > MaxVertices || MathF.Max(high.X - low.X, high.Y - low.Y) > span) Flush();
    }

    public int Vertex(Vector3 position, Vector3 normal, Vector2 uv, Color color) => Vertex(position, normal, uv, VertexColor.Of(color));

    public int Vertex(Vector3 position, Vector3 normal, Vector2 uv, VertexColor color)
    {
        if (positions.Count >= MaxVertices) throw new InvalidOperationException($"Mesh '{name}': reserve room before adding vertices");
        positions.Add(position);
        low = Vector2.Min(low, new Vector2(position.X, position.Z));
        high = Vector2.Max(high, new Vector2(position.X, position.Z));
        normals.Add(normal);
        uvs.Add(uv);
        colors.Add(color);
        return positions.Count - 1;
    }

    public void Triangle(int a, int b, int c)
    {
        indices.Add((ushort)a);
        indices.Add((ushort)b);
        indices.Add((ushort)c);
        TriangleCount++;
    }

    /// <summary>Two triangles over corners given counter-clockwise seen from the front.</summary>
    public void Quad(int a, int b, int c, int d)
    {
        Triangle(a, b, c);
        Triangle(a, c, d);
    }

    /// <summary>Copies a model in, moved by a transform and with its colours multiplied by a tint.</summary>
    public void Append(MeshData model, Matrix4x4 transform, Color tint)
    {
        Reserve(model.Positions.Length);
        int start = positions.Count;
        for (int i = 0; i < model.Positions.Length; i++)
        {
            var n = Vector3.TransformNormal(model.Normals[i], transform);
            Vertex(Vector3.Transform(model.Positions[i], transform), Vector3.Normalize(n), model.Uvs[i], (model.Colors?[i] ?? VertexColor.White).Tinted(tint));
        }
        for (int i = 0; i < model.Indices.Length; i += 3)
            Triangle(start + model.Indices[i], start + model.Indices[i + 1], start + model.Indices[i + 2]);
    }

    /// <summary>Finishes the mesh being filled, for a caller starting again elsewhere along its road.</summary>
    public void Break() => Flush();

    /// <summary>The finished meshes; empty when nothing was added.</summary>
    public List<MeshData> Build()
    {
        Flush();
        return [.. finished];
    }

    private void Flush()
    {
        Piece++;
        if (indices.Count > 0)
            finished.Add(new MeshData($"{name} {finished.Count}", [.. positions], [.. normals], [.. uvs], [.. indices], [.. colors]));
        positions.Clear();
        normals.Clear();
        uvs.Clear();
        colors.Clear();
        indices.Clear();
        low = new Vector2(float.PositiveInfinity);
        high = new Vector2(float.NegativeInfinity);
    }
}
