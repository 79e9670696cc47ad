using Leapline.Engine.Platform;

namespace Leapline.Game.Tests.Support;

/// <summary>Preference stores holding a saved record with some progress, for tests that start further along than a new player.</summary>
public static class TestSaves
{
    /// <summary>A saved record in which every grade is open and the tutorial offer has been answered.</summary>
    public static PrefsStore AllGradesOpen(Action<SaveData>? more = null) => AllGradesOpen(PrefsStore.InMemory(), more);

    /// <summary>The same record written as the save (prefs.json) of a save folder.</summary>
    public static PrefsStore AllGradesOpenIn(string saveDir) => AllGradesOpen(PrefsStore.Open(saveDir));

    static PrefsStore AllGradesOpen(PrefsStore store, Action<SaveData>? more = null)
    {
        var save = new SaveData(store, () => new DateTime(2025, 1, 1, 12, 0, 0, DateTimeKind.Local));
        for (int g = 0; g < GlobalValue.NumOfGrade; g++) save.m_StageOpenFlag.SetFlag(g, true);
        save.m_tutorial = 0;
        more?.Invoke(save);
        save.Save();
        return store;
    }
}
