/*
 * Checks AudioSource as a component in a World whose AudioSystem does the mixing. A test sets up a
 * source, runs frames so that it starts, acts on it, and then reads the source's own state, the
 * mixer's voice count or an AudioCapture. No device is attached, so each frame of 1/60 s mixes 800
 * frames of sound, and the expected times and counts follow from that. A capture is assigned only
 * after the setup frames, because it should record just what comes later.
 */
using Leapline.Engine.Audio;
using Leapline.Engine.Core;
using Leapline.Engine.Tests.Platform;
using Xunit;
using static Leapline.Engine.Tests.Audio.TestClips;

namespace Leapline.Engine.Tests.Audio;

public class AudioSourceTests
{
    const float Frame = 1f / 60f;

    static (World World, AudioSystem Audio) NewWorld()
    {
        var world = new World();
        world.Time.Deterministic = true;
        var audio = world.AddSystem(new AudioSystem());
        return (world, audio);
    }

    /// <summary>
    /// Does not call Play: PlayOnStart makes the source begin once the world runs, so a caller must
    /// step at least one frame before expecting sound.
    /// </summary>
    static AudioSource LoopingSource(World world, float level = 0.5f)
    {
        var source = world.CreateNode("speaker").Add<AudioSource>();
        source.Clip = Level(level, 48000);
        source.Loop = true;
        source.PlayOnStart = true;
        return source;
    }

    static void Frames(World world, int n)
    {
        for (int i = 0; i < n; i++) world.Frame(Frame);
    }

    /// <summary>
    /// Each value is one way for a source to stop being live; the switch in the test below turns it
    /// into the matching call.
    /// </summary>
    public enum Silencer { DestroyNode, DestroyNodeNow, DestroyComponent, Disable, DeactivateParent }

    [Theory]
    [InlineData(Silencer.DestroyNode)]
    [InlineData(Silencer.DestroyNodeNow)]
    [InlineData(Silencer.DestroyComponent)]
    [InlineData(Silencer.Disable)]
    [InlineData(Silencer.DeactivateParent)]
    public void A_source_that_is_destroyed_or_switched_off_falls_silent(Silencer how)
    {
        var (world, audio) = NewWorld();
        var parent = world.CreateNode("parent");
        var source = LoopingSource(world);
        // The parent gives the DeactivateParent case an ancestor to switch off, leaving the source
        // and its own node untouched.
        source.Node.SetParent(parent);
        // This one-shot lasts a second while the whole test spans 15 frames, or 0.25 s, so it is
        // silent at the end only if it was cut along with the main sound.
        source.PlayOneShot(Level(0.1f, 48000));
        Frames(world, 3);
        Assert.True(source.IsPlaying);

        switch (how)
        {
            case Silencer.DestroyNode: world.Destroy(source.Node); break;
            case Silencer.DestroyNodeNow: world.DestroyNow(source.Node); break;
            case Silencer.DestroyComponent: world.Destroy(source); break;
            case Silencer.Disable: source.Enabled = false; break;
            case Silencer.DeactivateParent: parent.SetActive(false); break;
        }
        // Two frames give a queued destruction and the short fade-out time to finish before
        // recording starts.
        Frames(world, 2);
        audio.Capture = new AudioCapture(0.5);
        Frames(world, 10);

        Assert.False(source.IsPlaying);
        Assert.Equal(0, audio.Mixer.PlayingVoices);
        // Ten frames of 800 show that mixing went on, so the zero peak below means recorded
        // silence and not an empty capture.
        Assert.Equal(8000, audio.Capture.Frames);
        Assert.Equal(0f, audio.Capture.Peak());
    }

    /// <summary>
    /// The main sound adds 0.4, the scaled one-shot 0.4 * 0.5 = 0.2 and the other 0.4. That sum of
    /// 1.0 times the source volume gives 0.5 and later 0.25, which shows that one-shots already
    /// playing follow a volume change too.
    /// </summary>
    [Fact]
    public void One_shots_overlap_the_main_sound_follow_the_source_volume_and_stop_with_it()
    {
        var (world, audio) = NewWorld();
        var source = LoopingSource(world, 0.4f);
        source.Volume = 0.5f;
        Frames(world, 1);
        source.PlayOneShot(Level(0.4f, 48000), volumeScale: 0.5f);
        source.PlayOneShot(Level(0.4f, 48000));
        audio.Capture = new AudioCapture(0.1);
        Frames(world, 1);
        float together = audio.Capture.Samples[0];

        source.Volume = 0.25f;
        audio.Capture = new AudioCapture(0.1);
        Frames(world, 1);
        // Samples are interleaved in pairs, so this is the left sample of frame 500 of 800, late
        // enough for the volume change to have settled.
        float quieter = audio.Capture.Samples[2 * 500];

        source.Stop();
        Assert.False(source.IsPlaying);
        Frames(world, 1);
        Assert.Equal(0, audio.Mixer.PlayingVoices);
        Assert.Equal(0.5f * (0.4f + 0.2f + 0.4f), together, 1e-5f);
        Assert.Equal(0.25f * (0.4f + 0.2f + 0.4f), quieter, 1e-5f);
    }

