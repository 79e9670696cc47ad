using System.Numerics;
using Leapline.Engine.Core;
using Leapline.Engine.Render;
using Leapline.Engine.UI;
using Leapline.Game;

namespace Leapline.App.ToolScenes;

/// <summary>
/// --scene ads: two ad buttons on the real broker, since no game screen places one. The upper one has a reward
/// callback (100 coins, shown here, never paid), the lower one none; under each stand its flags and the outcome
/// it last reported, and at the top the service's mode, what is loaded and which kind the next tap shows.
/// With --ads fill a tap shows a card (watch it to the end, or close it early); with --ads fail or off it reports ERROR.
/// </summary>
public static class AdsToolScene
{
    public const string Name = "ads";
    public const int RewardAmount = 100;

    public static void Build(World world)
    {
        if (!Singletons.IsLive(MasterGameManager.s, world)) TitleSceneBuilder.BuildMaster(world);
        UiKit.ClearCamera(world, Color.FromBytes(52, 60, 96));
        var canvas = UiKit.Canvas(world, "AdsToolCanvas");
        var root = canvas.Node;
        UiKit.Label(root, "Title", "Ad buttons", new Vector2(0, 590), 60, Color.White).OutlineWidth = 4;
        var panel = root.Add<AdsToolPanel>();
        panel.m_Status = UiKit.Label(root, "Status", "", new Vector2(0, 440), 28, Color.White, new Vector2(700, 180));

        var withReward = Place(root, "WithReward", "with a reward callback", new Vector2(0, 200));
        withReward.button.m_rewardtype = AdsButtonInterface.AdsButtonRewardType.COIN;
        withReward.button.m_rewardamount = RewardAmount;
        withReward.button.SetRewardCallback(panel.OnReward);
        panel.m_WithReward = withReward.button;
        panel.m_WithRewardLabel = withReward.label;

        var without = Place(root, "WithoutReward", "without a reward callback", new Vector2(0, -260));
        panel.m_WithoutReward = without.button;
        panel.m_WithoutRewardLabel = without.label;
    }

    static (AdsButtonInterface button, Label label) Place(Node root, string name, string caption, Vector2 at)
    {
        UiKit.Label(root, name + "Caption", caption, at + new Vector2(0, 90), 30, Color.White);
        var button = UiKit.Button(root, name, GameText.Get("ads.button"), at, new Vector2(440, 110), Color.White, UiSprites.Get("button_orange"));
        var ads = button.Node.Add<AdsButton>();
        button.Bind(ads, click: nameof(AdsButton.OnClick));
        var reward = button.Node.Add<AdsButtonInterface>();
        var label = UiKit.Label(root, name + "Outcome", "", at - new Vector2(0, 120), 28, Color.White, new Vector2(700, 110));
        return (reward, label);
    }
}
