using System.Numerics;

namespace Haulage.Content.Library.World;

/// <summary>A building placed by hand: where, which way its front faces (degrees from +z) and what it is.</summary>
public readonly record struct PlacedBuilding(Vector2 Position, float Heading, PropKind Kind, int Variant = 0);

/// <summary>
/// How props are strewn over the ground: a seed, how many per hectare where the woods are
/// thickest, the clear space kept from roads and water, and hand-placed buildings.
/// </summary>
public sealed record PropSpec(int Seed)
{
    public bool Winter { get; init; }
    /// <summary>Metres between candidate spots; each spot holds at most one prop.</summary>
    public float Spacing { get; init; } = 11f;
    /// <summary>Chance that a candidate becomes a tree, in the woods and in the open.</summary>
    public float WoodsTrees { get; init; } = 0.75f;
    public float OpenTrees { get; init; } = 0.06f;
    public float Bushes { get; init; } = 0.08f;
    public float Rocks { get; init; } = 0.05f;
    /// <summary>Metres across one patch of woods or meadow.</summary>
    public float WoodsSpan { get; init; } = 160f;
    /// <summary>Clear space between a prop's edge and the gravel's outer edge.</summary>
    public float RoadClearance { get; init; } = 5f;
    public float WaterClearance { get; init; } = 3f;
    /// <summary>Steepest ground a prop stands on (the normal's up part).</summary>
    public float MinUp { get; init; } = 0.8f;
    /// <summary>Side of the square areas merged into one mesh: small enough that what is out of view is left undrawn.</summary>
    public float ChunkSize { get; init; } = 100f;
    /// <summary>Metres from the camera to an area's edge where its props change to fewer facets, and to fewer still.</summary>
    public float LowDetailFrom { get; init; } = 40f;
    public float FarDetailFrom { get; init; } = 160f;
    /// <summary>Square areas along a side of a block whose far props merge into one mesh, and the distance to the block where that mesh takes over.</summary>
    public int BlockSquares { get; init; } = 4;
    public float BlockFrom { get; init; } = 300f;
    public IReadOnlyList<PlacedBuilding> Buildings { get; init; } = [];
    /// <summary>Circles kept free of scattered props (yards, crossings, viewpoints).</summary>
    public IReadOnlyList<(Vector2 Centre, float Radius)> KeepOut { get; init; } = [];
}
