/*
 * Checks the unloading stand, which runs a timetable from the truck's entry: it holds the truck,
 * shows the delivered cargo, takes the kind named by its tag off the truck, swaps the level's
 * objects and finally returns the controls. Build makes a Depot with a truck carrying crates and
 * drums, and the tests drive it in, run the host to offsets from the entry time and compare a
 * Moment or single switches. The static isActivee flag tells whether the truck is in the gate, and
 * is used to steer the truck out and back in.
 */
using System.Numerics;
using Haulage.Engine.Core;
using Haulage.Engine.Physics;
using Haulage.Game.Level;
using static Haulage.Game.Tests.Level.LevelScene;

namespace Haulage.Game.Tests.Level;

public class UnloadingStandTests
{
    /// <summary>
    /// The gate spans z = −3 to 3 and the truck is 4 long, so a truck coming from −10 enters with
    /// its centre near −5 and is clear again beyond 5.
    /// </summary>
    private static readonly Vector3 StandAt = new(0, 1, 0);

    /// <summary>What the stand has switched, at one moment; Cargo is the truck's holder.</summary>
    private readonly record struct Moment(bool Held, bool View, string Cargo, bool Delivered, bool LevelObjects, bool Parking, bool Notice, bool Controls);

    private sealed record Depot(LevelScene Scene, SceneObject Truck, SceneObject Delivered, SceneObject LevelObjects, SceneObject Parking)
    {
        /// <summary>
        /// View and Notice are panels of the game controller, not of the stand; the notice here is
        /// LoadingText1, while the loading stand uses LoadingText. Cargo is kept as the full letter
        /// string, so a wrong kind taken off shows up as well as a missing one.
        /// </summary>
        public Moment Now() => new(Truck.GetComponent<Rigidbody>()!.IsKinematic, Scene.Game.Truckunloading!.ActiveSelf, Loaded(Truck),
            Delivered.ActiveSelf, LevelObjects.ActiveSelf, Parking.ActiveSelf, Scene.Game.LoadingText1!.ActiveSelf, Scene.Game.GamePlayPanel!.ActiveSelf);
    }

    /// <summary>A truck carrying crates and drums rolling towards an unloading stand with this tag.</summary>
    private static Depot Build(string standTag)
    {
        SceneObject? truck = null, delivered = null, levelObjects = null, parking = null;
        var scene = new LevelScene(rt =>
        {
            truck = Truck(rt, new Vector3(0, 1, -10));
            // Children 1 and 3 of the holder are crate and drum, which gives "wCcDwbb". Carrying
            // two kinds lets a test see that only the tagged one goes.
            truck.GetChild(0).GetChild(1).SetActive(true);
            truck.GetChild(0).GetChild(3).SetActive(true);
            delivered = Hidden(rt, "CargoDelivered");
            levelObjects = Hidden(rt, "LevelObjects", shown: true);
            parking = Hidden(rt, "Parking");
            // The stand's name matters: the stand writes it to the log between the entry line and
            // the tag line.
            Volume(rt, "Unloading stand 4", StandAt, new Vector3(4, 3, 6), standTag).AddComponent<OnEndStandTrigger>(s =>
            {
                // ObjectToLoad takes the cargo that appears on the stand at two seconds, two
                // seconds before the truck's own is hidden.
                s.ObjectToLoad = delivered;
                s.levelsData = levelObjects;
                s.parkingData = parking;
            });
        });
        return new Depot(scene, truck!, delivered!, levelObjects!, parking!);
    }

    /// <summary>
    /// "drum" leaves the crates and "crate" leaves the drums. "barrel" is not on board and "Drum"
    /// differs in case, so both leave the load as it was while the rest of the timetable runs
    /// unchanged.
    /// </summary>
    [Theory]
    [InlineData("drum", "wCcdwbb")]
    [InlineData("crate", "wccDwbb")]
    [InlineData("barrel", "wCcDwbb")]
    [InlineData("Drum", "wCcDwbb")]
    public void The_stand_shows_the_cargo_at_two_takes_its_kind_off_at_four_and_releases_the_truck_at_ten(string standTag, string after)
    {
        const string before = "wCcDwbb";
        (double At, Moment Expected)[] timetable =
        [
            (0.05, new(Held: true, View: true, before, Delivered: false, LevelObjects: true, Parking: false, Notice: false, Controls: false)),
            (1.95, new(Held: true, View: true, before, Delivered: false, LevelObjects: true, Parking: false, Notice: false, Controls: false)),
            (2.05, new(Held: true, View: true, before, Delivered: true, LevelObjects: true, Parking: false, Notice: false, Controls: false)),
            (3.95, new(Held: true, View: true, before, Delivered: true, LevelObjects: true, Parking: false, Notice: false, Controls: false)),
            (4.05, new(Held: true, View: true, after, Delivered: true, LevelObjects: false, Parking: true, Notice: false, Controls: false)),
            (7.95, new(Held: true, View: true, after, Delivered: true, LevelObjects: false, Parking: true, Notice: false, Controls: false)),
            (8.05, new(Held: true, View: false, after, Delivered: true, LevelObjects: false, Parking: true, Notice: true, Controls: false)),
            (9.95, new(Held: true, View: false, after, Delivered: true, LevelObjects: false, Parking: true, Notice: true, Controls: false)),
            (10.05, new(Held: false, View: false, after, Delivered: true, LevelObjects: false, Parking: true, Notice: true, Controls: false)),
            (14.95, new(Held: false, View: false, after, Delivered: true, LevelObjects: false, Parking: true, Notice: true, Controls: false)),
            (15.05, new(Held: false, View: false, after, Delivered: true, LevelObjects: false, Parking: true, Notice: false, Controls: true)),
        ];
        var depot = Build(standTag);
        double entry = depot.Scene.DriveIn(depot.Truck, 10);
        Assert.True(OnEndStandTrigger.isActivee);

        foreach (var (at, expected) in timetable)
        {
            depot.Scene.Host.RunUntilGameTime(entry + at);
            Assert.Equal(expected, depot.Now());
        }
        Assert.Equal(["TruckEnter", "Unloading stand 4", "Tag This == " + standTag], depot.Scene.Lines);
    }

