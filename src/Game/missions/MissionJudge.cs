namespace Leapline.Game;

/// <summary>
/// Judges the missions from the save record alone. <see cref="PreProcess"/> condenses the record into a few
/// totals; the ten judges then compare those totals with a mission's argument. A screen makes one when it needs
/// judging; it keeps nothing between calls but the totals of its last pre-process.
/// </summary>
public sealed class MissionJudge
{
    public delegate bool JudgeFunction(OneMissionData mission);

    public const int JudgeNum = 10;

    public JudgeFunction[] m_JudgeFunction;
    public float[,] m_Height;
    public int[,] m_FinishNum;
    public int m_CharNum;
    public int m_Blossom;
    public int m_Skill;
    public float m_Distance;
    public int m_Highest;
    public int m_Vestral;
    public int m_RunNum;

    readonly SaveData? _save;

    /// <summary>A judge of the master manager's save record.</summary>
    public MissionJudge() : this(null) { }

    /// <summary>A judge of a given save record (the master manager's when null).</summary>
    public MissionJudge(SaveData? save)
    {
        _save = save;
        m_JudgeFunction =
        [
            JudgeFunction0, JudgeFunction1, JudgeFunction2, JudgeFunction3, JudgeFunction4,
            JudgeFunction5, JudgeFunction6, JudgeFunction7, JudgeFunction8, JudgeFunction9,
        ];
        m_Height = new float[GlobalValue.NumOfCharacter, GlobalValue.NumOfGrade];
        m_FinishNum = new int[GlobalValue.NumOfCharacter, GlobalValue.NumOfGrade];
        m_CharNum = 0;
    }

    SaveData? Save => _save ?? MasterGameManager.s?.m_SaveData;

    /// <summary>Recomputes every total from the save record.</summary>
    public void PreProcess()
    {
        m_CharNum = m_Blossom = m_Skill = m_Highest = m_Vestral = m_RunNum = 0;
        m_Distance = 0;
        Array.Clear(m_Height);
        Array.Clear(m_FinishNum);
        var save = Save;
        if (save == null) return;
        var grades = GradeParamData.m_Data;
        int chars = Math.Min(GlobalValue.NumOfCharacter, save.m_CharNum);
        m_CharNum = CharacterOwnership.CountOwned(save.m_CharaChip);
        for (int c = 0; c < chars; c++)
        {
            m_Distance += save.m_Distance[c];
            m_Skill += save.m_SkillNum[c];
            for (int g = 0; g < GlobalValue.NumOfGrade; g++)
            {
                int h = save.m_RecordForSave[c].GetHeight(g);
                m_Highest = Math.Max(m_Highest, h);
                m_Vestral = Math.Max(m_Vestral, save.m_VestralForSave[c].GetHeight(g));
                float x = h * 0.01f;
                m_Height[c, g] = x;
                if (g < grades.Count) m_Blossom += Blossoms(x, grades[g]);
                m_RunNum += save.m_RunNumForSave[c].GetNum(g);
                m_FinishNum[c, g] = save.m_FinishNumForSave[c].GetNum(g);
            }
        }
    }

    /// <summary>The star marks of a best record: more than star1, at least star2, at least star3.</summary>
    public static int Blossoms(float record, OneGradeParam grade) =>
        (record > grade.star1 ? 1 : 0) + (record >= grade.star2 ? 1 : 0) + (record >= grade.star3 ? 1 : 0);

    /// <summary>
    /// Judges every mission and returns how many are achieved, collected ones included; with
    /// <paramref name="ChangeSaveData"/> an achieved mission is raised to state 2 (a collected one stays 3).
    /// </summary>
    public int JudgeAllMission(bool ChangeSaveData = true)
    {
        PreProcess();
        var save = Save;
        int count = 0;
        foreach (var mission in MissionData.m_MissionData)
        {
            if (!Judge(mission)) continue;
            count++;
            if (ChangeSaveData && HasState(mission)) save?.m_MissionSave.SetClear(mission.m_ID, 2);
        }
        return count;
    }

