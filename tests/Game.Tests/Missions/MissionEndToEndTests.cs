/*
 * Plays one visit to the mission scene through scripted input and checks the screen and the save
 * between steps. The step times count from t0, when the grade select screen is uncovered, and are
 * shifted to world time before parsing. Until then runs frames up to a checkpoint, feeding the
 * script before each frame. The checkpoints must stay in rising order and between the scripted
 * steps, since an assertion relies on the step before it having acted and the next one not yet.
 */
using System.Globalization;
using Leapline.Engine.Core;
using Leapline.Engine.Host;
using Leapline.Game.Tests.Menus;
using Leapline.Game.Tests.Support;
using Xunit;

namespace Leapline.Game.Tests.Missions;

/// <summary>The mission scene played headless by a script of timed presses and taps, as --input feeds them.</summary>
public class MissionEndToEndTests
{
    /// <summary>Seconds after the grade select screen stands: each step, and what the screen shows once it has acted.</summary>
    const string Steps = """
        0.5 tap 236 500
        2.5 press confirm
        2.55 release confirm
        3.5 press confirm
        3.55 release confirm
        4.5 press tab
        4.55 release tab
        5.5 tap -176 -566
        6.5 press confirm
        6.55 release confirm
        7.5 press back
        7.55 release back
        8.5 press back
        8.55 release back
        9.5 press back
        9.55 release back
        """;

    [Fact]
    public void From_the_grade_select_screen_a_mission_is_collected_the_statistics_and_a_card_opened_and_all_closed_again()
    {
        var store = TestSaves.AllGradesOpen(s =>
        {
            // one NOVICE clear: a run, its goal at 4 m, its trail and distance, and the coins it paid
            s.m_RunNumForSave[0].AddNum(0);
            s.m_FinishNumForSave[0].AddNum(0);
            // Heights are stored in hundredths of a metre, so 400 is what the statistics later
            // show as 4.00m.
            s.m_RecordForSave[0].SetHeight(0, 400);
            s.m_VestralForSave[0].SetHeight(0, 650);
            s.m_Distance[0] = 500;
            s.m_Gold = s.m_GoldTotal = 150;
        });
        var f = new GradeSelectFixture(store);
        f.UntilUncovered();
        double t0 = f.World.Time.SinceStart;
        // Moves a step's time by t0 and keeps the rest of its line: with t0 = 2, "0.5 tap 236 500"
        // becomes "2.5 tap 236 500". The invariant culture keeps the decimal point whatever the
        // machine's locale.
        var script = InputScript.Parse(string.Join("\n", Steps.Split('\n').Select(line =>
        {
            var w = line.Trim().Split(' ', 2);
            return (double.Parse(w[0], CultureInfo.InvariantCulture) + t0).ToString(CultureInfo.InvariantCulture) + " " + w[1];
        })));
        f.World.Input.Synthetic = true;
        var world = f.World;
        void Until(double at)
        {
            // The argument is a point in time after t0, not a duration. Within a pass the host
            // opens the frame, the script sets the input due by now, and the world's frame then
            // acts on it.
            while (world.Time.SinceStart < t0 + at)
            {
                f.Host.BeginFrame(world);
                script.Apply(world.Input, world.Time.SinceStart, world.ScreenWidth, world.ScreenHeight);
                world.Frame(1f / 60f);
            }
        }
        var save = MasterGameManager.s!.m_SaveData;
        MissionScene Scene() => world.FindComponent<MissionScene>()!;

        Until(2.3);
        Assert.Equal(SceneNames.Mission, world.ActiveScene);
        var first = (MissionListElement)Scene().NotEndView!.m_ElementList[0];
        Assert.Equal(0, first.MissionID);
        Assert.True(first.m_ClearRibbon!.ActiveSelf);
        int bonus = MissionData.m_MissionData[0].m_bonusamount;

        Until(3.3);
        Assert.Equal(0, Scene().OpenDialog!.m_id);
        Until(4.3);
        Assert.Null(Scene().OpenDialog);
        // The confirm at 3.5 collects the reward: the bonus is added both to the gold in hand and
        // to the running total, each starting from 150.
        Assert.Equal((150 + bonus, 150 + bonus), (save.m_Gold, save.m_GoldTotal));
        Assert.Equal(3, save.m_MissionSave.IsClear(0));
        Assert.Equal(1, Scene().NotEndView!.m_ElementList.Cast<MissionListElement>().Count(e => e.MissionID == 1));

        Until(5.3);
        Assert.False(Scene().m_EndorNotEnd);
        // Tab at 4.5 switched to the ended list, which holds just the mission collected a second
        // earlier.
        Assert.Equal([0], Scene().EndView!.m_ElementList.Cast<MissionListElement>().Select(e => e.MissionID));
        Until(6.3);
        var stats = Scene().Stats!;
        Assert.True(stats.Node.ActiveSelf);
        Assert.Equal("4.00m", stats.m_HeightText!.Text);
        var detail = stats.m_CharacterDetailDialog!;
        Until(7.3);
        Assert.True(detail.ActiveSelf);
        Assert.False(stats.m_CharacterInstance!.ActiveSelf);
        // The three back presses peel off one layer each: the character card, then the statistics,
        // then the mission scene itself.
        Until(8.3);
        Assert.False(detail.ActiveSelf);
        Assert.True(stats.Node.ActiveSelf);
        Until(9.3);
        Assert.False(stats.Node.ActiveSelf);
        Assert.Equal(SceneNames.Mission, world.ActiveScene);
        Until(11.5);
        Assert.Equal(SceneNames.InGame, world.ActiveScene);
        Assert.True(script.Finished);
        // Returning to a screen adds no second entry, so the slice lists the four in the order
        // they were first opened.
        Assert.Equal(["MissionScene", "MissionDetailDialog", "StatsScene", "CharacterDetailDialog"],
            GameReport.Screens.SkipWhile(s => s != "MissionScene").TakeWhile(s => s != "GradeSelectScene"));
    }
}
