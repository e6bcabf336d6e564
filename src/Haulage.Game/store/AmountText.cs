using System.Globalization;
using Haulage.Engine.Ui;

namespace Haulage.Game.Store;

/// <summary>
/// Shows an amount of cash or a price in its general number form: a whole amount reads as plain
/// digits ("1250"). Labels refreshed every frame get a new text only when the amount changes.
/// </summary>
internal static class AmountText
{
    public static void Show(Label? label, float amount)
    {
        if (label is null) return;
        Span<char> text = stackalloc char[32];
        amount.TryFormat(text, out int length, default, CultureInfo.InvariantCulture);
        text = text[..length];
        if (!text.SequenceEqual(label.Text)) label.Text = new string(text);
    }
}
