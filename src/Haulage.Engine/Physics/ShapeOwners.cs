using Jitter2.Collision.Shapes;

namespace Haulage.Engine.Physics;

/// <summary>
/// Which collider a shape in the world came from. A static body is one collider's, so its shapes
/// (a ground's tens of thousands of triangles) are answered from the body and never listed one by
/// one: listing them was a large part of switching a level on.
/// </summary>
internal sealed class ShapeOwners
{
    private readonly Dictionary<RigidBodyShape, Collider> byShape = new();

    public void Add(PhysicsBody body, RigidBodyShape shape, Collider owner)
    {
        if (!body.IsStatic) byShape[shape] = owner;
    }

    public void Remove(RigidBodyShape shape) => byShape.Remove(shape);

    /// <summary>The collider of a shape still in the world; false once it has been taken out.</summary>
    public bool TryGet(RigidBodyShape shape, out Collider owner)
    {
        if (shape.RigidBody?.Tag is PhysicsBody { IsStatic: true, Main: { } main })
        {
            owner = main;
            return true;
        }
        return byShape.TryGetValue(shape, out owner!);
    }
}
