/*
 * Opens a raylib window and runs the game's input, drawing and sound in it. Open sets up the
 * window in a fixed order and passes it to the private constructor, which builds the renderers,
 * fonts and audio only when the game is to be drawn. ReadInput fills the runtime's input and
 * screen size and may note a screenshot request; Present draws the frame, serves that request and
 * then shows the frame. A loaded scene sets a flag that the next drawn Present uses to sweep the
 * mesh and texture caches.
 */
using System.Diagnostics;
using Haulage.Desktop.Audio;
using Haulage.Desktop.Input;
using Haulage.Desktop.Launch;
using Haulage.Desktop.Platform;
using Haulage.Desktop.Rendering;
using Haulage.Desktop.Ui;
using Haulage.Engine.Core;
using Haulage.Engine.Hosting;
using GraphicsQuality = Haulage.Engine.Rendering.GraphicsQuality;
using IDisplayOptions = Haulage.Engine.Rendering.IDisplayOptions;
using Haulage.Engine.Scenes;
using Haulage.Game.Store;
using Raylib_cs;

namespace Haulage.Desktop.Hosting;

/// <summary>
/// The game in a desktop window: input in, scene and UI drawn, audio played. F11 toggles
/// borderless fullscreen and F12 saves a screenshot; Escape is the game's back key, never "close".
/// </summary>
internal sealed class WindowHost : IFrameHost, IDisposable
{
    private readonly GameSession session;
    private readonly InputPump input = new();
    private readonly SceneInventory inventory = new();
    private readonly MeshCache meshes = new();
    private readonly TextureCache textures = new();
    /// <summary>
    /// Null when the window is empty, as are the other nullable fields here; Present and the
    /// properties test for that.
    /// </summary>
    private readonly FontSet? fonts;
    private readonly SceneRenderer? scene;
    private readonly UiRenderer? ui;
    private readonly AudioPlayer? audio;
    private readonly DisplayOptions? display;
    private readonly string launchFolder = Environment.CurrentDirectory;
    private readonly bool fixedStep;
    /// <summary>
    /// Numbers raylib's own screenshot files from zero: the first press stands for
    /// screenshot000.png, the second for screenshot001.png.
    /// </summary>
    private int f12Presses;
    /// <summary>
    /// Stopwatch timestamp of the previous NextFrameTime call; 0 means there has been none.
    /// </summary>
    private long lastFrame;
    private bool screenshotRequested;
    private bool sceneChanged;

    /// <summary>
    /// Runs only once the window is ready, because fonts and renderers need its graphics context.
    /// An empty window returns early and registers no services or handlers with the runtime.
    /// </summary>
    private WindowHost(GameSession session, bool drawGame, bool fixedStep, GraphicsQuality? quality, bool shadows)
    {
        this.session = session;
        this.fixedStep = fixedStep;
        RunsGame = drawGame;
        if (!drawGame) return;
        fonts = new FontSet(session.Log);
        string? renderer = GraphicsRenderer.Name();
        session.Log.Write($"Graphics: {renderer ?? "unknown renderer"}");
        display = new DisplayOptions(DisplayOptions.Measure(renderer, quality));
        session.Log.Write($"Graphics quality: {display.MeasuredQuality}");
        // Registered under the interface, so the game changes the same object that Present reads
        // its quality from.
        session.Runtime.Services.Set<IDisplayOptions>(display);
        scene = new SceneRenderer(meshes, textures) { Shadows = shadows };
        if (GraphicsRenderer.IsSoftware(renderer)) scene.HandOver = new DriverFlush(DriverFlush.SoftwareBatchTriangles);
        ui = new UiRenderer(new ImageDrawer(textures), new TextDrawer(fonts));
        audio = AudioPlayer.Open(session.Log);
        session.Runtime.App.Clipboard = new RaylibClipboard();
        session.Runtime.App.UrlLauncher = new XdgUrlLauncher(session.Log);
        session.Runtime.Scenes.Loaded += OnSceneLoaded;
    }

    public bool RunsGame { get; }

    public bool CloseRequested => Raylib.WindowShouldClose();

    public DrawFigures? Figures => scene?.Figures;

    /// <summary>The 3D renderer, when the window draws the game.</summary>
    internal SceneRenderer? Scene => scene;

    /// <summary>The display choices the game sees, when the window draws the game.</summary>
    internal DisplayOptions? Display => display;

    /// <summary>Opens the window, or returns null (with a log line) when there is no display.</summary>
    public static WindowHost? Open(GameSession session, LaunchOptions options)
    {
        // Held until Open returns, so the probe spans the window's creation as well as the check.
        using var display = DisplayProbe.Hold(out string problem);
        if (display is null)
        {
            session.Log.Write($"Could not open a window: {problem} (--headless runs without one)");
            return null;
        }
        // No multisampling: the scene renderer smooths edges itself on a graphics card, and a
        // software renderer would spend more on it than on the rest of the frame.
        var flags = ConfigFlags.ResizableWindow;
        // Benchmarks measure the work, not the wait for the display.
        if (options.BenchFrames is null) flags |= ConfigFlags.VSyncHint;
        // Set before InitWindow so that raylib's start-up messages reach the session log too.
        RaylibLog.SendTo(session.Log);
        NativeHeap.KeepFreedMemory();
        if (GlThread.TurnOnUnlessSet()) session.Log.Write("Graphics: driver on its own thread");
        // raylib reads these flags while it creates the window, so they must be set first.
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(options.Width, options.Height, "Haulage");
        // InitWindow reports failure through this state, not by throwing.
        if (!Raylib.IsWindowReady())
        {
            session.Log.Write("Could not open a window (--headless runs without one)");
            return null;
        }
        // raylib closes on Escape by default; with no exit key, WindowShouldClose leaves Escape to
        // the game.
        Raylib.SetExitKey(KeyboardKey.Null);
        // Needs the window's current context, so it comes after InitWindow. Failure costs only
        // very short clicks, so the window still opens.
        if (!MouseButtonTap.Install()) session.Log.Write("Mouse: a click shorter than a frame may go unseen (the window's button events cannot be reached here)");
        Raylib.SetWindowMinSize(320, 180);
        if (options.Fullscreen) Raylib.ToggleBorderlessWindowed();
        return new WindowHost(session, !options.EmptyWindow, fixedStep: options.BenchFrames is not null, options.Quality, !options.NoShadows);
    }

