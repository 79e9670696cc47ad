using Leapline.Engine.Core;

namespace Leapline.Game;

/// <summary>
/// The state of every mission by its id: 0 not achieved, 1 seen, 2 achieved, 3 reward taken. States only rise.
/// Stored as one decimal digit per mission.
/// </summary>
public sealed class MissionSaveData
{
    public const int MissionNum = 117;

    public int[] m_Clear = new int[MissionNum];
    public string m_ClearForSave = new('0', MissionNum);
    public int m_ClearNum;

    public int IsClear(int id) => InRange(id) ? m_Clear[id] : 0;

    public void SetClear(int id, int clear)
    {
        if (!InRange(id) || m_Clear[id] >= clear) return;
        m_Clear[id] = clear;
        m_ClearForSave = BuildText();
    }

    /// <summary>
    /// Takes the stored digits: anything past the last mission is ignored and a shorter text is padded with
    /// zeros, so a record saved before missions were added loads with the new ones not achieved.
    /// </summary>
    public void InitFromSaveData(string str)
    {
        bool unreadable = false;
        m_ClearNum = 0;
        for (int i = 0; i < MissionNum; i++)
        {
            char ch = i < str.Length ? str[i] : '0';
            bool digit = ch is >= '0' and <= '9';
            unreadable |= !digit;
            m_Clear[i] = digit ? ch - '0' : 0;
            if (m_Clear[i] == 2) m_ClearNum++;
        }
        if (unreadable) Log.Warn("MissionSaveData: the stored mission states hold a character that is not a digit; it loads as 0");
        m_ClearForSave = BuildText();
    }

    string BuildText()
    {
        var chars = new char[MissionNum];
        for (int i = 0; i < MissionNum; i++) chars[i] = (char)('0' + Math.Clamp(m_Clear[i], 0, 9));
        return new string(chars);
    }

    static bool InRange(int id)
    {
        if (id >= 0 && id < MissionNum) return true;
        Log.Error($"MissionSaveData: mission {id} is outside 0 to {MissionNum - 1}");
        return false;
    }
}
