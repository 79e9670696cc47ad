/*
 * Checks AudioMixer by itself, with no world or output device. Each test builds a fresh mixer,
 * starts clips, pulls frames through Mix, MixFor or MixInto, and reads the returned samples or the
 * voice handles. Most clips hold one constant level, so an output sample reads directly as the
 * gain applied to it. Mixing is what moves time forward, so the order and size of the Mix calls
 * decide which part of a sound each assertion sees.
 */
using Leapline.Engine.Audio;
using Leapline.Engine.Tests.Platform;
using Xunit;
using static Leapline.Engine.Tests.Audio.TestClips;

namespace Leapline.Engine.Tests.Audio;

public class AudioMixerTests
{
    /// <summary>
    /// The clips last 1000 frames and start 500 apart, so the windows hold 0.2, then 0.2 + 0.3 =
    /// 0.5, then 0.3 alone. By frame 1500 both have ended, and the last window must be exactly
    /// zero, without a tolerance.
    /// </summary>
    [Fact]
    public void Overlapping_one_shots_add_up_while_both_sound()
    {
        var mixer = new AudioMixer();
        mixer.Play(Level(0.2f, 1000));
        var first = Mix(mixer, 500);
        mixer.Play(Level(0.3f, 1000));
        var both = Mix(mixer, 500);
        var second = Mix(mixer, 500);
        var after = Mix(mixer, 10);

        Assert.All(first, x => Assert.Equal(0.2f, x, 1e-6f));
        Assert.All(both, x => Assert.Equal(0.5f, x, 1e-6f));
        Assert.All(second, x => Assert.Equal(0.3f, x, 1e-6f));
        Assert.All(after, x => Assert.Equal(0f, x));
    }

    /// <summary>
    /// The expected length is 4800 clip frames times 48000 / clipRate, divided by pitch. At 24000
    /// Hz and pitch 2 the two effects cancel: 4800 * 2 / 2 = 4800.
    /// </summary>
    [Theory]
    [InlineData(48000, 1f, 4800)]
    [InlineData(48000, 2f, 2400)]
    [InlineData(48000, 0.5f, 9600)]
    [InlineData(24000, 1f, 9600)]
    [InlineData(96000, 1f, 2400)]
    [InlineData(24000, 2f, 4800)]
    public void Pitch_and_clip_rate_set_how_long_a_clip_lasts(int clipRate, float pitch, int expectedFrames)
    {
        var mixer = new AudioMixer();
        var clip = Level(0.5f, 4800, clipRate);
        mixer.Play(clip, pitch: pitch);
        // 20000 frames outlast the longest case, 9600, so the clip's end lies inside the buffer.
        // Counting non-zero samples measures the duration only because the clip is a constant 0.5.
        var left = Channel(Mix(mixer, 20000), 0);
        int sounding = left.Count(x => x != 0f);
        Assert.InRange(sounding, expectedFrames - 1, expectedFrames + 1);
    }

    /// <summary>
    /// The flags follow the order of the voices: Music, SFX, Jump. Jump hangs below SFX, so a pitch
    /// set on SFX reaches it, while one set on Jump leaves the SFX voice at its normal speed.
    /// </summary>
    [Theory]
    [InlineData("Music", new[] { true, false, false })]
    [InlineData("SFX", new[] { false, true, true })]
    [InlineData("Jump", new[] { false, false, true })]
    [InlineData("Master", new[] { true, true, true })]
    public void A_group_pitch_speeds_up_only_its_own_voices_and_those_below_it(string group, bool[] faster)
    {
        var mixer = new AudioMixer();
        var jump = mixer.AddGroup("Jump", mixer.Sfx);
        var clip = Level(0.1f, 4800);
        var voices = new[] { mixer.Play(clip, mixer.Music), mixer.Play(clip, mixer.Sfx), mixer.Play(clip, jump) };

        Assert.True(mixer.FindGroup(group)!.SetFloat("Pitch", 2f));
        var ended = new int[3];
        // Ends are noticed only at multiples of 100 frames, and both 2400 and 4800 are such
        // multiples, so the comparison can be exact. A zero in ended means the voice has not been
        // seen to finish yet.
        for (int frame = 0; frame < 6000; frame += 100)
        {
            Mix(mixer, 100);
            for (int v = 0; v < 3; v++)
                if (ended[v] == 0 && !mixer.IsPlaying(voices[v])) ended[v] = frame + 100;
        }

        for (int v = 0; v < 3; v++) Assert.Equal(faster[v] ? 2400 : 4800, ended[v]);
    }

