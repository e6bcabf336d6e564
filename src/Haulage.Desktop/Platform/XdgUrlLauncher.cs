using System.ComponentModel;
using System.Diagnostics;
using Haulage.Engine.Logging;
using Haulage.Engine.Platform;

namespace Haulage.Desktop.Platform;

/// <summary>Opens links in the desktop's browser through xdg-open, with the link as one argument and no shell.</summary>
internal sealed class XdgUrlLauncher(Log log) : IUrlLauncher
{
    public void Open(Uri url)
    {
        var start = new ProcessStartInfo("xdg-open") { UseShellExecute = false };
        start.ArgumentList.Add(url.AbsoluteUri);
        try
        {
            using var process = Process.Start(start);
            if (process is null) log.Write($"Could not open {url}: xdg-open did not start");
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException)
        {
            log.Write($"Could not open {url}: {e.Message}");
        }
    }
}
