using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Haulage.Bench;

/// <summary>
/// A whole headless autopilot run of a level as a player's machine would start it: the built
/// game's process from launch to exit, against the game time its result line reports, in
/// several rounds; the median wall time and how many times real time that is.
/// </summary>
internal static partial class HeadlessBench
{
    private const int Rounds = 5;

    public static bool Run(int level)
    {
        string game = StartupBench.DefaultGame();
        if (!File.Exists(game))
        {
            Console.Error.WriteLine($"bench headless: no game at {game} (dotnet build -c Release first)");
            return false;
        }
        var walls = new List<double>();
        double gameSeconds = 0;
        for (int round = 0; round < Rounds; round++)
        {
            string data = Directory.CreateTempSubdirectory("haulage-bench-").FullName;
            var start = new ProcessStartInfo(game, ["--headless", "--level", level.ToString(CultureInfo.InvariantCulture), "--autopilot", "--no-ads", "--data-dir", data])
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
            };
            var clock = Stopwatch.StartNew();
            string? result = null;
            using (var process = Process.Start(start)!)
            {
                process.ErrorDataReceived += (_, _) => { };
                process.BeginErrorReadLine();
                while (process.StandardOutput.ReadLine() is { } line)
                    if (line.StartsWith("result ", StringComparison.Ordinal)) result = line;
                process.WaitForExit();
            }
            walls.Add(clock.Elapsed.TotalSeconds);
            Directory.Delete(data, recursive: true);
            if (result is null || GameTime().Match(result) is not { Success: true } m)
            {
                Console.WriteLine($"bench headless level={level} failed (no result line from the game)");
                return false;
            }
            gameSeconds = double.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture);
        }
        walls.Sort();
        double wall = walls[walls.Count / 2];
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"bench headless level={level} rounds={Rounds} game_s={gameSeconds:0.0} wall_s={wall:0.00} fastest_wall_s={walls[0]:0.00} times_real_time={gameSeconds / wall:0.0}"));
        return true;
    }

    [GeneratedRegex(@"game_time=([0-9.]+)")]
    private static partial Regex GameTime();
}
