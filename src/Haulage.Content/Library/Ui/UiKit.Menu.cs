using System.Globalization;
using System.Numerics;
using Haulage.Engine.Core;
using Haulage.Engine.Rendering;
using Haulage.Engine.Ui;

namespace Haulage.Content.Library.Ui;

/// <summary>
/// Menu pieces: round icon controls with a caption, cash and
/// price pills, offer buttons with an icon and a price, and the close cross. Positions are
/// reference units (1280×720).
/// </summary>
public static partial class UiKit
{
    public static readonly Vector2 TopLeft = Vector2.Zero, Top = new(0.5f, 0f), TopRight = new(1f, 0f);
    public static readonly Vector2 Left = new(0f, 0.5f), Centre = new(0.5f, 0.5f), Right = new(1f, 0.5f);
    public static readonly Vector2 BottomLeft = new(0f, 1f), Bottom = new(0.5f, 1f), BottomRight = Vector2.One;

    public static readonly Color CardTint = Color.Hex("#24324a").WithAlpha(0.96f);

    /// <summary>A round control with a white icon and its caption under it.</summary>
    public static SceneObject IconControl(SceneObject parent, string operation, Sprite icon, string caption, Vector2 anchor, Vector2 position, float size = 72f)
    {
        var control = RoundButton(parent, operation, icon, anchor, position, size, 0.52f);
        Line(control, "Caption", caption, 17, Bottom, new Vector2(0, 26), new Vector2(size + 40, 22), weight: FontWeight.Bold, color: Color.White);
        return control;
    }

    /// <summary>The player's cash beside a coin; the label is returned for a cash display.</summary>
    public static Label CashPill(SceneObject parent, Vector2 anchor, Vector2 position, float width = 210f)
    {
        var pill = Pill(parent, "Cash", anchor, position, new Vector2(width, 60));
        Icon(pill, "Coin", PanelArt.Coin, Left, new Vector2(10, 0), new Vector2(44, 44));
        return Line(pill, "TotalCash", "0", 34, Left, new Vector2(64, -1), new Vector2(width - 78, 46), TextAlign.Left, color: Accent);
    }

    /// <summary>A coin and an amount, centred at a point of the parent.</summary>
    public static Label Price(SceneObject parent, string name, int amount, Vector2 anchor, Vector2 position, float size = 30f)
    {
        var text = Amount(amount);
        float width = PriceWidth(size, text.Length, withCoin: true);
        var price = parent.AddChild(name);
        price.AddComponent<UiRect>().At(anchor, position, new Vector2(width, size * 1.4f));
        Icon(price, "Coin", PanelArt.Coin, Left, Vector2.Zero, new Vector2(size * 1.25f, size * 1.25f));
        return Line(price, "Amount", text, size, Left, new Vector2(size * CoinShare, -1), new Vector2(width, size * 1.3f),
            TextAlign.Left, color: Accent);
    }

    /// <summary>How far the amount stands right of a price's left edge, in text heights: the coin and a gap.</summary>
    public const float CoinShare = 1.45f;

    /// <summary>
    /// A price's width sized to its characters (about 0.56 of the text height each), so a centred
    /// price looks centred.
    /// </summary>
    public static float PriceWidth(float size, int characters, bool withCoin) => size * ((withCoin ? CoinShare : 0f) + 0.56f * characters);

    /// <summary>
    /// A wide button offering a bundle: its icon on the left, a title and the price. It is named
    /// after the operation it calls and is itself the control.
    /// </summary>
    public static SceneObject Offer(SceneObject parent, string operation, Sprite icon, string title, int price, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var offer = Button(parent, operation, "", ButtonStyle.Secondary).Place(anchor, position, size);
        offer.FindChild("Label")!.SetActive(false);
        float iconSize = size.Y * 0.62f;
        Icon(offer, "Icon", icon, Left, new Vector2(16, -3), new Vector2(iconSize, iconSize));
        float textLeft = 28 + iconSize;
        Line(offer, "Title", title, size.Y * 0.3f, Left, new Vector2(textLeft, -size.Y * 0.17f), new Vector2(size.X - textLeft - 12, size.Y * 0.4f), TextAlign.Left);
        Price(offer, "Price", price, Left, new Vector2(textLeft, size.Y * 0.2f), size.Y * 0.24f);
        return offer;
    }

    /// <summary>A round cross in a card's top-right corner.</summary>
    public static SceneObject Close(SceneObject card, string operation)
    {
        var close = RoundButton(card, operation, null, TopRight, new Vector2(-24, 24), 60);
        Line(close, "Mark", "×", 44, Centre, new Vector2(0, -3), new Vector2(56, 56));
        return close;
    }

    /// <summary>A dimmed full-window panel with a card in the middle and a heading on it.</summary>
    public static (SceneObject Screen, SceneObject Card) Modal(SceneObject canvas, string name, string title, Vector2 size, float y = 0f)
    {
        var screen = Screen(canvas, name, dim: true);
        var card = Card(screen, "Card", size, y);
        // Nearly opaque: these cards often stand over another panel.
        card.GetComponent<UiImage>()!.Color = CardTint;
        Heading(card, title, 24, 50);
        return (screen, card);
    }

    /// <summary>Whole amounts as the game writes them: plain digits.</summary>
    public static string Amount(int amount) => amount.ToString(CultureInfo.InvariantCulture);

    public static SceneObject Register(this List<SceneObject> controls, SceneObject control)
    {
        controls.Add(control);
        return control;
    }
}