    [Fact]
    public void A_truck_that_rocks_out_of_the_gate_and_back_in_as_it_is_let_go_is_still_the_same_stop()
    {
        var depot = Build("drum");
        double entry = depot.Scene.DriveIn(depot.Truck, 10);
        // Just after the release at 10: earlier the truck is still held, and after 15 a new entry
        // would be a new stop.
        depot.Scene.Host.RunUntilGameTime(entry + 10.1);

        Drive(depot.Truck, -10);
        Assert.True(depot.Scene.Host.RunUntil(() => !OnEndStandTrigger.isActivee, 120));
        Drive(depot.Truck, 10);
        Assert.True(depot.Scene.Host.RunUntil(() => OnEndStandTrigger.isActivee, 120));
        // Stops the truck inside the gate; left rolling at 10 it would cross and leave again
        // before the checks.
        Drive(depot.Truck, 0);

        depot.Scene.Host.RunUntilGameTime(entry + 14.95);
        Assert.Equal((false, false), (depot.Truck.GetComponent<Rigidbody>()!.IsKinematic, depot.Scene.Game.GamePlayPanel!.ActiveSelf));
        // Had the re-entry started a new timetable, its release would fall after 20.1, so at 20
        // the truck would still be held and the controls hidden.
        depot.Scene.Host.RunUntilGameTime(entry + 20);
        Assert.True(depot.Scene.Game.GamePlayPanel.ActiveSelf);
        Assert.False(depot.Truck.GetComponent<Rigidbody>()!.IsKinematic);
        Assert.Equal(1, depot.Scene.Count("TruckEnter"));
    }

    [Fact]
    public void Leaving_clears_the_flag_and_a_second_entry_runs_the_whole_timetable_again()
    {
        var depot = Build("drum");
        double first = depot.Scene.DriveIn(depot.Truck, 10);
        depot.Scene.Host.RunUntilGameTime(first + 15.05);
        Drive(depot.Truck, 10);
        depot.Scene.Wait(1.5);
        Assert.False(OnEndStandTrigger.isActivee);

        // Puts the drums back and hides the delivered cargo, so the second run has something to
        // change; otherwise the checks at 4.05 would pass on what the first run left behind.
        depot.Truck.GetChild(0).GetChild(3).SetActive(true);
        depot.Delivered.SetActive(false);
        // The truck is now on the far side, near z = 10, so it has to come back in the negative
        // direction.
        double second = depot.Scene.DriveIn(depot.Truck, -10);
        Assert.True(OnEndStandTrigger.isActivee);
        depot.Scene.Host.RunUntilGameTime(second + 4.05);
        Assert.True(depot.Delivered.ActiveSelf);
        Assert.Equal("wCcdwbb", Loaded(depot.Truck));
        Assert.True(depot.Truck.GetComponent<Rigidbody>()!.IsKinematic);
        depot.Scene.Host.RunUntilGameTime(second + 15.05);
        Assert.False(depot.Truck.GetComponent<Rigidbody>()!.IsKinematic);
        Assert.True(depot.Scene.Game.GamePlayPanel!.ActiveSelf);
        Assert.Equal(2, depot.Scene.Count("Tag This == drum"));
    }

    [Fact]
    public void A_truck_removed_before_the_cargo_step_leaves_the_rest_of_the_timetable_running()
    {
        var depot = Build("drum");
        double entry = depot.Scene.DriveIn(depot.Truck, 10);
        // Three seconds lies between showing the delivered cargo at 2 and taking the load off at
        // 4, so the cargo step and the release at 10 both find the truck gone.
        depot.Scene.Host.RunUntilGameTime(entry + 3);
        depot.Scene.Runtime.Destroy(depot.Truck);
        depot.Scene.Host.RunUntilGameTime(entry + 15.05);

        Assert.Equal(["TruckEnter", "Unloading stand 4", "Tag This == drum"], depot.Scene.Lines);
        Assert.False(depot.LevelObjects.ActiveSelf);
        Assert.True(depot.Parking.ActiveSelf);
        Assert.False(depot.Scene.Game.Truckunloading!.ActiveSelf);
        // The notice comes on at 8 and goes off at 15, so finding it hidden together with the
        // controls shown means the last step was reached.
        Assert.False(depot.Scene.Game.LoadingText1!.ActiveSelf);
        Assert.True(depot.Scene.Game.GamePlayPanel!.ActiveSelf);
    }
}
