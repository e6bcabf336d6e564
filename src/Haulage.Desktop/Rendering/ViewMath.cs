using System.Numerics;

namespace Haulage.Desktop.Rendering;

/// <summary>
/// The game's world is left-handed (x right, y up, z forward); GL's is right-handed. Every world
/// position and direction crosses into GL mirrored through z = 0, cameras included, so the picture
/// comes out the right way round: a positive heading still turns clockwise seen from above.
/// Matrices here are System.Numerics (row vectors); <see cref="ToRaylib"/> hands them to raylib.
/// </summary>
internal static class ViewMath
{
    private static readonly Matrix4x4 MirrorZ = Matrix4x4.CreateScale(1f, 1f, -1f);

    public static Vector3 ToGl(Vector3 v) => new(v.X, v.Y, -v.Z);

    /// <summary>Object space (game axes) to GL world.</summary>
    public static Matrix4x4 ModelToGl(in Matrix4x4 localToWorld) => localToWorld * MirrorZ;

    /// <summary>GL world to GL view for a camera at a game-space pose.</summary>
    public static Matrix4x4 View(Vector3 position, Quaternion rotation)
    {
        var eye = ToGl(position);
        var forward = ToGl(Vector3.Transform(Vector3.UnitZ, rotation));
        var up = ToGl(Vector3.Transform(Vector3.UnitY, rotation));
        return Matrix4x4.CreateLookAt(eye, eye + forward, up);
    }

    /// <summary>Perspective with GL's clip depth of -1..1 (System.Numerics builds 0..1).</summary>
    public static Matrix4x4 Projection(float verticalFovDegrees, float aspect, float near, float far)
    {
        float f = 1f / MathF.Tan(verticalFovDegrees * MathF.PI / 360f);
        float depth = near - far;
        return new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + near) / depth, -1,
            0, 0, 2f * far * near / depth, 0);
    }

    /// <summary>raylib keeps matrices for column vectors: the transpose of System.Numerics'.</summary>
    public static Matrix4x4 ToRaylib(in Matrix4x4 m) => Matrix4x4.Transpose(m);
}
