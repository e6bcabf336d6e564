/*
 * Stands in for both ad networks, recording calls as text in one ordered list so that tests can
 * compare whole sequences. Ads made here write to the same list under their kind, such as "banner"
 * or "rewarded". Nothing completes by itself: a test calls FinishLoad, RaiseEveryEvent or
 * LastResultCallback to play the network's part.
 */
using Haulage.Game.Platform;

namespace Haulage.Game.Tests.Ads;

/// <summary>Scripted ad networks: every call is recorded, loads finish when the test says.</summary>
internal sealed class FakeAdNetworks : IPrimaryAdSdk, IVideoAdNetwork
{
    public readonly List<string> Calls = new();
    public readonly List<FakeAd> Banners = new();
    public readonly List<FakeAd> Interstitials = new();
    /// <summary>
    /// One object serves the whole run, so handlers subscribed twice fire twice, unlike banners and
    /// interstitials, which are new at each creation.
    /// </summary>
    public readonly FakeAd Rewarded;
    public readonly HashSet<string> ReadyPlacements = new();
    /// <summary>
    /// Holds the callback of the latest Show, replacing any earlier one; null until a video is
    /// shown or when the caller passed none.
    /// </summary>
    public Action<ShowResult>? LastResultCallback;

    public FakeAdNetworks() => Rewarded = new FakeAd(this, "rewarded");

    public AdNetworks Both => new(this, this);

    public void SetiOSAppPauseOnBackground(bool pause) => Calls.Add($"pause-on-background {pause}");
    public void Initialize(string? appId) => Calls.Add($"initialize {appId}");
    public IRewardBasedVideoAd RewardBasedVideo => Rewarded;

    public IBannerView CreateBanner(string? adUnitId, AdSize size, AdPosition position)
    {
        Calls.Add($"banner {adUnitId} {size} {position}");
        var banner = new FakeAd(this, "banner");
        Banners.Add(banner);
        return banner;
    }

    public IInterstitialAd CreateInterstitial(string? adUnitId)
    {
        Calls.Add($"interstitial {adUnitId}");
        var ad = new FakeAd(this, "interstitial");
        Interstitials.Add(ad);
        return ad;
    }

    /// <summary>
    /// Turns true at the first video Initialize and stays so, which lets a caller skip a second
    /// one.
    /// </summary>
    public bool IsInitialized { get; private set; }

    public void Initialize(string? gameId, bool testMode)
    {
        Calls.Add($"video initialize {gameId} {testMode}");
        IsInitialized = true;
    }

    /// <summary>
    /// A null placement counts as "default", the name a test adds to ReadyPlacements to make the
    /// plain video ready.
    /// </summary>
    public bool IsReady(string? placementId = null) => ReadyPlacements.Contains(placementId ?? "default");

    public void Show(string? placementId = null, Action<ShowResult>? resultCallback = null)
    {
        // Recorded without checking readiness, so an early show would appear in the list.
        Calls.Add($"video show {placementId ?? "default"}");
        LastResultCallback = resultCallback;
    }
}

internal sealed class FakeAd(FakeAdNetworks owner, string kind) : IBannerView, IInterstitialAd, IRewardBasedVideoAd
{
    public event EventHandler<EventArgs>? OnAdLoaded;
    public event EventHandler<AdFailedToLoadEventArgs>? OnAdFailedToLoad;
    public event EventHandler<EventArgs>? OnAdOpening;
    public event EventHandler<EventArgs>? OnAdClosed;
    public event EventHandler<EventArgs>? OnAdLeavingApplication;
    public event EventHandler<EventArgs>? OnAdStarted;
    public event EventHandler<Reward>? OnAdRewarded;

    public bool Loaded;
    public bool Destroyed;
    public AdRequest? Request;
    public int Shows;

    public void LoadAd(AdRequest request) => Load(request, null);
    public void LoadAd(AdRequest request, string? adUnitId) => Load(request, adUnitId);
    public bool IsLoaded() => Loaded;

    public void Show()
    {
        owner.Calls.Add($"{kind} show");
        Shows++;
        // A shown ad is used up: IsLoaded is false until FinishLoad succeeds again.
        Loaded = false;
    }

    public void Destroy()
    {
        owner.Calls.Add($"{kind} destroy");
        // Only marks the ad; its events can still be raised afterwards.
        Destroyed = true;
    }

    /// <summary>Finishes the load as the network would, raising its event.</summary>
    public void FinishLoad(string? failure = null)
    {
        if (failure is null)
        {
            Loaded = true;
            OnAdLoaded?.Invoke(this, EventArgs.Empty);
        }
        else OnAdFailedToLoad?.Invoke(this, new AdFailedToLoadEventArgs(failure));
    }

    /// <summary>
    /// Raises the five events that follow a load, in a fixed order; the loaded and failed events
    /// belong to FinishLoad.
    /// </summary>
    public void RaiseEveryEvent()
    {
        OnAdOpening?.Invoke(this, EventArgs.Empty);
        OnAdStarted?.Invoke(this, EventArgs.Empty);
        OnAdRewarded?.Invoke(this, new Reward("coins", 2.5));
        OnAdClosed?.Invoke(this, EventArgs.Empty);
        OnAdLeavingApplication?.Invoke(this, EventArgs.Empty);
    }

    private void Load(AdRequest request, string? adUnitId)
    {
        // The unit id appears only when given with the load, so a rewarded load reads "rewarded
        // load rew" and an interstitial's just "interstitial load".
        owner.Calls.Add($"{kind} load{(adUnitId is null ? "" : " " + adUnitId)}");
        Request = request;
    }
}
