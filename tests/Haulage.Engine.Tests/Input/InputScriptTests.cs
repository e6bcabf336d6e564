/*
 * Checks how script text becomes a list of timed steps and a list of problems. Each test parses a
 * few lines with InputScript.Parse and compares both lists, without a game running. A bad line
 * must cost no more than itself: it is named by file and line number while the good lines around
 * it still give steps. The player relies on the order and the fields checked here.
 */
using Haulage.Engine.Input;

namespace Haulage.Engine.Tests.Input;

public class InputScriptTests
{
    [Fact]
    public void Steps_are_read_in_time_order_with_names_and_files_kept_whole()
    {
        var script = InputScript.Parse("menu.txt",
            "# open level 7, then look\r\n" +
            "at 2.5 click OnClickLevel 7\r\n" +
            "\r\n" +
            "at 1 key escape\n" +
            "at 2.5\tscreenshot shots/level 7.png\n" +
            "  at 0 click   OnclickPlay  \n" +
            "at 1 hold up  2.5\n" +
            "at 0.5 hold W 0\n");

        Assert.Empty(script.Problems);
        Assert.Equal(
        [
            new ScriptStep(0, ScriptAction.Click, "OnclickPlay", Key.None, 6),
            new ScriptStep(0.5, ScriptAction.Hold, "", Key.W, 8, 0),
            new ScriptStep(1, ScriptAction.Key, "", Key.Escape, 4),
            new ScriptStep(1, ScriptAction.Hold, "", Key.Up, 7, 2.5),
            new ScriptStep(2.5, ScriptAction.Click, "OnClickLevel 7", Key.None, 2),
            new ScriptStep(2.5, ScriptAction.Screenshot, "shots/level 7.png", Key.None, 5),
        ], script.Steps);
    }

    /// <summary>
    /// Numbers take a point and no comma, whatever the machine's language, and must be finite, so
    /// "Infinity" and "NaN" are refused although .NET can read them as doubles. A key must be given
    /// by name: "5" is refused even though .NET's own enum parsing takes number text. All that
    /// follows the key of a hold is read as one number, which is why "2 3" is quoted whole. Some
    /// reasons are cut short here because only the start is compared.
    /// </summary>
    [Theory]
    [InlineData("at 1 tap Buy", "unknown verb \"tap\" (use click, key, hold, screenshot, pad or focus)")]
    [InlineData("at soon click Buy", "\"soon\" is not a number of seconds (0 or more)")]
    [InlineData("at -1 click Buy", "\"-1\" is not a number of seconds (0 or more)")]
    [InlineData("at 1,5 click Buy", "\"1,5\" is not a number of seconds (0 or more)")]
    [InlineData("at Infinity key Space", "\"Infinity\" is not a number of seconds (0 or more)")]
    [InlineData("at 1 click", "click needs a control name")]
    [InlineData("at 1 key", "key needs a key name")]
    [InlineData("at 1 key 5", "unknown key \"5\" (keys: A to Z, Digit0 to Digit9, F1 to F12, Space, Escape, Enter,")]
    [InlineData("at 1 key Left Shift", "unknown key \"Left Shift\"")]
    [InlineData("at 1 hold", "hold needs a key name and a number of seconds")]
    [InlineData("at 1 hold W", "hold W needs a number of seconds to hold it for")]
    [InlineData("at 1 hold W -2", "\"-2\" is not a number of seconds to hold W for (0 or more)")]
    [InlineData("at 1 hold W long", "\"long\" is not a number of seconds to hold W for (0 or more)")]
    [InlineData("at 1 hold W NaN", "\"NaN\" is not a number of seconds to hold W for (0 or more)")]
    [InlineData("at 1 hold W 2 3", "\"2 3\" is not a number of seconds to hold W for (0 or more)")]
    [InlineData("at 1 hold 2 W", "unknown key \"2\" (keys: A to Z,")]
    [InlineData("at 1 hold Throttle 2", "unknown key \"Throttle\"")]
    [InlineData("at 1 screenshot", "screenshot needs a file name ending in .png")]
    [InlineData("at 1 screenshot shot.jpg", "screenshot needs a file name ending in .png, not \"shot.jpg\"")]
    [InlineData("click Buy", "expected \"at SECONDS click NAME\", \"at SECONDS key KEY\", \"at SECONDS hold KEY SECONDS\", \"at SECONDS screenshot FILE\", \"at SECONDS pad ...\" or \"at SECONDS focus lost|back\"")]
    [InlineData("at 1", "expected \"at SECONDS click NAME\"")]
    public void A_bad_line_is_named_by_file_and_line_and_the_rest_still_plays(string line, string reason)
    {
        // The bad line stands between two good ones, so the test shows that reading goes on after
        // it and that it is numbered 2, counted from 1.
        var script = InputScript.Parse("steps.txt", $"at 0 key Space\n{line}\nat 3 key Enter\n");

        Assert.Equal([Key.Space, Key.Enter], script.Steps.Select(s => s.Key));
        string problem = Assert.Single(script.Problems);
        Assert.StartsWith($"Input script steps.txt line 2: {reason}", problem);
        Assert.EndsWith(", line skipped", problem);
    }

