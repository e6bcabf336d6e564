using System.Globalization;
using Haulage.Content.Scenes.Levels;
using Haulage.Engine.Core;
using Haulage.Game.Flow;
using Haulage.Game.Store;

namespace Haulage.Content.Tooling;

/// <summary>The closing line of a headless run, read from the game's state and the progress store.</summary>
public static class RunResult
{
    /// <summary>
    /// "result scene=NAME level=N outcome=... game_time=S cash=C levels=P1 levels2=P2", and for a
    /// level with a good file " route_m=M", its route's length from first point to last in whole metres.
    /// </summary>
    public static string Line(GameRuntime rt)
    {
        string outcome = RunOutcomes.Of(rt) switch
        {
            RunOutcome.Complete => "complete",
            RunOutcome.Failed => "failed",
            RunOutcome.TimeOver => "time-over",
            RunOutcome.NoLevel => "no-level",
            _ => "playing",
        };
        var progress = new PlayerProgress(rt);
        int level = LevelSelectionDemo.instance?.CurrentLevel ?? 0;
        string route = level >= 1 && LevelLibrary.ShippedPlan(level) is { } plan
            ? string.Create(CultureInfo.InvariantCulture, $" route_m={MathF.Round(plan.Route.Length):0}") : "";
        return string.Create(CultureInfo.InvariantCulture,
            $"result scene={rt.Scenes.Current?.Name ?? "none"} level={level} outcome={outcome} " +
            $"game_time={rt.Clock.Time:0.0} cash={progress.Cash} levels={progress.SummerProgress} levels2={progress.WinterProgress}{route}");
    }
}
