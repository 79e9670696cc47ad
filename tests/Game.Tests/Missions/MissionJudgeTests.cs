/*
 * Checks MissionJudge against a fresh in-memory save. A case writes progress into the save and,
 * where the whole table or the displayed numbers matter, lays down a small mission table in the
 * static MissionData. It then asks a single judge through the Judge helper, or runs one of the two
 * table passes and compares the stored clear states before and after. The constructor keeps the
 * shipped table before a case can replace it, and Dispose puts it back.
 */
using Leapline.Engine.Platform;
using Leapline.Game.Tests.Support;
using Xunit;

namespace Leapline.Game.Tests.Missions;

/// <summary>The ten judges at their edges, the two whole-table passes and what they may change.</summary>
public sealed class MissionJudgeTests : IDisposable
{
    readonly List<OneMissionData> _shipped;
    readonly SaveData _save;
    readonly MissionJudge _judge;

    public MissionJudgeTests()
    {
        TestWorld.Create();
        GradeParamData.ReadFromFile();
        PlayerParamData.ReadFromFile();
        _shipped = MissionData.m_MissionData;
        // A fixed date stands in for the clock, so results do not depend on the day of the run.
        _save = new SaveData(PrefsStore.InMemory(), () => new DateTime(2025, 1, 1));
        _judge = new MissionJudge(_save);
    }

    public void Dispose() => MissionData.m_MissionData = _shipped;

    static OneMissionData Mission(int id, int judge, int arg, int group = 1, int order = 1)
    {
        var m = new OneMissionData { m_ID = id, m_judge = judge, m_group = group, m_order = order };
        m.m_arg[0] = arg;
        return m;
    }

    bool Judge(int judge, int arg)
    {
        // PreProcess runs before each judge call, so a case may change the save between two calls
        // and have the second see it.
        _judge.PreProcess();
        return _judge.m_JudgeFunction[judge](Mission(0, judge, arg));
    }

    [Theory]
    [InlineData(2500, true, 25)]
    [InlineData(2499, false, 24)]
    [InlineData(2501, true, 25)]
    public void The_best_goal_height_counts_in_whole_metres(int stored, bool achieved, int shown)
    {
        _save.m_RecordForSave[3].SetHeight(5, stored);
        // A second record, 3 m lower in another slot, must not replace the best one. A best of
        // 2499 counts as 24 whole metres and so misses the goal of 25.
        _save.m_RecordForSave[0].SetHeight(2, stored - 300);
        MissionData.m_MissionData = [Mission(0, 0, 25)];

        Assert.Equal(achieved, Judge(0, 25));
        Assert.True(_judge.GetArgAndNum(0, out int arg, out int num));
        Assert.Equal(25, arg);
        Assert.Equal(shown, num);
    }

    /// <summary>NOVICE's thresholds in stored hundredths, taken from the table as shipped.</summary>
    static (int star1, int star2, int star3) Novice()
    {
        var row = GradeParamData.m_Data[0];
        // Rounded rather than cut, because a float product can land just below the whole number
        // and would move the tested edge by a hundredth.
        return ((int)MathF.Round(row.star1 * 100), (int)MathF.Round(row.star2 * 100), (int)MathF.Round(row.star3 * 100));
    }

    [Theory]
    [InlineData(1, 0, 0)]   // exactly star1: none
    [InlineData(1, 1, 1)]   // a hundredth above star1
    [InlineData(2, -1, 1)]  // a hundredth below star2
    [InlineData(2, 0, 2)]
    [InlineData(3, -1, 2)]
    [InlineData(3, 0, 3)]
    public void Blossoms_need_more_than_star1_and_at_least_star2_and_star3(int star, int offset, int blossoms)
    {
        var (s1, s2, s3) = Novice();
        int stored = (star == 1 ? s1 : star == 2 ? s2 : s3) + offset;
        _save.m_RecordForSave[1].SetHeight(0, stored);

        // For an expected count of 0 this asks for one blossom and wants a refusal; otherwise it
        // asks for exactly the expected count. The next line asks for one more, which pins the
        // count from above.
        Assert.Equal(blossoms > 0, Judge(5, blossoms == 0 ? 1 : blossoms));
        Assert.False(Judge(5, blossoms + 1));
        Assert.Equal(blossoms, _judge.m_Blossom);
    }

    [Fact]
    public void A_grade_counts_as_cleared_by_a_goal_not_by_runs_started()
    {
        // Five runs on grade 3 and a goal on grade 2 must not add up to a clear of grade 3; a goal
        // on grade 3 does it, even in another slot.
        for (int i = 0; i < 5; i++) _save.m_RunNumForSave[2].AddNum(3);
        _save.m_FinishNumForSave[2].AddNum(2);
        Assert.False(Judge(1, 3));

        _save.m_FinishNumForSave[7].AddNum(3);
        Assert.True(Judge(1, 3));
        MissionData.m_MissionData = [Mission(0, 1, 3)];
        // This judge has no progress number to show, so the call returns false, yet it still fills
        // in the grade asked for.
        Assert.False(_judge.GetArgAndNum(0, out int arg, out _));
        Assert.Equal(3, arg);
    }

