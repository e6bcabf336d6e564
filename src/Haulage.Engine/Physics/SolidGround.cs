using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Haulage.Engine.Physics;

/// <summary>
/// Mesh colliders are the top of solid ground (terrain, roads, bridge decks), not sheets. A thin
/// triangle alone pushes a body that got past its middle in one step out through the back, and
/// Jitter's edge filter then drops that contact, so the body falls through the world. Here such a
/// contact pushes the body back up through the face by the depth of its lowest point instead.
/// Every other contact goes on to the edge filter, which keeps bodies from snagging on the seams
/// between triangles.
/// </summary>
internal sealed class SolidGround : INarrowPhaseFilter
{
    private readonly TriangleEdgeCollisionFilter edges = new();

    public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
    {
        // The normal pushes B along it and A against it.
        if (shapeA is TriangleShape groundA && shapeB is not TriangleShape)
        {
            if (Dot(normal, FaceNormal(groundA)) < 0f)
                return PushUp(groundA, shapeB, out pointA, out pointB, out normal, out penetration, groundFirst: true);
        }
        else if (shapeB is TriangleShape groundB && shapeA is not TriangleShape)
        {
            if (Dot(normal, FaceNormal(groundB)) > 0f)
                return PushUp(groundB, shapeA, out pointB, out pointA, out normal, out penetration, groundFirst: false);
        }
        return edges.Filter(shapeA, shapeB, ref pointA, ref pointB, ref normal, ref penetration);
    }

    // The body's lowest point under the triangle's plane goes back up to the plane along its face.
    private static bool PushUp(TriangleShape ground, RigidBodyShape body, out JVector onGround, out JVector onBody,
        out JVector normal, out float depth, bool groundFirst)
    {
        ground.GetWorldVertices(out var a, out _, out _);
        var up = FaceNormal(ground);
        var orientation = body.RigidBody.Orientation;
        JVector.ConjugatedTransform(-up, orientation, out var localDown);
        body.SupportMap(localDown, out var lowest);
        onBody = JVector.Transform(lowest, orientation) + body.RigidBody.Position;
        depth = Dot(a - onBody, up);
        onGround = onBody + up * depth;
        normal = groundFirst ? up : -up;
        return depth > 0f;
    }

    private static JVector FaceNormal(TriangleShape triangle)
    {
        triangle.GetWorldVertices(out var a, out var b, out var c);
        return JVector.Normalize(JVector.Cross(b - a, c - a));
    }

    private static float Dot(in JVector a, in JVector b) => JVector.Dot(a, b);
}
