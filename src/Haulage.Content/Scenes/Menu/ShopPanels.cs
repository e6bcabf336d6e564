/*
 * Builds the shop screen and the two confirmation cards for its largest offers. Shop lays out four
 * bundle cards from a table through Bundle, then adds the title, cash, close control and wide
 * offers; both confirmations share Confirm. Prices come from Purchases, so an offer and its
 * confirmation show the same figure. Controls that buy or lead to buying through the store go in
 * the Store list, while closing, declining and the cash packs go in the Menu list. Child order
 * matters on the shop screen and inside each bundle card, so new objects belong after the existing
 * ones.
 */
using System.Numerics;
using Haulage.Content.Library.Ui;
using Haulage.Content.Library.Vehicles;
using Haulage.Engine.Core;
using Haulage.Engine.Rendering;
using Haulage.Engine.Ui;
using Haulage.Game;
using Haulage.Game.Store;

namespace Haulage.Content.Scenes.Menu;

/// <summary>What the shop builder hands back for wiring.</summary>
internal sealed record ShopParts(SceneObject Panel, SceneObject AllTrucks, SceneObject AllLevels, SceneObject WinterLock, Label Cash);

/// <summary>
/// The shop of bundles and its two confirmations. The shop's first four children are the
/// bundle cards in the order the store addresses them (first two trucks, last two trucks,
/// summer, winter), each holding its buy control; below them the three big offers (all trucks,
/// all levels, the winter mode alone) and the way to the cash packs.
/// </summary>
internal static class ShopPanels
{
    /// <summary>
    /// The visible card without its shadow; Bundle adds the shadow margin when it places the panel.
    /// </summary>
    private static readonly Vector2 BundleSize = new(276, 380);

    public static ShopParts Shop(SceneObject canvas, MenuControls controls)
    {
        var screen = UiKit.Screen(canvas, "ShopPanel", dim: true);
        // Replaces the screen's own tint with a darker one, and depends on UiKit.Screen having put
        // a UiImage on the root.
        screen.GetComponent<UiImage>()!.Color = new Color(0.02f, 0.04f, 0.08f, 0.82f);

        // The bundle cards come first: the store finds each bundle's control by its position.
        (string Operation, Sprite Icon, string Title, string Text, int Price)[] bundles =
        [
            ("UnLock1st2Trucks", MenuArt.Truck, "Two trucks", $"{Trucks.Get(1).Name} and {Trucks.Get(2).Name}", Purchases.FirstTwoTrucks.Price),
            ("UnLocklast2Trucks", MenuArt.Truck, "Big rigs", $"{Trucks.Get(3).Name} and {Trucks.Get(4).Name}", Purchases.LastTwoTrucks.Price),
            ("UnLockSummerMode", MenuArt.Sun, "Summer pass", "All 15 summer levels, and winter opens", Purchases.SummerMode.Price),
            ("UnLockWinterMode", MenuArt.Snowflake, "Winter pass", "All 15 winter levels, and winter opens", Purchases.WinterMode.Price),
        ];
        // Card width plus a gap of 22 gives a step of 298. Subtracting 1.5 from the index centres
        // four cards on the screen, at x = -447, -149, 149 and 447; a different number of bundles
        // needs a different offset.
        float step = BundleSize.X + 22;
        for (int i = 0; i < bundles.Length; i++)
        {
            var (operation, icon, title, text, price) = bundles[i];
            // The names Bundle0 to Bundle3 follow the table order, so reordering the rows changes
            // which card stands at each child position.
            Bundle(screen, controls, "Bundle" + i, operation, icon, title, text, price, new Vector2((i - 1.5f) * step, 104));
        }

        UiKit.Line(screen, "Title", "Shop", 64, UiKit.Top, new Vector2(0, 20), new Vector2(600, 80));
        var cash = UiKit.CashPill(screen, UiKit.TopLeft, new Vector2(36, 30), 230);
        // Leaves the shop for the menu it was opened from.
        var close = controls.Menu.Register(UiKit.RoundButton(screen, "OnClickNO", null, UiKit.TopRight, new Vector2(-36, 22), 76));
        // The round button is made without an icon, so this text serves as its cross.
        UiKit.Line(close, "Mark", "×", 54, UiKit.Centre, new Vector2(0, -4), new Vector2(64, 64));

        // The three offers are 360 wide and their positions 380 apart (-400, -20, 360), leaving
        // gaps of 20 between them.
        var allTrucks = controls.Store.Register(UiKit.Offer(screen, "UnlockAllTruckPanel", MenuArt.Truck, "All trucks", Purchases.AllTrucks.Price,
            UiKit.Bottom, new Vector2(-400, -104), new Vector2(360, 96)));
        // This offer and the levels one also carry a tag, so they can be found by it as well as
        // through ShopParts; the winter offer is handed over only in ShopParts.
        allTrucks.Tag = Tags.AllTrucks;
        var allLevels = controls.Store.Register(UiKit.Offer(screen, "UnLockalllevelsPanel", PanelArt.Flag, "All 30 levels", Purchases.AllLevels.Price,
            UiKit.Bottom, new Vector2(-20, -104), new Vector2(360, 96)));
        allLevels.Tag = Tags.AllLevels;
        var winterLock = controls.Store.Register(UiKit.Offer(screen, "UnLockWinterlock", MenuArt.Snowflake, "Open winter", Purchases.WinterLock.Price,
            UiKit.Bottom, new Vector2(360, -104), new Vector2(360, 96)));

        controls.Menu.Register(UiKit.Action(screen, "OnClickPurcaseCoins", "Get more cash", ButtonStyle.Primary, UiKit.Bottom, new Vector2(0, -22),
            new Vector2(320, 66)));
        return new ShopParts(screen, allTrucks, allLevels, winterLock, cash);
    }

