using System.Numerics;

namespace Haulage.Game.Vehicle;

/// <summary>A place on a route to stop at: for a while, or (infinite hold) until told to go on.</summary>
public readonly record struct RouteStop(float Distance, float HoldSeconds)
{
    public bool WaitsForGo => float.IsPositiveInfinity(HoldSeconds);
}

/// <summary>
/// A path for the autopilot: a polyline of points, each with the speed to drive from it to the
/// next and the grip of the road there, and stops along it. Distances are measured along the line from its first point.
/// The route ends with a stop at its last point.
/// </summary>
public sealed class DriveRoute
{
    private readonly Vector3[] points;
    private readonly float[] speeds;
    private readonly float[] grips;
    private readonly float[] distances;
    private readonly float[] curvatures;
    private readonly List<RouteStop> stops = new();

    /// <param name="speedsKmh">One per point: the speed limit from that point to the next.</param>
    /// <param name="grips">One per point: the share of asphalt's grip the road gives from that point to the next; all 1 when not given.</param>
    public DriveRoute(IReadOnlyList<Vector3> points, IReadOnlyList<float> speedsKmh, IReadOnlyList<float>? grips = null)
    {
        if (points.Count < 2 || speedsKmh.Count != points.Count) throw new ArgumentException("A route needs two or more points and one speed per point");
        if (grips is not null && grips.Count != points.Count) throw new ArgumentException("One grip per point");
        this.points = [.. points];
        this.grips = grips is null ? Same(points.Count, 1f) : [.. grips];
        LowestGrip = this.grips.Min();
        speeds = new float[points.Count];
        distances = new float[points.Count];
        for (int i = 0; i < points.Count; i++)
        {
            speeds[i] = speedsKmh[i] / 3.6f;
            if (i > 0) distances[i] = distances[i - 1] + Vector3.Distance(points[i - 1], points[i]);
        }
        curvatures = new float[points.Count];
        for (int i = 1; i < points.Count - 1; i++) curvatures[i] = Bend(points[i - 1], points[i], points[i + 1]);
    }

    public DriveRoute(IReadOnlyList<Vector3> points, float speedKmh) : this(points, Same(points.Count, speedKmh)) { }

    public float Length => distances[^1];

    public IReadOnlyList<RouteStop> Stops => stops;

    /// <summary>Adds a stop; stops are kept in order along the route.</summary>
    public DriveRoute AddStop(float distance, float holdSeconds = float.PositiveInfinity)
    {
        var stop = new RouteStop(Math.Clamp(distance, 0f, Length), holdSeconds);
        int at = stops.FindIndex(s => s.Distance > stop.Distance);
        if (at < 0) stops.Add(stop);
        else stops.Insert(at, stop);
        return this;
    }

    /// <summary>The point at a distance along the route; past either end the line carries on straight.</summary>
    public Vector3 PointAt(float distance)
    {
        int i = SegmentAt(distance);
        float length = distances[i + 1] - distances[i];
        if (length < 1e-6f) return points[i];
        float t = (distance - distances[i]) / length;
        if (i > 0) t = MathF.Max(t, 0f);
        if (i < points.Length - 2) t = MathF.Min(t, 1f);
        return Vector3.Lerp(points[i], points[i + 1], t);
    }

    /// <summary>The slipperiest the road gets anywhere along the route.</summary>
    public float LowestGrip { get; }

    /// <summary>Share of asphalt's grip the road gives at a distance.</summary>
    public float GripAt(float distance) => grips[SegmentAt(distance)];

    /// <summary>Speed limit in m/s at a distance.</summary>
    public float SpeedAt(float distance) => speeds[SegmentAt(distance)];

    /// <summary>How sharply the route bends at a distance, 1/m (one over the bend radius).</summary>
    public float CurvatureAt(float distance)
    {
        int i = SegmentAt(distance);
        float length = distances[i + 1] - distances[i];
        float t = length > 1e-6f ? Math.Clamp((distance - distances[i]) / length, 0f, 1f) : 0f;
        return curvatures[i] + (curvatures[i + 1] - curvatures[i]) * t;
    }

    /// <summary>
    /// Distance along the route of the point nearest to a position, looking a few segments around
    /// a hint (the segment found last time), which it updates.
    /// </summary>
    public float Project(Vector3 position, ref int segmentHint) =>
        Nearest(position, Math.Max(0, segmentHint - 2), Math.Min(points.Length - 2, segmentHint + 8), ref segmentHint);

    /// <summary>Like <see cref="Project"/>, over the whole route: for a truck put down anywhere along it.</summary>
    public float Locate(Vector3 position, out int segment)
    {
        segment = 0;
        return Nearest(position, 0, points.Length - 2, ref segment);
    }

    private float Nearest(Vector3 position, int from, int to, ref int segmentHint)
    {
        float best = float.MaxValue, bestDistance = 0f;
        for (int i = from; i <= to; i++)
        {
            var a = Flat(points[i]);
            var ab = Flat(points[i + 1]) - a;
            float len2 = ab.LengthSquared();
            float t = len2 > 1e-8f ? Math.Clamp(Vector2.Dot(Flat(position) - a, ab) / len2, 0f, 1f) : 0f;
            float d2 = Vector2.DistanceSquared(Flat(position), a + ab * t);
            if (d2 < best)
            {
                best = d2;
                bestDistance = distances[i] + (distances[i + 1] - distances[i]) * t;
                segmentHint = i;
            }
        }
        return bestDistance;
    }

    private int SegmentAt(float distance)
    {
        int lo = 0, hi = points.Length - 2;
        while (lo < hi)
        {
            int mid = (lo + hi + 1) / 2;
            if (distances[mid] <= distance) lo = mid;
            else hi = mid - 1;
        }
        return lo;
    }

    // Turning angle over the mean length of the two segments meeting at b.
    private static float Bend(Vector3 a, Vector3 b, Vector3 c)
    {
        var u = Flat(b) - Flat(a);
        var v = Flat(c) - Flat(b);
        float lu = u.Length(), lv = v.Length();
        if (lu < 1e-4f || lv < 1e-4f) return 0f;
        float cos = Math.Clamp(Vector2.Dot(u, v) / (lu * lv), -1f, 1f);
        return MathF.Acos(cos) / ((lu + lv) * 0.5f);
    }

    private static Vector2 Flat(Vector3 p) => new(p.X, p.Z);

    private static float[] Same(int count, float value)
    {
        var a = new float[count];
        Array.Fill(a, value);
        return a;
    }
}
