using System.Runtime.InteropServices;
using Raylib_cs;

namespace Haulage.Desktop.Input;

/// <summary>
/// Counts presses of the left mouse button as the window system reports them. Raylib keeps only
/// each button's state at the end of a poll, so a click whose press and release arrive in the
/// same poll (a touchpad tap, a quick click during a long frame) leaves no trace there. The
/// GLFW inside raylib's library exports nothing, but on Linux the library keeps its symbol table,
/// which names GLFW's functions: the tap finds the window's button callback through it, sits in
/// front of raylib's own and passes every event on. Where that table is missing it stays off.
/// </summary>
internal static unsafe class MouseButtonTap
{
    private const int LeftButton = 0, Press = 1;

    private static delegate* unmanaged<nint, int, int, int, void> next;
    private static int presses;

    /// <summary>Puts the tap in front of raylib's button callback; call once for each window, after it has opened.</summary>
    public static bool Install()
    {
        presses = 0;
        if (!OperatingSystem.IsLinux() || !TryFindGlfw(out nint currentContext, out nint setButtonCallback)) return false;
        var window = ((delegate* unmanaged<nint>)currentContext)();
        if (window == 0) return false;
        var previous = ((delegate* unmanaged<nint, delegate* unmanaged<nint, int, int, int, void>, nint>)setButtonCallback)(window, &OnButton);
        next = (delegate* unmanaged<nint, int, int, int, void>)previous;
        return true;
    }

    /// <summary>Left-button presses since the last call.</summary>
    public static int TakePresses()
    {
        int n = presses;
        presses = 0;
        return n;
    }

    [UnmanagedCallersOnly]
    private static void OnButton(nint window, int button, int action, int mods)
    {
        if (button == LeftButton && action == Press) presses++;
        if (next != null) next(window, button, action, mods);
    }

    // The library's load address comes from an exported function; its file, from the process's map.
    private static bool TryFindGlfw(out nint currentContext, out nint setButtonCallback)
    {
        currentContext = setButtonCallback = 0;
        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var handle)
            || !NativeLibrary.TryGetExport(handle, nameof(Raylib.IsMouseButtonDown), out var anchor)
            || MappedFile(anchor) is not { } path)
            return false;
        var symbols = ElfSymbols.Read(path, "IsMouseButtonDown", "glfwGetCurrentContext", "glfwSetMouseButtonCallback");
        if (symbols is null) return false;
        nint loadBias = anchor - (nint)symbols[0];
        currentContext = loadBias + (nint)symbols[1];
        setButtonCallback = loadBias + (nint)symbols[2];
        return true;
    }

    private static string? MappedFile(nint address)
    {
        foreach (var line in File.ReadLines("/proc/self/maps"))
        {
            int dash = line.IndexOf('-'), space = line.IndexOf(' ');
            if (dash < 0 || space < dash) continue;
            ulong from = Convert.ToUInt64(line[..dash], 16), to = Convert.ToUInt64(line[(dash + 1)..space], 16);
            if ((ulong)address < from || (ulong)address >= to) continue;
            int slash = line.IndexOf('/');
            return slash < 0 ? null : line[slash..];
        }
        return null;
    }
}
