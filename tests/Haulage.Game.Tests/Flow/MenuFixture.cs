/*
 * Builds a headless game around a hand-made menu scene and gives tests typed access to its
 * controllers and controls. The constructor picks the store, applies the preset, creates the host
 * and clears static state; Start then launches the scene, which runs Build, and steps one frame.
 * Until Start is called the scene properties are null. Tests act through Press, the controllers or
 * the host, and read results from the store, the log and the panels. Passing one fixture's Store
 * to a new fixture plays the part of closing and reopening the game.
 */
using Haulage.Content.Library.Ui;
using Haulage.Engine.Core;
using Haulage.Engine.Hosting;
using Haulage.Engine.Rendering;
using Haulage.Engine.Scenes;
using Haulage.Engine.Storage;
using Haulage.Engine.Ui;
using Haulage.Game.Ads;
using Haulage.Game.Flow;
using Haulage.Game.Store;

namespace Haulage.Game.Tests.Flow;

/// <summary>
/// A small main menu scene: one controller object with the menu, the mode and level selection
/// (disabled, as laid out) and the level picker, every panel the controllers name, level buttons
/// that start locked, and a control for each menu operation bound by name. The build list is the
/// game's order, with an empty gameplay scene after the menu.
/// </summary>
internal sealed class MenuFixture
{
    /// <summary>
    /// Position of "MainMenu" in the scene list given to the host below; reordering that list means
    /// changing this number.
    /// </summary>
    public const int MenuScene = 2;
    /// <summary>
    /// A constant so that it can also be used in InlineData, which accepts only compile-time
    /// values.
    /// </summary>
    public const string Exit = "https://exit.example/";

    /// <summary>
    /// The very object passed in is kept, so a later fixture sees everything an earlier one wrote
    /// and writes back to it.
    /// </summary>
    public readonly MemoryProgressStore Store;
    public readonly Sprite SoundOn = Picture("sound on");
    public readonly Sprite SoundOff = Picture("sound off");
    public readonly Sprite StartFace = Picture("start");
    /// <summary>
    /// Ten pictures, with level n at index n - 1. Levels outside 1 to 10 have none, which the
    /// picker tests rely on.
    /// </summary>
    public readonly Sprite[] LevelPictures = Enumerable.Range(1, 10).Select(n => Picture($"level {n}")).ToArray();

    private readonly bool withStore;

    /// <param name="store">A store from an earlier run, to start the game again on it.</param>
    /// <param name="withStore">Adds the truck store controller with its message panel.</param>
    public MenuFixture(MemoryProgressStore? store = null, Action<MemoryProgressStore>? preset = null, bool withStore = false)
    {
        this.withStore = withStore;
        Store = store ?? new MemoryProgressStore();
        // Runs before the host exists, so the controllers find these values on their first start.
        // On a passed-in store it overwrites what is there.
        preset?.Invoke(Store);
        Host = new HeadlessHost(
        [
            new SceneDefinition("Splash", _ => { }),
            new SceneDefinition("Splash2", _ => { }),
            new SceneDefinition("MainMenu", Build),
            new SceneDefinition("playgame", _ => { }),
        ], Store);
        // These fields are static and outlive a fixture, so without the reset a controller from an
        // earlier test could be taken for the current one.
        MenuManager.instance = null;
        StoreManager.instance = null;
        LevelSelectionDemo.instance = null;
        AdsManager._instance = null;
        // Links are cleared here too, so a test must set its links after constructing its last
        // fixture; set earlier, they would be lost.
        json4.url1 = json4.url2 = json4.url3 = json4.linkprivacy = json4.rewardon = null;
    }

    public HeadlessHost Host { get; }
    public GameRuntime Runtime => Host.Runtime;
    public MenuManager Menu { get; private set; } = null!;
    public LevelSelectionDemo Selection { get; private set; } = null!;
    public LevelSelection Picker { get; private set; } = null!;
    /// <summary>
    /// Stays null unless the fixture was made with withStore.
    /// </summary>
    public StoreManager? TruckStore { get; private set; }

    /// <summary>
    /// The entry at index i is the button for level i + 1, 15 in all.
    /// </summary>
    public List<Button> SummerLevels { get; } = new();
    /// <summary>All 30 children of the winter panel; the winter levels are 15 to 29.</summary>
    public List<Button> WinterPanel { get; } = new();
    /// <summary>
    /// Starts not interactable, unlike the other mode and offer controls, so a test can tell when
    /// something has opened it.
    /// </summary>
    public Button WinterModeControl { get; private set; } = null!;
    public Button SelectionAllLevels { get; private set; } = null!;
    public Button MenuAllLevels { get; private set; } = null!;
    public Button MenuAllTrucks { get; private set; } = null!;
    public Button WinterOffer { get; private set; } = null!;
    public Button DailyReward { get; private set; } = null!;
    public UiImage SoundFace { get; private set; } = null!;
    public UiImage StartButtonFace { get; private set; } = null!;
    public SceneObject Controls { get; private set; } = null!;

