using System.Numerics;

namespace Haulage.Engine.Physics;

public enum PartShape { Box, Cylinder, Hull }

/// <summary>One fixed shape of a <see cref="CompoundCollider"/>, posed in its object's space.</summary>
public readonly record struct ColliderPart(PartShape Shape, Vector3 Centre, Quaternion Rotation, Vector3 Size, Vector3[]? Points = null)
{
    /// <summary>A box with full edge lengths.</summary>
    public static ColliderPart Box(Vector3 centre, Quaternion rotation, Vector3 size) => new(PartShape.Box, centre, rotation, size);

    /// <summary>An upright cylinder standing on a point.</summary>
    public static ColliderPart Cylinder(Vector3 foot, float radius, float height) =>
        new(PartShape.Cylinder, foot + new Vector3(0f, height * 0.5f, 0f), Quaternion.Identity, new Vector3(2f * radius, height, 2f * radius));

    /// <summary>The convex hull of points given in the object's space.</summary>
    public static ColliderPart Hull(Vector3[] points) => new(PartShape.Hull, Vector3.Zero, Quaternion.Identity, Vector3.Zero, points);

    public float Radius => Size.X * 0.5f;
}
