using Haulage.Content.Library.Audio;
using Haulage.Content.Scenes.Gameplay.Panels;
using Haulage.Content.Library.Ui;
using Haulage.Engine.Audio;
using Haulage.Engine.Core;
using Haulage.Engine.Ui;

namespace Haulage.Content.Scenes.Menu;

/// <summary>
/// Builds the menu scene's UI: one canvas with every screen and panel of the main menu, the
/// level selection, the garage, the shop and the quick-play picker, stacked so that notices
/// cover the shop, the shop covers the screens and the loading card covers everything. The main
/// menu starts shown and everything else hidden. Every control clicks audibly.
/// </summary>
public static class MainMenuPanels
{
    public const int SortOrder = 10;

    /// <summary>How long the loading card's bar takes to fill: the wait before the level loads.</summary>
    public const float LoadingSeconds = 4f;

    public static MainMenuLayout Build(GameRuntime rt)
    {
        var canvas = UiKit.CanvasRoot(rt, "MenuCanvas", SortOrder);
        var controls = new MenuControls();

        var menu = MenuScreen.Build(canvas, controls);
        var selection = LevelSelectionScreen.Build(canvas, controls);
        var store = StoreScreen.Build(canvas, controls);
        var picker = LevelPickerScreen.Build(canvas, controls);
        var (settings, soundFace) = MenuPrompts.Settings(canvas, controls);
        var quit = MenuPrompts.Quit(canvas, controls);
        var shop = ShopPanels.Shop(canvas, controls);
        var confirmTrucks = ShopPanels.ConfirmAllTrucks(canvas, controls);
        var confirmLevels = ShopPanels.ConfirmAllLevels(canvas, controls);
        var notEnough = CashPanels.NotEnough(canvas, controls);
        var purchase = CashPanels.Purchase(canvas, controls);
        var congrats = CashPanels.Congratulations(canvas, controls);
        var loading = LoadingPanel.Build(canvas, LoadingSeconds);
        loading.Name = "LoadingPanel";

        var panels = new MenuManagerPanels
        {
            MenuPanel = menu.Root,
            LevelSelectionPanel = selection.Panel,
            QuitPanel = quit,
            LoadingPanel = loading,
            StorePanel = store.Panel,
            SettingPanel = settings,
            ShopPanel = shop.Panel,
            NotEnoughCoins = notEnough,
            congratsPanel = congrats,
            PurchasePanel = purchase,
            confermationForTrucks = confirmTrucks,
            confermationForLevels = confirmLevels,
            allTrucksButton = shop.AllTrucks,
            allLevelsButton = shop.AllLevels,
            lockWinterButton = shop.WinterLock,
            DailyRewardButton = menu.DailyRewardButton,
            Musicbtn = soundFace,
            MusicSoundOnOff = MenuArt.SoundFaces,
            Controls = controls.Menu,
        };
        foreach (var panel in panels.Switched) panel.SetActive(panel == panels.MenuPanel);
        AddClickSound(canvas);
        return new MainMenuLayout(canvas, panels, selection.Screens, store.Pieces, picker)
        {
            ShareControl = menu.ShareControl,
            ShareNotice = menu.ShareNotice,
            ShareMessage = menu.ShareMessage,
            SettingsControls = controls.Settings,
            CashLabels = [menu.Cash, selection.Cash, shop.Cash],
        };
    }

    private static void AddClickSound(SceneObject canvas)
    {
        var click = canvas.AddComponent<AudioSource>(s => s.Clip = GameSounds.Click);
        foreach (var button in canvas.GetComponentsInChildren<Button>()) button.AddClickHandler(click.Play);
    }
}
