using Haulage.Content.Library.Ui;
using Haulage.Content.Scenes.Levels;
using Haulage.Engine.Core;
using Haulage.Engine.Scenes;
using Haulage.Game.Ads;
using Haulage.Game.Flow;
using Haulage.Game.Share;
using Haulage.Game.Store;

namespace Haulage.Content.Scenes.Menu;

/// <summary>What the menu scene is made of: the 3D pieces, the screens and the controllers they are handed to.</summary>
public sealed record MainMenuSceneParts(GarageParts Garage, MainMenuLayout Layout, MenuManager Menu, LevelSelectionDemo Selection,
    StoreManager Store, LevelSelection Picker, SocialMedia_Sharing Sharing);

/// <summary>
/// The "MainMenu" scene: the depot with its garage turntable and cameras, the menu's screens, and
/// one controller object carrying the main menu, the mode and level selection (left disabled:
/// the menu enables it when it starts), the store and the level picker, each handed its panels
/// and bound to its controls. The scene's ad manager sits beside it, and the share control's
/// sharer, whose name is the shared message's subject, beside that.
/// </summary>
public static class MainMenuScene
{
    public const string Name = "MainMenu";

    /// <summary>The sharer's object name: the subject of a shared message.</summary>
    public const string ShareSubject = "Haulage";

    /// <summary>
    /// The lambda only stores the build step. It needs a runtime to run, so initialising this
    /// property creates no scene objects.
    /// </summary>
    public static SceneDefinition Definition { get; } = new(Name, rt => Build(rt));

    public static MainMenuSceneParts Build(GameRuntime rt)
    {
        var garage = GarageBackdrop.Build(rt);
        var layout = MainMenuPanels.Build(rt);
        var controller = rt.CreateObject("MenuController");
        var menu = controller.AddComponent<MenuManager>(m => Assign(m, layout.Menu, garage));
        var selection = controller.AddComponent<LevelSelectionDemo>(s => Assign(s, layout.Selection, layout.Menu.LoadingPanel));
        var store = controller.AddComponent<StoreManager>(s => Assign(s, layout.Store, garage));
        var picker = controller.AddComponent<LevelSelection>(p =>
        {
            p.LoadLevelBtn = layout.Picker.LoadLevelBtn;
            p.LevelImages = layout.Picker.LevelImages;
            p.LockImage = layout.Picker.LockImage;
            p.LevelName = layout.Picker.LevelName;
        });
        Bind(layout.Menu.Controls, menu);
        Bind(layout.Selection.Controls, selection);
        Bind(layout.Store.Controls, store);
        Bind(layout.Picker.Controls, picker);
        foreach (var label in layout.CashLabels) label.SceneObject.AddComponent<coins>(c => c.TotalCash = label);
        rt.CreateObject("AdsManager").AddComponent<AdsManager>(a =>
        {
            a.AutoloadBanner = true;
            a.VexaID = AdsManager.HouseVideoGame;
        });
        var sharing = Sharing(rt, layout);
        return new MainMenuSceneParts(garage, layout, menu, selection, store, picker, sharing);
    }

    private static SocialMedia_Sharing Sharing(GameRuntime rt, MainMenuLayout layout)
    {
        var sharer = rt.CreateObject(ShareSubject);
        var notice = sharer.AddComponent<ShareNotice>(n =>
        {
            n.Panel = layout.ShareNotice;
            n.Message = layout.ShareMessage;
        });
        var sharing = sharer.AddComponent<SocialMedia_Sharing>(s =>
        {
            s.AppstoreLink = GameSite.Home;
            s.Sheet = notice;
        });
        ControlBinder.Bind(layout.ShareControl, sharing);
        return sharing;
    }

    private static void Assign(MenuManager m, MenuManagerPanels p, GarageParts garage)
    {
        m.MenuPanel = p.MenuPanel;
        m.LevelSelectionPanel = p.LevelSelectionPanel;
        m.QuitPanel = p.QuitPanel;
        m.LoadingPanel = p.LoadingPanel;
        m.StorePanel = p.StorePanel;
        m.SettingPanel = p.SettingPanel;
        m.ShopPanel = p.ShopPanel;
        m.NotEnoughCoins = p.NotEnoughCoins;
        m.congratsPanel = p.congratsPanel;
        m.PurchasePanel = p.PurchasePanel;
        m.confermationForTrucks = p.confermationForTrucks;
        m.confermationForLevels = p.confermationForLevels;
        m.allTrucksButton = p.allTrucksButton;
        m.allLevelsButton = p.allLevelsButton;
        m.lockWinterButton = p.lockWinterButton;
        m.DailyRewardButton = p.DailyRewardButton;
        m.Musicbtn = p.Musicbtn;
        m.MusicSoundOnOff = p.MusicSoundOnOff;
        // This is the garage's own StoreElements, not the array of the same name that the store
        // controller gets, which is built from garage.Trucks.
        m.StoreElements = garage.StoreElements;
        m.MainCam = garage.MainCam;
    }

    private static void Assign(LevelSelectionDemo s, LevelSelectionPanels p, SceneObject loading)
    {
        s.Enabled = false;
        // The chosen level's scenery is made on other cores during the wait before its scene loads.
        s.PrepareLevel = level => PlaygameScene.Prepare(level);
        s.firstMode = p.firstMode;
        s.SecondMode = p.SecondMode;
        s.ModeSlection = p.ModeSlection;
        s.levelsButton = p.levelsButton;
        s.levelspanel = p.levelspanel;
        s.levelspanel2 = p.levelspanel2;
        s.LoadingPanel = loading;
        s.LoadingPanel1 = p.LoadingPanel1;
        s.WinterMode = p.WinterMode;
        s.winterLock = p.winterLock;
        s.AllLevelsButton = p.AllLevelsButton;
    }

    private static void Assign(StoreManager s, StorePanels p, GarageParts garage)
    {
        s.TotalCash = p.TotalCash;
        s._NameText = p._NameText;
        s._PriceText = p._PriceText;
        s.btnBuy = p.btnBuy;
        s.LockImage = p.LockImage;
        s.BuyImage = p.BuyImage;
        s.NextImage = p.NextImage;
        s._DialoguePanel = p._DialoguePanel.Transform;
        // Keeps the order of garage.Trucks, so store entry i is garage truck i, with its name and
        // price taken from the catalogue entry and its model from the scene. ToArray runs the
        // projection once, here.
        s.StoreElements = garage.Trucks.Select(t => new _StoreElementProperties(t.Entry.Name, t.Entry.Price, t.Model)).ToArray();
        s.CostmizationPannel = p.CostmizationPannel;
        s.Cam = garage.Cam;
        s.truckmaterial = garage.truckmaterial;
        s.trucktextures = garage.trucktextures;
        s.truck1 = garage.truck1;
        s.alltrucksButoon = p.alltrucksButoon;
    }

    /// <summary>
    /// Taking the base Behaviour lets one loop serve controllers of unrelated types.
    /// </summary>
    private static void Bind(IReadOnlyList<SceneObject> controls, Behaviour controller)
    {
        foreach (var control in controls) ControlBinder.Bind(control, controller);
    }
}
