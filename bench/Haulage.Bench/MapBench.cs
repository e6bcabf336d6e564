/*
 * Times the two stages of making a level map separately: the ground is computed from the plan,
 * then drawn into a frame whose size is worked out once and reused. Results go to the console as
 * one line.
 */
using System.Diagnostics;
using Haulage.Content.Scenes.Levels;

namespace Haulage.Bench;

/// <summary>A shipped level's map: shaping its ground and drawing the picture, each the median of five.</summary>
internal static class MapBench
{
    private const int Runs = 5;
    private const int LongestSide = 1200;

    public static void Draw(int level)
    {
        if (LevelLibrary.Shipped().For(level) is not { } plan)
        {
            Console.WriteLine($"bench map level={level} no-level");
            return;
        }
        var frame = LevelMap.Frame(plan, LongestSide);
        // An untimed pass first, so that one-time costs such as JIT compilation stay out of the
        // samples.
        LevelMap.Draw(plan, LevelMap.Ground(plan), frame);
        var ground = new double[Runs];
        var drawing = new double[Runs];
        for (int i = 0; i < Runs; i++)
        {
            var clock = Stopwatch.StartNew();
            var field = LevelMap.Ground(plan);
            ground[i] = clock.Elapsed.TotalMilliseconds;
            clock.Restart();
            LevelMap.Draw(plan, field, frame);
            drawing[i] = clock.Elapsed.TotalMilliseconds;
        }
        // Sorted separately, so the two medians, at index 2 of 5, may come from different runs.
        Array.Sort(ground);
        Array.Sort(drawing);
        Console.WriteLine($"bench map level={level} size={frame.Width}x{frame.Height} ground_median_ms={ground[Runs / 2]:0} draw_median_ms={drawing[Runs / 2]:0}");
    }
}