    /// <summary>Real time between frames; a benchmark steps 1/60 s so every run draws the same frames.</summary>
    public float NextFrameTime()
    {
        if (fixedStep) return HeadlessHost.DefaultFrameTime;
        long now = Stopwatch.GetTimestamp();
        // The first frame has nothing to measure from and takes 1/60 s; afterwards, timestamps 20
        // ms apart give 0.02.
        float frameTime = lastFrame == 0 ? 1f / 60f : (float)Stopwatch.GetElapsedTime(lastFrame, now).TotalSeconds;
        lastFrame = now;
        return frameTime;
    }

    public void ReadInput(GameRuntime runtime)
    {
        input.Read(runtime.Input);
        // Kept at 1 or more, so a window reporting size 0 cannot give the game a zero width or
        // height to divide by.
        runtime.ScreenWidth = Math.Max(1, Raylib.GetScreenWidth());
        runtime.ScreenHeight = Math.Max(1, Raylib.GetScreenHeight());
        // F11 is the settings screen's fullscreen switch too, so the save keeps what it chose.
        if (Raylib.IsKeyPressed(KeyboardKey.F11) && display is not null)
        {
            display.Fullscreen = !display.Fullscreen;
            new PlayerSettings(runtime.Store).Fullscreen = display.Fullscreen;
        }
        if (Raylib.IsKeyPressed(KeyboardKey.F12))
        {
            // Only noted here, because this frame has not been drawn yet; Present saves it.
            screenshotRequested = true;
            ScreenCapture.DiscardRaylibCopy(launchFolder, f12Presses++);
        }
    }

    /// <summary>
    /// Draws the 3D scene, then the UI over it, then saves any screenshots, and only then shows the
    /// frame. An empty window gets just a black clear but can still be captured.
    /// </summary>
    public void Present(GameRuntime runtime, string? screenshotPath)
    {
        Raylib.BeginDrawing();
        if (scene is null || ui is null) Raylib.ClearBackground(Color.Black);
        else
        {
            long start = Stopwatch.GetTimestamp();
            meshes.BeginFrame();
            textures.BeginFrame();
            // Must come before the draw and the audio update, which both read what it gathers.
            inventory.Collect(runtime);
            // Copied each frame, so a quality changed in the settings takes effect at the next
            // draw.
            scene.Quality = display!.Quality;
            scene.Draw(runtime, inventory);
            long drawn = Stopwatch.GetTimestamp();
            ui.Draw(runtime);
            // SceneMs starts before the caches and inventory are prepared, so it includes that
            // work as well as the draw; UiMs covers the UI alone.
            scene.Figures.SceneMs = Stopwatch.GetElapsedTime(start, drawn).TotalMilliseconds;
            scene.Figures.UiMs = Stopwatch.GetElapsedTime(drawn).TotalMilliseconds;
            audio?.Update(inventory.AudioSources, runtime.Audio);
            // The sweep waits until the new scene has been drawn once; other frames only trim the
            // meshes.
            if (sceneChanged)
            {
                meshes.Sweep();
                textures.Sweep();
                sceneChanged = false;
            }
            else meshes.Trim();
        }
        // Both captures must precede EndDrawing, which swaps the buffers. The caller's path and an
        // F12 request can each save a file from the same frame.
        if (screenshotPath is not null) ScreenCapture.Save(screenshotPath, session.Log);
        if (screenshotRequested)
        {
            ScreenCapture.Save(ScreenCapture.TimestampedPath(session.DataFolder, DateTime.Now), session.Log);
            screenshotRequested = false;
        }
        // Times EndDrawing, so with vsync on SwapMs includes the wait for the display.
        long swap = Stopwatch.GetTimestamp();
        Raylib.EndDrawing();
        if (scene is not null) scene.Figures.SwapMs = Stopwatch.GetElapsedTime(swap).TotalMilliseconds;
    }

    /// <summary>
    /// Users go before what they use: the UI before its fonts, the scene renderer before the
    /// caches. The window closes last, since releasing graphics resources needs its context.
    /// </summary>
    public void Dispose()
    {
        audio?.Dispose();
        ui?.Dispose();
        scene?.Dispose();
        fonts?.Dispose();
        meshes.Dispose();
        textures.Dispose();
        Raylib.CloseWindow();
    }

    /// <summary>
    /// Sets a flag only, leaving the cache work to Present, after its draw.
    /// </summary>
    private void OnSceneLoaded(Scene loaded) => sceneChanged = true;
}
