using Leapline.Engine.Core;
using Leapline.Engine.Platform;

namespace Leapline.Game;

/// <summary>
/// The one persistent object that talks to the advertising service. It keeps one interstitial and one rewarded
/// video loaded (a new load right after each is used, and 3 s after every failed load, for as long as loads fail),
/// shows them on request and tells the requester how it went with a result code. <see cref="ShowRewardMovie"/>
/// alternates the two kinds, a rewarded video first after every launch. The callbacks stay stored after they are
/// called, so a late event of the service reaches the last requester of its kind.
/// </summary>
public sealed class AdBroker : Component
{
    public const int ResultCompleted = 0;
    public const int ResultClosedEarly = 1;
    public const int ResultNothingShown = 2;
    /// <summary>Seconds after a failed load before the next one is asked for.</summary>
    public const float RetrySeconds = 3f;

    public static AdBroker? singleton;

    [NotCloned] public RewardedVideoAd? rewardBasedVideo;
    [NotCloned] public HandleAdEnd? HandleInterstatialEnd;
    [NotCloned] public HandleAdEnd? HandleRewardEnd;
    public bool m_RewardMovieToggle;
    public bool m_isRewarded;

    [NotCloned] InterstitialAd? _interstitial;
    [NotCloned] AdService? _service;

    protected override void OnCreate()
    {
        if (Singletons.IsLive(singleton, World)) { World.DestroyNow(Node); return; }
        m_RewardMovieToggle = true;
        _service = AdService.Find(World);
        if (_service == null)
        {
            Log.Warn("[AdBroker] there is no advertising service: every request reports that nothing could be shown");
        }
        else
        {
            _service.Initialize(null);
            rewardBasedVideo = _service.RewardedVideo;
            rewardBasedVideo.Loaded += HandleRewardBasedVideoLoaded;
            rewardBasedVideo.FailedToLoad += HandleRewardBasedVideoFailedToLoad;
            rewardBasedVideo.Opening += HandleRewardBasedVideoOpened;
            rewardBasedVideo.Started += HandleRewardBasedVideoStarted;
            rewardBasedVideo.Rewarded += HandleRewardBasedVideoRewarded;
            rewardBasedVideo.Closed += HandleRewardBasedVideoClosed;
            rewardBasedVideo.LeftApplication += HandleRewardBasedVideoLeftApplication;
        }
        World.KeepAcrossScenes(Node);
        // it serves a paused run too (sound, fades, advertisements)
        Node.RunsWhilePaused = true;
        singleton = this;
    }

    protected override void OnStart()
    {
        RequestInterstitial();
        RequestRewardBasedVideo();
        m_isRewarded = false;
    }

    protected override void OnDestroy()
    {
        if (singleton != this) return;
        singleton = null;
        if (rewardBasedVideo != null)
        {
            rewardBasedVideo.Loaded -= HandleRewardBasedVideoLoaded;
            rewardBasedVideo.FailedToLoad -= HandleRewardBasedVideoFailedToLoad;
            rewardBasedVideo.Opening -= HandleRewardBasedVideoOpened;
            rewardBasedVideo.Started -= HandleRewardBasedVideoStarted;
            rewardBasedVideo.Rewarded -= HandleRewardBasedVideoRewarded;
            rewardBasedVideo.Closed -= HandleRewardBasedVideoClosed;
            rewardBasedVideo.LeftApplication -= HandleRewardBasedVideoLeftApplication;
        }
        if (_interstitial != null)
        {
            _interstitial.Closed -= HandleInterstitialClosed;
            _interstitial.Loaded -= HandleInterstitialLoaded;
            _interstitial.FailedToLoad -= HandleInterstitialFailedToLoad;
            _interstitial.Opening -= HandleInterstitialOpened;
        }
    }

    /// <summary>Loads an interstitial; the interstitial object is made on the first call and reused after.</summary>
    public void RequestInterstitial()
    {
        if (_service == null) return;
        if (_interstitial == null)
        {
            _interstitial = _service.CreateInterstitial(MasterGameManager.adUnitId);
            _interstitial.Closed += HandleInterstitialClosed;
            _interstitial.Loaded += HandleInterstitialLoaded;
            _interstitial.FailedToLoad += HandleInterstitialFailedToLoad;
            _interstitial.Opening += HandleInterstitialOpened;
        }
        _interstitial.Load();
    }

