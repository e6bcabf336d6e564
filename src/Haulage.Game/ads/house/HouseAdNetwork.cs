using Haulage.Game.Platform;

namespace Haulage.Game.Ads.House;

/// <summary>
/// The desktop's ad networks, both of them: our own promotions (trucks, the garage, bundles, the
/// winter mode), loaded after a moment of real time and shown full-window or as a banner by the
/// <see cref="HouseAdScreen"/>. Switched off, every load fails at once with a message.
/// </summary>
public sealed class HouseAdNetwork : IPrimaryAdSdk, IVideoAdNetwork
{
    public const float LoadSeconds = 1.5f;
    public const float InterstitialSeconds = 5f;
    public const float VideoSeconds = 6f;
    public const double RewardAmount = 300;
    public const string SwitchedOffMessage = "Ads are switched off";
    public const string NoUnitMessage = "No ad unit configured";

    private readonly bool switchedOff;
    private readonly List<HouseAd> loading = new();
    private readonly HouseRewardedVideo rewardedVideo;
    private bool videoInitialized;
    private double videoReadyAt = double.MaxValue;

    public HouseAdNetwork(bool switchedOff)
    {
        this.switchedOff = switchedOff;
        rewardedVideo = new HouseRewardedVideo(this);
    }

    /// <summary>The overlay that draws the ads; none in a run without a screen.</summary>
    public HouseAdScreen? Screen { get; set; }

    /// <summary>Real seconds, as the network's clock.</summary>
    public double Now { get; private set; }

    /// <summary>Whether a full-window ad is up.</summary>
    public bool Showing => Screen is { Showing: true };

    // The primary network

    public void SetiOSAppPauseOnBackground(bool pause) { }

    public void Initialize(string? appId) { }

    public IRewardBasedVideoAd RewardBasedVideo => rewardedVideo;

    public IBannerView CreateBanner(string? adUnitId, AdSize size, AdPosition position) => new HouseBanner(this, adUnitId);

    public IInterstitialAd CreateInterstitial(string? adUnitId) => new HouseInterstitial(this, adUnitId);

    // The video network: its placements are ready a moment after it starts and after each show.

    public bool IsInitialized => videoInitialized;

    public void Initialize(string? gameId, bool testMode)
    {
        videoInitialized = true;
        if (!switchedOff) videoReadyAt = Now + LoadSeconds;
    }

    public bool IsReady(string? placementId = null) => videoInitialized && !Showing && Now >= videoReadyAt;

    public void Show(string? placementId = null, Action<ShowResult>? resultCallback = null)
    {
        if (!IsReady(placementId))
        {
            resultCallback?.Invoke(ShowResult.Failed);
            return;
        }
        videoReadyAt = double.MaxValue;
        ShowFullScreen(VideoSeconds, rewarded: placementId is not null, watched =>
        {
            videoReadyAt = Now + LoadSeconds;
            resultCallback?.Invoke(watched ? ShowResult.Finished : ShowResult.Skipped);
        });
    }

    /// <summary>Moves the clock on and ends the loads whose time has come, in the order they began.</summary>
    public void Tick(double now)
    {
        Now = now;
        for (int i = 0; i < loading.Count; i++)
        {
            if (!loading[i].Settle(now)) continue;
            loading.RemoveAt(i);
            i--;
        }
    }

    internal void Track(HouseAd ad)
    {
        if (!loading.Contains(ad)) loading.Add(ad);
    }

    /// <summary>Why a load fails, or null when it will load.</summary>
    internal string? WhyNot(string? adUnitId) =>
        switchedOff ? SwitchedOffMessage : string.IsNullOrEmpty(adUnitId) ? NoUnitMessage : null;

    internal void ShowFullScreen(float seconds, bool rewarded, Action<bool> closed)
    {
        // Without a screen an ad is over as soon as it starts, watched to its end.
        if (Screen is null || Showing) closed(true);
        else Screen.Open(seconds, rewarded, closed);
    }
}
