using Haulage.Content;
using Haulage.Content.Scenes.Levels;
using Haulage.Engine.Core;
using Haulage.Engine.Hosting;
using Haulage.Engine.Storage;
using Haulage.Game;
using Haulage.Game.Flow;
using Haulage.Game.Level;
using Haulage.Game.Tests.Traffic;
using Haulage.Game.Vehicle;

namespace Haulage.Content.Tests.Scenes.Levels;

/// <summary>
/// Every authored level driven by the autopilot from the start marker through both stands to the
/// finish, through the traffic that shares the route with it.
/// </summary>
[Collection(RunsAGame.Name)]
public class LevelRunTests
{
    /// <summary>Every level the game ships, so a level file added to the game is driven here too.</summary>
    public static TheoryData<int> Shipped => new(LevelLibrary.Shipped().Numbers.Order());

    [Theory]
    [MemberData(nameof(Shipped))]
    public void The_autopilot_delivers_the_cargo_intact_through_the_traffic_held_once_at_each_stand_and_completes_the_level_well_inside_its_time(int level)
    {
        var plan = LevelLibrary.Shipped().For(level)!;
        var (play, traffic, lanes, loaded, fewestOnBed) = Drive(level, plan);

        Assert.Equal(RunOutcome.Complete, play.Outcome);
        Assert.Contains("Unloading stand", play.Lines);
        Assert.True(loaded > 0 && fewestOnBed == loaded, $"{fewestOnBed} of {loaded} pieces stayed on the bed");
        Assert.DoesNotContain("Enter in reset", play.Lines);
        // Each stand takes the truck once.
        Assert.Equal(2, play.Count("TruckEnter"));
        var timer = play.Runtime.FindObjectOfType<TimerScript>()!;
        Assert.True(timer.remainingtime > timer.gametime / 2, $"{timer.remainingtime:0} s of {timer.gametime:0} s left");
        Assert.Equal(level, play.Store.GetInt(level <= LevelSelectionDemo.LastSummerLevel ? "levels" : "levels2"));

        // Cars on the route stopped as the truck came by and drove on once it had passed; none was touched.
        if (plan.Traffic.Any(t => t.Stretch is not null))
            Assert.Contains(traffic.StoppedForTheTruckAndWentOn(), car => car.Parent!.Name.StartsWith("Route traffic"));
        Assert.Empty(traffic.Knocks);
        if (plan.Traffic.Count > 0)
        {
            Assert.Contains("enter in cubbbbbbbbbbbbbbbbbbbbbbbbbbb", play.Lines);
            Assert.Contains("exit from cube", play.Lines);
        }
        Assert.True(traffic.LargestRoll < 0.01f, $"a car rolled {traffic.LargestRoll}°");
        // Cars sharing the route keep to their lanes, bends and bridges included.
        Assert.True(lanes.Worst.Metres < RouteLayoutChecks.LaneSlack, $"{lanes.Worst.Car} strayed {lanes.Worst.Metres:0.00} m from its lane at {lanes.Worst.Along:0} m");
    }

    private static (ShippedPlay Play, TrafficWatch Traffic, RouteLaneWatch Lanes, int Loaded, int FewestOnBed) Drive(int level, LevelPlan plan)
    {
        var play = new ShippedPlay(level, autopilot: true);
        var traffic = new TrafficWatch(play.Host);
        var lanes = new RouteLaneWatch(plan, play.Game.LevelsData!.GetChild(level - 1));
        int fewestOnBed = int.MaxValue, loaded = 0;
        Assert.True(play.RunUntil(() =>
        {
            traffic.Step();
            lanes.Step();
            // From loading to unloading every piece rides on the bed; a truck lost to the road has none.
            if (play.Runtime.FindWithTag(Tags.Player) is not { } truck) fewestOnBed = 0;
            else if (truck.GetChild(0).GetComponent<CargoHold>() is { LoadedKind: >= 0 } hold)
            {
                loaded = hold.PieceCount;
                fewestOnBed = Math.Min(fewestOnBed, hold.PiecesOnBed());
            }
            return play.Outcome != RunOutcome.Playing;
        }, 1200));
        return (play, traffic, lanes, loaded, fewestOnBed);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(17)]
    public void A_careless_driver_throws_the_load_off_and_Continue_carries_on_from_the_last_checkpoint_to_the_finish(int level)
    {
        var play = new ShippedPlay(level, autopilot: true);
        var progress = (play.Store.GetInt("levels"), play.Store.GetInt("levels2"));
        // Careful to the first checkpoint, then flat out.
        Assert.True(play.RunUntil(() => Checkpoint.lastPoint is not null, 600));
        var lost = play.Truck;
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
        Assert.Equal(LevelLibrary.Shipped().For(level)!.Cargo.Index, again.GetChild(0).GetComponent<CargoHold>()!.LoadedKind);
        play.Wait(1.5);
        Assert.Equal(RunOutcome.Playing, play.Outcome);
        Assert.True(play.RunUntil(() => play.Outcome != RunOutcome.Playing, 900));
        Assert.Equal(RunOutcome.Complete, play.Outcome);
    }
}
