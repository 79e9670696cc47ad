/*
 * Plays a run started from the real grade select screen, asks for a retry by one of four routes,
 * and steps frame by frame until the cover has come down and lifted again. The one theory notes
 * seed, character, scene loads, menu count and game over count before the retry, then compares
 * them with what the new run holds. The scene history must grow by exactly one load and the menu
 * count must stay put, which together prove that the retry went straight from run to run.
 */
using Leapline.Engine.Core;
using Leapline.Game.Tests.Menus;
using Leapline.Game.Tests.Support;
using Xunit;

namespace Leapline.Game.Tests.Run;

/// <summary>Instant retry: one fade, no menu, and the same grade, character and course running again.</summary>
public class RunRetryTests
{
    public enum From { RunningKey, PausedKey, PausePanelButton, GameOverKey }

    /// <summary>
    /// The tap goes in after the host has begun the frame and before the world steps, so that very
    /// step sees it. Without a tap the frame only lets time pass.
    /// </summary>
    static void Frame(GradeSelectFixture f, GameButton? tap = null)
    {
        f.Host.BeginFrame(f.World);
        if (tap is GameButton b) f.World.Input.TapButton(b);
        f.World.Frame(1f / 60f);
    }

    [Theory]
    [InlineData(From.RunningKey)]
    [InlineData(From.PausedKey)]
    [InlineData(From.PausePanelButton)]
    [InlineData(From.GameOverKey)]
    public void Retry_runs_the_same_grade_character_and_course_again_within_one_fade(From from)
    {
        var f = new GradeSelectFixture(TestSaves.AllGradesOpen(), grade: 3);
        f.UntilUncovered();
        MenuTaps.TapBackground(f.World);
        f.Frames(20);
        Assert.Equal(InGameScene.STATE.GAMING, f.Scene.m_state);
        var gm = GameManager.s!;
        // Seed and character have to be read while the first run is still on, since they are the
        // only proof afterwards that the course and the character did not change.
        int seed = gm.m_CourseSeed, character = gm.m_CharacterID;
        int loads = f.World.SceneHistory.Count;
        int menus = GameReport.Screens.Count(s => s == nameof(GradeSelectScene));
        int gameOvers = gm.m_GameOverNum;

        switch (from)
        {
            case From.RunningKey: Frame(f, GameButton.Retry); break;
            case From.PausedKey: Frame(f, GameButton.Pause); Frame(f); Frame(f, GameButton.Retry); break;
            case From.PausePanelButton: Frame(f, GameButton.Back); Frame(f); f.World.FindComponent<PausePanel>()!.OnClickRetryButton(); break;
            case From.GameOverKey:
                // 0.01 s is less than one step of 1/60 s, so the time runs out almost at once, and
                // the frames that follow give the game over canvas time to appear.
                f.World.FindComponent<Player>()!.m_TimeLimit = 0.01f;
                f.Frames(10);
                Assert.NotNull(f.Scene.m_GameOverCanvas);
                Frame(f, GameButton.Retry);
                break;
        }
        // a second press while the fade is on its way changes nothing
        Frame(f, GameButton.Retry);

        // when the cover has come down and lifted again, the new run is already under way
        int frames = 0;
        // The state is SCENEOPENEND both before the fade begins and after it ends. The loop may
        // stop on it only once another state has been seen, or it could end before the scene had
        // changed at all.
        bool covered = false;
        for (; frames < 120; frames++)
        {
            Frame(f);
            var cover = PlaySceneManager.singleton!.m_State;
            covered |= cover != PlaySceneManager.STATE.SCENEOPENEND;
            if (covered && cover == PlaySceneManager.STATE.SCENEOPENEND) break;
        }
        Assert.True(frames < 120, "the fade ended");
        // One load more, not two: this is also where a second press that started its own scene
        // change would show.
        Assert.Equal(loads + 1, f.World.SceneHistory.Count);
        Assert.Equal(SceneNames.InGame, f.World.ActiveScene);
        Assert.Contains(f.Scene.m_state, new[] { InGameScene.STATE.COUNTDOWN, InGameScene.STATE.GAMING });
        Assert.True(f.World.FindComponent<Player>()!.m_isGameStart || f.Scene.m_state == InGameScene.STATE.COUNTDOWN);
        Assert.Equal(3, Leapline.Game.Course.s!.m_Grade);
        Assert.Equal(seed, Leapline.Game.Course.s.m_CourseSeed);
        Assert.Equal(character, GameManager.s!.m_CharacterID);
        Assert.False(f.World.Paused);
        // a game over is counted towards the interlude all the same
        Assert.Equal(from == From.GameOverKey ? gameOvers + 1 : gameOvers, GameManager.s.m_GameOverNum);
        // no menu was shown on the way
        Assert.Equal(menus, GameReport.Screens.Count(s => s == nameof(GradeSelectScene)));
        Assert.Null(f.World.Find(GradeSelectSceneBuilder.CanvasName));
    }
}
