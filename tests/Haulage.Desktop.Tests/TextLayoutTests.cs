/*
 * Breaks short texts with TextLayout and checks the lines it finds, given as start and length
 * within the original string. Monospace fixes the character widths, so the expected breaks can be
 * worked out by hand.
 */
using Haulage.Desktop.Ui;

namespace Haulage.Desktop.Tests;

public sealed class TextLayoutTests
{
    // Every character half a pixel wide per pixel of size: at size 10, five pixels each.
    private sealed class Monospace : IAdvanceTable
    {
        public float Advance(char c) => c is '\n' or '\r' ? 0f : 0.5f;
    }

    /// <summary>
    /// At five pixels a character, 20 pixels hold four letters, so an overlong word is cut. In the
    /// double-space row the break uses up one space and the other stays on the line.
    /// </summary>
    [Theory]
    [InlineData("Haul", 100, false, "Haul")]
    [InlineData("two\nlines", 100, false, "two|lines")]
    [InlineData("windows\r\nending", 100, false, "windows|ending")]
    [InlineData("the quick brown fox", 50, true, "the quick|brown fox")]
    [InlineData("the quick brown fox", 50, false, "the quick brown fox")]
    [InlineData("abcdefghij", 20, true, "abcd|efgh|ij")]
    [InlineData("deliver  the  load", 40, true, "deliver |the |load")]
    [InlineData("a\n\nb", 100, true, "a||b")]
    public void Lines_break_at_newlines_and_wrap_at_spaces(string text, float width, bool wrap, string expected)
    {
        var layout = new TextLayout();
        layout.Break(text, new Monospace(), 10f, width, wrap);
        Assert.Equal(expected, string.Join('|', layout.Lines.Select(l => text.Substring(l.Start, l.Length))));
        Assert.All(layout.Lines, l => Assert.True(!wrap || l.Width <= width, $"line {l} is wider than {width}"));
    }

    [Fact]
    public void Line_width_leaves_out_trailing_spaces()
    {
        var layout = new TextLayout();
        layout.Break("load   ", new Monospace(), 10f, 100f, wrap: false);
        // Seven characters would measure 35; only the four letters count.
        Assert.Equal(20f, layout.Lines[0].Width);
    }
}
