using System.Numerics;
using Haulage.Engine.Rendering;

namespace Haulage.Content.Library.World;

/// <summary>Ground colours, blended per vertex over the detail texture.</summary>
public sealed record TerrainPalette(Color Lush, Color Dry, Color Verge, Color Bank, Color Rock)
{
    public static readonly TerrainPalette Summer = new(
        Color.Hex("#4f8a34"), Color.Hex("#8fa244"), Color.Hex("#8c7650"), Color.Hex("#a8956a"), Color.Hex("#7d7566"));

    public static readonly TerrainPalette Winter = new(
        Color.Hex("#f4f7fb"), Color.Hex("#dfe7f0"), Color.Hex("#9c958a"), Color.Hex("#b9c2cc"), Color.Hex("#8a8d92"));
}

/// <summary>
/// A square-celled height field over a rectangle: rolling hills from seeded noise that rise
/// towards the edges, levelled under roads and dug out under water.
/// </summary>
public sealed record TerrainSpec(Vector2 Centre, Vector2 Size)
{
    public float CellSize { get; init; } = 4f;
    public int Seed { get; init; } = 1;
    /// <summary>Height of the hills in the middle of the area.</summary>
    public float HillHeight { get; init; } = 7f;
    /// <summary>Extra height of the hills near the edges, so the world ends in a ring of hills.</summary>
    public float RimHeight { get; init; } = 28f;
    /// <summary>Metres across one swell of the hills.</summary>
    public float HillSpan { get; init; } = 260f;
    public float BaseHeight { get; init; }
    /// <summary>How far under the road surface the ground sits beside it.</summary>
    public float RoadSink { get; init; } = 0.14f;
    /// <summary>Width of the blend from the levelled verge back to the natural ground.</summary>
    public float RoadFalloff { get; init; } = 24f;
    /// <summary>The physics mesh uses every n-th grid line near roads, where trucks go off the asphalt.</summary>
    public int ColliderStep { get; init; } = 2;
    /// <summary>Every n-th grid line away from the roads.</summary>
    public int FarColliderStep { get; init; } = 4;
    /// <summary>Physics tiles with ground this close to a road edge use the finer step.</summary>
    public float ColliderNearRoad { get; init; } = 60f;
    /// <summary>Cells along a side of one physics tile.</summary>
    public int ColliderTileCells { get; init; } = 32;
    /// <summary>Cells along a side of one drawn mesh.</summary>
    public int ChunkCells { get; init; } = 32;
    /// <summary>Metres covered by one repeat of the detail texture.</summary>
    public float DetailTile { get; init; } = 6f;
    /// <summary>Snow over the ground and a snow detail texture.</summary>
    public bool Winter { get; init; }
    /// <summary>Own ground colours; by default summer or winter ones.</summary>
    public TerrainPalette? Palette { get; init; }

    public TerrainPalette Colors => Palette ?? (Winter ? TerrainPalette.Winter : TerrainPalette.Summer);
}
