using Haulage.Game.Flow;

namespace Haulage.Game.Level;

/// <summary>Which season a level is played in: levels past the last summer level are winter ones.</summary>
public static class Season
{
    public static bool IsWinter(int level) => level > LevelSelectionDemo.LastSummerLevel;
}
