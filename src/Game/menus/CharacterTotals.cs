using System.Globalization;

namespace Leapline.Game;

/// <summary>What the roster shows of one character, summed from the save record over the twelve grades.</summary>
public static class CharacterTotals
{
    /// <summary>The best goal height over the grades, in metres (0 when none).</summary>
    public static float BestHeight(SaveData save, int id) => Best(save.m_RecordForSave[id]);

    /// <summary>The longest jump trail over the grades, in metres (0 when none).</summary>
    public static float BestVestral(SaveData save, int id) => Best(save.m_VestralForSave[id]);

    static float Best(RecordForSave records)
    {
        float best = 0;
        for (int g = 0; g < GlobalValue.NumOfGrade; g++) best = MathF.Max(best, records.GetHeight(g) / 100f);
        return best;
    }

    /// <summary>Star marks earned over all grades, at most 36.</summary>
    public static int Stars(SaveData save, int id)
    {
        var grades = GradeParamData.m_Data;
        int stars = 0;
        for (int g = 0; g < GlobalValue.NumOfGrade && g < grades.Count; g++)
            stars += MissionJudge.Blossoms(save.m_RecordForSave[id].GetHeight(g) / 100f, grades[g]);
        return stars;
    }

    public static int Runs(SaveData save, int id) => Sum(save.m_RunNumForSave[id]);

    public static int Finishes(SaveData save, int id) => Sum(save.m_FinishNumForSave[id]);

    static int Sum(RunNumForSave counts)
    {
        int sum = 0;
        for (int g = 0; g < GlobalValue.NumOfGrade; g++) sum += counts.GetNum(g);
        return sum;
    }

    /// <summary>Goals per run in percent; 0 with no runs.</summary>
    public static float FinishRate(int runs, int finishes) => runs == 0 ? 0f : finishes * 100f / runs;

    /// <summary>Metres with two decimals and the unit, as the roster shows them: "12.34m".</summary>
    public static string Metres(float metres) => metres.ToString("F2", CultureInfo.InvariantCulture) + "m";

    public static string Integer(int value) => value.ToString(CultureInfo.InvariantCulture);
}
