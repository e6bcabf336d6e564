using System.Numerics;
using Haulage.Engine.Core;

namespace Haulage.Game.Platform;

/// <summary>What a car does when it reaches the last waypoint.</summary>
public enum PathEnd
{
    /// <summary>The path closes back to the first waypoint and the car goes round again.</summary>
    Loop,
    /// <summary>The car turns round and drives back, end to end.</summary>
    PingPong,
    /// <summary>The car parks at the last waypoint.</summary>
    Stop,
}

/// <summary>
/// A centripetal Catmull-Rom curve through waypoints, looked up by distance along it. The
/// centripetal knots keep the curve from forming cusps or loops where waypoints bunch up,
/// and the arc-length table lets a car cover equal distances in equal times.
/// </summary>
public sealed class SplinePath
{
    // Table rows per segment; between rows the spot is refined on the curve itself.
    private const int SamplesPerSegment = 32;

    private readonly bool closed;
    private readonly Segment[] segments;
    private readonly float[] lengths;
    private readonly Vector3[] rowPoints;
    private float[]? curvatures;

    public SplinePath(IReadOnlyList<Vector3> waypoints, bool closed)
    {
        if (waypoints.Count == 0) throw new ArgumentException("A path needs at least one waypoint", nameof(waypoints));
        var points = Distinct(waypoints, closed);
        this.closed = closed;
        segments = BuildSegments(points, closed);
        lengths = new float[segments.Length * SamplesPerSegment + 1];
        rowPoints = new Vector3[lengths.Length];
        rowPoints[0] = segments[0].Evaluate(0f);
        for (int k = 1; k < lengths.Length; k++)
        {
            rowPoints[k] = segments[(k - 1) / SamplesPerSegment].Evaluate(SegmentParameter(k));
            lengths[k] = lengths[k - 1] + Vector3.Distance(rowPoints[k - 1], rowPoints[k]);
        }
        Length = lengths[^1];
    }

    /// <summary>Metres along the whole curve (round the loop when closed).</summary>
    public float Length { get; }

    /// <summary>The point at a distance along the curve (wrapped when closed, clamped when open).</summary>
    public Vector3 PositionAt(float distance)
    {
        Find(distance, out int segment, out float u);
        return segments[segment].Evaluate(u);
    }

    /// <summary>The unit direction of travel at a distance along the curve.</summary>
    public Vector3 TangentAt(float distance)
    {
        Find(distance, out int segment, out float u);
        return Tangent(segment, u);
    }

    /// <summary>Both <see cref="PositionAt"/> and <see cref="FacingAt"/> from one look-up of the spot.</summary>
    public void PoseAt(float distance, bool backwards, out Vector3 position, out Quaternion facing)
    {
        Find(distance, out int segment, out float u);
        position = segments[segment].Evaluate(u);
        facing = Facing(Tangent(segment, u), backwards);
    }

    private Vector3 Tangent(int segment, float u)
    {
        var d = segments[segment].Derivative(u);
        return d.LengthSquared() > 1e-12f ? Vector3.Normalize(d) : Vector3.UnitZ;
    }

    /// <summary>
    /// How sharply the curve bends at a distance, 1/m (one over the bend's radius), looked up in a
    /// table of the curve's rows made on first use, so a car can ask every frame.
    /// </summary>
    public float CurvatureAt(float distance)
    {
        var table = curvatures ??= Curvatures();
        int lo = Row(ref distance), hi = Math.Min(lo + 1, lengths.Length - 1);
        float span = lengths[hi] - lengths[lo];
        return table[lo] + (table[hi] - table[lo]) * (span > 1e-9f ? (distance - lengths[lo]) / span : 0f);
    }

    // Exact tangents at every row, differenced across the rows either side.
    private float[] Curvatures()
    {
        var tangents = new Vector3[lengths.Length];
        for (int k = 0; k < tangents.Length; k++)
        {
            var d = k == 0 ? segments[0].Derivative(0f) : segments[(k - 1) / SamplesPerSegment].Derivative(SegmentParameter(k));
            tangents[k] = d.LengthSquared() > 1e-12f ? Vector3.Normalize(d) : Vector3.UnitZ;
        }
        var table = new float[lengths.Length];
        for (int k = 0; k < table.Length; k++)
        {
            int a = Math.Max(k - 1, 0), b = Math.Min(k + 1, table.Length - 1);
            float span = lengths[b] - lengths[a];
            table[k] = span > 1e-6f ? Vector3.Distance(tangents[b], tangents[a]) / span : 0f;
        }
        return table;
    }

    /// <summary>A car's facing at a distance: nose along the curve (or back along it), no roll.</summary>
    public Quaternion FacingAt(float distance, bool backwards) => Facing(TangentAt(distance), backwards);

    private static Quaternion Facing(Vector3 tangent, bool backwards) => Angles.LookRotation(backwards ? -tangent : tangent, Vector3.UnitY);

    /// <summary>Keeps metres driven within one lap (or one round trip), so the count never loses precision.</summary>
    public float Reduce(float travelled, PathEnd end) => end switch
    {
        _ when Length <= 0f => 0f,
        PathEnd.Loop => Wrap(travelled, Length),
        PathEnd.PingPong => Wrap(travelled, 2f * Length),
        _ => Math.Clamp(travelled, 0f, Length),
    };

    /// <summary>Where on the curve a car is after driving some metres from the first waypoint.</summary>
    public float Locate(float travelled, PathEnd end, out bool backwards)
    {
        float r = Reduce(travelled, end);
        backwards = end == PathEnd.PingPong && r > Length;
        return backwards ? 2f * Length - r : r;
    }

