/*
 * Exercises AdBroker against the real advertising service: its retry timer, the reload after a
 * show, the alternation of kinds and the way outcome codes reach callbacks. A show call stores its
 * callback, and the outcome arrives either at once, when nothing is loaded, or after the card on
 * screen is closed by a key or its button. The stored callback is kept afterwards, so tests can
 * raise broker events by hand and see who hears them. AdsFixture.Boot must come first, since it
 * brings up the broker singleton that the tests use.
 */
using Leapline.Engine.Core;
using Leapline.Engine.Platform;
using Leapline.Game.Tests.Support;
using Xunit;

namespace Leapline.Game.Tests.Ads;

/// <summary>The broker on the real advertising service: loading, retrying, showing and the callbacks it keeps.</summary>
public class AdBrokerTests
{
    /// <summary>
    /// One step of the world in seconds; the retry may be noticed up to this much late, because
    /// time moves in whole frames.
    /// </summary>
    const float Frame = 1f / 60f;

    /// <summary>
    /// Runs 30 s of failing loads and pairs each retry with the failure before it. One round takes
    /// a little over 3.5 s, so about eight fit.
    /// </summary>
    [Fact]
    public void With_failing_loads_each_kind_is_asked_for_again_3_s_after_every_failure_and_no_sooner()
    {
        var world = AdsFixture.Boot(AdsMode.Fail);
        var ads = world.Ads();
        var failedAt = new List<double>();
        var requestedAt = new List<double>();
        ads.RewardedVideo.FailedToLoad += _ => failedAt.Add(world.Time.SinceStart);
        // The load already requested during boot is left out of the count, so that requestedAt[i]
        // is the retry that answers failedAt[i]. The last failure may still be waiting for its
        // retry, which is why the check below runs over the requests.
        int seen = ads.RewardedVideo.LoadsRequested;
        for (int i = 0; i < 30 * 60; i++)
        {
            world.Step(1);
            if (ads.RewardedVideo.LoadsRequested == seen) continue;
            seen = ads.RewardedVideo.LoadsRequested;
            requestedAt.Add(world.Time.SinceStart);
        }
        // 30 s of failures: a load, half a second until it fails, a frame to hear it, 3 s of waiting, again
        Assert.InRange(requestedAt.Count, 7, 8);
        // The margin of 1e-4 absorbs rounding in the summed frame times.
        for (int i = 0; i < requestedAt.Count; i++)
            Assert.InRange(requestedAt[i] - failedAt[i], AdBroker.RetrySeconds - 1e-4, AdBroker.RetrySeconds + Frame + 1e-4);
        Assert.False(ads.RewardedVideo.IsLoaded);
    }

    /// <summary>
    /// Shows one advertisement of each kind in turn. The rewarded video ends with two requests, the
    /// one from boot and the one after its own show, so showing the interstitial must not have
    /// caused a rewarded load.
    /// </summary>
    [Fact]
    public void After_each_show_the_next_advertisement_of_its_kind_is_loaded()
    {
        var world = AdsFixture.Boot(AdsMode.Fill);
        world.StepSeconds(1f);
        var ads = world.Ads();
        var broker = AdBroker.singleton!;
        var codes = new List<int>();
        broker.ShowInterstitialAd(codes.Add);
        world.StepSeconds(InterstitialCard.CloseDelay + 0.05f);
        world.Press(GameButton.Confirm);
        Assert.Equal([0], codes);
        // The first card has to be gone as well, so that the next show starts from a clear screen.
        Assert.True(world.StepUntil(() => ads.RewardedVideo.IsLoaded && world.FindComponent<HouseAdCard>() == null, AdService.LoadSeconds + 0.1f));
        // the key that closed the card was also the title's "any key": the cover of its scene change holds the keys back
        world.UntilUncovered();

        broker.ShowRewardedAd(codes.Add);
        world.StepSeconds(0.5f);
        world.Press(GameButton.Back);
        Assert.Equal([0, 1], codes);
        Assert.True(world.StepUntil(() => ads.RewardedVideo.IsLoaded, AdService.LoadSeconds + 0.1f));
        Assert.Equal(2, ads.RewardedVideo.LoadsRequested);
    }

    /// <summary>
    /// With advertising off every request ends at once in code 2, so four calls in a row need no
    /// frames between them. The turn passes to the other kind even though nothing was shown, and a
    /// null callback is accepted.
    /// </summary>
    [Fact]
    public void The_reward_movie_alternates_starting_with_a_rewarded_video()
    {
        var world = AdsFixture.Boot(AdsMode.Off);
        for (int i = 0; i < 4; i++) AdBroker.singleton!.ShowRewardMovie(null);
        Assert.Equal([AdsReport.Rewarded, AdsReport.Interstitial, AdsReport.Rewarded, AdsReport.Interstitial],
            GameReport.Ads.Results.Select(r => r.Kind));
        Assert.All(GameReport.Ads.Results, r => Assert.Equal(AdBroker.ResultNothingShown, r.Code));
    }

