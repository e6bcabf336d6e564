using System.Runtime.InteropServices;

namespace Haulage.Desktop.Platform;

/// <summary>
/// Whether a window can be opened at all, and a connection to the X display held while it opens.
/// raylib crashes inside InitWindow when the X display cannot be reached, so on Linux the display
/// is tried first. An X server resets itself when its last client leaves (Xvfb does unless run
/// with -noreset), and for that moment it drops every new connection: a probe that let go before
/// GLFW connected would cause exactly that, and the window before this one, just closed, may have
/// started a reset already. So the probe retries for a short while and stays connected until the
/// window is open.
/// </summary>
internal static partial class DisplayProbe
{
    private const int Attempts = 20;
    private static readonly TimeSpan Pause = TimeSpan.FromMilliseconds(100);

    /// <summary>A held connection to dispose once the window is open, or null with the reason there is no display.</summary>
    public static IDisposable? Hold(out string problem)
    {
        problem = "";
        if (!OperatingSystem.IsLinux()) return new Connection(IntPtr.Zero);
        string? name = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(name))
        {
            problem = "DISPLAY is not set";
            return null;
        }
        try
        {
            for (int attempt = 1; attempt <= Attempts; attempt++)
            {
                var display = XOpenDisplay(IntPtr.Zero);
                if (display != IntPtr.Zero) return new Connection(display);
                if (attempt < Attempts) Thread.Sleep(Pause);
            }
            problem = $"the X display {name} cannot be reached";
            return null;
        }
        catch (DllNotFoundException)
        {
            problem = "the X11 library (libX11.so.6) is missing";
            return null;
        }
    }

    private sealed class Connection(IntPtr display) : IDisposable
    {
        private IntPtr display = display;

        public void Dispose()
        {
            if (display != IntPtr.Zero) XCloseDisplay(display);
            display = IntPtr.Zero;
        }
    }

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
