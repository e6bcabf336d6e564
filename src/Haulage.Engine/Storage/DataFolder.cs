namespace Haulage.Engine.Storage;

/// <summary>Where the game keeps its files between launches.</summary>
public static class DataFolder
{
    /// <summary>
    /// The folder given with --data-dir when there is one, else $XDG_DATA_HOME/haulage,
    /// else ~/.local/share/haulage.
    /// </summary>
    public static string Resolve(string? overrideDir) =>
        Resolve(
            overrideDir,
            Environment.GetEnvironmentVariable("XDG_DATA_HOME"),
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    internal static string Resolve(string? overrideDir, string? xdgDataHome, string home)
    {
        if (!string.IsNullOrEmpty(overrideDir))
            return overrideDir;
        // The XDG rules say a relative value is invalid and must be ignored.
        if (!string.IsNullOrEmpty(xdgDataHome) && Path.IsPathFullyQualified(xdgDataHome))
            return Path.Combine(xdgDataHome, "haulage");
        return Path.Combine(home, ".local", "share", "haulage");
    }
}