    /// <summary>
    /// Both shows report 2 at once, and the second replaces the callback stored by the first. The
    /// closing event raised afterwards therefore reaches only the last one, with 0 for an
    /// interstitial and 1 for a rewarded video closed without a reward.
    /// </summary>
    [Theory]
    [InlineData(AdsReport.Interstitial, 0)]
    [InlineData(AdsReport.Rewarded, 1)]
    public void A_late_event_calls_the_last_stored_callback(string kind, int lateCode)
    {
        AdsFixture.Boot(AdsMode.Off);
        var broker = AdBroker.singleton!;
        var first = new List<int>();
        var last = new List<int>();
        Action<HandleAdEnd> show = kind == AdsReport.Interstitial ? broker.ShowInterstitialAd : broker.ShowRewardedAd;
        show(first.Add);
        show(last.Add);
        if (kind == AdsReport.Interstitial) broker.HandleInterstitialClosed();
        else broker.HandleRewardBasedVideoClosed();
        Assert.Equal([2], first);
        Assert.Equal([2, lateCode], last);
    }

    [Theory]
    [InlineData(true, 0)]
    [InlineData(false, 1)]
    public void The_second_provider_reports_finished_as_0_and_skipped_as_1(bool watch, int code)
    {
        var world = AdsFixture.Boot(AdsMode.Fill);
        // The settings are static and outlive this world, so they are put back even when an
        // assertion fails; otherwise later tests would run with the second provider's placement.
        var settings = GamePlatform.Settings;
        // a fresh world starts with default settings, so the second provider's placement is set once the game is up
        GamePlatform.Settings = new Settings { AdFallbackPlacementId = "fallback-rewarded" };
        try { WatchTheSecondProvider(world, watch, code); }
        finally { GamePlatform.Settings = settings; }
    }

    /// <summary>
    /// The first call is made before the provider has anything ready: two frames later there is
    /// neither a code nor a card. The same call one second later brings up the card.
    /// </summary>
    static void WatchTheSecondProvider(World world, bool watch, int code)
    {
        var codes = new List<int>();
        AdBroker.singleton!.ShowFallbackRewardedAd(codes.Add);
        world.Step(2);
        Assert.Empty(codes);
        Assert.Null(world.FindComponent<HouseAdCard>());

        world.StepSeconds(1f);
        AdBroker.singleton.ShowFallbackRewardedAd(codes.Add);
        world.Step(1);
        var card = world.FindComponent<RewardedCard>();
        Assert.NotNull(card);
        // Confirm closes the card in both cases; only the time spent decides between finished and
        // skipped.
        world.StepSeconds(watch ? RewardedCard.VideoSeconds + 0.1f : 1f);
        world.Press(GameButton.Confirm);
        world.Step(1);
        Assert.Equal([code], codes);
        // A result raised by hand after the card is closed still finds the stored callback and
        // adds code 2 to the list.
        AdBroker.singleton.HandleFallbackShowResult(FallbackShowResult.Failed);
        Assert.Equal([code, 2], codes);
    }

    /// <summary>
    /// Follows the pause through its two stages. While the card is up, the button's m_isPause is
    /// set and no panel exists; after the close the flag is cleared and the panel is there, with
    /// the world paused throughout. The allowance drops from 24 to 23 at the click and not again at
    /// the close.
    /// </summary>
    [Fact]
    public void The_pause_button_shows_an_interstitial_over_the_frozen_run_and_its_close_opens_the_pause_panel()
    {
        var world = AdsFixture.Boot(AdsMode.Fill);
        world.StepSeconds(1f);
        world.LoadSceneNow(SceneNames.InGame);
        world.Step(3);
        MenuTaps.TapBackground(world);
        world.Step(5);
        var pause = world.Find("PauseButton")!;
        pause.Get<Leapline.Engine.UI.Button>()!.Click();
        Assert.True(pause.Get<PauseButton>()!.m_isPause);
        Assert.Equal(23, MasterGameManager.s!.m_InsterstitialAdsRemain);
        world.Step(1);
        var card = world.FindComponent<HouseAdCard>();
        Assert.IsType<InterstitialCard>(card);
        Assert.True(world.Paused);
        Assert.Null(world.FindComponent<PausePanel>());
        Assert.False(card!.m_CloseButton!.ActiveSelf);
        // The card's delay has to run on while the world is paused, or its close button would
        // never appear.
        world.StepSeconds(InterstitialCard.CloseDelay);
        Assert.True(card.m_CloseButton.ActiveSelf);
        card.m_CloseButton.Get<Leapline.Engine.UI.Button>()!.Click();
        world.Step(2);
        Assert.False(pause.Get<PauseButton>()!.m_isPause);
        Assert.True(world.Paused);
        Assert.NotNull(world.FindComponent<PausePanel>());
        Assert.Equal(23, MasterGameManager.s.m_InsterstitialAdsRemain);
        Assert.Equal(1, GameReport.Ads.InterstitialsShown);
    }
}
