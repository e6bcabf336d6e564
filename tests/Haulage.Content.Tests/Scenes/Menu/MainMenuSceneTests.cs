/*
 * Plays through the menu by tapping its controls and checks which panels, captions, cameras and
 * stored values result. Each test gets a freshly launched menu over its own empty memory store,
 * which it can seed or read directly. Press finds a control by name and taps it only if the
 * pointer would really hit it, so the presses must follow a path open to a player. The assertions
 * after a press rely on the tap having been carried through by the time Press returns.
 */
using Haulage.Content.Scenes.Menu;
using Haulage.Engine.Core;
using Haulage.Engine.Hosting;
using Haulage.Engine.Rendering;
using Haulage.Engine.Storage;
using Haulage.Engine.Ui;
using SceneCamera = Haulage.Engine.Rendering.Camera;

namespace Haulage.Content.Tests.Scenes.Menu;

/// <summary>The built menu scene driven by taps on its controls, through the pointer as a player would.</summary>
[Collection(RunsAGame.Name)]
public class MainMenuSceneTests
{
    /// <summary>
    /// The same instance is handed to the menu at launch, so values set here are seen by the game
    /// and values the game saves can be read back.
    /// </summary>
    private readonly MemoryProgressStore store = new();
    private readonly HeadlessHost host;
    private readonly MainMenuSceneParts parts;

    public MainMenuSceneTests()
    {
        host = BuiltMenu.Launch(store, out parts);
    }

    [Fact]
    public void Play_opens_the_garage_where_the_arrows_browse_the_trucks_and_the_action_button_shows_buy_or_drive()
    {
        Press("OnclickPlay");
        Assert.True(parts.Layout.Menu.StorePanel.ActiveSelf);
        Assert.True(parts.Garage.StoreElements.ActiveInHierarchy);
        Assert.Same(parts.Garage.Cam.SceneObject, DrawingCamera());
        // The first truck can be driven with nothing stored, so the action button reads Drive
        // rather than Buy.
        Assert.Equal(("Hopper", "Drive"), (parts.Layout.Store._NameText.Text, Caption()));

        Press("Next");
        var store = parts.Layout.Store;
        // The second truck is still locked: it shows its price and padlock, and its paint controls
        // are hidden.
        Assert.Equal(("Courier", "1200", "Buy"), (store._NameText.Text, store._PriceText.Text, Caption()));
        Assert.True(store.LockImage.SceneObject.ActiveInHierarchy);
        Assert.False(store.CostmizationPannel.ActiveSelf);
        Assert.Equal([false, true, false, false, false], parts.Garage.Trucks.Select(t => t.Model.ActiveSelf));

        Press("Buy");
        // The empty store holds no cash for the price of 1200, so the press opens the dialogue
        // instead of buying.
        Assert.True(store._DialoguePanel.ActiveSelf);
        Assert.Equal("Not Enough Cash!", store._DialoguePanel.GetComponentInChildren<Label>()!.Text);

        Press("BackToMenu");
        Assert.True(parts.Layout.Menu.MenuPanel.ActiveSelf);
        Assert.Same(parts.Garage.MainCam, DrawingCamera());
    }

    [Fact]
    public void Driving_the_first_truck_leads_through_the_season_and_level_to_the_loading_card()
    {
        Press("OnclickPlay");
        // The action button's object is named Buy whatever its caption says. For the first truck
        // it reads Drive, and pressing it moves on to level selection.
        Press("Buy");
        var selection = parts.Layout.Selection;
        Assert.True(parts.Layout.Menu.LevelSelectionPanel.ActiveInHierarchy);
        Assert.True(selection.ModeSlection.ActiveInHierarchy);

        Press("OnClickFirstMode");
        Assert.True(selection.firstMode.ActiveInHierarchy);
        Assert.True(selection.levelsButton.ActiveInHierarchy);
        var second = selection.levelspanel.GetChild(1);
        // Asks what a pointer at the tile's centre would hit. Null shows that the shut second
        // level cannot be pressed, beyond merely looking locked.
        Assert.Null(host.Runtime.Ui.ControlAt(second.GetComponent<UiRect>()!.ScreenRect.Center));
        Assert.True(second.FindChild("Locked")!.ActiveSelf);

        Press("OnClickLevel 1");
        Assert.Equal(1, parts.Selection.CurrentLevel);
        Assert.True(parts.Layout.Menu.LoadingPanel.ActiveInHierarchy);
        Assert.False(parts.Layout.Menu.LevelSelectionPanel.ActiveSelf);
    }

