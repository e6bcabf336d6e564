using Haulage.Engine.Audio;
using Haulage.Engine.Core;
using Haulage.Engine.Physics;
using Haulage.Engine.Rendering;
using Haulage.Engine.Scenes;
using Haulage.Engine.Ui;
using Haulage.Game.Ads;
using Haulage.Game.Level;
using Haulage.Game.Store;
using static Haulage.Engine.Ui.Controls;

namespace Haulage.Game.Flow;

/// <summary>
/// The gameplay controller: turns the gameplay scene into the chosen level and carries the level
/// to its outcomes through its panels.
/// </summary>
public sealed partial class GameManager : Behaviour
{
    // Every outcome shows the wait panel, asks for an ad half-way, then shows its own panel.
    private const float AdDelay = 2.5f;
    private const float PanelDelay = 5f;

    private static readonly int[] RateUsLevels = [3, 8, 13, 18, 23, 28];
    private static readonly int[] SummerSky2Levels = [3, 6, 9, 12, 15];
    private static readonly int[] SummerSky1Levels = [2, 5, 8, 13, 15];
    private static readonly int[] WinterSky4Levels = [16, 19, 22, 26];
    private static readonly int[] WinterSky5Levels = [18, 21, 25, 28];

    public static GameManager? instance;

    public SceneObject? LevelsData;
    public SceneObject? playerpositions;
    public SceneObject? RespawnPoints;
    public SceneObject? PlayerCars;
    public Transform? Player;
    public SceneObject?[] env = new SceneObject?[2];
    public Material?[] RoadMaterial = new Material?[3];
    public TextureData?[] NewTextures = new TextureData?[2];
    public SkyMaterial?[] skyboxes = new SkyMaterial?[6];
    public SceneObject? SnowParticles;
    public AudioClip[] MusicGroup = [];
    public AudioSource? PlayAudio;
    public SceneObject? RateUsPannel;

    public SceneObject? GamePlayPanel;
    public SceneObject? PausePanel;
    public SceneObject? WatchVideoPanel;
    public SceneObject? levelDescriptionPanel;
    public SceneObject? levelCompletePanel;
    public SceneObject? levelFailedPanel;
    public SceneObject? levelFailedPanelForTimeEnd;
    public SceneObject? loadingPanel;
    public SceneObject? controlPanel;
    public SceneObject? LoadingText;
    public SceneObject? LoadingText1;
    public SceneObject? Truckunloading;
    /// <summary>The settings screen, opened from the pause panel.</summary>
    public SceneObject? SettingPanel;

    public bool isGamePlay;
    public bool isPause;
    public bool isLevelDescription;
    public float ZeroTime = 0.000001f;
    public SceneLoadOperation? ALLOperation;

    /// <summary>
    /// How the level stands. It moves with the outcome panels: the later outcome decides, except
    /// that time over, laid over the other panels, stays for the rest of the level unless it is
    /// completed after all; taking a complete or failed panel away goes back to playing.
    /// </summary>
    public LevelOutcome Outcome { get; private set; }

    private static int Level => LevelSelectionDemo.instance?.CurrentLevel ?? 0;

    private static AdsManager? Ads => AdsManager._instance;

    private PlayerProgress Progress => new(Runtime);

    /// <summary>What the player did in this run, for its stars.</summary>
    public RunRecord? Record => GetComponent<RunRecord>();

    protected override void Awake() => instance = this;

    protected override void Start()
    {
        int level = Level;
        ChangeMusic();
        // A scene reloaded from a frozen panel must run.
        if (Time.TimeScale < 1f) Time.TimeScale = 1f;
        ChildAt(RespawnPoints, level - 1)?.SetActive(true);
        ChildAt(PlayerCars, Progress.SelectedTruck)?.SetActive(true);
        ChildAt(LevelsData, level - 1)?.SetActive(true);
        DressSeason(level);
        Log.Write("Current level now == " + level);
        Log.Write("Selected Player  == " + Progress.SelectedTruck);
        PlaceTruck(level);
        if (RateUsLevels.Contains(level))
        {
            RateUsPannel?.SetActive(true);
            GamePlayPanel?.SetActive(false);
        }
        WithdrawBoughtOffers();
    }

