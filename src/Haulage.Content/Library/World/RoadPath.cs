using System.Numerics;
using Haulage.Engine.Core;
using Haulage.Game.Platform;

namespace Haulage.Content.Library.World;

/// <summary>One cross-section of a road: where its centre is, which way is along and across it.</summary>
public readonly record struct RoadFrame(float Distance, Vector3 Centre, Vector3 Forward, Vector3 Right, Vector3 Up)
{
    /// <summary>A point across the road surface (negative left, positive right) and above it.</summary>
    public Vector3 At(float across, float above = 0f) => Centre + Right * across + Up * above;

    /// <summary>Upright, facing along the road: how whatever stands on it or drives off from it is turned.</summary>
    public Quaternion Heading => Angles.LookRotation(Vector3.Normalize(new Vector3(Forward.X, 0f, Forward.Z)), Vector3.UnitY);
}

/// <summary>
/// A road's centreline sampled at even spacing from its smooth curve: the frames the meshes are
/// built on, and the queries the terrain, the props and the autopilot route need.
/// </summary>
public sealed class RoadPath
{
    // Consecutive segments whose flat bounds are kept together, so a nearness test skips
    // whole stretches of a long road at once.
    private const int SegmentsPerStretch = 16;

    private readonly RoadFrame[] frames;
    private readonly SplinePath curve;
    private readonly (Vector2 Min, Vector2 Max)[] stretches;

    public RoadPath(RoadSpec spec)
    {
        Spec = spec;
        var points = new Vector3[spec.Points.Count];
        for (int i = 0; i < points.Length; i++) points[i] = spec.Points[i] + new Vector3(0f, spec.Lift, 0f);
        curve = new SplinePath(points, spec.Closed);
        Length = curve.Length;
        int segments = Math.Max(1, (int)MathF.Ceiling(Length / MathF.Max(spec.Spacing, 0.25f)));
        frames = new RoadFrame[segments + 1];
        for (int i = 0; i <= segments; i++) frames[i] = Frame(Length * i / segments);
        stretches = Stretches(frames);
    }

    private RoadPath(RoadPath shape, RoadFrame[] frames)
    {
        Spec = shape.Spec;
        curve = shape.curve;
        Length = shape.Length;
        this.frames = frames;
        stretches = Stretches(frames);
    }

    /// <summary>The same road along the same line, over cross-sections changed in height and tilt.</summary>
    public RoadPath Reshaped(RoadFrame[] changed) =>
        changed.Length == frames.Length ? new RoadPath(this, changed) : throw new ArgumentException("One cross-section for each of the road's", nameof(changed));

    public RoadSpec Spec { get; }

    public float Length { get; }

    /// <summary>Cross-sections from the start to the end (a closed road's last one is its first again).</summary>
    public IReadOnlyList<RoadFrame> Frames => frames;

    public int SegmentCount => frames.Length - 1;

    /// <summary>The cross-section at any distance, between the sampled ones.</summary>
    public RoadFrame FrameAt(float distance)
    {
        distance = Spec.Closed ? Wrap(distance) : Math.Clamp(distance, 0f, Length);
        float step = Length / SegmentCount;
        int i = Math.Min((int)(distance / step), SegmentCount - 1);
        float t = (distance - frames[i].Distance) / step;
        var a = frames[i];
        var b = frames[i + 1];
        return new RoadFrame(distance, Vector3.Lerp(a.Centre, b.Centre, t), Vector3.Normalize(Vector3.Lerp(a.Forward, b.Forward, t)),
            Vector3.Normalize(Vector3.Lerp(a.Right, b.Right, t)), Vector3.Normalize(Vector3.Lerp(a.Up, b.Up, t)));
    }

    /// <summary>
    /// The nearest point of the centreline to a ground position (x, z): the distance along the
    /// road there, the flat distance from it, and the road surface height at that point.
    /// </summary>
    public (float Along, float Across, float Height) Nearest(Vector2 xz)
    {
        // The stretch whose bounds come nearest is searched first, so the point found there rules
        // out most others by their bounds alone. Ties go to the lowest segment, whatever the order.
        int first = 0;
        float firstGap = float.MaxValue;
        for (int k = 0; k < stretches.Length; k++)
        {
            var (min, max) = stretches[k];
            float gap = Vector2.DistanceSquared(xz, Vector2.Clamp(xz, min, max));
            if (gap < firstGap)
            {
                firstGap = gap;
                first = k;
            }
        }
        float best = float.MaxValue, bestT = 0f;
        int bestSegment = 0;
        Search(xz, first, ref best, ref bestSegment, ref bestT);
        for (int k = 0; k < stretches.Length; k++)
        {
            if (k == first) continue;
            // A stretch wholly farther off than the nearest point so far holds no nearer one; the
            // slack keeps rounding in the bounds from skipping a segment the plain scan would take.
            var (min, max) = stretches[k];
            float gap = Vector2.Distance(xz, Vector2.Clamp(xz, min, max)) - 0.5f;
            if (gap > 0f && gap * gap >= best) continue;
            Search(xz, k, ref best, ref bestSegment, ref bestT);
        }
        var a = frames[bestSegment];
        var b = frames[bestSegment + 1];
        return (a.Distance + (b.Distance - a.Distance) * bestT, MathF.Sqrt(best), a.Centre.Y + (b.Centre.Y - a.Centre.Y) * bestT);
    }

