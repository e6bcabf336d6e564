using System.Runtime.InteropServices;

namespace Haulage.Desktop.Platform;

/// <summary>
/// Whether a window can be opened at all. raylib crashes inside InitWindow when the X display
/// cannot be reached, so on Linux the display is tried first.
/// </summary>
internal static partial class DisplayProbe
{
    public static bool Available(out string problem)
    {
        problem = "";
        if (!OperatingSystem.IsLinux()) return true;
        string? name = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(name))
        {
            problem = "DISPLAY is not set";
            return false;
        }
        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero)
            {
                problem = $"the X display {name} cannot be reached";
                return false;
            }
            XCloseDisplay(display);
            return true;
        }
        catch (DllNotFoundException)
        {
            problem = "the X11 library (libX11.so.6) is missing";
            return false;
        }
    }

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
