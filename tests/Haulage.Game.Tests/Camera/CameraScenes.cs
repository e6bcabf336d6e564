/*
 * Gives the camera tests a running one-scene host and comparisons that tolerate rounding. A test
 * passes Launch a build callback that fills the scene, then steps the returned host itself.
 * AssertAngle goes through Turn, so headings on either side of 0 or 360 compare as neighbours.
 */
using System.Numerics;
using Haulage.Engine.Core;
using Haulage.Engine.Hosting;
using Haulage.Engine.Scenes;

namespace Haulage.Game.Tests.Camera;

/// <summary>One-scene hosts and angle checks shared by the camera tests.</summary>
internal static class CameraScenes
{
    public static readonly Vector2 ScreenCentre = new(640, 360);

    public static HeadlessHost Launch(Action<GameRuntime> build, float frameTime = HeadlessHost.DefaultFrameTime)
    {
        var host = new HeadlessHost([new SceneDefinition("Test", build)], frameTime: frameTime);
        host.Launch();
        return host;
    }

    /// <summary>Signed shortest turn from one angle to another, in (-180, 180].</summary>
    public static float Turn(float from, float to)
    {
        // The remainder keeps the sign of the difference and lies within ±360, so one correction
        // is enough: from 350 to 10 gives -340, then +20.
        float d = (to - from) % 360f;
        if (d > 180f) d -= 360f;
        else if (d <= -180f) d += 360f;
        return d;
    }

    public static void AssertAngle(float expected, float actual, float tolerance = 0.01f) =>
        Assert.True(MathF.Abs(Turn(expected, actual)) <= tolerance, $"expected {expected}°, got {actual}°");

    /// <summary>
    /// The tolerance is a straight-line distance, not a limit for each axis.
    /// </summary>
    public static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    /// <summary>Angle in degrees between two rotations.</summary>
    public static float AngleBetween(Quaternion a, Quaternion b) =>
        2f * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(a, b)), 0f, 1f)) * Angles.RadToDeg;
}
