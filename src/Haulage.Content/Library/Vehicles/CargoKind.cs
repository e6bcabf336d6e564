using System.Numerics;
using Haulage.Content.Scenes.Levels;
using Haulage.Engine.Core;
using Haulage.Engine.Rendering;
using Haulage.Game.Level;
using Haulage.Game.Vehicle;

namespace Haulage.Content.Library.Vehicles;

/// <summary>
/// One kind of cargo, said once: its place among the cargo holder's children (which is also the
/// stand tag), what the level card calls the load, what one piece is called, weighs and grips, how
/// the pieces are stacked on a bed of any size, and the still pile a stand shows.
/// </summary>
/// <param name="Mass">Kg of one piece before the load's cap; for logs, of one cubic metre of wood, as they are cut to the bed.</param>
public sealed record CargoKind(int Index, string Load, string Piece, float Mass, float Friction,
    Action<SceneObject, CargoKind, Vector2> Stack, Func<MeshData> MakePile)
{
    private readonly Lazy<MeshData> pile = new(MakePile);

    /// <summary>In holder order.</summary>
    public static IReadOnlyList<CargoKind> All { get; } =
    [
        new(0, "timber", "log", 650f, 0.45f, CargoKinds.Wood, CargoPiles.Logs),
        new(1, "crates", "crate", 70f, 0.4f, CargoKinds.Crates, CargoPiles.Crates),
        new(2, "cement sacks", "sack", 40f, 0.45f, CargoKinds.Cement, CargoPiles.Sacks),
        new(3, "drums", "drum", 90f, 0.6f, CargoKinds.Drums, CargoPiles.Drums),
        new(4, "tyres", "tyre", 45f, 0.5f, CargoKinds.Tyres, CargoPiles.Tyres),
        new(5, "concrete blocks", "block", 95f, 0.42f, CargoKinds.Blocks, CargoPiles.Blocks),
        new(6, "barrels", "barrel", 70f, 0.4f, CargoKinds.Barrels, CargoPiles.Barrels),
    ];

    /// <summary>The stand tag and the holder child's name.</summary>
    public string Name => CargoHold.KindNames[Index];

    /// <summary>The load waiting at a stand or delivered to one, made once on first use.</summary>
    public MeshData Pile => pile.Value;

    /// <summary>What a level carries; null outside the shipped level numbers.</summary>
    public static CargoKind? OfLevel(int level) => TruckCargo.KindOfLevel(level) is >= 0 and var kind ? All[kind] : null;

    /// <summary>The kind of that name in any case, or of that holder index; null for anything else.</summary>
    public static CargoKind? Named(string text)
    {
        foreach (var kind in All)
            if (string.Equals(kind.Name, text.Trim(), StringComparison.OrdinalIgnoreCase)) return kind;
        return int.TryParse(text, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int index)
            && index < All.Count ? All[index] : null;
    }
}
