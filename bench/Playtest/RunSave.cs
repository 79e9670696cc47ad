using Leapline.Engine.Platform;
using Leapline.Game;

namespace Leapline.Playtest;

/// <summary>The save a run starts from: every grade open, the tutorial answered and the run's character owned.</summary>
public static class RunSave
{
    /// <summary>The save's date: fixed, so that nothing in a run depends on when the sweep was played.</summary>
    static readonly DateTime SavedAt = new(2025, 1, 1, 12, 0, 0, DateTimeKind.Local);

    public static void Write(string saveDir, int character, GameTables tables)
    {
        Directory.CreateDirectory(saveDir);
        var save = new SaveData(PrefsStore.Open(saveDir), () => SavedAt);
        for (int g = 0; g < GlobalValue.NumOfGrade; g++) save.m_StageOpenFlag.SetFlag(g, true);
        save.m_tutorial = 0;
        save.m_CurrentCharacterID = character;
        save.m_CharaChip[character] = Math.Max(save.m_CharaChip[character], tables.Players[character].chip);
        save.Save();
    }
}
