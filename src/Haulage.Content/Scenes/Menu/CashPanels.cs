/*
 * Builds three modal panels of the menu under a given canvas. Each method makes its modal, fills
 * the card, hands the buttons to the menu's controls and returns the screen object, so the caller
 * decides when it is seen. A button's object name doubles as its operation name, so renaming one
 * changes what the menu is given. The pack table drives both the order of the packs and the
 * amounts printed on them.
 */
using System.Numerics;
using Haulage.Content.Library.Ui;
using Haulage.Engine.Core;
using Haulage.Engine.Ui;

namespace Haulage.Content.Scenes.Menu;

/// <summary>The cash packs, the not-enough-cash notice and the purchase congratulations.</summary>
internal static class CashPanels
{
    /// <summary>Each pack's control and what it pays: the packs pay these amounts whatever their names say.</summary>
    public static readonly (string Operation, int Pays)[] Packs = [("Five", 5), ("Ten", 1), ("Twenty", 2), ("Thirty", 3), ("Fifty", 4)];

    private static readonly Vector2 PackSize = new(150, 224);

    public static SceneObject Purchase(SceneObject canvas, MenuControls controls)
    {
        var (screen, card) = UiKit.Modal(canvas, "PurchasePanel", "Cash packs", new Vector2(930, 500));
        controls.Menu.Register(UiKit.Close(card, "OnClickCancel"));
        UiKit.Text(card, "Note", "Free packs to top up your cash", 100, 34, 24, UiKit.Muted);
        // A pack is 150 wide with an 18 gap, so the step is 168 and i - 2 centres five packs at
        // -336 to 336. A sixth would sit at 504, past the card's half width of 465.
        float step = PackSize.X + 18;
        for (int i = 0; i < Packs.Length; i++)
        {
            // The name goes to the control and the amount to the label, and they differ: the pack
            // named Ten shows 1.
            var (operation, pays) = Packs[i];
            var pack = UiKit.Panel(card, "Pack" + (i + 1), UiKit.CardTint)
                .Place(UiKit.Top, new Vector2((i - 2) * step, 146), PackSize + new Vector2(2 * UiSprites.PanelShadowMargin));
            UiKit.Icon(pack, "Coin", PanelArt.Coin, UiKit.Top, new Vector2(0, 30), new Vector2(72, 72));
            UiKit.Line(pack, "Amount", "+" + UiKit.Amount(pays), 40, UiKit.Top, new Vector2(0, 110), new Vector2(PackSize.X, 44), color: UiKit.Accent);
            controls.Menu.Register(UiKit.Action(pack, operation, "Get", ButtonStyle.Primary, UiKit.Bottom, new Vector2(0, -22), new Vector2(118, 52)));
        }
        var video = controls.Menu.Register(UiKit.Action(card, "FreeCash", "Watch a video  +" + UiKit.Amount(MenuScreen.FreeCashAmount), ButtonStyle.Secondary,
            UiKit.Bottom, new Vector2(0, -34), new Vector2(400, 70)));
        UiKit.Icon(video, "Video", PanelArt.Video, UiKit.Left, new Vector2(16, -3), new Vector2(46, 46));
        // The icon ends 62 in from the button's left edge, so the label shifts 24 right to stay
        // centred in what is left. This relies on the button having a child named Label with a
        // rect; without it the build throws.
        video.FindChild("Label")!.GetComponent<UiRect>()!.Position = new Vector2(24, -3);
        return screen;
    }

    public static SceneObject NotEnough(SceneObject canvas, MenuControls controls)
    {
        var (screen, card) = UiKit.Modal(canvas, "NotEnoughCoins", "Not enough cash", new Vector2(560, 400));
        UiKit.Icon(card, "Coin", PanelArt.Coin, UiKit.Top, new Vector2(0, 104), new Vector2(84, 84));
        UiKit.Text(card, "Note", "Deliver a few more loads, or pick up a cash pack.", 200, 66, 26, UiKit.Muted);
        UiKit.Row(card, 300, new Vector2(230, 72), 20,
            ("OnClickPurcaseCoins", "Get cash", ButtonStyle.Primary),
            ("OnClickCancel", "Close", ButtonStyle.Secondary));
        // These strings repeat the names given to the row above, spelling included, so a rename
        // must change both.
        MenuPrompts.AddButtons(controls.Menu, card, "OnClickPurcaseCoins", "OnClickCancel");
        return screen;
    }

    public static SceneObject Congratulations(SceneObject canvas, MenuControls controls)
    {
        var (screen, card) = UiKit.Modal(canvas, "congratsPanel", "Congratulations!", new Vector2(560, 400));
        UiKit.Icon(card, "Star1", PanelArt.Star, UiKit.Top, new Vector2(-100, 118), new Vector2(76, 76));
        // The middle star is larger and starts higher; it spans -50 to 50, leaving 12 before the
        // side stars, which begin at 62.
        UiKit.Icon(card, "Star2", PanelArt.Star, UiKit.Top, new Vector2(0, 100), new Vector2(100, 100));
        UiKit.Icon(card, "Star3", PanelArt.Star, UiKit.Top, new Vector2(100, 118), new Vector2(76, 76));
        UiKit.Text(card, "Note", "Your purchase is unlocked and ready to use.", 214, 66, 26, UiKit.Muted);
        controls.Menu.Register(UiKit.Action(card, "OnClickOK", "OK", ButtonStyle.Primary, UiKit.Top, new Vector2(0, 304), new Vector2(240, 74)));
        return screen;
    }
}
