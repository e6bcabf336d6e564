/*
 * Measures the proving-ground scene in two ways, each on a fresh host from Launch: the cost of
 * single physics steps, and the overall speed of an autopilot drive. Both run some frames before
 * measuring, so start-up work is left out. Each prints one result line.
 */
using System.Diagnostics;
using Haulage.Content;
using Haulage.Content.Scenes.ProvingGround;
using Haulage.Content.Library.Vehicles;
using Haulage.Engine.Hosting;
using Haulage.Game.Platform;

namespace Haulage.Bench;

/// <summary>The test track with its loaded truck on autopilot, headless.</summary>
internal static class TrackBench
{
    private const int ExtraCars = 7;

    /// <summary>Physics step cost with the truck, its cargo and ten traffic cars.</summary>
    public static void Physics()
    {
        var host = Launch();
        // Added after Launch, because the new cars copy the path and speed of a follower already
        // in the scene.
        AddTraffic(host);
        host.RunFrames(300);
        const int steps = 3000;
        var samples = new double[steps];
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < steps; i++)
        {
            host.Step();
            // Seconds to microseconds, and the physics step alone; the allocation figure covers
            // the whole frame.
            samples[i] = host.Runtime.Physics.LastStepSeconds * 1e6;
        }
        // Counts this thread's allocations only, and the whole-number division drops any fraction
        // of a byte. Read before the sort and the output so that they add nothing.
        long perStep = (GC.GetAllocatedBytesForCurrentThread() - allocated) / steps;
        Array.Sort(samples);
        int cars = host.Runtime.RootObjects.Count(o => o.Tag == "trafic");
        Console.WriteLine($"bench physics steps={steps} traffic_cars={cars} bodies={host.Runtime.Physics.BodyCount} " +
                          $"median_us={samples[steps / 2]:0} p99_us={samples[(int)(steps * 0.99)]:0} worst_us={samples[^1]:0} alloc_bytes_per_frame={perStep}");
    }

    /// <summary>How many game seconds of autopilot driving run per wall-clock second.</summary>
    public static void AutopilotSpeed()
    {
        var host = Launch();
        host.RunFrames(60);
        var clock = Stopwatch.StartNew();
        host.RunUntilGameTime(host.GameTime + 120);
        double wall = clock.Elapsed.TotalSeconds;
        Console.WriteLine($"bench autopilot game_s=120 wall_s={wall:0.00} game_s_per_wall_s={120 / wall:0.0} {ProvingGround.ResultLine(host.Runtime)}");
    }

    private static HeadlessHost Launch()
    {
        // Read gives back a problem text or null; a problem stops the benchmark before any scene
        // is built.
        if (ProvingGround.Read(0, "crate", autopilot: true, null, out var options) is { } problem) throw new InvalidOperationException(problem);
        var list = GameContent.BuildList(options);
        var host = new HeadlessHost(list);
        host.Launch(list.ToList().FindIndex(d => d.Name == ProvingGround.SceneName));
        return host;
    }

    // The track has three cars of its own; seven more on the same ring make ten.
    private static void AddTraffic(HeadlessHost host)
    {
        var follower = host.Runtime.FindObjectOfType<SplinePathFollower>() ?? throw new InvalidOperationException("no traffic on the track");
        var path = follower.Waypoints;
        // Cars sit in the middle of seven equal stretches: the first at 1/14 of the path length,
        // the last at 13/14. The five car kinds repeat, so i = 5 and 6 use kinds 0 and 1 again.
        for (int i = 0; i < ExtraCars; i++)
            TrafficCars.Place(host.Runtime, TrafficCars.Car(i % 5), path, follower.Speed, follower.PathLength * (i + 0.5f) / ExtraCars, loop: true);
    }
}
