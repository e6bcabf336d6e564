/*
 * Builds a headless host with a hand-made menu and gameplay scene and gives tests named handles to
 * the objects inside. The constructor only prepares the save, the scene list and the static
 * managers; the menu's objects exist once Start has launched that scene, and Game is set when Play
 * loads the next one. Tests then act through Press, which clicks a bound control, or call the
 * managers directly, and read results from Cash, LogCount and the exposed buttons. Store is shared
 * by both scenes, so cash and purchases carry over from the menu to the gameplay.
 */
using Haulage.Content.Library.Ui;
using Haulage.Engine.Core;
using Haulage.Engine.Hosting;
using Haulage.Engine.Rendering;
using Haulage.Engine.Scenes;
using Haulage.Engine.Storage;
using Haulage.Engine.Ui;
using Haulage.Game.Ads;
using Haulage.Game.Camera;
using Haulage.Game.Flow;
using Haulage.Game.Store;

namespace Haulage.Game.Tests.Store;

/// <summary>
/// A small main menu with the garage store: one controller object carrying the menu, the level
/// selection and the store; the store panel, the shop with its four bundle controls, the menu's
/// notices and offers, tagged offer controls, level buttons that start locked, a garage of truck
/// models with a paint material, and a control for every store operation bound by name. After
/// the menu comes a gameplay scene with the gameplay controller, its tagged offer controls and a
/// truck body painted by <see cref="changematerial"/>.
/// </summary>
internal sealed class StoreFixture
{
    /// <summary>
    /// These are positions in the scene list that the constructor gives the host. The two empty
    /// splash scenes fill places 0 and 1, so a change to that list has to be matched here.
    /// </summary>
    public const int MenuScene = 2;
    public const int GameplayScene = 3;
    /// <summary>
    /// The length of this list decides how many garage models and catalogue entries the menu gets:
    /// five here, with the first truck costing nothing.
    /// </summary>
    public static readonly float[] DefaultPrices = [0, 1200, 2500, 4000, 6500];

    /// <summary>
    /// Set by its initialiser and so ready before the constructor body runs, which lets preset fill
    /// it before the host is made.
    /// </summary>
    public readonly MemoryProgressStore Store = new();
    /// <summary>
    /// Public, as are the other pictures and materials here, so that a test can compare what an
    /// object shows with the very instance handed in.
    /// </summary>
    public readonly Sprite BuyFace = new(new TextureData("buy", 1, 1));
    public readonly Sprite NextFace = new(new TextureData("next", 1, 1));
    public readonly TextureData[] Paints = Enumerable.Range(0, 3).Select(i => new TextureData($"paint{i}", 1, 1)).ToArray();
    public readonly Material GarageBody = new("garage body");
    public readonly Material PlayBody = new("play body");

    private readonly float[] prices;

    /// <summary>
    /// With prices null the default list is used. preset runs before the host is made, so the game
    /// starts on a save that already holds its values.
    /// </summary>
    public StoreFixture(float[]? prices = null, Action<MemoryProgressStore>? preset = null)
    {
        this.prices = prices ?? DefaultPrices;
        preset?.Invoke(Store);
        // The two build methods are only handed over here; they run when their scene is loaded.
        Host = new HeadlessHost(
        [
            new SceneDefinition("Splash", _ => { }),
            new SceneDefinition("Splash2", _ => { }),
            new SceneDefinition("MainMenu", BuildMenu),
            new SceneDefinition("playgame", BuildGameplay),
        ], Store);
        // These statics would otherwise still point at objects from an earlier test's host when
        // this one's menu starts.
        StoreManager.instance = null;
        MenuManager.instance = null;
        LevelSelectionDemo.instance = null;
        AdsManager._instance = null;
    }

