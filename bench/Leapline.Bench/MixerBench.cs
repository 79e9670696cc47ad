/*
 * Starts looping voices in Setup, then has each MixOneSecond call mix 60 buffers into one reused
 * array. The mixer is kept between calls, so the loops play on rather than restart.
 */
using BenchmarkDotNet.Attributes;
using Leapline.Engine.Audio;

namespace Leapline.Bench;

/// <summary>
/// The software mixer's cost: one second of sound mixed in frame-sized buffers (800 frames, a 60 fps frame)
/// from 16 voices at assorted pitches, half of them stereo, through the music and sound-effect groups.
/// </summary>
[MemoryDiagnoser]
public class MixerBench
{
    const int Voices = 16;
    const int BufferFrames = AudioMixer.SampleRate / 60;
    const int BuffersPerSecond = 60;

    AudioMixer _mixer = null!;
    AudioClip _blip = null!;
    readonly float[] _buffer = new float[BufferFrames * AudioMixer.Channels];

    [Params(false, true)]
    public bool OneShotEveryBuffer;

    [GlobalSetup]
    public void Setup()
    {
        _mixer = new AudioMixer();
        _blip = MakeClip(0.05f, 2, 1);
        // A blip of 0.05 s spans three buffers at pitch 1 and fewer at higher pitches, so about
        // three overlap; dropping four loops makes room for them within the 16 voices.
        int loops = OneShotEveryBuffer ? Voices - 4 : Voices;
        for (int i = 0; i < loops; i++)
        {
            // Each loop differs in length, tone, pitch and pan: i = 5 gives 1.5 s at 295 Hz,
            // stereo, pitch 1.0, panned 0.5, in Sfx.
            var clip = MakeClip(1.0f + i * 0.1f, 110 + 37 * i, i % 2 + 1);
            var group = i % 4 == 0 ? _mixer.Music : _mixer.Sfx;
            _mixer.Play(clip, group, volume: 0.1f, pitch: 0.75f + i * 0.05f, loop: true, pan: (i % 3 - 1) * 0.5f);
        }
        _mixer.Music.SetFloat("Pitch", 0.9f);
        _mixer.MixInto(_buffer);
    }

    [Benchmark]
    public float MixOneSecond()
    {
        for (int b = 0; b < BuffersPerSecond; b++)
        {
            if (OneShotEveryBuffer) _mixer.Play(_blip, _mixer.Sfx, volume: 0.3f, pitch: 1f + b % 5 * 0.1f);
            _mixer.MixInto(_buffer);
        }
        // Returning a sample keeps the mixing from being optimised away as unused.
        return _buffer[0];
    }

    static AudioClip MakeClip(float seconds, float hz, int channels)
    {
        int frames = (int)(seconds * AudioMixer.SampleRate);
        var data = new float[frames * channels];
        // Samples are interleaved by channel, and the second channel sounds at twice the
        // frequency, so the two sides of a stereo clip differ.
        for (int i = 0; i < frames; i++)
            for (int c = 0; c < channels; c++)
                data[i * channels + c] = 0.5f * MathF.Sin(2 * MathF.PI * hz * (c + 1) * i / AudioMixer.SampleRate);
        return new AudioClip("bench", data, channels);
    }
}
