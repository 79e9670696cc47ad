namespace Leapline.Engine.Platform;

/// <summary>
/// The second rewarded-video provider. It fetches its videos by itself: in fill mode a placement is ready
/// <see cref="AdService.LoadSeconds"/> after start and again that long after each show; otherwise it is never ready.
/// A show reports finished, skipped or failed through the handler given to it, on the main thread, a frame later.
/// </summary>
public sealed class FallbackVideoProvider : IAdCardListener
{
    readonly AdService _service;
    float _readyIn;
    bool _ready;
    bool _showing;
    Action<FallbackShowResult>? _onResult;

    internal FallbackVideoProvider(AdService service)
    {
        _service = service;
        _readyIn = AdService.LoadSeconds;
    }

    public bool IsReady(string placementId) => _ready && !string.IsNullOrEmpty(placementId);

    public void Show(string placementId, Action<FallbackShowResult> onResult)
    {
        if (!IsReady(placementId) || _showing)
        {
            _service.Raise(() => onResult(FallbackShowResult.Failed));
            return;
        }
        _ready = false;
        _showing = true;
        _onResult = onResult;
        _service.Present(AdCardKind.RewardedVideo, new AdCardHandle(AdCardKind.RewardedVideo, this));
    }

    internal void Step(float dt)
    {
        if (_ready || _showing || _service.Mode != AdsMode.Fill) return;
        _readyIn -= dt;
        if (_readyIn <= 0f) _ready = true;
    }

    void IAdCardListener.Opened() { }
    void IAdCardListener.Started() { }
    void IAdCardListener.Rewarded() { }
    void IAdCardListener.LeftApplication() { }

    void IAdCardListener.Closed(bool rewarded)
    {
        _showing = false;
        _readyIn = AdService.LoadSeconds;
        var onResult = _onResult;
        _onResult = null;
        if (onResult != null) _service.Raise(() => onResult(rewarded ? FallbackShowResult.Finished : FallbackShowResult.Skipped));
    }
}
