using System.Text.Json;
using System.Text.Json.Serialization;

namespace Haulage.Content.Scenes.Levels;

/// <summary>
/// Reads a level file's JSON into a <see cref="LevelFile"/>. Field names are camelCase and
/// unknown fields are refused, so a misspelt field is reported instead of quietly ignored.
/// </summary>
public static class LevelFileReader
{
    internal static readonly JsonSerializerOptions Options = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>The file, or null with the problem as "file: field: what is wrong".</summary>
    public static LevelFile? Read(string fileName, string json, out string? problem)
    {
        problem = null;
        try
        {
            // A well-formed file skips the serializer, whose first use costs a level's start most of its read.
            var file = LevelFileQuickRead.TryRead(json) ?? JsonSerializer.Deserialize<LevelFile>(json, Options);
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
        if (e.Message.Contains("could not be converted", StringComparison.Ordinal)) return $"expected {Expected(e.Message)}{line}";
        return "not valid JSON" + line;
    }

    // The .NET type in the message, said the way a level author would.
    private static string Expected(string message) => message switch
    {
        _ when message.Contains("System.Single[][][]", StringComparison.Ordinal) => "a list of lines of points",
        _ when message.Contains("System.Single[][]", StringComparison.Ordinal) => "a list of points",
        _ when message.Contains("System.Single[]", StringComparison.Ordinal) => "a list of numbers",
        _ when message.Contains("System.Single", StringComparison.Ordinal) => "a number",
        _ when message.Contains("System.Int32", StringComparison.Ordinal) => "a whole number",
        _ when message.Contains("System.Boolean", StringComparison.Ordinal) => "true or false",
        _ when message.Contains("System.String[]", StringComparison.Ordinal) => "a list of names",
        _ when message.Contains("System.String", StringComparison.Ordinal) => "a text",
        _ when message.Contains("[]", StringComparison.Ordinal) => "a list",
        _ => "an object",
    };
}
