/*
 * Runs ChaseCamera behind a plain tagged object that stands in for the truck, and checks where the
 * camera ends up. The constructor builds both inside the launched scene. Drive then turns and
 * moves the truck frame by frame, and AssertBehindAndLookingAt compares the camera with the
 * settled pose. The wall tests add colliders behind the truck and use TruckHidden to ask whether
 * the view is blocked. Most tests drive or stand for a second first, so that the camera has
 * settled before the change under test.
 */
using System.Numerics;
using Haulage.Engine.Core;
using Haulage.Engine.Hosting;
using Haulage.Engine.Physics;
using Haulage.Game.Camera;
using static Haulage.Game.Tests.Camera.CameraScenes;

namespace Haulage.Game.Tests.Camera;

public class ChaseCameraTests
{
    private readonly HeadlessHost host;
    private SceneObject truck = null!;
    private SceneObject camera = null!;
    private ChaseCamera chase = null!;

    public ChaseCameraTests()
    {
        host = Launch(rt =>
        {
            truck = NewTruck(rt, new Vector3(0, 2, 0), 0);
            camera = rt.CreateObject("Camera");
            chase = camera.AddComponent<ChaseCamera>();
        });
    }

    private static SceneObject NewTruck(GameRuntime rt, Vector3 at, float heading)
    {
        var t = rt.CreateObject("Truck");
        // The camera is never handed a truck, so the tag and the name are all it has to find one
        // by, both at the start and after a respawn.
        t.Tag = "Player";
        t.Transform.SetPositionAndRotation(at, Angles.FromEuler(0, heading, 0));
        return t;
    }

    /// <summary>Points the truck and moves it along its nose (negative speed reverses).</summary>
    private void Drive(float heading, float speed, double seconds)
    {
        truck.Transform.Rotation = Angles.FromEuler(0, heading, 0);
        // Rounding keeps a quotient that falls just under a whole number from losing a frame: at
        // 1/60 s a frame, 4 seconds is 240 frames.
        int frames = (int)Math.Round(seconds / host.FrameTime);
        for (int i = 0; i < frames; i++)
        {
            // The truck moves before the step, so the camera sees the new place within the same
            // frame.
            truck.Transform.Position += truck.Transform.Forward * speed * host.FrameTime;
            host.Step();
        }
    }

    private void AssertBehindAndLookingAt(SceneObject t)
    {
        var offset = camera.Transform.Position - t.Transform.Position;
        // With Y set to zero this checks only the horizontal part, which must be the chase
        // distance straight behind the nose. The height is checked separately.
        AssertNear(-t.Transform.Forward * chase.distance, offset with { Y = 0 }, 0.05f);
        Assert.Equal(chase.height, offset.Y, 1);
        // In the camera's own space Z points ahead. X near zero puts the truck in the middle, and
        // Y under 0.4 of the depth keeps it within about 22 degrees above or below the line of
        // sight.
        var seen = camera.Transform.InverseTransformPoint(t.Transform.Position);
        Assert.True(seen.Z > 0 && MathF.Abs(seen.X) < 0.01f && MathF.Abs(seen.Y) < seen.Z * 0.4f, $"truck seen at {seen}");
    }

    [Theory]
    [InlineData(12f)]
    [InlineData(-4f)]
    public void After_a_turn_it_settles_behind_and_above_the_truck_whether_driving_or_reversing(float speed)
    {
        Drive(heading: 0, speed: 12, seconds: 1);
        // The heading jumps by 90 degrees at once and the camera gets four seconds to swing round.
        // At -4 the truck moves tail first, yet the camera must stay behind its nose direction,
        // not its direction of travel.
        Drive(heading: 90, speed, seconds: 4);

        AssertBehindAndLookingAt(truck);
    }

    [Fact]
    public void Picks_up_the_next_truck_after_a_respawn_and_sits_behind_it_at_once()
    {
        Drive(heading: 0, speed: 10, seconds: 1);
        host.Runtime.Destroy(truck);
        // These frames run with no truck in the scene, so the camera has to get through them
        // without a target.
        host.RunFrames(3);

        truck = NewTruck(host.Runtime, new Vector3(200, 5, -50), 135);
        // A single step is allowed although the new truck is some 200 m away and facing 135
        // degrees, so a camera that eased across would fail.
        host.Step();

        AssertBehindAndLookingAt(truck);
    }

