using Leapline.App;
using Leapline.Engine.Core;
using Leapline.Game.Tests.Runner;
using Leapline.Game.Tests.Support;
using Xunit;

namespace Leapline.Game.Tests.App;

/// <summary>A game played in this process after another world leaves nothing of either behind for the next.</summary>
public class InProcessRunTests
{
    [Fact]
    public void A_game_started_over_a_running_run_scene_ends_it_and_a_runner_after_both_keeps_its_own_time()
    {
        var before = TestWorld.Create();
        GameEntry.Install(before);
        before.LoadSceneNow(SceneNames.Title);
        before.Frames(2);
        before.LoadSceneNow(SceneNames.InGame);
        var stale = InGameScene.s;
        Assert.NotNull(stale);

        using var dir = new TempDir();
        string report = Path.Combine(dir.Path, "report.json");
        Assert.Equal(0, GameRunner.Run(new LaunchOptions { Headless = true, Autoplay = true, Grade = 0, Character = 0, Frames = 5, SaveDir = dir.Path, Report = report }));

        Assert.True(stale!.IsDestroyed, "the run scene of the world before the game is ended with it");
        Assert.Null(InGameScene.s);
        Assert.False(GameLaunch.Autoplay, "the game's autopilot does not outlive it");
        Assert.Null(GameLaunch.Grade);

        // the runner of the next world takes its step from its own world, so a full hold lifts for half a second
        var run = new RunnerFixture();
        run.Ground(0f, -10f, 2000f);
        run.Start();
        run.Frames(10);
        int lifting = 0;
        for (int f = 0; f < 48 && (f < 2 || run.Player.m_JumpPush); f++)
        {
            run.Frame(jumpHeld: true);
            if (run.Player.m_JumpPush) lifting++;
        }
        Assert.InRange(lifting, 29, 31);
    }
}
