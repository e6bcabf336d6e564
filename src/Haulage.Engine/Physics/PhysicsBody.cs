/*
 * Ties one Jitter rigid body to a scene object and converts between the two poses: Jitter places a
 * body by its centre of mass, the scene by the object's origin. An owner makes the body dynamic or
 * kinematic; without one it is static, and forces, impulses and torques do nothing. RecordStep
 * keeps the last two poses and WriteInterpolated blends them into the transform. Code that makes
 * the body jump, such as PlaceAtObject and MoveBy, sets both poses alike, so that no frame is
 * blended across the jump.
 */
using System.Numerics;
using Haulage.Engine.Core;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Haulage.Engine.Physics;

/// <summary>One body in the physics world: a Rigidbody's, or a static collider's.</summary>
internal sealed class PhysicsBody
{
    private readonly World world;
    private Vector3 previousPosition, currentPosition;
    private Quaternion previousRotation = Quaternion.Identity, currentRotation = Quaternion.Identity;

    public PhysicsBody(World world, SceneObject obj, Rigidbody? owner, int id)
    {
        this.world = world;
        Object = obj;
        Owner = owner;
        Id = id;
        J = world.CreateRigidBody();
        // ContactTracker reads the tag to get from a Jitter body back to its Id, and casts it
        // without a null check, so it must be set before the body can touch anything.
        J.Tag = this;
    }

    public int Id { get; }
    public RigidBody J { get; }
    public SceneObject Object { get; }
    public Rigidbody? Owner { get; }
    public List<Collider> Colliders { get; } = new();
    public List<RigidBodyShape> Shapes { get; } = new();
    public Collider? Main { get; set; }
    /// <summary>
    /// The transform's version when PlaceAtObject or a switch to kinematic last brought object and
    /// body together.
    /// </summary>
    public int SeenVersion { get; set; }

    public bool IsStatic => Owner is null;

    public bool IsKinematic => Owner is { IsKinematic: true };

    /// <summary>Moved by contacts: neither a static collider nor a kinematic body.</summary>
    public bool IsDynamic => Owner is { IsKinematic: false };

    /// <summary>
    /// The centre of mass in the object's unscaled space, so it has to be turned by the body's
    /// rotation before it is added to or taken from a world position.
    /// </summary>
    private Vector3 Com => Owner?.CenterOfMass ?? Vector3.Zero;

    /// <summary>
    /// Undoes the offset that PlaceAtObject adds: with the centre of mass at (0, -0.5, 0), no
    /// rotation and Jitter's position at height 1, the object stands at height 1.5.
    /// </summary>
    public Vector3 ObjectPosition
    {
        get
        {
            var rot = (Quaternion)J.Orientation;
            return (Vector3)J.Position - Vector3.Transform(Com, rot);
        }
    }

    public Quaternion ObjectRotation => J.Orientation;

    public Vector3 Velocity => J.Velocity;

    public Vector3 AngularVelocity => J.AngularVelocity;

    public void SetVelocity(Vector3 v) => J.Velocity = v;

    public void SetAngularVelocity(Vector3 v) => J.AngularVelocity = v;

    public void AddForce(Vector3 force, Vector3? at)
    {
        if (IsStatic || IsKinematic) return;
        JVector f = force;
        if (at is { } p)
        {
            JVector jp = p;
            J.AddForce(f, jp);
        }
        else J.AddForce(f);
    }

    public void ApplyImpulse(Vector3 impulse, Vector3 at)
    {
        if (IsStatic || IsKinematic) return;
        JVector i = impulse, p = at;
        J.ApplyImpulse(i, p);
    }

    public void AddTorque(Vector3 torque)
    {
        if (IsStatic || IsKinematic) return;
        // Added to what is there, so several torques within one step sum up.
        J.Torque += (JVector)torque;
    }

    /// <summary>Places the body where its object is now.</summary>
    public void PlaceAtObject()
    {
        Object.Transform.WorldPose(out var pos, out var rot, out _);
        J.Orientation = rot;
        J.Position = pos + Vector3.Transform(Com, rot);
        previousPosition = currentPosition = pos;
        previousRotation = currentRotation = rot;
        SeenVersion = Object.Transform.Version;
    }

    public void ApplySettings()
    {
        if (Owner is null)
        {
            J.MotionType = MotionType.Static;
            J.Friction = Main?.Friction ?? 0.8f;
            return;
        }
        J.Friction = Owner.Friction;
        J.Restitution = Owner.Restitution;
        J.AffectedByGravity = Owner.UseGravity;
        ApplySweep();
        ApplyAllowedMotion();
        ApplyMass();
        ApplyMotionType();
    }

    public void ApplySweep()
    {
        if (Owner is not null) J.EnableCcd = Owner.ContinuousCollision;
    }

    public void ApplyAllowedMotion()
    {
        if (Owner is not null) J.AllowedMotion = Owner.FreezeRotation ? MotionAxes.Linear : MotionAxes.All;
    }

    /// <summary>
    /// With shapes, Jitter works out the inertia from them for the given mass. Without any there is
    /// nothing to work from, so a unit inertia stands in.
    /// </summary>
    public void ApplyMass()
    {
        if (Owner is null) return;
        if (Shapes.Count > 0) J.SetMassInertia(Owner.Mass);
        else J.SetMassInertia(JSymmetricMatrix.Identity, Owner.Mass);
    }