    [Fact]
    public void Time_runs_with_the_sound_holds_while_paused_and_seeks()
    {
        var (world, _) = NewWorld();
        var source = world.CreateNode("music").Add<AudioSource>();
        source.Clip = Level(0.2f, 96000);
        // A time set before Play is kept as the starting point: 0.25 s plus 30 frames of 1/60 s
        // gives the 0.75 s expected below.
        source.Time = 0.25f;
        Frames(world, 1);
        source.Play();
        Frames(world, 30);
        Assert.Equal(0.75f, source.Time, 1e-3f);

        source.Pause();
        Assert.False(source.IsPlaying);
        Assert.True(source.IsPaused);
        // Half a second passes while paused, yet the time may differ only by the small tolerance.
        Frames(world, 30);
        Assert.Equal(0.75f, source.Time, 0.005f);

        source.UnPause();
        // Seeking while the sound runs moves it at once: 1.5 s plus 15 frames is 1.75 s.
        source.Time = 1.5f;
        Frames(world, 15);
        Assert.True(source.IsPlaying);
        Assert.Equal(1.75f, source.Time, 0.005f);

        // Only 0.25 s of the two-second clip is left and 20 frames cover a third of a second, so
        // the sound ends by itself and Time returns to zero.
        Frames(world, 20);
        Assert.False(source.IsPlaying);
        Assert.Equal(0f, source.Time);
    }

    /// <summary>
    /// The second Play comes a third of a second into a one-second clip, so the first sound would
    /// still be running if it were not cut. Time reads zero before any frame is mixed, then
    /// advances by the new pitch: 1.3 / 60 s after one frame.
    /// </summary>
    [Fact]
    public void Play_again_restarts_from_the_beginning_and_cuts_the_previous_sound()
    {
        var (world, audio) = NewWorld();
        var jump = world.CreateNode("jump").Add<AudioSource>();
        jump.Clip = Level(0.3f, 48000);
        Frames(world, 1);
        jump.Play();
        Frames(world, 20);
        jump.Pitch = 1.3f;
        jump.Play();

        Assert.Equal(0f, jump.Time);
        Frames(world, 1);
        Assert.Equal(1, audio.Mixer.PlayingVoices);
        Assert.Equal(1.3f / 60f, jump.Time, 1e-3f);
    }

    [Fact]
    public void The_output_group_gives_the_mixer_parameter_and_an_unknown_group_plays_through_master()
    {
        var (world, audio) = NewWorld();
        audio.Mixer.AddGroup("Jump", audio.Mixer.Sfx);
        var jump = world.CreateNode("jump").Add<AudioSource>();
        jump.Group = "Jump";
        // The group is found by name before any frame has run, and a change made through the
        // source shows up in the mixer's own group.
        Assert.True(jump.OutputGroup!.SetFloat("Pitch", 0.8f));
        Assert.Equal(0.8f, audio.Mixer.FindGroup("Jump")!.Pitch);

        using var log = new LogCapture();
        var lost = world.CreateNode("lost").Add<AudioSource>();
        lost.Group = "Nowhere";
        lost.Clip = Level(0.3f, 4800);
        Frames(world, 1);
        lost.Play();
        // The second Play proves that the unknown name is reported once, not at each start.
        lost.Play();
        Assert.True(lost.IsPlaying);
        Assert.Same(audio.Mixer.Master, lost.OutputGroup);
        Assert.Single(log.Warnings);
    }

    /// <summary>
    /// The node is copied while its source is sounding. Had the copy kept the original's voice
    /// handle, there would be one voice instead of two, and stopping the copy would silence the
    /// original.
    /// </summary>
    [Fact]
    public void A_clone_of_a_playing_source_has_sounds_of_its_own()
    {
        var (world, audio) = NewWorld();
        var original = LoopingSource(world);
        Frames(world, 2);
        var copy = world.Instantiate(original.Node).Get<AudioSource>()!;
        Frames(world, 2);
        Assert.Equal(2, audio.Mixer.PlayingVoices);

        copy.Stop();
        Assert.True(original.IsPlaying);
        Assert.False(copy.IsPlaying);
    }

    [Fact]
    public void A_world_without_audio_is_silent_and_a_source_without_a_clip_does_nothing()
    {
        // This world has no AudioSystem, so there is no mixer to play into: the calls must pass
        // quietly and OutputGroup is null.
        var world = new World();
        var source = LoopingSource(world);
        world.Frame(Frame);
        source.PlayOneShot(Level(0.1f, 100));
        Assert.False(source.IsPlaying);
        Assert.Null(source.OutputGroup);

        var (w2, audio) = NewWorld();
        var empty = w2.CreateNode("empty").Add<AudioSource>();
        Frames(w2, 1);
        empty.Play();
        empty.PlayOneShot(null);
        Assert.False(empty.IsPlaying);
        Assert.Equal(0, audio.Mixer.PlayingVoices);
    }

    [Fact]
    public void Playing_one_shots_through_a_source_allocates_nothing()
    {
        var (world, audio) = NewWorld();
        var source = LoopingSource(world);
        // At 600 frames and a pitch of at least 1, a blip ends within the 800 frames of the next
        // Pump, so the voices do not pile up.
        var blip = Level(0.1f, 600);
        Frames(world, 2);
        long allocated = Allocations.SteadyState(i =>
        {
            source.PlayOneShot(blip, 0.5f);
            source.Pitch = 1f + i % 5 * 0.1f;
            // Pumping the system directly keeps the rest of the world's frame out of the
            // measurement.
            audio.Pump(Frame);
        });
        Assert.Equal(0, allocated);
    }
}
