/*
 * Checks what entering the result scene does to the save: records, coins, chips, the next grade's
 * flag and the run report. A test boots a world, puts earlier values into Save, then calls Enter
 * with a finished run; the order matters, because the settlement reads those values and is over
 * when Enter returns. Tests that care about the disk give Booted a PrefsStore on a temporary
 * folder and open a second store on it to see what was really written. The others compare the
 * record in memory.
 */
using Leapline.Engine.Audio;
using Leapline.Engine.Core;
using Leapline.Engine.Platform;
using Leapline.Game.Tests.Support;
using Xunit;
using static Leapline.Game.Tests.Results.ResultFixture;

namespace Leapline.Game.Tests.Results;

/// <summary>The settlement that the result scene makes before its first frame, as it lands in the save record.</summary>
public class ResultSettlementTests
{
    /// <summary>
    /// Equal is not higher: 12.34 against a stored 1234 keeps the value and shows no new record,
    /// while against 1233 it does.
    /// </summary>
    [Theory]
    [InlineData(12.34f, 0, 1234, true)]
    [InlineData(12.34f, 1234, 1234, false)]
    [InlineData(12.34f, 1233, 1234, true)]
    [InlineData(0.01f, 0, 1, true)]
    [InlineData(2.0f, 5000, 5000, false)]
    public void The_best_goal_height_is_kept_in_hundredths_and_replaced_only_by_a_higher_one(float height, int stored, int kept, bool newRecord)
    {
        var world = Booted();
        Save.m_RecordForSave[2].SetHeight(3, stored);
        var scene = Enter(world, new FinishedRun(Grade: 3, Character: 2, GoalHeight: height));
        Assert.Equal(kept, Save.m_RecordForSave[2].GetHeight(3));
        Assert.Equal(newRecord, scene.m_NewRecord!.ActiveSelf);
    }

    /// <summary>
    /// A trail just short of a whole metre is counted up: 7.9996 gives 8, but 7.9990 gives 7. At
    /// grade 8 the first pays 8 x 12 = 96 on top of the 17 coins, 113 in all.
    /// </summary>
    [Theory]
    [InlineData(7.9996f, 0, 8, 1)]
    [InlineData(7.9990f, 0, 7, 1)]
    [InlineData(7.9996f, 8, 8, 12)]
    [InlineData(0f, 11, 0, 20)]
    [InlineData(30.5f, 6, 30, 8)]
    public void The_trail_bonus_is_its_whole_metres_times_the_grade_multiplier(float trail, int grade, int bonus, int multiplier)
    {
        var world = Booted();
        var scene = Enter(world, new FinishedRun(Grade: grade, Trail: trail, Coins: 17));
        Assert.Equal(bonus, scene.m_VestralBonus);
        Assert.Equal(multiplier, scene.m_bonusmul);
        Assert.Equal(17 + bonus * multiplier, Save.m_Gold);
        Assert.Equal(17 + bonus * multiplier, Save.m_GoldTotal);
        Assert.Equal(ResultScene.RecordValue(trail), Save.m_VestralForSave[0].GetHeight(grade));
    }

    [Theory]
    [InlineData(0, false, true)]
    [InlineData(5, false, true)]
    [InlineData(5, true, false)]
    [InlineData(11, false, false)]
    public void Clearing_a_grade_opens_the_next_one_and_says_so_only_when_it_was_closed(int grade, bool nextOpen, bool autoNext)
    {
        var world = Booted();
        int mainThread = Environment.CurrentManagedThreadId;
        var madeOnWorker = new Dictionary<string, bool>();
        // Replaces the music loaders before the scene is entered. Each one notes whether it ran
        // away from the test's thread, under a lock because a worker may write while the test
        // reads.
        foreach (var path in GlobalValue.m_IngameBGM)
            world.Assets.Register(path, () =>
            {
                lock (madeOnWorker) madeOnWorker[path] = Environment.CurrentManagedThreadId != mainThread;
                return AudioClip.Mono(path, new float[480]);
            });
        if (nextOpen) Save.m_StageOpenFlag.SetFlag(grade + 1, true);
        // Read after the next grade may have been opened, so the expected value includes that bit.
        // Clearing grade 5 then adds bit 6, which changes nothing if it was set.
        uint before = Save.m_StageOpenFlag.Attribute;
        Enter(world, new FinishedRun(Grade: grade));
        Assert.Equal(autoNext, GameManager.s!.m_AutoNextGrade);
        // Grade 11 is the last one, so clearing it must add no bit.
        uint expected = grade < 11 ? before | (1u << (grade + 1)) : before;
        Assert.Equal(expected, Save.m_StageOpenFlag.Attribute);
        // the grade just opened has its music made ahead, off the main thread, for the run that follows
        if (grade == 11) return;
        world.Frames(1);
        string next = MusicShelf.TrackOf(grade + 1)!;
        // Waits up to five seconds, and only when music is expected ahead of time. The wait must
        // come before the Load below: Load makes a missing clip on this thread, which would record
        // false. In the other cases that is just what is expected.
        for (int wait = 0; autoNext && wait < 500 && !Made(); wait++) Thread.Sleep(10);
        Assert.NotNull(MusicShelf.Load(world, next));
        Assert.Equal(autoNext, madeOnWorker[next]);

        bool Made() { lock (madeOnWorker) return madeOnWorker.ContainsKey(next); }
    }

