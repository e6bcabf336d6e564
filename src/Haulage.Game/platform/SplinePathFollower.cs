using System.Numerics;
using Haulage.Engine.Core;

namespace Haulage.Game.Platform;

/// <summary>
/// Drives its object along a smooth curve through world-space waypoints at a steady speed.
/// Position moves in Update; the nose is turned along the curve in LateUpdate, after
/// behaviours such as traficcontroler have held the car's heading in their Update, so cars
/// still turn on bends.
/// </summary>
public sealed class SplinePathFollower : Behaviour, IPathFollower
{
    /// <summary>A pause brakes the car to a halt within this many metres, so it stops where it is.</summary>
    public const float MaxBrakeDistance = 0.5f;

    private Vector3[] waypoints = [];
    private PathEnd end = PathEnd.Loop;
    private SplinePath? path;
    private float travelled;
    private float distance;
    private bool backwards;
    private Quaternion facing;
    private (float Distance, bool Backwards)? facingAt;
    private float speedNow;
    private float brakeRate;
    private double? resumeAt;

    /// <summary>World-space points the curve passes through; assign a new array to change the route.</summary>
    public Vector3[] Waypoints
    {
        get => waypoints;
        set
        {
            waypoints = value;
            Rebuild();
        }
    }

    public PathEnd End
    {
        get => end;
        set
        {
            end = value;
            Rebuild();
        }
    }

    /// <summary>Cruising speed in metres per second.</summary>
    public float Speed { get; set; } = 5f;

    /// <summary>Heading and pitch follow the curve; off, the follower leaves the rotation alone.</summary>
    public bool FaceAlongPath { get; set; } = true;

    /// <summary>Metres along the route where the car begins, so several cars can share one route.</summary>
    public float StartOffset { get; set; }

    /// <summary>Metres per second squared for pulling away and braking; 0 stops and starts at once.</summary>
    public float Acceleration { get; set; }

    /// <summary>
    /// Sideways acceleration allowed in bends, m/s²: the car slows to take a tight turn (a U-turn)
    /// at a sane pace, braking for it at <see cref="Acceleration"/> beforehand. 0 takes every bend at full speed.
    /// </summary>
    public float LateralLimit { get; set; }

    public float PathLength => path?.Length ?? 0f;

    public bool IsPaused { get; private set; }

    public void Pause(float wait)
    {
        IsPaused = true;
        resumeAt = wait > 0f ? Time.Time + wait : null;
        // Gentle when there is room, harder when needed to stay within the brake distance.
        brakeRate = MathF.Max(Acceleration, speedNow * speedNow / (2f * MaxBrakeDistance));
    }

    public void Resume()
    {
        IsPaused = false;
        resumeAt = null;
    }

    protected override void Start()
    {
        speedNow = Speed;
        travelled = StartOffset;
        if (path is null) return;
        Locate();
        Transform.Position = path.PositionAt(distance);
        if (FaceAlongPath) Transform.Rotation = path.FacingAt(distance, backwards);
    }

    protected override void Update()
    {
        if (path is null) return;
        if (resumeAt is { } at && Time.Time >= at) Resume();
        float dt = Time.DeltaTime;
        speedNow = NextSpeed(dt);
        travelled += speedNow * dt;
        Locate();
        path.PoseAt(distance, backwards, out var position, out facing);
        facingAt = (distance, backwards);
        Transform.Position = position;
    }

    protected override void LateUpdate()
    {
        if (path is null || !FaceAlongPath) return;
        // The spot found for the position serves the facing too, unless the car was moved on since.
        Transform.Rotation = facingAt == (distance, backwards) ? facing : path.FacingAt(distance, backwards);
    }

    private float NextSpeed(float dt)
    {
        float target = IsPaused ? 0f : BendSpeed();
        if (Acceleration <= 0f) return target;
        float step = (IsPaused ? brakeRate : Acceleration) * dt;
        return speedNow + Math.Clamp(target - speedNow, -step, step);
    }

    // The cruising speed, or less where a bend within braking reach needs it.
    private float BendSpeed()
    {
        if (LateralLimit <= 0f || path is null) return Speed;
        // Fine enough that a car reaches a sharp turn no faster than it can brake to inside it.
        const float step = 0.5f;
        float reach = Acceleration > 0f ? Speed * Speed / (2f * Acceleration) + step : 0f;
        float sign = backwards ? -1f : 1f, best = Speed;
        for (float d = 0f; d <= reach; d += step)
        {
            float curve = path.CurvatureAt(distance + sign * d);
            if (curve < 1e-4f) continue;
            best = MathF.Min(best, MathF.Sqrt(LateralLimit / curve + 2f * Acceleration * d));
        }
        return best;
    }

    private void Locate()
    {
        travelled = path!.Reduce(travelled, end);
        distance = path.Locate(travelled, end, out backwards);
    }

    private void Rebuild()
    {
        path = waypoints.Length > 0 ? new SplinePath(waypoints, end == PathEnd.Loop) : null;
        facingAt = null;
    }
}