    private void Search(Vector2 xz, int stretch, ref float best, ref int bestSegment, ref float bestT)
    {
        int end = Math.Min(SegmentCount, (stretch + 1) * SegmentsPerStretch);
        for (int i = stretch * SegmentsPerStretch; i < end; i++)
        {
            var (t, d2) = Project(xz, i);
            if (d2 > best || (d2 == best && i > bestSegment)) continue;
            best = d2;
            bestSegment = i;
            bestT = t;
        }
    }

    /// <summary>The height of the road surface over a ground position, its cross-section carried on past the edges.</summary>
    public float SurfaceHeight(Vector2 xz)
    {
        var f = FrameAt(Nearest(xz).Along);
        var right = Flat(f.Right);
        float across = Vector2.Dot(xz - Flat(f.Centre), right) / right.LengthSquared();
        return f.Centre.Y + f.Right.Y * across;
    }

    /// <summary>
    /// Whether the centreline passes closer than a reach to a ground position: the same answer
    /// as comparing <see cref="Nearest"/>'s distance, without visiting stretches out of reach.
    /// </summary>
    public bool IsWithin(Vector2 xz, float reach)
    {
        // A little slack, so rounding in the bounds never skips a segment the exact test would take.
        float skip = (reach + 0.5f) * (reach + 0.5f);
        for (int k = 0; k < stretches.Length; k++)
        {
            var (min, max) = stretches[k];
            if (Vector2.DistanceSquared(xz, Vector2.Clamp(xz, min, max)) > skip) continue;
            int end = Math.Min(SegmentCount, (k + 1) * SegmentsPerStretch);
            for (int i = k * SegmentsPerStretch; i < end; i++)
                if (MathF.Sqrt(Project(xz, i).DistanceSquared) < reach) return true;
        }
        return false;
    }

    /// <summary>Where along segment i (0..1) a ground position falls, and its squared flat distance.</summary>
    public (float T, float DistanceSquared) Project(Vector2 xz, int segment)
    {
        var a = Flat(frames[segment].Centre);
        var ab = Flat(frames[segment + 1].Centre) - a;
        float len2 = ab.LengthSquared();
        float t = len2 > 1e-8f ? Math.Clamp(Vector2.Dot(xz - a, ab) / len2, 0f, 1f) : 0f;
        return (t, Vector2.DistanceSquared(xz, a + ab * t));
    }

    /// <summary>
    /// Points along the road at a sideways offset (positive: right of the direction of travel),
    /// one per cross-section, lifted a little above the surface; for routes and traffic paths.
    /// </summary>
    public List<Vector3> Offset(float across, float above = 0f, float from = 0f, float length = float.NaN)
    {
        if (float.IsNaN(length)) length = Length;
        int count = Math.Max(1, (int)MathF.Ceiling(length / Spec.Spacing));
        var points = new List<Vector3>(count + 1);
        for (int i = 0; i <= count; i++) points.Add(FrameAt(from + length * i / count).At(across, above));
        return points;
    }

    public static Vector2 Flat(Vector3 p) => new(p.X, p.Z);

    private static (Vector2 Min, Vector2 Max)[] Stretches(RoadFrame[] frames)
    {
        int segments = frames.Length - 1;
        var bounds = new (Vector2, Vector2)[(segments + SegmentsPerStretch - 1) / SegmentsPerStretch];
        for (int k = 0; k < bounds.Length; k++)
        {
            var min = Flat(frames[k * SegmentsPerStretch].Centre);
            var max = min;
            int last = Math.Min(segments, (k + 1) * SegmentsPerStretch);
            for (int i = k * SegmentsPerStretch + 1; i <= last; i++)
            {
                var p = Flat(frames[i].Centre);
                min = Vector2.Min(min, p);
                max = Vector2.Max(max, p);
            }
            bounds[k] = (min, max);
        }
        return bounds;
    }

    private RoadFrame Frame(float distance)
    {
        var centre = curve.PositionAt(distance);
        var tangent = curve.TangentAt(distance);
        var flat = new Vector3(tangent.X, 0f, tangent.Z);
        flat = flat.LengthSquared() > 1e-8f ? Vector3.Normalize(flat) : Vector3.UnitZ;
        var right = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, flat));
        if (Spec.MaxBankDegrees > 0f)
        {
            // Lean into the bend: the outside edge rises, fully at a 40 m radius and tighter.
            float roll = Math.Clamp(Turn(distance) * 40f, -1f, 1f) * Spec.MaxBankDegrees * MathF.PI / 180f;
            right = Vector3.Normalize(right * MathF.Cos(roll) - Vector3.UnitY * MathF.Sin(roll));
        }
        var forward = Vector3.Normalize(tangent);
        var up = Vector3.Normalize(Vector3.Cross(forward, right));
        right = Vector3.Normalize(Vector3.Cross(up, forward));
        return new RoadFrame(distance, centre, forward, right, up);
    }

    // Signed turn rate of the heading, 1/m: positive when the road bends right.
    private float Turn(float distance)
    {
        const float h = 3f;
        var a = curve.TangentAt(distance - h);
        var b = curve.TangentAt(distance + h);
        float cross = a.Z * b.X - a.X * b.Z;
        return MathF.Asin(Math.Clamp(cross, -1f, 1f)) / (2f * h);
    }

    private float Wrap(float distance)
    {
        float r = distance % Length;
        return r < 0f ? r + Length : r;
    }
}
