namespace Haulage.Content.Scenes.Levels;

/// <summary>
/// A level file as written, field for field. Everything may be missing here so that the checks
/// can say which field is; <see cref="LevelValidator"/> turns a good file into a <see cref="LevelPlan"/>.
/// Points are [x, elevation, z] and ground points [x, z], in metres; headings are degrees
/// clockwise from +z seen from above (90 faces +x); distances along the route are metres from its first point.
/// </summary>
public sealed record LevelFile
{
    public int? Number { get; init; }
    /// <summary>The level's name on its description card, e.g. "River delta".</summary>
    public string? Name { get; init; }
    /// <summary>One line about the place and what makes it hard.</summary>
    public string? Description { get; init; }
    /// <summary>"summer" for levels 1 to 15, "winter" for 16 to 30.</summary>
    public string? Season { get; init; }
    /// <summary>Optional: when given it must be the cargo the level number carries.</summary>
    public string? Cargo { get; init; }
    public TerrainEntry? Terrain { get; init; }
    public RouteEntry? Route { get; init; }
    /// <summary>[from, to] stretches of the route carried over water.</summary>
    public float[][]? Bridges { get; init; }
    public RoadEntry[]? ExtraRoads { get; init; }
    public PoseEntry? Start { get; init; }
    public PoseEntry? LoadingStand { get; init; }
    public PoseEntry? UnloadingStand { get; init; }
    public PoseEntry[]? Checkpoints { get; init; }
    public FinishEntry? Finish { get; init; }
    public WaterEntry[]? Water { get; init; }
    /// <summary>Distances along the route of the guide arrows the truck knocks away.</summary>
    public float[]? Markers { get; init; }
    public TrafficEntry[]? Traffic { get; init; }
    public PropsEntry? Props { get; init; }
}

public sealed record TerrainEntry
{
    public int? Seed { get; init; }
    /// <summary>Height of the rolling hills in metres (7 unless given).</summary>
    public float? Hills { get; init; }
    /// <summary>One of <see cref="World.GroundLooks.Names"/>; the season's grass unless given.</summary>
    public string? Ground { get; init; }
}

public sealed record RouteEntry
{
    public float? Width { get; init; }
    public float[][]? Points { get; init; }
    /// <summary>
    /// Winter levels only: [from, to] stretches of the route that are sheer ice; the rest of a
    /// winter road is packed snow, which grips better than ice and worse than summer asphalt.
    /// </summary>
    public float[][]? Ice { get; init; }
}

public sealed record RoadEntry
{
    public string? Name { get; init; }
    public float? Width { get; init; }
    /// <summary>The last point joins back to the first.</summary>
    public bool? Closed { get; init; }
    public float[][]? Points { get; init; }
}

public sealed record PoseEntry
{
    public float[]? Position { get; init; }
    public float? Heading { get; init; }
}

public sealed record FinishEntry
{
    public float[]? Position { get; init; }
    public float? Heading { get; init; }
    /// <summary>[width, height, depth] of the finish volume.</summary>
    public float[]? Size { get; init; }
}

/// <summary>Water with exactly one shape: an outline, a rectangle or a river.</summary>
public sealed record WaterEntry
{
    public string? Name { get; init; }
    public float? Level { get; init; }
    public float[][]? Outline { get; init; }
    public RectangleEntry? Rectangle { get; init; }
    public RiverEntry? River { get; init; }
}

public sealed record RectangleEntry
{
    public float[]? Centre { get; init; }
    public float[]? Size { get; init; }
}

public sealed record RiverEntry
{
    public float[][]? Points { get; init; }
    public float[]? Widths { get; init; }
}

/// <summary>
/// Cars on one path: an extra road by name (its right-hand lane), waypoints, or a stretch of the
/// route itself from and to metres along it. A stretch is driven in both lanes: out in the
/// truck's lane, round at the far end, back towards the truck in the other lane and round again.
/// </summary>
public sealed record TrafficEntry
{
    public string? Road { get; init; }
    public float[][]? Waypoints { get; init; }
    public float? From { get; init; }
    public float? To { get; init; }
    public int? Cars { get; init; }
    /// <summary>Metres per second.</summary>
    public float? Speed { get; init; }
    /// <summary>"car", "van", "bus", used in turn.</summary>
    public string[]? Kinds { get; init; }
    /// <summary>
    /// Round and round; otherwise end to end and back. An open road looped is driven out on one
    /// side and back on the other. Not given for a stretch of the route, which always goes round.
    /// </summary>
    public bool? Loop { get; init; }
}

public sealed record PropsEntry
{
    public int? Seed { get; init; }
    /// <summary>Metres between candidate spots.</summary>
    public float? Spacing { get; init; }
    /// <summary>Chances (0..1) that a spot holds a tree in the woods, a tree in the open, a bush, a rock.</summary>
    public float? Woods { get; init; }
    public float? OpenTrees { get; init; }
    public float? Bushes { get; init; }
    public float? Rocks { get; init; }
    public BuildingEntry[]? Buildings { get; init; }
    /// <summary>Post-and-rail fences, each a line of ground points.</summary>
    public float[][][]? Fences { get; init; }
    /// <summary>Sunflower fields, each a ground outline.</summary>
    public float[][][]? Sunflowers { get; init; }
    public SignEntry[]? Signs { get; init; }
}

public sealed record BuildingEntry
{
    /// <summary>"house" or "barn".</summary>
    public string? Kind { get; init; }
    public float[]? Position { get; init; }
    public float? Heading { get; init; }
    public int? Variant { get; init; }
}

public sealed record SignEntry
{
    /// <summary>Distance along the route.</summary>
    public float? At { get; init; }
    /// <summary>"left" or "right" of the direction of travel.</summary>
    public string? Side { get; init; }
    /// <summary>One of <see cref="RoadsideSigns.Kinds"/>.</summary>
    public string? Kind { get; init; }
}
