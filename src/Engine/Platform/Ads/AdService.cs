using Leapline.Engine.Core;

namespace Leapline.Engine.Platform;

/// <summary>
/// The advertising service: interstitials, the one rewarded video and the second provider, answering the way a
/// network service does but showing our own house cards through the <see cref="Presenter"/>. Loads take a
/// moment and then fill or fail as the <see cref="Mode"/> says (off: every load fails at once). Every event
/// is queued where it happens and handed out on the main thread at the start of the next frame. One card is
/// on screen at a time; a card asked for while another shows comes after it.
/// </summary>
public sealed class AdService : IWorldSystem
{
    /// <summary>Seconds a load takes before it answers.</summary>
    public const float LoadSeconds = 0.5f;
    public const int SystemOrder = -300;

    readonly object _gate = new();
    List<Action> _raised = new();
    List<Action> _delivering = new();
    readonly List<InterstitialAd> _interstitials = new();
    readonly Queue<(AdCardKind Kind, AdCardHandle Card)> _waitingCards = new();
    AdCardHandle? _onScreen;

    AdService(AdsMode mode)
    {
        Mode = mode;
        RewardedVideo = new RewardedVideoAd(this);
        Fallback = new FallbackVideoProvider(this);
    }

    public AdsMode Mode { get; }
    public int Order => SystemOrder;
    public IAdCardPresenter? Presenter { get; set; }
    public RewardedVideoAd RewardedVideo { get; }
    public FallbackVideoProvider Fallback { get; }
    public bool IsCardShown => _onScreen != null;

    /// <summary>Puts the service into the world in the given mode; a world that has one keeps it.</summary>
    public static AdService Install(World world, AdsMode mode) => world.GetSystem<AdService>() ?? world.AddSystem(new AdService(mode));

    public static AdService? Find(World world) => world.GetSystem<AdService>();

    /// <summary>Starts the service; the completion comes like every other event, a frame later.</summary>
    public void Initialize(Action? completed)
    {
        Log.Info($"[ads] house advertisements, mode {Mode.ToString().ToLowerInvariant()}");
        if (completed != null) Raise(completed);
    }

    public InterstitialAd CreateInterstitial(string unitId)
    {
        var ad = new InterstitialAd(this, unitId);
        _interstitials.Add(ad);
        return ad;
    }

    /// <summary>Queues an event for the main thread; safe from any thread.</summary>
    internal void Raise(Action handler)
    {
        lock (_gate) _raised.Add(handler);
    }

    internal void Present(AdCardKind kind, AdCardHandle card)
    {
        if (_onScreen != null)
        {
            _waitingCards.Enqueue((kind, card));
            return;
        }
        _onScreen = card;
        if (Presenter == null)
        {
            Log.Warn("[ads] nothing can draw a card: the advertisement closes at once");
            card.Opened();
            card.Closed();
            return;
        }
        try { Presenter.Present(kind, card); }
        catch (Exception e)
        {
            Log.Error($"[ads] the card could not be shown: {e.Message}");
            card.Closed();
        }
    }

    public void BeginFrame(World world)
    {
        lock (_gate) (_raised, _delivering) = (_delivering, _raised);
        foreach (var handler in _delivering)
        {
            try { handler(); }
            catch (Exception e) { Log.Error($"[ads] an advertisement event handler failed: {e}"); }
        }
        _delivering.Clear();

        if (_onScreen is { IsClosed: true })
        {
            _onScreen = null;
            if (_waitingCards.TryDequeue(out var next)) Present(next.Kind, next.Card);
        }
        float dt = world.Time.FrameDelta;
        foreach (var ad in _interstitials) ad.Step(dt);
        RewardedVideo.Step(dt);
        Fallback.Step(dt);
    }
}
