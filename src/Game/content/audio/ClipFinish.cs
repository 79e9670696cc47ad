using Leapline.Engine.Audio;
using Leapline.Engine.Audio.Synth;

namespace Leapline.Game.Content;

/// <summary>
/// The last touch on every clip: brought to one peak level and, unless it loops, cut after its tail has died
/// away and given tiny fades at both ends, so it starts and stops without a click.
/// </summary>
static class ClipFinish
{
    /// <summary>Peak level of every clip: -3 dBFS, headroom for sounds that overlap in the mixer.</summary>
    public const float Peak = 0.708f;
    public const double FadeInSeconds = 0.002;
    public const double FadeOutSeconds = 0.012;
    /// <summary>A tail this far below the peak (-60 dB) counts as silence and is cut off, after a short margin.</summary>
    const float SilentBelow = Peak * 0.001f;
    const double MarginSeconds = 0.03;

    public static AudioClip Sound(string name, float[] mono, int sampleRate = AudioMixer.SampleRate) =>
        AudioClip.Mono(name, OneShot(mono, 1, sampleRate), sampleRate);

    public static AudioClip Jingle(string name, float[] stereo, int sampleRate = AudioMixer.SampleRate) =>
        AudioClip.Stereo(name, OneShot(stereo, 2, sampleRate), sampleRate);

    /// <summary>A loop keeps its ends as they are: they already run into each other.</summary>
    public static AudioClip Loop(string name, float[] stereo, int sampleRate = AudioMixer.SampleRate)
    {
        SampleMath.Normalize(stereo, Peak);
        return AudioClip.Stereo(name, stereo, sampleRate);
    }

    static float[] OneShot(float[] samples, int channels, int sampleRate)
    {
        SampleMath.Normalize(samples, Peak);
        int last = samples.Length - 1;
        while (last > 0 && MathF.Abs(samples[last]) < SilentBelow) last--;
        int frames = Math.Min(samples.Length / channels, last / channels + 1 + (int)(MarginSeconds * sampleRate));
        var kept = samples.Length == frames * channels ? samples : samples[..(frames * channels)];

        int fadeIn = Math.Min(frames, (int)(FadeInSeconds * sampleRate));
        int fadeOut = Math.Min(frames, (int)(FadeOutSeconds * sampleRate));
        for (int i = 0; i < fadeIn; i++) ScaleFrame(kept, channels, i, i / (float)fadeIn);
        for (int i = 0; i < fadeOut; i++) ScaleFrame(kept, channels, frames - 1 - i, i / (float)fadeOut);
        return kept;
    }

    static void ScaleFrame(float[] samples, int channels, int frame, float gain)
    {
        for (int c = 0; c < channels; c++) samples[frame * channels + c] *= gain;
    }
}
