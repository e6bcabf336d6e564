namespace Haulage.Game.Store;

/// <summary>What the game pays, and for what.</summary>
public static class CashRewards
{
    public const int LevelComplete = 500;
    /// <summary>The free cash for a video, in the menu and in play.</summary>
    public const int FreeCash = 300;
    public const int Video = 200;
    public const int BigVideo = 300;
    public const int Daily = 200;
}
