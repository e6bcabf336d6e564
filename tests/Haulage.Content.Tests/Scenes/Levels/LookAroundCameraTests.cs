using System.Numerics;
using Haulage.Content.Scenes.Levels;
using Haulage.Engine.Core;
using Haulage.Game.Camera;
using Haulage.Game.Level;
using ViewCamera = Haulage.Engine.Rendering.Camera;

namespace Haulage.Content.Tests.Scenes.Levels;

/// <summary>The HUD's camera control on the shipped gameplay scene: the look-around orbit view and back to the chase view.</summary>
[Collection(RunsAGame.Name)]
public class LookAroundCameraTests
{
    private sealed class Drive
    {
        public Drive()
        {
            Level = new ShippedPlay(1);
            Level.Host.RunUntilGameTime(1);
        }

        public ShippedPlay Level { get; }
        public SceneObject Orbit => Level.Runtime.Find(PlaygameScene.OrbitCameraName)!;
        public SceneObject Chase => Level.Runtime.Find("Camera-1-Chase")!;
        public CameraMove Move => Orbit.GetComponent<CameraMove>()!;

        public ViewCamera Drawn => Level.DrawnCamera;

        /// <summary>Taps a HUD control and runs the frame after it, in which a behaviour switched on by the tap first updates.</summary>
        public void Press(string control)
        {
            Level.Host.Tap(Level.Control(control));
            Level.Host.Step();
        }

        /// <summary>Touch 0 goes down at a window point and slides by a step each frame.</summary>
        public void Slide(Vector2 from, Vector2 step, int frames)
        {
            var input = Level.Runtime.Input;
            input.SetPointer(from, true);
            input.SetFinger(0, true, from);
            Level.Host.Step();
            for (int i = 1; i <= frames; i++)
            {
                input.SetPointer(from + step * i, true);
                input.SetFinger(0, true, from + step * i);
                Level.Host.Step();
            }
            input.SetFinger(0, false, from + step * frames);
            Level.Host.Step();
        }

        // Heading of the camera around the truck, in degrees, and its distance from the orbit centre.
        public (float Heading, float Distance) AroundTruck()
        {
            var offset = Orbit.Transform.Position - (Move.target!.Transform.Position + new Vector3(0f, Move.yOffset, 0f));
            return (MathF.Atan2(-offset.X, -offset.Z) * 180f / MathF.PI, offset.Length());
        }
    }

    private static readonly Vector2 MiddleOfTheRoad = new(640f, 330f);

    [Fact]
    public void C_switches_between_the_chase_view_and_looking_around_as_the_camera_control_does()
    {
        var drive = new Drive();
        void PressC()
        {
            drive.Level.Runtime.Input.SetKey(Haulage.Engine.Input.Key.C, true);
            drive.Level.Host.Step();
            drive.Level.Runtime.Input.SetKey(Haulage.Engine.Input.Key.C, false);
            drive.Level.Host.Step();
        }

        PressC();
        Assert.Same(drive.Orbit.GetComponent<ViewCamera>(), drive.Drawn);
        PressC();
        Assert.Same(drive.Chase.GetComponent<ViewCamera>(), drive.Drawn);
        Assert.Equal(["enable", "disable"], drive.Level.Host.LogLines.Lines.Where(l => l is "enable" or "disable"));
    }

