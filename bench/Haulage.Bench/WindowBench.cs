/*
 * Starts the built game as a child process for each sample and turns the figures it prints into a
 * report line. Run and Shadows take the same path: DesktopBinary finds the executable, Frame
 * launches it once and parses its output, and Median picks one value across the rounds. A launch
 * that yields no figures comes back as an empty dictionary, and both callers check for that before
 * taking medians.
 */
using System.Diagnostics;
using System.Globalization;

namespace Haulage.Bench;

/// <summary>
/// Window frames of a level on autopilot beside the same window drawing only a clear, taken in
/// turns in one run, so a busy or a quiet machine weighs on both alike: the level's median and
/// worst frame as multiples of the empty window's median. Without a display it runs under Xvfb.
/// </summary>
internal static class WindowBench
{
    private const int Frames = 300;
    /// <summary>
    /// Odd, so Median's middle element is the true median.
    /// </summary>
    private const int Rounds = 3;

    public static void Run(int level)
    {
        if (DesktopBinary() is not { } binary)
        {
            Console.WriteLine("bench window no-binary (build src/Haulage.Desktop -c Release first)");
            return;
        }
        var empty = new List<Dictionary<string, double>>();
        var played = new List<Dictionary<string, double>>();
        for (int i = 0; i < Rounds; i++)
        {
            empty.Add(Frame(binary, "--empty-window"));
            played.Add(Frame(binary, $"--level {level} --autopilot --no-ads"));
        }
        // Median reads a missing figure as 0, so a failed run would pass for a very fast one and
        // an empty window at 0 would spoil the ratios. One failed launch therefore drops the whole
        // report.
        if (empty.Concat(played).Any(r => r.Count == 0))
        {
            Console.WriteLine($"bench window level={level} failed (no bench line from the game)");
            return;
        }
        // The worst is the median of each round's worst frame, not the worst of all: rounds of 20,
        // 30 and 90 ms report 30.
        double bare = Median(empty, "median_ms"), median = Median(played, "median_ms"), worst = Median(played, "worst_ms");
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"bench window level={level} frames={Frames} rounds={Rounds} empty_median_ms={bare:0.00} level_median_ms={median:0.00} level_worst_ms={worst:0.0} " +
            $"median_ratio={median / bare:0.0} worst_ratio={worst / bare:0.0} main_thread_cpu_ms={Median(played, "main_thread_cpu_ms_per_frame"):0.00} " +
            $"update_ms={Median(played, "update_ms"):0.00} scene_ms={Median(played, "scene_ms"):0.00} swap_ms={Median(played, "swap_ms"):0.00} " +
            $"triangles={Median(played, "triangles"):0} draws={Median(played, "draws"):0} alloc_bytes_per_frame={Median(played, "alloc_bytes_per_frame"):0} frames_allocating={Median(played, "frames_allocating"):0}"));
    }

    /// <summary>
    /// What shadows cost at each quality: the level's median frame with and without them, beside
    /// the empty window, all taken in turns in one run.
    /// </summary>
    public static void Shadows(int level)
    {
        if (DesktopBinary() is not { } binary)
        {
            Console.WriteLine("bench shadows no-binary (build src/Haulage.Desktop -c Release first)");
            return;
        }
        string[] qualities = ["low", "medium", "high"];
        var empty = new List<Dictionary<string, double>>();
        // Six lists, one for each quality with and without shadows. Tuples compare by value, so
        // the report can look a list up with a newly made key.
        var runs = qualities.SelectMany(q => new[] { (q, on: true), (q, on: false) }).ToDictionary(k => k, _ => new List<Dictionary<string, double>>());
        for (int i = 0; i < Rounds; i++)
        {
            // Seven launches a round, 21 in all, with every setting visited once before any
            // repeats.
            empty.Add(Frame(binary, "--empty-window"));
            foreach (var (key, list) in runs)
                list.Add(Frame(binary, $"--level {level} --autopilot --no-ads --quality {key.q}{(key.on ? "" : " --no-shadows")}"));
        }
        if (empty.Concat(runs.Values.SelectMany(r => r)).Any(r => r.Count == 0))
        {
            Console.WriteLine($"bench shadows level={level} failed (no bench line from the game)");
            return;
        }
        var line = new System.Text.StringBuilder(string.Create(CultureInfo.InvariantCulture,
            $"bench shadows level={level} frames={Frames} rounds={Rounds} empty_median_ms={Median(empty, "median_ms"):0.00}"));
        foreach (var q in qualities)
        {
            // The cost is the difference of two medians, so 6.50 ms with shadows and 5.00 without
            // gives 1.50; noise can make it negative.
            double on = Median(runs[(q, true)], "median_ms"), off = Median(runs[(q, false)], "median_ms");
            line.Append(string.Create(CultureInfo.InvariantCulture,
                $" {q}_ms={on:0.00} {q}_no_shadows_ms={off:0.00} {q}_shadow_cost_ms={on - off:0.00} {q}_patches={Median(runs[(q, true)], "shadows"):0}"));
        }
        Console.WriteLine(line);
    }

    // One run of the game's own frame timing: its "bench" line as numbers by name.
    private static Dictionary<string, double> Frame(string binary, string options)
    {
        // A new data directory for each launch, so no save or setting carries over from one run to
        // the next.
        string data = Directory.CreateTempSubdirectory("haulage-bench-").FullName;
        // The shell splits this line into words: the quotes keep paths with spaces whole, while
        // the options stay bare so that each becomes its own argument.
        string game = $"'{binary}' --data-dir '{data}' --bench-frames {Frames} {options}";
        bool display = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
        // For xvfb-run, -a picks a free display number and -s hands the screen size and -noreset
        // to the virtual server.
        var start = display
            ? new ProcessStartInfo("sh", ["-c", game])
            : new ProcessStartInfo("xvfb-run", ["-a", "-s", "-screen 0 1280x720x24 -noreset", "sh", "-c", game]);
        start.RedirectStandardOutput = true;
        start.RedirectStandardError = true;
        var figures = new Dictionary<string, double>();
        using (var process = Process.Start(start)!)
        {
            // The error stream is drained and dropped; left unread, its pipe could fill and block
            // the game while the loop below waits on standard output.
            process.ErrorDataReceived += (_, _) => { };
            process.BeginErrorReadLine();
            while (process.StandardOutput.ReadLine() is { } line)
            {
                if (!line.StartsWith("bench ", StringComparison.Ordinal)) continue;
                // Skips the word "bench" and keeps the pairs whose value is a number: "bench
                // median_ms=4.20 draws=310" gives two entries. A repeated name keeps its last
                // value.
                foreach (var pair in line.Split(' ').Skip(1))
                    if (pair.Split('=') is [var key, var value] && double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out double number))
                        figures[key] = number;
            }
            process.WaitForExit();
        }
        // Only after the process has exited, since the game may use the directory until then.
        Directory.Delete(data, recursive: true);
        return figures;
    }

    /// <summary>
    /// Needs at least one run. A run without the key counts as 0, and values of 4.1, 3.9 and 5.0
    /// give 4.1.
    /// </summary>
    private static double Median(List<Dictionary<string, double>> runs, string key)
    {
        var values = runs.Select(r => r.GetValueOrDefault(key)).Order().ToList();
        return values[values.Count / 2];
    }

    // The game built beside this bench, found from the repository's root.
    private static string? DesktopBinary()
    {
        // Climbs from the bench's own output folder to the nearest one holding the solution file.
        // The search ends there, so a missing Release build gives null, just as finding no root
        // does.
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            if (!File.Exists(Path.Combine(folder.FullName, "Haulage.slnx"))) continue;
            string binary = Path.Combine(folder.FullName, "src", "Haulage.Desktop", "bin", "Release", "net10.0", OperatingSystem.IsWindows() ? "haulage.exe" : "haulage");
            return File.Exists(binary) ? binary : null;
        }
        return null;
    }
}
