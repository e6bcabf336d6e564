using Haulage.Desktop.Hosting;
using Haulage.Desktop.Launch;
using Haulage.Desktop.Rendering;
using Haulage.Engine.Core;
using Haulage.Engine.Logging;
using Haulage.Engine.Scenes;
using Haulage.Game.Store;

namespace Haulage.Desktop.Tests;

/// <summary>Draws a one-scene game through the real window for a few frames and keeps its picture and what the last frame drew.</summary>
internal static class WindowShot
{
    public static (Picture Picture, DrawFigures Figures) Take(Action<GameRuntime> scene, Action<WindowHost>? setUp = null) =>
        WindowThread.Run(() => TakeHere(scene, setUp));

    private static (Picture Picture, DrawFigures Figures) TakeHere(Action<GameRuntime> scene, Action<WindowHost>? setUp)
    {
        string folder = Directory.CreateTempSubdirectory("haulage-shot-").FullName;
        string png = Path.Combine(folder, "shot.png");
        var options = new LaunchOptions { DataDir = folder, ScreenshotPath = png, ScreenshotAt = 0.1, QuitAfter = 0.1 };
        DrawFigures figures;
        using (var stop = new StopSignal())
        using (var session = new GameSession([new SceneDefinition("Shot", scene)], folder))
        using (var window = Open(session, options))
        {
            setUp?.Invoke(window);
            // The loop gives the window the saved quality at start: a set-up's choice is saved as the player's.
            if (window.Display is { } display) new PlayerSettings(session.Runtime).Quality = display.Quality;
            new FrameLoop(session, options, stop, 0).Run(window);
            figures = window.Figures!;
        }
        var picture = Picture.Load(png);
        Directory.Delete(folder, recursive: true);
        return (picture, figures);
    }

    // A window that will not open says why: the log has the display's and raylib's own reasons.
    public static WindowHost Open(GameSession session, LaunchOptions options)
    {
        var lines = new MemoryLogSink();
        session.Log.AddSink(lines);
        var window = WindowHost.Open(session, options);
        session.Log.RemoveSink(lines);
        Assert.True(window is not null, "no window:\n" + string.Join('\n', lines.Lines));
        return window;
    }
}
