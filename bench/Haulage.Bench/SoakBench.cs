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
        var restarts = new List<double>();
        var changes = new List<double>();
        for (int i = 1; i <= Restarts; i++)
        {
            // Every other visit drives the same level again, the rest move on to the next one.
            if (i % 2 == 0) selection.CurrentLevel = levels[i / 2 % levels.Length];
            Checkpoint.lastPoint = null;
            host.Runtime.Scenes.ReloadCurrent();
            var restart = Stopwatch.StartNew();
            host.RunFrames(2);
            (i % 2 == 0 ? changes : restarts).Add(restart.Elapsed.TotalMilliseconds);
            host.RunFrames(FramesPerVisit - 2);
            peak = Math.Max(peak, Resident());
            if (i % 10 == 0) Console.WriteLine($"bench soak restarts={i} resident_mb={Resident() / Mb} managed_mb={GC.GetTotalMemory(false) / Mb}");
        }
        Console.WriteLine($"bench soak restarts={Restarts} levels={string.Join(",", levels)} start_mb={start / Mb} end_mb={Resident() / Mb} " +
                          $"peak_mb={peak / Mb} restart_ms_median={Median(restarts):0} level_change_ms_median={Median(changes):0} wall_s={clock.Elapsed.TotalSeconds:0}");
    }

    private const long Mb = 1024 * 1024;

    // From the reload to the end of the new scene's first frame, heap settling included.
    private static double Median(List<double> samples)
    {
        var sorted = samples.ToArray();
        Array.Sort(sorted);
        return sorted[sorted.Length / 2];
    }

    private static long Resident()
    {
        using var self = Process.GetCurrentProcess();
        return self.WorkingSet64;
    }
}
