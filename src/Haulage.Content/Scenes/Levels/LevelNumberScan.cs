using System.Text.Json;

namespace Haulage.Content.Scenes.Levels;

/// <summary>
/// A glance at a level file's number without reading the rest, so one level can start before
/// the other files are checked. It errs towards "may": only a file that plainly gives another
/// number, or none, is passed over.
/// </summary>
internal static class LevelNumberScan
{
    private static readonly JsonReaderOptions Options = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    /// <summary>Whether the file may give that level number.</summary>
    public static bool MayGive(string path, int level)
    {
        try
        {
            var reader = new Utf8JsonReader(File.ReadAllBytes(path), Options);
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject) return false;
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                bool number = string.Equals(reader.GetString(), "number", StringComparison.OrdinalIgnoreCase);
                reader.Read();
                if (number && !(reader.TokenType == JsonTokenType.Number && reader.TryGetInt32(out int given) && given != level)) return true;
                reader.Skip();
            }
            return false;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            return true;
        }
    }
}
