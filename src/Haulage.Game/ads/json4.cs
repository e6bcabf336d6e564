using Haulage.Engine.Core;

namespace Haulage.Game.Ads;

/// <summary>
/// The remote configuration: values fetched once per run. Each stays null until the fetch ends,
/// so readers treat null as "not arrived yet".
/// </summary>
public sealed class json4 : Behaviour
{
    /// <summary>Exit link: the main menu's back key and quit confirmation; "offline" when the fetch failed.</summary>
    public static string? url1;

    /// <summary>Rating link.</summary>
    public static string? url2;

    /// <summary>More-games link.</summary>
    public static string? url3;

    /// <summary>Privacy policy link.</summary>
    public static string? linkprivacy;

    /// <summary>"1": a level started from level selection gets a rewarded video instead of an interstitial.</summary>
    public static string? rewardon;
}
