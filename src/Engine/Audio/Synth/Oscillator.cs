namespace Leapline.Engine.Audio.Synth;

/// <summary>
/// A running oscillator: call <see cref="Next"/> once per sample with the frequency of the moment, so sweeps and
/// vibrato stay continuous. Noise holds a new random value each cycle: a frequency at or above the sample rate
/// gives white noise, lower ones a rougher, pitched hiss.
/// </summary>
public struct Oscillator
{
    double _phase;
    uint _noise;
    float _held;

    public Waveform Shape;
    /// <summary>Share of each cycle a square wave spends high (0.5 is a plain square, 0.125 a thin, nasal one).</summary>
    public float Duty;

    public Oscillator(Waveform shape, float duty = 0.5f, uint seed = 0x2545F491)
    {
        Shape = shape;
        Duty = duty;
        _phase = 0;
        _noise = seed == 0 ? 1u : seed;
        _held = 0f;
        if (shape == Waveform.Noise) _held = NextNoise();
    }

    public float Next(double frequency, int sampleRate)
    {
        float y = Shape switch
        {
            Waveform.Sine => Sine(_phase),
            Waveform.Square => Square(_phase, Duty),
            Waveform.Saw => Saw(_phase),
            Waveform.Triangle => Triangle(_phase),
            _ => _held,
        };
        _phase += Math.Max(0, frequency) / sampleRate;
        if (_phase >= 1)
        {
            _phase -= Math.Floor(_phase);
            if (Shape == Waveform.Noise) _held = NextNoise();
        }
        return y;
    }

    float NextNoise()
    {
        _noise ^= _noise << 13;
        _noise ^= _noise >> 17;
        _noise ^= _noise << 5;
        return (_noise >> 8) / 8388607.5f - 1f;
    }

    public static float Sine(double phase) => MathF.Sin((float)(2 * Math.PI * phase));
    /// <summary>A pulse with no offset: a thin pulse is a tall spike above a shallow trough, peaking at 1.</summary>
    public static float Square(double phase, float duty)
    {
        float d = Math.Clamp(duty, 0.01f, 0.99f);
        float tallest = MathF.Max(d, 1f - d);
        return Frac(phase) < d ? (1f - d) / tallest : -d / tallest;
    }
    public static float Saw(double phase) => 2f * (float)Frac(phase) - 1f;
    /// <summary>Starts at 0 rising, like the sine.</summary>
    public static float Triangle(double phase)
    {
        float p = (float)Frac(phase + 0.25);
        return 1f - 4f * MathF.Abs(p - 0.5f);
    }

    static double Frac(double x) => x - Math.Floor(x);
}
