namespace Leapline.Engine.Platform;

/// <summary>A full-screen interstitial of one advertising unit: made once, loaded again after every show.</summary>
public sealed class InterstitialAd : AdUnit
{
    internal InterstitialAd(AdService service, string unitId) : base(service, unitId) { }

    protected override AdCardKind Kind => AdCardKind.Interstitial;
}
