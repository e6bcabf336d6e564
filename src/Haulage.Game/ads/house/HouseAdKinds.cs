using Haulage.Game.Platform;

namespace Haulage.Game.Ads.House;

/// <summary>A strip at the top-left that shows itself once loaded and goes when destroyed.</summary>
public sealed class HouseBanner(HouseAdNetwork network, string? adUnitId) : HouseAd(network), IBannerView
{
    public void LoadAd(AdRequest request) => StartLoading(adUnitId);

    protected override void Loaded() => Network.Screen?.ShowBanner(this);

    public void Destroy()
    {
        Destroyed();
        Network.Screen?.HideBanner(this);
    }
}

/// <summary>A full-window promotion with a countdown and a close control.</summary>
public sealed class HouseInterstitial(HouseAdNetwork network, string? adUnitId) : HouseAd(network), IInterstitialAd
{
    public void LoadAd(AdRequest request) => StartLoading(adUnitId);

    public void Show()
    {
        if (!TakeForShow()) return;
        RaiseOpening();
        Network.ShowFullScreen(HouseAdNetwork.InterstitialSeconds, rewarded: false, _ => RaiseClosed());
    }

    public void Destroy() => Destroyed();
}

/// <summary>The one shared rewarded video: rewarded when watched to its end, closed in every case.</summary>
public sealed class HouseRewardedVideo(HouseAdNetwork network) : HouseAd(network), IRewardBasedVideoAd
{
    public event EventHandler<EventArgs>? OnAdStarted;
    public event EventHandler<Reward>? OnAdRewarded;

    public void LoadAd(AdRequest request, string? adUnitId) => StartLoading(adUnitId);

    public void Show()
    {
        if (!TakeForShow()) return;
        RaiseOpening();
        OnAdStarted?.Invoke(this, EventArgs.Empty);
        Network.ShowFullScreen(HouseAdNetwork.VideoSeconds, rewarded: true, watched =>
        {
            if (watched) OnAdRewarded?.Invoke(this, new Reward("coins", HouseAdNetwork.RewardAmount));
            RaiseClosed();
        });
    }
}
