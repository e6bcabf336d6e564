using System.Numerics;
using Haulage.Content.Meshes;
using Haulage.Content.Vehicles;
using Haulage.Content.World;
using Haulage.Engine.Rendering;

namespace Haulage.Content.Levels;

/// <summary>
/// A load waiting at a stand, or delivered to one, as one still mesh on pallets: the same pieces
/// the truck carries, stacked the way a yard stacks them. Base at the origin, about 4 m along z.
/// </summary>
public static class CargoPiles
{
    private static readonly Color Pallet = Color.Hex("#b08b5a");
    private static readonly Dictionary<int, MeshData> piles = new();

    public static MeshData Get(int kind)
    {
        lock (piles)
        {
            if (!piles.TryGetValue(kind, out var pile)) piles[kind] = pile = Make(kind);
            return pile;
        }
    }

    private static MeshData Make(int kind)
    {
        var mesh = new ChunkedMesh("Pile");
        var pallets = new MeshBuilder();
        foreach (float z in (ReadOnlySpan<float>)[-1.05f, 1.05f]) pallets.Box(new Vector3(0f, 0.07f, z), new Vector3(2.2f, 0.14f, 2f), Pallet);
        mesh.Append(pallets.Build("Pallets"), Matrix4x4.Identity, Color.White);
        const float floor = 0.14f;
        switch (kind)
        {
            case 0: Pyramid(mesh, CargoMeshes.Log(0.2f, 4f), 0.2f, 5, floor, lying: true); break;
            case 1: Grid(mesh, CargoMeshes.Crate(new Vector3(0.8f, 0.58f, 0.8f)), new Vector3(0.84f, 0.6f, 0.84f), 2, 4, 2, floor); break;
            case 2: Grid(mesh, CargoMeshes.CementSack(new Vector3(0.23f, 0.075f, 0.32f)), new Vector3(0.5f, 0.16f, 0.68f), 4, 5, 4, floor); break;
            case 3: Grid(mesh, CargoMeshes.Drum(0.29f, 0.88f), new Vector3(0.62f, 0.9f, 0.62f), 3, 6, 1, floor); break;
            case 4: Grid(mesh, CargoMeshes.Tyre(0.42f, 0.25f), new Vector3(0.9f, 0.26f, 0.9f), 2, 4, 4, floor); break;
            case 5: Grid(mesh, CargoMeshes.Block(new Vector3(0.5f, 0.25f, 0.4f)), new Vector3(0.52f, 0.26f, 0.42f), 4, 9, 3, floor); break;
            default: Pyramid(mesh, CargoMeshes.Barrel(0.32f, 0.72f), 0.32f, 3, floor, lying: true, rows: 4, rowLength: 0.8f); break;
        }
        return mesh.Build()[0];
    }

    // Columns across x, rows along z, layers up; each piece centred in its cell.
    private static void Grid(ChunkedMesh mesh, MeshData piece, Vector3 cell, int columns, int rows, int layers, float floor)
    {
        for (int y = 0; y < layers; y++)
            for (int r = 0; r < rows; r++)
                for (int c = 0; c < columns; c++)
                {
                    var at = new Vector3((c - (columns - 1) * 0.5f) * cell.X, floor + cell.Y * (y + 0.5f), (r - (rows - 1) * 0.5f) * cell.Z);
                    mesh.Append(piece, Matrix4x4.CreateTranslation(at), Color.White);
                }
    }

    // Cylinders lying along z in a pyramid, one fewer in each layer; barrels in several short rows.
    private static void Pyramid(ChunkedMesh mesh, MeshData piece, float radius, int bottom, float floor, bool lying, int rows = 1, float rowLength = 0f)
    {
        var turn = lying ? Matrix4x4.CreateRotationX(MathF.PI / 2f) : Matrix4x4.Identity;
        float pitch = 2f * radius + 0.01f, rise = pitch * MathF.Sqrt(3f) * 0.5f;
        for (int row = 0; row < rows; row++)
        {
            float z = (row - (rows - 1) * 0.5f) * rowLength;
            for (int layer = 0; layer < bottom; layer++)
                for (int i = 0; i < bottom - layer; i++)
                {
                    var at = new Vector3((i - (bottom - layer - 1) * 0.5f) * pitch, floor + radius + layer * rise, z);
                    mesh.Append(piece, turn * Matrix4x4.CreateTranslation(at), Color.White);
                }
        }
    }
}
