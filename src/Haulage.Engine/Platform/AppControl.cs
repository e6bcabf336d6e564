using Haulage.Engine.Logging;

namespace Haulage.Engine.Platform;

public enum RuntimePlatform { Desktop, Android }

/// <summary>Opens links in the system browser; the desktop host starts it without a shell.</summary>
public interface IUrlLauncher
{
    void Open(Uri url);
}

/// <summary>Puts text on the system clipboard.</summary>
public interface IClipboard
{
    void SetText(string text);
}

/// <summary>Application-level requests: quit, open a link, the clipboard, which platform runs.</summary>
public sealed class AppControl
{
    private readonly Log log;

    internal AppControl(Log log) => this.log = log;

    public RuntimePlatform Platform { get; set; } = RuntimePlatform.Desktop;

    public IUrlLauncher? UrlLauncher { get; set; }

    public IClipboard? Clipboard { get; set; }

    public bool QuitRequested { get; private set; }

    /// <summary>The host ends the loop after the current frame.</summary>
    public void Quit() => QuitRequested = true;

    /// <summary>Opens an absolute http or https link; anything else is refused with a log line.</summary>
    public bool OpenUrl(string? url)
    {
        if (!IsOpenable(url, out var uri))
        {
            log.Write($"Refused to open link '{url}': only absolute http and https links are opened");
            return false;
        }
        if (UrlLauncher is null)
        {
            log.Write($"No browser available to open {uri}");
            return false;
        }
        UrlLauncher.Open(uri!);
        return true;
    }

    public static bool IsOpenable(string? url, out Uri? uri)
    {
        uri = null;
        if (string.IsNullOrWhiteSpace(url) || !Uri.TryCreate(url, UriKind.Absolute, out var u)) return false;
        if (u.Scheme != Uri.UriSchemeHttp && u.Scheme != Uri.UriSchemeHttps) return false;
        if (string.IsNullOrEmpty(u.Host)) return false;
        uri = u;
        return true;
    }
}