    protected override void Update()
    {
        if (Input.BackPressed)
        {
            if (IsShown(SettingPanel)) CloseSetting();
            else if (isGamePlay) showPause();
            else if (isPause || IsShown(LoadingText))
            {
                LoadingText?.SetActive(false);
                showGameplay();
            }
        }
        if (Input.PausePressed) TogglePauseAtOnce();
        PauseWhileAway();
        // A respawned truck replaces the one found at set-up.
        if (FindWithTag(Tags.Player) is { } truck) Player = truck.Transform;
        if (Progress.Has(StoreKeys.AllTrucks)) DisableTruckOffers();
    }

    /// <summary>Plays the next track of the rotation; "Index" keeps the place between levels.</summary>
    public void ChangeMusic()
    {
        if (!Store.HasKey(StoreKeys.MusicIndex)) Store.SetInt(StoreKeys.MusicIndex, 0);
        int index = Store.GetInt(StoreKeys.MusicIndex);
        if (index < 0 || index >= MusicGroup.Length) return;
        int next = index + 1 == MusicGroup.Length ? 0 : index + 1;
        Store.SetInt(StoreKeys.MusicIndex, next);
        if (PlayAudio is null) return;
        PlayAudio.Clip = MusicGroup[next];
        PlayAudio.Play();
    }

    // Panels

    /// <summary>Shows exactly the panels passed true and hides the other six.</summary>
    public void SetActivePanel(bool gamePlay, bool pause, bool levelDescription, bool levelComplete, bool levelFailed, bool loading, bool watchVideo)
    {
        // Any switch of panels closes the settings screen over the pause card.
        SettingPanel?.SetActive(false);
        GamePlayPanel?.SetActive(gamePlay);
        PausePanel?.SetActive(pause);
        levelDescriptionPanel?.SetActive(levelDescription);
        levelCompletePanel?.SetActive(levelComplete);
        levelFailedPanel?.SetActive(levelFailed);
        loadingPanel?.SetActive(loading);
        WatchVideoPanel?.SetActive(watchVideo);
        isGamePlay = gamePlay;
        isPause = pause;
        isLevelDescription = levelDescription;
        if (levelComplete) Outcome = LevelOutcome.Complete;
        else if (!levelFailed) EndShownOutcome();
        else if (Outcome != LevelOutcome.TimeOver) Outcome = LevelOutcome.Failed;
    }

    public void showGameplay()
    {
        ResumeAudio();
        SetActivePanel(true, false, false, false, false, false, false);
        TimeScale(1f);
        if (TruckBody() is { } body) body.IsKinematic = false;
    }

    public void showLoading() => SetActivePanel(false, false, false, false, false, true, false);

    public void TimeScale(float value) => Time.TimeScale = value;

    public void LoadLevelAsync(string name) => ALLOperation = Scenes.LoadSceneAsync(name);

    // Pause

    public void OnClickPause() => showPause();

    public void showPause()
    {
        // Held where it stands while the wait runs; traffic keeps moving.
        if (TruckBody() is { } body) body.IsKinematic = true;
        Audio.Paused = true;
        loadingPanel?.SetActive(true);
        Invoke(nameof(pauseAdd), AdDelay);
        Invoke(nameof(OnclickPause), PanelDelay);
    }

    public void pauseAdd() => Log.Write("Pause ad call");

    public void OnclickPause()
    {
        SetActivePanel(false, true, false, false, false, false, false);
        TimeScale(ZeroTime);
        loadingPanel?.SetActive(false);
    }

    public void OnClickResume() => showGameplay();

    /// <summary>The settings screen in place of the pause card; play stays frozen under it.</summary>
    public void OnClickSetting()
    {
        if (!IsShown(PausePanel)) return;
        PausePanel!.SetActive(false);
        SettingPanel?.SetActive(true);
    }

    public void CloseSetting()
    {
        SettingPanel?.SetActive(false);
        PausePanel?.SetActive(true);
    }

    /// <summary>
    /// The pause key: freezes plain driving at once, without the pause control's wait, or resumes
    /// from the pause panel as its resume control does.
    /// </summary>
    private void TogglePauseAtOnce()
    {
        if (isPause && IsShown(PausePanel)) OnClickResume();
        else if (DrivingFreely()) PauseAtOnce();
    }

    private void PauseAtOnce()
    {
        if (TruckBody() is { } body) body.IsKinematic = true;
        Audio.Paused = true;
        OnclickPause();
    }

    // The driving controls on show (every other panel but the time-over one hides them) and
    // nothing under way that a resume would cut short: an outcome's or the pause control's wait
    // (the loading panel), or a stand holding the truck.
    private bool DrivingFreely() =>
        IsShown(GamePlayPanel) && !IsShown(levelFailedPanelForTimeEnd) && !IsShown(loadingPanel) && !StandAtWork();

