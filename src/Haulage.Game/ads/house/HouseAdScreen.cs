using Haulage.Engine.Core;
using Haulage.Engine.Ui;

namespace Haulage.Game.Ads.House;

/// <summary>
/// Draws the house ads: a full-window promotion with a countdown and a close control, during
/// which play and sound are held as a phone holds an app behind an ad, and a banner strip at
/// the top-left. It lives for the whole run and ticks the network on real time.
/// </summary>
public sealed class HouseAdScreen : Behaviour
{
    public HouseAdNetwork? Network;
    /// <summary>The full-window layer; its children after the fixed ones are the promotions, one shown at a time.</summary>
    public SceneObject? FullScreen;
    public SceneObject[] Promotions = [];
    public Label? Countdown;
    public Button? Close;
    public SceneObject? Banner;
    /// <summary>Where the banner goes on a screen without a place of its own for it.</summary>
    public System.Numerics.Vector2 BannerCorner;
    public SceneObject[] BannerPromotions = [];

    private Action<bool>? closed;
    private double endsAt;
    private int shown;
    private int bannerShown;
    private HouseBanner? banner;
    private int lastSecond = -1;
    private System.Numerics.Vector2? bannerPlace;

    public bool Showing => closed is not null;

    protected override void Awake()
    {
        Runtime.KeepAcrossLoads(SceneObject);
        // A banner belongs to the screen it was made for: the next scene's ad manager brings its own,
        // and the driving view's top-left holds the pause control.
        Runtime.Scenes.Loaded += _ =>
        {
            if (banner is { } shown) HideBanner(shown);
            bannerPlace = null;
            for (int i = 0; i < Runtime.RootObjects.Count && bannerPlace is null; i++) bannerPlace = SlotIn(Runtime.RootObjects[i]);
        };
        Close?.AddClickHandler(() => Finish(watched: false));
        FullScreen?.SetActive(false);
        Banner?.SetActive(false);
    }

    protected override void Update()
    {
        Network?.Tick(Runtime.Clock.UnscaledTime);
        if (!Showing) return;
        double left = endsAt - Runtime.Clock.UnscaledTime;
        if (left <= 0)
        {
            Finish(watched: true);
            return;
        }
        int second = (int)Math.Ceiling(left);
        if (second == lastSecond || Countdown is null) return;
        lastSecond = second;
        Countdown.Text = Seconds[Math.Min(second, Seconds.Length - 1)];
    }

    // Texts made once, so a countdown on screen allocates nothing.
    private static readonly string[] Seconds = Enumerable.Range(0, 60).Select(s => s.ToString(System.Globalization.CultureInfo.InvariantCulture)).ToArray();

    internal void Open(float seconds, bool rewarded, Action<bool> onClosed)
    {
        closed = onClosed;
        endsAt = Runtime.Clock.UnscaledTime + seconds;
        lastSecond = -1;
        for (int i = 0; i < Promotions.Length; i++) Promotions[i].SetActive(i == shown % Promotions.Length);
        shown++;
        FullScreen?.SetActive(true);
        Runtime.Clock.Held = true;
        Runtime.Audio.Held = true;
        if (Countdown is not null) Countdown.Text = Seconds[Math.Min((int)Math.Ceiling(seconds), Seconds.Length - 1)];
    }

    private void Finish(bool watched)
    {
        if (closed is not { } done) return;
        closed = null;
        FullScreen?.SetActive(false);
        Runtime.Clock.Held = false;
        Runtime.Audio.Held = false;
        done(watched);
    }

    /// <summary>An element a scene lays out to say where its banner goes (the driving view keeps its top-left buttons free).</summary>
    public const string BannerSlot = "AdBannerSlot";

    internal void ShowBanner(HouseBanner loaded)
    {
        banner = loaded;
        if (Banner?.GetComponent<UiRect>() is { } rect) rect.Position = bannerPlace ?? BannerCorner;
        for (int i = 0; i < BannerPromotions.Length; i++) BannerPromotions[i].SetActive(i == bannerShown % BannerPromotions.Length);
        bannerShown++;
        Banner?.SetActive(true);
    }

    // Looked for once a scene, shown or hidden: the driving view lays out its HUD before it shows it.
    private static System.Numerics.Vector2? SlotIn(SceneObject obj)
    {
        if (obj.Name == BannerSlot) return obj.GetComponent<UiRect>()?.Position;
        for (int i = 0; i < obj.ChildCount; i++)
            if (SlotIn(obj.GetChild(i)) is { } found) return found;
        return null;
    }

    internal void HideBanner(HouseBanner gone)
    {
        if (banner != gone) return;
        banner = null;
        Banner?.SetActive(false);
    }
}
