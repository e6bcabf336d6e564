/*
 * Looks up symbol addresses by walking an ELF file's section headers to its symbol table and
 * comparing each entry's name with the wanted ones. MouseButtonTap subtracts the first value from
 * that function's address in memory to get the load bias, then adds the bias to the others.
 */
using System.Buffers.Binary;

namespace Haulage.Desktop.Input;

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
        // Requires the ELF magic, the 64-bit class and little-endian order; the 64-byte minimum
        // also covers the fixed header offsets read below.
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
            // The symbol table's link field is the index of the section holding its names, so that
            // header is fetched the same way.
            var strings = span.Slice((int)(sections + U32(header, 40) * SectionSize), SectionSize);
            var names0 = span.Slice((int)U64(strings, 24), (int)U64(strings, 32));
            var table = span.Slice((int)U64(header, 24), (int)U64(header, 32));
            for (int at = 0; at + SymbolSize <= table.Length; at += SymbolSize)
            {
                var name = names0[(int)U32(table, at)..];
                // Names end at a zero byte; with none, IndexOf gives -1 and the name becomes
                // empty.
                name = name[..Math.Max(0, name.IndexOf((byte)0))];
                for (int n = 0; n < names.Length; n++)
                {
                    // The first non-zero value found for a name is kept, and later symbols of that
                    // name are passed over.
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
