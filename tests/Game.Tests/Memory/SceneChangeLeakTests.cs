using Leapline.Engine.Core;
using Leapline.Game.Tests.Support;
using Xunit;

namespace Leapline.Game.Tests.Memory;

/// <summary>
/// Whatever a run or a goal makes goes with its scene: after many scene changes through runs, goals and
/// results the world holds as many nodes as it did early on, so a long session does not grow.
/// </summary>
public class SceneChangeLeakTests
{
    const int SceneChanges = 30;
    /// <summary>The first scene loads make the persistent managers and fill the effect pools; counting starts after the third.</summary>
    const int Settled = 3;
    /// <summary>Frames allowed for the thirty scene changes: about eighteen runs with their goals and results.</summary>
    const int FrameLimit = 60 * 60 * 30;

    [Fact]
    public void Thirty_scene_changes_through_runs_and_goals_leave_as_many_live_nodes_as_the_third()
    {
        using var play = new Autoplay(5);
        var world = play.World;
        world.LoadSceneNow(SceneNames.Title);
        var counts = new List<(string Scene, int Nodes, string Census)>();
        int loads = world.SceneHistory.Count;
        for (int i = 0; i < FrameLimit && counts.Count <= SceneChanges; i++)
        {
            play.Frame();
            if (world.SceneHistory.Count == loads) continue;
            loads = world.SceneHistory.Count;
            counts.Add((world.ActiveScene, world.LiveNodes, Census(world)));
        }
        Assert.True(counts.Count > SceneChanges, $"only {counts.Count} scene changes were played");
        Assert.Contains(GameReport.Runs, r => r.Outcome == "goal");
        // the same scene compares with the same scene: the third change's scene, and its last load
        var third = counts[Settled - 1];
        var last = counts.FindLast(c => c.Scene == third.Scene);
        Assert.True(third.Nodes == last.Nodes,
            $"{third.Scene}: {third.Nodes} live nodes after the third scene change, {last.Nodes} after the last; " +
            $"grown: {Grown(third.Census, last.Census)}");
    }

    /// <summary>Live nodes by root name, to say what stayed behind.</summary>
    static string Census(World world) =>
        string.Join(";", world.Roots.GroupBy(r => r.Name).OrderBy(g => g.Key).Select(g => $"{g.Key}={g.Count()}"));

    static string Grown(string before, string after)
    {
        var was = before.Split(';', StringSplitOptions.RemoveEmptyEntries).Select(e => e.Split('=')).ToDictionary(e => e[0], e => int.Parse(e[1]));
        return string.Join(", ", after.Split(';', StringSplitOptions.RemoveEmptyEntries).Select(e => e.Split('='))
            .Where(e => !was.TryGetValue(e[0], out int n) || n != int.Parse(e[1]))
            .Select(e => $"{e[0]} {(was.TryGetValue(e[0], out int n) ? n : 0)} -> {e[1]}"));
    }
}
