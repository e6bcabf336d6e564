/*
 * Measures one level's splat in a single pass on the calling thread. The ground field is worked
 * out once, outside the clock, and the last splat painted in the first loop supplies the map for
 * every pass of the second. Each of those passes makes the same summer to winter move twice on one
 * map, so the second call meets a map already moved.
 */
using System.Diagnostics;
using Haulage.Content.Library.World;
using Haulage.Content.Scenes.Levels;
using Haulage.Game.Environment;

namespace Haulage.Bench;

/// <summary>
/// The splat map of the shipped level with the most ground: painting it, the season's layer move at a
/// level start, and the same move again (the space key), each the median of its runs, with bytes allocated.
/// </summary>
internal static class SplatBench
{
    /// <summary>
    /// Both counts are odd, so the middle of the sorted samples is the true median: index 2 of 5,
    /// index 10 of 21.
    /// </summary>
    private const int Runs = 5;
    private const int Moves = 21;

    public static void Run()
    {
        var levels = LevelLibrary.Shipped();
        var plan = levels.Numbers.Select(n => levels.For(n)!).MaxBy(p => p.Terrain.Size.X * p.Terrain.Size.Y)!;
        var field = LevelMap.Ground(plan);
        // An unmeasured painting first, so that one-time costs such as JIT compilation stay out of
        // the samples.
        TerrainSplat.Make(plan.Terrain, field);
        var paint = new double[Runs];
        TerrainSplat? splat = null;
        for (int i = 0; i < Runs; i++)
        {
            var clock = Stopwatch.StartNew();
            splat = TerrainSplat.Make(plan.Terrain, field);
            paint[i] = clock.Elapsed.TotalMilliseconds;
        }
        var first = new double[Moves];
        var again = new double[Moves];
        long firstBytes = 0, againBytes = 0;
        for (int i = 0; i < Moves; i++)
        {
            // Taken before the clock and the byte count start, so neither includes it; the
            // stopwatch is also created before the first reading.
            var map = splat!.ToData();
            var clock = new Stopwatch();
            long before = GC.GetAllocatedBytesForCurrentThread();
            clock.Start();
            TerrainTextureChanger.UpdateTerrainTexture(map, TerrainSplat.Summer, TerrainSplat.Winter);
            first[i] = clock.Elapsed.TotalMilliseconds;
            long middle = GC.GetAllocatedBytesForCurrentThread();
            clock.Restart();
            TerrainTextureChanger.UpdateTerrainTexture(map, TerrainSplat.Summer, TerrainSplat.Winter);
            again[i] = clock.Elapsed.TotalMilliseconds;
            // Only the last pass's bytes are kept, which leaves out whatever earlier passes
            // allocated just once.
            if (i == Moves - 1) (firstBytes, againBytes) = (middle - before, GC.GetAllocatedBytesForCurrentThread() - middle);
        }
        Array.Sort(paint);
        Array.Sort(first);
        Array.Sort(again);
        int cells = splat!.Width * splat.Height;
        Console.WriteLine($"bench splat level={plan.Number} cells={splat.Width}x{splat.Height} layers={splat.Layers.Count} " +
            $"textures_mb={cells * 4 * 3 / 1048576.0:0.0} paint_median_ms={paint[Runs / 2]:0.0} move_median_ms={first[Moves / 2]:0.00} " +
            $"again_median_ms={again[Moves / 2]:0.00} move_bytes={firstBytes} again_bytes={againBytes}");
    }
}
