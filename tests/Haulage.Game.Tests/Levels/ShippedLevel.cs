using Haulage.Content;
using Haulage.Content.Launch;
using Haulage.Content.Levels;
using Haulage.Engine.Core;
using Haulage.Engine.Hosting;
using Haulage.Engine.Storage;
using Haulage.Engine.Ui;
using Haulage.Game.Flow;
using Haulage.Game.Level;
using ViewCamera = Haulage.Engine.Rendering.Camera;

namespace Haulage.Game.Tests.Levels;

/// <summary>The shipped gameplay scene started on a level as the menu would, with its first frame run.</summary>
internal sealed class ShippedLevel
{
    /// <param name="autopilot">The truck (and every respawned one) drives itself, as with --autopilot.</param>
    public ShippedLevel(int level, bool autopilot = false)
    {
        var list = GameContent.BuildList();
        Host = new HeadlessHost(list, Store);
        Checkpoint.lastPoint = null;
        LevelSelectionDemo.StartDirect(Host.Runtime, level);
        if (autopilot) LevelAutopilotDriver.Engage(Host.Runtime);
        Host.Launch(list.ToList().FindIndex(d => d.Name == PlaygameScene.Name));
        Host.Step();
    }

    public MemoryProgressStore Store { get; } = new();
    public HeadlessHost Host { get; }
    public GameRuntime Runtime => Host.Runtime;
    public GameManager Game => GameManager.instance!;
    public SceneObject Canvas => Runtime.Find("GameplayCanvas")!;
    public SceneObject Truck => Runtime.FindWithTag("Player")!;
    public GameplayHud Hud => Runtime.FindObjectOfType<GameplayHud>()!;

    /// <summary>The camera the window draws: the enabled one of highest depth.</summary>
    public ViewCamera DrawnCamera => Runtime.RootObjects.SelectMany(o => o.GetComponentsInChildren<ViewCamera>())
        .Where(c => c.IsActiveAndEnabled).MaxBy(c => c.Depth)!;

    public SceneObject Control(string name) =>
        Canvas.GetComponentsInChildren<Button>().Single(b => b.SceneObject.Name == name && b.SceneObject.ActiveInHierarchy).SceneObject;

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
}
