using System.Text;

namespace Haulage.Engine.Logging;

/// <summary>Makes outside text safe for a line-per-entry log file.</summary>
public static class LogText
{
    /// <summary>Control characters and line separators become \uXXXX, so a newline in a URL or a name cannot start a forged line.</summary>
    public static string Escape(string line)
    {
        int first = FirstUnsafe(line);
        if (first < 0) return line;
        var text = new StringBuilder(line.Length + 8).Append(line, 0, first);
        for (int i = first; i < line.Length; i++)
        {
            char c = line[i];
            if (IsUnsafe(c)) text.Append("\\u").Append(((int)c).ToString("x4"));
            else text.Append(c);
        }
        return text.ToString();
    }

    private static int FirstUnsafe(string line)
    {
        for (int i = 0; i < line.Length; i++)
            if (IsUnsafe(line[i])) return i;
        return -1;
    }

    private static bool IsUnsafe(char c) => char.IsControl(c) || c is '\u2028' or '\u2029' or '\u0085';
}
