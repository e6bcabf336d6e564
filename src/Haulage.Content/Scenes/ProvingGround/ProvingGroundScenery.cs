using System.Numerics;
using Haulage.Content.Library.World;
using Haulage.Engine.Core;
using Haulage.Game.Environment;

namespace Haulage.Content.Scenes.ProvingGround;

/// <summary>The built scenery: the two roads as driven, the ground, and what it all costs.</summary>
public sealed record ProvingGroundWorld(RoadPath Main, RoadPath Traffic, TerrainField Ground, IReadOnlyList<RoadSpan> TrafficCrossings,
    int VisualTriangles, int PhysicsTriangles);

/// <summary>
/// Builds the proving ground's summer scenery from its track data with the world builders:
/// bridges wherever the loop passes the river, unpainted gaps where the traffic ring meets it.
/// </summary>
public static class ProvingGroundScenery
{
    public const float BridgeMargin = 12f;

    public static ProvingGroundWorld Build(GameRuntime rt, IReadOnlyList<(Vector2, float)> keepOut)
    {
        var river = ProvingGroundTrack.River;
        var mainSpec = ProvingGroundTrack.MainRoad;
        var ringSpec = ProvingGroundTrack.TrafficRoad;
        var plainMain = new RoadPath(mainSpec);
        var plainRing = new RoadPath(ringSpec);
        var main = new RoadPath(mainSpec with
        {
            Bridges = RoadSpans.OverWater(plainMain, [river], BridgeMargin),
            Junctions = RoadSpans.Reaching(plainMain, plainRing),
        });
        var crossings = RoadSpans.Near(plainRing, plainMain, mainSpec.OuterHalfWidth + 0.4f);
        var ring = RoadMeeting.Onto(new RoadPath(ringSpec with { PaintGaps = crossings }), main);

        var terrain = TerrainBuilder.Build(rt, ProvingGroundTrack.Terrain, [main, ring], [river]);
        // The test track has no level's season to follow: it is summer ground all over.
        TerrainTextureChanger.UpdateTerrainTexture(terrain.Splat, TerrainSplat.Winter, TerrainSplat.Summer);
        var field = terrain.Field;
        var roadA = RoadBuilder.Build(rt, main);
        var roadB = RoadBuilder.Build(rt, ring);
        int visual = terrain.VisualTriangles + roadA.VisualTriangles + roadB.VisualTriangles;
        int physics = terrain.ColliderTriangles + roadA.ColliderTriangles + roadB.ColliderTriangles;
        foreach (var span in main.Spec.Bridges)
            visual += BridgeBuilder.Build(rt, main, span, p => field.HeightAt(p.X, p.Y)).Triangles;
        visual += WaterBuilder.Build(rt, river).SurfaceTriangles;
        visual += PropScatter.Build(rt, ProvingGroundTrack.Props(keepOut), field).Triangles;
        return new ProvingGroundWorld(main, ring, field, crossings, visual, physics);
    }
}
