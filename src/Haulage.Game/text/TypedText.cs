using Haulage.Engine.Ui;

namespace Haulage.Game.Text;

/// <summary>
/// Every beginning of one text, made once when its reveal starts, so that typing it sets
/// ready strings instead of building a new one for each character.
/// </summary>
internal sealed class TypedText
{
    private readonly string[] beginnings;

    public TypedText(string text)
    {
        Whole = text;
        beginnings = new string[text.Length + 1];
        for (int n = 0; n < text.Length; n++) beginnings[n] = text[..n];
        beginnings[text.Length] = text;
    }

    public string Whole { get; }

    public int Length => Whole.Length;

    /// <summary>The first n characters.</summary>
    public string First(int n) => beginnings[n];

    /// <summary>
    /// The label's text with character i of this text added. It is the next beginning when the
    /// label still shows the first i characters; anything else written there keeps its place.
    /// </summary>
    public string Append(string current, int i) =>
        current.Length == i && string.Equals(current, beginnings[i], StringComparison.Ordinal)
            ? beginnings[i + 1]
            : current + Whole[i];

    /// <summary>Lays the label out for the whole text while it shows a beginning of it.</summary>
    public void KeepLayoutOn(Label label) => label.FullText = Whole;
}
