/*
 * Keeps a running average of the input and returns either that average or what it leaves out,
 * carrying it from sample to sample until Reset.
 */
namespace Leapline.Engine.Audio.Synth;

/// <summary>The gentlest filter (6 dB per octave): softens a square wave, or thins out a rumble.</summary>
public sealed class OnePoleFilter : ISampleProcessor
{
    readonly bool _highPass;
    readonly float _a;
    float _low;

    public OnePoleFilter(FilterMode mode, float cutoffHz, int sampleRate = AudioMixer.SampleRate)
    {
        if (mode == FilterMode.BandPass) throw new ArgumentException("a one-pole filter is low-pass or high-pass", nameof(mode));
        _highPass = mode == FilterMode.HighPass;
        _a = MathF.Exp(-2f * MathF.PI * Math.Clamp(cutoffHz, 1f, sampleRate * 0.49f) / sampleRate);
    }

    public float Process(float x)
    {
        // With _a at 0.9, a constant input of 1 gives 0.1, then 0.19, creeping towards 1.
        _low = (1f - _a) * x + _a * _low;
        return _highPass ? x - _low : _low;
    }

    public void Reset() { _low = 0f; }
}
