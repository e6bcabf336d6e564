namespace Haulage.Desktop.Hosting;

/// <summary>
/// Standard output through one buffer: the game logs a line every frame, and a write to a pipe
/// per line held a headless run back. Lines go out a few times a second, at a crash and at exit,
/// so someone reading along sees them promptly and a failing run still shows how it failed.
/// </summary>
internal sealed class BufferedConsoleOutput : IDisposable
{
    public static readonly TimeSpan FlushEvery = TimeSpan.FromMilliseconds(200);

    private readonly TextWriter original;
    private readonly TextWriter buffered;
    private readonly Timer timer;

    private BufferedConsoleOutput()
    {
        original = Console.Out;
        var writer = new StreamWriter(Console.OpenStandardOutput(), original.Encoding, bufferSize: 64 * 1024) { AutoFlush = false };
        // Synchronized: the timer, a crash and Raylib's log callback may write or flush from other threads.
        buffered = TextWriter.Synchronized(writer);
        Console.SetOut(buffered);
        timer = new Timer(_ => Flush(), null, FlushEvery, FlushEvery);
        AppDomain.CurrentDomain.UnhandledException += OnCrash;
        AppDomain.CurrentDomain.ProcessExit += OnExit;
    }

    public static BufferedConsoleOutput Install() => new();

    public void Dispose()
    {
        timer.Dispose();
        AppDomain.CurrentDomain.UnhandledException -= OnCrash;
        AppDomain.CurrentDomain.ProcessExit -= OnExit;
        Flush();
        Console.SetOut(original);
    }

    private void OnCrash(object? sender, UnhandledExceptionEventArgs e) => Flush();

    private void OnExit(object? sender, EventArgs e) => Flush();

    private void Flush()
    {
        // Output closed by the reader: nothing more can be shown, and that must not end the game.
        try { buffered.Flush(); }
        catch (IOException) { }
        catch (ObjectDisposedException) { }
    }
}
