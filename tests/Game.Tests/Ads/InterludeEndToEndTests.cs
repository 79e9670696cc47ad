/*
 * Drives the autopilot through eight runs in process and checks, from the log of scene changes,
 * when the interlude scene loads and what the ad service reports. PlayEight fills the caller's
 * list while it steps frames; the test then reads that list together with the static GameReport
 * and MasterGameManager.s, which are read after the autoplay session is disposed.
 */
using Leapline.Engine.Core;
using Leapline.Engine.Platform;
using Leapline.Game.Tests.Support;
using Xunit;

namespace Leapline.Game.Tests.Ads;

/// <summary>
/// Eight runs of the first grade played by the autopilot from the title on, through the result screen, with the
/// interlude every fourth clear.
/// </summary>
public class InterludeEndToEndTests
{
    const int Runs = 8;
    const int FramesPerRun = 60 * 120;

    /// <summary>
    /// Adds one entry per frame in which the scene history grew, pairing the newly active scene
    /// with the runs ended so far. The title is loaded before counting starts, so it is not in the
    /// list.
    /// </summary>
    static World PlayEight(AdsMode mode, List<(int runsEnded, string scene)> loads)
    {
        using var play = new Autoplay(1, ads: mode);
        var world = play.World;
        world.LoadSceneNow(SceneNames.Title);
        int seen = world.SceneHistory.Count;
        for (int i = 0; i < FramesPerRun * Runs; i++)
        {
            play.Frame();
            if (world.SceneHistory.Count != seen)
            {
                seen = world.SceneHistory.Count;
                loads.Add((GameReport.Runs.Count, world.ActiveScene));
            }
            // Stopping at the eighth result would miss the last interlude, so the loop goes on
            // until the run scene has loaded again with eight runs ended. Otherwise it gives up
            // after 57,600 frames.
            if (GameReport.Runs.Count == Runs && loads[^1].scene == SceneNames.InGame && loads[^1].runsEnded == Runs) break;
        }
        return world;
    }

    [Theory]
    [InlineData(AdsMode.Fill)]
    [InlineData(AdsMode.Fail)]
    public void The_interlude_comes_after_the_fourth_and_the_eighth_clear(AdsMode mode)
    {
        var loads = new List<(int runsEnded, string scene)>();
        PlayEight(mode, loads);
        Assert.Equal(Runs, GameReport.Runs.Count);
        Assert.All(GameReport.Runs, r => Assert.Equal("goal", r.Outcome));
        Assert.Equal([4, 8], loads.Where(l => l.scene == SceneNames.AD).Select(l => l.runsEnded));
        // every interlude leads straight back to the run scene
        for (int i = 0; i < loads.Count; i++)
            if (loads[i].scene == SceneNames.AD) Assert.Equal(SceneNames.InGame, loads[i + 1].scene);

        var ads = GameReport.Ads;
        if (mode == AdsMode.Fill)
        {
            Assert.Equal((1, 1), (ads.RewardedShown, ads.InterstitialsShown));
            Assert.Equal([(AdsReport.Rewarded, 0), (AdsReport.Interstitial, 0)], ads.Results.Select(r => (r.Kind, r.Code)));
            // Two below the 24 expected under Fail, where nothing was shown.
            Assert.Equal(22, MasterGameManager.s!.m_InsterstitialAdsRemain);
        }
        else
        {
            Assert.Equal((0, 0), (ads.RewardedShown, ads.InterstitialsShown));
            Assert.Equal([(AdsReport.Rewarded, 2), (AdsReport.Interstitial, 2)], ads.Results.Select(r => (r.Kind, r.Code)));
            Assert.Equal(24, MasterGameManager.s!.m_InsterstitialAdsRemain);
        }
    }
}
