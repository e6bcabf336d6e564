using Haulage.Content;
using Haulage.Content.Launch;
using Haulage.Content.Levels;
using Haulage.Engine.Hosting;
using Haulage.Engine.Storage;
using Haulage.Game.Flow;
using Haulage.Game.Level;

namespace Haulage.Game.Tests.Levels;

/// <summary>Every authored level driven by the autopilot from the start marker through both stands to the finish.</summary>
public class LevelRunTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(16)]
    public void The_autopilot_delivers_the_cargo_held_once_at_each_stand_and_completes_the_level_well_inside_its_time(int level)
    {
        var store = new MemoryProgressStore();
        var host = RunToOutcome(level, store, cruiseKmh: null);

        Assert.Equal(RunOutcome.Complete, RunResult.Outcome(host.Runtime));
        Assert.Contains("Unloading stand", host.LogLines.Lines);
        // Each stand takes the truck once.
        Assert.Equal(2, host.LogLines.Lines.Count(l => l == "TruckEnter"));
        var timer = host.Runtime.FindObjectOfType<TimerScript>()!;
        Assert.True(timer.remainingtime > timer.gametime / 2, $"{timer.remainingtime:0} s of {timer.gametime:0} s left");
        Assert.Equal(level, store.GetInt(level <= LevelSelectionDemo.LastSummerLevel ? "levels" : "levels2"));
    }

    [Fact]
    public void A_careless_autopilot_throws_the_load_onto_the_road_and_fails_the_level()
    {
        var store = new MemoryProgressStore();
        var host = RunToOutcome(1, store, cruiseKmh: 90f);

        Assert.Equal(RunOutcome.Failed, RunResult.Outcome(host.Runtime));
        Assert.Contains(host.LogLines.Lines, l => l is "other .Tag ==road" or "other .Tag ==ground");
        Assert.DoesNotContain("Unloading stand", host.LogLines.Lines);
        Assert.Equal(0, store.GetInt("levels"));
    }

    private static HeadlessHost RunToOutcome(int level, MemoryProgressStore store, float? cruiseKmh)
    {
        var list = GameContent.BuildList();
        var host = new HeadlessHost(list, store);
        Checkpoint.lastPoint = null;
        LevelSelectionDemo.StartDirect(host.Runtime, level);
        LevelAutopilotDriver.Engage(host.Runtime, cruiseKmh);
        host.Launch(list.ToList().FindIndex(d => d.Name == PlaygameScene.Name));
        host.RunUntil(() => RunResult.Outcome(host.Runtime) != RunOutcome.Playing, 60 * 60 * 20);
        return host;
    }
}
