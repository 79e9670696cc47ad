using System.Runtime.CompilerServices;
using Leapline.Engine.Audio.Synth;

namespace Leapline.Game.Content;

/// <summary>
/// A state-variable filter whose cutoff may be moved while it runs without zipper noise or blowing up (the
/// trapezoidal form stays stable up to the top of the band). Low-pass, band-pass or high-pass; retune it every
/// few samples for a sweep.
/// </summary>
struct SweepFilter
{
    readonly FilterMode _mode;
    readonly float _k;
    readonly int _sampleRate;
    float _a1, _a2, _a3;
    float _ic1, _ic2;

    /// <param name="resonance">0.707 is flat; higher rings at the cutoff.</param>
    public SweepFilter(FilterMode mode, float cutoffHz, float resonance, int sampleRate)
    {
        _mode = mode;
        _k = 1f / Math.Max(0.3f, resonance);
        _sampleRate = sampleRate;
        _a1 = _a2 = _a3 = 0f;
        _ic1 = _ic2 = 0f;
        Tune(cutoffHz);
    }

    public void Tune(float cutoffHz)
    {
        float fc = Math.Clamp(cutoffHz, 20f, _sampleRate * 0.45f);
        float g = MathF.Tan(MathF.PI * fc / _sampleRate);
        _a1 = 1f / (1f + g * (g + _k));
        _a2 = g * _a1;
        _a3 = g * _a2;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Process(float x)
    {
        float v3 = x - _ic2;
        float v1 = _a1 * _ic1 + _a2 * v3;
        float v2 = _ic2 + _a2 * _ic1 + _a3 * v3;
        _ic1 = 2f * v1 - _ic1;
        _ic2 = 2f * v2 - _ic2;
        return _mode switch
        {
            FilterMode.LowPass => v2,
            FilterMode.BandPass => v1 * _k,
            _ => x - _k * v1 - v2,
        };
    }
}
