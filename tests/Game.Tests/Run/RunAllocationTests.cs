using Leapline.Engine.Core;
using Leapline.Game.Tests.Support;
using Xunit;

namespace Leapline.Game.Tests.Run;

/// <summary>
/// Once a run is under way, a frame of the whole game makes no garbage: pools, cached texts, no per-frame
/// objects. The autopilot plays the run but is the test's player, not the game, so its own work is not counted.
/// </summary>
public class RunAllocationTests
{
    const float Step = 1f / 60f;
    const int IntoTheRun = 60 * 8;
    const int Measured = 60 * 13;
    const int Grade = (int)InGameScene.GRADE.NORMAL;

    static long BytesOverARun(ulong seed)
    {
        // a player who comes back to NORMAL: the first course built is the run's, so the run starts as soon as the
        // menu lets it and the stretch measured is the same run every time (choosing the grade on the screen would
        // reload the scene and lay a different course, later)
        // every engine layer from the start, as the program has them, so none joins in the middle of the run
        using var play = new Autoplay(seed, TestSaves.AllGradesOpen(save => save.m_CurrentGrade = Grade), Grade);
        var world = play.World;
        world.LoadSceneNow(SceneNames.Title);
        for (int i = 0; i < IntoTheRun; i++) play.Frame(Step);
        Assert.Equal(SceneNames.InGame, world.ActiveScene);
        // the run is under way on the asked grade's course, the autopilot at the controls
        Assert.True(world.FindComponent<Player>()!.m_isGameStart);
        Assert.Equal(Grade, Leapline.Game.Course.s!.m_Grade);
        var autopilot = world.GetSystem<Autopilot>()!;
        world.Systems.Remove(autopilot);
        int jumps = autopilot.Jumps;
        long bytes = 0;
        for (int i = 0; i < Measured; i++)
        {
            play.Host.BeginFrame(world);
            autopilot.BeginFrame(world);
            long before = GC.GetAllocatedBytesForCurrentThread();
            world.Frame(Step);
            bytes += GC.GetAllocatedBytesForCurrentThread() - before;
        }
        Assert.Equal(SceneNames.InGame, world.ActiveScene);
        Assert.Empty(GameReport.Runs);
        // the stretch has jumps in it (trails, landings), not only running
        Assert.True(autopilot.Jumps - jumps >= 3, $"{autopilot.Jumps - jumps} jumps");
        return bytes;
    }

    [Fact]
    public void Thirteen_seconds_of_a_run_in_full_swing_allocate_nothing()
    {
        // the first pass runs every code path once, so the runtime's own first-use work is not counted; the run
        // replays exactly, so the game's own garbage comes back in every pass, while a one-off of the runtime's
        // (a busy machine can show one) is given a second measured pass. The seed picks a course whose measured
        // stretch has jumps in it; the course's seed is drawn from the shared random source after the title's runners.
        BytesOverARun(1);
        long bytes = BytesOverARun(1);
        if (bytes != 0) bytes = BytesOverARun(1);
        Assert.Equal(0, bytes);
    }
}
