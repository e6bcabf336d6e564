using Haulage.Engine.Storage;

/// <summary>
/// The writer that the kill test murders. The test runs this very assembly with
/// DOTNET_STARTUP_HOOKS naming it, so this loop runs in a real child process before the
/// (empty) test-host entry point, and no separate project has to be built first.
/// </summary>
internal static class StartupHook
{
    public const string FolderVariable = "HAULAGE_CRASH_WRITER_DIR";
    public const int CargoCount = 40;

    // A file of some size keeps each save busy long enough for kills to land inside it.
    private static readonly string Filler = new('x', 1000);

    public static void Initialize()
    {
        string? folder = Environment.GetEnvironmentVariable(FolderVariable);
        if (folder is null)
            return;

        var store = new FileProgressStore(folder, Console.Error.WriteLine);
        for (int round = store.GetInt("round") + 1; ; round++)
        {
            store.SetInt("round", round);
            for (int i = 0; i < CargoCount; i++)
                store.SetString(CargoKey(i), CargoText(round));
            store.EndFrame();
            // Printed only once the save has returned, so the test knows it is on disk.
            Console.Out.WriteLine(round);
        }
    }

    public static string CargoKey(int i) => $"cargo{i}";

    public static string CargoText(int round) => $"{round}:{Filler}";
}
