/*
 * Forwards parameterless calls from a scene's controls to the current AdsManager instance, doing
 * nothing while none has been set.
 */
using Haulage.Engine.Core;

namespace Haulage.Game.Ads;

/// <summary>Lets a scene's controls reach the ad manager.</summary>
public sealed class CallAds : Behaviour
{
    public void ShowIntestetial() => AdsManager._instance?.ShowInterstitial();

    public void ShowBaner() => AdsManager._instance?.Showbanner();

    public void HideBaner() => AdsManager._instance?.HideBanner();

    public void Showvexa() => AdsManager._instance?.ShowvexaAds();
}
