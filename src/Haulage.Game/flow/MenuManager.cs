using Haulage.Engine.Core;
using Haulage.Engine.Platform;
using Haulage.Engine.Scenes;
using Haulage.Engine.Ui;
using Haulage.Game.Ads;
using Haulage.Game.Store;
using static Haulage.Engine.Ui.Controls;

namespace Haulage.Game.Flow;

/// <summary>
/// The main menu controller: switches the menu's screens, keeps the sound setting, confirms
/// quitting, opens the shop and the remote configuration's links, pays the menu's cash and
/// loads the gameplay scene. Gameplay reaches its shop through <see cref="instance"/>.
/// </summary>
public sealed partial class MenuManager : Behaviour
{
    private const float GameplayLoadDelay = 4f;
    // The value the exit link takes when the remote configuration could not be fetched.
    private const string OfflineLink = "offline";

    public static MenuManager? instance;

    public SceneObject? MenuPanel;
    public SceneObject? LevelSelectionPanel;
    public SceneObject? QuitPanel;
    public SceneObject? LoadingPanel;
    public SceneObject? StorePanel;
    public SceneObject? SettingPanel;
    /// <summary>The shop of bundles; its children hold the bundle controls by position.</summary>
    public SceneObject? ShopPanel;
    public SceneObject? NotEnoughCoins;
    public SceneObject? congratsPanel;
    public SceneObject? PurchasePanel;
    public SceneObject? confermationForTrucks;
    public SceneObject? confermationForLevels;
    public SceneObject? allTrucksButton;
    public SceneObject? allLevelsButton;
    /// <summary>Holds the shop's offer of the winter mode alone.</summary>
    public SceneObject? lockWinterButton;
    /// <summary>Holds the daily reward control; its pulse is the control's animation.</summary>
    public SceneObject? DailyRewardButton;
    public UiImage? Musicbtn;
    /// <summary>Faces of the sound toggle: 0 sound on, 1 sound off.</summary>
    public Sprite?[] MusicSoundOnOff = new Sprite?[2];
    /// <summary>The garage's truck models.</summary>
    public SceneObject? StoreElements;
    /// <summary>The gameplay scene's load; kept, never waited on.</summary>
    public SceneLoadOperation? asyncLoader;
    public SceneObject? MainCam;
    public bool isMusic;
    /// <summary>Presses of the quit confirmation since the menu started.</summary>
    public int clickcount;

    private PlayerProgress Progress => new(Runtime);

    protected override void Awake() => instance = this;

    protected override void Start()
    {
        MenuPanel?.SetActive(true);
        LevelSelectionPanel?.SetActive(false);
        if (GetComponent<LevelSelectionDemo>() is { } selection) selection.Enabled = true;
        // Back from a frozen gameplay panel or from the quit confirmation.
        if (Time.TimeScale != 1f) Time.TimeScale = 1f;

        if (!Store.HasKey(StoreKeys.IsLevelSelection)) Store.SetInt(StoreKeys.IsLevelSelection, 0);
        if (Store.GetInt(StoreKeys.IsLevelSelection) == 1)
        {
            ShowLevelSelection();
            Store.SetInt(StoreKeys.IsLevelSelection, 0);
        }
        else PanelActivity(true, false, false, false, false, false);

        if (!Store.HasKey(StoreKeys.Music)) Store.SetInt(StoreKeys.Music, 0);
        int music = Store.GetInt(StoreKeys.Music);
        if (music == 0) ShowSound(on: true);
        else if (music == 1) ShowSound(on: false);

        var progress = Progress;
        if (progress.Has(StoreKeys.AllLevels)) SetInteractable(allLevelsButton, false);
        if (progress.WinterBought) SetInteractable(FindWithTag(Tags.LockWinter), false);
        if (progress.Has(StoreKeys.AllTrucks))
        {
            SetInteractable(allTrucksButton, false);
            SetInteractable(StoreManager.instance?.alltrucksButoon, false);
        }

        string dailyReward = Store.GetString(StoreKeys.DailyReward);
        if (dailyReward == StoreKeys.Claimed) SetDailyReward(false);
        else if (dailyReward == StoreKeys.Unclaimed) SetDailyReward(true);
        Log.Write("DailyReward  = " + dailyReward);
    }

    protected override void Update()
    {
        bool back = Input.BackPressed;
        if (back) GoBack();
        if (IsShown(StorePanel)) MenuPanel?.SetActive(false);
        var progress = Progress;
        if (progress.Has(StoreKeys.AllLevels)) SetInteractable(allLevelsButton, false);
        if (progress.Has(StoreKeys.AllLevelsButton)) SetInteractable(allLevelsButton, false);
        // Winter is never sold once it is open, however it opened.
        if (Purchases.WinterLock.IsOwned(progress)) SetInteractable(lockWinterButton, false);
        if (progress.Has(StoreKeys.AllTruckButton)) SetInteractable(allTrucksButton, false);
        if (progress.Has(StoreKeys.AllTrucks)) SetInteractable(allTrucksButton, false);
        // The phone's back key also takes the player to the exit link.
        if (back && App.Platform == RuntimePlatform.Android) OpenLink(json4.url1);
    }

    /// <summary>Shows exactly the one panel passed true and hides the other five.</summary>
    public void PanelActivity(bool isMenu, bool isSetting, bool isLevelSelection, bool isQuit, bool isLoading, bool isStore)
    {
        MenuPanel?.SetActive(isMenu);
        LevelSelectionPanel?.SetActive(isLevelSelection);
        SettingPanel?.SetActive(isSetting);
        QuitPanel?.SetActive(isQuit);
        LoadingPanel?.SetActive(isLoading);
        StorePanel?.SetActive(isStore);
    }