    public HeadlessHost Host { get; }
    public GameRuntime Runtime => Host.Runtime;
    /// <summary>
    /// This handle and those below that begin as null! are filled while a scene is built, so using
    /// one before Start or Play fails with a null reference.
    /// </summary>
    public StoreManager Shop { get; private set; } = null!;
    public MenuManager Menu { get; private set; } = null!;
    public LevelSelectionDemo Selection { get; private set; } = null!;
    /// <summary>The gameplay controller, once the gameplay scene is loaded.</summary>
    public GameManager Game { get; private set; } = null!;
    /// <summary>
    /// The index is the catalogue position: Models[2] belongs to the third price.
    /// </summary>
    public SceneObject[] Models { get; private set; } = [];
    public SceneObject Controls { get; private set; } = null!;
    public Label Dialogue { get; private set; } = null!;
    public SceneObject DialoguePanel => Shop._DialoguePanel!.Owner;
    public Button[] ShopBundles { get; private set; } = [];
    public Button StoreAllTrucks { get; private set; } = null!;
    public Button MenuAllTrucks { get; private set; } = null!;
    public Button MenuAllLevels { get; private set; } = null!;
    public Button TaggedAllTrucks { get; private set; } = null!;
    public Button TaggedAllLevels { get; private set; } = null!;
    /// <summary>
    /// The tagged holder itself, whereas the two tagged offers above are exposed as the button
    /// beneath their holder.
    /// </summary>
    public SceneObject TaggedWinterLock { get; private set; } = null!;
    public Button DailyReward { get; private set; } = null!;
    public Button WinterMode { get; private set; } = null!;
    /// <summary>
    /// Index 0 is level 1. The lists grow with each build of the menu, so one fixture should load
    /// its menu only once.
    /// </summary>
    public List<Button> SummerLevels { get; } = new();
    /// <summary>All 30 children of the winter panel; the winter levels are 15 to 29.</summary>
    public List<Button> WinterPanel { get; } = new();

    /// <summary>Loads the menu and runs its first frame.</summary>
    public StoreFixture Start()
    {
        // The scene has to be launched before the step, and the handles are usable once both are
        // done. Returning the fixture lets a test chain this call to the constructor.
        Host.Launch(MenuScene);
        Host.Step();
        return this;
    }

    /// <summary>Presses the store control named after an operation ("Buy", "changecolor 2").</summary>
    public void Press(string control) =>
        Assert.True(Controls.FindChild(control)!.GetComponent<Button>()!.Click(), $"{control} did not take the press");

    public void Wait(double seconds) => Host.RunFor(seconds);

    /// <summary>
    /// Counts only lines that match in full, including case and a trailing space such as the one in
    /// "You purchase all levels ok ".
    /// </summary>
    public int LogCount(string line) => Host.LogLines.Lines.Count(l => l == line);

    /// <summary>Catalogue positions whose garage model is shown.</summary>
    public int[] ShownModels() => Enumerable.Range(0, Models.Length).Where(i => Models[i].ActiveSelf).ToArray();

    /// <summary>
    /// Read from the save and not from the label, so the two can be checked against each other.
    /// </summary>
    public int Cash => Store.GetInt("TotalCash");

