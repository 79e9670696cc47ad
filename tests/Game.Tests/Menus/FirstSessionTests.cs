using Leapline.Engine.Core;
using Leapline.Engine.Host;
using Leapline.Game.Tests.Support;
using Xunit;

namespace Leapline.Game.Tests.Menus;

/// <summary>
/// A player's first session, played headless by a script of timed presses read and fed in as --input does:
/// from a fresh save through the title, the grade select screen, a run on NOVICE, the result and back.
/// </summary>
public class FirstSessionTests
{
    /// <summary>The title's tap, the tutorial offer closed, a tap on the background; the NOVICE course runs to the goal on its own; a tap leaves the result.</summary>
    const string Script = """
        1.5 tap 0 0
        3.5 press back
        3.6 release back
        4.5 tap 0 60
        44 tap 0 0
        """;

    [Fact]
    public void Title_menu_a_run_on_novice_the_result_and_back_on_the_menu_with_veryeasy_open_and_built()
    {
        var world = TestWorld.Create(seed: 7);
        var host = new HeadlessHost();
        EngineSetup.Install(world, host);
        GameEntry.Install(world);
        var script = InputScript.Parse(Script);
        world.Input.Synthetic = true;
        world.LoadSceneNow(GameEntry.StartScene);
        bool Until(Func<bool> reached, float seconds)
        {
            for (int i = 0; i < seconds * 60 && !reached(); i++)
            {
                host.BeginFrame(world);
                script.Apply(world.Input, world.Time.SinceStart, world.ScreenWidth, world.ScreenHeight);
                world.Frame(GameTime.PhysicsStep);
            }
            return reached();
        }

        Assert.True(Until(() => world.ActiveScene == SceneNames.InGame, 5f));
        Assert.True(Until(() => GameReport.Screens.Contains(nameof(GradeSelectScene)), 1f));
        var runner = world.FindComponent<Player>()!;
        Assert.True(Until(() => runner.m_isGameStart, 5f));
        Assert.Equal((int)InGameScene.GRADE.NOVICE, Leapline.Game.Course.s!.m_Grade);
        Assert.Null(world.FindComponent<GradeSelectScene>());

        Assert.True(Until(() => world.ActiveScene == SceneNames.Result, 60f));
        var run = Assert.Single(GameReport.Runs);
        Assert.Equal(("goal", 0), (run.Outcome, run.Grade));

        Assert.True(Until(() => world.ActiveScene == SceneNames.InGame, 20f));
        Assert.True(Until(() => world.FindComponent<GradeSelectScene>() is { m_frame: > 0 }, 1f));
        var screen = world.FindComponent<GradeSelectScene>()!;
        Assert.True(screen.m_NextStageOpened!.ActiveSelf);
        Assert.Equal((int)InGameScene.GRADE.VERYEASY, GameManager.s!.m_Grade);
        Assert.Equal((int)InGameScene.GRADE.VERYEASY, Leapline.Game.Course.s!.m_Grade);
        Assert.Equal("VERYEASY", screen.m_GradeLabel!.Text);
        Assert.False(((GradeListElement)screen.Panels[1]).m_locked);
        Assert.Equal(["GradeSelectScene", "TutorialConfirmDialog", "GradeSelectScene"], GameReport.Screens);
        Assert.True(script.Finished);
    }
}
