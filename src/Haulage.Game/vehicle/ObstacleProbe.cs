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
        for (float along = nose + Leg; searched < range; along += Leg)
        {
            var centre = route.PointAt(along) + new Vector3(0f, RayHeight, 0f);
            var right = Right(route, along);
            float nearest = float.PositiveInfinity, leg = 0f;
            for (int i = 0; i < 3; i++)
            {
                var to = centre + right * ((i - 1) * spec.HalfWidth * 0.85f);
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
