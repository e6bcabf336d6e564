using System.Diagnostics;
using Haulage.Content;
using Haulage.Content.Tooling;
using Haulage.Content.Scenes.Levels;
using Haulage.Engine.Hosting;
using Haulage.Game.Flow;
using Haulage.Game.Level;

namespace Haulage.Bench;

/// <summary>A shipped level in the gameplay scene, headless, on autopilot.</summary>
internal static class LevelBench
{
    private const int Builds = 5;

    /// <summary>Wall time from asking for the scene to its first frame done, median of five fresh builds.</summary>
    public static void Build(int level)
    {
        Launch(level).Step();
        var samples = new double[Builds];
        for (int i = 0; i < Builds; i++)
        {
            var clock = Stopwatch.StartNew();
            Launch(level).Step();
            samples[i] = clock.Elapsed.TotalMilliseconds;
        }
        Array.Sort(samples);
        Console.WriteLine($"bench level-build level={level} builds={Builds} median_ms={samples[Builds / 2]:0} worst_ms={samples[^1]:0}");
    }

    /// <summary>The whole run to its outcome: game seconds per wall second, and what a frame of steady driving allocates.</summary>
    public static void Drive(int level)
    {
        var host = Launch(level);
        host.RunFrames(60);
        // Past the start and the first stand's approach: plain driving with traffic about.
        long allocated = 0;
        int measured = 0;
        var clock = Stopwatch.StartNew();
        double start = host.GameTime;
        while (RunOutcomes.Of(host.Runtime) == RunOutcome.Playing && host.GameTime < 3000)
        {
            bool sample = host.GameTime > 45 && measured < 1200;
            long before = sample ? GC.GetAllocatedBytesForCurrentThread() : 0;
            host.Step();
            if (!sample) continue;
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            measured++;
        }
        double wall = clock.Elapsed.TotalSeconds, game = host.GameTime - start;
        Console.WriteLine($"bench level-drive level={level} game_s={game:0} wall_s={wall:0.0} game_s_per_wall_s={game / wall:0.0} " +
                          $"alloc_bytes_per_frame={(measured > 0 ? allocated / measured : 0)} {RunResult.Line(host.Runtime)}");
    }

    private static HeadlessHost Launch(int level)
    {
        var list = GameContent.BuildList();
        var host = new HeadlessHost(list);
        Checkpoint.lastPoint = null;
        LevelSelectionDemo.StartDirect(host.Runtime, level);
        LevelAutopilotDriver.Engage(host.Runtime);
        host.Launch(list.ToList().FindIndex(d => d.Name == PlaygameScene.Name));
        return host;
    }
}
