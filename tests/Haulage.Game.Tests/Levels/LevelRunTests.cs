/*
 * Plays levels without a player and judges each run by its outcome, log lines, saved progress and
 * traffic. Both tests start a ShippedPlay with the autopilot on and advance it with RunUntil,
 * whose result must be true, so a run that never ends fails at the limit. The second test speeds
 * the truck up after the first checkpoint until the load is lost, then goes on through the respawn
 * button. The static Checkpoint.lastPoint links the two halves of that test: it marks when to
 * speed up and where the new truck must stand.
 */
using Haulage.Content;
using Haulage.Content.Launch;
using Haulage.Content.Levels;
using Haulage.Engine.Core;
using Haulage.Engine.Hosting;
using Haulage.Engine.Storage;
using Haulage.Game.Flow;
using Haulage.Game.Level;
using Haulage.Game.Tests.Traffic;
using Haulage.Game.Vehicle;

namespace Haulage.Game.Tests.Levels;

/// <summary>
/// Every authored level driven by the autopilot from the start marker through both stands to the
/// finish, through the traffic that shares the route with it.
/// </summary>
public class LevelRunTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(16)]
    public void The_autopilot_delivers_the_cargo_through_the_traffic_held_once_at_each_stand_and_completes_the_level_well_inside_its_time(int level)
    {
        var play = new ShippedPlay(level, autopilot: true);
        var traffic = new TrafficWatch(play.Host);
        // The watch is stepped inside the condition, so it samples the traffic each time RunUntil
        // asks whether the run is over.
        Assert.True(play.RunUntil(() =>
        {
            traffic.Step();
            return play.Outcome != RunOutcome.Playing;
        }, 1200));

        Assert.Equal(RunOutcome.Complete, play.Outcome);
        Assert.Contains("Unloading stand", play.Lines);
        // Each stand takes the truck once.
        Assert.Equal(2, play.Count("TruckEnter"));
        var timer = play.Runtime.FindObjectOfType<TimerScript>()!;
        // Strictly more than half must be left: with a gametime of 300, a remainder of 150 would
        // fail.
        Assert.True(timer.remainingtime > timer.gametime / 2, $"{timer.remainingtime:0} s of {timer.gametime:0} s left");
        // Progress has two keys: levels up to LastSummerLevel are saved under "levels", later ones
        // under "levels2". The value is the number of the level just completed, so level 16 leaves
        // 16.
        Assert.Equal(level, play.Store.GetInt(level <= LevelSelectionDemo.LastSummerLevel ? "levels" : "levels2"));

        // Cars on the route stopped as the truck came by and drove on once it had passed; none was touched.
        Assert.Contains(traffic.StoppedForTheTruckAndWentOn(), car => car.Parent!.Name.StartsWith("Route traffic"));
        Assert.Empty(traffic.Knocks);
        Assert.Contains("enter in cubbbbbbbbbbbbbbbbbbbbbbbbbbb", play.Lines);
        Assert.Contains("exit from cube", play.Lines);
        Assert.True(traffic.LargestRoll < 0.01f, $"a car rolled {traffic.LargestRoll}°");
    }

    [Theory]
    [InlineData(1)]
    [InlineData(16)]
    public void A_careless_driver_throws_the_load_off_and_Continue_carries_on_from_the_last_checkpoint_to_the_finish(int level)
    {
        var play = new ShippedPlay(level, autopilot: true);
        // Read before the run, so that the failed attempt can be shown to leave both progress keys
        // alone.
        var progress = (play.Store.GetInt("levels"), play.Store.GetInt("levels2"));
        // Careful to the first checkpoint, then flat out.
        Assert.True(play.RunUntil(() => Checkpoint.lastPoint is not null, 600));
        // Kept in a variable because the respawn brings another truck: this one must be gone,
        // while play.Truck later gives the new one.
        var lost = play.Truck;
        // 90 km/h in metres per second, which is 25. It is set on this truck's autopilot, not on
        // the one that comes after the respawn.
        lost.GetComponent<TruckAutopilot>()!.CruiseSpeed = 90f / 3.6f;
        Assert.True(play.RunUntil(() => play.Outcome != RunOutcome.Playing, 600));

        Assert.Equal(RunOutcome.Failed, play.Outcome);
        Assert.Contains(play.Lines, l => l is "other .Tag ==road" or "other .Tag ==ground");
        Assert.False(lost.Exists());
        Assert.Equal(progress, (play.Store.GetInt("levels"), play.Store.GetInt("levels2")));

        var checkpoint = Checkpoint.lastPoint!.Transform.Position;
        play.Click("Respawnplayer");
        var again = play.Truck;
        Assert.True(System.Numerics.Vector3.Distance(checkpoint, again.Transform.Position) < 1f, "the new truck is not at the last checkpoint");
        // The cargo hold is on the truck's first child, and the new truck must carry the kind that
        // the level itself names.
        Assert.Equal(LevelLibrary.Shipped().For(level)!.CargoKind, again.GetChild(0).GetComponent<CargoHold>()!.LoadedKind);
        // A moment of play shows that the respawn does not lose the load again at once, before the
        // long run to the finish.
        play.Wait(1.5);
        Assert.Equal(RunOutcome.Playing, play.Outcome);
        Assert.True(play.RunUntil(() => play.Outcome != RunOutcome.Playing, 900));
        Assert.Equal(RunOutcome.Complete, play.Outcome);
    }
}
