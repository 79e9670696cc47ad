namespace Leapline.Game;

/// <summary>The ownership rule: a character is owned once the saved chips reach its table value (a coin price or a chip count).</summary>
public static class CharacterOwnership
{
    /// <summary>
    /// Owned by the save record's chips; without a save record (tests, tool scenes) every character counts as owned.
    /// A replay plays the character it was recorded with on any save, as it saves nothing.
    /// </summary>
    public static bool IsOwned(int id)
    {
        var rows = PlayerParamData.m_Data;
        if ((uint)id >= (uint)rows.Count) { Leapline.Engine.Core.Log.Warn($"no character {id} in the player table"); return false; }
        if (GameLaunch.Replay is { } replay && replay.m_CharacterID == id) return true;
        var chips = MasterGameManager.s?.m_SaveData?.m_CharaChip;
        if (chips == null) return true;
        return id < chips.Length && chips[id] >= rows[id].chip;
    }

    /// <summary>How many characters of the table the chips own.</summary>
    public static int CountOwned(int[] chips)
    {
        var rows = PlayerParamData.m_Data;
        int owned = 0;
        for (int i = 0; i < GlobalValue.NumOfCharacter && i < chips.Length && i < rows.Count; i++)
            if (chips[i] >= rows[i].chip) owned++;
        return owned;
    }
}
