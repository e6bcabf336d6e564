namespace Haulage.Game.Ads;

/// <summary>
/// Where the run's configuration document is fetched from. The built-in address is under a
/// reserved name that never resolves, so a player without a server of their own gets the
/// fallbacks at once and no third party is ever asked.
/// </summary>
public sealed record RemoteConfigAddress(string Url)
{
    public const string DefaultUrl = "https://config.haulage.invalid/iklan/zandu/brom7/id.json";

    /// <summary>The variable that names another document.</summary>
    public const string Variable = "HAULAGE_CONFIG_URL";

    /// <summary>The configuration server's root over plain HTTP: its host (and port), no path.</summary>
    public string Root => Uri.TryCreate(Url, UriKind.Absolute, out var uri) && uri.Host.Length > 0 ? "http://" + uri.Authority : "";
}
