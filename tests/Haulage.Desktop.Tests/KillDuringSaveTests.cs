using System.Diagnostics;
using System.Globalization;
using Haulage.Engine.Storage;

namespace Haulage.Desktop.Tests;

/// <summary>
/// The game killed outright while it saves, again and again: every launch finds a save it can
/// read, and cash earned before a kill is never taken back by a later one.
/// </summary>
public sealed class KillDuringSaveTests : IDisposable
{
    // Kills keep coming for this long; each lands somewhere in a burst of saves.
    private static readonly TimeSpan Budget = TimeSpan.FromSeconds(40);
    private const int MaxRounds = 20;

    private readonly string dataDir = Directory.CreateTempSubdirectory("haulage-kill-").FullName;
    private readonly string script;

    public KillDuringSaveTests()
    {
        // Free cash every three frames from the first second on: a save at the end of almost every frame.
        script = Path.Combine(dataDir, "..", Path.GetFileName(dataDir) + "-cash.txt");
        File.WriteAllLines(script, Enumerable.Range(0, 600).Select(i =>
            string.Create(CultureInfo.InvariantCulture, $"at {1 + i * 0.05:0.00} click FreeCash300")));
    }

    public void Dispose()
    {
        Directory.Delete(dataDir, recursive: true);
        File.Delete(script);
    }

    [Fact]
    public void Killing_the_game_mid_save_never_damages_the_save_or_takes_back_cash()
    {
        var random = new Random(7);
        var clock = Stopwatch.StartNew();
        int rounds = 0, cash = 0, grew = 0;
        while (rounds < MaxRounds && clock.Elapsed < Budget)
        {
            rounds++;
            var saved = File.GetLastWriteTimeUtc(SavePath);
            using var game = Start();
            // Once this run saves (a loaded machine may take seconds to start), at any moment of its saving.
            var wait = Stopwatch.StartNew();
            while (File.GetLastWriteTimeUtc(SavePath) == saved && !game.HasExited && wait.Elapsed < TimeSpan.FromSeconds(30)) Thread.Sleep(5);
            Thread.Sleep(TimeSpan.FromSeconds(random.NextDouble() * 0.5));
            game.Kill(entireProcessTree: true);
            game.WaitForExit();

            var lines = new List<string>();
            int now;
            using (var store = new FileProgressStore(dataDir, lines.Add)) now = store.GetInt("TotalCash");
            Assert.True(lines.Count == 0, $"round {rounds}: the save did not read cleanly: {string.Join(" | ", lines)}");
            Assert.Empty(Directory.GetFiles(dataDir, "progress.json.damaged-*"));
            Assert.True(now >= cash, $"round {rounds}: cash went back from {cash} to {now}");
            if (now > cash) grew++;
            cash = now;
        }
        // The kills landed while the game was earning and saving, not before or after.
        Assert.True(grew >= rounds / 2, $"cash grew in only {grew} of {rounds} rounds");
    }

    private string SavePath => Path.Combine(dataDir, FileProgressStore.FileName);

    private Process Start()
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.Environment.Remove("DISPLAY");
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "haulage.dll"));
        foreach (var a in new[] { "--headless", "--level", "1", "--input-script", script, "--quit-after", "40", "--data-dir", dataDir })
            start.ArgumentList.Add(a);
        var process = Process.Start(start)!;
        // Drained, so a full pipe never stalls the game between kills.
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return process;
    }
}
