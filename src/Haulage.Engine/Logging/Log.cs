namespace Haulage.Engine.Logging;

/// <summary>Receives every log line as written, without level or prefix.</summary>
public interface ILogSink
{
    void Write(string line);
}

/// <summary>The engine's log: each line goes to every attached sink.</summary>
public sealed class Log
{
    private readonly List<ILogSink> sinks = new();

    public void AddSink(ILogSink sink) => sinks.Add(sink);

    public void RemoveSink(ILogSink sink) => sinks.Remove(sink);

    public void Write(string line)
    {
        for (int i = 0; i < sinks.Count; i++)
            sinks[i].Write(line);
    }
}

public sealed class ConsoleLogSink : ILogSink
{
    public void Write(string line) => Console.Out.WriteLine(line);
}

/// <summary>Keeps lines in memory so tests can compare them exactly.</summary>
public sealed class MemoryLogSink : ILogSink
{
    private readonly List<string> lines = new();

    public IReadOnlyList<string> Lines => lines;

    public void Write(string line) => lines.Add(line);

    public void Clear() => lines.Clear();
}
