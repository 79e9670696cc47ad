/*
 * Derives five coefficients once from mode, cutoff and q, then computes each output from the
 * current input plus the last two inputs and outputs, so one instance must see one signal in
 * order, with Reset before another.
 */
namespace Leapline.Engine.Audio.Synth;

/// <summary>A two-pole filter (12 dB per octave) with resonance q: 0.707 is flat, higher rings at the cutoff.</summary>
public sealed class BiquadFilter : ISampleProcessor
{
    readonly float _b0, _b1, _b2, _a1, _a2;
    float _x1, _x2, _y1, _y2;

    public BiquadFilter(FilterMode mode, float cutoffHz, float q = 0.7071f, int sampleRate = AudioMixer.SampleRate)
    {
        // Stopping below half the sample rate (23520 Hz at 48000) keeps w under pi, so sin(w) and
        // alpha stay positive.
        double w = 2 * Math.PI * Math.Clamp(cutoffHz, 1f, sampleRate * 0.49f) / sampleRate;
        double alpha = Math.Sin(w) / (2 * Math.Max(0.05f, q));
        double cos = Math.Cos(w);
        double b0, b1, b2;
        switch (mode)
        {
            case FilterMode.LowPass: b0 = (1 - cos) / 2; b1 = 1 - cos; b2 = (1 - cos) / 2; break;
            case FilterMode.HighPass: b0 = (1 + cos) / 2; b1 = -(1 + cos); b2 = (1 + cos) / 2; break;
            default: b0 = alpha; b1 = 0; b2 = -alpha; break;
        }
        double a0 = 1 + alpha;
        _b0 = (float)(b0 / a0); _b1 = (float)(b1 / a0); _b2 = (float)(b2 / a0);
        _a1 = (float)(-2 * cos / a0); _a2 = (float)((1 - alpha) / a0);
    }

    public float Process(float x)
    {
        float y = _b0 * x + _b1 * _x1 + _b2 * _x2 - _a1 * _y1 - _a2 * _y2;
        // Older values shift first; storing x first would put it in both slots.
        _x2 = _x1; _x1 = x;
        _y2 = _y1; _y1 = y;
        return y;
    }

    public void Reset() { _x1 = _x2 = _y1 = _y2 = 0f; }
}
