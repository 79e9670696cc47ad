using Leapline.Engine.Audio;
using Leapline.Engine.Render;
using Leapline.Game.Tests.Support;
using Xunit;
using Xunit.Abstractions;

namespace Leapline.Game.Tests.Memory;

/// <summary>
/// What belongs to one grade is held one set at a time: as the autopilot climbs the grades, every scene finds
/// the store holding one sky and one run track at most, so reaching a new grade does not add to what stays.
/// </summary>
public class GradeContentTests(ITestOutputHelper output)
{
    /// <summary>Frames allowed for the climb: enough for the autopilot to reach a grade of a third sky.</summary>
    const int FrameLimit = 60 * 60 * 40;

    [Fact]
    public void Climbing_the_grades_holds_one_sky_and_one_track_at_every_scene()
    {
        using var play = new Autoplay(3);
        // no grade asked for: the autopilot goes on to each grade it opens, as a long --autoplay session does
        GameLaunch.Grade = null;
        var world = play.World;
        world.LoadSceneNow(SceneNames.Title);
        var skiesSeen = new HashSet<int>();
        int loads = world.SceneHistory.Count;
        for (int i = 0; i < FrameLimit && skiesSeen.Count < 3; i++)
        {
            play.Frame();
            if (world.SceneHistory.Count == loads) continue;
            loads = world.SceneHistory.Count;
            var skies = SkyShelf.Paths.Where(world.Assets.IsMade).ToList();
            var tracks = GlobalValue.m_IngameBGM.Distinct().Where(world.Assets.IsMade).ToList();
            output.WriteLine($"{world.ActiveScene} on grade {GameManager.s?.m_Grade}: {Census(world)}");
            Assert.True(skies.Count <= 1, $"{world.ActiveScene}: skies held {string.Join(", ", skies)}");
            Assert.True(tracks.Count <= 1, $"{world.ActiveScene}: tracks held {string.Join(", ", tracks)}");
            if (world.ActiveScene == SceneNames.InGame && GameManager.s is { } gm) skiesSeen.Add(GradeParamData.m_Data[gm.m_Grade].sky);
        }
        Assert.True(skiesSeen.Count >= 3, $"the autopilot saw only the skies {string.Join(", ", skiesSeen)}");
    }

    /// <summary>The made pictures and clips by kind, in kilobytes of samples and CPU pixels, to say what stays.</summary>
    static string Census(Leapline.Engine.Core.World world)
    {
        long pictures = 0, clips = 0;
        int pictureCount = 0, clipCount = 0;
        foreach (var path in world.Assets.RegisteredPaths.Where(world.Assets.IsMade))
            switch (world.Assets.LoadAny(path))
            {
                case Texture t: pictureCount++; pictures += t.Pixels?.Pixels.Length ?? 0; break;
                case Sprite s: pictureCount++; pictures += s.Texture.Pixels?.Pixels.Length ?? 0; break;
                case AudioClip c: clipCount++; clips += c.Pcm.Length * 2L; break;
            }
        return $"{pictureCount} pictures {pictures / 1024} KB, {clipCount} clips {clips / 1024} KB";
    }
}
