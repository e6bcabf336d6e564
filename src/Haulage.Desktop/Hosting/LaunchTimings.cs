using System.Diagnostics;
using System.Globalization;
using Haulage.Engine.Logging;
using Haulage.Engine.Scenes;

namespace Haulage.Desktop.Hosting;

/// <summary>
/// The --timings lines on stdout, each at its milliseconds since the process started: every log
/// line, and each scene's first frame once drawn ("window" for an empty window's), so a benchmark
/// can time a launch or a level's load from the outside.
/// </summary>
internal sealed class LaunchTimings : ILogSink
{
    private Scene? drawnScene;
    private bool anyDrawn;

    public static double SinceProcessStart()
    {
        using var self = Process.GetCurrentProcess();
        return (DateTime.Now - self.StartTime).TotalMilliseconds;
    }

    public void Write(string line) => Print("log=" + line);

    /// <summary>Called after each frame is shown; prints once per scene, on its first frame.</summary>
    public void FrameShown(Scene? scene)
    {
        if (anyDrawn && scene == drawnScene) return;
        anyDrawn = true;
        drawnScene = scene;
        Print("first-frame=" + (scene?.Name ?? "window"));
    }

    private static void Print(string what) =>
        Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture, $"timing ms={SinceProcessStart():0} {what}"));
}
