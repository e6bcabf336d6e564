/*
 * Turns the command line into a LaunchOptions or a single error message. Each row of the option
 * table holds a name, its value names, its help text and the action that stores the values. Parse
 * finds the row for an argument, collects its values and runs the action, whose converters throw a
 * FormatException worded to fit into the error. Rules that span several options are checked once
 * all arguments are read, so their order on the command line does not matter. The help text is
 * built from the same table.
 */
using System.Globalization;
using System.Text;
using Haulage.Engine.Input;
using Haulage.Engine.Rendering;

namespace Haulage.Desktop.Launch;

/// <summary>
/// One command-line option: its name, the values it takes (none, one, or several after it, named
/// with spaces between, "N FILE") and how it sets the options from them.
/// </summary>
internal sealed record LaunchOption(string Name, string? ValueName, string Help, Action<LaunchOptions, string[]> Apply)
{
    /// <summary>
    /// Counts the names in ValueName: null gives 0, "FILE" gives 1 and "N FILE" gives 2. Parse
    /// collects exactly this many, so the names must be separated by single spaces.
    /// </summary>
    public int ValueCount => ValueName is null ? 0 : ValueName.Split(' ').Length;
}

/// <summary>
/// Exactly one of the two is set: Options after a successful parse, Error after a failed one.
/// </summary>
internal readonly record struct ParseResult(LaunchOptions? Options, string? Error);

/// <summary>The option table and its parser. A new option is one more row in <see cref="Options"/>.</summary>
internal static class CommandLine
{
    /// <summary>
    /// Names must be unique, because Find returns the first match. Row order is also the order of
    /// the help text.
    /// </summary>
    public static readonly LaunchOption[] Options =
    [
        Flag("--headless", "run without a window at a fixed 1/60 s frame time, as fast as possible", o => o.Headless = true),
        Value("--screenshot", "FILE", "save a PNG of the window at the moment given by --at", (o, v) => o.ScreenshotPath = PngPath(v)),
        Value("--at", "SECONDS", "when --screenshot is taken, counted from launch", (o, v) => o.ScreenshotAt = Seconds(v)),
        Value("--quit-after", "SECONDS", "quit this long after launch", (o, v) => o.QuitAfter = Seconds(v)),
        Value("--data-dir", "DIR", "keep progress, the log and screenshots in DIR", (o, v) => o.DataDir = v),
        Value("--width", "W", "window width in pixels (default 1280)", (o, v) => o.Width = Pixels(v)),
        Value("--height", "H", "window height in pixels (default 720)", (o, v) => o.Height = Pixels(v)),
        Flag("--fullscreen", "start in borderless fullscreen (F11 toggles it)", o => o.Fullscreen = true),
        Value("--bench-frames", "N", "time N frames after a warm-up (the game steps 1/60 s each), print one bench line and quit", (o, v) => o.BenchFrames = Count(v)),
        Value("--quality", "LEVEL", "graphics quality to start with: low, medium or high (default: measured for this machine)", (o, v) => o.Quality = Quality(v)),
        Flag("--timings", "print 'timing ms=T ...' lines: each log line and each scene's first frame drawn, at T ms since the process started", o => o.Timings = true),
        Flag("--empty-window", "open the window but draw only a clear (compare with --bench-frames)", o => o.EmptyWindow = true),
        Flag("--no-shadows", "draw no shadows under vehicles and cargo (compare with --bench-frames)", o => o.NoShadows = true),
        Value("--level", "N", "start straight in level N (1..30), skipping the opening screens and the menu", (o, v) => o.Level = LevelNumber(v)),
        Flag("--proving-ground", "start on the test track with a loaded truck", o => o.ProvingGround = true),
        Value("--truck", "N", "the truck to drive on the test track (0..4)", (o, v) => o.Truck = Index(v)),
        Value("--cargo", "KIND", "the test track's cargo: wood, crate, cement, drum, wheel, block or barrel", (o, v) => o.Cargo = v),
        Value("--input-script", "FILE", "play FILE's lines 'at SECONDS click NAME', 'at SECONDS key KEY', 'at SECONDS hold KEY SECONDS' and 'at SECONDS screenshot FILE'", (o, v) => o.InputScript = InputScript.Load(v)),
        Flag("--autopilot", "the truck drives itself (in a level: to both stands and the finish; with --level a headless run then ends at the outcome)", o => o.Autopilot = true),
        Pair("--map", "N FILE", "write a top-down PNG map of level N to FILE and quit (works without a display)", (o, n, file) =>
        {
            // The level is converted first, so when both values are bad the error speaks of the
            // level.
            o.MapLevel = LevelNumber(n);
            o.MapPath = PngPath(file);
        }),
        Value("--autopilot-speed", "KMH", "with --autopilot: drive carelessly at KMH (5..200) everywhere, bends included, slowing only at stands and for traffic", (o, v) => o.AutopilotSpeed = Kmh(v)),
        Flag("--no-ads", "no ads: every ad fails to load at once (rewards are still paid); also HAULAGE_NO_ADS=1", o => o.NoAds = true),
        Value("--config-url", "URL", "fetch the ad and link configuration from URL (http or https; also HAULAGE_CONFIG_URL)", (o, v) => o.ConfigUrl = WebAddress(v)),
        Flag("--help", "show this help", o => o.ShowHelp = true),
    ];

