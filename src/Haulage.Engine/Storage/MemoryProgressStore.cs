/*
 * Holds progress values in two dictionaries, one per type, for as long as the object lives. Each
 * setter clears the key from the other dictionary before writing, so a key is an integer or a
 * text, not both.
 */
namespace Haulage.Engine.Storage;

/// <summary>A store that keeps values in memory only.</summary>
public sealed class MemoryProgressStore : IProgressStore
{
    private readonly Dictionary<string, int> ints = new();
    private readonly Dictionary<string, string> texts = new();

    public bool HasKey(string key) => ints.ContainsKey(key) || texts.ContainsKey(key);

    public int GetInt(string key) => ints.TryGetValue(key, out var v) ? v : 0;

    public void SetInt(string key, int value)
    {
        texts.Remove(key);
        ints[key] = value;
    }

    public string GetString(string key) => texts.TryGetValue(key, out var v) ? v : "";

    public void SetString(string key, string value)
    {
        ints.Remove(key);
        texts[key] = value;
    }

    public void Flush() { }

    public void EndFrame() { }
}
