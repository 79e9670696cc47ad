namespace Leapline.Engine.Platform;

/// <summary>
/// One card on screen, as its presenter reports it back: opened, the video started, the reward earned, left
/// the application, closed. Whatever comes after the close is ignored, and the reward counts once.
/// </summary>
public sealed class AdCardHandle
{
    readonly IAdCardListener _listener;

    internal AdCardHandle(AdCardKind kind, IAdCardListener listener)
    {
        Kind = kind;
        _listener = listener;
    }

    public AdCardKind Kind { get; }
    public bool IsClosed { get; private set; }
    public bool IsRewarded { get; private set; }

    public void Opened() { if (!IsClosed) _listener.Opened(); }
    public void Started() { if (!IsClosed) _listener.Started(); }
    public void LeftApplication() { if (!IsClosed) _listener.LeftApplication(); }

    public void Rewarded()
    {
        if (IsClosed || IsRewarded) return;
        IsRewarded = true;
        _listener.Rewarded();
    }

    public void Closed()
    {
        if (IsClosed) return;
        IsClosed = true;
        _listener.Closed(IsRewarded);
    }
}
