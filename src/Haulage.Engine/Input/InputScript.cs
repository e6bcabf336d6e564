using System.Globalization;

namespace Haulage.Engine.Input;

public enum ScriptAction { Click, Key, Hold, Screenshot, PadConnect, PadDisconnect, PadButton, PadAxes, FocusLost, FocusBack }

/// <summary>
/// One timed step: at <see cref="At"/> seconds since launch, click the control named
/// <see cref="Target"/>, press <see cref="Key"/>, hold it down for <see cref="Seconds"/>, save
/// a screenshot to the file <see cref="Target"/>, plug in or pull out the gamepad, press its
/// <see cref="Button"/> (for a frame, or held for <see cref="Seconds"/>), move its sticks and
/// triggers to <see cref="Axes"/>, or take the window's focus away or give it back.
/// </summary>
public readonly record struct ScriptStep(double At, ScriptAction Action, string Target, Key Key, int Line, double Seconds = 0,
    PadButtons Button = PadButtons.None, PadAxes Axes = default);

/// <summary>Where a step puts the gamepad's sticks and triggers; an axis it leaves null stays where it was.</summary>
public readonly record struct PadAxes(float? LeftX = null, float? LeftY = null, float? LeftTrigger = null, float? RightTrigger = null);

/// <summary>
/// A file of lines "at SECONDS click NAME", "at SECONDS key KEY", "at SECONDS hold KEY SECONDS",
/// "at SECONDS screenshot FILE", "at SECONDS pad connect|disconnect", "at SECONDS pad BUTTON
/// [SECONDS]", "at SECONDS pad AXIS VALUE [AXIS VALUE...]" and "at SECONDS focus lost|back",
/// read into steps in time order (lines with the same time keep their order). Blank lines and
/// lines starting with # are skipped; a line that cannot be read becomes a problem naming the
/// file and line, and the rest of the script still plays.
/// </summary>
public sealed class InputScript
{
    private const string Forms = "\"at SECONDS click NAME\", \"at SECONDS key KEY\", \"at SECONDS hold KEY SECONDS\", \"at SECONDS screenshot FILE\", \"at SECONDS pad ...\" or \"at SECONDS focus lost|back\"";

    private InputScript(List<ScriptStep> steps, List<string> problems)
    {
        Steps = steps;
        Problems = problems;
    }

    public IReadOnlyList<ScriptStep> Steps { get; }

    /// <summary>How many skipped lines are named one by one; the rest are counted in one more line.</summary>
    public const int ReportedProblems = 20;

    /// <summary>One log line per skipped line, up to <see cref="ReportedProblems"/>, then one line counting the rest.</summary>
    public IReadOnlyList<string> Problems { get; }

    /// <summary>The largest script read; more is no hand-written script, and a device such as /dev/zero never ends.</summary>
    public const int MaxBytes = 1 << 20;

