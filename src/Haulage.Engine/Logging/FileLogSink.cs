using System.Text;

namespace Haulage.Engine.Logging;

/// <summary>
/// Appends lines to a file, flushed per line so a crash keeps the tail. The file is for people to
/// read: a line repeated many times in a row is written a few times and then counted, control
/// characters from outside text are escaped so no line can forge another, and the file moves to
/// .1 (then .2, .3) when it grows past <see cref="MaxBytes"/>.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    public const long MaxBytes = 5L * 1024 * 1024;
    public const int KeptOldFiles = 3;
    public const int WrittenRepeats = 3;

    private readonly string path;
    private readonly long maxBytes;
    private StreamWriter writer;
    private long bytes;
    private string? lastLine;
    private int unwrittenRepeats;
    private int repeats;

    public FileLogSink(string path, long maxBytes = MaxBytes)
    {
        this.path = Path.GetFullPath(path);
        this.maxBytes = maxBytes;
        Directory.CreateDirectory(Path.GetDirectoryName(this.path)!);
        writer = Open();
    }

    public void Write(string line)
    {
        string text = LogText.Escape(line);
        if (text == lastLine)
        {
            if (++repeats <= WrittenRepeats) WriteLine(text);
            else unwrittenRepeats++;
            return;
        }
        WriteRepeatCount();
        lastLine = text;
        repeats = 0;
        WriteLine(text);
    }

    public void Dispose()
    {
        WriteRepeatCount();
        writer.Dispose();
    }

    private void WriteRepeatCount()
    {
        if (unwrittenRepeats == 0) return;
        WriteLine($"(last line repeated {unwrittenRepeats} times)");
        unwrittenRepeats = 0;
    }

    private void WriteLine(string text)
    {
        long size = Encoding.UTF8.GetByteCount(text) + 1;
        if (bytes > 0 && bytes + size > maxBytes) Rotate();
        writer.WriteLine(text);
        bytes += size;
    }

    private void Rotate()
    {
        writer.Dispose();
        try
        {
            File.Delete(OldFile(KeptOldFiles));
            for (int i = KeptOldFiles - 1; i >= 1; i--)
                if (File.Exists(OldFile(i))) File.Move(OldFile(i), OldFile(i + 1));
            File.Move(path, OldFile(1));
        }
        // Logging must never stop the game: a file that cannot be moved is written on.
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        writer = Open();
    }

    private string OldFile(int number) => $"{path}.{number}";

    private StreamWriter Open()
    {
        var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
        bytes = stream.Length;
        return new StreamWriter(stream, new UTF8Encoding(false)) { AutoFlush = true, NewLine = "\n" };
    }
}
