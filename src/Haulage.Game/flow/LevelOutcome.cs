namespace Haulage.Game.Flow;

/// <summary>How the level stands: played on, or ended as its outcome panel shows it.</summary>
public enum LevelOutcome { Playing, Complete, Failed, TimeOver }
