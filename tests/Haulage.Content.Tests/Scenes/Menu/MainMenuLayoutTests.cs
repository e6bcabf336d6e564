/*
 * Checks the object tree of the built main menu: which controls each panel holds, what starts
 * shown or shut, and which models, cameras and paints are wired to it. The constructor launches
 * the menu on a headless host with an empty in-memory store, and since xUnit makes a new instance
 * for each test case, no case sees another's changes. Tests reach the tree by name through
 * host.Runtime or by reference through parts, and identify a control by its scene object's name.
 * Tests of a changing face set the state directly, call host.Step, then read what the frame made
 * of it.
 */
using Haulage.Content.Scenes.Menu;
using Haulage.Content.Library.Vehicles;
using Haulage.Engine.Core;
using Haulage.Engine.Hosting;
using Haulage.Engine.Storage;
using Haulage.Engine.Ui;
using SceneCamera = Haulage.Engine.Rendering.Camera;

namespace Haulage.Content.Tests.Scenes.Menu;

/// <summary>
/// Classes in one xUnit collection do not run in parallel with each other. That matters here
/// because the tests touch process-wide state, such as the static TruckPaints.Material.
/// </summary>
[Collection(RunsAGame.Name)]
public class MainMenuLayoutTests
{
    private readonly HeadlessHost host;
    private readonly MainMenuSceneParts parts;

    public MainMenuLayoutTests()
    {
        host = BuiltMenu.Launch(new MemoryProgressStore(), out parts);
    }

    /// <summary>
    /// Read through parts each time, so it is usable only after the constructor has filled parts.
    /// </summary>
    private MainMenuLayout Layout => parts.Layout;

    /// <summary>
    /// A row gives a panel's name and then the full list of its buttons, so adding or removing a
    /// control means editing its row. LoadingPanel lists none and must therefore hold no button at
    /// all.
    /// </summary>
    [Theory]
    [InlineData("MenuPanel", "OnclickPlay", "OnclickStore", "OnClickShop", "OnClickSetting", "OnClicRateUs", "OnClickMoreGames", "OnClickPrivacy",
        "ShareOnAllAppsInstalled", "ShowQuit", "FreeCash", "DailyReward")]
    // Sliders are named after what they set: they call nothing when pressed.
    [InlineData("SettingPanel", "music", "OnClickPrivacy", "OnClicRateUs", "ShowMenu",
        "ShowSettingsPage 0", "ShowSettingsPage 1", "ShowSettingsPage 2", "MusicSlider", "EffectsSlider",
        "CycleQuality", "ToggleFullscreen", "ToggleSpeedUnits", "CameraSlider", "CycleDrivingControls",
        "RebindKey SteerLeft 0", "RebindKey SteerLeft 1", "RebindKey SteerRight 0", "RebindKey SteerRight 1", "RebindKey Gas 0", "RebindKey Gas 1",
        "RebindKey Brake 0", "RebindKey Brake 1", "RebindKey Handbrake 0", "RebindKey Handbrake 1", "ResetKeys")]
    [InlineData("QuitPanel", "OnClickYES", "OnClickNO")]
    [InlineData("ShopPanel", "UnLock1st2Trucks", "UnLocklast2Trucks", "UnLockSummerMode", "UnLockWinterMode", "OnClickNO", "UnlockAllTruckPanel",
        "UnLockalllevelsPanel", "UnLockWinterlock", "OnClickPurcaseCoins")]
    [InlineData("confermationForTrucks", "UnlockAllTruck", "OnClickNO")]
    [InlineData("confermationForLevels", "UnLockAllLevels", "OnClickNO")]
    [InlineData("PurchasePanel", "OnClickCancel", "Five", "Ten", "Twenty", "Thirty", "Fifty", "FreeCash")]
    [InlineData("NotEnoughCoins", "OnClickPurcaseCoins", "OnClickCancel")]
    [InlineData("congratsPanel", "OnClickOK")]
    [InlineData("StorePanel", "BackToMenu", "UnlockAllTruckPanel", "changecolor 0", "changecolor 1", "changecolor 2", "changecolor 3", "changecolor 4",
        "changecolor 5", "changecolor 6", "changecolor 7", "Previous", "Next", "Buy")]
    [InlineData("LevelPicker", "onClickBack", "onClickLevel 1", "onClickLevel 2", "onClickLevel 3", "onClickLevel 4", "onClickLevel 5", "onClickLevel 6",
        "onClickLevel 7", "onClickLevel 8", "onClickLevel 9", "onClickLevel 10", "OnClickNext")]
    [InlineData("LoadingPanel")]
    public void Each_panel_holds_its_controls_once_each_named_after_the_operation_they_call(string panel, params string[] operations)
    {
        var root = host.Runtime.Find("MenuCanvas")!.FindChild(panel)!;
        // The search also returns buttons on hidden objects: SettingPanel is not shown at the
        // start, yet its controls are found here.
        var names = root.GetComponentsInChildren<Button>().Select(b => b.SceneObject.Name).ToArray();
        // Sorting both sides makes position irrelevant but keeps duplicates: a second FreeCash on
        // MenuPanel would give 12 names against the 11 expected and fail.
        Assert.Equal(operations.Order(), names.Order());
    }

