using System.Numerics;
using Haulage.Content.Library.World;
using Haulage.Engine.Core;
using Haulage.Engine.Physics;
using Haulage.Game.Environment;
using Haulage.Game.Vehicle;

namespace Haulage.Content.Scenes.Levels;

/// <summary>
/// Builds one level from its plan into its content object: the scenery (ground, roads, bridges,
/// water, props, signs, fences, traffic), the two stands, the checkpoints, the finish and the
/// guide arrows, grouped by what the stands switch:
///   "To loading stand" (on until loading) → the loading stand's levelsData;
///   "After loading" (off until loading; holds the unloading stand and "To unloading stand") → its parkingData;
///   "To unloading stand" → the unloading stand's levelsData;
///   "After unloading" (off until unloading; holds the finish volume) → its parkingData.
/// Every group sits at the origin, so what is built in world space stays where it was built.
/// The ground, roads, bridges and props come ready made from the level's <see cref="LevelScenery"/>.
/// </summary>
public static class LevelBuilder
{
    public const float StandSignAhead = 70f;

    public static void Build(GameRuntime rt, LevelPlan plan, SceneObject content, SceneObject respawnPoints)
    {
        var scenery = content.AddChild("Scenery");
        var made = LevelScenery.For(plan);
        var field = Scenery(rt, plan, made, scenery);
        float Ground(Vector2 p) => field.HeightAt(p.X, p.Y);

        var toLoading = content.AddChild("To loading stand");
        var afterLoading = content.AddChild("After loading");
        var toUnloading = afterLoading.AddChild("To unloading stand");
        var afterUnloading = content.AddChild("After unloading");
        afterLoading.SetActive(false);
        afterUnloading.SetActive(false);

        Stands.Loading(content, plan, toLoading, afterLoading);
        Stands.Unloading(afterLoading, plan, toUnloading, afterUnloading);
        CheckpointGates.Build(content.AddChild("Checkpoints"), plan);
        FinishLine.Arch(content, plan);
        FinishLine.Volume(afterUnloading, plan);
        for (int i = 0; i < plan.Markers.Count; i++)
        {
            float at = plan.Markers[i];
            var leg = at < plan.LoadingStand.Along ? toLoading : at < plan.UnloadingStand.Along ? toUnloading : afterUnloading;
            GuideMarkers.Place(leg, plan.Route, at, i + 1);
        }

        LevelTraffic.Build(rt, scenery.AddChild("Traffic"), plan);
        PropScatter.Attach(rt, made.Props).Root.SetParent(scenery);
        RoadsideSigns.Build(scenery, plan.Route, Signs(plan), Ground);
        Fences.Build(scenery, plan.Props.Fences, Ground);
        if (plan.Props.Sunflowers.Count > 0) SunflowerFields.Build(scenery, plan.Props.Sunflowers, Ground, p => OnARoad(plan, p));

        for (int i = 0; i < plan.Checkpoints.Count; i++)
        {
            var point = respawnPoints.AddChild($"Respawn point {i + 1}");
            var (position, rotation) = CheckpointGates.SpawnPose(plan, plan.Checkpoints[i].Along);
            point.Transform.SetPositionAndRotation(position, rotation);
        }
    }

    private static TerrainField Scenery(GameRuntime rt, LevelPlan plan, LevelScenery made, SceneObject scenery)
    {
        var terrain = TerrainBuilder.Attach(rt, made.Terrain);
        var ground = terrain.Root;
        ground.SetParent(scenery);
        ground.AddComponent<TerrainTextureChanger>(c => c.terrain = terrain.Splat);
        // Off the road the tyres find what the road has: snow in winter.
        float grip = RoadSurfaces.Grip(RoadSurfaces.OfSeason(plan.Winter));
        foreach (var solid in ground.GetComponentsInChildren<Collider>()) solid.Grip = grip;
        foreach (var road in made.Roads)
        {
            var built = RoadBuilder.Attach(rt, road);
            RoadLook.Dress(built.Root, road.Path == plan.Route ? RoadLook.Route : RoadLook.SideRoads);
            built.Root.SetParent(scenery);
        }
        foreach (var bridge in made.Bridges)
            BridgeBuilder.Attach(rt, bridge).Root.SetParent(scenery);
        foreach (var water in plan.Water)
            WaterBuilder.Build(rt, water, plan.Winter).Root.SetParent(scenery);
        return made.Terrain.Field;
    }

    /// <summary>How the level's trees and rocks are strewn: kept off the stands' pads and the barrier posts.</summary>
    internal static PropSpec Props(LevelPlan plan, List<Vector2> posts)
    {
        var keepOut = new List<(Vector2, float)>();
        foreach (var stand in (ReadOnlySpan<float>)[plan.LoadingStand.Along, plan.UnloadingStand.Along])
            keepOut.Add((RoadPath.Flat(plan.Route.FrameAt(stand - StandModels.CraneBack).Centre), 22f));
        foreach (var post in posts) keepOut.Add((post, 4f));
        var p = plan.Props;
        return new PropSpec(p.Seed)
        {
            Winter = plan.Winter,
            Spacing = p.Spacing,
            WoodsTrees = p.Woods,
            OpenTrees = p.OpenTrees,
            Bushes = p.Bushes,
            Rocks = p.Rocks,
            Buildings = p.Buildings,
            KeepOut = keepOut,
        };
    }

    // On a road or its gravel, or a metre from it.
    private static bool OnARoad(LevelPlan plan, Vector2 p)
    {
        if (plan.Route.IsWithin(p, plan.Route.Spec.OuterHalfWidth + 1f)) return true;
        foreach (var road in plan.ExtraRoads)
            if (road.IsWithin(p, road.Spec.OuterHalfWidth + 1f)) return true;
        return false;
    }

    // The level's own signs, and a stand sign ahead of each stand.
    private static List<SignPlan> Signs(LevelPlan plan)
    {
        var signs = new List<SignPlan>(plan.Props.Signs);
        foreach (float stand in (ReadOnlySpan<float>)[plan.LoadingStand.Along, plan.UnloadingStand.Along])
            if (stand - StandSignAhead > 0f) signs.Add(new SignPlan(stand - StandSignAhead, true, "stand"));
        return signs;
    }
}
