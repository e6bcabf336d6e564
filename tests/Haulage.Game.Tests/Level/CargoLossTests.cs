/*
 * Sets a held truck and one loose drum above a slab and follows what CargoScript does when the
 * drum touches it. The touch is recognised by the log line naming the surface tag, and its game
 * time is the mark for the two-second delay. When the delay ends the truck is destroyed, taking
 * the drum with it, and the failure shows as the controller's loading panel and later as one ad
 * line.
 */
using System.Numerics;
using Haulage.Engine.Core;
using Haulage.Engine.Physics;
using Haulage.Game.Level;
using static Haulage.Game.Tests.Level.LevelScene;

namespace Haulage.Game.Tests.Level;

public class CargoLossTests
{
    /// <summary>A held truck over a slab with one loose drum of its load; the drum starts above the slab.</summary>
    private static (LevelScene Scene, SceneObject Truck, Rigidbody Drum) Build(string surfaceTag, Vector3 drumAt)
    {
        SceneObject? truck = null;
        Rigidbody? drum = null;
        var scene = new LevelScene(rt =>
        {
            Surface(rt, surfaceTag, Vector3.Zero);
            truck = Truck(rt, new Vector3(0, 1, 0));
            // Kinematic, so the truck neither falls nor gives way and the drum is what moves.
            truck.GetComponent<Rigidbody>()!.IsKinematic = true;
            // The drum becomes a descendant of the truck here, which is why destroying the truck
            // later destroys it too.
            var kind = truck.GetChild(0).GetChild(3);
            kind.SetActive(true);
            var piece = kind.AddChild("drum 1");
            piece.Transform.Position = drumAt;
            piece.AddComponent<BoxCollider>(b => b.Size = new Vector3(0.5f, 0.5f, 0.5f));
            drum = piece.AddComponent<Rigidbody>(b => b.Mass = 50);
            piece.AddComponent<CargoScript>();
        });
        return (scene, truck!, drum!);
    }

    /// <summary>
    /// Far enough to the side for the drum to drop past the truck onto the slab; the riding test
    /// starts it at (0, 2.3, 0), above the truck, instead.
    /// </summary>
    private static readonly Vector3 BesideTheTruck = new(3, 1, 0);

    [Theory]
    [InlineData("road")]
    [InlineData("ground")]
    public void The_first_touch_of_the_road_fails_the_level_two_seconds_later_as_the_truck_goes(string surface)
    {
        var (scene, truck, drum) = Build(surface, BesideTheTruck);
        double touch = scene.WaitForLine("other .Tag ==" + surface);

        // Looks 0.05 seconds before and after the two-second mark, so a delay that is noticeably
        // shorter or longer fails the test.
        scene.Host.RunUntilGameTime(touch + 1.95);
        Assert.False(truck.IsDestroyed);
        Assert.False(scene.Game.loadingPanel!.ActiveSelf);

        scene.Host.RunUntilGameTime(touch + 2.05);
        Assert.True(truck.IsDestroyed);
        Assert.True(drum.SceneObject.IsDestroyed);
        // Reported although the drum went with the truck in the same frame.
        Assert.True(scene.Game.loadingPanel.ActiveSelf);
        // The ad line comes later than the loading panel, so it is counted after a further wait.
        scene.Wait(3);
        Assert.Equal(1, scene.Count("failed ad call"));
    }

    /// <summary>
    /// Tags are compared with regard to case, so "Road" does not count as "road".
    /// </summary>
    [Theory]
    [InlineData("Road")]
    [InlineData("")]
    [InlineData("water")]
    public void Other_surfaces_leave_the_level_running(string surface)
    {
        var (scene, truck, _) = Build(surface, BesideTheTruck);
        // Covers the fall and the two-second delay, so a loss would have shown by now.
        scene.Wait(6);

        Assert.False(truck.IsDestroyed);
        Assert.False(scene.Game.loadingPanel!.ActiveSelf);
        Assert.Empty(scene.Lines);
    }

    [Fact]
    public void Cargo_riding_on_the_truck_is_safe_until_it_falls_off_onto_the_road()
    {
        var (scene, truck, drum) = Build("road", new Vector3(0, 2.3f, 0));
        scene.Wait(3);
        Assert.Empty(scene.Lines);
        Assert.False(truck.IsDestroyed);

        // The sideways push carries the drum over the truck's edge; the delay counts from its
        // touch of the road, not from leaving the truck.
        drum.Velocity = new Vector3(8, 0, 0);
        double touch = scene.WaitForLine("other .Tag ==road", 300);
        scene.Host.RunUntilGameTime(touch + 1.95);
        Assert.False(truck.IsDestroyed);
        scene.Host.RunUntilGameTime(touch + 2.05);
        Assert.True(truck.IsDestroyed);
        Assert.True(scene.Game.loadingPanel!.ActiveSelf);
    }

    [Fact]
    public void A_load_that_lands_again_loses_its_truck_once_and_reports_one_failure()
    {
        var (scene, truck, drum) = Build("road", BesideTheTruck);
        double first = scene.WaitForLine("other .Tag ==road");
        scene.Wait(0.2);
        // Throws the drum up while the first delay is running, so that it lands again before the
        // truck goes. The range below keeps the second touch less than two seconds after the
        // first.
        drum.Velocity = new Vector3(0, 3, 0);
        Assert.True(scene.Host.RunUntil(() => scene.Count("other .Tag ==road") == 2, 120), "the drum did not come down again");
        double second = scene.Host.GameTime;
        Assert.InRange(second - first, 0.5, 1.9);

        // The truck goes by the first touch; the second neither restarts nor extends the delay.
        scene.Host.RunUntilGameTime(first + 2.05);
        Assert.True(truck.IsDestroyed);
        // Past the delay of the second touch as well, so a second report would be counted here.
        scene.Host.RunUntilGameTime(second + 5);
        Assert.Equal(2, scene.Count("other .Tag ==road"));
        Assert.Equal(1, scene.Count("failed ad call"));
    }
}
