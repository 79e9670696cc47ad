using Leapline.Engine.Audio;

namespace Leapline.Engine.Tests.Audio;

/// <summary>Clips whose output is easy to predict, and small readers of mixed buffers.</summary>
static class TestClips
{
    /// <summary>A constant level: linear interpolation of it is the same level, so sums and gains read exactly.</summary>
    public static AudioClip Level(float value, int frames, int sampleRate = AudioMixer.SampleRate, string name = "level")
    {
        var data = new float[frames];
        Array.Fill(data, value);
        return AudioClip.Mono(name, data, sampleRate);
    }

    /// <summary>Whole cycles of a cosine: the clip starts and ends near its peak, where a broken seam shows at once.</summary>
    public static AudioClip Cosine(int periodFrames, int cycles, float amplitude, bool stereo = false)
    {
        int frames = periodFrames * cycles;
        int channels = stereo ? 2 : 1;
        var data = new float[frames * channels];
        for (int i = 0; i < frames; i++)
            for (int c = 0; c < channels; c++)
                data[i * channels + c] = amplitude * MathF.Cos(2 * MathF.PI * i / periodFrames) * (c == 0 ? 1f : -1f);
        return new AudioClip("cosine", data, channels);
    }

    public static float[] Channel(ReadOnlySpan<float> interleaved, int channel)
    {
        var result = new float[interleaved.Length / 2];
        for (int i = 0; i < result.Length; i++) result[i] = interleaved[2 * i + channel];
        return result;
    }

    public static float MaxJump(ReadOnlySpan<float> samples)
    {
        float max = 0f;
        for (int i = 1; i < samples.Length; i++) max = MathF.Max(max, MathF.Abs(samples[i] - samples[i - 1]));
        return max;
    }

    public static float[] Mix(AudioMixer mixer, int frames)
    {
        var buffer = new float[frames * 2];
        mixer.MixInto(buffer);
        return buffer;
    }
}
