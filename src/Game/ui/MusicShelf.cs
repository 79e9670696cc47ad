using Leapline.Engine.Audio;
using Leapline.Engine.Core;

namespace Leapline.Game;

/// <summary>
/// The run music is held one track at a time: a track plays from its cache file through a window of about a
/// megabyte (all four to seven megabytes of its samples where no cache can be written), and a player who climbs
/// the grades would otherwise keep a window and an open file of every track they ever heard. Loading a track
/// lets go of the others; one chosen ahead (a grade picked on the grade select screen, or opened by a clear) is
/// made on a worker while the scene change covers the screen, so coming back to a track costs no hitch either.
/// </summary>
public static class MusicShelf
{
    /// <summary>The in-run track of a grade, by the grade table's bgm column; null when the table has none.</summary>
    public static string? TrackOf(int grade)
    {
        var data = GradeParamData.m_Data;
        if ((uint)grade >= (uint)data.Count) return null;
        int bgm = data[grade].bgm;
        return (uint)bgm < (uint)GlobalValue.m_IngameBGM.Length ? GlobalValue.m_IngameBGM[bgm] : null;
    }

    /// <summary>The track, made now or taken from the worker that made it ahead; the other tracks are let go.</summary>
    public static AudioClip? Load(World world, string track)
    {
        LetGoOfOthers(world, track);
        return world.Assets.Load<AudioClip>(track);
    }

    /// <summary>
    /// Starts making the grade's track on a worker, unless it is made already. The other tracks are let go
    /// first, so that the track chosen ahead does not sit beside the one the last run played.
    /// </summary>
    public static void Prepare(World world, int grade)
    {
        if (TrackOf(grade) is not string track) return;
        LetGoOfOthers(world, track);
        world.Assets.Prepare([track]);
    }

    static void LetGoOfOthers(World world, string track)
    {
        foreach (var other in GlobalValue.m_IngameBGM)
            if (other != track) world.Assets.Release(other);
    }
}
