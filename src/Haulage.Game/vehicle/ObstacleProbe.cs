using System.Numerics;
using Haulage.Engine.Physics;

namespace Haulage.Game.Vehicle;

/// <summary>
/// Looks ahead of a truck's nose for something to stop behind, along the lane it is following:
/// three rays at bonnet height (middle and both front corners) from the nose, then leg by leg
/// along the route, so a bend's own lane is searched and the lane beside it is not. Traffic
/// (tagged "trafic") and any loose body count; the road, fixed scenery and the truck's own cargo
/// do not.
/// </summary>
public sealed class ObstacleProbe(PhysicsWorld physics, Rigidbody truck, TruckSpec spec)
{
    private const float RayHeight = 1.0f;
    // Short enough that a leg's chord stays in the lane round the tightest bends.
    private const float Leg = 8f;

    /// <summary>
    /// Distance from the nose to the nearest obstacle within range, or +∞, searching the
    /// corridor the truck's width sweeps along a route from a distance along it.
    /// </summary>
    public float Look(DriveRoute route, float progress, float range)
    {
        var rot = truck.Rotation;
        float nose = progress + spec.FrontZ, searched = 0f;
        Span<Vector3> from = stackalloc Vector3[3];
        for (int i = 0; i < 3; i++)
            from[i] = truck.Position + Vector3.Transform(new Vector3((i - 1) * spec.HalfWidth * 0.85f, RayHeight, spec.FrontZ + 0.05f), rot);
        // The legs' ends first: where nothing that can block is near the whole corridor, no ray is cast.
        Span<Vector3> ends = stackalloc Vector3[3 * MaxLegs];
        int legs = Legs(route, nose, range, from, ends);
        if (legs > 0 && !AnythingNear(from, ends[..(3 * legs)])) return float.PositiveInfinity;
        Span<Vector3> walked = stackalloc Vector3[3];
        int n = 0;
        for (float along = nose + Leg; searched < range; along += Leg, n++)
        {
            var legEnds = walked;
            if (legs > 0) legEnds = ends.Slice(3 * n, 3);
            else LegEnds(route, along, legEnds);
            float nearest = float.PositiveInfinity, leg = 0f;
            for (int i = 0; i < 3; i++)
            {
                var to = legEnds[i];
                var ray = to - from[i];
                float length = ray.Length();
                if (i == 1) leg = length;
                if (physics.RaycastFor(Tags.Traffic, from[i], ray, MathF.Min(length, range - searched), out var hit, truck) && Blocks(hit))
                    nearest = MathF.Min(nearest, hit.Distance);
                from[i] = to;
            }
            if (!float.IsPositiveInfinity(nearest)) return searched + nearest;
            searched += leg;
        }
        return float.PositiveInfinity;
    }

    // Enough legs for any look the autopilot takes; a longer one is walked without the corridor test.
    private const int MaxLegs = 32;

    // The ends of the three rays of each leg the look walks, and how many legs that is (0: more than fit).
    private int Legs(DriveRoute route, float nose, float range, ReadOnlySpan<Vector3> start, Span<Vector3> ends)
    {
        float searched = 0f;
        var middle = start[1];
        int n = 0;
        for (float along = nose + Leg; searched < range; along += Leg, n++)
        {
            if (n == MaxLegs) return 0;
            LegEnds(route, along, ends.Slice(3 * n, 3));
            searched += (ends[3 * n + 1] - middle).Length();
            middle = ends[3 * n + 1];
        }
        return n;
    }

    // Where the three rays of the leg ending this far along the route end: the lane's middle and its two sides.
    private void LegEnds(DriveRoute route, float along, Span<Vector3> ends)
    {
        var centre = route.PointAt(along) + new Vector3(0f, RayHeight, 0f);
        var right = Right(route, along);
        for (int i = 0; i < 3; i++) ends[i] = centre + right * ((i - 1) * spec.HalfWidth * 0.85f);
    }

    private bool AnythingNear(ReadOnlySpan<Vector3> start, ReadOnlySpan<Vector3> ends)
    {
        Vector3 min = start[0], max = start[0];
        foreach (var p in start) (min, max) = (Vector3.Min(min, p), Vector3.Max(max, p));
        foreach (var p in ends) (min, max) = (Vector3.Min(min, p), Vector3.Max(max, p));
        // A little wider than the rays, so one grazing the corridor's edge is never ruled out by rounding.
        var margin = new Vector3(0.05f);
        return physics.AnySoughtWithin(Tags.Traffic, min - margin, max + margin, truck);
    }

    // Across the route at a distance along it, level.
    private static Vector3 Right(DriveRoute route, float along)
    {
        var d = route.PointAt(along + 1f) - route.PointAt(along - 1f);
        var right = new Vector3(d.Z, 0f, -d.X);
        return right.LengthSquared() > 1e-8f ? Vector3.Normalize(right) : Vector3.UnitX;
    }

    private bool Blocks(in RaycastHit hit)
    {
        for (var o = hit.Collider.SceneObject; o is not null; o = o.Parent)
        {
            if (o.Tag == Tags.Traffic) return true;
            if (o == truck.SceneObject) return false;
        }
        return hit.Rigidbody is not null;
    }
}
