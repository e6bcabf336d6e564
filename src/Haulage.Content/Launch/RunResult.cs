using System.Globalization;
using Haulage.Engine.Core;
using Haulage.Game.Flow;
using Haulage.Game.Store;

namespace Haulage.Content.Launch;

/// <summary>How a level run stands: the gameplay controller's outcome, or no level to play.</summary>
public enum RunOutcome { Playing, Complete, Failed, TimeOver, NoLevel }

/// <summary>The closing line of a headless run, read from the game's state and the progress store.</summary>
public static class RunResult
{
    public static RunOutcome Outcome(GameRuntime rt)
    {
        if (MissingLevelReturn.instance is { Exists: true }) return RunOutcome.NoLevel;
        if (GameManager.instance is not { Exists: true } gm) return RunOutcome.Playing;
        return gm.Outcome switch
        {
            LevelOutcome.Complete => RunOutcome.Complete,
            LevelOutcome.Failed => RunOutcome.Failed,
            LevelOutcome.TimeOver => RunOutcome.TimeOver,
            _ => RunOutcome.Playing,
        };
    }

    /// <summary>"result scene=NAME level=N outcome=... game_time=S cash=C levels=P1 levels2=P2".</summary>
    public static string Line(GameRuntime rt)
    {
        string outcome = Outcome(rt) switch
        {
            RunOutcome.Complete => "complete",
            RunOutcome.Failed => "failed",
            RunOutcome.TimeOver => "time-over",
            RunOutcome.NoLevel => "no-level",
            _ => "playing",
        };
        var progress = new PlayerProgress(rt);
        return string.Create(CultureInfo.InvariantCulture,
            $"result scene={rt.Scenes.Current?.Name ?? "none"} level={LevelSelectionDemo.instance?.CurrentLevel ?? 0} outcome={outcome} " +
            $"game_time={rt.Clock.Time:0.0} cash={progress.Cash} levels={progress.SummerProgress} levels2={progress.WinterProgress}");
    }
}
