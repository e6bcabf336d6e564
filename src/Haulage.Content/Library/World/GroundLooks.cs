using Haulage.Engine.Rendering;

namespace Haulage.Content.Library.World;

/// <summary>
/// Ground colours a level may ask for by name in place of its season's grass: "grass" keeps the
/// season's own, "quarry" is worked stone, dusty flats with thin grass and pale bare walls.
/// </summary>
public static class GroundLooks
{
    public static readonly string[] Names = ["grass", "quarry"];

    public static readonly TerrainPalette Quarry = new(
        Color.Hex("#7f8756"), Color.Hex("#a89f82"), Color.Hex("#9a8e76"), Color.Hex("#a49a80"), Color.Hex("#b8b2a6"));

    /// <summary>The palette of a name in <see cref="Names"/>; null for the season's own.</summary>
    public static TerrainPalette? Named(string name) => name == "quarry" ? Quarry : null;
}