    private void BuildMenu(GameRuntime rt)
    {
        var ui = rt.CreateObject("Ui");
        ui.AddComponent<Canvas>();
        // Panels start hidden unless told otherwise and hang under the canvas object unless
        // another parent is given.
        SceneObject Panel(string name, bool shown = false, SceneObject? under = null)
        {
            var panel = (under ?? ui).AddChild(name);
            panel.SetActive(shown);
            return panel;
        }
        // The button goes on a child named Face. The managers are given the holder, while tests
        // keep the button, so hiding a holder also takes its button off the screen.
        Button Control(SceneObject holder, bool interactable = true) =>
            holder.AddChild("Face").AddComponent<Button>(b => b.Interactable = interactable);
        // The tag goes on the holder, but the button beneath it is what is returned.
        Button Tagged(string name, string tag)
        {
            var holder = ui.AddChild(name);
            holder.Tag = tag;
            return Control(holder);
        }

        var store = Panel("Store", shown: true);
        var buy = store.AddChild("Action");
        buy.AddComponent<UiImage>();
        var dialogue = Panel("Dialogue", under: store);
        // The opening text differs from anything the tests expect of the store, so a label that
        // was never written can be told from one that was.
        Dialogue = dialogue.AddChild("Message").AddComponent<Label>(l => l.Text = "laid out");
        var storeAllTrucks = store.AddChild("AllTrucks");
        StoreAllTrucks = Control(storeAllTrucks);

        var shop = Panel("Shop");
        ShopBundles = Enumerable.Range(0, 4).Select(i => Control(shop.AddChild($"Bundle{i}"))).ToArray();
        var menuAllTrucks = ui.AddChild("MenuAllTrucks");
        MenuAllTrucks = Control(menuAllTrucks);
        var menuAllLevels = ui.AddChild("MenuAllLevels");
        MenuAllLevels = Control(menuAllLevels);
        var daily = ui.AddChild("DailyReward");
        DailyReward = Control(daily);
        // Starts on, so that finding it off after a claim proves the claim stopped it.
        DailyReward.Pulse = true;
        TaggedAllTrucks = Tagged("AllTrucksOffer", "alltrucks");
        TaggedAllLevels = Tagged("AllLevelsOffer", "AllLevels");
        Tagged("WinterOffer", "lockwinter");
        // Tagged returned the button, so the holder is fetched by its name.
        TaggedWinterLock = ui.FindChild("WinterOffer")!;

        var levelSelection = Panel("LevelSelection");
        var levelsPanel = levelSelection.AddChild("SummerLevels");
        // Level buttons start unusable, so one that a test finds usable was opened by the game's
        // code.
        for (int i = 0; i < 15; i++) SummerLevels.Add(Control(levelsPanel.AddChild($"Level{i + 1}"), interactable: false));
        var levelsPanel2 = levelSelection.AddChild("WinterLevels");
        // The panel is indexed by overall level position: child 15 is named Level16 and is the
        // first winter level. The 15 before it keep the positions right.
        for (int i = 0; i < 30; i++) WinterPanel.Add(Control(levelsPanel2.AddChild($"Level{i + 1}"), interactable: false));
        var winterMode = levelSelection.AddChild("WinterMode");
        WinterMode = Control(winterMode, interactable: false);
        var winterLock = levelSelection.AddChild("WinterLock");

        var garage = rt.CreateObject("Garage");
        Models = Enumerable.Range(0, prices.Length).Select(i => garage.AddChild($"Truck{i}")).ToArray();
        // Starts at 1, which leaves only the first truck on show.
        for (int i = 1; i < Models.Length; i++) Models[i].SetActive(false);
        var garageCamera = rt.CreateObject("GarageCamera").AddComponent<CameraMove>();

        var controller = rt.CreateObject("MenuController");
        // The menu, the level selection and the store are put on this one controller object. Each
        // gets its references in the callback, so the panels they name must have been created
        // above.
        Menu = controller.AddComponent<MenuManager>(m =>
        {
            m.MenuPanel = Panel("Menu");
            m.LevelSelectionPanel = levelSelection;
            m.QuitPanel = Panel("Quit");
            m.LoadingPanel = Panel("Loading");
            m.StorePanel = store;
            m.SettingPanel = Panel("Settings");
            m.ShopPanel = shop;
            m.NotEnoughCoins = Panel("NotEnoughCoins");
            m.congratsPanel = Panel("Congrats");
            m.PurchasePanel = Panel("Purchase");
            m.confermationForTrucks = Panel("ConfirmTrucks");
            m.confermationForLevels = Panel("ConfirmLevels");
            m.allTrucksButton = menuAllTrucks;
            m.allLevelsButton = menuAllLevels;
            m.DailyRewardButton = daily;
            m.StoreElements = garage;
            m.MainCam = Panel("MenuCamera");
        });
        Selection = controller.AddComponent<LevelSelectionDemo>(s =>
        {
            // Added switched off: the component is on the object from the start but is not enabled
            // here.
            s.Enabled = false;
            s.levelspanel = levelsPanel;
            s.levelspanel2 = levelsPanel2;
            s.WinterMode = winterMode;
            s.winterLock = winterLock;
        });
        Shop = controller.AddComponent<StoreManager>(s =>
        {
            s.TotalCash = store.AddChild("Cash").AddComponent<Label>(l => l.Text = "laid out");
            s._NameText = store.AddChild("Name").AddComponent<Label>();
            s._PriceText = store.AddChild("Price").AddComponent<Label>();
            s.btnBuy = buy.AddComponent<Button>();
            s.LockImage = store.AddChild("Padlock").AddComponent<UiImage>();
            s.BuyImage = BuyFace;
            s.NextImage = NextFace;
            s._DialoguePanel = dialogue.Transform;
            // Name, price and model are joined by index, so Models must already be filled with one
            // entry for each price. With the default list, position 2 becomes "Truck 2" at 2500
            // with Models[2]. The menu's field of the same name holds the garage object instead.
            s.StoreElements = prices.Select((price, i) => new _StoreElementProperties($"Truck {i}", price, Models[i])).ToArray();
            s.CostmizationPannel = Panel("Paint", shown: true, under: store);
            s.Cam = garageCamera;
            s.truckmaterial = GarageBody;
            s.trucktextures = Paints;
            s.truck1 = Models[0];
            s.alltrucksButoon = storeAllTrucks;
        });
        // The menu thus brings its own ads manager; a test that wants none has to clear the static
        // instance after Start.
        rt.CreateObject("Ads").AddComponent<AdsManager>();

        // Always shown, so a press reaches the operation whatever screen is up.
        Controls = rt.CreateObject("Controls");
        // Adds one paint control for each texture with the index after a space, "changecolor 0" to
        // "changecolor 2". A name serves both as the key for Press and as the operation to bind.
        foreach (var name in StoreOperations.Concat(Paints.Select((_, i) => $"changecolor {i}")))
            Controls.AddChild(name).AddComponent<Button>();
        // Comes last because it needs both the finished buttons and the store they are bound to.
        ControlBinder.Bind(Controls, Shop);
    }

