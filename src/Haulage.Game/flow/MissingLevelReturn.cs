using Haulage.Engine.Core;
using Haulage.Game.Store;

namespace Haulage.Game.Flow;

/// <summary>
/// Stands in for a level that has nothing to drive (no level file, or a file that was refused):
/// says so in the log, lets its notice show for a moment, then goes back to the menu's level
/// selection instead of leaving the player in an empty world.
/// </summary>
public sealed class MissingLevelReturn : Behaviour
{
    public const float NoticeSeconds = 4f;

    /// <summary>The one showing, if any.</summary>
    public static MissingLevelReturn? instance;

    public int Level;

    protected override void Awake() => instance = this;

    protected override void Start()
    {
        Log.Write($"Level {Level} has nothing to drive (no level file, or its file was refused): back to level selection");
        Invoke(nameof(BackToLevelSelection), NoticeSeconds);
    }

    public void BackToLevelSelection()
    {
        // The menu opens straight on the level buttons.
        Store.SetInt(StoreKeys.IsLevelSelection, 1);
        Scenes.LoadSceneAsync("MainMenu");
    }
}
