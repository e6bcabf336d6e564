namespace Haulage.Desktop.Ui;

/// <summary>How far the pen moves for a character, at a font size of one pixel.</summary>
internal interface IAdvanceTable
{
    float Advance(char c);
}

/// <summary>One laid-out line: a span of the text and its width without trailing spaces.</summary>
internal readonly record struct TextLine(int Start, int Length, float Width);

/// <summary>
/// Breaks a label's text into lines: at newlines, and when wrapping, at the last space that
/// keeps the line inside the width (a word longer than the width is split). Reuses its list.
/// </summary>
internal sealed class TextLayout
{
    private readonly List<TextLine> lines = new();

    public List<TextLine> Lines => lines;

    /// <summary>
    /// The text to lay out for a label: the whole of a text being typed while the label shows a
    /// beginning of it, else what it shows.
    /// </summary>
    public static ReadOnlySpan<char> LaidOut(ReadOnlySpan<char> shown, string? whole) =>
        whole is not null && whole.AsSpan().StartsWith(shown, StringComparison.Ordinal) ? whole : shown;

    public void Break(ReadOnlySpan<char> text, IAdvanceTable font, float size, float maxWidth, bool wrap)
    {
        lines.Clear();
        int lineStart = 0;
        int lastSpace = -1;
        float width = 0f;
        for (int i = 0; i <= text.Length; i++)
        {
            if (i == text.Length || text[i] == '\n')
            {
                Emit(text, font, size, lineStart, i);
                lineStart = i + 1;
                lastSpace = -1;
                width = 0f;
                continue;
            }
            char c = text[i];
            float advance = font.Advance(c) * size;
            if (wrap && c != ' ' && i > lineStart && width + advance > maxWidth)
            {
                int end = lastSpace >= lineStart ? lastSpace : i;
                Emit(text, font, size, lineStart, end);
                lineStart = end == i ? i : end + 1;
                lastSpace = -1;
                width = Advance(text, font, size, lineStart, i);
            }
            if (c == ' ') lastSpace = i;
            width += advance;
        }
    }

    /// <summary>Width of text[start..end) without its trailing spaces.</summary>
    public static float Measure(ReadOnlySpan<char> text, IAdvanceTable font, float size, int start, int end)
    {
        while (end > start && text[end - 1] == ' ') end--;
        return Advance(text, font, size, start, end);
    }

    private static float Advance(ReadOnlySpan<char> text, IAdvanceTable font, float size, int start, int end)
    {
        float width = 0f;
        for (int i = start; i < end; i++) width += font.Advance(text[i]);
        return width * size;
    }

    private void Emit(ReadOnlySpan<char> text, IAdvanceTable font, float size, int start, int end)
    {
        if (end > start && text[end - 1] == '\r') end--;
        lines.Add(new TextLine(start, end - start, Measure(text, font, size, start, end)));
    }
}
