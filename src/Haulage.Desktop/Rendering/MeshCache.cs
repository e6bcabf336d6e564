using System.Numerics;
using Haulage.Engine.Rendering;
using Raylib_cs;

namespace Haulage.Desktop.Rendering;

/// <summary>A mesh on the GPU and which of its faces GL must cull.</summary>
internal sealed class GpuMesh
{
    public Mesh Mesh;
    public int Version;
    public long LastUsed;

    /// <summary>
    /// The side GL sees as front after the world is mirrored into GL space. It is read from the
    /// normals once at upload, so a mesh shows its outside whichever way its triangles were wound.
    /// </summary>
    public bool OutsideIsGlFront;
}

/// <summary>
/// GPU copies of the game's meshes, uploaded on first use and again when their version changes.
/// Meshes no frame has used since the last scene load are released by <see cref="Sweep"/>.
/// </summary>
internal sealed class MeshCache : IDisposable
{
    private readonly Dictionary<MeshData, GpuMesh> entries = new(ReferenceEqualityComparer.Instance);
    private long frame;

    public void BeginFrame() => frame++;

    /// <summary>The uploaded mesh, or null for one with nothing to draw.</summary>
    public GpuMesh? Get(MeshData data)
    {
        if (data.Indices.Length == 0 || data.Positions.Length == 0) return null;
        if (entries.TryGetValue(data, out var gpu))
        {
            if (gpu.Version != data.Version)
            {
                Raylib.UnloadMesh(gpu.Mesh);
                Upload(gpu, data);
            }
        }
        else
        {
            gpu = new GpuMesh();
            Upload(gpu, data);
            entries.Add(data, gpu);
        }
        gpu.LastUsed = frame;
        return gpu;
    }

    /// <summary>Releases meshes that were not drawn this frame.</summary>
    public void Sweep()
    {
        foreach (var (data, gpu) in entries)
        {
            if (gpu.LastUsed == frame) continue;
            Raylib.UnloadMesh(gpu.Mesh);
            entries.Remove(data);
        }
    }

    public void Dispose()
    {
        foreach (var gpu in entries.Values) Raylib.UnloadMesh(gpu.Mesh);
        entries.Clear();
    }

    /// <summary>
    /// Whether the triangles turn (by the right-hand rule, in the game's own coordinates) towards
    /// their normals. Mirroring into GL reverses every turn, so such a mesh's outside is GL's back.
    /// </summary>
    internal static bool WoundAlongNormals(MeshData data)
    {
        float sum = 0f;
        var p = data.Positions;
        var n = data.Normals;
        var idx = data.Indices;
        for (int i = 0; i + 2 < idx.Length; i += 3)
        {
            int a = idx[i], b = idx[i + 1], c = idx[i + 2];
            var turn = Vector3.Cross(p[b] - p[a], p[c] - p[a]);
            sum += Vector3.Dot(turn, n[a] + n[b] + n[c]);
        }
        return sum >= 0f;
    }

    private static void Upload(GpuMesh gpu, MeshData data)
    {
        var mesh = new Mesh { VertexCount = data.Positions.Length, TriangleCount = data.Indices.Length / 3 };
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocIndices();
        data.Positions.AsSpan().CopyTo(mesh.VerticesAs<Vector3>());
        data.Normals.AsSpan().CopyTo(mesh.NormalsAs<Vector3>());
        data.Uvs.AsSpan().CopyTo(mesh.TexCoordsAs<Vector2>());
        data.Indices.AsSpan().CopyTo(mesh.IndicesAs<ushort>());
        if (data.Colors is { } colors)
        {
            mesh.AllocColors();
            var target = mesh.ColorsAs<Raylib_cs.Color>();
            for (int i = 0; i < colors.Length; i++) target[i] = colors[i].ToRaylib();
        }
        Raylib.UploadMesh(ref mesh, false);
        gpu.Mesh = mesh;
        gpu.Version = data.Version;
        gpu.OutsideIsGlFront = !WoundAlongNormals(data);
    }
}
