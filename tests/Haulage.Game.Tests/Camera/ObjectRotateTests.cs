/*
 * Checks ObjectRotate on a show truck that starts at heading 90 and turns at 30 degrees per
 * second. Without a finger down, it turns with game time, in a direction that rotateRight
 * reverses. With a finger down, the automatic turn stops and pointer movement sets the heading.
 */
using System.Numerics;
using Haulage.Engine.Core;
using Haulage.Engine.Hosting;
using Haulage.Game.Camera;
using static Haulage.Game.Tests.Camera.CameraScenes;

namespace Haulage.Game.Tests.Camera;

public class ObjectRotateTests
{
    private readonly HeadlessHost host;
    private SceneObject truck = null!;
    private ObjectRotate turntable = null!;

    public ObjectRotateTests()
    {
        host = Launch(rt =>
        {
            truck = rt.CreateObject("ShowTruck");
            truck.Transform.Rotation = Angles.FromEuler(0, 90, 0);
            turntable = truck.AddComponent<ObjectRotate>(o => o.speed = 30);
        });
    }

    private float Heading => truck.Transform.EulerAngles.Y;

    [Fact]
    public void Turns_at_its_speed_per_game_second_and_holds_while_a_finger_rests()
    {
        // At half speed one game second takes two seconds of frames, yet the truck still turns
        // only 30 degrees, from 90 to 120.
        host.Runtime.Clock.TimeScale = 0.5f;
        host.RunUntilGameTime(1);
        AssertAngle(120, Heading);

        host.Runtime.Input.SetFinger(0, true, ScreenCentre);
        host.RunFrames(30);
        AssertAngle(120, Heading);
    }

    [Fact]
    public void Turning_right_twice_restores_the_direction()
    {
        var turns = new List<float>();
        for (int i = 0; i < 3; i++)
        {
            float before = Heading;
            host.RunFrames(30);
            // Thirty frames last half a second, hence 15 degrees; rounding removes float drift so
            // the list can be compared exactly.
            turns.Add(MathF.Round(Turn(before, Heading), 2));
            turntable.rotateRight();
        }

        Assert.Equal([15f, -15f, 15f], turns);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(20, -3.5)]
    public void The_first_finger_turn_snaps_upright_near_heading_zero(float pointerDx, float heading)
    {
        truck.Transform.Rotation = Angles.FromEuler(10, 90, 5);
        var input = host.Runtime.Input;
        input.SetPointer(ScreenCentre, true);
        input.SetFinger(0, true, ScreenCentre);
        // This frame registers the press at the centre, giving the next one a position to measure
        // from.
        host.Step();
        input.SetPointer(ScreenCentre + new Vector2(pointerDx, 0), true);
        // The finger travels 5 pixels more than the pointer, so the zero row shows that the
        // pointer's travel counts: 0 pixels give 0 degrees and 20 give -3.5.
        input.SetFinger(0, true, ScreenCentre + new Vector2(pointerDx + 5, 0));
        host.Step();

        AssertAngle(heading, Heading);
        AssertAngle(0, truck.Transform.EulerAngles.X);
        AssertAngle(0, truck.Transform.EulerAngles.Z);
    }
}
