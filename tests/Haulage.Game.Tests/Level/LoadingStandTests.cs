/*
 * Checks what a loading stand does to a truck that enters it: a fixed timetable, in game seconds
 * from the entry, that holds the truck, loads the kind named by the stand's tag, swaps the level's
 * objects and returns the controls. Each test gets a Yard from Build, sets the truck moving, runs
 * the headless host and compares switches, cargo and log lines. The timed checks are offsets from
 * the entry time that DriveIn returns. The static isActive flag is read alongside, as it follows
 * the truck in and out of the gate.
 */
using System.Numerics;
using Haulage.Engine.Core;
using Haulage.Engine.Physics;
using Haulage.Game.Level;
using static Haulage.Game.Tests.Level.LevelScene;

namespace Haulage.Game.Tests.Level;

public class LoadingStandTests
{
    /// <summary>
    /// Centre of the gate, which is 6 long on z and so spans −3 to 3. With a truck 4 long, the two
    /// overlap while the truck's centre is between −5 and 5.
    /// </summary>
    private static readonly Vector3 StandAt = new(0, 1, 0);
    /// <summary>
    /// The truck's nose is then at z = −8, 5 short of the gate, so at speed 10 it goes in after
    /// about half a second.
    /// </summary>
    private static readonly Vector3 Away = new(0, 1, -10);

    /// <summary>What the stand has switched, at one moment.</summary>
    private readonly record struct Moment(bool Held, bool Fade, bool Loaded, bool LevelObjects, bool Parking, bool Waiting, bool Notice, bool Controls);

    // Seconds after entry, either side of every step.
    private static readonly (double At, Moment Expected)[] Timetable =
    [
        (0.05, new(Held: true, Fade: true, Loaded: false, LevelObjects: true, Parking: false, Waiting: true, Notice: false, Controls: false)),
        (1.95, new(Held: true, Fade: true, Loaded: false, LevelObjects: true, Parking: false, Waiting: true, Notice: false, Controls: false)),
        (2.05, new(Held: true, Fade: true, Loaded: true, LevelObjects: true, Parking: false, Waiting: true, Notice: false, Controls: false)),
        (3.95, new(Held: true, Fade: true, Loaded: true, LevelObjects: true, Parking: false, Waiting: true, Notice: false, Controls: false)),
        (4.05, new(Held: true, Fade: true, Loaded: true, LevelObjects: false, Parking: true, Waiting: false, Notice: false, Controls: false)),
        (7.95, new(Held: true, Fade: true, Loaded: true, LevelObjects: false, Parking: true, Waiting: false, Notice: false, Controls: false)),
        (8.05, new(Held: true, Fade: false, Loaded: true, LevelObjects: false, Parking: true, Waiting: false, Notice: true, Controls: false)),
        (9.95, new(Held: true, Fade: false, Loaded: true, LevelObjects: false, Parking: true, Waiting: false, Notice: true, Controls: false)),
        (10.05, new(Held: false, Fade: false, Loaded: true, LevelObjects: false, Parking: true, Waiting: false, Notice: true, Controls: false)),
        (14.95, new(Held: false, Fade: false, Loaded: true, LevelObjects: false, Parking: true, Waiting: false, Notice: true, Controls: false)),
        (15.05, new(Held: false, Fade: false, Loaded: true, LevelObjects: false, Parking: true, Waiting: false, Notice: false, Controls: true)),
    ];

    private sealed class Yard
    {
        public required LevelScene Scene;
        public required SceneObject Truck, Stand, Fade, LevelObjects, Parking, Waiting;

        /// <summary>
        /// Reads the live state in the same terms as a timetable row, so one equality covers all
        /// eight switches. Loaded only says that some kind is shown; which kind has to be checked
        /// on the holder's letters.
        /// </summary>
        public Moment Now() => new(
            Truck.GetComponent<Rigidbody>()!.IsKinematic, Fade.ActiveSelf, Loaded(Truck) != Empty, LevelObjects.ActiveSelf,
            Parking.ActiveSelf, Waiting.ActiveSelf, Scene.Game.LoadingText!.ActiveSelf, Scene.Game.GamePlayPanel!.ActiveSelf);

        /// <summary>
        /// Picks the direction from the side the truck is on, so the same call serves a second
        /// entry from the far side.
        /// </summary>
        public double DriveIn() => Scene.DriveIn(Truck, Truck.Transform.Position.Z < StandAt.Z ? 10 : -10);

        public void Approach()
        {
            if (Truck.GetComponent<Rigidbody>() is not null) Drive(Truck, 10);
        }

