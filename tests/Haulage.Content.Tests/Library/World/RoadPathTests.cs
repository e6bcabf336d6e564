using System.Numerics;
using Haulage.Content.Library.World;
using Haulage.Content.Scenes.Levels;

namespace Haulage.Content.Tests.Library.World;

public class RoadPathTests
{
    // A plain scan of every segment: the nearest point is the first segment at the least distance.
    private static (float Along, float Across, float Height) Scan(RoadPath path, Vector2 xz)
    {
        float best = float.MaxValue, along = 0f, height = 0f;
        var frames = path.Frames;
        for (int i = 0; i < path.SegmentCount; i++)
        {
            var (t, d2) = path.Project(xz, i);
            if (d2 >= best) continue;
            best = d2;
            along = frames[i].Distance + (frames[i + 1].Distance - frames[i].Distance) * t;
            height = frames[i].Centre.Y + (frames[i + 1].Centre.Y - frames[i].Centre.Y) * t;
        }
        return (along, MathF.Sqrt(best), height);
    }

    // Hairpins that come back on themselves, a long coast road, a gorge.
    [Theory]
    [InlineData(1)]
    [InlineData(14)]
    [InlineData(22)]
    [InlineData(30)]
    public void The_nearest_point_of_a_shipped_route_is_the_one_a_scan_of_every_segment_finds(int level)
    {
        var route = LevelLibrary.ShippedAhead(level)!.Route;
        var centres = route.Frames.Select(f => RoadPath.Flat(f.Centre)).ToArray();
        var min = centres.Aggregate(Vector2.Min) - new Vector2(200f);
        var max = centres.Aggregate(Vector2.Max) + new Vector2(200f);
        var random = new Random(level);
        // Points scattered over and around the road's whole area, and points right beside the road.
        var points = Enumerable.Range(0, 1500).Select(_ => min + (max - min) * new Vector2(random.NextSingle(), random.NextSingle()))
            .Concat(centres.Where((_, i) => i % 7 == 0).Select(c => c + new Vector2(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f) * 12f));
        foreach (var p in points) Assert.Equal(Scan(route, p), route.Nearest(p));
    }
}
