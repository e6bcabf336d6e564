namespace Haulage.Engine.Storage;

/// <summary>
/// The persistent key-value settings the game keeps between launches.
/// Missing integers read 0, missing texts read "". All calls are on the main thread.
/// </summary>
public interface IProgressStore
{
    bool HasKey(string key);

    int GetInt(string key);

    void SetInt(string key, int value);

    string GetString(string key);

    void SetString(string key, string value);

    /// <summary>Writes every pending change to disk now.</summary>
    void Flush();

    /// <summary>Called by the runtime at the end of each frame: pending writes reach the disk.</summary>
    void EndFrame();
}
