using System.Numerics;

namespace Haulage.Engine.Core;

/// <summary>
/// Position, rotation and scale of a scene object relative to its parent.
/// Axes: x right, y up, z forward. Angle triples are degrees: pitch about x, heading about y,
/// roll about z, applied roll first, then pitch, then heading.
/// </summary>
public sealed class Transform
{
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;

    internal Transform(SceneObject owner) => Owner = owner;

    public SceneObject Owner { get; }

    public Transform? Parent => Owner.Parent?.Transform;

    public Vector3 LocalPosition
    {
        get => localPosition;
        set
        {
            localPosition = value;
            Version++;
        }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set
        {
            localRotation = Quaternion.Normalize(value);
            Version++;
        }
    }

    /// <summary>Counts changes made by code to this transform's own pose (not its parents').</summary>
    public int Version { get; private set; }

    public Vector3 LocalScale { get => localScale; set => localScale = value; }

    public Vector3 Position
    {
        get
        {
            WorldPose(out var position, out _, out _);
            return position;
        }
        set => LocalPosition = Parent is { } p ? p.InverseTransformPoint(value) : value;
    }

    public Quaternion Rotation
    {
        get => Parent is { } p ? Quaternion.Normalize(p.Rotation * localRotation) : localRotation;
        set => LocalRotation = Parent is { } p ? Quaternion.Inverse(p.Rotation) * value : value;
    }

    /// <summary>World angle triple in degrees, each in [0, 360).</summary>
    public Vector3 EulerAngles
    {
        get => Angles.ToEuler(Rotation);
        set => Rotation = Angles.FromEuler(value);
    }

    public Vector3 LocalEulerAngles
    {
        get => Angles.ToEuler(localRotation);
        set => LocalRotation = Angles.FromEuler(value);
    }

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>Scale of the whole chain, ignoring rotation skew.</summary>
    public Vector3 LossyScale => Parent is { } p ? p.LossyScale * localScale : localScale;

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    /// <summary>Turns about the object's own axes by an angle triple in degrees.</summary>
    public void Rotate(Vector3 eulerDegrees) => LocalRotation = localRotation * Angles.FromEuler(eulerDegrees);

    /// <summary>Turns about the object's own axis by degrees.</summary>
    public void Rotate(Vector3 axis, float degrees) =>
        LocalRotation = localRotation * Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * Angles.DegToRad);

    /// <summary>Turns about a world axis through the object's position.</summary>
    public void RotateWorld(Vector3 axis, float degrees) =>
        Rotation = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * Angles.DegToRad) * Rotation;

    public void Translate(Vector3 localOffset) => Position += Vector3.Transform(localOffset, Rotation);

    public void LookAt(Vector3 worldPoint) => LookAt(worldPoint, Vector3.UnitY);

    public void LookAt(Vector3 worldPoint, Vector3 up)
    {
        var dir = worldPoint - Position;
        if (dir.LengthSquared() < 1e-12f) return;
        Rotation = Angles.LookRotation(Vector3.Normalize(dir), up);
    }

    public Vector3 TransformPoint(Vector3 local)
    {
        WorldPose(out var position, out var rotation, out var scale);
        return Vector3.Transform(local * scale, rotation) + position;
    }

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        WorldPose(out var position, out var rotation, out var scale);
        var p = Vector3.Transform(world - position, Quaternion.Inverse(rotation));
        return new Vector3(Div(p.X, scale.X), Div(p.Y, scale.Y), Div(p.Z, scale.Z));
    }

    /// <summary>
    /// World position, rotation and scale from one walk up the chain: asked one by one, each
    /// level of a deep object would work out its parents' poses again.
    /// </summary>
    public void WorldPose(out Vector3 position, out Quaternion rotation, out Vector3 scale)
    {
        if (Parent is not { } p)
        {
            position = localPosition;
            rotation = localRotation;
            scale = localScale;
            return;
        }
        p.WorldPose(out var parentPosition, out var parentRotation, out var parentScale);
        position = Vector3.Transform(localPosition * parentScale, parentRotation) + parentPosition;
        rotation = Quaternion.Normalize(parentRotation * localRotation);
        scale = parentScale * localScale;
    }

    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    /// <summary>World matrix (scale, rotate, translate) for drawing.</summary>
    public Matrix4x4 LocalToWorld
    {
        get
        {
            var local = Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) * Matrix4x4.CreateTranslation(localPosition);
            return Parent is { } p ? local * p.LocalToWorld : local;
        }
    }

    /// <summary>Physics writes its pose here without counting it as a move by code.</summary>
    internal void SetWorldPoseFromPhysics(Vector3 position, Quaternion rotation)
    {
        if (Parent is { } p)
        {
            localPosition = p.InverseTransformPoint(position);
            localRotation = Quaternion.Normalize(Quaternion.Inverse(p.Rotation) * rotation);
        }
        else
        {
            localPosition = position;
            localRotation = Quaternion.Normalize(rotation);
        }
    }

    private static float Div(float a, float b) => b == 0f ? 0f : a / b;
}
