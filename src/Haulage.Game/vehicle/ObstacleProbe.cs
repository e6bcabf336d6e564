using System.Numerics;
using Haulage.Engine.Physics;

namespace Haulage.Game.Vehicle;

/// <summary>
/// Looks ahead of a truck's nose for something to stop behind: three rays at bonnet height
/// (middle and both front corners) along a direction. Traffic (tagged "trafic") and any loose
/// body count; the road, fixed scenery and the truck's own cargo do not.
/// </summary>
public sealed class ObstacleProbe(PhysicsWorld physics, Rigidbody truck, TruckSpec spec)
{
    public const string TrafficTag = "trafic";
    private const float RayHeight = 1.0f;

    /// <summary>Distance from the nose to the nearest obstacle within range, or +∞.</summary>
    public float Look(Vector3 direction, float range)
    {
        var pos = truck.Position;
        var rot = truck.Rotation;
        float nearest = float.PositiveInfinity;
        for (int i = -1; i <= 1; i++)
        {
            var origin = pos + Vector3.Transform(new Vector3(i * spec.HalfWidth * 0.85f, RayHeight, spec.FrontZ + 0.05f), rot);
            if (physics.Raycast(origin, direction, range, out var hit, truck) && Blocks(hit) && hit.Distance < nearest)
                nearest = hit.Distance;
        }
        return nearest;
    }

    private bool Blocks(in RaycastHit hit)
    {
        for (var o = hit.Collider.SceneObject; o is not null; o = o.Parent)
        {
            if (o.Tag == TrafficTag) return true;
            if (o == truck.SceneObject) return false;
        }
        return hit.Rigidbody is not null;
    }
}