    public void ApplyMotionType()
    {
        if (Owner is null) return;
        if (Owner.IsKinematic)
        {
            // Hold exactly where physics has it; the transform follows so the two agree.
            Object.Transform.SetWorldPoseFromPhysics(ObjectPosition, ObjectRotation);
            // Read after the pose is written, so that a version change made by that write is
            // already counted.
            SeenVersion = Object.Transform.Version;
            J.MotionType = MotionType.Kinematic;
        }
        else
        {
            J.MotionType = MotionType.Dynamic;
            previousPosition = currentPosition = ObjectPosition;
            previousRotation = currentRotation = ObjectRotation;
        }
        // Either switch starts from rest, so ApplySettings also stops a body that has an owner.
        J.Velocity = JVector.Zero;
        J.AngularVelocity = JVector.Zero;
        J.SetActivationState(true);
    }

    /// <summary>Per-step damping from per-second rates.</summary>
    public void ApplyDamping(float dt)
    {
        if (Owner is null) return;
        // A rate of 0.5 at a step of 0.02 s gives 0.01; a rate of 100 would give 2 and is held at
        // 1.
        float lin = Math.Clamp(Owner.LinearDamping * dt, 0f, 1f);
        float ang = Math.Clamp(Owner.AngularDamping * dt, 0f, 1f);
        J.Damping = (lin, ang);
    }

    /// <summary>A kinematic body heads for its object's pose over one step, so it pushes what it meets.</summary>
    public void DriveTowardsObject(float dt)
    {
        Object.Transform.WorldPose(out var position, out var targetRot, out _);
        var target = position + Vector3.Transform(Com, targetRot);
        var velocity = (target - (Vector3)J.Position) / dt;
        var delta = Quaternion.Normalize(targetRot * Quaternion.Inverse(J.Orientation));
        // A quaternion and its negative are the same turn. Flipping takes the short way round: W =
        // -0.5 would mean 240 degrees, W = 0.5 means 120 the other way.
        if (delta.W < 0) delta = -delta;
        float angle = 2f * MathF.Acos(Math.Clamp(delta.W, -1f, 1f));
        var axis = new Vector3(delta.X, delta.Y, delta.Z);
        // With almost no turn the axis has no direction, and normalizing it could give NaN.
        var angular = axis.LengthSquared() > 1e-12f ? Vector3.Normalize(axis) * (angle / dt) : Vector3.Zero;
        J.Velocity = velocity;
        J.AngularVelocity = angular;
        if (velocity.LengthSquared() > 1e-10f || angular.LengthSquared() > 1e-10f) J.SetActivationState(true);
    }

    /// <summary>
    /// Meant to run once after each step; a second call would make both poses equal and leave
    /// nothing to blend.
    /// </summary>
    public void RecordStep()
    {
        previousPosition = currentPosition;
        previousRotation = currentRotation;
        currentPosition = ObjectPosition;
        currentRotation = ObjectRotation;
    }

    /// <summary>
    /// Alpha 0 gives the previous pose and 1 the current: heights 2 and 3 at 0.25 give 2.25.
    /// </summary>
    public void WriteInterpolated(float alpha)
    {
        var pos = Vector3.Lerp(previousPosition, currentPosition, alpha);
        var rot = Quaternion.Slerp(previousRotation, currentRotation, alpha);
        Object.Transform.SetWorldPoseFromPhysics(pos, rot);
    }

    /// <summary>Moves the body rigidly by a world-space change of pose.</summary>
    public void MoveBy(Quaternion deltaRot, Vector3 pivotFrom, Vector3 pivotTo)
    {
        // Whatever was at pivotFrom lands on pivotTo. An object 2 along x from the pivot, turned
        // 90 degrees about y, ends 2 along negative z from pivotTo.
        var pos = Vector3.Transform(ObjectPosition - pivotFrom, deltaRot) + pivotTo;
        var rot = Quaternion.Normalize(deltaRot * ObjectRotation);
        J.Orientation = rot;
        J.Position = pos + Vector3.Transform(Com, rot);
        J.Velocity = Vector3.Transform((Vector3)J.Velocity, deltaRot);
        previousPosition = currentPosition = pos;
        previousRotation = currentRotation = rot;
        Object.Transform.SetWorldPoseFromPhysics(pos, rot);
    }

    /// <summary>
    /// Filled by the first StaticBounds call and not cleared afterwards, so the shapes must be
    /// complete and placed by then. At least one shape is needed.
    /// </summary>
    private JBoundingBox? staticBounds;

    /// <summary>The box round all shapes of a static body, which stays where it was placed.</summary>
    public JBoundingBox StaticBounds()
    {
        if (staticBounds is { } known) return known;
        var box = Shapes[0].WorldBoundingBox;
        for (int i = 1; i < Shapes.Count; i++) JBoundingBox.CreateMerged(box, Shapes[i].WorldBoundingBox, out box);
        staticBounds = box;
        return box;
    }

    public void Remove() => world.Remove(J);
}
