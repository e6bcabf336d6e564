using System.Numerics;
using System.Runtime.CompilerServices;

namespace Haulage.Content.Library.World;

/// <summary>
/// Shapes the ground in four passes: natural hills, valleys round the water, levelled verges
/// under the roads, then the water basins dug last so nothing fills them back in. Each road or
/// shore only visits the grid points within its reach, so the work grows with road length,
/// not with the area. A level build runs each pass once, too few times to warm it up, so the
/// passes are optimised from their first run.
/// </summary>
public static class TerrainShaper
{
    // The shoreline sits this far above the water, so the water's own edge stays hidden.
    private const float ShoreRise = 0.3f;
    private const float ShoreBand = 4f;

    public static TerrainField Shape(TerrainSpec spec, IReadOnlyList<RoadPath> roads, IReadOnlyList<WaterSpec> waters)
    {
        int columns = Math.Max(1, (int)MathF.Ceiling(spec.Size.X / spec.CellSize));
        int rows = Math.Max(1, (int)MathF.Ceiling(spec.Size.Y / spec.CellSize));
        var field = new TerrainField(spec.Centre - new Vector2(columns, rows) * spec.CellSize * 0.5f, spec.CellSize, columns, rows);
        Hills(spec, field);
        // Each water shapes its own shores by its own distance: a lake never levels a river's banks to the lake's height.
        var shores = new float[waters.Count][];
        for (int w = 0; w < waters.Count; w++)
        {
            shores[w] = new float[field.Heights.Length];
            Array.Fill(shores[w], TerrainField.Far);
            MeasureShore(field, waters[w], shores[w]);
            Nearest(field.WaterClearance, shores[w]);
        }
        for (int w = 0; w < waters.Count; w++) Valley(field, waters[w], shores[w]);
        Roads(spec, field, roads);
        for (int w = 0; w < waters.Count; w++) Basin(field, waters[w], shores[w]);
        return field;
    }