    [Fact]
    public void Level_selection_offers_both_seasons_fifteen_levels_each_and_its_back_controls()
    {
        var names = Layout.Menu.LevelSelectionPanel.GetComponentsInChildren<Button>().Select(b => b.SceneObject.Name).ToList();
        // Levels 1 to 15 belong to the first season and 16 to 30 to winter. With the six other
        // controls the panel must hold exactly 36 buttons.
        var levels = Enumerable.Range(1, 30).Select(n => "OnClickLevel " + n);
        string[] others = ["onClickBack", "OnClickFirstMode", "OnClickSecondMode", "UnLockWinterlock", "OnClickLevelsBack", "UnLockalllevelsPanel"];
        Assert.Equal(levels.Concat(others).Order(), names.Order());
    }

    /// <summary>
    /// The child index is level less one on both panels. Summer has 1 + 14 = 15 children, with
    /// levels 1 to 15 at indexes 0 to 14. Winter has 16 + 14 = 30 children, with levels 16 to 30 at
    /// indexes 15 to 29.
    /// </summary>
    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 16)]
    public void A_level_s_button_is_its_panel_s_child_at_level_less_one_and_starts_shut(bool winter, int firstLevel)
    {
        var panel = winter ? Layout.Selection.levelspanel2 : Layout.Selection.levelspanel;
        Assert.Equal(firstLevel + 14, panel.ChildCount);
        // On the winter panel, children 0 to 14 carry no button and only keep the later indexes in
        // step with the level numbers. For summer this loop does not run.
        for (int i = 0; i < firstLevel - 1; i++) Assert.Null(panel.GetChild(i).GetComponentInChildren<Button>());
        for (int level = firstLevel; level < firstLevel + 15; level++)
        {
            var button = panel.GetChild(level - 1).GetComponentInChildren<Button>()!;
            Assert.Equal("OnClickLevel " + level, button.SceneObject.Name);
            // With nothing stored, just the first level of each season can be pressed: 1 on one
            // panel and 16 on the other.
            Assert.Equal(level == firstLevel, button.Interactable);
        }
    }

    [Theory]
    [InlineData(0, "UnLock1st2Trucks")]
    [InlineData(1, "UnLocklast2Trucks")]
    [InlineData(2, "UnLockSummerMode")]
    [InlineData(3, "UnLockWinterMode")]
    public void The_shop_s_first_children_hold_the_bundles_by_position(int position, string operation)
    {
        // The bundle is looked up by child index, so putting another child in front of these four
        // would shift them all.
        var held = Layout.Menu.ShopPanel.GetChild(position).GetComponentInChildren<Button>()!;
        Assert.Equal(operation, held.SceneObject.Name);
    }

    [Fact]
    public void Only_the_main_menu_starts_shown_and_the_menu_camera_draws()
    {
        var menu = Layout.Menu;
        Assert.True(menu.MenuPanel.ActiveInHierarchy);
        // ActiveSelf reads the panel's own flag, so a panel left switched on under a hidden parent
        // still fails. The panel's name is the failure message.
        Assert.All(menu.Switched.Where(p => p != menu.MenuPanel).Append(Layout.Picker.Panel), p => Assert.False(p.ActiveSelf, p.Name));
        Assert.False(Layout.Store._DialoguePanel.ActiveSelf);
        Assert.False(parts.Garage.StoreElements.ActiveSelf);

        // OfType drops the nulls that come from root objects without a camera.
        var cameras = host.Runtime.RootObjects.Where(o => o.ActiveInHierarchy).Select(o => o.GetComponent<SceneCamera>()).OfType<SceneCamera>();
        // The camera with the greatest Depth among the active ones counts as the one that draws.
        Assert.Same(parts.Garage.MainCam, cameras.MaxBy(c => c.Depth)!.SceneObject);
        // Only the controllers' own first-run lines: no control was left unbound.
        Assert.Equal(["DailyReward  = ", "level is   0"], host.LogLines.Lines);
    }

    [Fact]
    public void Level_selection_opens_on_the_season_choice_with_winter_shut_under_its_padlock()
    {
        var s = Layout.Selection;
        // These checks read each object's own flag, so they hold whether or not the level
        // selection panel around them is shown.
        Assert.True(s.ModeSlection.ActiveSelf);
        Assert.All([s.firstMode, s.SecondMode, s.levelsButton], p => Assert.False(p.ActiveSelf, p.Name));
        Assert.True(s.LoadingPanel1.ActiveSelf);
        Assert.True(s.winterLock.ActiveSelf);
        var winter = s.WinterMode.GetComponentInChildren<Button>()!;
        Assert.Equal(("OnClickSecondMode", false), (winter.SceneObject.Name, winter.Interactable));
        Assert.Equal("UnLockalllevelsPanel", s.AllLevelsButton.GetComponentInChildren<Button>()!.SceneObject.Name);
    }

    [Theory]
    [InlineData("alltrucks", "UnlockAllTruckPanel")]
    [InlineData("AllLevels", "UnLockalllevelsPanel")]
    [InlineData("lockwinter", "UnLockWinterlock")]
    public void Each_offer_tag_marks_one_control_of_that_offer(string tag, string operation)
    {
        // The search goes through UiRect components, so a tag counts only on an object that has
        // one. Assert.Single then fails both when the tag is missing and when two objects carry
        // it.
        var tagged = host.Runtime.Find("MenuCanvas")!.GetComponentsInChildren<UiRect>().Select(r => r.SceneObject).Where(o => o.Tag == tag).ToList();
        Assert.Equal(operation, Assert.Single(tagged).GetComponentInChildren<Button>()!.SceneObject.Name);
    }

    [Fact]
    public void The_menu_s_offer_holders_hold_the_offers_they_are_named_for()
    {
        var menu = Layout.Menu;
        Assert.Equal("UnlockAllTruckPanel", menu.allTrucksButton.GetComponentInChildren<Button>()!.SceneObject.Name);
        Assert.Equal("UnLockalllevelsPanel", menu.allLevelsButton.GetComponentInChildren<Button>()!.SceneObject.Name);
        Assert.Equal("UnlockAllTruckPanel", Layout.Store.alltrucksButoon.GetComponentInChildren<Button>()!.SceneObject.Name);
        var daily = menu.DailyRewardButton.GetComponentInChildren<Button>()!;
        Assert.Equal(("DailyReward", true), (daily.SceneObject.Name, daily.Pulse));
    }

    [Fact]
    public void Every_control_is_handed_to_exactly_one_controller()
    {
        var handed = Layout.Menu.Controls.Concat(Layout.Selection.Controls).Concat(Layout.Store.Controls).Concat(Layout.Picker.Controls)
            .Concat(Layout.SettingsControls).Append(Layout.ShareControl).ToList();
        // Controls on hidden panels are included, so a new button anywhere under the canvas must
        // also appear in one of the lists gathered above.
        var all = Layout.Canvas.GetComponentsInChildren<Button>().Select(b => b.SceneObject).ToList();
        Assert.Equal(all.Count, handed.Distinct().Count());
        Assert.Equal(all.ToHashSet(), handed.ToHashSet());
        Assert.Equal("ShareOnAllAppsInstalled", Layout.ShareControl.Name);
    }

    [Fact]
    public void The_turntable_holds_the_catalogue_s_models_in_order_with_only_the_first_shown_and_orbited()
    {
        var garage = parts.Garage;
        // Compared in order: the index of a truck on the turntable is its index in Trucks.All.
        Assert.Equal(Trucks.All, garage.Trucks.Select(t => t.Entry));
        Assert.All(garage.Trucks, t => Assert.Same(garage.StoreElements, t.Model.Parent));
        // One flag per truck, so a sixth catalogue entry needs a sixth value here.
        Assert.Equal([true, false, false, false, false], garage.Trucks.Select(t => t.Model.ActiveSelf));
        Assert.Same(garage.Trucks[0].Model, garage.Cam.target);
        Assert.Same(garage.truck1, garage.Trucks[0].Model);
        // A display model: it looks like the truck but has no body to fall or be driven.
        Assert.All(garage.Trucks, t => Assert.Null(t.Model.GetComponentInChildren<Haulage.Engine.Physics.Rigidbody>()));
    }

    [Fact]
    public void There_is_one_paint_control_per_paint_texture()
    {
        var paint = Layout.Store.CostmizationPannel.GetComponentsInChildren<Button>().Select(b => b.SceneObject.Name);
        // The names are not sorted first, so the controls must also stand in texture order, from
        // changecolor 0 upwards. A new texture without its control makes the lengths differ.
        Assert.Equal(Enumerable.Range(0, parts.Garage.trucktextures.Length).Select(i => "changecolor " + i), paint);
        Assert.Same(parts.Garage.truckmaterial, TruckPaints.Material);
    }

    [Fact]
    public void A_level_button_shows_its_number_once_open_and_a_padlock_while_shut()
    {
        // Child 2 is level 3, which is shut on an empty store.
        var tile = Layout.Selection.levelspanel.GetChild(2);
        Assert.Equal((false, true), (tile.FindChild("Label")!.ActiveSelf, tile.FindChild("Locked")!.ActiveSelf));

        // Only Interactable is changed by hand. The swap of label and padlock has to come out of
        // the step below, run with the panels shown.
        tile.GetComponent<Button>()!.Interactable = true;
        Layout.Menu.LevelSelectionPanel.SetActive(true);
        Layout.Selection.firstMode.SetActive(true);
        host.Step();

        Assert.Equal((true, false), (tile.FindChild("Label")!.ActiveSelf, tile.FindChild("Locked")!.ActiveSelf));
        Assert.Equal("3", tile.GetComponentInChildren<Label>()!.Text);
    }

    [Theory]
    [InlineData(false, "Drive")]
    [InlineData(true, "Buy")]
    public void The_action_button_s_words_follow_the_face_the_store_gives_it(bool locked, string caption)
    {
        var store = Layout.Store;
        Layout.Menu.MenuPanel.SetActive(false);
        Layout.Menu.StorePanel.SetActive(true);
        // The sprite is the single input here: BuyImage must give the caption Buy and NextImage
        // the caption Drive once a frame has run.
        store.btnBuy.GetComponent<UiImage>()!.Sprite = locked ? store.BuyImage : store.NextImage;
        host.Step();
        Assert.Equal(caption, store.btnBuy.SceneObject.GetComponentInChildren<Label>()!.Text);
    }

    [Theory]
    [InlineData(0, "On")]
    [InlineData(1, "Off")]
    public void The_sound_toggle_s_state_follows_its_face(int face, string state)
    {
        var menu = Layout.Menu;
        // Face 0 means on and is the face worn at first launch, so the first row sets the sprite
        // already there and the second row makes a real change.
        Assert.Same(menu.MusicSoundOnOff[0], menu.Musicbtn.Sprite);
        menu.MenuPanel.SetActive(false);
        menu.SettingPanel.SetActive(true);
        menu.Musicbtn.Sprite = menu.MusicSoundOnOff[face];
        host.Step();
        Assert.Equal(state, menu.SettingPanel.FindPath("Card/SoundPage/Sound/State")!.GetComponent<Label>()!.Text);
    }
}
