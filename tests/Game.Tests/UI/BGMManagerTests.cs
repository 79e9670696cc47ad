/*
 * Checks the fades of BGMManager, which works on the AudioSource of its own node. Make starts a
 * looping tone and steps one frame, so the music is already playing when a test begins a fade. A
 * fade moves m_volume frame by frame, at 60 frames a second, whereas ResetFade acts within the
 * call.
 */
using Leapline.Engine.Audio;
using Leapline.Engine.Core;
using Leapline.Game.Tests.Support;
using Xunit;

namespace Leapline.Game.Tests.UI;

public class BGMManagerTests
{
    static (World, BGMManager, AudioSource) Make()
    {
        var world = TestWorld.Create();
        world.AddSystem(new AudioSystem());
        var node = new Node("BGMManager");
        var source = node.Add(new AudioSource { Loop = true, Group = "Music" }) as AudioSource;
        var bgm = node.Add<BGMManager>();
        world.Add(node);
        source!.Clip = AudioClip.Mono("tone", Enumerable.Range(0, 48000).Select(i => MathF.Sin(i * 0.05f) * 0.5f).ToArray());
        source.Play();
        world.Frames(1);
        return (world, bgm, source);
    }

    [Fact]
    public void A_fade_out_halves_at_half_time_and_stops_the_music_at_the_end()
    {
        var (world, bgm, source) = Make();
        bgm.FadeOut(0.8f);
        // 0.8 seconds are 48 frames, so 24 is the half; the 25 that follow go one frame past the
        // end.
        world.Frames(24);
        Assert.Equal(0.5f, bgm.m_volume, 3);
        Assert.True(source.IsPlaying);
        world.Frames(25);
        Assert.Equal(0f, bgm.m_volume);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void A_fade_in_of_zero_is_full_on_the_next_frame_and_a_reset_restores_at_once()
    {
        var (world, bgm, source) = Make();
        bgm.FadeIn(0f);
        world.Frames(1);
        Assert.Equal(1f, bgm.m_volume);

        bgm.FadeOut(2f);
        // Half a second of a two second fade leaves about 0.75.
        world.Frames(30);
        Assert.InRange(bgm.m_volume, 0.7f, 0.8f);
        bgm.ResetFade();
        Assert.Equal(1f, source.Volume);
        // Further frames show that the interrupted fade does not carry on after the reset.
        world.Frames(30);
        Assert.Equal(1f, bgm.m_volume);
        Assert.Equal(0, bgm.m_fadetype);
    }
}
