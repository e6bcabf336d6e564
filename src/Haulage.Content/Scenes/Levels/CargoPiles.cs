using System.Numerics;
using Haulage.Content.Library.Meshes;
using Haulage.Content.Library.Vehicles;
using Haulage.Content.Library.World;
using Haulage.Engine.Rendering;

namespace Haulage.Content.Scenes.Levels;

/// <summary>
/// A load waiting at a stand, or delivered to one, as one still mesh on pallets: the same pieces
/// the truck carries, stacked the way a yard stacks them. Base at the origin, about 4 m along z.
/// </summary>
public static class CargoPiles
{
    private static readonly Color Pallet = Color.Hex("#b08b5a");
    private const float Floor = 0.14f;

    public static MeshData Logs() => Pile(m => Pyramid(m, CargoMeshes.Log(0.2f, 4f), 0.2f, 5, lying: true));

    public static MeshData Crates() => Pile(m => Grid(m, CargoMeshes.Crate(new Vector3(0.8f, 0.58f, 0.8f)), new Vector3(0.84f, 0.6f, 0.84f), 2, 4, 2));

    public static MeshData Sacks() => Pile(m => Grid(m, CargoMeshes.CementSack(new Vector3(0.23f, 0.075f, 0.32f)), new Vector3(0.5f, 0.16f, 0.68f), 4, 5, 4));

    public static MeshData Drums() => Pile(m => Grid(m, CargoMeshes.Drum(0.29f, 0.88f), new Vector3(0.62f, 0.9f, 0.62f), 3, 6, 1));

    public static MeshData Tyres() => Pile(m => Grid(m, CargoMeshes.Tyre(0.42f, 0.25f), new Vector3(0.9f, 0.26f, 0.9f), 2, 4, 4));

    public static MeshData Blocks() => Pile(m => Grid(m, CargoMeshes.Block(new Vector3(0.5f, 0.25f, 0.4f)), new Vector3(0.52f, 0.26f, 0.42f), 4, 9, 3));

    public static MeshData Barrels() => Pile(m => Pyramid(m, CargoMeshes.Barrel(0.32f, 0.72f), 0.32f, 3, lying: true, rows: 4, rowLength: 0.8f));

    // Two pallets, and the load on them.
    private static MeshData Pile(Action<ChunkedMesh> load)
    {
        var mesh = new ChunkedMesh("Pile");
        var pallets = new MeshBuilder();
        foreach (float z in (ReadOnlySpan<float>)[-1.05f, 1.05f]) pallets.Box(new Vector3(0f, 0.07f, z), new Vector3(2.2f, 0.14f, 2f), Pallet);
        mesh.Append(pallets.Build("Pallets"), Matrix4x4.Identity, Color.White);
        load(mesh);
        return mesh.Build()[0];
    }

    // Columns across x, rows along z, layers up; each piece centred in its cell.
    private static void Grid(ChunkedMesh mesh, MeshData piece, Vector3 cell, int columns, int rows, int layers)
    {
        for (int y = 0; y < layers; y++)
            for (int r = 0; r < rows; r++)
                for (int c = 0; c < columns; c++)
                {
                    var at = new Vector3((c - (columns - 1) * 0.5f) * cell.X, Floor + cell.Y * (y + 0.5f), (r - (rows - 1) * 0.5f) * cell.Z);
                    mesh.Append(piece, Matrix4x4.CreateTranslation(at), Color.White);
                }
    }

    // Cylinders lying along z in a pyramid, one fewer in each layer; barrels in several short rows.
    private static void Pyramid(ChunkedMesh mesh, MeshData piece, float radius, int bottom, bool lying, int rows = 1, float rowLength = 0f)
    {
        var turn = lying ? Matrix4x4.CreateRotationX(MathF.PI / 2f) : Matrix4x4.Identity;
        float pitch = 2f * radius + 0.01f, rise = pitch * MathF.Sqrt(3f) * 0.5f;
        for (int row = 0; row < rows; row++)
        {
            float z = (row - (rows - 1) * 0.5f) * rowLength;
            for (int layer = 0; layer < bottom; layer++)
                for (int i = 0; i < bottom - layer; i++)
                {
                    var at = new Vector3((i - (bottom - layer - 1) * 0.5f) * pitch, Floor + radius + layer * rise, z);
                    mesh.Append(piece, turn * Matrix4x4.CreateTranslation(at), Color.White);
                }
        }
    }
}
