/*
 * Plays the interlude scene frame by frame and checks which house card comes up, the outcome code
 * recorded in GameReport.Ads, the allowance left in MasterGameManager and the return to the run
 * scene. Tests boot a world through AdsFixture first, because the managers, the broker and the
 * report are reached through statics. Interlude then waits for the loads and changes scene, while
 * tests of failed loads jump in with LoadSceneNow. The codes met here are 0 for an advertisement
 * seen through, 1 for a rewarded card closed early and 2 for nothing shown; the allowance is 24
 * after boot and a 0 lowers it by one.
 */
using Leapline.Engine.Core;
using Leapline.Engine.Platform;
using Xunit;

namespace Leapline.Game.Tests.Ads;

/// <summary>The interlude between runs, with the real broker, service and house cards.</summary>
public class ADSceneTests
{
    /// <summary>Into the interlude the way the run goes there, once both advertisements had time to load.</summary>
    static World Interlude(World world)
    {
        // The loads must finish before the scene change, or the interlude would find nothing to
        // show and report code 2.
        world.StepSeconds(1f);
        PlaySceneManager.singleton!.SceneChange(SceneNames.AD);
        Assert.True(world.StepUntil(() => world.ActiveScene == SceneNames.AD, 2f));
        return world;
    }

    /// <summary>
    /// Two seconds leave room for the scene change, which takes some frames; on a timeout the
    /// message names the scene the world is stuck in.
    /// </summary>
    static void BackInTheRun(World world) =>
        Assert.True(world.StepUntil(() => world.ActiveScene == SceneNames.InGame, 2f), $"still in {world.ActiveScene}");

    /// <summary>
    /// How long the rewarded card stays up before its close button is clicked: past the end of its
    /// video, or only two seconds.
    /// </summary>
    public enum Watch { ToTheEnd, ClosedEarly }

    /// <summary>
    /// From an allowance of 24, a card watched to the end gives code 0 and leaves 23; one closed
    /// after two seconds gives code 1 and leaves 24. Both ways lead back to the run.
    /// </summary>
    [Theory]
    [InlineData(Watch.ToTheEnd, 0, 23)]
    [InlineData(Watch.ClosedEarly, 1, 24)]
    public void The_first_interlude_shows_a_rewarded_card_and_only_its_end_lowers_the_allowance(Watch watch, int code, int allowance)
    {
        var world = Interlude(AdsFixture.Boot(AdsMode.Fill));
        Assert.True(world.StepUntil(() => world.FindComponent<HouseAdCard>() != null, 0.5f));
        var card = world.FindComponent<HouseAdCard>();
        Assert.IsType<RewardedCard>(card);
        // The extra 0.1 s carries the card past the end of its video, so that rounding in the
        // frame steps cannot leave it just short.
        world.StepSeconds(watch == Watch.ToTheEnd ? RewardedCard.VideoSeconds + 0.1f : 2f);
        Assert.Equal(watch == Watch.ToTheEnd, card!.IsWatched);
        card.m_CloseButton!.Get<Leapline.Engine.UI.Button>()!.Click();
        BackInTheRun(world);
        Assert.Equal(allowance, MasterGameManager.s!.m_InsterstitialAdsRemain);
        Assert.Equal(new AdResultRecord(AdsReport.Rewarded, code, SceneNames.AD), Assert.Single(GameReport.Ads.Results));
    }

    /// <summary>
    /// Two interludes in one world, as the kind of card alternates from one to the next. Each is
    /// seen through, so the allowance goes 24, 23, 22, and the report holds one show of each kind,
    /// both with code 0.
    /// </summary>
    [Fact]
    public void The_next_interlude_shows_an_interstitial()
    {
        var world = Interlude(AdsFixture.Boot(AdsMode.Fill));
        Assert.True(world.StepUntil(() => world.FindComponent<RewardedCard>() != null, 0.5f));
        world.StepSeconds(RewardedCard.VideoSeconds + 0.1f);
        world.Press(GameButton.Confirm);
        BackInTheRun(world);

        Interlude(world);
        Assert.True(world.StepUntil(() => world.FindComponent<HouseAdCard>() != null, 0.5f));
        Assert.IsType<InterstitialCard>(world.FindComponent<HouseAdCard>());
        // The interstitial answers the Back key only once its close delay has run out, hence the
        // wait before the press.
        world.StepSeconds(InterstitialCard.CloseDelay + 0.05f);
        world.Press(GameButton.Back);
        BackInTheRun(world);
        Assert.Equal(22, MasterGameManager.s!.m_InsterstitialAdsRemain);
        Assert.Equal((1, 1), (GameReport.Ads.RewardedShown, GameReport.Ads.InterstitialsShown));
        Assert.Equal([0, 0], GameReport.Ads.Results.Select(r => r.Code));
    }

