using Haulage.Engine.Core;

namespace Haulage.Game.Ads;

/// <summary>
/// The scene's ad manager. No ad network is linked yet, so no ad is ever ready and every
/// request returns at once; callers pay their rewards without waiting, as they will with ads.
/// </summary>
public sealed class AdsManager : Behaviour
{
    public static AdsManager? _instance;

    protected override void Awake() => _instance = this;

    public void ShowInterstitial() { }

    public void ShowRewardBasedVideo() { }

    public void Showbanner() { }

    public void HideBanner() { }

    public void ShowvexaAds() { }
}
