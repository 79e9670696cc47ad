using Leapline.Engine.Core;
using Leapline.Game.Tests.Support;
using Xunit;

namespace Leapline.Game.Tests.Run;

/// <summary>The autopilot thinks at its landings, not on every frame it runs along the ground.</summary>
public class AutopilotPlanTests
{
    /// <summary>A plan looks this many frames ahead at the least: a run of ground between two plans, even when nothing happens.</summary>
    const int FramesAPlanCovers = 10;

    [Fact]
    public void A_run_to_the_goal_is_planned_at_its_landings_and_far_fewer_times_than_it_has_ground_frames()
    {
        using var play = new Autoplay(2);
        var world = play.World;
        var autopilot = play.Pilot;
        world.LoadSceneNow(SceneNames.Title);
        int grounded = 0;
        for (int i = 0; i < 60 * 260 && GameReport.Runs.Count == 0; i++)
        {
            play.Frame();
            var player = world.FindComponent<Player>();
            if (player is { m_isGameStart: true, m_OnGround: true, m_isGoal: false }) grounded++;
        }
        Assert.Equal("goal", Assert.Single(GameReport.Runs).Outcome);
        Assert.True(autopilot.Plans >= autopilot.Jumps, $"{autopilot.Plans} plans for {autopilot.Jumps} jumps");
        Assert.True(autopilot.Plans * FramesAPlanCovers < grounded, $"{autopilot.Plans} plans over {grounded} frames on the ground");
    }
}
