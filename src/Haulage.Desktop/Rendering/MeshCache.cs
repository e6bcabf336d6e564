using System.Numerics;
using Haulage.Engine.Rendering;
using Raylib_cs;

namespace Haulage.Desktop.Rendering;

/// <summary>A mesh on the GPU.</summary>
internal sealed class GpuMesh
{
    public Mesh Mesh;
    public int Version;
    public long LastUsed;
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
    }
}
