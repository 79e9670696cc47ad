using Leapline.Engine.Core;

namespace Leapline.Game;

/// <summary>
/// The last chosen character and grade as a run can use them: a saved character that is no character or not
/// owned gives the first character, a saved grade that is no grade or not open gives the highest open grade.
/// Each is reported once when it is replaced; the record itself is left as it is.
/// </summary>
public static class SavedChoice
{
    public static int Character(SaveData save)
    {
        int id = save.m_CurrentCharacterID;
        var rows = PlayerParamData.m_Data;
        bool valid = id >= 0 && id < GlobalValue.NumOfCharacter && id < rows.Count && id < save.m_CharaChip.Length
                     && save.m_CharaChip[id] >= rows[id].chip;
        if (valid || id == 0) return id;
        Log.Warn($"the saved character {id} is not an owned character; the run starts with character 0");
        return 0;
    }

    public static int Grade(SaveData save)
    {
        int grade = save.m_CurrentGrade;
        if (grade >= 0 && grade < GlobalValue.NumOfGrade && save.m_StageOpenFlag.GetFlag(grade)) return grade;
        int highest = HighestOpen(save);
        Log.Warn($"the saved grade {grade} is not an open grade; the run starts on grade {highest}");
        return highest;
    }

    /// <summary>The highest open grade; the first grade when the record opens none.</summary>
    public static int HighestOpen(SaveData save)
    {
        for (int g = GlobalValue.NumOfGrade - 1; g > 0; g--)
            if (save.m_StageOpenFlag.GetFlag(g)) return g;
        return 0;
    }
}