    /// <summary>Every store operation a control may call.</summary>
    public static readonly string[] StoreOperations =
    [
        "Next", "Previous", "Buy", "BackToMenu", "UnlockTruck", "UnlockAllTruckPanel", "UnlockAllTruck",
        "UnLock1st2Trucks", "UnLocklast2Trucks", "UnLockalllevelsPanel", "UnLockAllLevels", "UnLockSummerMode",
        "UnLockWinterMode", "UnLockWinterlock", "RewardForWatchVideo", "RewardForWatchVideo2", "DailyReward",
        "AddCashWatchVideo", "truckbuyButton", "LevelsButtonFals", "UnLockWinter",
    ];

    private void BuildGameplay(GameRuntime rt)
    {
        // Shares its paints with the garage but has a material of its own, so a test can tell
        // which of the two was painted.
        rt.CreateObject("TruckBody").AddComponent<changematerial>(c =>
        {
            c.bodymaterial = PlayBody;
            c.bodytextures = Paints;
        });
        var ui = rt.CreateObject("Ui");
        ui.AddComponent<Canvas>();
        // The tags are the same words as the save keys of the two bundles. Here the button is on
        // the tagged object itself and not on a child, which GameplayOffer relies on.
        foreach (var tag in new[] { "AllLevels", "alltrucks" })
        {
            var offer = ui.AddChild(tag + "Offer");
            offer.Tag = tag;
            offer.AddComponent<Button>();
        }
        Game = rt.CreateObject("GameController").AddComponent<GameManager>();
    }

    /// <summary>Leaves the menu for the gameplay scene and runs its first frame.</summary>
    public void Play()
    {
        // Two steps follow the request: one for the change of scene, and one so that a frame of
        // the new scene has run.
        Runtime.Scenes.LoadScene(GameplayScene);
        Host.Step();
        Host.Step();
    }

    /// <summary>The gameplay scene's offer control with that tag.</summary>
    public Button GameplayOffer(string tag) => Runtime.FindWithTag(tag)!.GetComponent<Button>()!;
}
