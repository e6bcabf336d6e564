using System.Numerics;

namespace Haulage.Engine.Physics;

/// <summary>What a behaviour learns when its body starts or stops touching another.</summary>
public readonly record struct Collision(Collider Collider, Rigidbody? Rigidbody, Vector3 RelativeVelocity)
{
    /// <summary>The other collider's scene object.</summary>
    public Core.SceneObject SceneObject => Collider.SceneObject;
}

/// <summary>The nearest surface a ray met.</summary>
public readonly record struct RaycastHit(Vector3 Point, Vector3 Normal, float Distance, Collider Collider, Rigidbody? Rigidbody);
