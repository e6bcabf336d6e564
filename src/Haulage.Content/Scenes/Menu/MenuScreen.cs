/*
 * Lays out the main menu under a canvas and returns the objects that later wiring needs. Build
 * works through the left column, the bottom row and the top-right column in turn, registering each
 * control in the Menu, Store or Share list of MenuControls as it goes. The private helpers add the
 * share notice and the daily gift, and Nudge shifts button text clear of icons. Positions are
 * measured from the named corner with y growing downwards, so items anchored to the bottom use
 * negative y.
 */
using System.Numerics;
using Haulage.Content.Library.Ui;
using Haulage.Engine.Core;
using Haulage.Engine.Rendering;
using Haulage.Engine.Ui;

namespace Haulage.Content.Scenes.Menu;

/// <summary>What the main menu screen hands back for wiring.</summary>
internal sealed record MenuScreenParts(SceneObject Root, SceneObject DailyRewardButton, SceneObject ShareControl, SceneObject ShareNotice,
    Label ShareMessage, Label Cash);

/// <summary>
/// The main menu over the depot: the title and the big play, garage and shop buttons on the
/// left, cash, free cash and the daily reward at the top right, and a row of small round
/// controls along the bottom (settings, rating, more games, privacy, share, quit). The middle
/// and right stay clear for the trucks in the yard.
/// </summary>
internal static class MenuScreen
{
    /// <summary>
    /// Here these only feed the button captions, so a change must agree with whatever pays the cash
    /// out.
    /// </summary>
    public const int FreeCashAmount = 300, DailyRewardAmount = 200;

    public static MenuScreenParts Build(SceneObject canvas, MenuControls controls)
    {
        var root = UiKit.Screen(canvas, "MenuPanel", dim: false);
        var shade = root.AddChild("Shade");
        var rect = shade.AddComponent<UiRect>();
        // Both anchors sit at x 0 but span y from 0 to 1, so the strip stretches over the full
        // height; the size then gives a width of 640 and adds nothing to the height.
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = new Vector2(0f, 1f);
        rect.Pivot = new Vector2(0f, 0.5f);
        rect.Size = new Vector2(640, 0);
        shade.AddComponent<UiImage>(i =>
        {
            i.Sprite = MenuArt.SideShade;
            // Keeps this purely decorative strip from catching presses.
            i.RaycastTarget = false;
        });

        UiKit.Line(root, "Title", "HAULAGE", 112, UiKit.TopLeft, new Vector2(64, 44), new Vector2(620, 132), TextAlign.Left);
        UiKit.Line(root, "Tagline", "Deliver it in one piece", 30, UiKit.TopLeft, new Vector2(70, 170), new Vector2(560, 40), TextAlign.Left,
            FontWeight.Bold, UiKit.Accent);

        // Register hands back the object it files, so a button can be listed and styled further in
        // one go.
        var play = controls.Menu.Register(UiKit.Action(root, "OnclickPlay", "PLAY", ButtonStyle.Primary, UiKit.TopLeft, new Vector2(64, 246), new Vector2(400, 104)));
        play.GetComponentInChildren<Label>()!.FontSize = 50;
        play.GetComponentInChildren<Label>()!.Weight = FontWeight.Black;
        var garage = controls.Menu.Register(UiKit.Action(root, "OnclickStore", "Garage", ButtonStyle.Secondary, UiKit.TopLeft, new Vector2(64, 370), new Vector2(192, 74)));
        UiKit.Icon(garage, "Icon", MenuArt.Truck, UiKit.Left, new Vector2(14, -3), new Vector2(40, 40));
        Nudge(garage, 20);
        // Garage and shop together match the play button's width: 64 + 192 ends at 256, a gap of
        // 16 leads to 272, and 272 + 192 ends at 464, the same as 64 + 400.
        var shop = controls.Menu.Register(UiKit.Action(root, "OnClickShop", "Shop", ButtonStyle.Secondary, UiKit.TopLeft, new Vector2(272, 370), new Vector2(192, 74)));
        UiKit.Icon(shop, "Icon", PanelArt.Coin, UiKit.Left, new Vector2(16, -3), new Vector2(38, 38));
        Nudge(shop, 20);

        var row = UiKit.Layer(root, "Extras");
        (string Operation, Sprite Icon, string Caption)[] extras =
        [
            ("OnClickSetting", MenuArt.Gear, "Settings"),
            ("OnClicRateUs", PanelArt.Star, "Rate us"),
            ("OnClickMoreGames", MenuArt.Grid, "More games"),
            ("OnClickPrivacy", MenuArt.Shield, "Privacy"),
            ("ShareOnAllAppsInstalled", MenuArt.Share, "Share"),
            ("ShowQuit", MenuArt.Power, "Quit"),
        ];
        SceneObject? share = null;
        for (int i = 0; i < extras.Length; i++)
        {
            var (operation, icon, caption) = extras[i];
            // Controls step 100 units to the right, from x 70 for settings to x 570 for quit. The
            // first entry of each row names the object, so renaming it also affects the test
            // below.
            var control = UiKit.IconControl(row, operation, icon, caption, UiKit.BottomLeft, new Vector2(70 + i * 100, -56));
            // Share goes in its own list and is kept for the returned parts; the result relies on
            // the table holding an entry with exactly this name.
            if (operation == "ShareOnAllAppsInstalled") share = controls.Share.Register(control);
            else controls.Menu.Register(control);
        }

        var cash = UiKit.CashPill(root, UiKit.TopRight, new Vector2(-24, 22), 220);
        var free = controls.Menu.Register(UiKit.Button(root, "FreeCash", "+" + UiKit.Amount(FreeCashAmount), ButtonStyle.Primary)
            .Place(UiKit.TopRight, new Vector2(-24, 96), new Vector2(220, 68)));
        UiKit.Icon(free, "Video", PanelArt.Video, UiKit.Left, new Vector2(14, -3), new Vector2(50, 50));
        // Nudge returns the label, which lets the font size be set in the same statement.
        Nudge(free, 28).FontSize = 32;
        UiKit.Line(root, "FreeCashNote", "Free cash for a video", 17, UiKit.TopRight, new Vector2(-24, 168), new Vector2(220, 22), weight: FontWeight.Bold);

        var daily = DailyReward(root, controls);
        var (notice, message) = ShareNotice(root);
        return new MenuScreenParts(root, daily, share!, notice, message, cash);
    }

