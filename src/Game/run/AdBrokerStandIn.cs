using Leapline.Engine.Core;

namespace Leapline.Game;

/// <summary>Stands in for the ad broker until advertisements come: no advertisement is ever loaded, so every request reports 2 at once.</summary>
public static class AdBrokerStandIn
{
    public const int NothingShown = 2;

    public static void ShowInterstitialAd(Action<int> handleInterstatialEnd)
    {
        Log.Info("[AdBroker] no interstitial is loaded");
        handleInterstatialEnd(NothingShown);
    }
}
