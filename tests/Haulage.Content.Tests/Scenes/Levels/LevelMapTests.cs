using System.Numerics;
using Haulage.Content.Scenes.Levels;
using Haulage.Content.Library.World;
using Haulage.Engine.Rendering;

namespace Haulage.Content.Tests.Scenes.Levels;

/// <summary>
/// Every shipped level's map shows its route where the route runs, its bridges over its water,
/// its water as water and its start where the truck starts.
/// </summary>
public class LevelMapTests
{
    public static TheoryData<int> Shipped => new(LevelLibrary.Shipped().Numbers.Order());

    [Theory]
    [MemberData(nameof(Shipped))]
    public void The_map_draws_the_route_its_bridges_its_ice_the_water_and_the_start_where_they_are(int level)
    {
        var plan = LevelLibrary.Shipped().For(level)!;
        var ground = LevelMap.Ground(plan);
        var frame = LevelMap.Frame(plan, 800);
        var map = LevelMap.Draw(plan, ground, frame);
        Color At(Vector3 world)
        {
            var p = frame.ToPixel(RoadPath.Flat(world));
            return map.GetPixel((int)p.X, (int)p.Y);
        }
        float[] spots = [plan.Start.Along, plan.LoadingStand.Along, .. plan.Checkpoints.Select(c => c.Along), plan.UnloadingStand.Along, plan.Finish.Along];

        Assert.Equal((frame.Width, frame.Height), (map.Width, map.Height));
        Assert.Equal(800, Math.Max(map.Width, map.Height));
        // A bridge's rounded dark ends reach a few pixels past it: many metres on the map of a long level.
        float capReach = MathF.Max(10f, 6f / frame.PixelsPerMetre);
        // So do the marks' outlines: thirty metres, or more where a metre is under half a pixel.
        float markReach = MathF.Max(30f, 16f / frame.PixelsPerMetre);
        for (float along = 0f; along < plan.Route.Length; along += 10f)
        {
            // The marks and a bridge's dark edge cover the road beside them.
            if (spots.Any(s => MathF.Abs(s - along) < markReach)) continue;
            if (plan.Route.Spec.Bridges.Concat(plan.Route.Spec.Ice).Any(b => MathF.Abs(b.From - along) < capReach || MathF.Abs(b.To - along) < capReach)) continue;
            var bridge = plan.Route.Spec.Bridges.Any(b => b.Contains(along));
            var drawn = plan.Route.Spec.IsIce(along) ? LevelMap.Ice : bridge ? LevelMap.Bridge : LevelMap.Route;
            Near(drawn, At(plan.Route.FrameAt(along).Centre), $"route at {along} m");
        }
        Near(LevelMap.Start, At(plan.Route.FrameAt(plan.Start.Along).At(plan.Start.Across)), "start");
        // Open water well away from any road reads as water, but for the odd contour line of a
        // lower water's banks drawn across it.
        int wet = 0, dry = 0;
        string? firstDry = null;
        for (int i = 0; i < ground.Heights.Length; i += 7)
            if (ground.WaterClearance[i] < -4f && ground.RoadClearance[i] > 15f)
            {
                var p = ground.PointAt(i % ground.Stride, i / ground.Stride);
                var px = frame.ToPixel(p);
                if (px.X < 1 || px.Y < 1 || px.X >= map.Width - 1 || px.Y >= map.Height - 1) continue;
                var c = map.GetPixel((int)px.X, (int)px.Y);
                if (c.B > c.R + 0.1f && c.B > c.G) wet++;
                else
                {
                    dry++;
                    firstDry ??= $"water at {p} drawn as {c}";
                }
            }
        Assert.True(plan.Water.Count == 0 || wet > 0, "no open water was found to look at");
        Assert.True(dry <= (wet + dry) / 50, $"{dry} of {wet + dry} open-water points not drawn as water, first {firstDry}");
    }

    private static void Near(Color expected, Color actual, string what) =>
        Assert.True(MathF.Abs(expected.R - actual.R) + MathF.Abs(expected.G - actual.G) + MathF.Abs(expected.B - actual.B) < 0.1f,
            $"{what}: drawn {actual}, expected {expected}");
}
