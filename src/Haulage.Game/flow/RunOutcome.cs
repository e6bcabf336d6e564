using Haulage.Engine.Core;

namespace Haulage.Game.Flow;

/// <summary>How a level run stands: the gameplay controller's outcome, or no level to play.</summary>
public enum RunOutcome { Playing, Complete, Failed, TimeOver, NoLevel }

public static class RunOutcomes
{
    /// <summary>The run's outcome in this game: what the level controller has settled, or no level when the missing-level screen is up.</summary>
    public static RunOutcome Of(GameRuntime rt)
    {
        if (MissingLevelReturn.instance is { Exists: true } missing && missing.Runtime == rt) return RunOutcome.NoLevel;
        if (GameManager.instance is not { Exists: true } gm || gm.Runtime != rt) return RunOutcome.Playing;
        return gm.Outcome switch
        {
            LevelOutcome.Complete => RunOutcome.Complete,
            LevelOutcome.Failed => RunOutcome.Failed,
            LevelOutcome.TimeOver => RunOutcome.TimeOver,
            _ => RunOutcome.Playing,
        };
    }
}
