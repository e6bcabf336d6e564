using Haulage.Engine.Core;
using Haulage.Game.Ads.House;
using Haulage.Game.Platform;

namespace Haulage.Content.Scenes.Ads;

/// <summary>Puts the house-ads network behind the game's two ad networks for the whole run.</summary>
public static class HouseAds
{
    /// <param name="switchedOff">Every load fails at once (the player or a test wants no ads); rewards are still paid.</param>
    public static HouseAdNetwork Install(GameRuntime rt, bool switchedOff)
    {
        var network = new HouseAdNetwork(switchedOff);
        network.Screen = HouseAdOverlay.Build(rt, network);
        rt.Services.Set(new AdNetworks(network, network));
        return network;
    }
}
