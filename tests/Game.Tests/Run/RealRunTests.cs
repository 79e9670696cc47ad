/*
 * Drives the full run scene to its two endings, the goal and the time limit, and checks what each
 * leaves in GameManager and PlaySceneManager. Start lets the scene run five frames before a test
 * moves the runner or shortens its time.
 */
using System.Numerics;
using Leapline.Engine.Core;
using Leapline.Engine.UI;
using Leapline.Game.Tests.Support;
using Xunit;

namespace Leapline.Game.Tests.Run;

/// <summary>The whole run scene as the game builds it, with the real runner and course.</summary>
public class RealRunTests
{
    static (World world, Player player) Start()
    {
        var world = RealRun.Start();
        world.Frames(5);
        return (world, world.Runner());
    }

    /// <summary>
    /// The height goes to the nearest hundredth: 2.0049 is 200.49 hundredths and drops to 2.00,
    /// while 2.0051 is 200.51 and rises to 2.01.
    /// </summary>
    [Theory]
    [InlineData(2.0049f, 2.0f)]
    [InlineData(2.0051f, 2.01f)]
    [InlineData(1.2355f, 1.24f)]
    public void The_goal_height_is_kept_to_hundredths_and_shown_on_the_flag(float y, float kept)
    {
        var (world, player) = Start();
        player.Node.Position = new Vector3(0, y, 100f);
        player.OnTriggerGoal();
        world.Frames(1);
        Assert.Equal(kept, GameManager.s!.m_GoalHeight, 4);
        Assert.Equal(kept.ToString("F2", System.Globalization.CultureInfo.InvariantCulture) + "m",
            world.Find("GoalCanvas")!.Get<GoalScene>()!.m_FlagHeightText!.Text);
    }

    /// <summary>
    /// With two game overs behind it, the third leads to the AD scene and sets both counts back to
    /// 0; the first only raises its count to 1.
    /// </summary>
    [Theory]
    [InlineData(0, SceneNames.InGame, 1)]
    [InlineData(2, SceneNames.AD, 0)]
    public void A_run_that_times_out_changes_scene_after_the_game_over(int gameOversBefore, string next, int gameOversAfter)
    {
        var (world, player) = Start();
        GameManager.s!.m_GameOverNum = gameOversBefore;
        GameManager.s.m_ClearNum = 2;
        player.m_TimeLimit = 0.01f;
        world.Frames(3);
        Assert.NotNull(world.Find("TimeOver"));
        world.Seconds(3.1f);
        Assert.NotEqual(PlaySceneManager.STATE.SCENECHANGING, PlaySceneManager.singleton!.m_State);
        world.Seconds(0.15f);
        Assert.Equal(next, PlaySceneManager.singleton.m_NextScene);
        Assert.Equal(gameOversAfter, GameManager.s.m_GameOverNum);
        if (next == SceneNames.AD) Assert.Equal(0, GameManager.s.m_ClearNum);
    }
}
