using System.Diagnostics;
using Haulage.Content;
using Haulage.Content.Tooling;
using Haulage.Content.Scenes.Levels;
using Haulage.Engine.Hosting;
using Haulage.Game.Flow;
using Haulage.Game.Level;

namespace Haulage.Bench;

/// <summary>
/// One process playing the shipped levels in turn, a restart or a next level every twenty game
/// seconds, as a long evening's play does: resident memory must level off, not climb.
/// </summary>
internal static class SoakBench
{
    private const int Restarts = 40;
    private const int FramesPerVisit = 20 * 60;

    public static void Run()
    {
        var levels = LevelLibrary.Shipped().Numbers.ToArray();
        var list = GameContent.BuildList();
        var host = new HeadlessHost(list);
        host.Runtime.SettleHeapAfterLoad = true;
        Checkpoint.lastPoint = null;
        var selection = LevelSelectionDemo.StartDirect(host.Runtime, levels[0]);
        LevelAutopilotDriver.Engage(host.Runtime);
        host.Launch(list.ToList().FindIndex(d => d.Name == PlaygameScene.Name));
        host.RunFrames(FramesPerVisit);
        long start = Resident();
        long peak = start;
        var clock = Stopwatch.StartNew();
        for (int i = 1; i <= Restarts; i++)
        {
            // Every other visit drives the same level again, the rest move on to the next one.
            if (i % 2 == 0) selection.CurrentLevel = levels[i / 2 % levels.Length];
            Checkpoint.lastPoint = null;
            host.Runtime.Scenes.ReloadCurrent();
            host.RunFrames(FramesPerVisit);
            peak = Math.Max(peak, Resident());
            if (i % 10 == 0) Console.WriteLine($"bench soak restarts={i} resident_mb={Resident() / Mb} managed_mb={GC.GetTotalMemory(false) / Mb}");
        }
        Console.WriteLine($"bench soak restarts={Restarts} levels={string.Join(",", levels)} start_mb={start / Mb} end_mb={Resident() / Mb} " +
                          $"peak_mb={peak / Mb} wall_s={clock.Elapsed.TotalSeconds:0}");
    }

    private const long Mb = 1024 * 1024;

    private static long Resident()
    {
        using var self = Process.GetCurrentProcess();
        return self.WorkingSet64;
    }
}