    // The distance brought onto the path (wrapped round a loop), and the last row at or before it.
    private int Row(ref float distance)
    {
        distance = closed && Length > 0f ? Wrap(distance, Length) : Math.Clamp(distance, 0f, Length);
        int lo = 0, hi = lengths.Length - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (lengths[mid] <= distance) lo = mid;
            else hi = mid;
        }
        return lo;
    }

    private void Find(float distance, out int segment, out float u)
    {
        int lo = Row(ref distance), hi = Math.Min(lo + 1, lengths.Length - 1);
        segment = lo / SamplesPerSegment;
        float u0 = (lo - segment * SamplesPerSegment) / (float)SamplesPerSegment;
        float u1 = u0 + 1f / SamplesPerSegment;
        float span = lengths[hi] - lengths[lo];
        u = u0 + (span > 1e-9f ? (distance - lengths[lo]) / span : 0f) / SamplesPerSegment;
        // The curve's pace varies inside a row where waypoints are unevenly spaced; two Newton
        // steps on the distance from the row's start put the car where the distance says.
        ref readonly var seg = ref segments[segment];
        float want = distance - lengths[lo];
        for (int i = 0; i < 2; i++)
        {
            float pace = seg.Derivative(u).Length();
            if (pace < 1e-6f) break;
            u = Math.Clamp(u + (want - Vector3.Distance(seg.Evaluate(u), rowPoints[lo])) / pace, u0, u1);
        }
    }

    private static float SegmentParameter(int row)
    {
        int inSegment = row % SamplesPerSegment;
        return inSegment == 0 ? 1f : inSegment / (float)SamplesPerSegment;
    }

    private static float Wrap(float value, float period)
    {
        float r = value % period;
        if (r < 0f) r += period;
        return r >= period ? 0f : r;
    }

    // Repeated waypoints would give zero-length knot spans.
    private static List<Vector3> Distinct(IReadOnlyList<Vector3> waypoints, bool closed)
    {
        var points = new List<Vector3>(waypoints.Count);
        foreach (var p in waypoints)
            if (points.Count == 0 || Vector3.DistanceSquared(points[^1], p) > 1e-8f) points.Add(p);
        if (closed && points.Count > 1 && Vector3.DistanceSquared(points[0], points[^1]) <= 1e-8f) points.RemoveAt(points.Count - 1);
        return points;
    }

    private static Segment[] BuildSegments(List<Vector3> p, bool closed)
    {
        int n = p.Count;
        if (n == 1) return [new Segment(p[0], p[0], p[0], p[0])];
        int count = closed ? n : n - 1;
        var result = new Segment[count];
        for (int i = 0; i < count; i++)
        {
            var p1 = p[i];
            var p2 = p[(i + 1) % n];
            // Open ends get a mirrored point so the curve leaves the first waypoint heading for the second.
            var p0 = closed ? p[(i - 1 + n) % n] : i > 0 ? p[i - 1] : 2f * p1 - p2;
            var p3 = closed ? p[(i + 2) % n] : i + 2 < n ? p[i + 2] : 2f * p2 - p1;
            result[i] = new Segment(p0, p1, p2, p3);
        }
        return result;
    }

    /// <summary>One span between two waypoints, evaluated by the Barry–Goldman pyramid.</summary>
    private readonly struct Segment
    {
        private readonly Vector3 p0, p1, p2, p3;
        private readonly float t0, t1, t2, t3;

        public Segment(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3)
        {
            (this.p0, this.p1, this.p2, this.p3) = (p0, p1, p2, p3);
            t0 = 0f;
            t1 = t0 + Knot(p0, p1);
            t2 = t1 + Knot(p1, p2);
            t3 = t2 + Knot(p2, p3);
        }

        public Vector3 Evaluate(float u)
        {
            float t = t1 + (t2 - t1) * u;
            var a1 = Mix(p0, p1, t0, t1, t);
            var a2 = Mix(p1, p2, t1, t2, t);
            var a3 = Mix(p2, p3, t2, t3, t);
            var b1 = Mix(a1, a2, t0, t2, t);
            var b2 = Mix(a2, a3, t1, t3, t);
            return Mix(b1, b2, t1, t2, t);
        }

        /// <summary>Rate of change of the point with u, the segment's own 0..1 parameter.</summary>
        public Vector3 Derivative(float u)
        {
            float t = t1 + (t2 - t1) * u;
            var a1 = Mix(p0, p1, t0, t1, t);
            var a2 = Mix(p1, p2, t1, t2, t);
            var a3 = Mix(p2, p3, t2, t3, t);
            var da1 = (p1 - p0) / (t1 - t0);
            var da2 = (p2 - p1) / (t2 - t1);
            var da3 = (p3 - p2) / (t3 - t2);
            var b1 = Mix(a1, a2, t0, t2, t);
            var b2 = Mix(a2, a3, t1, t3, t);
            var db1 = (a2 - a1) / (t2 - t0) + Mix(da1, da2, t0, t2, t);
            var db2 = (a3 - a2) / (t3 - t1) + Mix(da2, da3, t1, t3, t);
            return ((b2 - b1) / (t2 - t1) + Mix(db1, db2, t1, t2, t)) * (t2 - t1);
        }

        // Centripetal: knot spacing grows with the square root of the distance.
        private static float Knot(Vector3 a, Vector3 b) => MathF.Max(MathF.Sqrt(Vector3.Distance(a, b)), 1e-4f);

        private static Vector3 Mix(Vector3 a, Vector3 b, float ta, float tb, float t) =>
            (tb - t) / (tb - ta) * a + (t - ta) / (tb - ta) * b;
    }
}
