using System.Runtime.InteropServices;

namespace Haulage.Desktop.Platform;

/// <summary>
/// Asks Mesa to run its OpenGL driver on a thread of its own, so the game's own work on a frame
/// (collecting, culling and sorting the scene) overlaps the driver's. On a software renderer the
/// driver's vertex and triangle work is most of a frame. Mesa reads the switch from the C
/// environment when the window's context is made, so this must come before the window opens; a
/// choice the user made in the environment stands. Other drivers ignore it; off Linux this does nothing.
/// </summary>
internal static partial class GlThread
{
    public const string Variable = "mesa_glthread";

    /// <returns>Whether the game turned it on.</returns>
    public static bool TurnOnUnlessSet()
    {
        if (!OperatingSystem.IsLinux() || Environment.GetEnvironmentVariable(Variable) is not null) return false;
        try
        {
            // .NET's own environment is not the C one the driver reads.
            return setenv(Variable, "true", 0) == 0;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    [LibraryImport("libc.so.6", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int setenv(string name, string value, int overwrite);
}