        /// <summary>Drives on through the far side and out.</summary>
        public void DriveOut()
        {
            // From about z = −5, where the stand stopped it, 1.5 seconds at 10 bring the truck to
            // about z = 10, past the 5 at which it clears the gate.
            Drive(Truck, 10);
            Scene.Wait(1.5);
        }
    }

    /// <summary>
    /// The seven kinds in holder order (wood, crate, cement, drum, wheel, block, barrel), all
    /// hidden. It has to be a constant to serve as an attribute argument.
    /// </summary>
    private const string Empty = "wccdwbb";

    private static Yard Build(string standTag, bool truckBody = true, string truckTag = "Player")
    {
        SceneObject? truck = null, stand = null, fade = null, levelObjects = null, parking = null, waiting = null;
        var scene = new LevelScene(rt =>
        {
            if (truckBody) truck = Truck(rt, Away);
            fade = Hidden(rt, "FadeCamera");
            levelObjects = Hidden(rt, "LevelObjects", shown: true);
            parking = Hidden(rt, "Parking");
            waiting = Hidden(rt, "CargoOnStand", shown: true);
            stand = Volume(rt, "LoadingStand", StandAt, new Vector3(4, 3, 6), standTag);
            // Its own body lets a truck without one register at all.
            stand.AddComponent<Rigidbody>(b => { b.IsKinematic = true; b.UseGravity = false; });
            // ObjectToUnLoad takes the cargo waiting on the stand, which disappears at four
            // seconds, not the cargo on the truck.
            stand.AddComponent<OnStandtrigger>(s =>
            {
                s.FadeCamera = fade;
                s.levelsData = levelObjects;
                s.parkingData = parking;
                s.ObjectToUnLoad = waiting;
            });
        });
        // A truck without a body stays where it is made: it is made inside.
        truck ??= Truck(scene.Runtime, StandAt, truckBody);
        // Truck always tags its result "Player", so the tag under test is put on afterwards. No
        // frame runs between making a bodyless truck and this line, so the stand first meets it
        // with the final tag.
        truck.Tag = truckTag;
        return new Yard { Scene = scene, Truck = truck!, Stand = stand!, Fade = fade!, LevelObjects = levelObjects!, Parking = parking!, Waiting = waiting! };
    }

    /// <summary>
    /// The tag must match a kind exactly: "Wood" and "logs" load nothing, yet the truck is still
    /// held and the other steps still happen.
    /// </summary>
    [Theory]
    [InlineData("wood", "Wccdwbb")]
    [InlineData("crate", "wCcdwbb")]
    [InlineData("cement", "wcCdwbb")]
    [InlineData("drum", "wccDwbb")]
    [InlineData("wheel", "wccdWbb")]
    [InlineData("block", "wccdwBb")]
    [InlineData("barrel", "wccdwbB")]
    [InlineData("Wood", Empty)]
    [InlineData("logs", Empty)]
    public void The_stand_holds_the_truck_ten_seconds_loads_its_kind_at_two_and_gives_the_controls_back_at_fifteen(string standTag, string loaded)
    {
        var yard = Build(standTag);
        double entry = yard.DriveIn();
        Assert.True(OnStandtrigger.isActive);

        foreach (var (at, expected) in Timetable)
        {
            yard.Scene.Host.RunUntilGameTime(entry + at);
            Assert.Equal(expected with { Loaded = expected.Loaded && loaded != Empty }, yard.Now());
            Assert.Equal(expected.Loaded ? loaded : Empty, Loaded(yard.Truck));
        }
        Assert.Equal(loaded, Loaded(yard.Truck));
        Assert.Equal(["TruckEnter", "Tag This == " + standTag], yard.Scene.Lines);
    }

    [Fact]
    public void A_second_entry_after_release_holds_the_truck_again_and_runs_the_whole_timetable_again()
    {
        var yard = Build("cement");
        double first = yard.DriveIn();
        // The timetable has to be through before the truck leaves, or coming back would count as
        // the same stop.
        yard.Scene.Host.RunUntilGameTime(first + 15.1);
        yard.DriveOut();
        Assert.False(OnStandtrigger.isActive);

        // As if the load had come off on the way and the level had been switched back.
        yard.Truck.GetChild(0).GetChild(2).SetActive(false);
        // Undoes the four-second swap, so the checks after the second entry pass only if that step
        // ran again.
        yard.LevelObjects.SetActive(true);
        yard.Parking.SetActive(false);
        double second = yard.DriveIn();
        Assert.True(OnStandtrigger.isActive);
        Assert.True(yard.Truck.GetComponent<Rigidbody>()!.IsKinematic);
        Assert.False(yard.Scene.Game.GamePlayPanel!.ActiveSelf);

        yard.Scene.Host.RunUntilGameTime(second + 4.05);
        Assert.Equal("wcCdwbb", Loaded(yard.Truck));
        Assert.False(yard.LevelObjects.ActiveSelf);
        Assert.True(yard.Parking.ActiveSelf);
        yard.Scene.Host.RunUntilGameTime(second + 10.05);
        Assert.False(yard.Truck.GetComponent<Rigidbody>()!.IsKinematic);
        yard.Scene.Host.RunUntilGameTime(second + 15.05);
        Assert.True(yard.Scene.Game.GamePlayPanel.ActiveSelf);
        Assert.Equal(2, yard.Scene.Count("Tag This == cement"));
    }

