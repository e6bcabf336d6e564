using Haulage.Engine.Core;
using Haulage.Game.Ads;
using Haulage.Game.Store;
using static Haulage.Engine.Ui.Controls;

namespace Haulage.Game.Flow;

/// <summary>
/// The mode and level selection controller. It holds the level being played: the gameplay scene
/// reads <see cref="instance"/> after the menu scene is gone, so the static keeps the last
/// controller readable across scene loads. The menu enables it when the menu starts.
/// </summary>
public sealed class LevelSelectionDemo : Behaviour
{
    public const int LevelCount = 30;
    public const int LastSummerLevel = 15;

    private const float AdDelay = 2f;

    public static LevelSelectionDemo? instance;

    /// <summary>Level chosen or being played, 1 to 30; 0 until one is chosen.</summary>
    public int CurrentLevel;

    public SceneObject? firstMode;
    public SceneObject? SecondMode;
    public SceneObject? ModeSlection;
    public SceneObject? levelsButton;
    /// <summary>Summer level buttons: child i is level i + 1.</summary>
    public SceneObject? levelspanel;
    /// <summary>Winter level buttons: child i is level i + 1, so they sit at 15 to 29.</summary>
    public SceneObject? levelspanel2;
    public SceneObject? LoadingPanel;
    public SceneObject? LoadingPanel1;
    public SceneObject? WinterMode;
    public SceneObject? winterLock;
    public SceneObject? AllLevelsButton;
    /// <summary>Gets a chosen level ready in the background while the menu waits to load it.</summary>
    public Action<int>? PrepareLevel;

    private PlayerProgress Progress => new(Runtime);

    protected override void Awake()
    {
        instance = this;
        Progress.GiveStartingLevels();
    }

    protected override void Start()
    {
        levelStatus();
        if (Progress.WinterOpen)
        {
            winterLock?.SetActive(false);
            SetInteractable(WinterMode, true);
        }
        Log.Write("level is   " + Progress.SummerProgress);
    }

    protected override void Update() =>
        // Usable exactly while the all-levels bundle has not been bought.
        SetInteractable(AllLevelsButton, !Purchases.AllLevels.IsOwned(Progress));

    /// <summary>
    /// Enables the level buttons up to each mode's progress. Only ever enables: a locked button
    /// is locked by the layout.
    /// </summary>
    public void levelStatus()
    {
        Enable(levelspanel, 0, Progress.SummerProgress);
        Enable(levelspanel2, LastSummerLevel, Progress.WinterProgress);
    }

    public void OnClickFirstMode()
    {
        firstMode?.SetActive(true);
        ModeSlection?.SetActive(false);
        levelsButton?.SetActive(true);
        Progress.ChooseMode(1);
    }

    public void OnClickSecondMode()
    {
        ModeSlection?.SetActive(false);
        levelsButton?.SetActive(true);
        SecondMode?.SetActive(true);
        Progress.ChooseMode(2);
    }

    /// <summary>Chooses a level: the ad comes after 2 seconds, the gameplay scene after 4, independently.</summary>
    public void OnClickLevel(int level)
    {
        CurrentLevel = level;
        Log.Write("CurrentLevel = " + level);
        PrepareLevel?.Invoke(level);
        LoadingPanel?.SetActive(true);
        MenuManager.instance?.LevelSelectionPanel?.SetActive(false);
        GetComponent<MenuManager>()?.LoadGamePlay();
        Invoke(nameof(AddCall2), AdDelay);
    }

    /// <summary>The level-start ad; nothing is paid for it.</summary>
    public void AddCall2()
    {
        // Until the remote configuration arrives the interstitial is asked for.
        if (json4.rewardon == "1")
        {
            AdsManager._instance?.ShowRewardBasedVideo();
            Log.Write("rewardshow");
        }
        else
        {
            AdsManager._instance?.ShowInterstitial();
            Log.Write("interstitialshow");
        }
        Log.Write("loading add call from main to Gamwplay");
    }

    public void OnClickLevelsBack()
    {
        ModeSlection?.SetActive(true);
        firstMode?.SetActive(false);
        SecondMode?.SetActive(false);
        levelsButton?.SetActive(false);
    }

    public void OnclickBackLevels()
    {
        ModeSlection?.SetActive(true);
        LoadingPanel1?.SetActive(false);
    }

    public void OnClickBackMode()
    {
        MenuManager.instance?.MenuPanel?.SetActive(true);
        LoadingPanel?.SetActive(false);
    }

    public void onClickBack()
    {
        MenuManager.instance?.MenuPanel?.SetActive(true);
        MenuManager.instance?.LevelSelectionPanel?.SetActive(false);
    }

    public void OnClickNext() { }

    /// <summary>
    /// Leaves what a menu visit that chose this level would leave (defaults, the season's mode,
    /// a controller holding the level), so the gameplay scene can be started without the menu.
    /// The controller stays disabled, as the menu's is until the menu enables it.
    /// </summary>
    public static LevelSelectionDemo StartDirect(GameRuntime runtime, int level)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(level, 1);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(level, LevelCount);
        var selection = runtime.CreateObject("LevelSelection").AddComponent<LevelSelectionDemo>(c =>
        {
            c.CurrentLevel = level;
            c.Enabled = false;
        });
        var progress = new PlayerProgress(runtime);
        progress.ChooseMode(Haulage.Game.Level.Season.IsWinter(level) ? 2 : 1);
        // The new player's starting cash, which the truck store would have given on the way here.
        progress.GiveStartingCash();
        return selection;
    }

    // Progress past the panel's last button enables every button and nothing more.
    private static void Enable(SceneObject? panel, int first, int last)
    {
        if (!panel.Exists()) return;
        int end = Math.Min(last, panel!.ChildCount - 1);
        for (int i = first; i <= end; i++) SetInteractable(panel.GetChild(i), true);
    }
}