    [Theory]
    [InlineData(1f, false)]
    [InlineData(1.37f, false)]
    [InlineData(0.61f, false)]
    [InlineData(1.37f, true)]
    public void A_looping_clip_wraps_without_a_step_at_its_seam(float pitch, bool stereo)
    {
        const int period = 480;
        const float amplitude = 0.5f;
        var mixer = new AudioMixer();
        // Ten whole cycles make the last sample lead smoothly into the first, so a larger step in
        // the output can only come from the way the mixer wraps.
        var clip = Cosine(period, cycles: 10, amplitude, stereo);
        mixer.Play(clip, pitch: pitch, loop: true);

        var output = Mix(mixer, clip.Frames * 3);

        // linear interpolation never steps further than the cosine's steepest slope
        float steepest = amplitude * 2 * MathF.PI / period * pitch;
        // The upper bound catches a click at the seam. The lower one proves the cosine really
        // sounded at the requested pitch, since silence would also have no jumps.
        for (int c = 0; c < 2; c++)
            Assert.InRange(MaxJump(Channel(output, c)), steepest * 0.9f, steepest * 1.02f);
    }

    /// <summary>
    /// The clip level of 0.5 is scaled by all three volumes: with voice 0.5, music 0.5 and master 1
    /// the result is 0.125. One group is set through its property and the other through SetFloat,
    /// so both routes are covered, and the gain must hold from the first mixed frame.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 1f, 0.5f)]
    [InlineData(0.5f, 1f, 1f, 0.25f)]
    [InlineData(0.5f, 0.5f, 1f, 0.125f)]
    [InlineData(1f, 0.5f, 0.5f, 0.125f)]
    [InlineData(1f, 1f, 0f, 0f)]
    public void Voice_group_and_master_volumes_multiply(float voice, float music, float master, float expected)
    {
        var mixer = new AudioMixer();
        mixer.Music.Volume = music;
        mixer.Master.SetFloat("Volume", master);
        mixer.Play(Level(0.5f, 4800), mixer.Music, volume: voice, loop: true);
        Assert.All(Mix(mixer, 256), x => Assert.Equal(expected, x, 1e-6f));
    }

    [Fact]
    public void Mute_fades_out_within_a_few_milliseconds_keeps_the_music_moving_and_comes_back()
    {
        var mixer = new AudioMixer();
        var music = mixer.Play(Level(0.5f, 48000), mixer.Music, loop: true);
        // Lets the voice sound at full level first, so that muting has something to fade.
        Mix(mixer, 256);

        mixer.Muted = true;
        var fading = Channel(Mix(mixer, 512), 0);
        // Time is read after the fade buffer and again after the silent one, so the difference
        // covers just 4800 frames, or 0.1 s at 48000 Hz. It shows that a muted voice still
        // advances.
        float before = mixer.GetTime(music);
        var silent = Mix(mixer, 4800);
        float after = mixer.GetTime(music);
        mixer.Muted = false;
        var back = Channel(Mix(mixer, 512), 0);

        Assert.All(fading.Skip(AudioMixer.DeclickFrames), x => Assert.Equal(0f, x));
        // An even fade from 0.5 to zero moves 0.5 / DeclickFrames per frame; the extra one percent
        // allows for rounding.
        Assert.True(MaxJump(fading) <= 0.5f / AudioMixer.DeclickFrames * 1.01f, "the fade steps gently");
        Assert.All(silent, x => Assert.Equal(0f, x));
        Assert.Equal(0.1f, after - before, 1e-4f);
        Assert.All(back.Skip(AudioMixer.DeclickFrames), x => Assert.Equal(0.5f, x, 1e-6f));
    }