    /// <summary>
    /// Failed loads and switched-off advertising must look the same to the scene: one rewarded
    /// request, code 2, no card, and an allowance still at 24.
    /// </summary>
    [Theory]
    [InlineData(AdsMode.Fail)]
    [InlineData(AdsMode.Off)]
    public void With_nothing_loaded_code_2_arrives_at_once_and_the_interlude_passes_after_its_wait(AdsMode mode)
    {
        var world = AdsFixture.Boot(mode);
        world.StepSeconds(1f);
        world.LoadSceneNow(SceneNames.AD);
        var scene = world.FindComponent<ADScene>()!;
        int frames = 0;
        // Watches for the requested next scene, not the active one, so that the scene's clock is
        // read as soon as it decides to leave. The limit of 60 frames keeps a scene that never
        // leaves from hanging the test.
        while (PlaySceneManager.singleton!.m_NextScene != SceneNames.InGame && frames < 60)
        {
            world.Step(1);
            frames++;
        }
        // 0.1 s is six frames of 1/60 s; the request goes out in the first frame past it
        Assert.InRange(scene.m_time, ADScene.ShowDelay, ADScene.ShowDelay + 2f / 60f);
        Assert.Null(world.FindComponent<HouseAdCard>());
        BackInTheRun(world);
        Assert.Equal(24, MasterGameManager.s!.m_InsterstitialAdsRemain);
        Assert.Equal(new AdResultRecord(AdsReport.Rewarded, 2, SceneNames.AD), Assert.Single(GameReport.Ads.Results));
    }

    /// <summary>
    /// The broker keeps its callback after reporting, so a closing event can still reach the
    /// interlude once it has gone. That second outcome must neither load another scene nor touch
    /// the allowance.
    /// </summary>
    [Fact]
    public void A_late_second_outcome_does_not_leave_the_run_scene_again()
    {
        var world = AdsFixture.Boot(AdsMode.Fail);
        world.LoadSceneNow(SceneNames.AD);
        BackInTheRun(world);
        int loads = world.SceneHistory.Count;
        AdBroker.singleton!.HandleRewardBasedVideoClosed();
        world.StepSeconds(1f);
        Assert.Equal(loads, world.SceneHistory.Count);
        Assert.Equal(24, MasterGameManager.s!.m_InsterstitialAdsRemain);
    }

    /// <summary>
    /// Presses and releases at a canvas position in two separate frames, since a click needs the
    /// pointer seen down in one frame and up in a later one. BeginFrame comes before each
    /// SetPointer, as a new frame of input starts there.
    /// </summary>
    static void Tap(World world, System.Numerics.Vector2 canvas)
    {
        var at = Leapline.Engine.UI.Canvas.ReferenceToScreen(canvas, world.ScreenWidth, world.ScreenHeight);
        world.Input.BeginFrame();
        world.Input.SetPointer(at, true);
        world.Frame(1f / 60f);
        world.Input.BeginFrame();
        world.Input.SetPointer(at, false);
        world.Frame(1f / 60f);
    }

    /// <summary>
    /// Taps near the middle and near a corner of the screen must leave the card open and raise no
    /// background click. The tap on the close button then lands before the video has ended, so the
    /// outcome is code 1.
    /// </summary>
    [Fact]
    public void The_card_takes_the_pointer_a_tap_on_it_reaches_nothing_beneath_and_its_close_button_closes_it()
    {
        var world = Interlude(AdsFixture.Boot(AdsMode.Fill));
        Assert.True(world.StepUntil(() => world.FindComponent<RewardedCard>() != null, 0.5f));
        int background = 0;
        Leapline.Engine.UI.UiSystem.Get(world).BackgroundClicked += _ => background++;
        Tap(world, new System.Numerics.Vector2(0, 100));
        Tap(world, new System.Numerics.Vector2(-340, -640));
        Assert.NotNull(world.FindComponent<RewardedCard>());
        Assert.Equal(0, background);
        Tap(world, world.FindComponent<RewardedCard>()!.m_CloseButton!.Get<Leapline.Engine.UI.UiImage>()!.AnchoredPosition);
        BackInTheRun(world);
        Assert.Equal(new AdResultRecord(AdsReport.Rewarded, 1, SceneNames.AD), Assert.Single(GameReport.Ads.Results));
    }

    /// <summary>
    /// Starts from an allowance of 1, so that a single watched card brings it to 0 and the recovery
    /// can be timed from there.
    /// </summary>
    [Fact]
    public void An_allowance_spent_by_the_interlude_comes_back_after_half_an_hour_of_play()
    {
        var world = AdsFixture.Boot(AdsMode.Fill);
        MasterGameManager.s!.m_InsterstitialAdsRemain = 1;
        Interlude(world);
        Assert.True(world.StepUntil(() => world.FindComponent<RewardedCard>() != null, 0.5f));
        world.StepSeconds(RewardedCard.VideoSeconds + 0.1f);
        world.Press(GameButton.Confirm);
        BackInTheRun(world);
        var master = MasterGameManager.s;
        Assert.Equal(0, master.m_InsterstitialAdsRemain);
        // half an hour of frames at the longest step the engine takes, on the run scene's ready screen
        world.Time.Deterministic = false;
        // Only the time still missing is played, because the recovery clock may already have run a
        // little. The cast applies to the quotient before 10 is subtracted, so the first loop
        // stops about ten frames short, and the 20 frames after it end about ten past the mark.
        // The allowance comes back as 6, not as the 24 it has after boot.
        float left = master.m_adsrocoverMax - master.m_adsrocovertime;
        for (int i = 0; i < (int)(left / Leapline.Engine.Core.GameTime.MaxFrameStep) - 10; i++) world.Frame(Leapline.Engine.Core.GameTime.MaxFrameStep);
        Assert.Equal(0, master.m_InsterstitialAdsRemain);
        for (int i = 0; i < 20; i++) world.Frame(Leapline.Engine.Core.GameTime.MaxFrameStep);
        Assert.Equal(6, master.m_InsterstitialAdsRemain);
    }
}
