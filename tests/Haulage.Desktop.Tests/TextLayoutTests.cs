/*
 * Checks how TextLayout splits a string into lines, measures them and picks the text to lay out
 * while a label is still being typed. Break fills Lines with start, length and width, and the
 * tests cut the text by those ranges. A fixed-width advance table makes each expected width a
 * matter of counting characters.
 */
using Haulage.Desktop.Ui;

namespace Haulage.Desktop.Tests;

public sealed class TextLayoutTests
{
    // Every character half a pixel wide per pixel of size: at size 10, five pixels each.
    private sealed class Monospace : IAdvanceTable
    {
        /// <summary>
        /// Line break characters take no room, so only visible characters and spaces count towards
        /// a width.
        /// </summary>
        public float Advance(char c) => c is '\n' or '\r' ? 0f : 0.5f;
    }

    /// <summary>
    /// At five pixels a character, width 20 holds four, so a word with no spaces is cut as abcd,
    /// efgh, ij.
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
        // The bar shows exactly where each range ends: "deliver " keeps one space, filling 40
        // pixels, and the second space belongs to no line.
        Assert.Equal(expected, string.Join('|', layout.Lines.Select(l => text.Substring(l.Start, l.Length))));
        Assert.All(layout.Lines, l => Assert.True(!wrap || l.Width <= width, $"line {l} is wider than {width}"));
    }

    [Fact]
    public void Line_width_leaves_out_trailing_spaces()
    {
        var layout = new TextLayout();
        layout.Break("load   ", new Monospace(), 10f, 100f, wrap: false);
        // Four letters make 20; counting the three spaces would give 35.
        Assert.Equal(20f, layout.Lines[0].Width);
    }

    /// <summary>
    /// The whole text is used only when it begins with what is shown; otherwise, or when it is
    /// null, the shown text stands.
    /// </summary>
    [Theory]
    [InlineData("the qu", "the quick brown fox", "the quick brown fox")]
    [InlineData("", "the quick", "the quick")]
    [InlineData("the quick", "the quick", "the quick")]
    [InlineData("other", "the quick", "other")]
    [InlineData("the quick brown", "the quick", "the quick brown")]
    [InlineData("the qu", null, "the qu")]
    public void A_label_typing_a_text_is_laid_out_for_the_whole_of_it(string shown, string? whole, string laidOut)
    {
        Assert.Equal(laidOut, TextLayout.LaidOut(shown, whole));
    }

    [Fact]
    public void A_typed_beginning_has_the_lines_and_widths_of_the_whole_text()
    {
        // Centred, a line's place follows its width: the line being typed already has the width it
        // ends with, so its first letters do not slide along as the rest come in.
        const string whole = "the quick brown fox";
        var layout = new TextLayout();
        layout.Break(TextLayout.LaidOut("the quick bro", whole), new Monospace(), 10f, 50f, wrap: true);
        // Both lines have nine characters, so 45 each; "bro" alone would measure 15.
        Assert.Equal([(0, 45f), (10, 45f)], layout.Lines.Select(l => (l.Start, l.Width)));
    }
}