    /// <summary>
    /// The missions that can be collected now: in each group, the achieved ones from the start of its chain up
    /// to its first unachieved mission; collected missions are passed over and never block. Changes nothing.
    /// </summary>
    public int JudgeAllMission_NewClear()
    {
        PreProcess();
        var states = Save?.m_MissionSave;
        int count = 0;
        int blocked = -1;
        foreach (var mission in MissionData.m_MissionData)
        {
            if (mission.m_group == blocked || !HasState(mission)) continue;
            if (states != null && states.IsClear(mission.m_ID) == 3) continue;
            if (Judge(mission)) count++;
            else blocked = mission.m_group;
        }
        return count;
    }

    /// <summary>
    /// For the detail dialog: the mission's argument, and the player's current value of what it judges. False
    /// when there is no such mission, or when its judge has no number to show (a cleared or starred grade).
    /// Reads the totals of the last pre-process.
    /// </summary>
    public bool GetArgAndNum(int id, out int arg, out int num)
    {
        arg = 0;
        num = 0;
        var rows = MissionData.m_MissionData;
        if ((uint)id >= (uint)rows.Count) return false;
        var mission = rows[id];
        arg = mission.m_arg[0];
        switch (mission.m_judge)
        {
            case 0: num = m_Highest / 100; return true;
            case 2: num = m_RunNum; return true;
            case 3: num = m_Skill; return true;
            case 4: num = m_CharNum; return true;
            case 5: num = m_Blossom; return true;
            case 7: num = (int)m_Distance; return true;
            case 8: num = Save?.m_GoldTotal ?? 0; return true;
            case 9: num = m_Vestral / 100; return true;
            case 1 or 6: return false;
            default: return true;
        }
    }

    /// <summary>A mission whose judge is not one of the ten is never achieved (the boot check has reported it).</summary>
    bool Judge(OneMissionData mission) =>
        (uint)mission.m_judge < (uint)m_JudgeFunction.Length && m_JudgeFunction[mission.m_judge](mission);

    /// <summary>Whether the mission's id has a place in the saved states (the boot check reports one that has not).</summary>
    static bool HasState(OneMissionData mission) => (uint)mission.m_ID < MissionSaveData.MissionNum;

    /// <summary>The best goal height reaches the argument, in whole metres.</summary>
    public bool JudgeFunction0(OneMissionData mission) => m_Highest >= (long)mission.m_arg[0] * 100;

    /// <summary>Some character has reached the goal of grade a.</summary>
    public bool JudgeFunction1(OneMissionData mission)
    {
        int grade = mission.m_arg[0];
        if ((uint)grade >= GlobalValue.NumOfGrade) return false;
        for (int c = 0; c < GlobalValue.NumOfCharacter; c++)
            if (m_FinishNum[c, grade] > 0) return true;
        return false;
    }

    /// <summary>Runs started over all characters and grades.</summary>
    public bool JudgeFunction2(OneMissionData mission) => m_RunNum >= mission.m_arg[0];

    /// <summary>Skill uses over all characters.</summary>
    public bool JudgeFunction3(OneMissionData mission) => m_Skill >= mission.m_arg[0];

    /// <summary>Characters owned.</summary>
    public bool JudgeFunction4(OneMissionData mission) => m_CharNum >= mission.m_arg[0];

    /// <summary>Blossoms earned over all characters and grades.</summary>
    public bool JudgeFunction5(OneMissionData mission) => m_Blossom >= mission.m_arg[0];

    /// <summary>Some character has three stars on grade a.</summary>
    public bool JudgeFunction6(OneMissionData mission)
    {
        int grade = mission.m_arg[0];
        var grades = GradeParamData.m_Data;
        if ((uint)grade >= GlobalValue.NumOfGrade || grade >= grades.Count) return false;
        float star3 = grades[grade].star3;
        for (int c = 0; c < GlobalValue.NumOfCharacter; c++)
            if (m_Height[c, grade] >= star3) return true;
        return false;
    }

    /// <summary>Distance run over all characters, in metres.</summary>
    public bool JudgeFunction7(OneMissionData mission) => m_Distance >= mission.m_arg[0];

    /// <summary>Coins earned over the whole game.</summary>
    public bool JudgeFunction8(OneMissionData mission) => (Save?.m_GoldTotal ?? 0) >= mission.m_arg[0];

    /// <summary>The longest jump trail reaches the argument, in whole metres.</summary>
    public bool JudgeFunction9(OneMissionData mission) => mission.m_arg[0] * 100f <= m_Vestral;
}
