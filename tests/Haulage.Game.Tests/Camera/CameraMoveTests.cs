/*
 * Drives the orbit camera with scripted wheel, fingers and pointer, and checks where it ends up
 * around its target. OrbitRig sets up the scene, and its Fingers call feeds touch positions to the
 * camera. Many inputs are differences between frames, so a test first puts the fingers down and
 * then moves them. The expected numbers pin down the turning rates, the distance limits of 0.5 and
 * 1.5 and the pitch limits of 10 and 80.
 */
using System.Numerics;
using Haulage.Engine.Physics;
using static Haulage.Game.Tests.Camera.CameraScenes;

namespace Haulage.Game.Tests.Camera;

public class CameraMoveTests
{
    /// <summary>
    /// Speeds 5 and 1 both reach the orbit within one step, so a higher speed does not overshoot.
    /// At speed 0 the camera keeps its position but still takes the pitch and heading.
    /// </summary>
    [Theory]
    [InlineData(5, true)]
    [InlineData(1, true)]
    [InlineData(0, false)]
    public void Sits_on_the_orbit_around_the_raised_centre_looking_at_it(int cameraSpeed, bool arrives)
    {
        var start = new Vector3(-20, 7, 9);
        var rig = new OrbitRig(pitch: 30, heading: 40, configure: c =>
        {
            c.cameraSpeed = cameraSpeed;
            c.yOffset = 0.5f;
        });
        // Far from the orbit, so that arriving and staying put cannot be confused.
        rig.Camera.Transform.Position = start;
        rig.Host.Step();

        var centre = rig.Target!.Transform.Position + new Vector3(0, 0.5f, 0);
        var camera = rig.Camera.Transform;
        // In the camera's own space the centre lies straight ahead at the orbit distance of 1.5,
        // which checks position and aim together.
        if (arrives) AssertNear(new Vector3(0, 0, 1.5f), camera.InverseTransformPoint(centre));
        else AssertNear(start, camera.Position);
        AssertAngle(30, camera.EulerAngles.X);
        AssertAngle(40, camera.EulerAngles.Y);
    }

    [Theory]
    [InlineData("dragging off")]
    [InlineData("no target")]
    [InlineData("target removed")]
    [InlineData("no camera")]
    public void Stays_put_unless_dragging_is_on_with_a_target_and_a_camera(string missing)
    {
        var rig = new OrbitRig(withTarget: missing != "no target", withCamera: missing != "no camera");
        if (missing == "dragging off") rig.Move.canDrag = false;
        if (missing == "target removed") rig.Host.Runtime.Destroy(rig.Target!);
        // One step settles the rig first, so the pose compared below can change only through the
        // wheel and the drag that follow.
        rig.Host.Step();
        var pose = (rig.Camera.Transform.Position, rig.Camera.Transform.Rotation);

        rig.Input.SetScroll(-0.5f);
        rig.Fingers(ScreenCentre);
        rig.Fingers(ScreenCentre + new Vector2(30, -30));

        Assert.Equal(pose, (rig.Camera.Transform.Position, rig.Camera.Transform.Rotation));
        Assert.Equal(1.5f, rig.Move.distance);
    }

    /// <summary>
    /// At distance 1 a scroll of 0.2 gives 0.8 and one of -0.3 gives 1.3. The first two rows start
    /// at a limit and scroll outwards, so the distance stays at 1.5 and 0.5.
    /// </summary>
    [Theory]
    [InlineData(1.5f, -0.5f, 1.5f)]
    [InlineData(0.5f, 0.5f, 0.5f)]
    [InlineData(1.0f, 0.2f, 0.8f)]
    [InlineData(1.0f, -0.3f, 1.3f)]
    public void Wheel_up_zooms_in_and_wheel_down_out_in_proportion_to_the_distance_within_the_limits(float from, float scroll, float expected)
    {
        var rig = new OrbitRig(configure: c => c.distance = from);
        rig.Input.SetScroll(scroll);
        rig.Host.Step();

        Assert.Equal(expected, rig.Move.distance, 4);
        Assert.Equal(expected, Vector3.Distance(rig.Target!.Transform.Position, rig.Camera.Transform.Position), 3);
    }

