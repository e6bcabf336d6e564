using Haulage.Engine.Core;
using Haulage.Engine.Rendering;

namespace Haulage.Engine.Ui;

public enum TextAlign { Left, Center, Right }

public enum FontWeight { Bold, Black }

/// <summary>A text label in the object's rectangle.</summary>
public sealed class Label : Behaviour
{
    private string text = "";
    // Set from characters, the label keeps them in its own buffer and makes a string only when
    // someone reads Text: a readout that changes every frame leaves no garbage.
    private char[] chars = [];
    private int charCount = -1;

    public string Text
    {
        get
        {
            if (charCount >= 0)
            {
                text = new string(chars, 0, charCount);
                charCount = -1;
            }
            return text;
        }
        set
        {
            text = value;
            charCount = -1;
        }
    }

    /// <summary>What the label shows now, without making a string of it.</summary>
    public ReadOnlySpan<char> Shown => charCount >= 0 ? chars.AsSpan(0, charCount) : text;

    /// <summary>Shows these characters; the same as shown already changes nothing.</summary>
    public void SetText(ReadOnlySpan<char> value)
    {
        if (value.SequenceEqual(Shown)) return;
        if (chars.Length < value.Length) chars = new char[Math.Max(value.Length, 16)];
        value.CopyTo(chars);
        charCount = value.Length;
    }

    /// <summary>
    /// The whole of a text being typed into the label. While <see cref="Text"/> is a beginning
    /// of it, lines and alignment are laid out for the whole, so what is shown never moves.
    /// </summary>
    public string? FullText { get; set; }

    /// <summary>Height of a line in reference units.</summary>
    public float FontSize { get; set; } = 28f;

    public Color Color { get; set; } = Color.White;

    public TextAlign Align { get; set; } = TextAlign.Center;

    public TextAlign VerticalAlign { get; set; } = TextAlign.Center;

    public FontWeight Weight { get; set; } = FontWeight.Bold;

    /// <summary>Wraps at the rectangle's width.</summary>
    public bool Wrap { get; set; }

    /// <summary>A soft drop shadow for text over pictures.</summary>
    public bool Shadow { get; set; }

    public bool RaycastTarget { get; set; }
}
