using Leapline.Engine.Core;
using Leapline.Game.Tests.Support;
using Xunit;

namespace Leapline.Game.Tests.Run;

/// <summary>
/// The autopilot's choices on a few fixed courses, pinned: the playtest tables were tuned on these choices, so
/// thinking faster must not make it think differently. A changed jump changes the jump count, the holds or
/// where and how high the run ended.
/// </summary>
public class AutopilotChoiceTests
{
    /// <summary>A little more than the longest grade's time limit (250 s) with its countdown.</summary>
    const int FramesPerRun = 60 * 260;

    public static TheoryData<string, ulong, int, string> Courses => new()
    {
        { "careful", 3UL, 0, "0 goal 10.73 m 500.0 m, 1 jumps: 30" },
        { "careful", 7UL, 5, "5 fall 0.00 m 831.1 m, 14 jumps: 6 12 29 21 18 6 6 24 9 15 15 18 24 15" },
        { "careful", 3UL, 8, "8 fall 0.00 m 308.0 m, 5 jumps: 1 1 3 9 1" },
        { "weak", 5UL, 2, "2 goal 25.08 m 900.0 m, 12 jumps: 6 1 3 1 1 1 1 6 1 6 30 29" },
    };

    [Theory]
    [MemberData(nameof(Courses))]
    public void The_autopilot_plays_a_fixed_course_the_way_it_always_has(string skill, ulong seed, int grade, string expected)
    {
        GameLaunch.Skill = AutopilotSkill.Named(skill)!;
        using var play = new Autoplay(seed, TestSaves.AllGradesOpen(), grade);
        play.World.LoadSceneNow(SceneNames.Title);
        for (int i = 0; i < FramesPerRun && GameReport.Runs.Count == 0; i++) play.Frame();
        var run = Assert.Single(GameReport.Runs);
        Assert.Equal(expected, Summary(run));
    }

    /// <summary>The run as the report gives it: outcome, goal height and distance, then every jump's hold in frames.</summary>
    static string Summary(RunRecord run) =>
        $"{run.Grade} {run.Outcome} {run.GoalHeight:0.00} m {run.Distance:0.0} m, {run.Jumps.Length} jumps: {string.Join(" ", run.Jumps.Select(j => j.Hold))}";
}
