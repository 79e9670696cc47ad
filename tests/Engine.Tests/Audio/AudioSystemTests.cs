/*
 * Checks how AudioSystem.Pump drives the mixer with no device, with a working one and with one
 * that fails. Without a device the elapsed time passed to Pump decides how far the mixer moves;
 * with one, the device's free space does. FramesMixed is the common measure of that progress,
 * while captures show what was heard. The two sinks below stand in for hardware, so the tests
 * control exactly when space is free and when a call throws.
 */
using Leapline.Engine.Audio;
using Leapline.Engine.Core;
using Leapline.Engine.Tests.Platform;
using Xunit;
using static Leapline.Engine.Tests.Audio.TestClips;

namespace Leapline.Engine.Tests.Audio;

public class AudioSystemTests
{
    /// <summary>A device whose buffer frees one block of frames every time it is asked.</summary>
    sealed class FakeDevice(int block, bool opens = true) : IAudioSink
    {
        /// <summary>
        /// Holds sample counts, not frames: a stereo block of 2048 frames is recorded as 4096.
        /// </summary>
        public readonly List<int> Submitted = new();
        /// <summary>
        /// Raised by the test and lowered by each successful Submit, so it sets how many blocks the
        /// system may still deliver.
        /// </summary>
        public int FreeBlocks;
        public bool ThrowOnSubmit;
        public bool Closed;
        public float FirstSample;

        public bool Open(int sampleRate, int channels) => opens;
        /// <summary>
        /// Offers one block at a time and zero once none is free, so the system has to ask again
        /// after each Submit.
        /// </summary>
        public int FramesWanted => FreeBlocks > 0 ? block : 0;

        public void Submit(ReadOnlySpan<float> interleaved)
        {
            // Throws before anything is counted, so a failed call leaves the free blocks as they
            // were and the device goes on asking for data.
            if (ThrowOnSubmit) throw new InvalidOperationException("device lost");
            FreeBlocks--;
            if (Submitted.Count == 0) FirstSample = interleaved[0];
            Submitted.Add(interleaved.Length);
        }

        public void Close() { Closed = true; }
    }

    /// <summary>
    /// Throws from each member. Open fails the way a missing native library does, and Pump and
    /// Close on the system must both survive that.
    /// </summary>
    sealed class BrokenDevice : IAudioSink
    {
        public bool Open(int sampleRate, int channels) => throw new DllNotFoundException("libasound");
        public int FramesWanted => throw new InvalidOperationException();
        public void Submit(ReadOnlySpan<float> interleaved) => throw new InvalidOperationException();
        public void Close() => throw new InvalidOperationException();
    }

    /// <summary>
    /// Sixty frames of 1/60 s must add up to exactly one second of samples, 60 * 800 = 48000, with
    /// no drift from rounding.
    /// </summary>
    [Fact]
    public void Without_a_device_the_mixer_keeps_the_pace_of_the_frames()
    {
        var world = new World();
        world.Time.Deterministic = true;
        var audio = world.AddSystem(new AudioSystem());
        audio.Capture = new AudioCapture(2.0);
        for (int i = 0; i < 60; i++) world.Frame(1f / 60f);

        Assert.False(audio.DeviceOpen);
        Assert.Equal(AudioMixer.SampleRate, audio.Mixer.FramesMixed);
        Assert.Equal(AudioMixer.SampleRate, audio.Capture.Frames);
    }

    [Fact]
    public void With_nobody_listening_voices_move_on_unmixed_and_end_when_they_would_have_been_heard_out()
    {
        // a half-second one-shot and a looping bed; nothing is mixed, yet the one-shot ends and the loop's time goes round
        var audio = new AudioSystem();
        var shot = audio.Mixer.Play(Level(0.5f, 24000));
        var bed = audio.Mixer.Play(Level(0.25f, 48000), loop: true);
        // Twenty pumps are a third of a second, short of the shot's half second; twenty more reach
        // two thirds and pass its end.
        for (int i = 0; i < 20; i++) audio.Pump(1f / 60f);
        Assert.True(audio.Mixer.IsPlaying(shot));
        for (int i = 0; i < 20; i++) audio.Pump(1f / 60f);
        Assert.False(audio.Mixer.IsPlaying(shot));
        Assert.True(audio.Mixer.IsPlaying(bed));
        Assert.Equal(40 / 60f, audio.Mixer.GetTime(bed), 0.002f);
        // Frames that were skipped over still count as mixed: 40 * 48000 / 60 = 32000.
        Assert.Equal(40 * AudioMixer.SampleRate / 60, audio.Mixer.FramesMixed);

        audio.Capture = new AudioCapture(0.1);
        audio.Pump(0.1f);
        // Only the bed's level is left. The first DeclickFrames are left out of the peak, so a
        // ramp at the start does not matter.
        Assert.Equal(0.25f, audio.Capture.Peak(AudioMixer.DeclickFrames), 1e-6f);
    }

    [Fact]
    public void With_a_device_it_fills_exactly_the_blocks_the_device_has_free()
    {
        var device = new FakeDevice(block: 2048);
        var audio = new AudioSystem(device);
        audio.Mixer.Play(Level(0.25f, 48000));
        device.FreeBlocks = 2;
        audio.Pump(1f / 60f);
        // The two free blocks are used up by now and nothing more may be sent, although time has
        // passed. The elapsed time would ask for 800 frames per pump, so the total of 3 * 2048
        // shows that the device alone sets the pace.
        audio.Pump(1f / 60f);
        device.FreeBlocks = 1;
        audio.Pump(1f / 60f);
        audio.Close();

        Assert.True(device.Closed);
        Assert.Equal([4096, 4096, 4096], device.Submitted);
        Assert.Equal(0.25f, device.FirstSample, 1e-6f);
        Assert.Equal(3 * 2048, audio.Mixer.FramesMixed);
    }

    [Fact]
    public void A_device_that_fails_gives_one_log_line_and_the_game_plays_on_silently()
    {
        using var log = new LogCapture();
        var broken = new AudioSystem(new BrokenDevice());
        broken.Pump(0.1f);
        broken.Close();
        Assert.False(broken.DeviceOpen);
        Assert.Equal(4800, broken.Mixer.FramesMixed);

        // With 100 blocks free the device would keep asking, so a second Pump would fail and log
        // again unless the system had dropped it after the first error. The expected two warnings
        // are one for each device.
        var lost = new FakeDevice(block: 512) { FreeBlocks = 100, ThrowOnSubmit = true };
        var audio = new AudioSystem(lost);
        audio.Pump(0.1f);
        audio.Pump(0.1f);
        Assert.False(audio.DeviceOpen);
        Assert.Equal(2, log.Warnings.Count);
    }

    [Fact]
    public void Toggling_mute_twice_brings_the_sound_back()
    {
        var audio = new AudioSystem();
        audio.Mixer.Play(Level(0.5f, 48000), loop: true);
        audio.ToggleMute();
        Assert.True(audio.Muted);
        // Recording starts after the toggle, so the fade falls into the first DeclickFrames, which
        // the peak skips. The same holds for the second capture below.
        audio.Capture = new AudioCapture(0.05);
        audio.Pump(0.05f);
        Assert.Equal(0f, audio.Capture.Peak(AudioMixer.DeclickFrames));

        audio.ToggleMute();
        audio.Capture = new AudioCapture(0.05);
        audio.Pump(0.05f);
        Assert.False(audio.Muted);
        Assert.Equal(0.5f, audio.Capture.Peak(AudioMixer.DeclickFrames), 1e-6f);
    }
}
