using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Haulage.Engine.Logging;
using Raylib_cs;

namespace Haulage.Desktop.Platform;

/// <summary>
/// Sends raylib's warnings (GLFW's and the graphics driver's among them) to the game's log, so
/// a window that fails to open says why in haulage.log and not only on a console nobody reads.
/// </summary>
internal static unsafe class RaylibLog
{
    private static Log? target;

    public static void SendTo(Log log)
    {
        target = log;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetTraceLogCallback(&Write);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Write(int level, sbyte* text, sbyte* args)
    {
        string line = "raylib: " + Logging.GetLogMessage(new IntPtr(text), new IntPtr(args));
        // Nothing may be thrown back into raylib; a log whose file has closed falls back to the console.
        try
        {
            if (target is { } log) log.Write(line);
            else Console.Out.WriteLine(line);
        }
        catch (Exception e) when (e is ObjectDisposedException or IOException)
        {
            Console.Out.WriteLine(line);
        }
    }
}