    [Fact]
    public void Treasures_become_chips_or_coins_and_everything_is_saved_once_before_the_first_frame()
    {
        using var dir = new TempDir();
        var world = Booted(seed: 5, prefs: PrefsStore.Open(dir.Path));
        // Gold from before the run, so the test can tell adding from overwriting.
        Save.m_Gold = 40;
        var scene = Enter(world, new FinishedRun(Grade: 2, Character: 0, GoalHeight: 7.5f, Stars: 3, Coins: 120, Treasures: 6, Trail: 10f));
        var ids = scene.m_treasureID;
        Assert.Equal(6, ids.Length);
        int coinTreasures = ids.Count(id => id == DecideTreasure.TreasureCoinID);
        for (int c = 1; c < 12; c++) Assert.Equal(ids.Count(id => id == c), Save.m_CharaChip[c]);
        // The trail of 10 metres at grade 2 pays 10 x 3, so the sum is 150 plus 1000 for each coin
        // treasure.
        int paid = 120 + coinTreasures * 1000 + 10 * 3;
        Assert.Equal(paid, scene.CoinsPaid);
        Assert.Equal(40 + paid, Save.m_Gold);
        Assert.Equal(2, Save.m_tutorial);

        // the file on disk already holds all of it
        var disk = PrefsStore.Open(dir.Path);
        // A newly opened store can only know what reached the disk, and this test has run no frame
        // since Enter.
        Assert.Equal(40 + paid, disk.GetInt("G"));
        Assert.Equal(2, disk.GetInt("tuto"));
        // Grade 2's height is in the low 16 bits of rc0s1: 7.5 metres as 750.
        Assert.Equal(750, disk.GetInt("rc0s1") & 0xFFFF);
    }

    [Fact]
    public void A_run_ended_at_the_goal_reaches_the_report_with_what_the_settlement_paid()
    {
        var world = Booted(seed: 9);
        // None of these figures is 33 or 4.5, so the values checked below must have come from the
        // settlement. Until then the record is pending and Runs stays empty.
        GameReport.BeginEnding(new RunRecord(1, 0, "goal", 9f, 3, 700f, 40f, 5, 3, 0, 2f, []));
        Assert.Empty(GameReport.Runs);
        var scene = Enter(world, new FinishedRun(Grade: 1, GoalHeight: 9f, Stars: 3, Coins: 33, Treasures: 3, Trail: 4.5f));
        var run = Assert.Single(GameReport.Runs);
        Assert.Equal(scene.CoinsPaid, run.CoinsPaid);
        Assert.Equal(33, run.Coins);
        Assert.Equal(4.5f, run.TrailLength);
        Assert.True(run.NewRecord);
        Assert.Equal(scene.m_treasureID, run.TreasureIds);
        Assert.Null(GameReport.Pending);
    }

    [Fact]
    public void A_save_that_cannot_be_written_is_logged_the_scene_runs_and_leaves_and_the_earlier_file_is_kept()
    {
        using var dir = new TempDir();
        string folder = Path.Combine(dir.Path, "save");
        var store = PrefsStore.Open(folder);
        var world = Booted(prefs: store);
        Save.m_Gold = 500;
        // Writes the 500 first, so that there is an earlier file to keep.
        MasterGameManager.s!.SaveData();
        // the save folder goes away and a file takes its place: nothing can be written there any more
        string kept = Path.Combine(dir.Path, "kept");
        Directory.Move(folder, kept);
        File.WriteAllText(folder, "in the way");
        // Capture has to start before Enter, since the failing save happens inside it.
        using var log = new Leapline.Engine.Tests.Platform.LogCapture();
        var scene = Enter(world, new FinishedRun(Coins: 25));
        Assert.Contains(log.Errors, l => l.Contains("SaveData Save failed"));
        // The settlement stands in memory although it could not be written: 500 + 25.
        Assert.Equal(525, Save.m_Gold);
        world.Frames(3);
        TapScreen(world);
        world.Seconds(1f);
        Assert.Equal(SceneNames.InGame, world.ActiveScene);
        Assert.Equal(500, PrefsStore.Open(kept).GetInt("G"));
        // once the folder can be written again the next save carries the settled coins
        File.Delete(folder);
        // Nothing was lost by the failure: with the blocking file gone, Save makes the folder
        // again and writes the 525.
        Assert.True(Save.Save());
        Assert.Equal(525, PrefsStore.Open(folder).GetInt("G"));
    }
}
