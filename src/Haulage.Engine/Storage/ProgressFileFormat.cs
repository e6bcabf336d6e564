/*
 * Turns the integer and text settings into JSON bytes and back. Decoding checks the raw bytes
 * first, then parses them, then lets ReadRoot check the layout and fill the two dictionaries.
 * Faults have two levels: a broken structure rejects the whole file with one message, while a bad
 * entry costs only itself and adds a line to the dropped list. Nothing is kept between calls.
 */
using System.Buffers;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Haulage.Engine.Storage;

/// <summary>
/// The progress file's JSON layout: {"version":1,"ints":{...},"texts":{...}}.
/// Each value keeps its type by the section it sits in.
/// </summary>
internal static class ProgressFileFormat
{
    /// <summary>
    /// Encode writes this number and ReadRoot accepts no other, so raising it makes files already
    /// on disk unreadable unless ReadRoot learns the older number too.
    /// </summary>
    public const int Version = 1;

    private static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = true,
        // The file is never embedded in a page, so player-visible texts may stay readable.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    // Duplicates are found entry by entry below, so one of them costs that entry, not the file.
    private static readonly JsonDocumentOptions ReaderOptions = new() { AllowDuplicateProperties = true };

    /// <summary>
    /// A key present in both dictionaries is written to both sections, and decoding then drops it
    /// from both, so callers must keep the two sets of keys apart.
    /// </summary>
    public static byte[] Encode(IReadOnlyDictionary<string, int> ints, IReadOnlyDictionary<string, string> texts)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, WriterOptions))
        {
            writer.WriteStartObject();
            writer.WriteNumber("version", Version);
            writer.WriteStartObject("ints");
            // Sorted so that two saves of the same values are byte-identical.
            foreach (var pair in ints.OrderBy(p => p.Key, StringComparer.Ordinal))
                writer.WriteNumber(pair.Key, pair.Value);
            writer.WriteEndObject();
            writer.WriteStartObject("texts");
            foreach (var pair in texts.OrderBy(p => p.Key, StringComparer.Ordinal))
                writer.WriteString(pair.Key, pair.Value);
            writer.WriteEndObject();
            writer.WriteEndObject();
        }
        // The writer is disposed by now and has flushed into the buffer, so the newline lands
        // after the closing brace.
        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }

    /// <summary>
    /// Reads a whole file. On failure <paramref name="problem"/> says what is wrong with it; on success
    /// <paramref name="dropped"/> names each entry that could not be read and was left out.
    /// </summary>
    public static bool TryDecode(
        byte[] bytes,
        out Dictionary<string, int> ints,
        out Dictionary<string, string> texts,
        out List<string> dropped,
        out string problem)
    {
        ints = new Dictionary<string, int>(StringComparer.Ordinal);
        texts = new Dictionary<string, string>(StringComparer.Ordinal);
        dropped = new List<string>();
        // Editors on some systems put a byte-order mark in front; it carries nothing.
        int start = bytes.AsSpan().StartsWith(Encoding.UTF8.Preamble) ? Encoding.UTF8.Preamble.Length : 0;
        var content = bytes.AsMemory(start);
        if (content.IsEmpty)
        {
            problem = "empty file";
            return false;
        }
        // Checked ahead of the parser so that a bad byte is reported by its place in the file.
        int badByte = FirstInvalidUtf8(content.Span);
        if (badByte >= 0)
        {
            // The index counts from zero after the mark, so a bad byte right behind a three-byte
            // mark gives 3 + 0 + 1 = byte 4.
            problem = $"not valid UTF-8 at byte {start + badByte + 1}";
            return false;
        }

        try
        {
            using var document = JsonDocument.Parse(content, ReaderOptions);
            // A null from ReadRoot means success and becomes the empty text tested at the end. A
            // bad escape in a text value surfaces only after the integers are stored, so the
            // dictionaries may be part filled when the result is false.
            problem = ReadRoot(document.RootElement, ints, texts, dropped) ?? "";
        }
        catch (JsonException e)
        {
            problem = e.LineNumber is { } line
                ? $"not valid JSON at line {line + 1}, byte {e.BytePositionInLine + 1}"
                : "not valid JSON";
        }
        catch (InvalidOperationException)
        {
            // The reader only turns escapes into text on demand: "\ud800" alone has no character.
            problem = "holds an escape that is not valid Unicode";
        }
        return problem.Length == 0;
    }

    /// <summary>
    /// Steps through the bytes one character at a time and returns the index of the first that
    /// fails to decode, or -1 when none does, as for empty input.
    /// </summary>
    private static int FirstInvalidUtf8(ReadOnlySpan<byte> bytes)
    {
        for (int at = 0; at < bytes.Length;)
        {
            // A sequence cut off by the end of the data yields NeedMoreData, not Done, so it
            // counts as invalid too.
            if (Rune.DecodeFromUtf8(bytes[at..], out _, out int used) != OperationStatus.Done)
                return at;
            at += used;
        }
        return -1;
    }

    /// <summary>
    /// Returns null on success or the reason the whole file is refused. The structure is checked
    /// before any entry is read; other top-level names are passed over.
    /// </summary>
    private static string? ReadRoot(JsonElement root, Dictionary<string, int> ints, Dictionary<string, string> texts, List<string> dropped)
    {
        if (root.ValueKind != JsonValueKind.Object)
            return "top level is not an object";
        // The reader options let duplicates through, and TryGetProperty would quietly pick one of
        // them.
        foreach (var section in new[] { "version", "ints", "texts" })
        {
            if (Count(root, section) > 1)
                return $"\"{section}\" appears more than once";
        }
        if (!root.TryGetProperty("version", out var version) || version.ValueKind != JsonValueKind.Number)
            return "no version number";
        // Only the plain spelling passes here: 1.0 is refused, although the same spelling is
        // accepted for a value in "ints".
        if (!version.TryGetInt32(out int number) || number != Version)
            return $"unsupported version {version.GetRawText()}";
        if (!root.TryGetProperty("ints", out var intSection) || intSection.ValueKind != JsonValueKind.Object)
            return "no \"ints\" object";
        if (!root.TryGetProperty("texts", out var textSection) || textSection.ValueKind != JsonValueKind.Object)
            return "no \"texts\" object";

        // Counting comes first so that the first copy of a repeated name is already known to be
        // repeated and is not stored.
        var intCounts = CountNames(intSection);
        var textCounts = CountNames(textSection);
        // Shared by both loops. With "a" twice in "ints" and once in "texts", the first loop
        // reports it once and the second skips it silently, so "a" ends up in neither dictionary.
        var repeated = new HashSet<string>(StringComparer.Ordinal);
        foreach (var property in intSection.EnumerateObject())
        {
            if (intCounts[property.Name] > 1)
            {
                if (repeated.Add(property.Name))
                    dropped.Add($"\"{property.Name}\" appears more than once in \"ints\"");
            }
            else if (TryReadInt(property.Value, out int value))
                ints[property.Name] = value;
            else
                dropped.Add($"\"{property.Name}\" in \"ints\" is not a 32-bit integer ({Shorten(property.Value.GetRawText())})");
        }
        // Must follow the integer loop, because a name used in both sections is detected by
        // finding it among the integers already stored.
        foreach (var property in textSection.EnumerateObject())
        {
            if (textCounts[property.Name] > 1)
            {
                if (repeated.Add(property.Name))
                    dropped.Add($"\"{property.Name}\" appears more than once in \"texts\"");
            }
            else if (repeated.Contains(property.Name))
                continue;
            else if (property.Value.ValueKind != JsonValueKind.String)
                dropped.Add($"\"{property.Name}\" in \"texts\" is not a text ({Shorten(property.Value.GetRawText())})");
            else if (ints.Remove(property.Name))
                // Neither copy can be trusted over the other.
                dropped.Add($"\"{property.Name}\" is both an integer and a text");
            else
                texts[property.Name] = property.Value.GetString()!;
        }
        return null;
    }

    // A hand-edited 1e3 or 5.0 is still a whole number; 1.5 or 2^40 is not.
    private static bool TryReadInt(JsonElement element, out int value)
    {
        value = 0;
        // TryGetInt32 throws InvalidOperationException on a value that is not a number, which
        // TryDecode would take for a bad escape and refuse the whole file.
        if (element.ValueKind != JsonValueKind.Number)
            return false;
        if (element.TryGetInt32(out value))
            return true;
        // The range is tested before the cast, which would throw on overflow: 3000000000 is whole
        // but above 2147483647, so it is refused.
        if (!element.TryGetDecimal(out decimal exact) || !decimal.IsInteger(exact) || exact < int.MinValue || exact > int.MaxValue)
            return false;
        value = (int)exact;
        return true;
    }

    /// <summary>
    /// NameEquals compares the unescaped name, so a section name spelled with escapes is counted as
    /// well.
    /// </summary>
    private static int Count(JsonElement obj, string name)
    {
        int count = 0;
        foreach (var property in obj.EnumerateObject())
        {
            if (property.NameEquals(name))
                count++;
        }
        return count;
    }

    /// <summary>
    /// One pass gives the count for every name, sparing a scan per entry. Names a, b, a give a = 2
    /// and b = 1; case matters.
    /// </summary>
    private static Dictionary<string, int> CountNames(JsonElement obj)
    {
        var counts = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var property in obj.EnumerateObject())
            counts[property.Name] = counts.GetValueOrDefault(property.Name) + 1;
        return counts;
    }

    /// <summary>
    /// Keeps a long bad value from flooding the dropped message: 41 characters become the first 40
    /// plus three dots.
    /// </summary>
    private static string Shorten(string raw) => raw.Length <= 40 ? raw : raw[..40] + "...";
}
