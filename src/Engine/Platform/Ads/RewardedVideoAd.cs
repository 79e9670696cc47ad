namespace Leapline.Engine.Platform;

/// <summary>
/// The service's one rewarded video. Besides the events every advertisement has, it tells when the video
/// started, when its reward was earned and when the player left the application from it.
/// </summary>
public sealed class RewardedVideoAd : AdUnit
{
    internal RewardedVideoAd(AdService service) : base(service, "") { }

    public event Action? Started;
    public event Action? Rewarded;
    public event Action? LeftApplication;

    protected override AdCardKind Kind => AdCardKind.RewardedVideo;

    /// <summary>Loads a video for the given unit.</summary>
    public void Load(string unitId)
    {
        UnitId = unitId;
        Load();
    }

    protected override void OnStarted() => Service.Raise(() => Started?.Invoke());
    protected override void OnRewarded() => Service.Raise(() => Rewarded?.Invoke());
    protected override void OnLeftApplication() => Service.Raise(() => LeftApplication?.Invoke());
}