    // A strip over the row of small controls saying what the share did; hidden until then.
    private static (SceneObject Notice, Label Message) ShareNotice(SceneObject root)
    {
        // The pill's y of -150 puts it above the row at -56.
        var notice = UiKit.Pill(root, "ShareNotice", UiKit.BottomLeft, new Vector2(64, -150), new Vector2(560, 52));
        UiKit.Icon(notice, "Icon", MenuArt.Share, UiKit.Left, new Vector2(16, 0), new Vector2(30, 30));
        var message = UiKit.Line(notice, "Message", "", 24, UiKit.Left, new Vector2(60, -1), new Vector2(480, 40), TextAlign.Left,
            FontWeight.Bold);
        // The notice starts inactive, and the message starts empty, so whoever shows it must set
        // the text too.
        notice.SetActive(false);
        return (notice, message);
    }

    // The once-only daily gift: a card that breathes until it is taken.
    private static SceneObject DailyReward(SceneObject root, MenuControls controls)
    {
        // Unlike the other buttons on this screen, the gift is filed in the Store list.
        var button = controls.Store.Register(UiKit.Button(root, "DailyReward", "Daily gift", ButtonStyle.Primary)
            .Place(UiKit.TopRight, new Vector2(-24, 206), new Vector2(220, 96)));
        var b = button.GetComponent<Button>()!;
        b.Pulse = true;
        b.PulseAmount = 0.035f;
        UiKit.Icon(button, "Gift", MenuArt.Gift, UiKit.Left, new Vector2(10, -3), new Vector2(66, 66));
        var label = Nudge(button, 34);
        // Replaces the position Nudge has just set, keeping x at 34 but raising the text from -3
        // to -16, so the amount fits beneath it at y 16.
        label.GetComponent<UiRect>()!.Position = new Vector2(34, -16);
        label.FontSize = 26;
        Price(button);
        return button;
    }

    private static void Price(SceneObject button)
    {
        // A second text line on the same button, named apart from "Label" so that Nudge still
        // finds the caption.
        var amount = UiKit.Line(button, "Amount", "+" + UiKit.Amount(DailyRewardAmount), 26, UiKit.Centre, new Vector2(34, 16), new Vector2(140, 32));
        amount.Color = Color.Hex("#fff3c4");
    }

    // Moves a button's text right to make room for an icon on its left.
    private static Label Nudge(SceneObject button, float by)
    {
        var label = button.FindChild("Label")!;
        // Sets the position outright rather than adding to it, so repeated calls don't build up.
        // The button needs a direct "Label" child with both a UiRect and a Label.
        label.GetComponent<UiRect>()!.Position = new Vector2(by, -3);
        return label.GetComponent<Label>()!;
    }
}
