using System.Runtime.CompilerServices;
using Leapline.Engine.Audio.Synth;

namespace Leapline.Game.Content;

/// <summary>
/// One synthesiser voice, set up once and played for many notes: a band-limited oscillator (or two, detuned)
/// or noise, an optional sub-octave, frequency modulation for bells and electric pianos, a filter whose cutoff
/// glides in from above or below, vibrato, a pitch sweep and an envelope. <see cref="Play"/> is an <see cref="Instrument"/>.
/// </summary>
public sealed record Patch
{
    const double InverseTwoPi = 1 / (2 * Math.PI);
    const int Block = 16;
    /// <summary>Every noise note hisses alike, so a note is the same each time it is made.</summary>
    const uint NoiseSeed = 0x9E3779B9;

    public Waveform Shape { get; init; } = Waveform.Saw;
    /// <summary>Share of each cycle a square wave spends high.</summary>
    public float Duty { get; init; } = 0.5f;
    /// <summary>Cents between two oscillators played together (0: one oscillator).</summary>
    public float Detune { get; init; }
    /// <summary>Level of a square one octave below.</summary>
    public float Sub { get; init; }
    /// <summary>Depth of frequency modulation on a sine at the note's start; it dies away over FmSeconds.</summary>
    public float FmIndex { get; init; }
    public float FmRatio { get; init; } = 1f;
    public float FmSeconds { get; init; } = 0.3f;
    public Adsr Envelope { get; init; } = new(0.005f, 0.1f, 0.7f, 0.1f);
    public FilterMode Filter { get; init; } = FilterMode.LowPass;
    /// <summary>Cutoff in Hz where the filter settles (0: no filter).</summary>
    public float Cutoff { get; init; }
    public float Resonance { get; init; } = 0.707f;
    /// <summary>The cutoff starts this many octaves away from <see cref="Cutoff"/> (negative: below) and glides there.</summary>
    public float FilterOctaves { get; init; }
    /// <summary>Time for the cutoff glide to cover about two thirds of its way.</summary>
    public float FilterSeconds { get; init; } = 0.1f;
    public float VibratoHz { get; init; } = 5.5f;
    /// <summary>Vibrato depth in semitones (0: none); it sets in after VibratoDelay seconds.</summary>
    public float Vibrato { get; init; }
    public float VibratoDelay { get; init; } = 0.15f;
    public PitchSweep Sweep { get; init; }
    public float Volume { get; init; } = 0.5f;

    public Instrument AsInstrument() => Play;

    public int Samples(double gate, int sampleRate) => (int)Math.Round(Envelope.Length(gate) * sampleRate);

    public void Play(Span<float> into, double frequency, double gate, int sampleRate)
    {
        int n = Math.Min(into.Length, Samples(gate, sampleRate));
        double dt = 1.0 / sampleRate;
        var shape = Shape;
        float sub = Sub, duty = Duty;
        bool two = Detune > 0, filtered = Cutoff > 0, gliding = filtered && FilterOctaves != 0, modulated = FmIndex > 0;
        double spread = two ? Math.Pow(2, Detune / 2400.0) : 1;
        float fmFall = MathF.Exp(-(float)dt / Math.Max(1e-4f, FmSeconds));
        float glideFall = MathF.Exp(-(float)dt * Block / Math.Max(1e-4f, FilterSeconds));
        float fm = FmIndex, glide = FilterOctaves;
        var filter = new SweepFilter(Filter, Cutoff * MathF.Pow(2f, glide), Resonance, sampleRate);
        double p1 = 0, p2 = 0, pSub = 0, pMod = 0;
        var noise = new WhiteNoise(NoiseSeed);
        float held = noise.Next();
        float envFrom = Envelope.Level(0, gate);

        // Pitch, filter and envelope move at a control rate of one value per block; the envelope is
        // drawn as a straight line across each block, which its straight segments make exact but at corners.
        for (int b = 0; b < n; b += Block)
        {
            int end = Math.Min(n, b + Block);
            double inc = Pitch(frequency, b * dt) * dt;
            double inc1 = inc * spread, inc2 = inc / spread, incSub = inc * 0.5, incMod = inc * FmRatio;
            if (gliding)
            {
                filter.Tune(Cutoff * MathF.Pow(2f, glide));
                glide *= glideFall;
            }
            float envTo = Envelope.Level(end * dt, gate);
            float envStep = (envTo - envFrom) / (end - b);
            float env = envFrom * Volume;
            envStep *= Volume;

            for (int i = b; i < end; i++)
            {
                float x;
                if (shape == Waveform.Sine)
                {
                    x = SineTable.Sin(p1 + fm * InverseTwoPi * SineTable.Sin(pMod));
                    fm *= fmFall;
                }
                else if (shape == Waveform.Noise) x = held;
                else if (two) x = 0.5f * (Wave(shape, duty, p1, inc1) + Wave(shape, duty, p2, inc2));
                else x = Wave(shape, duty, p1, inc1);
                if (sub > 0) x += sub * Square(pSub, incSub, 0.5f);
                if (filtered) x = filter.Process(x);
                into[i] += x * env;
                env += envStep;

                p1 += inc1;
                if (p1 >= 1) { p1 -= Math.Floor(p1); if (shape == Waveform.Noise) held = noise.Next(); }
                if (two) { p2 += inc2; if (p2 >= 1) p2 -= Math.Floor(p2); }
                if (sub > 0) { pSub += incSub; if (pSub >= 1) pSub -= 1; }
                if (modulated) { pMod += incMod; if (pMod >= 1) pMod -= Math.Floor(pMod); }
            }
            envFrom = envTo;
        }
    }

    /// <summary>The note's frequency at time t: its sweep, then vibrato once that sets in.</summary>
    double Pitch(double frequency, double t)
    {
        double f = frequency * Sweep.Ratio(t);
        if (Vibrato > 0 && t > VibratoDelay) f *= Math.Exp(0.0577623 * Vibrato * Math.Sin(2 * Math.PI * VibratoHz * (t - VibratoDelay)));
        return f;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static float Wave(Waveform shape, float duty, double phase, double inc) => shape switch
    {
        Waveform.Square => Square(phase, inc, duty),
        Waveform.Triangle => Triangle(phase),
        _ => Saw(phase, inc),
    };

    /// <summary>Saw with its jump smoothed over one sample (PolyBLEP), so high notes do not fold back as hiss.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static float Saw(double phase, double inc) => (float)(2 * phase - 1 - Blep(phase, inc));

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static float Square(double phase, double inc, float duty)
    {
        double fall = phase - duty;
        if (fall < 0) fall += 1;
        // a pulse narrower than half sits off centre by 2·duty − 1; take that away so it has no DC thump
        return (float)((phase < duty ? 1 : -1) + 1 - 2 * duty + Blep(phase, inc) - Blep(fall, inc));
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static float Triangle(double phase)
    {
        double p = phase + 0.25;
        if (p >= 1) p -= 1;
        return 1f - 4f * MathF.Abs((float)p - 0.5f);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static double Blep(double phase, double inc)
    {
        if (inc <= 0) return 0;
        if (phase < inc) { double u = phase / inc; return u + u - u * u - 1; }
        if (phase > 1 - inc) { double u = (phase - 1) / inc; return u * u + u + u + 1; }
        return 0;
    }
}
