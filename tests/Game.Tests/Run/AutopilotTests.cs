using Leapline.Engine.Core;
using Leapline.Game.Tests.Support;
using Xunit;

namespace Leapline.Game.Tests.Run;

/// <summary>The autopilot plays whole runs from the title screen on, through the buttons alone.</summary>
public class AutopilotTests
{
    const int FrameCap = 4000;

    static RunRecord? PlayOneRun(ulong seed, int grade, int character)
    {
        var world = TestWorld.Create(seed);
        GameEntry.Install(world);
        GameLaunch.Autoplay = true;
        GameLaunch.Grade = grade;
        GameLaunch.Character = character;
        Autopilot.Install(world);
        try
        {
            world.LoadSceneNow(SceneNames.Title);
            for (int i = 0; i < FrameCap && GameReport.Runs.Count == 0; i++) world.Frame(1f / 60f);
            return GameReport.Runs.Count > 0 ? GameReport.Runs[0] : null;
        }
        finally { GameLaunch.Reset(); }
    }

    [Theory]
    [InlineData(1UL)]
    [InlineData(2UL)]
    [InlineData(3UL)]
    public void The_autopilot_finishes_the_first_grade_with_a_high_goal_jump(ulong seed)
    {
        var run = PlayOneRun(seed, grade: 0, character: 0);
        Assert.NotNull(run);
        Assert.Equal("goal", run.Outcome);
        Assert.Equal(0, run.Grade);
        Assert.True(run.GoalHeight > 10f, $"goal touched at {run.GoalHeight} m");
    }
}
