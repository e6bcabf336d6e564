using System.Numerics;
using Haulage.Engine.Core;

namespace Haulage.Engine.Physics;

/// <summary>
/// Makes an object a physics body made of the colliders in its subtree (those not under
/// another body). Dynamic bodies are moved by physics; kinematic ones follow their transform
/// and push dynamic ones out of the way.
/// </summary>
public sealed class Rigidbody : Behaviour
{
    private bool isKinematic;
    private float mass = 1f;
    private bool freezeRotation;
    private bool continuousCollision;

    public float Mass
    {
        get => mass;
        set
        {
            mass = MathF.Max(value, 1e-4f);
            Body?.ApplyMass();
        }
    }

    /// <summary>Centre of mass in the object's space (low for trucks, so they do not roll).</summary>
    public Vector3 CenterOfMass { get; set; }

    /// <summary>Held exactly where it is; set back to false, physics takes over from rest.</summary>
    public bool IsKinematic
    {
        get => isKinematic;
        set
        {
            if (isKinematic == value) return;
            isKinematic = value;
            Body?.ApplyMotionType();
        }
    }

    /// <summary>Physics no longer turns the body.</summary>
    public bool FreezeRotation
    {
        get => freezeRotation;
        set
        {
            freezeRotation = value;
            Body?.ApplyAllowedMotion();
        }
    }

    public bool UseGravity { get; set; } = true;
    /// <summary>Fraction of velocity lost per second.</summary>
    public float LinearDamping { get; set; } = 0.05f;
    public float AngularDamping { get; set; } = 0.3f;
    public float Friction { get; set; } = 0.6f;
    public float Restitution { get; set; }
    /// <summary>Swept collision: between two steps a fast body cannot pass through a thin one (or the ground).</summary>
    public bool ContinuousCollision
    {
        get => continuousCollision;
        set
        {
            if (continuousCollision == value) return;
            continuousCollision = value;
            Body?.ApplySweep();
        }
    }

    internal PhysicsBody? Body { get; set; }

    /// <summary>True while the body is in the physics world.</summary>
    public bool IsSimulated => Body is not null;

    public Vector3 Velocity
    {
        get => Body?.Velocity ?? Vector3.Zero;
        set => Body?.SetVelocity(value);
    }

    public Vector3 AngularVelocity
    {
        get => Body?.AngularVelocity ?? Vector3.Zero;
        set => Body?.SetAngularVelocity(value);
    }

    /// <summary>Pose of the object's origin as physics has it (not interpolated).</summary>
    public Vector3 Position => Body?.ObjectPosition ?? Transform.Position;

    public Quaternion Rotation => Body?.ObjectRotation ?? Transform.Rotation;

    public Vector3 WorldCenterOfMass => Position + Vector3.Transform(CenterOfMass, Rotation);

    public void AddForce(Vector3 force) => Body?.AddForce(force, null);

    /// <summary>A force at a world point, which also turns the body.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 worldPoint) => Body?.AddForce(force, worldPoint);

    public void AddTorque(Vector3 torque) => Body?.AddTorque(torque);

    /// <summary>
    /// An instant push at a world point. Unlike a force, which physics feels one step later, it
    /// changes the velocity before the coming step (wheel contacts that must not lag).
    /// </summary>
    public void AddImpulseAtPosition(Vector3 impulse, Vector3 worldPoint) => Body?.ApplyImpulse(impulse, worldPoint);

    /// <summary>Velocity of a world point carried by the body.</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint) =>
        Velocity + Vector3.Cross(AngularVelocity, worldPoint - WorldCenterOfMass);

    protected override void OnEnable() => Runtime.Physics.BodyEnabled(this);

    protected override void OnDisable() => Runtime.Physics.BodyDisabled(this);
}
