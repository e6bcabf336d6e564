using System.Numerics;
using Haulage.Engine.Core;
using Haulage.Engine.Input;
using Haulage.Engine.Logging;
using Haulage.Engine.Scenes;
using Haulage.Engine.Storage;
using Haulage.Engine.Ui;

namespace Haulage.Engine.Hosting;

/// <summary>
/// Runs the game without a window: every frame has the same fixed frame time and frames are
/// stepped as fast as the CPU allows. Tests drive it with injected input and read the log.
/// </summary>
public sealed class HeadlessHost
{
    public const float DefaultFrameTime = 1f / 60f;

    public HeadlessHost(IReadOnlyList<SceneDefinition> buildList, IProgressStore? store = null, float frameTime = DefaultFrameTime)
    {
        FrameTime = frameTime;
        var log = new Log();
        log.AddSink(LogLines);
        Runtime = new GameRuntime(buildList, store ?? new MemoryProgressStore(), log);
        Runtime.App.UrlLauncher = OpenedUrls;
    }

    public GameRuntime Runtime { get; }

    public float FrameTime { get; }

    public MemoryLogSink LogLines { get; } = new();

    /// <summary>Links the game asked to open (nothing is launched headless).</summary>
    public RecordingUrlLauncher OpenedUrls { get; } = new();

    /// <summary>Unscaled seconds since launch.</summary>
    public double WallTime => Runtime.Clock.UnscaledTime;

    public double GameTime => Runtime.Clock.Time;

    public void Launch(int firstScene = 0) => Runtime.Start(firstScene);

    /// <summary>One frame; an optional action runs where a window would draw.</summary>
    public void Step(Action? draw = null)
    {
        Runtime.UpdateFrame(FrameTime);
        draw?.Invoke();
        Runtime.FinishFrame();
    }

    public void RunFrames(int count)
    {
        for (int i = 0; i < count && !Runtime.App.QuitRequested; i++) Step();
    }

    /// <summary>Steps until game time has reached a value (bounded so a frozen clock cannot hang).</summary>
    public void RunUntilGameTime(double time, int maxFrames = 1_000_000)
    {
        for (int i = 0; i < maxFrames && Runtime.Clock.Time + 1e-9 < time && !Runtime.App.QuitRequested; i++) Step();
    }

    /// <summary>Steps for a span of unscaled time.</summary>
    public void RunFor(double seconds)
    {
        double end = WallTime + seconds - 1e-9;
        while (WallTime < end && !Runtime.App.QuitRequested) Step();
    }

    /// <summary>Steps until the condition holds; false if it never did within the frame budget.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 100_000)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            if (Runtime.App.QuitRequested) return false;
            Step();
        }
        return condition();
    }

    /// <summary>Holds a key down for one frame, then releases it.</summary>
    public void PressKey(Key key)
    {
        Runtime.Input.SetKey(key, true);
        Step();
        Runtime.Input.SetKey(key, false);
        Step();
    }

    /// <summary>Presses and releases touch 0 at a window point (top-left origin) over two frames.</summary>
    public void Tap(Vector2 point)
    {
        Runtime.Input.SetPointer(point, true);
        Runtime.Input.SetFinger(0, true, point);
        Step();
        Runtime.Input.SetFinger(0, false, point);
        Step();
    }

    /// <summary>Taps the centre of a control's rectangle, through the normal pointer path.</summary>
    public void Tap(SceneObject control)
    {
        var rect = control.GetComponent<UiRect>() ?? throw new ArgumentException($"{control.Name} has no rectangle");
        Tap(rect.ScreenRect.Center);
    }
}

/// <summary>Remembers opened links instead of starting a browser.</summary>
public sealed class RecordingUrlLauncher : Platform.IUrlLauncher
{
    private readonly List<Uri> opened = new();

    public IReadOnlyList<Uri> Opened => opened;

    public void Open(Uri url) => opened.Add(url);
}
