using System.Numerics;
using Haulage.Game.Level;

namespace Haulage.Content.Library.World;

/// <summary>
/// The shaped ground as numbers: heights on a grid, and for every grid point how far it is from
/// the nearest road edge and the nearest shore (negative in the water). Props and bridges ask it
/// where the ground is and what is near.
/// </summary>
public sealed class TerrainField : IGroundMap
{
    /// <summary>Clearance reported where nothing is within reach.</summary>
    public const float Far = 1e4f;

    public TerrainField(Vector2 origin, float cell, int columns, int rows)
    {
        Origin = origin;
        Cell = cell;
        Columns = columns;
        Rows = rows;
        Heights = new float[(columns + 1) * (rows + 1)];
        RoadClearance = new float[Heights.Length];
        WaterClearance = new float[Heights.Length];
        Array.Fill(RoadClearance, Far);
        Array.Fill(WaterClearance, Far);
    }

    /// <summary>The (min x, min z) corner.</summary>
    public Vector2 Origin { get; }

    public float Cell { get; }

    /// <summary>Cells along x; there is one more grid point than cells.</summary>
    public int Columns { get; }

    public int Rows { get; }

    public float[] Heights { get; }

    public float[] RoadClearance { get; }

    public float[] WaterClearance { get; }

    public int Stride => Columns + 1;

    public Vector2 Max => Origin + new Vector2(Columns, Rows) * Cell;

    public int Index(int column, int row) => row * Stride + column;

    public Vector2 PointAt(int column, int row) => Origin + new Vector2(column, row) * Cell;

    public bool Covers(float x, float z) => x >= Origin.X && z >= Origin.Y && x <= Max.X && z <= Max.Y;

    public float HeightAt(float x, float z) => Sample(Heights, x, z);

    public float RoadClearanceAt(float x, float z) => Sample(RoadClearance, x, z);

    public float WaterClearanceAt(float x, float z) => Sample(WaterClearance, x, z);

    /// <summary>Upward normal of the ground from its slope.</summary>
    public Vector3 NormalAt(float x, float z)
    {
        float h = Cell;
        float dx = HeightAt(x + h, z) - HeightAt(x - h, z);
        float dz = HeightAt(x, z + h) - HeightAt(x, z - h);
        return Vector3.Normalize(new Vector3(-dx, 2f * h, -dz));
    }

    // Bilinear within a cell, clamped at the edges.
    private float Sample(float[] values, float x, float z)
    {
        float gx = Math.Clamp((x - Origin.X) / Cell, 0f, Columns);
        float gz = Math.Clamp((z - Origin.Y) / Cell, 0f, Rows);
        int c = Math.Min((int)gx, Columns - 1), r = Math.Min((int)gz, Rows - 1);
        float fx = gx - c, fz = gz - r;
        int i = Index(c, r);
        float a = values[i], b = values[i + 1], d = values[i + Stride], e = values[i + Stride + 1];
        return (a + (b - a) * fx) * (1f - fz) + (d + (e - d) * fx) * fz;
    }
}
