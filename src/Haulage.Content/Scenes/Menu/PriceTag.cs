using System.Numerics;
using Haulage.Content.Library.Ui;
using Haulage.Engine.Core;
using Haulage.Engine.Rendering;
using Haulage.Engine.Ui;

namespace Haulage.Content.Scenes.Menu;

/// <summary>
/// The garage's price under the truck's name: a price shows with its coin, centred with it; any
/// other word the store writes there (the truck is owned) shows alone, without a coin.
/// </summary>
public sealed class PriceTag : Behaviour
{
    public Label? Amount { get; set; }

    public SceneObject? Coin { get; set; }

    /// <summary>The text height the tag was laid out for.</summary>
    public float Size { get; set; } = 30f;

    private string? laidOut;

    protected override void Start() => Refresh();

    // Late, so a truck shown by a control this frame has its words in place.
    protected override void LateUpdate() => Refresh();

    private void Refresh()
    {
        if (Amount is null || ReferenceEquals(Amount.Text, laidOut)) return;
        laidOut = Amount.Text;
        bool price = IsAmount(laidOut);
        Coin?.SetActive(price);
        Amount.Color = price ? UiKit.Accent : Color.White;
        if (Amount.SceneObject.Parent?.GetComponent<UiRect>() is not { } tag || Amount.GetComponent<UiRect>() is not { } text) return;
        tag.Size = new Vector2(UiKit.PriceWidth(Size, laidOut.Length, price), tag.Size.Y);
        text.Position = new Vector2(price ? UiKit.CoinShare * Size : 0f, text.Position.Y);
        text.Size = new Vector2(tag.Size.X, text.Size.Y);
        Amount.Align = price ? TextAlign.Left : TextAlign.Center;
    }

    private static bool IsAmount(string text)
    {
        if (text.Length == 0) return false;
        foreach (char c in text)
            if (!char.IsAsciiDigit(c) && c != '-' && c != '.') return false;
        return true;
    }
}
