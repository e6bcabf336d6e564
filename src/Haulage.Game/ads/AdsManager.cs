/*
 * Creates, loads and shows ads through the networks held by the AdNetworks service, keeping the
 * current banner, interstitial and rewarded video in public fields. Start-up publishes the manager
 * in _instance, hooks the rewarded video's events and makes the first requests; scene controls
 * then reach it through that static. Ad unit names are read from json4's statics at the moment of
 * each request, so they are null until the configuration fetch ends. Events of the primary network
 * are only logged, while results of the video network go into the store under RewardVideo.
 */
using Haulage.Engine.Core;
using Haulage.Game.Platform;
using Haulage.Game.Store;

namespace Haulage.Game.Ads;

/// <summary>
/// The one way the game shows advertising, over the run's two ad networks: it loads one ad of
/// each kind at start-up, shows what callers ask for, logs every event of the primary network
/// and records the video network's rewarded outcome. It pays no rewards: callers do, at once.
/// </summary>
public sealed class AdsManager : Behaviour
{
    /// <summary>
    /// Given to both IsReady and Show; the house network treats a show that names a placement as a
    /// rewarded one.
    /// </summary>
    private const string RewardedPlacement = "rewardedVideo";

    /// <summary>The video network's game identifier in the shipped scenes.</summary>
    public const string HouseVideoGame = "haulage-desktop";

    public string VexaID = "";
    public bool AutoloadBanner;
    public bool VexaTestAds;
    public IBannerView? bannerView;
    public IInterstitialAd? interstitial;
    public IRewardBasedVideoAd? rewardBasedVideo;
    /// <summary>
    /// Set by the latest start-up, even when no ad networks are registered; null before the first,
    /// so callers must check it.
    /// </summary>
    public static AdsManager? _instance;

    private AdNetworks? networks;

    // The start-up runs at creation and again, whole, when the behaviour first runs.
    protected override void Awake() => StartUp();

    protected override void Start() => StartUp();

    private void StartUp()
    {
        _instance = this;
        // Looked up again on the second run only if the first found none.
        networks ??= Runtime.Services.Get<AdNetworks>();
        if (networks is null) return;
        networks.Primary.SetiOSAppPauseOnBackground(true);
        networks.Primary.Initialize(json4.id);
        rewardBasedVideo = networks.Primary.RewardBasedVideo;
        // Handlers are attached before requestads, so the outcome of the first load is logged too.
        rewardBasedVideo.OnAdLoaded += HandleRewardBasedVideoLoaded;
        rewardBasedVideo.OnAdFailedToLoad += HandleRewardBasedVideoFailedToLoad;
        rewardBasedVideo.OnAdOpening += HandleRewardBasedVideoOpened;
        rewardBasedVideo.OnAdStarted += HandleRewardBasedVideoStarted;
        rewardBasedVideo.OnAdRewarded += HandleRewardBasedVideoRewarded;
        rewardBasedVideo.OnAdClosed += HandleRewardBasedVideoClosed;
        rewardBasedVideo.OnAdLeavingApplication += HandleRewardBasedVideoLeftApplication;
        // Comes last because the rewarded request does nothing while rewardBasedVideo is null.
        requestads();
    }

    public void requestads()
    {
        // Invoke finds the method by name and runs it three seconds later; the banner's unit name
        // is read then, not now.
        if (AutoloadBanner) Invoke(nameof(ShowBanner), 3f);
        RequestInterstitial();
        RequestRewardBasedVideo();
        RequestVexaAds();
    }

    public AdRequest CreateAdRequest() => new AdRequest.Builder()
        .AddTestDevice("SIMULATOR")
        .AddTestDevice("0123456789ABCDEF0123456789ABCDEF")
        .AddKeyword("game")
        .SetGender(Gender.Male)
        .SetBirthday(new DateTime(1985, 1, 1))
        .TagForChildDirectedTreatment(false)
        .AddExtra("color_bg", "9B30FF")
        .Build();

    // Banner

    public void Showbanner() => ShowBanner();

    public void ShowBanner()
    {
        if (networks is null) return;
        string? unit = json4.banner;
        // Destroying the previous banner first keeps one at most, however often this is called.
        bannerView?.Destroy();
        bannerView = networks.Primary.CreateBanner(unit, AdSize.Banner, AdPosition.TopLeft);
        bannerView.OnAdLoaded += HandleAdLoaded;
        bannerView.OnAdFailedToLoad += HandleAdFailedToLoad;
        bannerView.OnAdOpening += HandleAdOpened;
        bannerView.OnAdClosed += HandleAdClosed;
        bannerView.OnAdLeavingApplication += HandleAdLeftApplication;
        // The house banner shows itself once loaded, so no separate show call follows.
        bannerView.LoadAd(CreateAdRequest());
    }

    public void HideBanner()
    {
        // Also drops a banner still loading: once destroyed, a house ad settles without raising an
        // event or appearing.
        bannerView?.Destroy();
        bannerView = null;
    }

    // Interstitial

    public void RequestInterstitial()
    {
        if (networks is null) return;
        // With a null or empty unit the house network fails the load at its next tick, with "No ad
        // unit configured".
        string? unit = json4.inter;
        interstitial?.Destroy();
        interstitial = networks.Primary.CreateInterstitial(unit);
        interstitial.OnAdLoaded += HandleInterstitialLoaded;
        interstitial.OnAdFailedToLoad += HandleInterstitialFailedToLoad;
        interstitial.OnAdOpening += HandleInterstitialOpened;
        interstitial.OnAdClosed += HandleInterstitialClosed;
        interstitial.OnAdLeavingApplication += HandleInterstitialLeftApplication;
        interstitial.LoadAd(CreateAdRequest());
    }

