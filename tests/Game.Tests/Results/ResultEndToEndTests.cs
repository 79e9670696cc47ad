/*
 * Plays whole runs with the autopilot and compares three views of them: the run report, the live
 * result scene and the save. The first test goes through GameRunner with a temporary save folder,
 * then reads the report and reopens the store from disk. The second steps frames itself, so it can
 * stop when the run is reported, look at the scene while it is up, and then follow it back into
 * the game. Both start from a save without coins, so the amounts paid must equal the gold held.
 */
using System.Text.Json;
using Leapline.App;
using Leapline.Engine.Core;
using Leapline.Engine.Platform;
using Leapline.Game.Tests.Support;
using Xunit;

namespace Leapline.Game.Tests.Results;

/// <summary>Whole runs played by the autopilot into the result scene and out again, checked against the save on disk.</summary>
public class ResultEndToEndTests
{
    [Fact]
    public void Three_autoplayed_runs_from_a_fresh_save_leave_their_coins_grade_and_records_on_disk()
    {
        using var dir = new TempDir();
        string report = Path.Combine(dir.Path, "report.json");
        try
        {
            int code = GameRunner.Run(new LaunchOptions
            {
                Headless = true, Autoplay = true, Grade = 0, Character = 0, Runs = 3, Seed = 1, SaveDir = dir.Path, Report = report,
            });
            Assert.Equal(0, code);
        }
        finally { GameLaunch.Reset(); }

        using var json = JsonDocument.Parse(File.ReadAllBytes(report));
        var runs = json.RootElement.GetProperty("runs").EnumerateArray().ToList();
        Assert.Equal(3, runs.Count);
        var disk = PrefsStore.Open(dir.Path);
        int paid = runs.Sum(r => r.GetProperty("coinsPaid").GetInt32());
        Assert.Equal(paid, disk.GetInt("G"));
        Assert.Equal(paid, disk.GetInt("GT"));
        // Bit n stands for grade n, so 0b11 means that grades 0 and 1 are both open.
        Assert.True((disk.GetInt("SOF") & 0b11) == 0b11, "grade 1 is open");
        var goals = runs.Where(r => r.GetProperty("outcome").GetString() == "goal").ToList();
        Assert.NotEmpty(goals);
        int best = goals.Max(r => ResultScene.RecordValue((float)r.GetProperty("goalHeight").GetDouble()));
        // The height takes the low 16 bits of the stored number, so the mask is needed before
        // comparing.
        Assert.Equal(best, disk.GetInt("rc0s0") & 0xFFFF);
        // the report gives the trail to the nearest hundredth, the record keeps whole hundredths
        double longest = goals.Max(r => r.GetProperty("trailLength").GetDouble());
        // A trail of 3.147 is reported as 3.15 but recorded as 314, or 3.14, so the record may be
        // 0.01 lower. The small upper margin only absorbs floating-point error.
        Assert.InRange((disk.GetInt("rs0s0") & 0xFFFF) / 100.0, longest - 0.01, longest + 0.005);
        Assert.True(goals[0].GetProperty("newRecord").GetBoolean());
        Assert.All(runs, r => Assert.Equal(JsonValueKind.Array, r.GetProperty("treasureIds").ValueKind));
    }

    [Fact]
    public void A_treasure_picked_up_on_the_course_is_revealed_and_paid_as_a_chip_or_a_thousand_coins()
    {
        // the autopilot runs only open grades, so every grade is open; on this seed the menus and the course it
        // builds give a HARD run that reaches the goal with a treasure picked up on the way
        using var play = new Autoplay(4, TestSaves.AllGradesOpen(), grade: 4);
        var world = play.World;
        world.LoadSceneNow(SceneNames.Title);
        // Stops at the first reported run; the limit of 15,600 frames keeps a stuck run from
        // looping forever.
        for (int i = 0; i < 60 * 260 && GameReport.Runs.Count == 0; i++) play.Frame();
        var run = Assert.Single(GameReport.Runs);
        Assert.Equal("goal", run.Outcome);
        Assert.True(run.Treasures > 0, "this course's run picks up a treasure");
        var scene = ResultScene.s!;
        var save = MasterGameManager.s!.m_SaveData;
        Assert.Equal(run.TreasureIds, scene.m_treasureID);
        int coinTreasures = run.TreasureIds.Count(id => id == DecideTreasure.TreasureCoinID);
        for (int c = 1; c < 12; c++) Assert.Equal(run.TreasureIds.Count(id => id == c), save.m_CharaChip[c]);
        // For example, 30 coins, one coin treasure and a trail bonus of 5 at multiplier 8 pay 30 +
        // 1000 + 40 = 1070.
        Assert.Equal(run.Coins + coinTreasures * 1000 + scene.m_VestralBonus * scene.m_bonusmul, run.CoinsPaid);
        Assert.Equal(run.CoinsPaid, save.m_Gold);

        for (int i = 0; i < 60 * 10 && scene.m_state != ResultScene.STATE.WAITING; i++) play.Frame();
        var icons = scene.m_Content2!.Children.Select(n => n.Get<ResultTreasure>()!).ToList();
        // The icons must stand in the order drawn, not just hold the same ids.
        Assert.Equal(run.TreasureIds, icons.Select(i => i.m_ID));
        for (int i = 0; i < 90; i++) play.Frame();
        Assert.All(icons, i => Assert.False(i.m_SpecialCoin!.ActiveSelf));
        // No tap is sent by the test, so the scene has to be left under the autopilot.
        for (int i = 0; i < 120 && world.ActiveScene == SceneNames.Result; i++) play.Frame();
        Assert.Equal(SceneNames.InGame, world.ActiveScene);
    }
}
