using System.Numerics;
using System.Runtime.CompilerServices;

namespace Haulage.Content.Library.World;

/// <summary>
/// Which squares of two by two cells of a block's plainest grid may be drawn as one, for a renderer that
/// spares triangles: only where that still looks under a pixel from where the block takes over, and
/// never higher than the plainest grid on or beside a road or water, so nothing sits in the ground far
/// off. Squares on the block's rim keep every grid point of its edge, so the skirts close the same seams
/// as before, and a square beside a kept one takes in its edge points too, so no crack opens inside.
/// </summary>
internal sealed class PlainestGround
{
    private readonly TerrainField field;
    private readonly Func<int, int, Vector4> sample;
    private readonly int[] columns, rows;
    private readonly int across, along;
    private readonly bool[,] kept;

    public PlainestGround(TerrainField field, Func<int, int, Vector4> sample, int[] columns, int[] rows, float allowed)
    {
        this.field = field;
        this.sample = sample;
        this.columns = columns;
        this.rows = rows;
        across = (columns.Length - 1) / 2;
        along = (rows.Length - 1) / 2;
        kept = new bool[Math.Max(across, 1), Math.Max(along, 1)];
        // A square joined only while its neighbours stay as they are: keeping one changes theirs, so look again.
        for (bool changed = true; changed;)
        {
            changed = false;
            for (int j = 0; j < along; j++)
                for (int i = 0; i < across; i++)
                    if (!kept[i, j] && !Fits(i, j, allowed))
                    {
                        kept[i, j] = true;
                        changed = true;
                    }
        }
    }

    /// <summary>Triangles over the grid points (row × columns + column), facing up as the full grid's do.</summary>
    public List<int> Triangles()
    {
        int w = columns.Length, h = rows.Length;
        var triangles = new List<int>();
        for (int r = 0; r < h - 1; r++)
            for (int c = 0; c < w - 1; c++)
            {
                if (Joined(c / 2, r / 2)) continue;
                int a = r * w + c;
                triangles.AddRange([a, a + w, a + 1, a + 1, a + w, a + w + 1]);
            }
        for (int j = 0; j < along; j++)
            for (int i = 0; i < across; i++)
                if (Joined(i, j))
                    foreach (var (c, r) in Square(i, j)) triangles.Add(r * w + c);
        return triangles;
    }

    private bool Joined(int i, int j) => i >= 0 && j >= 0 && i < across && j < along && !kept[i, j];

    // Grid points (column, row indices into the lines) of the square's triangles, three by three:
    // two triangles when no edge needs its middle point, else a fan round the centre.
    private IEnumerable<(int C, int R)> Square(int i, int j)
    {
        int c = 2 * i, r = 2 * j;
        bool lowX = !Joined(i - 1, j), highX = !Joined(i + 1, j), lowZ = !Joined(i, j - 1), highZ = !Joined(i, j + 1);
        if (!lowX && !highX && !lowZ && !highZ)
        {
            // Corner a, the one ahead (+z), the one to the right (+x), as the full grid splits its cells.
            return [(c, r), (c, r + 2), (c + 2, r), (c + 2, r), (c, r + 2), (c + 2, r + 2)];
        }
        // Round the rim the way the grid's triangles turn: up the low x side, along high z, down high x, back along low z.
        var rim = new List<(int, int)> { (c, r) };
        if (lowX) rim.Add((c, r + 1));
        rim.Add((c, r + 2));
        if (highZ) rim.Add((c + 1, r + 2));
        rim.Add((c + 2, r + 2));
        if (highX) rim.Add((c + 2, r + 1));
        rim.Add((c + 2, r));
        if (lowZ) rim.Add((c + 1, r));
        var fan = new List<(int, int)>();
        for (int k = 0; k < rim.Count; k++) fan.AddRange([(c + 1, r + 1), rim[k], rim[(k + 1) % rim.Count]]);
        return fan;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private bool Fits(int i, int j, float allowed)
    {
        var corners = Square(i, j).ToArray();
        int c0 = columns[2 * i], c1 = columns[2 * i + 2], r0 = rows[2 * j], r1 = rows[2 * j + 2];
        for (int r = r0; r <= r1; r++)
            for (int c = c0; c <= c1; c++)
            {
                var joined = At(corners, c, r);
                var truth = sample(c, r);
                var diff = Vector4.Abs(truth - joined);
                if (MathF.Max(diff.W, TerrainLod.ColourWeight * MathF.Max(diff.X, MathF.Max(diff.Y, diff.Z))) > allowed) return false;
                int index = field.Index(c, r);
                bool beside = field.RoadClearance[index] < field.Cell || field.WaterClearance[index] < field.Cell;
                if (beside && joined.W > Plain(c, r) + 1e-3f) return false;
            }
        return true;
    }

    // The plainest grid's own surface at a grid point, split as the full grid is.
    private float Plain(int c, int r)
    {
        int x = Math.Min(Below(columns, c), columns.Length - 2), z = Math.Min(Below(rows, r), rows.Length - 2);
        int ca = columns[x], cb = columns[x + 1], ra = rows[z], rb = rows[z + 1];
        float u = (c - ca) / (float)(cb - ca), v = (r - ra) / (float)(rb - ra);
        float a = sample(ca, ra).W, b = sample(cb, ra).W, d = sample(ca, rb).W, e = sample(cb, rb).W;
        return u + v <= 1f ? a + (b - a) * u + (d - a) * v : e + (d - e) * (1f - u) + (b - e) * (1f - v);
    }

    // The last line at or before a grid point.
    private static int Below(int[] lines, int at)
    {
        int found = Array.BinarySearch(lines, at);
        return found >= 0 ? found : ~found - 1;
    }

    // The joined square's colour and height at a grid point, from the triangle over it.
    private Vector4 At((int C, int R)[] corners, int c, int r)
    {
        for (int t = 0; t < corners.Length; t += 3)
        {
            var (ax, az) = (columns[corners[t].C], rows[corners[t].R]);
            var (bx, bz) = (columns[corners[t + 1].C], rows[corners[t + 1].R]);
            var (dx, dz) = (columns[corners[t + 2].C], rows[corners[t + 2].R]);
            float det = (bz - dz) * (ax - dx) + (dx - bx) * (az - dz);
            float u = ((bz - dz) * (c - dx) + (dx - bx) * (r - dz)) / det;
            float v = ((dz - az) * (c - dx) + (ax - dx) * (r - dz)) / det;
            float w = 1f - u - v;
            if (u >= -1e-4f && v >= -1e-4f && w >= -1e-4f)
                return u * sample(ax, az) + v * sample(bx, bz) + w * sample(dx, dz);
        }
        return sample(c, r);
    }
}