    public void ShowInterstitial()
    {
        if (interstitial is not null && interstitial.IsLoaded()) interstitial.Show();
        // Runs whether or not an ad was shown. A shown house ad stays on screen, since Destroy
        // only marks it, and still raises its closed event; a pending load is replaced, so its 1.5
        // seconds start over.
        RequestInterstitial();
    }

    // Rewarded video of the primary network: one load per start-up.

    public void RequestRewardBasedVideo() => rewardBasedVideo?.LoadAd(CreateAdRequest(), json4.reward);

    public void ShowRewardBasedVideo()
    {
        // Showing uses the ad up and nothing here reloads it: IsLoaded stays false until
        // RequestRewardBasedVideo is called again.
        if (rewardBasedVideo is not null && rewardBasedVideo.IsLoaded()) rewardBasedVideo.Show();
        else Log.Write("Reward based video ad is not ready yet");
    }

    // Video network

    public void RequestVexaAds()
    {
        // Initializes once: the second start-up and later calls find IsInitialized true and do
        // nothing.
        if (networks is { Video: { IsInitialized: false } video }) video.Initialize(VexaID, VexaTestAds);
    }

    public void ShowvexaAds()
    {
        Log.Write("hello");
        // No placement is named, so the house network shows this as an unrewarded video. If it is
        // started but not ready, the call has no effect, as RequestVexaAds skips a started
        // network.
        if (networks?.Video is { } video && video.IsReady()) video.Show();
        else RequestVexaAds();
    }

    public void ShowVexaRewardedvideo()
    {
        if (networks?.Video is { } video && video.IsReady(RewardedPlacement))
        {
            // Without a screen the house network calls HandleShowResult inside Show, so the result
            // may be stored before the next line logs.
            video.Show(RewardedPlacement, HandleShowResult);
            Log.Write("rewardready");
        }
        else
        {
            // Stores the same value as a failed show, so a reader of the key cannot tell the two
            // apart; a missing network ends here as well.
            Runtime.Store.SetInt(StoreKeys.RewardVideo, 2);
            Log.Write("rewardnotready");
        }
    }

    public void HandleShowResult(ShowResult result)
    {
        // Finished stores 1 and Failed stores 2. Skipped, as when the player closes the video
        // early, leaves the earlier value in place.
        if (result == ShowResult.Failed) Runtime.Store.SetInt(StoreKeys.RewardVideo, 2);
        else if (result == ShowResult.Finished) Runtime.Store.SetInt(StoreKeys.RewardVideo, 1);
    }

    // Banner events

    public void HandleAdLoaded(object? sender, EventArgs args) => Log.Write("HandleAdLoaded event received");

    /// <summary>
    /// The logged name differs from the method's: search logs for HandleFailedToReceiveAd.
    /// </summary>
    public void HandleAdFailedToLoad(object? sender, AdFailedToLoadEventArgs args) =>
        Log.Write("HandleFailedToReceiveAd event received with message: " + args.Message);

    public void HandleAdOpened(object? sender, EventArgs args) => Log.Write("HandleAdOpened event received");

    public void HandleAdClosed(object? sender, EventArgs args) => Log.Write("HandleAdClosed event received");

    public void HandleAdLeftApplication(object? sender, EventArgs args) => Log.Write("HandleAdLeftApplication event received");

    // Interstitial events

    public void HandleInterstitialLoaded(object? sender, EventArgs args) => Log.Write("HandleInterstitialLoaded event received");

    /// <summary>
    /// Does not retry; the next load starts with the next ShowInterstitial or RequestInterstitial
    /// call.
    /// </summary>
    public void HandleInterstitialFailedToLoad(object? sender, AdFailedToLoadEventArgs args) =>
        Log.Write("HandleInterstitialFailedToLoad event received with message: " + args.Message);

    public void HandleInterstitialOpened(object? sender, EventArgs args) => Log.Write("HandleInterstitialOpened event received");

    public void HandleInterstitialClosed(object? sender, EventArgs args) => Log.Write("HandleInterstitialClosed event received");

    public void HandleInterstitialLeftApplication(object? sender, EventArgs args) => Log.Write("HandleInterstitialLeftApplication event received");

    // Rewarded video events

    public void HandleRewardBasedVideoLoaded(object? sender, EventArgs args) => Log.Write("HandleRewardBasedVideoLoaded event received");

    public void HandleRewardBasedVideoFailedToLoad(object? sender, AdFailedToLoadEventArgs args) =>
        Log.Write("HandleRewardBasedVideoFailedToLoad event received with message: " + args.Message);

    public void HandleRewardBasedVideoOpened(object? sender, EventArgs args) => Log.Write("HandleRewardBasedVideoOpened event received");

    public void HandleRewardBasedVideoStarted(object? sender, EventArgs args) => Log.Write("HandleRewardBasedVideoStarted event received");

    /// <summary>
    /// Formats the amount the same in every culture; the house video's reward logs as "300 coins".
    /// Nothing is credited here.
    /// </summary>
    public void HandleRewardBasedVideoRewarded(object? sender, Reward args) =>
        Log.Write("HandleRewardBasedVideoRewarded event received for " + args.Amount.ToString(System.Globalization.CultureInfo.InvariantCulture) + " " + args.Type);

    /// <summary>
    /// The house video raises this after a full watch, following the rewarded event, and also after
    /// an early close.
    /// </summary>
    public void HandleRewardBasedVideoClosed(object? sender, EventArgs args) => Log.Write("HandleRewardBasedVideoClosed event received");

    public void HandleRewardBasedVideoLeftApplication(object? sender, EventArgs args) => Log.Write("HandleRewardBasedVideoLeftApplication event received");
}
