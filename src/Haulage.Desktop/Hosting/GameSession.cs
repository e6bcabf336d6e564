using Haulage.Engine.Core;
using Haulage.Engine.Logging;
using Haulage.Engine.Scenes;
using Haulage.Engine.Storage;

namespace Haulage.Desktop.Hosting;

/// <summary>
/// One launch of the game: the data folder, the log (stdout and haulage.log), the progress store
/// and the runtime. Disposing flushes the store, so quitting and closing the window both save.
/// </summary>
internal sealed class GameSession : IDisposable
{
    public const string LogFileName = "haulage.log";

    private readonly FileLogSink? fileSink;
    private readonly FileProgressStore store;

    /// <param name="settleHeap">
    /// Whether the heap is compacted after each scene's first frame: a long windowed session stays
    /// small that way, while a headless run would only wait for it.
    /// </param>
    public GameSession(IReadOnlyList<SceneDefinition> buildList, string? dataDirOverride, bool settleHeap = true)
    {
        DataFolder = Engine.Storage.DataFolder.Resolve(dataDirOverride);
        Log = new Log();
        Log.AddSink(new ConsoleLogSink());
        try
        {
            fileSink = new FileLogSink(Path.Combine(DataFolder, LogFileName));
            Log.AddSink(fileSink);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Write($"Could not open the log file in {DataFolder} ({e.Message}); logging to the console only");
        }
        Log.Write($"Haulage starting; data folder {DataFolder}");
        store = new FileProgressStore(DataFolder, Log.Write);
        Runtime = new GameRuntime(buildList, store, Log) { SettleHeapAfterLoad = settleHeap };
        Runtime.Scenes.Loaded += OnSceneLoaded;
    }

    public string DataFolder { get; }

    public Log Log { get; }

    public GameRuntime Runtime { get; }

    /// <summary>Loads the first scene: the opening screens, or a named scene such as the test track.</summary>
    public void Start(int firstScene) => Runtime.Start(firstScene);

    public void Dispose()
    {
        store.Flush();
        fileSink?.Dispose();
    }

    private void OnSceneLoaded(Scene scene) => Log.Write($"Scene loaded: {scene.Name}");
}
