using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Haulage.Bench;

/// <summary>
/// How soon the game shows something, timed from outside on the built game under the display
/// (DISPLAY, e.g. Xvfb): the first frame of `--level 1`, of a normal launch (the splash) and of
/// a bare window, and from a level's click in the menu to its first frame of play beyond the
/// menu's designed wait. Every game given is run in turn, round after round, each beside its own
/// bare window of the same round, so one run compares builds on an equally busy machine.
/// </summary>
internal static partial class StartupBench
{
    private const int Rounds = 5;
    private const int MenuRounds = 3;
    // The menu's wait between a level's click and its scene load, in game seconds.
    private const double DesignedWaitMs = 4000;

    // A new player's way to level 1: the garage, its Drive button, summer, level 1.
    private const string MenuScript = """
        at 8.5 click OnclickPlay
        at 9.5 click Buy
        at 10.5 click OnClickFirstMode
        at 11.5 click OnClickLevel 1
        """;

    public static bool Run(IReadOnlyList<string> games)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.Error.WriteLine("bench startup needs a display: run it under xvfb-run");
            return false;
        }
        if (games.Count == 0) games = [DefaultGame()];
        foreach (var game in games.Where(g => !File.Exists(g)))
        {
            Console.Error.WriteLine($"bench startup: no game at {game} (dotnet build -c Release first)");
            return false;
        }
        var script = Path.Combine(Directory.CreateTempSubdirectory("haulage-bench").FullName, "menu.txt");
        File.WriteAllText(script, MenuScript);

        var empty = games.ToDictionary(g => g, _ => new List<double>());
        var level = games.ToDictionary(g => g, _ => new List<double>());
        var splash = games.ToDictionary(g => g, _ => new List<double>());
        var menu = games.ToDictionary(g => g, _ => new List<double>());
        for (int round = 0; round < Rounds; round++)
        {
            foreach (var game in games)
            {
                empty[game].Add(FirstFrame(game, "window", "--empty-window"));
                level[game].Add(FirstFrame(game, "playgame", "--level", "1"));
                splash[game].Add(FirstFrame(game, "Splash"));
                if (round < MenuRounds) menu[game].Add(ClickToPlay(game, script));
            }
        }
        foreach (var game in games)
        {
            double window = Median(empty[game]), lv = Median(level[game]), sp = Median(splash[game]), click = Median(menu[game]);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"bench startup game={game} rounds={Rounds} empty_window_ms={window:0} level1_first_frame_ms={lv:0} level1_vs_empty={lv / window:0.00} " +
                $"splash_first_frame_ms={sp:0} splash_beyond_empty_ms={sp - window:0} menu_click_to_play_ms={click:0} menu_beyond_wait_ms={click - DesignedWaitMs:0}"));
        }
        return true;
    }

    // The built game beside this repository's bench.
    internal static string DefaultGame()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Haulage.slnx"))) dir = dir.Parent;
        return Path.Combine(dir?.FullName ?? ".", "src", "Haulage.Desktop", "bin", "Release", "net10.0", "haulage");
    }

    private static double FirstFrame(string game, string scene, params string[] args)
    {
        var lines = Launch(game, [.. args, "--quit-after", "0.2"]);
        return Timing(lines, $"first-frame={scene}") ?? throw new InvalidOperationException($"{game} {string.Join(' ', args)} drew no first frame of {scene}");
    }

    private static double ClickToPlay(string game, string script)
    {
        var lines = Launch(game, "--input-script", script, "--quit-after", "17.5");
        double? click = Timing(lines, "log=CurrentLevel = 1"), play = Timing(lines, "first-frame=playgame");
        if (click is null || play is null) throw new InvalidOperationException($"{game}: the menu run did not reach level 1's first frame");
        return play.Value - click.Value;
    }

    private static List<string> Launch(string game, params string[] args)
    {
        var start = new ProcessStartInfo(game) { RedirectStandardOutput = true, RedirectStandardError = true };
        var data = Directory.CreateTempSubdirectory("haulage-bench");
        foreach (var a in (string[])["--timings", "--no-ads", "--data-dir", data.FullName, .. args]) start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        var errors = process.StandardError.ReadToEndAsync();
        var lines = new List<string>();
        while (process.StandardOutput.ReadLine() is { } line) lines.Add(line);
        process.WaitForExit();
        _ = errors.Result;
        data.Delete(recursive: true);
        return lines;
    }

    // The first timing line that ends in what, in ms since that process started.
    private static double? Timing(List<string> lines, string what)
    {
        foreach (var line in lines)
            if (TimingLine().Match(line) is { Success: true } m && m.Groups[2].Value == what)
                return double.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture);
        return null;
    }

    private static double Median(List<double> values)
    {
        var sorted = values.Order().ToArray();
        return sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[sorted.Length / 2 - 1] + sorted[sorted.Length / 2]) / 2;
    }

    [GeneratedRegex(@"^timing ms=(\d+) (.*)$")]
    private static partial Regex TimingLine();
}
