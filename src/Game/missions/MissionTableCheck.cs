using Leapline.Engine.Core;

namespace Leapline.Game;

/// <summary>
/// Checks the mission table once it is read: the screens look a mission's state up by its row index in some
/// places and by its id in others, the judge number picks one of the ten judges, and a group's chain is read
/// in table order. Each row that breaks one of these is named in an error line; the game starts all the same
/// (such a mission is never achieved).
/// </summary>
public static class MissionTableCheck
{
    /// <summary>Reports every faulty row and returns how many lines it wrote.</summary>
    public static int Check(IReadOnlyList<OneMissionData> rows, string path, Action<string>? report = null)
    {
        report ??= Log.Error;
        int lines = 0;
        void Report(string text) { report(text); lines++; }
        var groupsSeen = new HashSet<int>();
        for (int i = 0; i < rows.Count; i++)
        {
            var row = rows[i];
            string name = $"{path} mission row {i} (m_ID {row.m_ID})";
            if (row.m_ID != i)
                Report($"{name}: m_ID must equal the row index {i}; its saved state would be another mission's");
            if (i >= MissionSaveData.MissionNum)
                Report($"{name}: only {MissionSaveData.MissionNum} missions have a saved state; this one cannot be kept");
            if ((uint)row.m_judge >= MissionJudge.JudgeNum)
                Report($"{name}: judge {row.m_judge} is not one of 0 to {MissionJudge.JudgeNum - 1}; the mission can never be achieved");
            var before = i > 0 ? rows[i - 1] : null;
            if (before != null && before.m_group == row.m_group)
            {
                if (row.m_order <= before.m_order)
                    Report($"{name}: m_order {row.m_order} does not rise above {before.m_order} of the row before in group {row.m_group}");
            }
            else if (!groupsSeen.Add(row.m_group))
                Report($"{name}: group {row.m_group} starts again here; a group's rows must stand together");
        }
        return lines;
    }
}