    // Pixels in window coordinates: a negative y moves the finger up the screen.
    [Theory]
    [InlineData(10, 0, 30, 35, 30)]
    [InlineData(-10, 0, 30, -35, 30)]
    [InlineData(0, -10, 30, 0, 15)]
    [InlineData(0, -10, 20, 0, 10)]
    [InlineData(0, 10, 30, 0, 45)]
    [InlineData(0, 40, 30, 0, 80)]
    public void One_finger_turns_the_heading_and_pitch_within_the_pitch_limits(float dx, float dy, float pitch, float heading, float expectedPitch)
    {
        var rig = new OrbitRig(pitch: pitch);
        // The first touch only sets the starting point; the turn comes from the movement in the
        // next call.
        rig.Fingers(ScreenCentre);
        rig.Fingers(ScreenCentre + new Vector2(dx, dy));

        // Ten pixels sideways turn 35 degrees, or 3.5 a pixel, and the pitch changes by 1.5 a
        // pixel. From 20, ten pixels up would give 5 and is held at 10; from 30, forty pixels down
        // would give 90 and is held at 80.
        AssertAngle(heading, rig.Euler.Y);
        AssertAngle(expectedPitch, rig.Euler.X);
    }

    [Fact]
    public void A_pinch_moves_out_past_the_limit_for_one_frame_then_the_zoom_clamps_it()
    {
        var rig = new OrbitRig(configure: c => c.pinchSpeed = 1);
        rig.Fingers(new(600, 360), new(700, 360));
        rig.Fingers(new(590, 360), new(710, 360));
        // A pinch step is twice pinchSpeed, so 1.5 becomes 3.5, beyond the limit of 1.5 until the
        // next frame brings it back.
        Assert.Equal(3.5f, rig.Move.distance, 4);

        rig.Fingers(new(590, 360), new(710, 360));
        Assert.Equal(1.5f, rig.Move.distance, 4);
    }

    [Fact]
    public void The_first_pinch_frame_counts_as_spreading_then_closing_zooms_in()
    {
        var rig = new OrbitRig(configure: c =>
        {
            c.distance = 1;
            c.pinchSpeed = 0.1f;
        });
        rig.Fingers(new(500, 360), new(700, 360));
        var seen = new List<float>();
        // The fingers start 200 pixels apart. Closing to 180 still adds 0.2, giving 1.2, because
        // it is the first pinch frame; closing to 160 takes 0.2 off, and opening to 180 adds it
        // again.
        foreach (float gap in new[] { 180f, 160f, 180f })
        {
            rig.Fingers(new(600 - gap / 2, 360), new(600 + gap / 2, 360));
            seen.Add(MathF.Round(rig.Move.distance, 4));
        }

        Assert.Equal([1.2f, 1.0f, 1.2f], seen);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(100, 35)]
    [InlineData(-100, -35)]
    public void Two_fingers_turn_only_with_the_pointer(float pointerDx, float heading)
    {
        var rig = new OrbitRig();
        rig.Fingers(new(500, 360), new(700, 360));
        // The fingers themselves stay still, so any turn comes from the pointer: 100 pixels give
        // 35 degrees, a tenth of the one-finger rate, with pitch and distance unchanged.
        rig.Input.SetPointer(ScreenCentre + new Vector2(pointerDx, 0), true);
        rig.Fingers(new(500, 360), new(700, 360));
        rig.Fingers(new(500, 360), new(700, 360));

        AssertAngle(heading, rig.Euler.Y);
        AssertAngle(30, rig.Euler.X);
        Assert.Equal(1.5f, rig.Move.distance);
    }

    [Fact]
    public void Turns_to_the_preset_heading_three_tenths_of_a_second_after_start_with_its_body_locked()
    {
        var rig = new OrbitRig(heading: 90, withBody: true);
        Assert.True(rig.Camera.GetComponent<Rigidbody>()!.FreezeRotation);

        // The two times lie on either side of 0.3 seconds: the heading is still 90 at the first
        // and has become -15 by the second.
        rig.Host.RunUntilGameTime(0.28);
        AssertAngle(90, rig.Euler.Y);
        rig.Host.RunUntilGameTime(0.32);
        AssertAngle(-15, rig.Euler.Y);
    }
}
