using System.Numerics;
using Haulage.Content.Library.Vehicles;
using Haulage.Content.Library.World;
using Haulage.Game.Level;

namespace Haulage.Content.Scenes.Levels;

/// <summary>A spot on the route: metres along it and metres right of its centreline.</summary>
public readonly record struct RoutePlace(float Along, float Across);

public enum TrafficKind { Car, Van, Bus }

/// <summary>
/// Cars on one path: the points they drive through, round and round or end to end and back. On a
/// stretch of the route the path is its two lanes joined by a U-turn at each end.
/// </summary>
public sealed record TrafficPlan(IReadOnlyList<Vector3> Path, bool Loop, int Cars, float Speed, IReadOnlyList<TrafficKind> Kinds)
{
    /// <summary>Metres along the route the cars share it over; null for traffic on a road of its own.</summary>
    public RoadSpan? Stretch { get; init; }
}

/// <summary>A roadside sign at a distance along the route, on one side of it.</summary>
public readonly record struct SignPlan(float At, bool Right, string Kind);

/// <summary>How the ground is dressed: scatter densities, placed buildings, fences, signs and sunflower fields.</summary>
public sealed record PropsPlan(int Seed, float Spacing, float Woods, float OpenTrees, float Bushes, float Rocks,
    IReadOnlyList<PlacedBuilding> Buildings, IReadOnlyList<IReadOnlyList<Vector2>> Fences, IReadOnlyList<SignPlan> Signs)
{
    /// <summary>Outlines on the ground planted with sunflowers.</summary>
    public IReadOnlyList<IReadOnlyList<Vector2>> Sunflowers { get; init; } = [];
}

/// <summary>
/// A level that passed every check, with its roads sampled: the route (bridges marked), the
/// extra roads (unpainted and tucked under where they meet the route), where along the route
/// the start, the stands, the checkpoints and the finish are, and the rest of its contents.
/// Along the route they come in the order start, loading stand, checkpoints, unloading stand, finish.
/// </summary>
public sealed record LevelPlan(
    int Number,
    RoadPath Route,
    IReadOnlyList<RoadPath> ExtraRoads,
    RoutePlace Start,
    RoutePlace LoadingStand,
    IReadOnlyList<RoutePlace> Checkpoints,
    RoutePlace UnloadingStand,
    RoutePlace Finish,
    Vector3 FinishSize,
    IReadOnlyList<WaterSpec> Water,
    IReadOnlyList<float> Markers,
    IReadOnlyList<TrafficPlan> Traffic,
    PropsPlan Props,
    int TerrainSeed,
    float Hills,
    TerrainPalette? Ground = null)
{
    /// <summary>The level's name on its description card; null when the file gives none.</summary>
    public string? Name { get; init; }

    /// <summary>One line about the place and what makes it hard; null when the file gives none.</summary>
    public string? Description { get; init; }

    public bool Winter => Season.IsWinter(Number);

    /// <summary>What the level carries: the stands' tag, the pile they show and the pieces on the bed.</summary>
    public CargoKind Cargo => CargoKind.OfLevel(Number)!;

    /// <summary>Where the truck starts: on the road at the start spot, a little above it, facing along it.</summary>
    public (Vector3 Position, Quaternion Rotation) StartPose { get; } = LevelTerrain.StartPose(Route, Start);

    /// <summary>The ground under the whole level, reaching well past its farthest road or water.</summary>
    public TerrainSpec Terrain { get; } = LevelTerrain.Around(Number, Route, ExtraRoads, Water, TerrainSeed, Hills) with { Palette = Ground };

    /// <summary>Metres right of the centreline of the lane the truck drives in.</summary>
    public float Lane => Route.Spec.Width * 0.25f;
}