    private static void Hills(TerrainSpec spec, TerrainField field)
    {
        var noise = new ValueNoise(spec.Seed);
        var half = spec.Size * 0.5f;
        // Each point on its own, rows side by side.
        Parallel.For(0, field.Rows + 1, r => HillRow(spec, field, noise, half, r));
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void HillRow(TerrainSpec spec, TerrainField field, ValueNoise noise, Vector2 half, int r)
    {
        for (int c = 0; c <= field.Columns; c++)
        {
            var p = field.PointAt(c, r);
            var q = p / spec.HillSpan;
            float hills = (noise.Fbm(q.X, q.Y, 4) - 0.5f) * 2f * spec.HillHeight;
            var edge = Vector2.Abs(p - spec.Centre) / half;
            float rim = Smooth(0.45f, 0.95f, MathF.Max(edge.X, edge.Y)) * spec.RimHeight * (0.55f + 0.9f * noise.Fbm(q.X * 2.3f + 40f, q.Y * 2.3f, 3));
            field.Heights[field.Index(c, r)] = spec.BaseHeight + hills + rim;
        }
    }

    // The field keeps the clearance to the nearest water of all; in any water counts as in the water.
    private static void Nearest(float[] clearance, float[] shore)
    {
        for (int i = 0; i < clearance.Length; i++)
            if (shore[i] < clearance[i]) clearance[i] = shore[i];
    }

    // Signed distance to one water's shore for every grid point within the valley's reach.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void MeasureShore(TerrainField field, WaterSpec water, float[] clearance)
    {
        var outline = water.Outline;
        float reach = water.ValleyWidth;
        for (int i = 0, j = outline.Count - 1; i < outline.Count; j = i++)
        {
            var a = outline[j];
            var b = outline[i];
            var (c0, c1, r0, r1) = Within(field, Vector2.Min(a, b) - new Vector2(reach), Vector2.Max(a, b) + new Vector2(reach));
            for (int r = r0; r <= r1; r++)
                for (int c = c0; c <= c1; c++)
                {
                    int index = field.Index(c, r);
                    float d = MathF.Sqrt(Polygon.SegmentDistanceSquared(field.PointAt(c, r), a, b));
                    if (d < MathF.Abs(clearance[index])) clearance[index] = d;
                }
        }
        // Inside gets its sign row by row, from where the rows cross the outline.
        var crossings = new List<float>();
        for (int r = 0; r <= field.Rows; r++)
        {
            float z = field.Origin.Y + r * field.Cell;
            crossings.Clear();
            for (int i = 0, j = outline.Count - 1; i < outline.Count; j = i++)
            {
                var a = outline[j];
                var b = outline[i];
                if ((a.Y > z) != (b.Y > z)) crossings.Add(a.X + (z - a.Y) / (b.Y - a.Y) * (b.X - a.X));
            }
            crossings.Sort();
            for (int k = 0; k + 1 < crossings.Count; k += 2)
            {
                int c0 = Math.Max(0, (int)MathF.Ceiling((crossings[k] - field.Origin.X) / field.Cell));
                int c1 = Math.Min(field.Columns, (int)MathF.Floor((crossings[k + 1] - field.Origin.X) / field.Cell));
                for (int c = c0; c <= c1; c++)
                {
                    int index = field.Index(c, r);
                    clearance[index] = -MathF.Min(MathF.Abs(clearance[index]), TerrainField.Far);
                }
            }
        }
    }

    // High ground is cut back into valley sides; low ground is raised to a gentle floor, so no
    // hollow beside the water lies lower than the water itself.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Valley(TerrainField field, WaterSpec water, float[] shore)
    {
        float top = water.Level + ShoreRise;
        for (int i = 0; i < field.Heights.Length; i++)
        {
            float d = shore[i];
            // Ground in another water is that water's bed.
            if (d < 0f || d >= water.ValleyWidth || field.WaterClearance[i] < 0f) continue;
            float sides = top + d * water.ValleySlope;
            float floor = top + d * water.ValleySlope * 0.1f;
            float w = 1f - Smooth(water.ValleyWidth * 0.5f, water.ValleyWidth, d);
            float h = field.Heights[i];
            field.Heights[i] = h + (Math.Clamp(h, floor, sides) - h) * w;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Roads(TerrainSpec spec, TerrainField field, IReadOnlyList<RoadPath> roads)
    {
        int n = field.Heights.Length;
        var nearest = new float[n];
        var surface = new float[n];
        var width = new float[n];
        Array.Fill(nearest, float.MaxValue);
        foreach (var road in roads)
        {
            float outer = road.Spec.OuterHalfWidth;
            float reach = outer + spec.RoadFalloff;
            var frames = road.Frames;
            for (int s = 0; s < road.SegmentCount; s++)
            {
                var fa = frames[s];
                var fb = frames[s + 1];
                float mid = (fa.Distance + fb.Distance) * 0.5f;
                var a = RoadPath.Flat(fa.Centre);
                var b = RoadPath.Flat(fb.Centre);
                var clearance = field.RoadClearance;
                bool bridge = road.Spec.IsBridge(mid);
                var (c0, c1, r0, r1) = Within(field, Vector2.Min(a, b) - new Vector2(reach), Vector2.Max(a, b) + new Vector2(reach));
                for (int r = r0; r <= r1; r++)
                    for (int c = c0; c <= c1; c++)
                    {
                        int index = field.Index(c, r);
                        var p = field.PointAt(c, r);
                        var (t, d2) = road.Project(p, s);
                        float d = MathF.Sqrt(d2);
                        if (d - outer < clearance[index]) clearance[index] = d - outer;
                        // A bridge leaves the ground below it alone.
                        if (bridge || d >= nearest[index]) continue;
                        nearest[index] = d;
                        width[index] = outer;
                        var centre = Vector3.Lerp(fa.Centre, fb.Centre, t);
                        var right = Vector3.Lerp(fa.Right, fb.Right, t);
                        var flatRight = Vector2.Normalize(new Vector2(right.X, right.Z));
                        float across = Math.Clamp(Vector2.Dot(p - RoadPath.Flat(centre), flatRight), -outer, outer);
                        surface[index] = centre.Y + right.Y * across;
                    }
            }
        }
        for (int i = 0; i < n; i++)
        {
            if (nearest[i] == float.MaxValue) continue;
            float w = 1f - Smooth(width[i] + 0.5f, width[i] + spec.RoadFalloff, nearest[i]);
            float target = surface[i] - spec.RoadSink;
            field.Heights[i] += (target - field.Heights[i]) * w;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Basin(TerrainField field, WaterSpec water, float[] shore)
    {
        float top = water.Level + ShoreRise;
        for (int i = 0; i < field.Heights.Length; i++)
        {
            float d = shore[i];
            if (d >= ShoreBand) continue;
            if (d >= 0f)
            {
                // Never below the water just outside the shore, unless that is in another water (an arm of a lake).
                if (field.WaterClearance[i] >= 0f) field.Heights[i] = MathF.Max(field.Heights[i], top);
                continue;
            }
            float bed = top - (water.Depth + ShoreRise) * Smooth(0f, water.ShelfWidth, -d);
            field.Heights[i] = MathF.Min(field.Heights[i], bed);
        }
    }

    // The grid lines (inclusive) that cover a box on the ground.
    private static (int C0, int C1, int R0, int R1) Within(TerrainField field, Vector2 min, Vector2 max) =>
    (
        Math.Max(0, (int)MathF.Floor((min.X - field.Origin.X) / field.Cell)),
        Math.Min(field.Columns, (int)MathF.Ceiling((max.X - field.Origin.X) / field.Cell)),
        Math.Max(0, (int)MathF.Floor((min.Y - field.Origin.Y) / field.Cell)),
        Math.Min(field.Rows, (int)MathF.Ceiling((max.Y - field.Origin.Y) / field.Cell))
    );

    public static float Smooth(float edge0, float edge1, float x)
    {
        float t = Math.Clamp((x - edge0) / (edge1 - edge0), 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}
