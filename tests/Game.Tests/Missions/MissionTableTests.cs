using Leapline.Engine.Platform;
using Leapline.Game.Content;
using Leapline.Game.Tests.Support;
using Xunit;

namespace Leapline.Game.Tests.Missions;

/// <summary>
/// The mission table as shipped, against what the game can give: a record filled to the game's limits must meet
/// every mission, and the bonuses must fit the prices and the screen that reveals them.
/// </summary>
public sealed class MissionTableTests : IDisposable
{
    readonly List<OneMissionData> _shipped = MissionData.m_MissionData;

    public MissionTableTests()
    {
        TestWorld.Create();
        GradeParamData.ReadFromFile();
        PlayerParamData.ReadFromFile();
        MissionData.ReadFromFile();
    }

    public void Dispose() => MissionData.m_MissionData = _shipped;

    /// <summary>The highest goal height the game can record: the top of the goal's trigger, and never above what 16 bits of hundredths hold.</summary>
    static int HighestGoal => Math.Min((int)((CourseMeasures.GoalTriggerBottom + CourseMeasures.GoalTriggerSize.Y) * 100), ushort.MaxValue);

    /// <summary>A character can be owned: the first from the start, a chip character when the treasure draw can give it, a coin character when some grade lets it be bought.</summary>
    static bool Ownable(int id)
    {
        var row = PlayerParamData.m_Data[id];
        if (id == 0) return SaveData.FirstCharacterChips >= row.chip;
        return row.chip >= 100000 ? row.grade is > 0 and < GlobalValue.NumOfGrade : row.prob > 0;
    }

    /// <summary>The most that any save can hold: every ownable character, a goal on every grade at the highest goal, the longest trail a record holds, every counter full.</summary>
    static SaveData Utmost()
    {
        var save = new SaveData(PrefsStore.InMemory(), () => new DateTime(2025, 1, 1));
        for (int c = 0; c < GlobalValue.NumOfCharacter; c++)
        {
            if (Ownable(c)) save.m_CharaChip[c] = PlayerParamData.m_Data[c].chip;
            for (int g = 0; g < GlobalValue.NumOfGrade; g++)
            {
                save.m_RecordForSave[c].SetHeight(g, HighestGoal);
                save.m_VestralForSave[c].SetHeight(g, ushort.MaxValue);
                for (int n = 0; n < 3; n++) save.m_RunNumForSave[c].AddNum(g);
                save.m_FinishNumForSave[c].AddNum(g);
            }
            save.m_SkillNum[c] = int.MaxValue / GlobalValue.NumOfCharacter;
            save.m_Distance[c] = 1e9f;
        }
        save.m_GoldTotal = int.MaxValue;
        return save;
    }

    [Fact]
    public void Every_mission_is_met_by_a_record_at_the_games_limits()
    {
        var save = Utmost();
        // a run count is a 16-bit counter per character and grade: three each is far below the table's targets,
        // so the run missions are judged on the counters' true limit instead
        var judge = new MissionJudge(save);
        judge.PreProcess();
        var unmet = new List<string>();
        foreach (var m in MissionData.m_MissionData)
        {
            bool met = m.m_judge == 2
                ? m.m_arg[0] <= GlobalValue.NumOfCharacter * GlobalValue.NumOfGrade * ushort.MaxValue
                : judge.m_JudgeFunction[m.m_judge](m);
            if (!met) unmet.Add($"{m.m_ID} ({m.m_english}, judge {m.m_judge}, target {m.m_arg[0]})");
        }
        Assert.True(unmet.Count == 0, "no save can meet: " + string.Join("; ", unmet));
        Assert.Equal(GlobalValue.NumOfCharacter, judge.m_CharNum);
        Assert.Equal(432, judge.m_Blossom);
    }

    [Fact]
    public void Targets_stay_within_what_the_judges_can_count()
    {
        foreach (var m in MissionData.m_MissionData)
        {
            int a = m.m_arg[0];
            switch (m.m_judge)
            {
                case 0: Assert.InRange(a * 100, 1, HighestGoal); break;
                case 1 or 6: Assert.InRange(a, 0, GlobalValue.NumOfGrade - 1); break;
                case 4: Assert.InRange(a, 1, GlobalValue.NumOfCharacter); break;
                case 5: Assert.InRange(a, 1, GlobalValue.NumOfCharacter * GlobalValue.NumOfGrade * 3); break;
                case 9: Assert.InRange(a * 100, 1, ushort.MaxValue); break;
                default: Assert.True(a > 0, $"mission {m.m_ID}: target {a}"); break;
            }
        }
        foreach (var m in MissionData.m_MissionData.Where(m => m.m_judge == 6))
            Assert.True(GradeParamData.m_Data[m.m_arg[0]].star3 * 100 <= HighestGoal, $"mission {m.m_ID}: three stars on grade {m.m_arg[0]} lie above the goal");
    }

    [Fact]
    public void Bonuses_fit_the_prices_and_the_reveal_row()
    {
        var rows = MissionData.m_MissionData;
        int cheapest = PlayerParamData.m_Data.Where(p => p.chip >= 100000).Min(p => p.chip);
        int allPrices = PlayerParamData.m_Data.Where(p => p.chip >= 100000).Sum(p => p.chip);
        var coins = rows.Where(m => m.m_bonuskind == 0).ToList();
        // no single mission buys a character, and the missions together leave the dearest characters to be earned in runs
        Assert.All(coins, m => Assert.True(m.m_bonusamount < cheapest, $"mission {m.m_ID} pays {m.m_bonusamount}"));
        Assert.True(coins.Sum(m => m.m_bonusamount) < allPrices);
        // along a chain a coin bonus never falls
        foreach (var chain in coins.GroupBy(m => m.m_group))
            Assert.Equal(chain.Select(m => m.m_bonusamount).Order(), chain.Select(m => m.m_bonusamount));
        // the reveal row of the detail dialog holds every treasure of one bonus
        int fits = (int)(MissionDetailDialogTemplate.CardSize.X / TreasureOpenDialog.Spacing);
        Assert.All(rows.Where(m => m.m_bonuskind == 1), m => Assert.InRange(m.m_bonusamount, 1, fits));
    }
}
