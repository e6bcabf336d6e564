/*
 * Builds the gameplay panels over a bare truck body and a goal object, sets positions and
 * velocities directly, and compares the label texts after stepping the host. Drive does this setup
 * for each test and leaves the scene one frame old. With no forces acting, a velocity once set
 * carries the truck on steadily, which lets the garbage test predict its distance after ten
 * seconds.
 */
using System.Numerics;
using Haulage.Content.Scenes.Gameplay.Panels;
using Haulage.Engine.Core;
using Haulage.Engine.Hosting;
using Haulage.Engine.Physics;
using Haulage.Engine.Ui;
using Haulage.Engine.Rendering;
using Haulage.Content.Scenes.Levels;
using Haulage.Game.Tests.Hosting;

namespace Haulage.Content.Tests.Scenes.Gameplay;

/// <summary>The HUD's speed and goal readouts and its minimap over a truck sliding on its own (no gravity, no ground).</summary>
[Collection(RunsAGame.Name)]
public class GameplayHudTests
{
    private sealed class Drive
    {
        public Drive()
        {
            Host = new HeadlessHost([new("Hud", rt =>
            {
                Panels = GameplayPanels.Build(rt);
                // A small map round the road, so the minimap works every frame too.
                Panels.Minimap.Source = Task.FromResult((new TextureData("Map", 64, 64), new MapFrame(new Vector2(-2000f), new Vector2(2000f), 64f / 4000f)));
                var truck = rt.CreateObject("Truck");
                truck.Tag = "Player";
                truck.AddComponent<BoxCollider>();
                Body = truck.AddComponent<Rigidbody>(b =>
                {
                    // Gravity or damping would change the velocity the tests set, and with it the
                    // expected speeds and distances.
                    b.UseGravity = false;
                    b.LinearDamping = 0f;
                });
                Goal = rt.CreateObject("Goal").Transform;
            })]);
            Host.Launch();
            Host.Step();
        }

        public HeadlessHost Host { get; }
        public GameplayPanelSet Panels { get; private set; } = null!;
        public Rigidbody Body { get; private set; } = null!;
        public Transform Goal { get; private set; } = null!;

        /// <summary>
        /// Single throws if no label or more than one has this name, so a renamed label fails the
        /// test at once.
        /// </summary>
        public string Text(string label) => Panels.Canvas.GetComponentsInChildren<Label>().Single(l => l.SceneObject.Name == label).Text;
    }

    /// <summary>
    /// Distances are rounded, 62 m to 60 and 437 m to 440, and from (-2400, 300) the 2419 m read as
    /// 2.4 km. The larger axis names the side, so that goal is to the left although it is also 300
    /// m ahead.
    /// </summary>
    [Theory]
    [InlineData(0f, 40f, "40 m ahead")]
    [InlineData(62f, 0f, "60 m to the right")]
    [InlineData(0f, -437f, "440 m behind")]
    [InlineData(-2400f, 300f, "2.4 km to the left")]
    [InlineData(1.5f, 1f, "Here")]
    public void The_hint_says_what_to_do_and_how_far_and_which_way_the_goal_lies(float x, float z, string way)
    {
        var drive = new Drive();
        drive.Panels.Readouts.GoalHint = "Deliver the load";
        drive.Panels.Readouts.Goal = drive.Goal;
        drive.Goal.Position = new Vector3(x, 8f, z);
        drive.Host.Step();

        Assert.Equal(("Deliver the load", way), (drive.Text("Hint"), drive.Text("Distance")));

        // The readout still refers to the goal when its object is destroyed, and must go blank
        // rather than keep the last distance.
        drive.Host.Runtime.Destroy(drive.Goal.Owner);
        drive.Host.RunFrames(2);
        Assert.Equal("", drive.Text("Distance"));
    }

    [Fact]
    public void Speed_reads_in_kilometres_an_hour_and_a_held_truck_reads_zero()
    {
        var drive = new Drive();
        // 25 m/s times 3.6 is 90 km/h.
        drive.Body.Velocity = new Vector3(0f, 0f, 25f);
        drive.Host.Step();
        Assert.Equal("90", drive.Text("Value"));

        drive.Body.IsKinematic = true;
        drive.Host.Step();
        Assert.Equal("0", drive.Text("Value"));
    }

    [Fact]
    public void Driving_toward_a_goal_makes_no_garbage_while_every_readout_changes()
    {
        var drive = new Drive();
        drive.Panels.Readouts.Goal = drive.Goal;
        drive.Goal.Position = new Vector3(0f, 0f, 1500f);
        drive.Body.Velocity = new Vector3(0f, 0f, 30f);
        // Two seconds first, so code the runtime compiles anew as it warms up is done with.
        drive.Host.RunFrames(120);
        // The warm-up has already moved the truck, so it goes back to the origin to make the
        // measured run start 1500 m from the goal.
        drive.Body.Transform.Position = Vector3.Zero;
        drive.Host.RunFrames(1);
        string before = drive.Text("Distance");

        FrameGarbage.AssertNoneAcross(drive.Host, 600);

        Assert.NotEqual(before, drive.Text("Distance"));
        // 600 frames are ten seconds, and at 30 m/s the truck covers 300 m of the 1500, leaving
        // 1.2 km.
        Assert.StartsWith("1.2 km", drive.Text("Distance"));
        // A map sprite shows that the minimap had its picture, so the run did not pass with the
        // map missing.
        Assert.NotNull(drive.Panels.Minimap.Map!.Sprite);
    }
}
