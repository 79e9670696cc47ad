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
        world.StepSeconds(1f);
        PlaySceneManager.singleton!.SceneChange(SceneNames.AD);
        Assert.True(world.StepUntil(() => world.ActiveScene == SceneNames.AD, 2f));
        return world;
    }

    static void BackInTheRun(World world) =>
        Assert.True(world.StepUntil(() => world.ActiveScene == SceneNames.InGame, 2f), $"still in {world.ActiveScene}");

    public enum Watch { ToTheEnd, ClosedEarly }

    [Theory]
    [InlineData(Watch.ToTheEnd, 0, 23)]
    [InlineData(Watch.ClosedEarly, 1, 24)]
    public void The_first_interlude_shows_a_rewarded_card_and_only_its_end_lowers_the_allowance(Watch watch, int code, int allowance)
    {
        var world = Interlude(AdsFixture.Boot(AdsMode.Fill));
        Assert.True(world.StepUntil(() => world.FindComponent<HouseAdCard>() != null, 0.5f));
        var card = world.FindComponent<HouseAdCard>();
        Assert.IsType<RewardedCard>(card);
        world.StepSeconds(watch == Watch.ToTheEnd ? RewardedCard.VideoSeconds + 0.1f : 2f);
        Assert.Equal(watch == Watch.ToTheEnd, card!.IsWatched);
        card.m_CloseButton!.Get<Leapline.Engine.UI.Button>()!.Click();
        BackInTheRun(world);
        Assert.Equal(allowance, MasterGameManager.s!.m_InsterstitialAdsRemain);
        Assert.Equal(new AdResultRecord(AdsReport.Rewarded, code, SceneNames.AD), Assert.Single(GameReport.Ads.Results));
    }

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
        world.StepSeconds(InterstitialCard.CloseDelay + 0.05f);
        world.Press(GameButton.Back);
        BackInTheRun(world);
        Assert.Equal(22, MasterGameManager.s!.m_InsterstitialAdsRemain);
        Assert.Equal((1, 1), (GameReport.Ads.RewardedShown, GameReport.Ads.InterstitialsShown));
        Assert.Equal([0, 0], GameReport.Ads.Results.Select(r => r.Code));
    }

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
}