    /// <summary>
    /// A pad button without a number gets a hold of 0, and one with a number keeps it as seconds.
    /// Button, axis and focus words are read in any case, and the letter A becomes
    /// PadButtons.South. Axes the line doesn't name stay unset rather than zero, which lets the
    /// player leave them as they were.
    /// </summary>
    [Fact]
    public void Pad_and_focus_lines_are_read_beside_the_older_forms()
    {
        var script = InputScript.Parse("pad.txt",
            "at 0 pad connect\n" +
            "at 1 pad a\n" +
            "at 1 pad Start 2.5\n" +
            "at 2 pad LeftX -0.5 RT 1\n" +
            "at 2 pad lt 0.25\n" +
            "at 3 pad disconnect\n" +
            "at 4 focus lost\n" +
            "at 5 focus Back\n" +
            "at 6 key Enter\n");

        Assert.Empty(script.Problems);
        Assert.Equal(
        [
            new ScriptStep(0, ScriptAction.PadConnect, "", Key.None, 1),
            new ScriptStep(1, ScriptAction.PadButton, "", Key.None, 2, 0, PadButtons.South),
            new ScriptStep(1, ScriptAction.PadButton, "", Key.None, 3, 2.5, PadButtons.Start),
            new ScriptStep(2, ScriptAction.PadAxes, "", Key.None, 4, Axes: new PadAxes(LeftX: -0.5f, RightTrigger: 1f)),
            new ScriptStep(2, ScriptAction.PadAxes, "", Key.None, 5, Axes: new PadAxes(LeftTrigger: 0.25f)),
            new ScriptStep(3, ScriptAction.PadDisconnect, "", Key.None, 6),
            new ScriptStep(4, ScriptAction.FocusLost, "", Key.None, 7),
            new ScriptStep(5, ScriptAction.FocusBack, "", Key.None, 8),
            new ScriptStep(6, ScriptAction.Key, "", Key.Enter, 9),
        ], script.Steps);
    }

    /// <summary>
    /// "connect" counts as a command only when it stands alone; with a word after it, it is looked
    /// up as a button or axis and refused. The stick runs from -1 to 1 and the triggers from 0 to
    /// 1. A single bad pair drops its whole line: "RT 1 Wheel 2" must not leave a step that sets
    /// RT.
    /// </summary>
    [Theory]
    [InlineData("at 1 pad", "pad needs connect, disconnect, a button (A, B, X, Y, Start, Back, Up, Down, Left, Right) or an axis (LeftX, LeftY, LT, RT) and a value")]
    [InlineData("at 1 pad connect now", "unknown pad button or axis \"connect\"")]
    [InlineData("at 1 pad Z", "unknown pad button or axis \"Z\" (buttons: A, B, X, Y, Start, Back, Up, Down, Left, Right; axes: LeftX, LeftY, LT, RT)")]
    [InlineData("at 1 pad A soon", "\"soon\" is not a number of seconds to hold pad A for (0 or more)")]
    [InlineData("at 1 pad LeftX", "pad LeftX needs a value")]
    [InlineData("at 1 pad LeftX 1.5", "\"1.5\" is not a value for pad LeftX (-1 to 1)")]
    [InlineData("at 1 pad RT -0.2", "\"-0.2\" is not a value for pad RT (0 to 1)")]
    [InlineData("at 1 pad RT NaN", "\"NaN\" is not a value for pad RT (0 to 1)")]
    [InlineData("at 1 pad RT 1 Wheel 2", "unknown pad button or axis \"Wheel\"")]
    [InlineData("at 1 focus", "focus needs \"lost\" or \"back\"")]
    [InlineData("at 1 focus gone", "focus needs \"lost\" or \"back\"")]
    public void A_bad_pad_or_focus_line_is_named_and_skipped(string line, string reason)
    {
        var script = InputScript.Parse("steps.txt", $"at 0 key Space\n{line}\n");

        Assert.Equal([Key.Space], script.Steps.Select(s => s.Key));
        Assert.StartsWith($"Input script steps.txt line 2: {reason}", Assert.Single(script.Problems));
    }

    /// <summary>
    /// Caps the list so that a wrong file can't flood the log: twenty problems by name, then one
    /// line with the rest. For 550,000 bad lines that is 550,000 - 20 = 549,980 more. At exactly
    /// twenty there is no summary.
    /// </summary>
    [Theory]
    [InlineData(20, 20, null)]
    [InlineData(21, 20, "Input script junk.txt: 1 more bad lines skipped, 21 in all")]
    [InlineData(550_000, 20, "Input script junk.txt: 549980 more bad lines skipped, 550000 in all")]
    public void Bad_lines_are_named_up_to_twenty_then_counted_in_one_line(int badLines, int named, string? summary)
    {
        var text = new System.Text.StringBuilder("at 0 key Space\n");
        for (int i = 0; i < badLines; i++) text.Append("garbage\n");

        var script = InputScript.Parse("junk.txt", text.ToString());

        Assert.Equal(named, script.Problems.Count(p => p.EndsWith(", line skipped")));
        Assert.Equal("Input script junk.txt line 21: expected", script.Problems[named - 1][..39]);
        // The summary, when there is one, comes right after the last named problem. It doesn't end
        // in ", line skipped", so the count above leaves it out.
        Assert.Equal(summary, script.Problems.Count > named ? script.Problems[named] : null);
        Assert.Equal(named + (summary is null ? 0 : 1), script.Problems.Count);
        Assert.Equal([Key.Space], script.Steps.Select(s => s.Key));
    }
}
