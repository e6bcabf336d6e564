/*
 * Checks what a FileLogSink leaves on disk: shortened runs of equal lines, escaped control
 * characters, and full files moved aside as .1, .2 and .3. The tests write inside a using block
 * and read the files after it, because a repeat count still pending is written out by the time the
 * sink is disposed. Every test has a folder of its own, deleted afterwards.
 */
using Haulage.Engine.Logging;

namespace Haulage.Engine.Tests.Logging;

public sealed class FileLogSinkTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), $"haulage-log-{Guid.NewGuid():N}");

    private string LogPath => Path.Combine(folder, "haulage.log");

    public void Dispose()
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// The first four equal lines are written as they are, and the rest of the run becomes one
    /// count once another line or the end comes: six x give four x and "repeated 2 times". A line
    /// break inside a message is escaped, so one message stays one line.
    /// </summary>
    public static TheoryData<string[], string[]> Cases => new()
    {
        { ["a", "b", "a"], ["a", "b", "a"] },
        { ["x", "x", "x", "x"], ["x", "x", "x", "x"] },
        { ["x", "x", "x", "x", "x", "x", "y"], ["x", "x", "x", "x", "(last line repeated 2 times)", "y"] },
        { ["x", "x", "x", "x", "x"], ["x", "x", "x", "x", "(last line repeated 1 times)"] },
        { ["Refused link http://a\nScene loaded: Forged"], ["Refused link http://a\\u000aScene loaded: Forged"] },
        { ["cr\r tab\t bell\u0007 sep\u2028 end"], ["cr\\u000d tab\\u0009 bell\\u0007 sep\\u2028 end"] },
        { ["Ümlaut and ☃ stay"], ["Ümlaut and ☃ stay"] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_file_counts_long_runs_of_one_line_and_escapes_control_characters(string[] written, string[] inFile)
    {
        var memory = new MemoryLogSink();
        var log = new Log();
        log.AddSink(memory);
        using (var file = new FileLogSink(LogPath))
        {
            log.AddSink(file);
            foreach (var line in written) log.Write(line);
        }

        Assert.Equal(inFile, File.ReadAllLines(LogPath));
        // Tests and tools reading the log in memory see every line exactly as written.
        Assert.Equal(written, memory.Lines);
    }

    /// <summary>
    /// A line takes 31 bytes with its line break, so 32 of them (992 bytes) fit in 1000. The 400
    /// lines fill twelve files, of which the last three are kept beside the current one.
    /// </summary>
    [Fact]
    public void A_full_file_moves_aside_and_only_three_old_files_are_kept()
    {
        const long max = 1000;
        using (var file = new FileLogSink(LogPath, max))
            for (int i = 0; i < 400; i++) file.Write($"line {i:000} padded to some length");

        Assert.Equal(["haulage.log", "haulage.log.1", "haulage.log.2", "haulage.log.3"],
            Directory.GetFiles(folder).Select(Path.GetFileName).Order());
        foreach (var path in Directory.GetFiles(folder)) Assert.InRange(new FileInfo(path).Length, 1, max);
        Assert.Equal("line 399 padded to some length", File.ReadAllLines(LogPath)[^1]);
        // The old files follow on from one another, newest first.
        int LastNumber(string path) => int.Parse(File.ReadAllLines(path)[^1][5..8]);
        int FirstNumber(string path) => int.Parse(File.ReadAllLines(path)[0][5..8]);
        Assert.Equal(LastNumber(LogPath + ".1") + 1, FirstNumber(LogPath));
        Assert.Equal(LastNumber(LogPath + ".2") + 1, FirstNumber(LogPath + ".1"));
    }

    /// <summary>
    /// The file found holds 991 bytes. "short" makes it 997; the next line would make it 1019, so
    /// the file moves to .1 first.
    /// </summary>
    [Fact]
    public void A_launch_goes_on_with_the_file_it_finds_until_that_is_full()
    {
        Directory.CreateDirectory(folder);
        File.WriteAllText(LogPath, new string('o', 990) + "\n");
        using (var file = new FileLogSink(LogPath, 1000))
        {
            file.Write("short");
            file.Write("this one does not fit");
        }

        Assert.Equal("this one does not fit", File.ReadAllText(LogPath).TrimEnd('\n'));
        Assert.Equal([new string('o', 990), "short"], File.ReadAllLines(LogPath + ".1"));
    }
}