    [Fact]
    public void The_camera_control_switches_to_an_orbit_the_pointer_turns_and_the_wheel_zooms_and_back_to_the_chase_view()
    {
        var drive = new Drive();
        Assert.Same(drive.Chase.GetComponent<ViewCamera>(), drive.Drawn);

        drive.Press("EnableDrag");
        drive.Level.Host.RunUntilGameTime(drive.Level.Host.GameTime + 0.5);
        Assert.Same(drive.Orbit.GetComponent<ViewCamera>(), drive.Drawn);
        var (heading, distance) = drive.AroundTruck();
        Assert.Equal(drive.Move.distance, distance, 0.05f);
        // It starts behind the truck, where the chase view was.
        Assert.True(Vector3.Distance(drive.Orbit.Transform.Position, drive.Chase.Transform.Position) < 3f);

        drive.Slide(MiddleOfTheRoad, new Vector2(10f, 0f), 10);
        float turned = drive.AroundTruck().Heading - heading;
        // A third of a degree a pixel.
        Assert.InRange(MathF.Abs(turned), 33f, 39f);
        Assert.Equal(drive.Move.distance, drive.AroundTruck().Distance, 0.05f);

        // Wheel up comes in, wheel down goes back out.
        drive.Level.Runtime.Input.SetScroll(0.25f);
        drive.Level.Host.Step();
        Assert.Equal(distance * 0.75f, drive.AroundTruck().Distance, 0.05f);
        drive.Level.Runtime.Input.SetScroll(-0.2f);
        drive.Level.Host.Step();
        Assert.Equal(distance * 0.9f, drive.AroundTruck().Distance, 0.05f);
        drive.Level.Runtime.Input.SetScroll(0f);

        var kept = drive.AroundTruck().Heading;
        drive.Press("DisableDrag");
        Assert.Same(drive.Chase.GetComponent<ViewCamera>(), drive.Drawn);
        // On the chase view a drag turns nothing; looking around again resumes where it was left.
        drive.Slide(MiddleOfTheRoad, new Vector2(10f, 0f), 10);
        drive.Press("EnableDrag");
        Assert.Equal(kept, drive.AroundTruck().Heading, 1f);
        Assert.Equal(["enable", "disable", "enable"], drive.Level.Host.LogLines.Lines.Where(l => l is "enable" or "disable"));
    }

    [Fact]
    public void A_slide_that_starts_on_the_gas_pedal_drives_the_truck_and_leaves_the_orbit_where_it_is()
    {
        var drive = new Drive();
        drive.Press("EnableDrag");
        drive.Level.Host.RunUntilGameTime(drive.Level.Host.GameTime + 0.5);
        var before = drive.AroundTruck().Heading;
        var from = drive.Level.Truck.Transform.Position;

        var gas = drive.Level.Control("Gas").GetComponent<Haulage.Engine.Ui.UiRect>()!.ScreenRect.Center;
        drive.Slide(gas, new Vector2(0.5f, -0.5f), 120);

        Assert.Equal(before, drive.AroundTruck().Heading, 0.5f);
        // It kept following the truck all the while.
        Assert.Equal(drive.Move.distance, drive.AroundTruck().Distance, 0.05f);
        Assert.True(Vector3.Distance(drive.Level.Truck.Transform.Position, from) > 1f, "the gas pedal did not drive");
        // A slide from the open road turns it as before.
        drive.Slide(MiddleOfTheRoad, new Vector2(-10f, 0f), 10);
        Assert.True(MathF.Abs(drive.AroundTruck().Heading - before) > 10f);
    }

    [Fact]
    public void After_a_continue_the_orbit_circles_the_fresh_truck_and_a_stands_view_still_takes_over()
    {
        var drive = new Drive();
        drive.Press("EnableDrag");
        var first = drive.Level.Truck;

        drive.Level.Runtime.Destroy(first);
        drive.Level.Game.showLevelFailed();
        drive.Level.Host.RunUntilGameTime(drive.Level.Host.GameTime + 5.2);
        drive.Level.Host.Tap(drive.Level.Control("Respawnplayer"));
        drive.Level.Host.RunUntilGameTime(drive.Level.Host.GameTime + 2);

        var second = drive.Level.Truck;
        Assert.NotSame(first, second);
        Assert.Same(second, drive.Move.target);
        Assert.Equal(drive.Move.distance, drive.AroundTruck().Distance, 0.05f);
        Assert.Same(drive.Orbit.GetComponent<ViewCamera>(), drive.Drawn);

        var stand = drive.Level.Game.LevelsData!.GetChild(0).GetComponentInChildren<OnStandtrigger>()!;
        stand.FadeCamera!.SetActive(true);
        Assert.Same(stand.FadeCamera.GetComponent<ViewCamera>(), drive.Drawn);
    }
}
