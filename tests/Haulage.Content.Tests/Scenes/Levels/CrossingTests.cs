/*
 * Samples the side-road meshes of shipped levels where they lie over the main route and fails if
 * any sample comes too near the route's surface or above it. Levels with at least one extra road
 * supply the cases. For each, the scenery is built from the plan, the roads after the first are
 * walked triangle by triangle, and RouteTop gives the height to compare with. Offending points are
 * collected, so a failure gives the total and up to five examples.
 */
using System.Numerics;
using Haulage.Content.Scenes.Levels;
using Haulage.Content.Library.World;
using Haulage.Engine.Rendering;

namespace Haulage.Content.Tests.Scenes.Levels;

/// <summary>Where the shipped levels' side roads cross the route, the route reads whole.</summary>
[Collection(RunsAGame.Name)]
public class CrossingTests
{
    // A level without side roads has no crossing to look at.
    public static TheoryData<int> Levels() => [.. LevelLibrary.Shipped().Numbers.Where(n => LevelLibrary.Shipped().For(n)!.ExtraRoads.Count > 0).Order()];

    [Theory]
    [MemberData(nameof(Levels))]
    public void No_side_road_asphalt_paint_shoulder_or_collider_comes_up_through_the_route_it_crosses(int level)
    {
        var plan = LevelLibrary.Shipped().For(level)!;
        var made = LevelScenery.For(plan);
        var route = plan.Route;
        int checkedPoints = 0;
        var above = new List<string>();
        foreach (var road in made.Roads.Skip(1))
            foreach (var (part, meshes) in new[] { ("asphalt", road.Surface), ("paint", road.Markings), ("shoulder", road.Shoulders), ("collider", road.Colliders) })
                foreach (var mesh in meshes)
                    for (int t = 0; t < mesh.Indices.Length; t += 3)
                    {
                        var a = mesh.Positions[mesh.Indices[t]];
                        var b = mesh.Positions[mesh.Indices[t + 1]];
                        var c = mesh.Positions[mesh.Indices[t + 2]];
                        // Corners, centroid and edge midpoints are all sampled, because a long
                        // triangle can have its corners outside the route and still pass over it.
                        foreach (var p in (ReadOnlySpan<Vector3>)[a, b, c, (a + b + c) / 3f, (a + b) / 2f, (b + c) / 2f, (c + a) / 2f])
                        {
                            var xz = RoadPath.Flat(p);
                            if (!route.IsWithin(xz, route.Spec.OuterHalfWidth)) continue;
                            checkedPoints++;
                            float top = RouteTop(route, xz);
                            // A point must lie at least 5 mm below the top, as surfaces at nearly
                            // equal height flicker when drawn. With the top at 2.000 m, a point at
                            // 1.996 m is reported as -0.004 m.
                            if (p.Y > top - 0.005f) above.Add($"{road.Path.Spec.Name} {part} at ({p.X:0.0}, {p.Z:0.0}) {p.Y - top:+0.000;-0.000} m");
                        }
                    }

        // Without this floor the test would pass on finding no overlap at all.
        Assert.True(checkedPoints > 100, $"only {checkedPoints} points of side roads over the route");
        Assert.True(above.Count == 0, $"{above.Count} points above the route, such as {string.Join("; ", above.Take(5))}");
    }

    // The route's drawn surface: asphalt across its width, paved to the gravel's edge at junctions, else gravel sloping down.
    private static float RouteTop(RoadPath route, Vector2 xz)
    {
        var (along, off, _) = route.Nearest(xz);
        float surface = route.SurfaceHeight(xz);
        var spec = route.Spec;
        if (off <= spec.HalfWidth || spec.IsJunction(along)) return surface;
        // The drop grows evenly from nothing at the asphalt's edge to the full ShoulderDrop one
        // shoulder width out; halfway across it is half of that.
        return surface - RoadBuilder.ShoulderDrop * (off - spec.HalfWidth) / spec.ShoulderWidth;
    }
}
