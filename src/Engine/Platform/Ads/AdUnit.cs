using Leapline.Engine.Core;

namespace Leapline.Engine.Platform;

/// <summary>
/// What an interstitial and a rewarded video share: a load that answers after <see cref="AdService.LoadSeconds"/>
/// (filled or failed, as the service's mode says), one loaded advertisement that a show uses up, and events
/// handed to the main thread in the frame after they happen.
/// </summary>
public abstract class AdUnit : IAdCardListener
{
    enum LoadState { Empty, Loading, Loaded }

    protected readonly AdService Service;
    LoadState _state;
    float _answerIn;
    bool _failing;

    protected AdUnit(AdService service, string unitId)
    {
        Service = service;
        UnitId = unitId;
    }

    public string UnitId { get; protected set; }
    public bool IsLoaded => _state == LoadState.Loaded;
    public bool IsLoading => _state == LoadState.Loading;
    /// <summary>Loads asked for so far (a load asked for while one is on its way adds nothing).</summary>
    public int LoadsRequested { get; private set; }
    /// <summary>Cards shown so far.</summary>
    public int Shown { get; private set; }

    public event Action? Loaded;
    public event Action<string>? FailedToLoad;
    public event Action? Opening;
    public event Action? Closed;

    protected abstract AdCardKind Kind { get; }

    /// <summary>Asks for an advertisement. One already loaded stays; a load on its way is not asked for twice.</summary>
    public void Load()
    {
        if (_state != LoadState.Empty) return;
        _state = LoadState.Loading;
        _answerIn = Service.Mode == AdsMode.Off ? 0f : AdService.LoadSeconds;
        LoadsRequested++;
    }

    /// <summary>Shows the loaded advertisement and uses it up; false (and nothing shown) when none is loaded.</summary>
    public bool Show()
    {
        if (_state != LoadState.Loaded) return false;
        _state = LoadState.Empty;
        Shown++;
        Service.Present(Kind, new AdCardHandle(Kind, this));
        return true;
    }

    internal void Step(float dt)
    {
        if (_state != LoadState.Loading) return;
        _answerIn -= dt;
        if (_answerIn <= 0f) Answer();
    }

    /// <summary>The load's answer. Its own method, so that the event's closure is made only when there is an answer, not every frame.</summary>
    void Answer()
    {
        if (Service.Mode == AdsMode.Fill)
        {
            _state = LoadState.Loaded;
            _failing = false;
            Service.Raise(() => Loaded?.Invoke());
            return;
        }
        _state = LoadState.Empty;
        string reason = Service.Mode == AdsMode.Off ? "advertising is off" : "no fill";
        // loads are asked for again and again while they fail: the first failure of a run of them is logged
        if (!_failing) Log.Info($"[ads] {UnitId}: load failed ({reason}); later failures of this unit are not logged until a load succeeds");
        _failing = true;
        Service.Raise(() => FailedToLoad?.Invoke(reason));
    }

    void IAdCardListener.Opened() => Service.Raise(() => Opening?.Invoke());
    void IAdCardListener.Started() => OnStarted();
    void IAdCardListener.Rewarded() => OnRewarded();
    void IAdCardListener.LeftApplication() => OnLeftApplication();
    void IAdCardListener.Closed(bool rewarded) => Service.Raise(() => Closed?.Invoke());

    protected virtual void OnStarted() { }
    protected virtual void OnRewarded() { }
    protected virtual void OnLeftApplication() { }
}
