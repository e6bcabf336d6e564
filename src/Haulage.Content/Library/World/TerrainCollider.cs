using System.Numerics;
using System.Runtime.CompilerServices;
using Haulage.Engine.Rendering;

namespace Haulage.Content.Library.World;

/// <summary>
/// The ground's physics mesh, tile by tile: a finer grid where the ground is near a road (where
/// trucks leave the asphalt), a coarse one in the hills. Next to a road each corner takes the
/// lowest drawn height around it, so the coarse surface never rises over the road beside it.
/// </summary>
internal static class TerrainCollider
{
    // A coarse triangle spans a step and a half of the grid at most (its diagonal).
    private const float Reach = 1.5f;

    // Optimised from the first call: a level build asks for only a few hundred tiles.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static MeshData Tile(TerrainSpec spec, TerrainField field, int c0, int c1, int r0, int r1, int index)
    {
        int step = Math.Max(1, NearRoad(spec, field, c0, c1, r0, r1) ? spec.ColliderStep : spec.FarColliderStep);
        var columns = Lines(c0, c1, step);
        var rows = Lines(r0, r1, step);
        int w = columns.Count, h = rows.Count;
        var positions = new Vector3[w * h];
        for (int r = 0; r < h; r++)
            for (int c = 0; c < w; c++)
            {
                var p = field.PointAt(columns[c], rows[r]);
                positions[r * w + c] = new Vector3(p.X, Height(spec, field, columns[c], rows[r], step), p.Y);
            }
        var normals = new Vector3[positions.Length];
        Array.Fill(normals, Vector3.UnitY);
        return new MeshData($"Ground collider {index}", positions, normals, new Vector2[positions.Length], TerrainBuilder.GridIndices(w, h));
    }

    private static bool NearRoad(TerrainSpec spec, TerrainField field, int c0, int c1, int r0, int r1)
    {
        for (int r = r0; r <= r1; r++)
            for (int c = c0; c <= c1; c++)
                if (field.RoadClearance[field.Index(c, r)] < spec.ColliderNearRoad) return true;
        return false;
    }

    private static float Height(TerrainSpec spec, TerrainField field, int c, int r, int step)
    {
        int i = field.Index(c, r);
        // Only a corner whose triangles reach over the road's edge comes down; further out the
        // surface follows the drawn ground, or trucks beside the road would sink into the banks.
        if (step == 1 || field.RoadClearance[i] > Reach * step * field.Cell) return field.Heights[i];
        float lowest = field.Heights[i];
        for (int dr = 1 - step; dr < step; dr++)
            for (int dc = 1 - step; dc < step; dc++)
            {
                int cc = c + dc, rr = r + dr;
                if (cc >= 0 && rr >= 0 && cc <= field.Columns && rr <= field.Rows) lowest = MathF.Min(lowest, field.Heights[field.Index(cc, rr)]);
            }
        return lowest;
    }

    // Every step-th grid line, and always the last one, so neighbouring tiles meet.
    private static List<int> Lines(int from, int to, int step)
    {
        var lines = new List<int>();
        for (int i = from; i < to; i += step) lines.Add(i);
        lines.Add(to);
        return lines;
    }
}
