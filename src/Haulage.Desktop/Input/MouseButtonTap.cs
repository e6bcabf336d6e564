using System.Buffers.Binary;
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

/// <summary>Values of named symbols from a 64-bit little-endian ELF file's symbol table.</summary>
internal static class ElfSymbols
{
    private const int SymbolTable = 2, SymbolSize = 24, SectionSize = 64;

    /// <summary>Each name's value, in order, or null when the file is not such an ELF file or lacks one.</summary>
    public static ulong[]? Read(string path, params string[] names)
    {
        byte[] elf;
        try { elf = File.ReadAllBytes(path); }
        catch (IOException) { return null; }
        catch (UnauthorizedAccessException) { return null; }
        if (elf.Length < 64 || elf[0] != 0x7f || elf[1] != (byte)'E' || elf[2] != (byte)'L' || elf[3] != (byte)'F' || elf[4] != 2 || elf[5] != 1) return null;
        var span = elf.AsSpan();
        long sections = (long)U64(span, 0x28);
        int count = U16(span, 0x3C);
        var wanted = new byte[names.Length][];
        for (int n = 0; n < names.Length; n++) wanted[n] = System.Text.Encoding.ASCII.GetBytes(names[n]);
        var found = new ulong[names.Length];
        int missing = names.Length;
        for (int s = 0; s < count; s++)
        {
            var header = span.Slice((int)(sections + s * SectionSize), SectionSize);
            if (U32(header, 4) != SymbolTable) continue;
            var strings = span.Slice((int)(sections + U32(header, 40) * SectionSize), SectionSize);
            var names0 = span.Slice((int)U64(strings, 24), (int)U64(strings, 32));
            var table = span.Slice((int)U64(header, 24), (int)U64(header, 32));
            for (int at = 0; at + SymbolSize <= table.Length; at += SymbolSize)
            {
                var name = names0[(int)U32(table, at)..];
                name = name[..Math.Max(0, name.IndexOf((byte)0))];
                for (int n = 0; n < names.Length; n++)
                {
                    if (found[n] != 0 || !name.SequenceEqual(wanted[n])) continue;
                    found[n] = U64(table, at + 8);
                    missing--;
                }
            }
        }
        return missing == 0 ? found : null;
    }

    private static ushort U16(ReadOnlySpan<byte> b, int at) => BinaryPrimitives.ReadUInt16LittleEndian(b[at..]);
    private static uint U32(ReadOnlySpan<byte> b, int at) => BinaryPrimitives.ReadUInt32LittleEndian(b[at..]);
    private static ulong U64(ReadOnlySpan<byte> b, int at) => BinaryPrimitives.ReadUInt64LittleEndian(b[at..]);
}
