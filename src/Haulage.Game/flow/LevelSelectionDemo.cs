using Haulage.Engine.Core;
using Haulage.Engine.Storage;

namespace Haulage.Game.Flow;

/// <summary>
/// The mode and level selection controller. It holds the level being played: the gameplay scene
/// reads <see cref="instance"/> after the menu scene is gone, so the static keeps the last
/// controller readable across scene loads.
/// </summary>
public sealed class LevelSelectionDemo : Behaviour
{
    public const int LevelCount = 30;
    public const int LastSummerLevel = 15;

    public static LevelSelectionDemo? instance;

    /// <summary>Level chosen or being played, 1 to 30; 0 until one is chosen.</summary>
    public int CurrentLevel;

    protected override void Awake()
    {
        instance = this;
        if (!Store.HasKey("CurrentLevel")) Store.SetInt("CurrentLevel", 1);
        if (!Store.HasKey("levels")) Store.SetInt("levels", 0);
        if (!Store.HasKey("levels2")) Store.SetInt("levels2", 15);
    }

    /// <summary>
    /// Advances the progress of the mode last chosen. Progress never goes down, and with no mode
    /// chosen yet nothing moves.
    /// </summary>
    public static void RecordCompletedLevel(IProgressStore store, int level)
    {
        if (level >= store.GetInt("levels") && store.GetInt("mode") == 1) store.SetInt("levels", level);
        if (level >= store.GetInt("levels2") && store.GetInt("mode") == 2) store.SetInt("levels2", level);
    }

    /// <summary>
    /// Leaves what a menu visit that chose this level would leave (defaults, the season's mode,
    /// a controller holding the level), so the gameplay scene can be started without the menu.
    /// </summary>
    public static LevelSelectionDemo StartDirect(GameRuntime runtime, int level)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(level, 1);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(level, LevelCount);
        var selection = runtime.CreateObject("LevelSelection").AddComponent<LevelSelectionDemo>(c => c.CurrentLevel = level);
        runtime.Store.SetInt("mode", level <= LastSummerLevel ? 1 : 2);
        return selection;
    }
}
