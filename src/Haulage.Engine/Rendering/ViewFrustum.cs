using System.Numerics;
using Haulage.Engine.Core;

namespace Haulage.Engine.Rendering;

/// <summary>
/// The space a camera sees, as six planes facing inwards, in world space. Boxes wholly outside
/// any plane cannot show on screen and need not be drawn.
/// </summary>
public readonly struct ViewFrustum
{
    private readonly Plane near, far, left, right, top, bottom;

    public ViewFrustum(Vector3 eye, Quaternion rotation, float verticalFovDegrees, float aspect, float nearDistance, float farDistance)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var rightAxis = Vector3.Transform(Vector3.UnitX, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        float tanY = MathF.Tan(verticalFovDegrees * Angles.DegToRad * 0.5f);
        float tanX = tanY * aspect;
        near = Through(eye + forward * nearDistance, forward);
        far = Through(eye + forward * farDistance, -forward);
        // Side planes pass through the eye; each normal leans from the edge of the view towards its middle.
        left = Through(eye, forward * tanX + rightAxis);
        right = Through(eye, forward * tanX - rightAxis);
        bottom = Through(eye, forward * tanY + up);
        top = Through(eye, forward * tanY - up);
    }

    /// <summary>What a camera sees on a screen of the given aspect (width / height).</summary>
    public static ViewFrustum Of(Camera camera, float aspect) =>
        new(camera.Transform.Position, camera.Transform.Rotation, camera.FieldOfView, aspect, camera.Near, camera.Far);

    /// <summary>False only when the box is certainly out of view; a box near a corner may pass.</summary>
    public bool Intersects(in BoundingBox box) =>
        Reaches(near, box) && Reaches(far, box) && Reaches(left, box) && Reaches(right, box) && Reaches(top, box) && Reaches(bottom, box);

    // The box corner furthest along the plane's normal is on the inner side.
    private static bool Reaches(in Plane plane, in BoundingBox box)
    {
        var n = plane.Normal;
        var corner = new Vector3(n.X >= 0f ? box.Max.X : box.Min.X, n.Y >= 0f ? box.Max.Y : box.Min.Y, n.Z >= 0f ? box.Max.Z : box.Min.Z);
        return Vector3.Dot(n, corner) + plane.D >= 0f;
    }

    private static Plane Through(Vector3 point, Vector3 inward)
    {
        var n = Vector3.Normalize(inward);
        return new Plane(n, -Vector3.Dot(n, point));
    }
}
