using Haulage.Content;
using Haulage.Content.Tooling;
using Haulage.Content.Scenes.Levels;
using Haulage.Engine.Core;
using Haulage.Engine.Hosting;
using Haulage.Engine.Scenes;
using Haulage.Engine.Storage;
using Haulage.Engine.Ui;
using Haulage.Game.Flow;
using Haulage.Game.Level;
using Haulage.Game.Vehicle;
using ViewCamera = Haulage.Engine.Rendering.Camera;

namespace Haulage.Content.Tests.Scenes.Levels;

/// <summary>
/// The shipped game started on a level as the menu would, in the real build list (so Next,
/// Home and the return to level selection reach the real menu), played through its own controls.
/// </summary>
internal sealed class ShippedPlay
{
    /// <param name="truck">The store's truck the player chose.</param>
    /// <param name="levels">Level files other than the shipped ones.</param>
    /// <param name="autopilot">The autopilot drives every truck the level puts in play.</param>
    /// <param name="store">A save to start from, as a later launch finds it.</param>
    /// <param name="checkOthers">With levels, the check of every level file that follows the first frame.</param>
    public ShippedPlay(int level, int truck = 0, LevelLibrary? levels = null, bool autopilot = false, MemoryProgressStore? store = null,
        Func<Task<LevelLibrary>>? checkOthers = null)
    {
        Store = store ?? new MemoryProgressStore();
        var list = GameContent.BuildList().ToList();
        int index = list.FindIndex(d => d.Name == PlaygameScene.Name);
        if (levels is not null) list[index] = new SceneDefinition(PlaygameScene.Name, rt => PlaygameScene.Build(rt, levels, PlaygameScene.ChosenLevel, checkOthers));
        Store.SetInt("SelectedPlayer", truck);
        Host = new HeadlessHost(list, Store);
        Checkpoint.lastPoint = null;
        GameManager.instance = null;
        MissingLevelReturn.instance = null;
        MenuManager.instance = null;
        LevelSelectionDemo.StartDirect(Host.Runtime, level);
        if (autopilot) Pilot = LevelAutopilotDriver.Engage(Host.Runtime);
        Host.Launch(index);
        Host.Step();
    }

    public MemoryProgressStore Store { get; }
    /// <summary>The autopilot's driver, when it drives.</summary>
    public LevelAutopilotDriver? Pilot { get; }
    public HeadlessHost Host { get; }
    public GameRuntime Runtime => Host.Runtime;
    public IReadOnlyList<string> Lines => Host.LogLines.Lines;
    public GameManager Game => GameManager.instance!;
    public SceneObject Canvas => Runtime.Find("GameplayCanvas")!;
    public SceneObject Truck => Runtime.FindWithTag("Player")!;
    public GameplayHud Hud => Runtime.FindObjectOfType<GameplayHud>()!;
    public RunOutcome Outcome => RunOutcomes.Of(Runtime);

    /// <summary>The camera the window draws: the enabled one of highest depth.</summary>
    public ViewCamera DrawnCamera => Runtime.RootObjects.SelectMany(o => o.GetComponentsInChildren<ViewCamera>())
        .Where(c => c.IsActiveAndEnabled).MaxBy(c => c.Depth)!;

    public int Count(string line) => Lines.Count(l => l == line);

    public SceneObject Control(string name) =>
        Canvas.GetComponentsInChildren<Button>().Single(b => b.SceneObject.Name == name && b.SceneObject.ActiveInHierarchy).SceneObject;

    /// <summary>Presses and lets go of a shown control through the pointer, as a click does.</summary>
    public void Click(string control)
    {
        var at = Control(control).GetComponent<UiRect>()!.ScreenRect.Center;
        Runtime.Input.SetPointer(at, true);
        Runtime.Input.SetFinger(0, true, at);
        Host.Step();
        Runtime.Input.SetFinger(0, false, at);
        Host.Step();
    }

    /// <summary>Keeps touch 0 down on a control for a span of game time.</summary>
    public void Hold(string control, double seconds)
    {
        var at = Control(control).GetComponent<UiRect>()!.ScreenRect.Center;
        Runtime.Input.SetPointer(at, true);
        Runtime.Input.SetFinger(0, true, at);
        Host.RunUntilGameTime(Host.GameTime + seconds);
        Runtime.Input.SetFinger(0, false, at);
        Host.Step();
    }

    /// <summary>Runs until the condition holds or this many game seconds have gone by.</summary>
    public bool RunUntil(Func<bool> condition, double seconds) => Host.RunUntil(condition, (int)(seconds * 60) + 1);

    public void Wait(double seconds) => Host.RunUntilGameTime(Host.GameTime + seconds);
}
