/*
 * Turns what follows "pad" in a script line into one ScriptStep, or into null and a problem text
 * that InputScript.Parse logs for the skipped line. InputScript.ReadLine calls Read with the time
 * already parsed, and the word splitting and seconds check come from InputScript too. Read tries
 * connect and disconnect, then the buttons, and leaves any other word to ReadAxes. No state is
 * kept between calls.
 */
using System.Globalization;

namespace Haulage.Engine.Input;

/// <summary>
/// The gamepad's lines of an input script: "pad connect", "pad disconnect", "pad BUTTON" (pressed
/// for a frame), "pad BUTTON SECONDS" (held), and "pad AXIS VALUE ..." (sticks −1..1, y up,
/// triggers 0..1, staying where they are put). Buttons: A, B, X, Y, Start, Back, Up, Down, Left,
/// Right (the d-pad); axes: LeftX, LeftY, LT, RT.
/// </summary>
internal static class PadSteps
{
    /// <summary>
    /// Used only in messages, so a name added to ButtonNamed has to be added here by hand.
    /// </summary>
    private const string ButtonNames = "A, B, X, Y, Start, Back, Up, Down, Left, Right";
    private const string AxisNames = "LeftX, LeftY, LT, RT";

    public static ScriptStep? Read(double at, string argument, int line, out string? problem)
    {
        problem = null;
        var (name, rest) = InputScript.NextWord(argument);
        if (name.Length == 0)
        {
            problem = $"pad needs connect, disconnect, a button ({ButtonNames}) or an axis ({AxisNames}) and a value";
            return null;
        }
        // With extra words, as in "pad connect now", this does not match and the line ends in
        // ReadAxes as an unknown name.
        if (Is(name, "connect") && rest.Length == 0) return new ScriptStep(at, ScriptAction.PadConnect, "", Key.None, line);
        if (Is(name, "disconnect") && rest.Length == 0) return new ScriptStep(at, ScriptAction.PadDisconnect, "", Key.None, line);
        if (ButtonNamed(name) is { } button)
        {
            // "pad A" and "pad A 0" give equal steps, both with 0 seconds.
            if (rest.Length == 0) return new ScriptStep(at, ScriptAction.PadButton, "", Key.None, line, 0, button);
            if (InputScript.Seconds(rest) is { } seconds) return new ScriptStep(at, ScriptAction.PadButton, "", Key.None, line, seconds, button);
            problem = $"\"{rest}\" is not a number of seconds to hold pad {name} for (0 or more)";
            return null;
        }
        // The whole argument goes on, not the rest, because its first word is the first axis name.
        return ReadAxes(at, argument, line, out problem);
    }

    private static ScriptStep? ReadAxes(double at, string argument, int line, out string? problem)
    {
        problem = null;
        var axes = new PadAxes();
        // Each turn takes one name and one value: "LeftX 0.5 LT 1" takes two. An axis named twice
        // keeps its last value, and one bad pair rejects the whole line.
        for (var rest = argument; rest.Length > 0;)
        {
            (string name, rest) = InputScript.NextWord(rest);
            (string text, rest) = InputScript.NextWord(rest);
            bool trigger = Is(name, "LT") || Is(name, "RT");
            if (!trigger && !Is(name, "LeftX") && !Is(name, "LeftY"))
            {
                problem = $"unknown pad button or axis \"{name}\" (buttons: {ButtonNames}; axes: {AxisNames})";
                return null;
            }
            float low = trigger ? 0f : -1f;
            // The range test is negated so that NaN, which parses but fails every comparison, is
            // refused.
            if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float value) || !(value >= low && value <= 1f))
            {
                problem = text.Length == 0 ? $"pad {name} needs a value" : $"\"{text}\" is not a value for pad {name} ({low:0} to 1)";
                return null;
            }
            // Only RT can reach the last arm, since other names were turned away above.
            axes = name.ToUpperInvariant() switch
            {
                "LEFTX" => axes with { LeftX = value },
                "LEFTY" => axes with { LeftY = value },
                "LT" => axes with { LeftTrigger = value },
                _ => axes with { RightTrigger = value },
            };
        }
        return new ScriptStep(at, ScriptAction.PadAxes, "", Key.None, line, Axes: axes);
    }

    /// <summary>
    /// Null sends the word on to the axes.
    /// </summary>
    private static PadButtons? ButtonNamed(string name) => name.ToUpperInvariant() switch
    {
        "A" => PadButtons.South,
        "B" => PadButtons.East,
        "X" => PadButtons.West,
        "Y" => PadButtons.North,
        "START" => PadButtons.Start,
        "BACK" => PadButtons.Back,
        "UP" => PadButtons.Up,
        "DOWN" => PadButtons.Down,
        "LEFT" => PadButtons.Left,
        "RIGHT" => PadButtons.Right,
        _ => null,
    };

    private static bool Is(string word, string name) => string.Equals(word, name, StringComparison.OrdinalIgnoreCase);
}
