using Leapline.Engine.Core;

namespace Leapline.Game;

/// <summary>
/// Instant retry: the same grade with the same character on the same course, through one scene-change fade
/// and straight into the countdown, with no menu in between.
/// </summary>
public static class RunRetry
{
    /// <summary>Starts the retry; false when one is already on its way (it acts once).</summary>
    public static bool Start()
    {
        if (!Ask()) return false;
        if (PlaySceneManager.singleton != null) PlaySceneManager.singleton.SceneChange(SceneNames.InGame);
        else World.Current?.LoadScene(SceneNames.InGame);
        return true;
    }

    /// <summary>
    /// From the game-over screen the runner ends its game over at once, as it would have a few seconds later:
    /// the game over is counted, and an interlude that is due comes first, the retry after it.
    /// </summary>
    public static bool AfterGameOver(Player player)
    {
        if (!Ask()) return false;
        player.ForceSetState(Player.STATE.GAMEOVEREND);
        return true;
    }

    static bool Ask()
    {
        var gm = GameManager.s;
        if (gm == null || gm.m_QuickStart) return false;
        gm.m_QuickStart = true;
        gm.m_NextCourseSeed = gm.m_CourseSeed;
        Log.Info($"retry on {GradeLook.Name(gm.m_Grade)} with character {gm.m_CharacterID}, course {gm.m_CourseSeed}");
        return true;
    }
}
