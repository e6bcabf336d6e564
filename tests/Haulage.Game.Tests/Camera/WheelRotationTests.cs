/*
 * Checks that WheelRotation fixes its step in the first frame and repeats it each frame, whatever
 * the time scale, unless play is all but frozen.
 */
using Haulage.Engine.Core;
using Haulage.Game.Camera;
using static Haulage.Game.Tests.Camera.CameraScenes;

namespace Haulage.Game.Tests.Camera;

public class WheelRotationTests
{
    [Theory]
    [InlineData(1f, 10f)]
    [InlineData(0.001f, 10f)]
    [InlineData(0.000001f, 0f)]
    public void Turns_a_step_set_by_its_first_frame_every_frame_unless_play_is_paused(float timeScale, float degreesPerFrame)
    {
        SceneObject wheel = null!;
        var host = Launch(rt =>
        {
            wheel = rt.CreateObject("Wheel");
            wheel.AddComponent<WheelRotation>();
        }, frameTime: 0.02f);
        // The first frame must run at normal speed: its 0.02 seconds set the 10 degree step.
        host.Step();
        Assert.Equal(10f, AngleBetween(System.Numerics.Quaternion.Identity, wheel.Transform.Rotation), 3);

        host.Runtime.Clock.TimeScale = timeScale;
        var before = wheel.Transform.Rotation;
        host.RunFrames(4);

        // Four frames give 40 degrees even at a scale of 0.001, and none at 0.000001.
        Assert.Equal(4 * degreesPerFrame, AngleBetween(before, wheel.Transform.Rotation), 2);
    }
}
