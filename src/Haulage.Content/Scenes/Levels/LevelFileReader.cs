using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;
using System.Text.RegularExpressions;

namespace Haulage.Content.Scenes.Levels;

/// <summary>
/// Reads a level file's JSON into a <see cref="LevelFile"/>. Field names are camelCase and
/// unknown fields are refused, so a misspelt field is reported instead of quietly ignored.
/// </summary>
public static partial class LevelFileReader
{
    /// <summary>The file, or null with the problem as "file: field: what is wrong".</summary>
    public static LevelFile? Read(string fileName, string json, out string? problem)
    {
        problem = null;
        try
        {
            var file = LevelFileQuickRead.TryRead(json) ?? JsonSerializer.Deserialize(json, LevelFileJson.Default.LevelFile);
            if (file is null) problem = $"{fileName}: (file): expected an object";
            return file;
        }
        catch (JsonException e)
        {
            problem = $"{fileName}: {Field(e.Path)}: {What(e)}";
            return null;
        }
    }

    private static string Field(string? path)
    {
        if (string.IsNullOrEmpty(path) || path == "$") return "(file)";
        return path.StartsWith("$.", StringComparison.Ordinal) ? path[2..] : path.TrimStart('$');
    }

    private static string What(JsonException e)
    {
        string line = e.LineNumber is { } n ? $" (line {n + 1})" : "";
        if (e.Message.Contains("could not be mapped", StringComparison.Ordinal)) return "not a field of a level file" + line;
        if (e.Message.Contains("could not be converted", StringComparison.Ordinal)) return $"expected {Expected(TypeAt(e.Path))}{line}";
        return "not valid JSON" + line;
    }

    // The field's type found by walking its path through the file's shape: the message names the
    // object that holds the field rather than the field itself.
    private static Type TypeAt(string? path)
    {
        var type = typeof(LevelFile);
        foreach (Match step in PathStep().Matches(path ?? ""))
        {
            if (step.Groups["index"].Success) type = type.GetElementType() ?? type;
            else if (Property(type, step.Groups["name"].Success ? step.Groups["name"].Value : step.Groups["quoted"].Value) is { } found) type = found;
            else break;
        }
        return Nullable.GetUnderlyingType(type) ?? type;
    }

    private static Type? Property(Type holder, string name)
    {
        if (LevelFileJson.Default.GetTypeInfo(holder) is not { Kind: JsonTypeInfoKind.Object } info) return null;
        foreach (var property in info.Properties)
            if (property.Name == name) return property.PropertyType;
        return null;
    }

    [GeneratedRegex(@"\.(?<name>[^.\[]+)|\['(?<quoted>[^']*)'\]|\[(?<index>\d+)\]")]
    private static partial Regex PathStep();

    // Said the way a level author would.
    private static string Expected(Type type) => type switch
    {
        _ when type == typeof(float[][][]) => "a list of lines of points",
        _ when type == typeof(float[][]) => "a list of points",
        _ when type == typeof(float[]) => "a list of numbers",
        _ when type == typeof(float) => "a number",
        _ when type == typeof(int) => "a whole number",
        _ when type == typeof(bool) => "true or false",
        _ when type == typeof(string[]) => "a list of names",
        _ when type == typeof(string) => "a text",
        _ when type.IsArray => "a list",
        _ => "an object",
    };
}

// Made at compile time: reading the first level file then costs no reflection, which held up every start.
[JsonSourceGenerationOptions(
    PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    ReadCommentHandling = JsonCommentHandling.Skip,
    AllowTrailingCommas = true)]
[JsonSerializable(typeof(LevelFile))]
internal sealed partial class LevelFileJson : JsonSerializerContext;