    // Level complete

    public void showlevelComplete()
    {
        Record?.NoteFinish();
        Audio.Paused = true;
        loadingPanel?.SetActive(true);
        Invoke(nameof(CompleteAdd), AdDelay);
        Invoke(nameof(OnclickComplete), PanelDelay);
    }

    public void CompleteAdd()
    {
        Ads?.ShowInterstitial();
        Log.Write("complete ad call");
    }

    public void OnclickComplete()
    {
        TimeScale(ZeroTime);
        loadingPanel?.SetActive(false);
        SetActivePanel(false, false, false, true, false, false, false);
        GamePlayPanel?.SetActive(false);
        var progress = Progress;
        progress.RecordCompletion(Level);
        progress.Grant(CashRewards.LevelComplete);
        progress.RecordStars(Level, Record?.Stars ?? 1);
    }

    // Level failed

    public void showLevelFailed()
    {
        loadingPanel?.SetActive(true);
        Audio.Paused = true;
        Invoke(nameof(FailedAdd), AdDelay);
        Invoke(nameof(OnClickFailed), PanelDelay);
    }

    public void LevelFailedOnTimeEnd()
    {
        loadingPanel?.SetActive(true);
        Audio.Paused = true;
        Invoke(nameof(FailedAdd), AdDelay);
        Invoke(nameof(FailedDueToTime), PanelDelay);
    }

    public void FailedAdd()
    {
        Ads?.ShowInterstitial();
        Log.Write("failed ad call");
    }

    // The world keeps running under the failed panels.
    public void OnClickFailed()
    {
        loadingPanel?.SetActive(false);
        if (SwallowedByStand()) return;
        SetActivePanel(false, false, false, false, true, false, false);
    }

    // Laid over the gameplay panel, outside the panel switch.
    public void FailedDueToTime()
    {
        loadingPanel?.SetActive(false);
        if (SwallowedByStand()) return;
        levelFailedPanelForTimeEnd?.SetActive(true);
        if (Outcome != LevelOutcome.Complete) Outcome = LevelOutcome.TimeOver;
    }

    // Continue after a failure

    public void Respawnplayer()
    {
        TimeScale(1f);
        Invoke(nameof(Failfall), 1f);
        Checkpoint.Reset();
        Record?.NoteRespawn();
        ResumeAudio();
        // One continue at a time: the control comes back after the respawn has settled.
        if (ContinueControl() is { } control) control.Interactable = false;
        Invoke(nameof(watchVideoTrue), PanelDelay);
    }

    public void Failfall()
    {
        levelFailedPanel?.SetActive(false);
        if (Outcome == LevelOutcome.Failed) Outcome = LevelOutcome.Playing;
        GamePlayPanel?.SetActive(true);
    }

    public void watchVideoTrue()
    {
        if (ContinueControl() is { } control) control.Interactable = true;
    }

    // Leaving the level

    public void OnClickNext()
    {
        ResumeAudio();
        int level = Level;
        if (level == LevelSelectionDemo.LastSummerLevel || level == LevelSelectionDemo.LevelCount)
        {
            // The last level of a mode: back to the menu, straight onto level selection.
            Store.SetInt(StoreKeys.IsLevelSelection, 1);
            LoadLevelAsync("MainMenu");
            if (LevelSelectionDemo.instance is { } selection) selection.Enabled = true;
            return;
        }
        levelCompletePanel?.SetActive(false);
        if (Outcome == LevelOutcome.Complete) Outcome = LevelOutcome.Playing;
        loadingPanel?.SetActive(true);
        if (LevelSelectionDemo.instance is { } current) current.CurrentLevel++;
        Scenes.ReloadCurrent();
    }

    // Skipping pays nothing and records nothing, whatever the video does.
    public void OnSkiplevel()
    {
        Ads?.ShowRewardBasedVideo();
        OnClickNext();
    }

    public void OnClickRestart()
    {
        ResumeAudio();
        Scenes.ReloadCurrent();
        TimeScale(1f);
    }

    public void OnClickHome()
    {
        loadingPanel?.SetActive(true);
        // Unfrozen so the wait below runs.
        TimeScale(1f);
        PausePanel?.SetActive(false);
        Log.Write("yes clicked on Home ");
        Invoke(nameof(LoadinForHome), 4f);
    }

    public void LoadinForHome() => Scenes.LoadScene(2);

    // Prompts, help and offers

    public void OnClickRateUs()
    {
        // No link until the remote configuration has arrived.
        if (json4.url2 is { } link) App.OpenUrl(link);
    }