    /// <summary>
    /// The accepting button's operation, "UnlockAllTruck", differs from the "UnlockAllTruckPanel"
    /// of the offer in the shop. Keep the two apart, since the names are what tell the controls
    /// from one another.
    /// </summary>
    public static SceneObject ConfirmAllTrucks(SceneObject canvas, MenuControls controls) =>
        Confirm(canvas, controls, "confermationForTrucks", "All trucks", MenuArt.Truck,
            $"Unlock {Trucks.Get(1).Name}, {Trucks.Get(2).Name}, {Trucks.Get(3).Name} and {Trucks.Get(4).Name} for good.", Purchases.AllTrucks.Price, "UnlockAllTruck");

    /// <summary>
    /// Follows the same pattern as the trucks card: "UnLockAllLevels" accepts here, while the
    /// shop's offer is named "UnLockalllevelsPanel".
    /// </summary>
    public static SceneObject ConfirmAllLevels(SceneObject canvas, MenuControls controls) =>
        Confirm(canvas, controls, "confermationForLevels", "All levels", PanelArt.Flag,
            "Open all 30 levels of summer and winter at once.", Purchases.AllLevels.Price, "UnLockAllLevels");

    private static void Bundle(SceneObject screen, MenuControls controls, string name, string operation, Sprite icon, string title, string text,
        int price, Vector2 position)
    {
        // The margin is added on both sides and both axes, so the panel's picture has room for its
        // shadow and the card itself still measures 276 by 380.
        var card = UiKit.Panel(screen, name, UiKit.CardTint).Place(UiKit.Top, position, BundleSize + new Vector2(2 * UiSprites.PanelShadowMargin));
        // A picture, not a control: the card's first control must be its buy button.
        var badge = UiKit.Icon(card, "Badge", PanelArt.Disc, UiKit.Top, new Vector2(0, 26), new Vector2(96, 96));
        UiKit.Icon(badge, "Icon", icon, UiKit.Centre, Vector2.Zero, new Vector2(58, 58));
        UiKit.Line(card, "Title", title, 32, UiKit.Top, new Vector2(0, 132), new Vector2(BundleSize.X - 20, 40));
        UiKit.Text(card, "Text", text, 174, 58, 21, UiKit.Muted);
        UiKit.Price(card, "Price", price, UiKit.Top, new Vector2(0, 250), 28);
        // The only control on the card, named after the operation it stands for, and filed in the
        // Store list like the offers.
        controls.Store.Register(UiKit.Action(card, operation, "Buy", ButtonStyle.Primary, UiKit.Bottom, new Vector2(0, -30), new Vector2(200, 62)));
    }

    private static SceneObject Confirm(SceneObject canvas, MenuControls controls, string name, string title, Sprite icon, string text, int price, string yes)
    {
        // The card must be complete before its buttons are looked up, so the two Register calls
        // come last.
        var (screen, card) = UiKit.Modal(canvas, name, title, new Vector2(600, 420));
        UiKit.Icon(card, "Icon", icon, UiKit.Top, new Vector2(0, 104), new Vector2(84, 84));
        UiKit.Text(card, "Text", text, 196, 66, 26, UiKit.Muted);
        UiKit.Price(card, "Price", price, UiKit.Top, new Vector2(0, 266), 32);
        UiKit.Row(card, 326, new Vector2(230, 72), 20, (yes, "Unlock", ButtonStyle.Primary), ("OnClickNO", "Not now", ButtonStyle.Secondary));
        // The two answers go to different lists: accepting is the store's business, declining the
        // menu's. Other screens have an "OnClickNO" too, so it is looked up on this card rather
        // than on the canvas.
        controls.Store.Register(card.FindChild(yes)!);
        controls.Menu.Register(card.FindChild("OnClickNO")!);
        return screen;
    }
}
