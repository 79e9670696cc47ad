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
    /// <summary>More chips than any character asks for.</summary>
    const int OwnedChips = 9999;

    public static TheoryData<string, ulong, int, int, string> Courses => new()
    {
        { "careful", 3UL, 0, 0, "0 0 goal 10.73 m 500.0 m, 1 jumps: 30" },
        { "careful", 7UL, 5, 0, "5 0 fall 0.00 m 831.1 m, 14 jumps: 6 12 29 21 18 6 6 24 9 15 15 18 24 15" },
        { "careful", 3UL, 8, 0, "8 0 fall 0.00 m 308.0 m, 5 jumps: 1 1 3 9 1" },
        { "careful", 5UL, 6, 0, "6 0 fall 0.00 m 1341.8 m, 26 jumps: 1 12 1 30 9 12 1 30 12 1 21 30 30 1 15 9 1 18 9 3 12 1 1 15 1 29" },
        { "careful", 9UL, 3, 0, "3 0 goal 23.45 m 1200.0 m, 16 jumps: 12 1 30 12 12 24 12 12 24 9 1 6 9 1 30 29" },
        { "careful", 3UL, 4, 3, "4 3 goal 34.60 m 1500.0 m, 28 jumps: 1 1 15 30 12 9 1 30 1 9 15 1 15 1 30 1 21 18 1 12 21 21 30 3 9 12 24 28" },
        { "weak", 5UL, 2, 0, "2 0 goal 25.08 m 900.0 m, 12 jumps: 6 1 3 1 1 1 1 6 1 6 30 29" },
        { "weak", 3UL, 4, 5, "4 5 fall 0.00 m 1195.6 m, 12 jumps: 15 30 1 1 3 6 27 12 3 1 1 6" },
    };

    [Theory]
    [MemberData(nameof(Courses))]
    public void The_autopilot_plays_a_fixed_course_the_way_it_always_has(string skill, ulong seed, int grade, int character, string expected)
    {
        GameLaunch.Skill = AutopilotSkill.Named(skill)!;
        // the character is owned, so its own skill and motion are what the autopilot plays with
        var save = TestSaves.AllGradesOpen(s => { s.m_CharaChip[character] = OwnedChips; s.m_CurrentCharacterID = character; });
        using var play = new Autoplay(seed, save, grade, character);
        play.World.LoadSceneNow(SceneNames.Title);
        for (int i = 0; i < FramesPerRun && GameReport.Runs.Count == 0; i++) play.Frame();
        var run = Assert.Single(GameReport.Runs);
        Assert.Equal(expected, Summary(run));
    }

    /// <summary>The run as the report gives it: outcome, goal height and distance, then every jump's hold in frames.</summary>
    static string Summary(RunRecord run) =>
        $"{run.Grade} {run.Character} {run.Outcome} {run.GoalHeight:0.00} m {run.Distance:0.0} m, {run.Jumps.Length} jumps: {string.Join(" ", run.Jumps.Select(j => j.Hold))}";
}
