using System.Diagnostics;
using Haulage.Desktop.Launch;
using Haulage.Game.Flow;
using Haulage.Game.Store;
using Haulage.Engine.Input;
using Haulage.Engine.Timing;

namespace Haulage.Desktop.Hosting;

/// <summary>
/// The frame loop shared by the window and the headless run: input, update, draw, finish, then
/// the command line's timed requests. Seconds count unscaled frame time from launch, so they keep
/// running while the game's time scale freezes play. An input script plays over the real input.
/// </summary>
internal sealed class FrameLoop(GameSession session, LaunchOptions options, StopSignal stop, int firstScene, LaunchTimings? timings = null)
{
    public int Run(IFrameHost host)
    {
        var runtime = session.Runtime;
        var schedule = new LaunchSchedule(options);
        var bench = options.BenchFrames is { } n ? new FrameBench(n) : null;
        double elapsed = 0;
        double firstFrameMs = -1;
        var script = options.InputScript is { } steps ? new InputScriptPlayer(steps, runtime, canCapture: !options.Headless) : null;
        foreach (var problem in options.InputScript?.Problems ?? []) session.Log.Write(problem);
        // The saved volumes, quality and fullscreen, once the window (if any) can take them; --fullscreen and --quality win for this launch.
        PlayerSettings.Apply(runtime, keepFullscreen: options.Fullscreen, keepQuality: options.Quality is not null);
        if (host.RunsGame) session.Start(firstScene);

        while (!stop.Requested && !host.CloseRequested && !runtime.App.QuitRequested)
        {
            bench?.BeginFrame();
            float frameTime = host.NextFrameTime();
            elapsed += Math.Clamp(frameTime, 0f, GameClock.MaxFrameTime);
            string? scriptShot = null;
            if (host.RunsGame)
            {
                host.ReadInput(runtime);
                scriptShot = script?.Feed(elapsed);
                long update = Stopwatch.GetTimestamp();
                runtime.UpdateFrame(frameTime);
                bench?.Updated(update);
            }
            // One screenshot a frame: the command line's waits for the next frame if the script's is due too.
            host.Present(runtime, scriptShot ?? schedule.TakeDueScreenshot(elapsed));
            timings?.FrameShown(runtime.Scenes.Current);
            if (host.RunsGame) runtime.FinishFrame();
            bench?.EndFrame(host.Figures);

            if (firstFrameMs < 0) firstFrameMs = LaunchTimings.SinceProcessStart();
            if (bench is { Done: true })
            {
                session.Log.Write(bench.Report(firstFrameMs));
                break;
            }
            if (schedule.QuitDue(elapsed)) break;
            if (EndsAtOutcome && RunOutcomes.Of(runtime) != RunOutcome.Playing) break;
        }
        return ExitCodes.Ok;
    }

    // A headless autopilot level with no time limit of its own stops once the level is decided.
    private bool EndsAtOutcome => options.Headless && options.Autopilot && options.Level is not null && options.QuitAfter is null;
}