    public double GameTime => Host.GameTime;

    /// <summary>Loads the menu and runs its first frame.</summary>
    public MenuFixture Start()
    {
        // Launching only puts the scene up; the frame stepped after it lets the controllers do
        // their first update before a test looks.
        Host.Launch(MenuScene);
        Host.Step();
        return this;
    }

    /// <summary>Presses the menu control named after an operation ("Ten", "OnClickLevel 7").</summary>
    public void Press(string control) =>
        Assert.True(Controls.FindChild(control)!.GetComponent<Button>()!.Click(), $"{control} did not take the press");

    /// <summary>
    /// Compares whole lines, so spacing counts: "DailyReward  = " needs both spaces before the sign
    /// and the one after it.
    /// </summary>
    public int LogCount(string line) => Host.LogLines.Lines.Count(l => l == line);

    /// <summary>The menu's six switched panels that are shown, by name.</summary>
    public string[] ShownScreens() =>
        new[] { Menu.MenuPanel, Menu.LevelSelectionPanel, Menu.SettingPanel, Menu.QuitPanel, Menu.LoadingPanel, Menu.StorePanel }
            .Where(p => p!.ActiveSelf).Select(p => p!.Name).ToArray();

    /// <summary>
    /// Order matters here: panels and buttons come first because the controllers are given
    /// references to them, and binding comes last because it needs Menu and Selection.
    /// </summary>
    private void Build(GameRuntime rt)
    {
        var ui = rt.CreateObject("Ui");
        ui.AddComponent<Canvas>();
        // Panels start hidden and sit directly under the canvas object unless told otherwise. The
        // name is what ShownScreens reports.
        SceneObject Panel(string name, bool shown = false, SceneObject? under = null)
        {
            var panel = (under ?? ui).AddChild(name);
            panel.SetActive(shown);
            return panel;
        }
        // The button sits on a child named "Face", while controllers are handed the holder. They
        // therefore have to look below the holder to disable the button, and hiding the holder
        // stays separate from disabling it.
        Button Control(SceneObject holder, bool interactable = true) =>
            holder.AddChild("Face").AddComponent<Button>(b => b.Interactable = interactable);
        // The object name carries both the operation and its argument, which is what the binding
        // at the end of Build works from. Starting disabled means an interactable level button was
        // unlocked by the code under test.
        Button LevelButton(SceneObject panel, int level) =>
            panel.AddChild($"OnClickLevel {level}").AddComponent<Button>(b => b.Interactable = false);

        // Level selection, with the mode choice shown first.
        var levelSelection = Panel("LevelSelection");
        // Marked as shown, but its parent is hidden, so it appears only once level selection
        // opens.
        var modeChoice = Panel("ModeChoice", shown: true, under: levelSelection);
        var summer = Panel("Summer", under: levelSelection);
        var winter = Panel("Winter", under: levelSelection);
        var levelsPanel = summer.AddChild("Levels");
        for (int i = 0; i < 15; i++) SummerLevels.Add(LevelButton(levelsPanel, i + 1));
        var levelsPanel2 = winter.AddChild("Levels");
        // The panel holds children for all 30 levels, so child index 15 is the button for level
        // 16, the first winter level.
        for (int i = 0; i < 30; i++) WinterPanel.Add(LevelButton(levelsPanel2, i + 1));
        var winterMode = modeChoice.AddChild("WinterMode");
        WinterModeControl = Control(winterMode, interactable: false);
        var winterLock = modeChoice.AddChild("WinterLock");
        var selectionAllLevels = levelSelection.AddChild("AllLevels");
        SelectionAllLevels = Control(selectionAllLevels);

        var allLevels = ui.AddChild("AllLevelsOffer");
        MenuAllLevels = Control(allLevels);
        var allTrucks = ui.AddChild("AllTrucksOffer");
        MenuAllTrucks = Control(allTrucks);
        var winterOffer = ui.AddChild("WinterOffer");
        // No controller is given this offer; the tag, equal to the store key of the purchase, is
        // how it can be found.
        winterOffer.Tag = "lockwinter";
        WinterOffer = Control(winterOffer);
        var daily = ui.AddChild("DailyReward");
        DailyReward = Control(daily);
        SoundFace = ui.AddChild("Sound").AddComponent<UiImage>();
        var pickerStart = ui.AddChild("PickerStart");
        // Picture and button share one object. The picker is given the button, so the picture it
        // changes has to be found beside it. StartFace is the picture to expect while no level
        // picture has replaced it.
        StartButtonFace = pickerStart.AddComponent<UiImage>(i => i.Sprite = StartFace);
        var pickerStartButton = pickerStart.AddComponent<Button>();

        var controller = rt.CreateObject("MenuController");
        Menu = controller.AddComponent<MenuManager>(m =>
        {
            m.MenuPanel = Panel("Menu", shown: true);
            m.LevelSelectionPanel = levelSelection;
            m.QuitPanel = Panel("Quit");
            m.LoadingPanel = Panel("Loading");
            m.StorePanel = Panel("Store");
            m.SettingPanel = Panel("Settings");
            // The shop, purchase, coin, congratulation and confirmation panels are not covered by
            // ShownScreens, so tests must check them one by one.
            m.ShopPanel = Panel("Shop");
            m.NotEnoughCoins = Panel("NotEnoughCoins");
            m.congratsPanel = Panel("Congrats");
            m.PurchasePanel = Panel("Purchase");
            m.confermationForTrucks = Panel("ConfirmTrucks");
            m.confermationForLevels = Panel("ConfirmLevels");
            m.allTrucksButton = allTrucks;
            m.allLevelsButton = allLevels;
            m.DailyRewardButton = daily;
            m.Musicbtn = SoundFace;
            // The order is fixed: the first picture shows sound on (stored music 0), the second
            // sound off (stored music 1).
            m.MusicSoundOnOff = [SoundOn, SoundOff];
            m.StoreElements = rt.CreateObject("Garage");
            m.MainCam = rt.CreateObject("MenuCamera");
        });
        Selection = controller.AddComponent<LevelSelectionDemo>(s =>
        {
            // Laid out disabled; the first-start test expects it enabled afterwards, so leaving it
            // on here would make that check worthless.
            s.Enabled = false;
            s.firstMode = summer;
            s.SecondMode = winter;
            s.ModeSlection = modeChoice;
            s.levelsButton = Panel("LevelsBack", under: levelSelection);
            s.levelspanel = levelsPanel;
            s.levelspanel2 = levelsPanel2;
            s.LoadingPanel = Panel("LevelLoading");
            s.LoadingPanel1 = Panel("LevelsExtra", shown: true, under: levelSelection);
            s.WinterMode = winterMode;
            s.winterLock = winterLock;
            s.AllLevelsButton = selectionAllLevels;
        });
        Picker = controller.AddComponent<LevelSelection>(p =>
        {
            p.LoadLevelBtn = pickerStartButton;
            p.LevelImages = LevelPictures;
            p.LockImage = Panel("PickerLock");
            p.LevelName = ui.AddChild("PickerName").AddComponent<Label>();
        });
        if (withStore)
        {
            var dialogue = Panel("StoreMessage");
            dialogue.AddComponent<Label>();
            // The controller takes the transform and not the object, so tests go through Owner to
            // show or hide the message.
            TruckStore = controller.AddComponent<StoreManager>(st => st._DialoguePanel = dialogue.Transform);
        }
        rt.CreateObject("Ads").AddComponent<AdsManager>();

        // Always shown, so a press reaches the operation whatever screen is up.
        Controls = rt.CreateObject("Controls");
        // Each name must match a menu operation exactly, since Press finds the control by it and
        // the binding connects it by it. A new operation needs its name added here before Press
        // can reach it.
        foreach (var name in new[] { "Five", "Ten", "Twenty", "Thirty", "Fifty", "FreeCash", "OnClickMoreGames", "OnClicRateUs", "OnClickPrivacy", "music", "OnClickYES" })
            Controls.AddChild(name).AddComponent<Button>();
        // The general controls act on the menu, while the buttons of both level panels act on the
        // level selection.
        ControlBinder.Bind(Controls, Menu);
        ControlBinder.Bind(levelsPanel, Selection);
        ControlBinder.Bind(levelsPanel2, Selection);
    }

    /// <summary>
    /// One pixel is enough, because tests compare sprites by reference; the name only helps to tell
    /// them apart in a failure message.
    /// </summary>
    private static Sprite Picture(string name) => new(new TextureData(name, 1, 1));
}
