using Leapline.Engine.Core;
using Leapline.Game.Tests.Support;
using Xunit;

namespace Leapline.Game.Tests.Run;

/// <summary>The autopilot plays whole runs from the title screen on, through the buttons alone.</summary>
public class AutopilotTests
{
    /// <summary>A little more than the longest grade's time limit (250 s) with its countdown.</summary>
    const int FramesPerRun = 60 * 260;

    static RunRecord? PlayOneRun(ulong seed, int grade, int character) => PlayRuns(seed, grade, character, 1).FirstOrDefault();

    static List<RunRecord> PlayRuns(ulong seed, int grade, int character, int runs)
    {
        // grades beyond the first are open, so the autopilot can choose them on the grade select screen
        // the program's own set-up and frame: every engine layer, the input read afresh each frame
        using var play = new Autoplay(seed, TestSaves.AllGradesOpen(), grade, character);
        var world = play.World;
        world.LoadSceneNow(SceneNames.Title);
        for (int i = 0; i < FramesPerRun * runs && GameReport.Runs.Count < runs; i++)
        {
            play.Frame();
        }
        return GameReport.Runs.ToList();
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

    [Fact]
    public void After_a_game_over_the_reloaded_run_scene_is_played_again()
    {
        // on this course the first run falls early; the run scene then loads again under the same name
        var runs = PlayRuns(3, grade: 8, character: 0, runs: 2);
        Assert.Equal(2, runs.Count);
        Assert.NotEqual("goal", runs[0].Outcome);
    }
}
