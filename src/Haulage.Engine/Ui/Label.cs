using Haulage.Engine.Core;
using Haulage.Engine.Rendering;

namespace Haulage.Engine.Ui;

public enum TextAlign { Left, Center, Right }

public enum FontWeight { Bold, Black }

/// <summary>A text label in the object's rectangle.</summary>
public sealed class Label : Behaviour
{
    public string Text { get; set; } = "";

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