    public void RequestRewardBasedVideo() => rewardBasedVideo?.Load(MasterGameManager.adRewardUnitId);

    public void ShowInterstitialAd(HandleAdEnd? handleInterstatialEnd)
    {
        HandleInterstatialEnd = handleInterstatialEnd;
        if (_interstitial != null && _interstitial.Show())
        {
            GameReport.Ads.CountShown(AdsReport.Interstitial);
            return;
        }
        End(AdsReport.Interstitial, HandleInterstatialEnd, ResultNothingShown);
    }

    public void ShowRewardedAd(HandleAdEnd? handleRewardEnd)
    {
        HandleRewardEnd = handleRewardEnd;
        if (rewardBasedVideo != null && rewardBasedVideo.IsLoaded)
        {
            m_isRewarded = false;
            rewardBasedVideo.Show();
            GameReport.Ads.CountShown(AdsReport.Rewarded);
            return;
        }
        End(AdsReport.Rewarded, HandleRewardEnd, ResultNothingShown);
    }

    /// <summary>A rewarded video and an interstitial by turns, a rewarded video first.</summary>
    public void ShowRewardMovie(HandleAdEnd? callback)
    {
        bool rewarded = m_RewardMovieToggle;
        m_RewardMovieToggle = !m_RewardMovieToggle;
        if (rewarded) ShowRewardedAd(callback);
        else ShowInterstitialAd(callback);
    }

    /// <summary>A video of the second provider when it is ready; when it is not, nothing happens and nobody is told.</summary>
    public void ShowFallbackRewardedAd(HandleAdEnd? callback)
    {
        HandleRewardEnd = callback;
        string placement = GamePlatform.Settings.AdFallbackPlacementId;
        if (_service == null || !_service.Fallback.IsReady(placement)) return;
        _service.Fallback.Show(placement, HandleFallbackShowResult);
        GameReport.Ads.CountShown(AdsReport.Fallback);
    }

    public void HandleFallbackShowResult(FallbackShowResult result)
    {
        int code;
        switch (result)
        {
            case FallbackShowResult.Finished: code = ResultCompleted; break;
            case FallbackShowResult.Skipped: code = ResultClosedEarly; break;
            case FallbackShowResult.Failed: code = ResultNothingShown; break;
            default: return;
        }
        End(AdsReport.Fallback, HandleRewardEnd, code);
    }

    public void HandleInterstitialClosed()
    {
        RequestInterstitial();
        End(AdsReport.Interstitial, HandleInterstatialEnd, ResultCompleted);
    }

    public void HandleInterstitialFailedToLoad(string reason) => StartRoutine(ReRequestInterstitial());

    public void HandleInterstitialLoaded() => Log.Info("[AdBroker] interstitial loaded");

    public void HandleInterstitialOpened() => Log.Info("[AdBroker] interstitial opened");

    public void HandleRewardBasedVideoRewarded() => m_isRewarded = true;

    public void HandleRewardBasedVideoClosed()
    {
        End(AdsReport.Rewarded, HandleRewardEnd, m_isRewarded ? ResultCompleted : ResultClosedEarly);
        RequestRewardBasedVideo();
    }

    public void HandleRewardBasedVideoFailedToLoad(string reason) => StartRoutine(ReRequestRewardBasedVideo());

    public void HandleRewardBasedVideoLoaded() => Log.Info("[AdBroker] rewarded video loaded");

    public void HandleRewardBasedVideoOpened() => Log.Info("[AdBroker] rewarded video opened");

    public void HandleRewardBasedVideoStarted() => Log.Info("[AdBroker] rewarded video started");

    public void HandleRewardBasedVideoLeftApplication() => Log.Info("[AdBroker] rewarded video left the application");

    IEnumerator<object?> ReRequestInterstitial()
    {
        yield return Wait.Seconds(RetrySeconds);
        RequestInterstitial();
    }

    IEnumerator<object?> ReRequestRewardBasedVideo()
    {
        yield return Wait.Seconds(RetrySeconds);
        RequestRewardBasedVideo();
    }

    /// <summary>Tells the report and then the requester, when there is one, how the advertisement ended.</summary>
    void End(string kind, HandleAdEnd? callback, int code)
    {
        GameReport.Ads.AddResult(kind, code, World.ActiveScene);
        callback?.Invoke(code);
    }
}