    /// <summary>Reads a script file; a file that cannot be read, or holds more than <see cref="MaxBytes"/>, throws (IOException, UnauthorizedAccessException).</summary>
    public static InputScript Load(string path)
    {
        if (Directory.Exists(path)) throw new IOException("it is a folder, not a file");
        var info = new FileInfo(path);
        if (!info.Exists) throw new FileNotFoundException("there is no such file", path);
        // A pipe or a device reports no size; opening a pipe would wait for a writer for ever.
        if (info.Length == 0) throw new IOException("it is empty, or is no plain file");
        if (info.Length > MaxBytes) throw new IOException(TooLarge);
        // A file still growing is read to at most one byte past the limit.
        var buffer = new byte[MaxBytes + 1];
        int read = 0;
        using (var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite))
        {
            int n;
            while (read < buffer.Length && (n = stream.Read(buffer, read, buffer.Length - read)) > 0) read += n;
        }
        if (read > MaxBytes) throw new IOException(TooLarge);
        using var reader = new StreamReader(new MemoryStream(buffer, 0, read));
        return Parse(path, reader.ReadToEnd());
    }

    private const string TooLarge = "it holds more than 1 MB, or is no plain file";

    public static InputScript Parse(string fileName, string text)
    {
        var steps = new List<ScriptStep>();
        var problems = new List<string>();
        int skipped = 0;
        string[] lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            string line = lines[i].Trim();
            if (line.Length == 0 || line[0] == '#') continue;
            if (ReadLine(line, i + 1, out string? problem) is { } step) steps.Add(step);
            else if (++skipped <= ReportedProblems) problems.Add($"Input script {fileName} line {i + 1}: {problem}, line skipped");
        }
        // A file of garbage would otherwise bury the log in one line per line of it.
        if (skipped > ReportedProblems)
            problems.Add($"Input script {fileName}: {skipped - ReportedProblems} more bad lines skipped, {skipped} in all");
        // A stable sort, so steps at the same moment play in the order they are written.
        return new InputScript(steps.OrderBy(s => s.At).ToList(), problems);
    }

    private static ScriptStep? ReadLine(string line, int number, out string? problem)
    {
        var (word, rest) = NextWord(line);
        var (time, afterTime) = NextWord(rest);
        var (verb, argument) = NextWord(afterTime);
        problem = null;
        if (word != "at" || verb.Length == 0) problem = $"expected {Forms}";
        else if (Seconds(time) is not { } at)
            problem = $"\"{time}\" is not a number of seconds (0 or more)";
        else
        {
            switch (verb)
            {
                case "click" when argument.Length == 0:
                    problem = "click needs a control name";
                    break;
                case "click":
                    return new ScriptStep(at, ScriptAction.Click, argument, Key.None, number);
                case "key" when KeyNamed(argument) is { } key:
                    return new ScriptStep(at, ScriptAction.Key, "", key, number);
                case "key":
                    problem = argument.Length == 0 ? "key needs a key name" : UnknownKey(argument);
                    break;
                case "hold":
                    return ReadHold(at, argument, number, out problem);
                case "screenshot" when argument.Length > 4 && argument.EndsWith(".png", StringComparison.OrdinalIgnoreCase):
                    return new ScriptStep(at, ScriptAction.Screenshot, argument, Key.None, number);
                case "screenshot":
                    problem = argument.Length == 0 ? "screenshot needs a file name ending in .png" : $"screenshot needs a file name ending in .png, not \"{argument}\"";
                    break;
                case "pad":
                    return PadSteps.Read(at, argument, number, out problem);
                case "focus" when argument.Equals("lost", StringComparison.OrdinalIgnoreCase):
                    return new ScriptStep(at, ScriptAction.FocusLost, "", Key.None, number);
                case "focus" when argument.Equals("back", StringComparison.OrdinalIgnoreCase):
                    return new ScriptStep(at, ScriptAction.FocusBack, "", Key.None, number);
                case "focus":
                    problem = "focus needs \"lost\" or \"back\"";
                    break;
                default:
                    problem = $"unknown verb \"{verb}\" (use click, key, hold, screenshot, pad or focus)";
                    break;
            }
        }
        return null;
    }

    // "KEY SECONDS": the key goes down at the step's time and comes up that many seconds later.
    private static ScriptStep? ReadHold(double at, string argument, int number, out string? problem)
    {
        var (name, duration) = NextWord(argument);
        problem = null;
        if (name.Length == 0) problem = "hold needs a key name and a number of seconds";
        else if (KeyNamed(name) is not { } key) problem = UnknownKey(name);
        else if (duration.Length == 0) problem = $"hold {name} needs a number of seconds to hold it for";
        else if (Seconds(duration) is not { } seconds) problem = $"\"{duration}\" is not a number of seconds to hold {name} for (0 or more)";
        else return new ScriptStep(at, ScriptAction.Hold, "", key, number, seconds);
        return null;
    }

    internal static double? Seconds(string text) =>
        double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double s) && s >= 0 && double.IsFinite(s) ? s : null;

    private static string UnknownKey(string name) => $"unknown key \"{name}\" (keys: {KeyNames()})";

    /// <summary>The first word and the trimmed rest; everything after it belongs to the rest, spaces included.</summary>
    internal static (string Word, string After) NextWord(string text)
    {
        int end = text.IndexOfAny([' ', '\t']);
        return end < 0 ? (text, "") : (text[..end], text[end..].Trim());
    }

    // Names as the key map spells them (Escape, Space, Digit7, F5), in any case; never a number.
    private static Key? KeyNamed(string name)
    {
        for (var k = Key.None + 1; k < Key.Count; k++)
            if (string.Equals(k.ToString(), name, StringComparison.OrdinalIgnoreCase)) return k;
        return null;
    }

    private static string KeyNames() =>
        "A to Z, Digit0 to Digit9, F1 to F12, " + string.Join(", ", Enumerable.Range((int)Key.Space, Key.Right - Key.Space + 1).Select(k => ((Key)k).ToString()));
}