    // Screens

    public void ShowMenu()
    {
        StoreElements?.SetActive(false);
        PanelActivity(true, false, false, false, false, false);
        MainCam?.SetActive(true);
        Time.TimeScale = 1f;
    }

    /// <summary>The quit confirmation stops the clock while it asks.</summary>
    public void ShowQuit()
    {
        if (IsShown(QuitPanel)) return;
        PanelActivity(false, false, false, true, false, false);
        Time.TimeScale = 0f;
    }

    public void ShowLevelSelection()
    {
        StoreElements?.SetActive(false);
        PanelActivity(false, false, true, false, false, false);
    }

    /// <summary>Opens the truck store in the garage.</summary>
    public void OnclickPlay()
    {
        StoreElements?.SetActive(true);
        if (IsShown(StoreDialogue)) StoreDialogue!.SetActive(false);
        PanelActivity(false, false, false, false, false, true);
        MainCam?.SetActive(false);
        StoreElements?.SetActive(true);
        MenuPanel?.SetActive(false);
    }

    public void OnclickStore() => OnclickPlay();

    public void OnClickSetting() => PanelActivity(false, true, false, false, false, false);

    /// <summary>Toggles the sound; the setting holds for gameplay too.</summary>
    public void music()
    {
        Store.SetInt(StoreKeys.Music, isMusic ? 1 : 0);
        ShowSound(on: !isMusic);
    }

    // Quit confirmation

    /// <summary>The first yes takes the player to the exit link when there is one; a later yes quits.</summary>
    public void OnClickYES()
    {
        clickcount++;
        if (clickcount == 1)
        {
            string? exitLink = json4.url1;
            if (string.IsNullOrEmpty(exitLink) || exitLink == OfflineLink)
            {
                App.Quit();
                Log.Write("quit1");
            }
            else
            {
                App.OpenUrl(exitLink);
                Log.Write("url1json");
            }
            return;
        }
        App.Quit();
        Log.Write("quit2");
    }

    public void OnClickNO()
    {
        ShowMenu();
        ShopPanel?.SetActive(false);
        confermationForLevels?.SetActive(false);
        confermationForTrucks?.SetActive(false);
    }

    // Shop and coin packs

    public void OnClickShop()
    {
        ShopPanel?.SetActive(true);
        MenuPanel?.SetActive(false);
    }

    public void OnClickPurcaseCoins()
    {
        NotEnoughCoins?.SetActive(false);
        PurchasePanel?.SetActive(true);
    }

    /// <summary>Closes the shop's panels back onto the screen they were opened from.</summary>
    public void OnClickCancel()
    {
        if (IsShown(StorePanel))
        {
            PurchasePanel?.SetActive(false);
            NotEnoughCoins?.SetActive(false);
            ShopPanel?.SetActive(false);
            MenuPanel?.SetActive(false);
            StorePanel?.SetActive(true);
        }
        else if (IsShown(LevelSelectionPanel))
        {
            PurchasePanel?.SetActive(false);
            NotEnoughCoins?.SetActive(false);
            ShopPanel?.SetActive(false);
            LevelSelectionPanel?.SetActive(true);
        }
        else
        {
            NotEnoughCoins?.SetActive(false);
            ShopPanel?.SetActive(true);
            PurchasePanel?.SetActive(false);
        }
    }

    public void OnClickOK() => congratsPanel?.SetActive(false);

    /// <summary>Paid at once: the video does not report back.</summary>
    public void FreeCash()
    {
        AdsManager._instance?.ShowRewardBasedVideo();
        AddCash(CashRewards.FreeCash);
    }

    // The packs pay these amounts, whatever their names say.
    public void Five() => AddCash(5);

    public void Ten() => AddCash(1);

    public void Twenty() => AddCash(2);

    public void Thirty() => AddCash(3);

    public void Fifty() => AddCash(4);

    // Links and the rest of the menu's controls

    public void OnClickMoreGames() => OpenLink(json4.url3);

    public void OnClicRateUs() => OpenLink(json4.url2);

    public void OnClickPrivacy() => OpenLink(json4.linkprivacy);

    /// <summary>Sharing has its own control.</summary>
    public void OnClickShare() { }

    public void WatchVideo() => Log.Write("Video");

    // Gameplay

    /// <summary>The gameplay scene starts loading 4 seconds from now.</summary>
    public void LoadGamePlay() => Invoke(nameof(loadlevelMain), GameplayLoadDelay);

    public void loadlevelMain() => asyncLoader = Scenes.LoadSceneAsync("playgame");

    // Helpers

    private static SceneObject? StoreDialogue => StoreManager.instance?._DialoguePanel?.Owner;

    private void ShowSound(bool on)
    {
        int face = on ? 0 : 1;
        if (Musicbtn is not null && face < MusicSoundOnOff.Length) Musicbtn.Sprite = MusicSoundOnOff[face];
        Audio.Paused = !on;
        isMusic = on;
    }

    private void SetDailyReward(bool available)
    {
        if (ControlOf(DailyRewardButton) is not { } control) return;
        control.Interactable = available;
        control.Pulse = available;
    }

    private void AddCash(int amount) => Progress.Grant(amount);

    // No link until the remote configuration has arrived.
    private void OpenLink(string? link)
    {
        if (link is not null) App.OpenUrl(link);
    }
}