    [Fact]
    public void Each_open_level_tile_shows_the_best_stars_kept_for_its_level()
    {
        // The menu is already running when these are set, so the tiles must take them up later, as
        // the level page is opened. Level 3 is open but has no stars stored.
        store.SetInt("levels", 3);
        store.SetInt("Stars1", 3);
        store.SetInt("Stars2", 1);
        Press("OnclickPlay");
        Press("Buy");
        Press("OnClickFirstMode");

        var tiles = parts.Layout.Selection.levelspanel!;
        // A star counts as lit when its image is pure white. Level 2 reads child 1, and its stored
        // 1 lights Star1 alone, giving true, false, false.
        bool[] Lit(int level) => Enumerable.Range(1, 3)
            .Select(i => tiles.GetChild(level - 1).FindPath("Label/Star" + i)!.GetComponent<UiImage>()!.Color == Color.White).ToArray();
        Assert.Equal([true, true, true], Lit(1));
        Assert.Equal([true, false, false], Lit(2));
        Assert.Equal([false, false, false], Lit(3));
        Assert.True(tiles.GetChild(0).FindPath("Label/Star1")!.ActiveInHierarchy);
        // A shut level shows its padlock, not its stars.
        Assert.False(tiles.GetChild(5).FindPath("Label/Star1")!.ActiveInHierarchy);
    }

    [Fact]
    public void The_sound_toggle_in_settings_shows_the_sound_going_off_and_the_stored_setting()
    {
        Press("OnClickSetting");
        Press("music");
        // A stored 1 means switched off, and it goes with face 1 of the toggle.
        Assert.Equal(1, store.GetInt("music"));
        Assert.Same(parts.Layout.Menu.MusicSoundOnOff[1], parts.Layout.Menu.Musicbtn.Sprite);
        Assert.Equal("Off", parts.Layout.Menu.SettingPanel.FindPath("Card/SoundPage/Sound/State")!.GetComponent<Label>()!.Text);

        Press("ShowMenu");
        Assert.True(parts.Layout.Menu.MenuPanel.ActiveSelf);
    }

    [Fact]
    public void The_shop_bundle_without_the_cash_brings_the_notice_and_its_way_to_the_cash_packs_which_pay_into_the_shown_cash()
    {
        Press("OnClickShop");
        Press("UnLock1st2Trucks");
        Assert.True(parts.Layout.Menu.NotEnoughCoins.ActiveSelf);

        Press("OnClickPurcaseCoins");
        Assert.True(parts.Layout.Menu.PurchasePanel.ActiveSelf);
        Press("Five");
        host.Step();
        Assert.Equal(105, store.GetInt("TotalCash"));
        // There are several cash labels, and Assert.Single also requires that exactly one is on
        // show at this point.
        Assert.Equal("105", Assert.Single(parts.Layout.CashLabels, l => l.SceneObject.ActiveInHierarchy).Text);
    }

    // Taps the one control of that name that a press can reach: shown, and nothing over it.
    private void Press(string name)
    {
        // Names such as OnClickNO and FreeCash occur on more than one panel, so the search keeps
        // those that are shown and are what the pointer hits at their centre. None or two left
        // fails the test before any tap.
        var reachable = parts.Layout.Canvas.GetComponentsInChildren<Button>()
            .Where(b => b.SceneObject.Name == name && b.SceneObject.ActiveInHierarchy)
            .Where(b => host.Runtime.Ui.ControlAt(b.GetComponent<UiRect>()!.ScreenRect.Center) == b);
        host.Tap(Assert.Single(reachable).SceneObject);
    }

    private string Caption() => parts.Layout.Store.btnBuy.SceneObject.GetComponentInChildren<Label>()!.Text;

    private SceneObject DrawingCamera() =>
        host.Runtime.RootObjects.Where(o => o.ActiveInHierarchy).Select(o => o.GetComponent<SceneCamera>()).OfType<SceneCamera>().MaxBy(c => c.Depth)!.SceneObject;
}
