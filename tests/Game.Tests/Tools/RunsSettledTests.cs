/*
 * Walks a RunsSettled through scene changes by hand and asks it at several points whether run 1 is
 * over. The scenes are registered with empty builders, so loading one does little beyond making it
 * current. What counts as a finished run comes from the static GameReport.Runs, to which the tests
 * add a record themselves.
 */
using Leapline.App;
using Leapline.Game.Tests.Support;
using Xunit;

namespace Leapline.Game.Tests.Tools;

/// <summary>--runs N stops once the Nth run has been settled: back in the run scene, or a minute on at the latest.</summary>
public class RunsSettledTests
{
    static RunRecord Goal() => new(0, 0, "goal", 3f, 1, 600f, 40f, 10, 0, 1, 5f, []);

    [Fact]
    public void The_last_run_is_followed_through_its_result_and_interlude_back_to_the_run_scene()
    {
        var world = TestWorld.Create();
        foreach (var name in SceneNames.All) world.Scenes.Register(name, _ => { });
        var settled = new RunsSettled();
        world.LoadSceneNow(SceneNames.InGame);
        Assert.False(settled.Settled(world, 1));
        GameReport.Runs.Add(Goal());
        // The run is recorded, but the world has not left the run scene since, so being there does
        // not yet count as having come back.
        Assert.False(settled.Settled(world, 1));
        world.LoadSceneNow(SceneNames.Result);
        Assert.False(settled.Settled(world, 1));
        world.LoadSceneNow(SceneNames.AD);
        Assert.False(settled.Settled(world, 1));
        world.LoadSceneNow(SceneNames.InGame);
        Assert.True(settled.Settled(world, 1));
    }

    [Fact]
    public void A_game_that_does_not_come_back_stops_a_minute_after_the_last_run()
    {
        var world = TestWorld.Create();
        foreach (var name in SceneNames.All) world.Scenes.Register(name, _ => { });
        var settled = new RunsSettled();
        world.LoadSceneNow(SceneNames.InGame);
        GameReport.Runs.Add(Goal());
        world.LoadSceneNow(SceneNames.Result);
        Assert.False(settled.Settled(world, 1));
        // One second short of the limit still waits; two more seconds put the clock one second
        // past it, with the result scene still loaded.
        world.Seconds(RunsSettled.MaxSettleSeconds - 1f);
        Assert.False(settled.Settled(world, 1));
        world.Seconds(2f);
        Assert.True(settled.Settled(world, 1));
    }
}