    [Theory]
    [InlineData(-1, false)]
    [InlineData(0, true)]
    public void Three_stars_on_a_grade_need_its_star3_height(int offset, bool achieved)
    {
        // VERYHARD's star3 from the table; EXTREME's record lies above every grade's star3 and must not count
        int star3 = (int)MathF.Round(GradeParamData.m_Data[5].star3 * 100);
        // The judge's argument is the grade, here 5: a record exactly at its star3 is enough, a
        // hundredth less is not.
        _save.m_RecordForSave[9].SetHeight(5, star3 + offset);
        _save.m_RecordForSave[9].SetHeight(6, 65000);
        Assert.Equal(achieved, Judge(6, 5));
    }

    /// <summary>
    /// A row holds the judge, the progress, the argument just reached and the number shown. Judge 4
    /// counts kinds of chip, not pieces: 3, 3 and 100000 give 3. Judge 7 adds up distances, 999.5 +
    /// 0.5 = 1000. Judge 8 goes by the gold total even with none in hand, and judge 9 cuts 1250
    /// hundredths to 12 m.
    /// </summary>
    public static TheoryData<int, Action<SaveData>, int, int> Counted => new()
    {
        { 2, s => { s.m_RunNumForSave[0].AddNum(0); s.m_RunNumForSave[4].AddNum(11); s.m_RunNumForSave[4].AddNum(11); }, 3, 3 },
        { 3, s => { s.m_SkillNum[0] = 4; s.m_SkillNum[11] = 6; }, 10, 10 },
        { 4, s => { s.m_CharaChip[1] = 3; s.m_CharaChip[2] = 3; s.m_CharaChip[7] = 100000; }, 3, 3 },
        { 7, s => { s.m_Distance[0] = 999.5f; s.m_Distance[3] = 0.5f; }, 1000, 1000 },
        { 8, s => { s.m_GoldTotal = 5000; s.m_Gold = 0; }, 5000, 5000 },
        { 9, s => { s.m_VestralForSave[5].SetHeight(4, 1250); }, 12, 12 },
    };

    [Theory]
    [MemberData(nameof(Counted))]
    public void A_counted_judge_is_achieved_at_its_argument_and_not_one_above(int judge, Action<SaveData> progress, int arg, int shown)
    {
        progress(_save);
        MissionData.m_MissionData = [Mission(0, judge, arg)];

        Assert.True(Judge(judge, arg));
        Assert.False(Judge(judge, arg + 1));
        Assert.True(_judge.GetArgAndNum(0, out int a, out int num));
        Assert.Equal(arg, a);
        Assert.Equal(shown, num);
    }

    [Fact]
    public void A_group_is_counted_along_its_chain_up_to_its_first_unachieved_mission()
    {
        // A best of 10 m, so the goals of 50 and 90 m below are the ones out of reach.
        _save.m_RecordForSave[0].SetHeight(0, 1000);
        MissionData.m_MissionData =
        [
            Mission(0, 0, 5, group: 1, order: 1),  // collected
            Mission(1, 0, 50, group: 1, order: 2), // not achieved: blocks the rest of group 1
            Mission(2, 0, 8, group: 1, order: 3),  // achieved, but behind the block
            Mission(3, 0, 1, group: 2, order: 1),  // collected: passed over, blocks nothing
            Mission(4, 0, 2, group: 2, order: 2),
            Mission(5, 0, 3, group: 2, order: 3),
            Mission(6, 0, 90, group: 2, order: 4),
            Mission(7, 0, 4, group: 2, order: 5),
        ];
        _save.m_MissionSave.SetClear(0, 3);
        _save.m_MissionSave.SetClear(3, 3);
        string before = _save.m_MissionSave.m_ClearForSave;

        // Missions 4 and 5 make the 2: mission 6 stops group 2 before mission 7, and mission 1
        // stops group 1 before mission 2. The unchanged string shows that counting stores nothing.
        Assert.Equal(2, _judge.JudgeAllMission_NewClear());
        Assert.Equal(before, _save.m_MissionSave.m_ClearForSave);
    }

    [Fact]
    public void Judging_without_changing_the_save_counts_the_same_and_leaves_every_state()
    {
        _save.m_RecordForSave[0].SetHeight(0, 1000);
        // With a best of 10 m, missions 0 and 2 are achieved and mission 1 is not. Mission 3 names
        // judge 12, outside the 0 to 9 used by the other cases, and must come through without
        // being achieved.
        MissionData.m_MissionData = [Mission(0, 0, 5), Mission(1, 0, 50, order: 2), Mission(2, 0, 8, order: 3), Mission(3, 12, 0, order: 4)];
        _save.m_MissionSave.SetClear(0, 3);
        _save.m_MissionSave.SetClear(1, 1);
        string before = _save.m_MissionSave.m_ClearForSave;

        // The pass without changes goes first, so its count is taken from the untouched states and
        // can be compared with the storing pass.
        Assert.Equal(2, _judge.JudgeAllMission(false));
        Assert.Equal(before, _save.m_MissionSave.m_ClearForSave);

        Assert.Equal(2, _judge.JudgeAllMission(true));
        // Mission 2 moves to state 2 although mission 1 before it is unachieved, so this pass does
        // not stop along the chain. The collected 3 and the earlier 1 are kept.
        Assert.Equal([3, 1, 2, 0], Enumerable.Range(0, 4).Select(_save.m_MissionSave.IsClear));
    }
}
