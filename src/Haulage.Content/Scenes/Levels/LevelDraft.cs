using System.Numerics;
using Haulage.Content.Library.World;

namespace Haulage.Content.Scenes.Levels;

/// <summary>A spot as a file gives it: a point and a heading in degrees.</summary>
internal readonly record struct DraftPose(Vector3 Position, float Heading);

/// <summary>An extra road as a file gives it.</summary>
internal sealed record DraftRoad(string Name, float Width, bool Closed, IReadOnlyList<Vector3> Points);

/// <summary>A traffic path as a file gives it: an extra road's name, its own waypoints or a stretch of the route.</summary>
internal sealed record DraftTraffic(string? Road, IReadOnlyList<Vector3>? Waypoints, RoadSpan? Stretch, int Cars, float Speed, IReadOnlyList<TrafficKind> Kinds, bool Loop);

/// <summary>Every field of a level file read and checked on its own; what is left to check is how they fit together.</summary>
internal sealed record LevelDraft(
    int Number,
    float RouteWidth,
    IReadOnlyList<Vector3> RoutePoints,
    IReadOnlyList<RoadSpan> Bridges,
    IReadOnlyList<DraftRoad> ExtraRoads,
    DraftPose Start,
    DraftPose LoadingStand,
    IReadOnlyList<DraftPose> Checkpoints,
    DraftPose UnloadingStand,
    DraftPose Finish,
    Vector3 FinishSize,
    IReadOnlyList<WaterSpec> Water,
    IReadOnlyList<float> Markers,
    IReadOnlyList<DraftTraffic> Traffic,
    PropsPlan Props,
    int TerrainSeed,
    float Hills)
{
    public string? Name { get; init; }
    public string? Description { get; init; }
    public TerrainPalette? Ground { get; init; }
    /// <summary>Stretches of the route that are sheer ice (winter levels only).</summary>
    public IReadOnlyList<RoadSpan> Ice { get; init; } = [];
}