    public void OnclickLatter()
    {
        RateUsPannel?.SetActive(false);
        showGameplay();
    }

    public void OnClickControl()
    {
        controlPanel?.SetActive(true);
        GamePlayPanel?.SetActive(false);
        TimeScale(0.001f);
    }

    public void OnClickOK()
    {
        showGameplay();
        LoadingText?.SetActive(false);
        LoadingText1?.SetActive(false);
    }

    public void ShowLevelDescription()
    {
        SetActivePanel(false, false, true, false, false, false, false);
        TimeScale(ZeroTime);
    }

    public void watchVideo()
    {
        SetActivePanel(false, false, false, false, false, false, true);
        TimeScale(ZeroTime);
    }

    // Paid at once: the video does not report back.
    public void FreeCash300()
    {
        Ads?.ShowRewardBasedVideo();
        Progress.Grant(CashRewards.FreeCash);
    }

    // The menu store's offers; its scene is gone during play, so they are sold on the stored progress.
    public void RewardForWatchVideo() => GameplayOffers.RewardForWatchVideo2(Runtime);

    public void UnLockAllLevels() => GameplayOffers.UnLockAllLevels(Runtime);

    public void UnlockAllTrucks() => GameplayOffers.UnlockAllTruck(Runtime);

    // Set-up steps

    private void DressSeason(int level)
    {
        bool winter = Season.IsWinter(level);
        ItemAt(env, winter ? 1 : 0)?.SetActive(true);
        var road = ItemAt(NewTextures, winter ? 1 : 0);
        foreach (var material in RoadMaterial)
            if (material is not null) material.MainTexture = road;
        int sky;
        if (winter)
        {
            SnowParticles?.SetActive(true);
            sky = 3;
            if (WinterSky4Levels.Contains(level)) sky = 4;
            if (WinterSky5Levels.Contains(level)) sky = 5;
        }
        else
        {
            sky = 0;
            if (SummerSky2Levels.Contains(level)) sky = 2;
            if (SummerSky1Levels.Contains(level)) sky = 1;
        }
        if (Scenes.Current is { } scene) scene.RenderSettings.Skybox = ItemAt(skyboxes, sky);
    }

    private void PlaceTruck(int level)
    {
        if (FindWithTag(Tags.Player) is not { } truck) return;
        Player = truck.Transform;
        if (ChildAt(playerpositions, level - 1) is { } start)
            Player.SetPositionAndRotation(start.Transform.Position, start.Transform.Rotation);
    }

    private void WithdrawBoughtOffers()
    {
        var progress = Progress;
        if (progress.Has(StoreKeys.AllLevels)) FindWithTag(Tags.AllLevels)?.SetActive(false);
        if (progress.WinterBought) FindWithTag(Tags.LockWinter)?.SetActive(false);
        if (progress.Has(StoreKeys.AllTrucks)) FindWithTag(Tags.AllTrucks)?.SetActive(false);
    }

    private void DisableTruckOffers()
    {
        SetInteractable(FindWithTag(Tags.AllTrucks), false);
        if (MenuManager.instance?.ShopPanel is not { } shop || !shop.Exists()) return;
        for (int i = 0; i < 2; i++)
            SetInteractable(ChildAt(shop, i), false);
    }

    // Helpers

    private void ResumeAudio()
    {
        // With the sound off the pause stays, so nothing becomes audible.
        if (Store.GetInt(StoreKeys.Music) == 0) Audio.Paused = false;
    }

    // Taking the complete or failed panel away ends what it showed; time over stays.
    private void EndShownOutcome()
    {
        if (Outcome is LevelOutcome.Complete or LevelOutcome.Failed) Outcome = LevelOutcome.Playing;
    }

    private bool StandAtWork() => IsShown(Truckunloading) || IsShown(LoadingText) || IsShown(LoadingText1);

    // A stand at work lets play go on instead, but only while there is a truck to go on with:
    // one lost meanwhile (its load dropped at the stand) would leave the player nothing to drive.
    private bool SwallowedByStand() => StandAtWork() && FindWithTag(Tags.Player) is not null;

    private Rigidbody? TruckBody() => FindWithTag(Tags.Player)?.GetComponent<Rigidbody>();

    private Button? ContinueControl() => ControlOf(ChildAt(levelFailedPanel, 0));

    private static T? ItemAt<T>(T?[] items, int index) where T : class =>
        index >= 0 && index < items.Length ? items[index] : null;
}
