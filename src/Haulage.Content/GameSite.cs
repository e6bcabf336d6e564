namespace Haulage.Content;

/// <summary>
/// The game's own home on the web, in one place: the page the share control hands out. It is
/// the project's page on the project's domain, so a shared link names the game and leads to no
/// store, social network or tracker.
/// </summary>
public static class GameSite
{
    public const string Domain = "haulage.game";

    public const string Home = "https://" + Domain + "/";
}