    [Fact]
    public void A_truck_that_rocks_out_of_the_gate_and_back_in_as_it_is_let_go_is_still_the_same_stop()
    {
        var yard = Build("wood");
        double entry = yard.DriveIn();
        yard.Scene.Host.RunUntilGameTime(entry + 10.1);

        // Let go, it rolls back off the gate and on again before the timetable is through.
        Drive(yard.Truck, -10);
        Assert.True(yard.Scene.Host.RunUntil(() => !OnStandtrigger.isActive, 120));
        Drive(yard.Truck, 10);
        Assert.True(yard.Scene.Host.RunUntil(() => OnStandtrigger.isActive, 120));
        Drive(yard.Truck, 0);

        yard.Scene.Host.RunUntilGameTime(entry + 14.95);
        Assert.Equal((false, false), (yard.Truck.GetComponent<Rigidbody>()!.IsKinematic, yard.Scene.Game.GamePlayPanel!.ActiveSelf));
        // The re-entry came later than 10.1, so a timetable restarted by it would hold the truck
        // until after 20.1, and the checks here would find it held with the controls still off.
        yard.Scene.Host.RunUntilGameTime(entry + 20);
        Assert.True(yard.Scene.Game.GamePlayPanel.ActiveSelf);
        Assert.False(yard.Truck.GetComponent<Rigidbody>()!.IsKinematic);
        Assert.Equal(["TruckEnter", "Tag This == wood"], yard.Scene.Lines);
    }

    [Theory]
    [InlineData("Player", false, new[] { "TruckEnter" })]
    [InlineData("player", true, new string[0])]
    [InlineData("", true, new string[0])]
    public void Only_a_player_truck_with_a_body_starts_the_timetable(string truckTag, bool truckBody, string[] lines)
    {
        // The bodyless truck is made inside the gate after the scene has cleared its log, so its
        // "TruckEnter" can still be read; no tag line follows it. A wrong tag, even one differing
        // only in case, logs nothing.
        var yard = Build("wood", truckBody, truckTag);
        yard.Approach();
        yard.Scene.Wait(1.5);
        Assert.Equal(lines, yard.Scene.Lines);
        // Nothing pending means no timed step was queued. The 16 seconds that follow outlast the
        // 15-second timetable and confirm it.
        Assert.Equal(0, yard.Scene.Runtime.PendingDelayedCalls);

        yard.Scene.Wait(16);
        Assert.Equal(lines, yard.Scene.Lines);
        Assert.False(OnStandtrigger.isActive);
        Assert.Equal(Empty, Loaded(yard.Truck));
        Assert.False(yard.Fade.ActiveSelf);
        Assert.True(yard.LevelObjects.ActiveSelf);
        Assert.True(yard.Waiting.ActiveSelf);
        Assert.False(yard.Parking.ActiveSelf);
        Assert.True(yard.Scene.Game.GamePlayPanel!.ActiveSelf);
        Assert.False(yard.Scene.Game.LoadingText!.ActiveSelf);
    }

    [Fact]
    public void A_truck_removed_during_the_timetable_leaves_the_other_steps_running()
    {
        var yard = Build("drum");
        double entry = yard.DriveIn();
        // Removed right after the entry, so both the loading at 2 and the release at 10 come due
        // with no truck to act on.
        yard.Scene.Runtime.Destroy(yard.Truck);
        yard.Scene.Host.RunUntilGameTime(entry + 15.05);

        Assert.Equal(["TruckEnter", "Tag This == drum"], yard.Scene.Lines);
        Assert.False(yard.LevelObjects.ActiveSelf);
        Assert.True(yard.Parking.ActiveSelf);
        Assert.False(yard.Fade.ActiveSelf);
        Assert.True(yard.Scene.Game.GamePlayPanel!.ActiveSelf);
    }
}