    [Fact]
    public void Never_drops_below_the_truck_plus_the_margin_even_when_the_truck_rises_suddenly()
    {
        Drive(heading: 0, speed: 10, seconds: 1);
        // A jump of 20 m in one frame outruns any gradual following, so only a lower limit applied
        // in that same frame can pass.
        truck.Transform.Position += new Vector3(0, 20, 0);
        host.Step();

        Assert.True(camera.Transform.Position.Y >= truck.Transform.Position.Y + chase.groundMargin - 1e-4f);
    }

    [Fact]
    public void Holds_still_while_play_is_frozen()
    {
        Drive(heading: 0, speed: 10, seconds: 1);
        var pose = camera.Transform.Position;
        // The scale is tiny but not zero. The truck turns while play is held, so a camera that
        // followed on real time would swing away during the two seconds.
        host.Runtime.Clock.TimeScale = 0.000001f;
        truck.Transform.Rotation = Angles.FromEuler(0, 90, 0);
        host.RunFor(2);

        AssertNear(pose, camera.Transform.Position, 1e-3f);
    }

    private SceneObject Wall(Vector3 centre, Vector3 size, bool moving = false)
    {
        var wall = host.Runtime.CreateObject("Wall");
        wall.Transform.Position = centre;
        // A wall with a kinematic body counts as something that moves; one with only a collider is
        // static.
        if (moving) wall.AddComponent<Rigidbody>(r => r.IsKinematic = true);
        wall.AddComponent<BoxCollider>(b => b.Size = size);
        return wall;
    }

    // Is anything that never moves between the camera and the point it looks past?
    private bool TruckHidden()
    {
        var pivot = truck.Transform.Position + new Vector3(0f, chase.lookHeight, 0f);
        var eye = camera.Transform.Position;
        // The sweep's result is a distance along the line to the camera. Something static is in
        // the way when it ends more than a millimetre short of the camera.
        return host.Runtime.Physics.SweepStatic(pivot, 0.05f, eye - pivot, Vector3.Distance(eye, pivot)) < Vector3.Distance(eye, pivot) - 1e-3f;
    }

    [Fact]
    public void A_wall_between_the_truck_and_its_place_pulls_the_camera_in_front_of_it_at_once_and_it_eases_back_once_clear()
    {
        Drive(heading: 0, speed: 0, seconds: 1);
        float usual = chase.Reach;
        // Across the way, 9 m behind the truck: the camera's usual place is 13 m back, inside or beyond it.
        var wall = Wall(new Vector3(0, 3, -9), new Vector3(20, 8, 1));
        host.Step();

        float pivotZ = truck.Transform.Position.Z;
        // The wall is centred 9 m back and 1 m thick, so its near face is 8.5 m behind the truck.
        // The camera must be in front of that face but no nearer than 5 m.
        Assert.InRange(camera.Transform.Position.Z, pivotZ - 8.5f + 0.0f, pivotZ - 5f);
        Assert.False(TruckHidden());

        host.Runtime.Destroy(wall);
        host.Step();
        // One step after the wall goes, the reach must still be over 2 m short of its usual value.
        // Only the four seconds that follow bring it all the way back.
        Assert.True(chase.Reach < usual - 2f, "snapped straight back out");
        host.RunFor(4);
        AssertBehindAndLookingAt(truck);
    }

    [Fact]
    public void Right_behind_the_truck_a_wall_lifts_the_camera_over_it_rather_than_into_the_truck()
    {
        Drive(heading: 0, speed: 0, seconds: 1);
        // The near face is 3.5 m behind the truck and the top is at 4 m, 2 m above the truck's
        // origin. Staying in front would leave almost no room, so the camera must go up.
        Wall(new Vector3(0, 2, -4), new Vector3(20, 4, 1));
        host.Step();

        var offset = camera.Transform.Position - truck.Transform.Position;
        Assert.True(offset.Y > 6f, $"camera at {offset} from the truck");
        Assert.True(Vector3.Distance(camera.Transform.Position, truck.Transform.Position) > chase.closest);
        Assert.False(TruckHidden());
    }

    [Fact]
    public void Things_that_move_do_not_push_the_camera_about()
    {
        Drive(heading: 0, speed: 0, seconds: 1);
        // The same wall that pulls the camera in when static, here with a body, must leave the
        // settled pose unchanged.
        Wall(new Vector3(0, 3, -9), new Vector3(20, 8, 1), moving: true);
        host.RunFrames(3);

        AssertBehindAndLookingAt(truck);
    }
}
