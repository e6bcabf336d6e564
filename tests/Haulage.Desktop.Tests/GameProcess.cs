/*
 * Starts haulage.dll under the dotnet host, collects both output streams and returns them with the
 * exit code once the process has ended. A run past the limit is killed with its children and fails
 * the test.
 */
using System.Diagnostics;

namespace Haulage.Desktop.Tests;

internal sealed record GameRun(int ExitCode, string Stdout, string Stderr);

/// <summary>Runs the built game (copied next to this test assembly) as its own process.</summary>
internal static class GameProcess
{
    // Only a guard against a hang; no test asserts how fast the game is.
    private static readonly TimeSpan Limit = TimeSpan.FromMinutes(2);

    public static GameRun Run(params string[] args) => Run(args, withDisplay: true);

    public static GameRun Run(string[] args, bool withDisplay, IReadOnlyDictionary<string, string>? environment = null)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // Removed before the caller's variables are applied, so an entry given there still wins.
        if (!withDisplay) start.Environment.Remove("DISPLAY");
        foreach (var (name, value) in environment ?? new Dictionary<string, string>()) start.Environment[name] = value;
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "haulage.dll"));
        foreach (var a in args) start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        // Both reads start before the wait, since a full pipe would block the game and the wait
        // would run to its limit.
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(Limit))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail($"haulage {string.Join(' ', args)} did not exit within {Limit}");
        }
        return new GameRun(process.ExitCode, stdout.Result, stderr.Result);
    }
}
