/*
 * Drives a truck into small volumes and checks three scripts: waterScript on the truck, EndTrigger
 * on the finish and DestroyScript on a map marker. Each reacts to a tag on contact and finishes
 * its work after a delay of 0.1, 1 or 3 seconds. The tests therefore note the game time of the
 * first visible reaction and look 0.05 seconds before and after the due time. Failure and
 * completion show first as the controller's loading panel and later as one ad line in the log.
 */
using System.Numerics;
using Haulage.Engine.Core;
using Haulage.Engine.Physics;
using Haulage.Game.Level;
using static Haulage.Game.Tests.Level.LevelScene;

namespace Haulage.Game.Tests.Level;

public class FinishAndHazardTests
{
    /// <summary>
    /// Short of the volumes at the origin, so the truck enters them by driving and does not begin
    /// in contact.
    /// </summary>
    private static readonly Vector3 Start = new(0, 1, -8);

    /// <summary>
    /// Swaps which of the two colliders is the trigger; waterScript sits on the truck and has to
    /// notice the lake either way.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Driving_into_water_fails_at_once_and_the_truck_goes_a_tenth_of_a_second_later(bool waterIsTheTrigger)
    {
        SceneObject? truck = null;
        var scene = new LevelScene(rt =>
        {
            var lake = rt.CreateObject("Lake");
            lake.Tag = "water";
            lake.AddComponent<BoxCollider>(b => { b.Size = new Vector3(10, 2, 6); b.IsTrigger = waterIsTheTrigger; });
            truck = rt.CreateObject("Truck");
            truck.Tag = "Player";
            truck.Transform.Position = Start;
            truck.AddComponent<BoxCollider>(b => { b.Size = new Vector3(2, 2, 4); b.IsTrigger = !waterIsTheTrigger; });
            // Without gravity the truck keeps its height, so the scene needs no ground.
            truck.AddComponent<Rigidbody>(b => b.UseGravity = false);
            truck.AddComponent<waterScript>();
        });
        Drive(truck!, 10);
        Assert.True(scene.Host.RunUntil(() => scene.Game.loadingPanel!.ActiveSelf, 120), "no failure reported");
        double reported = scene.Host.GameTime;
        Assert.False(truck!.IsDestroyed);

        scene.Host.RunUntilGameTime(reported + 0.05);
        Assert.False(truck.IsDestroyed);
        scene.Host.RunUntilGameTime(reported + 0.15);
        Assert.True(truck.IsDestroyed);
        // Leaves time for the ad line and for any repeat of it.
        scene.Wait(3);
        Assert.Equal(1, scene.Count("failed ad call"));
    }

    /// <summary>
    /// The tag is compared with regard to case, so "Water" is not "water".
    /// </summary>
    [Theory]
    [InlineData("Water")]
    [InlineData("road")]
    public void Volumes_not_tagged_water_are_driven_through(string tag)
    {
        SceneObject? truck = null;
        var scene = new LevelScene(rt =>
        {
            Volume(rt, "Pond", Vector3.Zero, new Vector3(10, 2, 6), tag);
            truck = Truck(rt, Start);
            truck.AddComponent<waterScript>();
        });
        Drive(truck!, 10);
        // At 10 units a second this takes the truck from z = -8 to about 22, right through a
        // volume that is 6 deep.
        scene.Wait(3);
        Assert.False(truck!.IsDestroyed);
        Assert.False(scene.Game.loadingPanel!.ActiveSelf);
    }

