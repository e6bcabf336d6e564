using System.Numerics;
using Haulage.Content.Library.Art.Scenery;
using Haulage.Content.Library.Ui;
using Haulage.Content.Scenes.Menu;
using Haulage.Engine.Core;
using Haulage.Engine.Rendering;
using Haulage.Engine.Ui;
using Haulage.Game.Ads;
using Haulage.Game.Ads.House;

namespace Haulage.Content.Scenes.Ads;

/// <summary>
/// The house ads on screen, above everything: full-window promotions of the game's own trucks,
/// garage, bundles and winter mode with a countdown and a close control, and a banner strip at
/// the top-left that leaves the driving controls free.
/// </summary>
public static class HouseAdOverlay
{
    // Above every scene's canvases.
    public const int SortOrder = 1000;
    public static readonly Vector2 BannerSize = new(340, 54);

    private static readonly Color Backdrop = Color.Hex("#0b1220").WithAlpha(0.96f);
    private static readonly Color Accent = Color.Hex("#ffb52e");
    private static readonly Vector2 TopLeft = new(0f, 0f), TopRight = new(1f, 0f), Centre = new(0.5f, 0.5f), Bottom = new(0.5f, 1f);

    /// <summary>
    /// Icon and picture are functions so that art is fetched when a page is built, not when this
    /// class is first touched. Adding an entry is enough to get another page, as Build sizes its
    /// array from this one.
    /// </summary>
    private static readonly (string Title, string Line, Func<Sprite> Icon, Func<TextureData> Picture)[] Promotions =
    [
        ("Five trucks in the garage", "Heavier beds, stronger engines: find the one that keeps your load on.", () => MenuArt.Truck, () => SplashPictures.Day),
        ("Winter is open for drivers", "Fifteen snow levels on packed snow and sheer ice. Bring chains.", () => MenuArt.Snowflake, () => SplashPictures.Dusk),
        ("Every level, unlocked", "Skip ahead to the canyon, the dam or the hill pass with one bundle.", () => MenuArt.Grid, () => SplashPictures.Title),
        ("Paint it your way", "New colours for your first truck in the garage store.", () => MenuArt.Gift, () => SplashPictures.Day),
    ];

    private static readonly string[] BannerLines = ["Haulage: new trucks in the garage", "Winter levels: ice ahead!", "Daily reward waiting in the menu"];

    public static HouseAdScreen Build(GameRuntime rt, HouseAdNetwork network)
    {
        var canvas = UiKit.CanvasRoot(rt, "HouseAds", SortOrder);
        // The banner first, so a full-window ad covers it.
        var banner = UiKit.Panel(canvas, "HouseAdBanner", Color.Hex("#1d2838").WithAlpha(0.94f)).Place(TopLeft, new Vector2(8, 8), BannerSize);
        var lines = new SceneObject[BannerLines.Length];
        for (int i = 0; i < BannerLines.Length; i++)
            lines[i] = UiKit.Body(banner, $"BannerLine{i}", BannerLines[i], 22, Accent).Place(new Vector2(0f, 0.5f), new Vector2(14, 0), new Vector2(BannerSize.X - 64, 40));
        // The strip can always be put away: through the scene's ad controls, as any control would.
        var calls = canvas.AddComponent<CallAds>();
        var hide = UiKit.Button(banner, "HideBanner", "x", ButtonStyle.Secondary).Place(new Vector2(1f, 0.5f), new Vector2(-8, 0), new Vector2(40, 40));
        hide.GetComponent<Button>()!.AddClickHandler(calls.HideBaner);

        var full = UiKit.Layer(canvas, "HouseAdFullScreen");
        // Hidden until an ad is up, as the screen keeps it; built hidden, its pictures wait until then.
        full.SetActive(false);
        // Catches every click, so nothing behind the ad is pressed through it.
        full.AddComponent<UiImage>(i => i.Color = Backdrop);
        var pages = new SceneObject[Promotions.Length];
        for (int p = 0; p < Promotions.Length; p++) pages[p] = Page(full, p);
        var tag = UiKit.Body(full, "AdTag", "Ad", 22, Color.Hex("#b8c3d4"), TextAlign.Left).Place(TopLeft, new Vector2(28, 24), new Vector2(80, 36));
        tag.GetComponent<Label>()!.Shadow = false;
        var countdown = UiKit.Title(full, "AdCountdown", "5", 40).Place(TopRight, new Vector2(-184, 22), new Vector2(60, 60));
        var close = UiKit.Button(full, "CloseAd", "Close", ButtonStyle.Secondary).Place(TopRight, new Vector2(-24, 22), new Vector2(150, 60));

        return canvas.AddComponent<HouseAdScreen>(s =>
        {
            s.Network = network;
            s.FullScreen = full;
            s.Promotions = pages;
            s.Countdown = countdown.GetComponent<Label>();
            s.Close = close.GetComponent<Button>();
            s.Banner = banner;
            s.BannerCorner = banner.GetComponent<UiRect>()!.Position;
            s.BannerPromotions = lines;
        });
    }

    private static SceneObject Page(SceneObject full, int index)
    {
        var (title, line, icon, picture) = Promotions[index];
        var page = UiKit.Layer(full, $"Promotion{index}");
        var frame = UiKit.Picture(page, "Picture", null).Place(Centre, new Vector2(0, -60), new Vector2(960, 540));
        frame.AddComponent<PaintedOnShow>(p => p.Paint = picture);
        var card = UiKit.Panel(page, "Card").Place(Bottom, new Vector2(0, -30), new Vector2(1000, 190));
        var mark = card.AddChild("Icon");
        mark.AddComponent<UiRect>().At(new Vector2(0f, 0.5f), new Vector2(48, 0), new Vector2(96, 96));
        mark.AddComponent<UiImage>(i =>
        {
            i.Sprite = icon();
            i.Color = Accent;
            i.RaycastTarget = false;
        });
        UiKit.Title(card, "Title", title, 44, TextAlign.Left).Place(new Vector2(0f, 0f), new Vector2(176, 36), new Vector2(780, 56));
        UiKit.Body(card, "Line", line, 26, align: TextAlign.Left).Place(new Vector2(0f, 0f), new Vector2(176, 98), new Vector2(780, 64));
        return page;
    }
}
