namespace Leapline.Game;

/// <summary>The seed of the last course run on a grade: this session's, else the newest kept replay's.</summary>
public static class LastCourse
{
    /// <summary>0 when no course of the grade has been run.</summary>
    public static int Of(int grade)
    {
        var gm = GameManager.s;
        if (gm != null && (uint)grade < (uint)gm.m_LastCourseSeed.Length && gm.m_LastCourseSeed[grade] > 0) return gm.m_LastCourseSeed[grade];
        return ReplayStore.LastSeed(grade);
    }
}