    /// <summary>
    /// Stops at the first problem and returns it without any options. An empty list gives the
    /// defaults of LaunchOptions.
    /// </summary>
    public static ParseResult Parse(IReadOnlyList<string> args)
    {
        var options = new LaunchOptions();
        var given = new HashSet<string>();
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            string? inlineValue = null;
            // Splits at the first '=' only, so "--data-dir=a=b" gives the value "a=b". An argument
            // without the leading dashes stays whole and is then refused as unknown.
            int eq = arg.IndexOf('=');
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 0)
            {
                inlineValue = arg[(eq + 1)..];
                arg = arg[..eq];
            }
            // The error quotes args[i] rather than arg, so the user sees the argument as typed,
            // with any "=value" part.
            var option = Find(arg);
            if (option is null) return Fail($"unknown option '{args[i]}'");
            // A second value would silently win over the first: say so instead.
            if (!given.Add(option.Name)) return Fail($"{option.Name} is given more than once; give it once");
            var values = new string[option.ValueCount];
            // Fills the values in order; each one taken from a following argument moves i on, so
            // the outer loop does not read it again as an option.
            for (int v = 0; v < values.Length; v++)
            {
                // Only the first value can be inline: "--map=3 out.png" gives "3" and "out.png". A
                // following argument that starts with "--" counts as the next option, so "--at
                // --headless" is a missing value, while "--at -5" gets through to Seconds and is
                // refused there.
                if (v == 0 && inlineValue is not null) values[v] = inlineValue;
                else if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) values[v] = args[++i];
                else return Fail($"{option.Name} needs {(values.Length == 1 ? "a value" : $"{values.Length} values")}: {option.Name} {option.ValueName}");
                // An empty folder name would fall back to the player's own save folder, an empty file name to a crash.
                if (string.IsNullOrWhiteSpace(values[v]))
                    return Fail($"{option.Name} needs a value, not an empty one: {option.Name} {option.ValueName}");
            }
            // The loop above does not run for a flag, so an inline value is caught here.
            // "--headless=" is refused too, since its value is empty but not null.
            if (values.Length == 0 && inlineValue is not null) return Fail($"{option.Name} takes no value");
            // Used only in the messages below; several values are shown together, as in "3
            // out.png".
            string value = string.Join(' ', values);

            // The exception's message completes the sentence: "--width 20" gives "--width needs a
            // whole number of pixels from 64 to 16384, not '20'". File errors, such as an input
            // script that cannot be opened, are reported as unreadable instead.
            try { option.Apply(options, values); }
            catch (FormatException e) { return Fail($"{option.Name} needs {e.Message}, not '{value}'"); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException) { return Fail($"{option.Name} could not read '{value}': {e.Message}"); }
        }
        // Must wait until the loop is done: --at may come before the --screenshot it belongs to.
        return Validate(options) is { } problem ? Fail(problem) : new ParseResult(options, null);
    }

    /// <summary>
    /// Lists the table's rows in order, so a new row appears in the help without a change here.
    /// </summary>
    public static string Usage()
    {
        var text = new StringBuilder("Usage: haulage [options]\n\nOptions:\n");
        foreach (var o in Options)
        {
            string left = o.ValueName is null ? o.Name : $"{o.Name} {o.ValueName}";
            // PadRight does not shorten, so a name and values of 26 characters or more would run
            // into the help text. The longest now is "--autopilot-speed KMH", at 21.
            text.Append("  ").Append(left.PadRight(26)).Append(o.Help).Append('\n');
        }
        text.Append("\nIn a window, F11 toggles fullscreen and F12 saves a screenshot to the data folder.\n");
        return text.ToString();
    }

    /// <summary>
    /// Returns the first broken rule as a message for the user, or null when the options fit
    /// together.
    /// </summary>
    private static string? Validate(LaunchOptions o)
    {
        // Help wins over any clash between options, though each value must still have been
        // converted without error.
        if (o.ShowHelp) return null;
        // MapPath stands for --map here, as its row sets the path and the level together.
        if (o.MapPath is not null && (o.Headless || o.Level is not null || o.ProvingGround || o.Autopilot || o.ScreenshotPath is not null || o.InputScript is not null || o.BenchFrames is not null))
            return "--map only writes the map and quits, so give it without --headless, --level, --proving-ground, --autopilot, --screenshot, --input-script or --bench-frames";
        if (o.Headless && o.ScreenshotPath is not null) return "screenshots need a window, so --screenshot cannot be used with --headless";
        if (o.Headless && o.EmptyWindow) return "--empty-window opens a window, so it cannot be used with --headless";
        if (o.Headless && o.NoShadows) return "--no-shadows sets how the window draws, so it cannot be used with --headless";
        if (o.Headless && o.Quality is not null) return "--quality sets how the window draws, so it cannot be used with --headless";
        // With the next check, this makes --screenshot and --at valid only as a pair.
        if (o.ScreenshotPath is not null && o.ScreenshotAt is null) return "--screenshot needs --at SECONDS";
        if (o.ScreenshotAt is not null && o.ScreenshotPath is null) return "--at needs --screenshot FILE";
        // A comparison with null is false, so this passes when either time is absent. Equal times
        // pass as well: 5 and 5 are accepted, 6 and 5 are not.
        if (o.ScreenshotAt > o.QuitAfter) return "--at is later than --quit-after, so the screenshot would never be taken";
        if (o.ProvingGround && o.Level is not null) return "--level and --proving-ground each choose where to start; give one";
        if (o.AutopilotSpeed is not null && !o.Autopilot) return "--autopilot-speed sets how the autopilot drives, so it needs --autopilot";
        if (!o.ProvingGround && (o.Truck is not null || o.Cargo is not null)) return "--truck and --cargo choose the test track's load, so they need --proving-ground";
        return null;
    }

    /// <summary>
    /// Matches the exact name, case included, so "--Width" is unknown. Null means no such option.
    /// </summary>
    private static LaunchOption? Find(string name)
    {
        foreach (var o in Options)
            if (o.Name == name) return o;
        return null;
    }

    private static ParseResult Fail(string message) => new(null, message);

    /// <summary>
    /// Null value names make ValueCount 0, so the action is run with an empty array, which it
    /// ignores.
    /// </summary>
    private static LaunchOption Flag(string name, string help, Action<LaunchOptions> apply) => new(name, null, help, (o, _) => apply(o));

    /// <summary>
    /// Reading v[0] relies on Parse having filled one entry for each name, so valueName must be a
    /// single word.
    /// </summary>
    private static LaunchOption Value(string name, string valueName, string help, Action<LaunchOptions, string> apply) =>
        new(name, valueName, help, (o, v) => apply(o, v[0]));

    /// <summary>
    /// valueNames must hold two names with one space between them, or v[1] would not exist or a
    /// value would be ignored.
    /// </summary>
    private static LaunchOption Pair(string name, string valueNames, string help, Action<LaunchOptions, string, string> apply) =>
        new(name, valueNames, help, (o, v) => apply(o, v[0], v[1]));

    /// <summary>
    /// Matches lower case only, so "High" is refused.
    /// </summary>
    private static GraphicsQuality Quality(string v) => v switch
    {
        "low" => GraphicsQuality.Low,
        "medium" => GraphicsQuality.Medium,
        "high" => GraphicsQuality.High,
        _ => throw new FormatException("low, medium or high"),
    };

    /// <summary>
    /// Takes fractions and exponents with a point whatever the system's language: "1.5" and "1e1"
    /// pass, "1,5" does not. NaN fails the s &gt;= 0 test and infinity the finite one.
    /// </summary>
    private static double Seconds(string v) =>
        double.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out double s) && s >= 0 && double.IsFinite(s)
            ? s : throw new FormatException("a number of seconds, 0 or more");

    /// <summary>
    /// Both limits are included, and NaN fails the range test.
    /// </summary>
    private static float Kmh(string v) =>
        float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out float kmh) && kmh is >= 5f and <= 200f
            ? kmh : throw new FormatException("a speed in km/h from 5 to 200");

    /// <summary>
    /// NumberStyles.None allows digits only, so signs, spaces and decimal points are refused. A
    /// number too large for an int fails to parse and gets the same message as one out of range.
    /// </summary>
    private static int Pixels(string v) =>
        int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out int px) && px is >= 64 and <= 16384
            ? px : throw new FormatException("a whole number of pixels from 64 to 16384");

    /// <summary>
    /// Zero parses but is refused by the n &gt; 0 test, so a benchmark has at least one frame to
    /// time.
    /// </summary>
    private static int Count(string v) =>
        int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n > 0
            ? n : throw new FormatException("a whole number, 1 or more");

    /// <summary>
    /// Shared by --level and --map, which therefore accept the same levels.
    /// </summary>
    private static int LevelNumber(string v) =>
        int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n is >= 1 and <= 30
            ? n : throw new FormatException("a level number from 1 to 30");

    /// <summary>
    /// Needs no test for negatives, because a minus sign already fails to parse.
    /// </summary>
    private static int Index(string v) =>
        int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out int n)
            ? n : throw new FormatException("a whole number, 0 or more");

    /// <summary>
    /// Returns the text unchanged; IsOpenable only decides whether it is accepted.
    /// </summary>
    private static string WebAddress(string v) =>
        Engine.Platform.AppControl.IsOpenable(v, out _) ? v : throw new FormatException("an absolute http or https address");

    /// <summary>
    /// The ending may be in any case, so "MAP.PNG" passes. The length test refuses a bare ".png",
    /// which has no name before the ending.
    /// </summary>
    private static string PngPath(string v) =>
        v.EndsWith(".png", StringComparison.OrdinalIgnoreCase) && v.Length > 4 ? v : throw new FormatException("a file name ending in .png");
}
