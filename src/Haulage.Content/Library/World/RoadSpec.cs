using System.Numerics;
using Haulage.Game.Vehicle;

namespace Haulage.Content.Library.World;

/// <summary>A stretch of a road between two distances along its centreline, in metres.</summary>
public readonly record struct RoadSpan(float From, float To)
{
    public bool Contains(float distance) => distance >= From && distance <= To;
}

/// <summary>
/// A road as a level describes it: centreline control points (x, elevation, z) that a smooth
/// curve passes through, the asphalt width, and which stretches are bridges or have no paint.
/// </summary>
public sealed record RoadSpec(string Name, IReadOnlyList<Vector3> Points, float Width)
{
    /// <summary>The last point joins back to the first.</summary>
    public bool Closed { get; init; } = true;

    /// <summary>Gravel strip beside the asphalt on each side.</summary>
    public float ShoulderWidth { get; init; } = 1.2f;

    /// <summary>Metres between cross-sections of the mesh.</summary>
    public float Spacing { get; init; } = 2f;

    /// <summary>Stretches carried by a bridge deck instead of resting on the ground.</summary>
    public IReadOnlyList<RoadSpan> Bridges { get; init; } = [];

    /// <summary>Stretches left unpainted, such as where another road crosses.</summary>
    public IReadOnlyList<RoadSpan> PaintGaps { get; init; } = [];

    /// <summary>Stretches where another road joins or crosses: asphalt out to the gravel's edge and no edge lines.</summary>
    public IReadOnlyList<RoadSpan> Junctions { get; init; } = [];

    /// <summary>What the road is covered with where it is not <see cref="Ice"/>.</summary>
    public RoadSurface Surface { get; init; } = RoadSurface.Asphalt;

    /// <summary>Stretches of sheer ice.</summary>
    public IReadOnlyList<RoadSpan> Ice { get; init; } = [];

    /// <summary>Dashed line down the middle (two-way roads).</summary>
    public bool CentreLine { get; init; } = true;

    /// <summary>Most the road leans into a bend, in degrees; 0 keeps it flat across.</summary>
    public float MaxBankDegrees { get; init; }

    /// <summary>Metres added to every point's elevation (a minor road tucked under a major one at a crossing).</summary>
    public float Lift { get; init; }

    public float HalfWidth => Width * 0.5f;

    /// <summary>From the centreline to the outer edge of the gravel.</summary>
    public float OuterHalfWidth => Width * 0.5f + ShoulderWidth;

    public bool IsBridge(float distance) => In(Bridges, distance);

    public bool IsUnpainted(float distance) => In(PaintGaps, distance);

    public bool IsJunction(float distance) => In(Junctions, distance);

    public bool IsIce(float distance) => In(Ice, distance);

    public RoadSurface SurfaceAt(float distance) => IsIce(distance) ? RoadSurface.Ice : Surface;

    private static bool In(IReadOnlyList<RoadSpan> spans, float distance)
    {
        foreach (var span in spans)
            if (span.Contains(distance)) return true;
        return false;
    }
}
