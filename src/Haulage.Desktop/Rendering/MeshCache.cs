using System.Numerics;
using Haulage.Engine.Rendering;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Haulage.Desktop.Rendering;

/// <summary>A mesh on the GPU.</summary>
internal struct GpuMesh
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
    // Entries live in the dictionary itself, so scenery coming into range as the truck drives
    // allocates nothing; a level's scenery fits without the table growing.
    private readonly Dictionary<MeshData, GpuMesh> entries = new(4096, ReferenceEqualityComparer.Instance);
    private long frame;

    public void BeginFrame() => frame++;

    /// <summary>Uploads the mesh if it is not on the GPU yet, or no longer as it is now.</summary>
    public void Keep(MeshData data) => TryGet(data, out _);

    /// <summary>The uploaded mesh; false for one with nothing to draw.</summary>
    public bool TryGet(MeshData data, out Mesh mesh)
    {
        mesh = default;
        if (data.Indices.Length == 0 || data.Positions.Length == 0) return false;
        ref var gpu = ref CollectionsMarshal.GetValueRefOrAddDefault(entries, data, out bool exists);
        if (!exists) Upload(ref gpu, data);
        else if (gpu.Version != data.Version)
        {
            Raylib.UnloadMesh(gpu.Mesh);
            Upload(ref gpu, data);
        }
        gpu.LastUsed = frame;
        mesh = gpu.Mesh;
        return true;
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

    private static void Upload(ref GpuMesh gpu, MeshData data)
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
