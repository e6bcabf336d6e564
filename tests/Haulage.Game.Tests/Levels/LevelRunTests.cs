using Haulage.Content;
using Haulage.Content.Launch;
using Haulage.Content.Levels;
using Haulage.Engine.Hosting;
using Haulage.Engine.Storage;
using Haulage.Game.Flow;
using Haulage.Game.Level;
using Haulage.Game.Tests.Traffic;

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
    [InlineData(16)]
    public void The_autopilot_delivers_the_cargo_through_the_traffic_and_completes_the_level_well_inside_its_time(int level)
    {
        var list = GameContent.BuildList();
        var store = new MemoryProgressStore();
        var host = new HeadlessHost(list, store);
        Checkpoint.lastPoint = null;
        LevelSelectionDemo.StartDirect(host.Runtime, level);
        LevelAutopilotDriver.Engage(host.Runtime);
        host.Launch(list.ToList().FindIndex(d => d.Name == PlaygameScene.Name));

        var traffic = new TrafficWatch(host);
        host.RunUntil(() =>
        {
            traffic.Step();
            return RunResult.Outcome(host.Runtime) != RunOutcome.Playing;
        }, 60 * 60 * 20);

        Assert.Equal(RunOutcome.Complete, RunResult.Outcome(host.Runtime));
        Assert.Contains("Unloading stand", host.LogLines.Lines);
        var timer = host.Runtime.FindObjectOfType<TimerScript>()!;
        Assert.True(timer.remainingtime > timer.gametime / 2, $"{timer.remainingtime:0} s of {timer.gametime:0} s left");
        Assert.Equal(level, store.GetInt(level <= LevelSelectionDemo.LastSummerLevel ? "levels" : "levels2"));

        // Cars on the route stopped as the truck came by and drove on once it had passed; none was touched.
        Assert.Contains(traffic.StoppedForTheTruckAndWentOn(), car => car.Parent!.Name.StartsWith("Route traffic"));
        Assert.Empty(traffic.Knocks);
        Assert.Contains("enter in cubbbbbbbbbbbbbbbbbbbbbbbbbbb", host.LogLines.Lines);
        Assert.Contains("exit from cube", host.LogLines.Lines);
        Assert.True(traffic.LargestRoll < 0.01f, $"a car rolled {traffic.LargestRoll}°");
    }
}
