/*
 * Places an ad button with its reward interface on a canvas and checks what a click leaves behind:
 * the end and reward flags, and the type and amount handed to the callback. PlaceButton builds the
 * pair on one node, and the tests then click and close the card with a key. Boot and a second of
 * loading come before the click, because the outcome depends on whether a rewarded video is ready.
 */
using Leapline.Engine.Core;
using Leapline.Engine.Platform;
using Leapline.Engine.UI;
using Xunit;

namespace Leapline.Game.Tests.Ads;

/// <summary>An ad button and its reward interface on a screen, tapped like a player taps it.</summary>
public class AdsButtonTests
{
    /// <summary>
    /// AdsButton handles the click, bound by method name, and AdsButtonInterface on the same node
    /// holds the reward of 100 coins and receives the outcome. The step lets the new components
    /// start before a test uses them.
    /// </summary>
    static (Button button, AdsButtonInterface reward) PlaceButton(World world)
    {
        var canvas = UiKit.Canvas(world, "AdsCanvas");
        var button = UiKit.Button(canvas.Node, "AdsButton", "ad", System.Numerics.Vector2.Zero, new System.Numerics.Vector2(300, 100), Leapline.Engine.Render.Color.White);
        var ads = button.Node.Add<AdsButton>();
        button.Bind(ads, click: nameof(AdsButton.OnClick));
        var reward = button.Node.Add<AdsButtonInterface>();
        reward.m_rewardtype = AdsButtonInterface.AdsButtonRewardType.COIN;
        reward.m_rewardamount = 100;
        world.Step(1);
        return (button, reward);
    }

    public enum Outcome { Watched, ClosedEarly, NothingLoaded }

    /// <summary>
    /// The type tells the callback how it went: COIN, CLOSE or ERROR. The amount is 100 in all
    /// three cases, so a callback must look at the type before granting anything.
    /// </summary>
    [Theory]
    [InlineData(Outcome.Watched, true, AdsButtonInterface.AdsButtonRewardType.COIN)]
    [InlineData(Outcome.ClosedEarly, false, AdsButtonInterface.AdsButtonRewardType.CLOSE)]
    [InlineData(Outcome.NothingLoaded, false, AdsButtonInterface.AdsButtonRewardType.ERROR)]
    public void A_tap_reports_the_outcome_to_the_registered_callback(Outcome outcome, bool got, AdsButtonInterface.AdsButtonRewardType type)
    {
        var world = AdsFixture.Boot(outcome == Outcome.NothingLoaded ? AdsMode.Fail : AdsMode.Fill);
        world.StepSeconds(1f);
        var (button, reward) = PlaceButton(world);
        var granted = new List<(AdsButtonInterface.AdsButtonRewardType, int)>();
        reward.SetRewardCallback((t, n) => granted.Add((t, n)));
        button.Click();
        // With nothing loaded the outcome arrives within the click itself, so there is no card to
        // wait for or close.
        if (outcome != Outcome.NothingLoaded)
        {
            world.StepSeconds(outcome == Outcome.Watched ? RewardedCard.VideoSeconds + 0.1f : 1f);
            world.Press(GameButton.Back);
            world.Step(1);
        }
        Assert.True(reward.IsRewardEnd());
        Assert.Equal(got, reward.IsRewardGet());
        Assert.Equal([(type, 100)], granted);
    }

    /// <summary>
    /// Without a callback the interface still records that the video was seen through, but nobody
    /// pays out, so the gold stays as it was. The allowance stays at 24 too: a rewarded video
    /// started from a button does not use it up, unlike one in the interlude.
    /// </summary>
    [Fact]
    public void With_no_reward_callback_a_tap_shows_the_card_sets_both_flags_and_grants_nothing()
    {
        var world = AdsFixture.Boot(AdsMode.Fill);
        world.StepSeconds(1f);
        var (button, reward) = PlaceButton(world);
        int coins = MasterGameManager.s!.m_SaveData.m_Gold;
        button.Click();
        world.Step(1);
        Assert.IsType<RewardedCard>(world.FindComponent<HouseAdCard>());
        Assert.False(reward.IsRewardEnd());
        world.StepSeconds(RewardedCard.VideoSeconds + 0.1f);
        world.Press(GameButton.Confirm);
        world.Step(1);
        Assert.True(reward.IsRewardEnd());
        Assert.True(reward.IsRewardGet());
        Assert.Equal(coins, MasterGameManager.s.m_SaveData.m_Gold);
        Assert.Equal(24, MasterGameManager.s.m_InsterstitialAdsRemain);
    }
}
