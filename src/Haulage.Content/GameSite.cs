namespace Haulage.Content;

/// <summary>
/// The game's own home on the web, in one place: the page the share control hands out. Until the
/// project holds a domain of its own this is a reserved name that no one can register, so a shared
/// link names the game and can never lead to someone else's site, store or tracker.
/// </summary>
public static class GameSite
{
    public const string Domain = "haulage.example";

    public const string Home = "https://" + Domain + "/";
}