    [Fact]
    public void A_stopped_sound_fades_out_and_its_stale_handle_never_reaches_the_next_sound_in_its_slot()
    {
        var mixer = new AudioMixer();
        var old = mixer.Play(Level(0.5f, 48000), loop: true);
        Mix(mixer, 64);
        mixer.Stop(old);
        // The handle reports the sound as over at once, although its fading tail is still to be
        // mixed.
        Assert.False(mixer.IsPlaying(old));
        var tail = Channel(Mix(mixer, 256), 0);
        Assert.True(tail[0] > 0f && tail[0] < 0.5f);
        Assert.All(tail.Skip(AudioMixer.DeclickFrames), x => Assert.Equal(0f, x));

        var next = mixer.Play(Level(0.25f, 48000), loop: true);
        // The tail has run out by now, so the slot is free to be used again. The equal Index is a
        // precondition of the test: without it the calls below on the old handle could not hit the
        // new sound by mistake.
        Assert.Equal(old.Index, next.Index);
        mixer.SetVolume(old, 0f);
        mixer.Stop(old);
        Assert.True(mixer.IsPlaying(next));
        Assert.All(Mix(mixer, 64), x => Assert.Equal(0.25f, x, 1e-6f));
    }

    /// <summary>
    /// With six more one-shots than voices, each Play still returns a real handle and the six
    /// earliest sounds are given up. When loops hold the whole pool, a new one-shot gets the none
    /// handle instead, and two refusals in a row log a single warning.
    /// </summary>
    [Fact]
    public void A_full_pool_gives_way_to_new_one_shots_but_never_cuts_a_loop()
    {
        var mixer = new AudioMixer();
        var clip = Level(0.001f, 48000);
        var shots = Enumerable.Range(0, AudioMixer.VoiceCount + 6).Select(_ => mixer.Play(clip)).ToList();
        Assert.All(shots, h => Assert.False(h.IsNone));
        Assert.All(shots.Take(6), h => Assert.False(mixer.IsPlaying(h)));
        Assert.All(shots.Skip(6), h => Assert.True(mixer.IsPlaying(h)));

        var full = new AudioMixer();
        for (int i = 0; i < AudioMixer.VoiceCount; i++) full.Play(clip, loop: true);
        using var log = new LogCapture();
        Assert.True(full.Play(clip).IsNone);
        Assert.True(full.Play(clip).IsNone);
        Assert.Single(log.Warnings);
        Assert.Equal(AudioMixer.VoiceCount, full.PlayingVoices);
    }

    [Fact]
    public void The_output_stays_inside_full_scale_whatever_is_played()
    {
        var mixer = new AudioMixer();
        var square = new float[4800];
        for (int i = 0; i < square.Length; i++) square[i] = i / 120 % 2 == 0 ? 1f : -1f;
        var loud = AudioClip.Mono("square", square);
        // Pitches run from 0.5 to 2.45 and pan cycles through -1, 0 and 1, so the square waves
        // drift against each other and pile up on both sides.
        for (int i = 0; i < 40; i++) mixer.Play(loud, pitch: 0.5f + i * 0.05f, loop: true, pan: i % 3 - 1);
        // NaN, infinity and huge values must not spread into the sum, where a single NaN would
        // spoil everything added to it.
        mixer.Play(AudioClip.Mono("broken", [float.NaN, float.PositiveInfinity, 1e30f, -1e30f]), loop: true);

        var output = mixer.MixFor(1.0);

        Assert.All(output, x => Assert.True(float.IsFinite(x) && x >= -1f && x <= 1f, $"sample {x}"));
        // Without this check a mixer that answered overload with silence would pass.
        Assert.True(output.Max() > 0.95f, "loud input still comes out loud");
    }

    [Fact]
    public void Mixing_and_starting_sounds_allocate_nothing()
    {
        var mixer = new AudioMixer();
        var clip = Level(0.1f, 2000);
        var music = Cosine(480, 10, 0.3f, stereo: true);
        mixer.Play(music, mixer.Music, loop: true);
        var buffer = new float[1024 * 2];
        int owner = mixer.NewOwner();

        // The clips and the buffer are created outside the measured body. The step number varies
        // pitch, owner volume, mute and stopping, so voice starts, parameter changes and voice
        // reuse all run under the measurement.
        long allocated = Allocations.SteadyState(i =>
        {
            mixer.Play(clip, mixer.Sfx, volume: 0.5f, pitch: 1f + i % 7 * 0.1f, owner: owner);
            mixer.Music.SetFloat("Pitch", 0.5f + i % 3 * 0.25f);
            mixer.SetOwnerVolume(owner, i % 2);
            mixer.Muted = i % 50 == 0;
            mixer.MixInto(buffer);
            if (i % 10 == 0) mixer.StopOwner(owner);
        });

        Assert.Equal(0, allocated);
    }
}
