using Leapline.Engine.Core;
using Leapline.Engine.Host;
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

    static long BytesOverARun(ulong seed)
    {
        // grades beyond the first are open, so the autopilot can choose them on the grade select screen
        var world = TestWorld.Create(seed, TestSaves.AllGradesOpen());
        // every engine layer from the start, as the program has them, so none joins in the middle of the run
        var host = new HeadlessHost();
        EngineSetup.Install(world, host);
        GameEntry.Install(world);
        GameLaunch.Autoplay = true;
        GameLaunch.Grade = 3;
        GameLaunch.Character = 0;
        Autopilot.Install(world);
        try
        {
            world.LoadSceneNow(SceneNames.Title);
            for (int i = 0; i < IntoTheRun; i++) { host.BeginFrame(world); world.Frame(Step); }
            Assert.Equal(SceneNames.InGame, world.ActiveScene);
            var autopilot = world.GetSystem<Autopilot>()!;
            world.Systems.Remove(autopilot);
            int jumps = autopilot.Jumps;
            long bytes = 0;
            for (int i = 0; i < Measured; i++)
            {
                host.BeginFrame(world);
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
        finally { GameLaunch.Reset(); }
    }

    [Fact]
    public void Thirteen_seconds_of_a_run_in_full_swing_allocate_nothing()
    {
        // the first pass runs every code path once, so the runtime's own first-use work is not counted; the run
        // replays exactly, so the game's own garbage comes back in every pass, while a one-off of the runtime's
        // (a busy machine can show one) is given a second measured pass
        BytesOverARun(2);
        long bytes = BytesOverARun(2);
        if (bytes != 0) bytes = BytesOverARun(2);
        Assert.Equal(0, bytes);
    }
}
