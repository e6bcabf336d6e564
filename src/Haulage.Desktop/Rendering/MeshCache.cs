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
/// Meshes no frame has used since the last scene load are released by <see cref="Sweep"/>, and
/// those left behind on the road (the near detail of scenery long passed) by <see cref="Trim"/>.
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

    /// <summary>Frames a mesh may go undrawn before <see cref="Trim"/> gives its memory back: ten seconds at 60 fps.</summary>
    public const int IdleFrames = 600;

    /// <summary>Releases meshes that were not drawn this frame.</summary>
    public void Sweep() => Release(frame);

    /// <summary>Releases meshes not drawn for <see cref="IdleFrames"/>; a mesh wanted again is uploaded anew.</summary>
    public void Trim()
    {
        if (frame % 60 == 0) Release(frame - IdleFrames);
    }

    private void Release(long usedBefore)
    {
        foreach (var (data, gpu) in entries)
        {
            if (gpu.LastUsed >= usedBefore) continue;
            Raylib.UnloadMesh(gpu.Mesh);
            entries.Remove(data);
        }
    }

    public void Dispose()
    {
        foreach (var gpu in entries.Values) Raylib.UnloadMesh(gpu.Mesh);
        entries.Clear();
    }

    // The GPU has the mesh now and the game keeps its own copy: the one raylib keeps beside it
    // would only double the memory of the scenery (UnloadMesh skips what is gone). The drawer
    // draws indexed from the GPU's copy of the indices.
    private static unsafe void DropCpuCopy(ref Mesh mesh)
    {
        Raylib.MemFree(mesh.Vertices);
        Raylib.MemFree(mesh.Normals);
        Raylib.MemFree(mesh.TexCoords);
        Raylib.MemFree(mesh.Colors);
        Raylib.MemFree(mesh.Indices);
        mesh.Vertices = null;
        mesh.Normals = null;
        mesh.TexCoords = null;
        mesh.Colors = null;
        mesh.Indices = null;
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
        if (data.Uvs.Length == 0) mesh.TexCoordsAs<Vector2>().Clear();
        else data.Uvs.AsSpan().CopyTo(mesh.TexCoordsAs<Vector2>());
        data.Indices.AsSpan().CopyTo(mesh.IndicesAs<ushort>());
        if (data.Colors is { } colors)
        {
            mesh.AllocColors();
            // Both are four bytes in RGBA order.
            System.Runtime.InteropServices.MemoryMarshal.Cast<VertexColor, Raylib_cs.Color>(colors).CopyTo(mesh.ColorsAs<Raylib_cs.Color>());
        }
        Raylib.UploadMesh(ref mesh, false);
        DropCpuCopy(ref mesh);
        gpu.Mesh = mesh;
        gpu.Version = data.Version;
    }
}
