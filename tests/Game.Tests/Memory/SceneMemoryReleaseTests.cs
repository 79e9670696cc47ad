using Leapline.Engine.Host.Memory;
using Leapline.Engine.Platform;
using Leapline.Game.Tests.Support;
using Xunit;

namespace Leapline.Game.Tests.Memory;

/// <summary>
/// A window hands the memory the last scene left back at each scene change: once a change, while the cover
/// hides everything and after the new scene has started, and without touching play: the same seed plays the
/// same runs and leaves the same save with the release as without it.
/// </summary>
public class SceneMemoryReleaseTests
{
    const ulong Seed = 11;
    const int Runs = 2;
    const int FrameLimit = 60 * 60 * 6;
    /// <summary>Frames after the last run ends, so that the scene change it starts is done.</summary>
    const int Tail = 120;

    readonly record struct Release(string Scene, int Loads, float Cover);

    [Fact]
    public void The_release_comes_once_a_change_behind_the_cover_and_leaves_play_and_save_as_they_were()
    {
        string without = Play(null);
        var releases = new List<Release>();
        string with = Play(releases);

        Assert.Equal(without, with);
        var loads = releases.Select(r => r.Loads).ToList();
        Assert.Equal(loads.Distinct(), loads);
        Assert.True(loads.Count >= 2 * Runs, $"only {loads.Count} releases: {string.Join(", ", releases)}");
        Assert.All(releases, r => Assert.True(r.Cover >= 1f, $"released under a cover of {r.Cover}: {r}"));
    }

    /// <summary>Plays the runs; with a list, the real release runs at every call and each call is noted. Gives the runs and the save as text.</summary>
    static string Play(List<Release>? releases)
    {
        var prefs = PrefsStore.InMemory();
        using var play = new Autoplay(Seed, prefs);
        var world = play.World;
        world.Clock.Set(new DateTime(2026, 3, 1, 9, 0, 0));
        if (releases != null)
            world.MemoryRelease = () =>
            {
                releases.Add(new Release(world.ActiveScene, world.SceneHistory.Count, PlaySceneManager.singleton?.FadeAlpha ?? 0f));
                SceneMemoryRelease.Run();
            };
        world.LoadSceneNow(SceneNames.Title);
        for (int i = 0; i < FrameLimit && GameReport.Runs.Count < Runs; i++) play.Frame();
        for (int i = 0; i < Tail; i++) play.Frame();
        Assert.True(GameReport.Runs.Count >= Runs, $"only {GameReport.Runs.Count} runs were played");
        if (releases != null) Assert.Equal(world.SceneHistory.Count, releases.Count);
        var runs = GameReport.Runs.Select(r => $"{r with { Jumps = [] }} jumps {string.Join(" ", r.Jumps)}");
        var save = prefs.Keys.Order().Select(k => $"{k}={prefs.GetInt(k)}/{prefs.GetFloat(k)}/{prefs.GetString(k)}");
        return string.Join("\n", runs.Concat(save));
    }
}
