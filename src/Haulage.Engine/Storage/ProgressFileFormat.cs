using System.Text.Encodings.Web;
using System.Text.Json;

namespace Haulage.Engine.Storage;

/// <summary>
/// The progress file's JSON layout: {"version":1,"ints":{...},"texts":{...}}.
/// Each value keeps its type by the section it sits in.
/// </summary>
internal static class ProgressFileFormat
{
    public const int Version = 1;

    private static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = true,
        // The file is never embedded in a page, so player-visible texts may stay readable.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    // Duplicate keys only come from a hand edit or a fault; guessing which one wins would hide it.
    private static readonly JsonDocumentOptions ReaderOptions = new() { AllowDuplicateProperties = false };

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
        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }

    /// <summary>Reads a whole file; on failure <paramref name="problem"/> says what is wrong with it.</summary>
    public static bool TryDecode(byte[] bytes, out Dictionary<string, int> ints, out Dictionary<string, string> texts, out string problem)
    {
        ints = new Dictionary<string, int>(StringComparer.Ordinal);
        texts = new Dictionary<string, string>(StringComparer.Ordinal);
        if (bytes.Length == 0)
        {
            problem = "empty file";
            return false;
        }

        try
        {
            using var document = JsonDocument.Parse(bytes, ReaderOptions);
            problem = ReadRoot(document.RootElement, ints, texts) ?? "";
        }
        catch (JsonException e)
        {
            problem = $"not valid JSON at line {e.LineNumber + 1}, byte {e.BytePositionInLine + 1}";
        }
        return problem.Length == 0;
    }

    private static string? ReadRoot(JsonElement root, Dictionary<string, int> ints, Dictionary<string, string> texts)
    {
        if (root.ValueKind != JsonValueKind.Object)
            return "top level is not an object";
        if (!root.TryGetProperty("version", out var version) || version.ValueKind != JsonValueKind.Number)
            return "no version number";
        if (!version.TryGetInt32(out int number) || number != Version)
            return $"unsupported version {version.GetRawText()}";
        if (!root.TryGetProperty("ints", out var intSection) || intSection.ValueKind != JsonValueKind.Object)
            return "no \"ints\" object";
        if (!root.TryGetProperty("texts", out var textSection) || textSection.ValueKind != JsonValueKind.Object)
            return "no \"texts\" object";

        foreach (var property in intSection.EnumerateObject())
        {
            if (property.Value.ValueKind != JsonValueKind.Number || !property.Value.TryGetInt32(out int value))
                return $"\"{property.Name}\" in \"ints\" is not a 32-bit integer";
            ints[property.Name] = value;
        }
        foreach (var property in textSection.EnumerateObject())
        {
            if (property.Value.ValueKind != JsonValueKind.String)
                return $"\"{property.Name}\" in \"texts\" is not a text";
            if (ints.ContainsKey(property.Name))
                return $"\"{property.Name}\" is both an integer and a text";
            texts[property.Name] = property.Value.GetString()!;
        }
        return null;
    }
}
