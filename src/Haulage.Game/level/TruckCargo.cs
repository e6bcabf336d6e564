using Haulage.Engine.Core;
using Haulage.Game.Vehicle;

namespace Haulage.Game.Level;

/// <summary>
/// Where a cargo kind rides on a truck: the truck's first child is its cargo holder, whose
/// children are the kinds in <see cref="CargoHold.KindNames"/> order. Stands name the kind by
/// their tag; a truck put back at a checkpoint gets the kind of its level.
/// </summary>
public static class TruckCargo
{
    // Holder child of levels 1 to 30.
    private static readonly int[] LevelKinds =
    [
        0, 1, 2, 3, 4, 5, 1, 6, 0, 4,
        6, 5, 0, 3, 1, 3, 6, 5, 2, 4,
        1, 5, 6, 0, 6, 6, 5, 0, 1, 3,
    ];

    /// <summary>The holder child a stand tag names, compared exactly; −1 for any other tag.</summary>
    public static int KindOfTag(string tag) => Array.IndexOf(CargoHold.KindNames, tag);

    /// <summary>The holder child a level carries; −1 outside 1 to 30.</summary>
    public static int KindOfLevel(int level) => level >= 1 && level <= LevelKinds.Length ? LevelKinds[level - 1] : -1;

    /// <summary>The truck's cargo object of that kind, or null when the truck has none.</summary>
    public static SceneObject? Slot(SceneObject truck, int kind)
    {
        if (kind < 0 || truck.ChildCount == 0) return null;
        var holder = truck.GetChild(0);
        return kind < holder.ChildCount ? holder.GetChild(kind) : null;
    }
}