    /// <summary>
    /// The finish accepts "Player" and "truck" but not "Truck", and an accepted tag has no effect
    /// on an object without a body.
    /// </summary>
    [Theory]
    [InlineData("Player", true, true)]
    [InlineData("truck", true, true)]
    [InlineData("Truck", true, false)]
    [InlineData("", true, false)]
    [InlineData("Player", false, false)]
    public void The_finish_holds_the_truck_and_completes_the_level_one_second_after_entry(string tag, bool withBody, bool completes)
    {
        SceneObject? truck = null;
        var scene = new LevelScene(rt =>
        {
            var finish = Volume(rt, "Finish", Vector3.Zero, new Vector3(6, 3, 2));
            // Its own body lets an object without one register at all.
            finish.AddComponent<Rigidbody>(b => { b.IsKinematic = true; b.UseGravity = false; });
            finish.AddComponent<EndTrigger>();
            if (withBody) truck = Truck(rt, Start);
        });
        // Without a body it cannot drive in: it is made standing in the finish.
        truck ??= Truck(scene.Runtime, Vector3.Zero, withBody: false);
        truck.Tag = tag;
        var body = truck.GetComponent<Rigidbody>();
        if (body is not null) Drive(truck, 10);
        // Stands for the cases that do not complete, which are watched for five seconds from here;
        // the others replace it with the time of the hold.
        double entry = scene.Host.GameTime;
        if (completes)
        {
            // Turning kinematic is the first visible sign of the finish, so the frame it happens
            // in gives the entry time.
            Assert.True(scene.Host.RunUntil(() => body!.IsKinematic, 120), "the truck was not held");
            entry = scene.Host.GameTime;
            // Kept to show that the truck does not roll on during the second before completion.
            var heldAt = truck.Transform.Position;
            scene.Host.RunUntilGameTime(entry + 0.95);
            Assert.False(scene.Game.loadingPanel!.ActiveSelf);
            Assert.Equal(heldAt, truck.Transform.Position);
            scene.Host.RunUntilGameTime(entry + 1.05);
            Assert.True(scene.Game.loadingPanel.ActiveSelf);
        }
        scene.Host.RunUntilGameTime(entry + 5);
        Assert.Equal(completes ? 1 : 0, scene.Count("complete ad call"));
        // A truck without a body counts as not held, which agrees with the expected false of that
        // case.
        Assert.Equal(completes, body?.IsKinematic ?? false);
    }

    [Fact]
    public void A_marker_touched_twice_clears_itself_three_seconds_after_the_first_touch()
    {
        SceneObject? truck = null, marker = null;
        var scene = new LevelScene(rt =>
        {
            marker = Volume(rt, "Map marker", Vector3.Zero, new Vector3(4, 3, 1));
            marker.AddComponent<DestroyScript>();
            truck = Truck(rt, new Vector3(0, 1, -5));
        });
        Drive(truck!, 10);
        double first = scene.WaitForLine("Yes Tag is Mapppppp");
        // One second at 10 units a second takes the truck well beyond the thin marker, so
        // reversing makes a real second entry while the three seconds are still running.
        scene.Host.RunUntilGameTime(first + 1);
        Drive(truck!, -10);
        Assert.True(scene.Host.RunUntil(() => scene.Count("Yes Tag is Mapppppp") == 2, 120), "no second touch");

        // Measured from the first touch: the second is logged but does not restart the delay.
        scene.Host.RunUntilGameTime(first + 2.95);
        Assert.False(marker!.IsDestroyed);
        scene.Host.RunUntilGameTime(first + 3.05);
        Assert.True(marker.IsDestroyed);
        Assert.Equal(["Yes Tag is Mapppppp", "Yes Tag is Mapppppp"], scene.Lines);
    }

    [Fact]
    public void A_marker_ignores_everything_but_the_player_truck()
    {
        SceneObject? truck = null, marker = null;
        var scene = new LevelScene(rt =>
        {
            marker = Volume(rt, "Map marker", Vector3.Zero, new Vector3(4, 3, 1));
            marker.AddComponent<DestroyScript>();
            truck = Truck(rt, new Vector3(0, 1, -5));
            // The finish accepts this tag, the marker does not.
            truck.Tag = "truck";
        });
        Drive(truck!, 10);
        // Longer than the drive to the marker and its three-second delay together, so a wrongly
        // started removal would have happened by now.
        scene.Wait(5);
        Assert.False(marker!.IsDestroyed);
        Assert.Empty(scene.Lines);
    }
}
