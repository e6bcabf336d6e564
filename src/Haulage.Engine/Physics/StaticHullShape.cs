using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Haulage.Engine.Physics;

/// <summary>
/// The convex hull of a few points, for scenery that never moves: unlike Jitter's point cloud it
/// works out no mass, which for a level's thousand rocks was most of the time it took to build.
/// </summary>
internal sealed class StaticHullShape : RigidBodyShape
{
    private readonly JVector[] points;
    private readonly JVector centre;

    public StaticHullShape(JVector[] points)
    {
        this.points = points;
        var sum = JVector.Zero;
        foreach (var p in points) sum += p;
        centre = sum * (1f / points.Length);
        UpdateWorldBoundingBox();
    }

    public override void SupportMap(in JVector direction, out JVector result)
    {
        result = points[0];
        float best = JVector.Dot(points[0], direction);
        for (int i = 1; i < points.Length; i++)
        {
            float d = JVector.Dot(points[i], direction);
            if (d <= best) continue;
            best = d;
            result = points[i];
        }
    }

    public override void GetCenter(out JVector point) => point = centre;

    public override void CalculateMassInertia(out JSymmetricMatrix inertia, out JVector com, out float mass) =>
        throw new NotSupportedException("A static hull has no mass: it belongs on scenery, not on a moving body.");
}
