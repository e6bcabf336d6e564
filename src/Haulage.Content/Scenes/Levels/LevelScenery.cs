using System.Numerics;
using Haulage.Content.Library.World;
using Haulage.Engine.Core;
using Haulage.Engine.Physics;

namespace Haulage.Content.Scenes.Levels;

/// <summary>
/// The heavy part of a level's scenery as data: the shaped ground, the roads, the bridges and the
/// props, with all their meshes. It is made side by side on all cores without touching a scene,
/// and never changes, so the last level's is kept: restarting a level only creates its scene
/// objects again, and a level can be got ready in the background before its scene loads.
/// </summary>
public sealed class LevelScenery
{
    private static readonly object Gate = new();
    private static (LevelPlan Plan, Lazy<LevelScenery> Scenery)? last;

    private LevelScenery(TerrainMeshes terrain, IReadOnlyList<RoadMeshes> roads, IReadOnlyList<BridgeMeshes> bridges, PropMeshes props)
    {
        Terrain = terrain;
        Roads = roads;
        Bridges = bridges;
        Props = props;
    }

    public TerrainMeshes Terrain { get; }

    /// <summary>The route first, then the extra roads in the plan's order.</summary>
    public IReadOnlyList<RoadMeshes> Roads { get; }

    public IReadOnlyList<BridgeMeshes> Bridges { get; }

    public PropMeshes Props { get; }

    /// <summary>
    /// Whether scenery is ever drawn. A run without a window clears it before anything is made, and
    /// the ground and the props then come without their meshes: play touches only their shape,
    /// colliders and season paint.
    /// </summary>
    public static bool Drawn { get; set; } = true;

    /// <summary>A level's scenery: the one kept from before, still being made (then waited for), or made now.</summary>
    public static LevelScenery For(LevelPlan plan) => Slot(plan).Value;

    /// <summary>Readies the ground's and the roads' triangles for the physics, so attaching them at the level's start is quicker.</summary>
    public void PrepareSolids() =>
        Parallel.ForEach(Roads.SelectMany(r => r.Colliders.Concat(r.IceColliders)).Concat(Terrain.Colliders), MeshCollider.Prepare);

    /// <summary>Starts making a level's scenery on other cores and returns at once.</summary>
    public static void Prepare(LevelPlan plan)
    {
        var slot = Slot(plan);
        if (!slot.IsValueCreated) _ = Task.Run(() => slot.Value);
    }

    // One level is kept: asking for another replaces it.
    private static Lazy<LevelScenery> Slot(LevelPlan plan)
    {
        lock (Gate)
        {
            if (last is { } kept && kept.Plan == plan) return kept.Scenery;
            var made = new Lazy<LevelScenery>(() => Make(plan, Drawn));
            last = (plan, made);
            return made;
        }
    }

    internal static LevelScenery Make(LevelPlan plan, bool drawn)
    {
        var roads = plan.ExtraRoads.Prepend(plan.Route).ToList();
        // The roads and the barrier posts do not depend on the ground: they are made while it is
        // shaped; the props stand on the shaped ground only, and are strewn while it is meshed.
        var roadMeshes = Task.Run(() => roads.AsParallel().AsOrdered().Select(RoadBuilder.Make).ToList());
        var posts = Task.Run(() => LevelTraffic.Posts(plan));
        var field = TerrainShaper.Shape(plan.Terrain, roads, plan.Water);
        Func<PropSpec, TerrainField, PropMeshes> strew = drawn ? PropScatter.Make : PropScatter.MakeSolids;
        var props = Task.Run(() => strew(LevelBuilder.Props(plan, posts.GetAwaiter().GetResult()), field));
        var terrain = drawn ? TerrainBuilder.Make(plan.Terrain, field) : TerrainBuilder.MakeSolids(plan.Terrain, field);
        float Ground(Vector2 p) => field.HeightAt(p.X, p.Y);
        var bridges = plan.Route.Spec.Bridges.Select(span => BridgeBuilder.Make(plan.Route, span, Ground)).ToList();
        var made = new LevelScenery(terrain, roadMeshes.GetAwaiter().GetResult(), bridges, props.GetAwaiter().GetResult());
        Heap.MarkReshaped();
        return made;
    }
}
