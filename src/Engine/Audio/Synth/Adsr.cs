namespace Leapline.Engine.Audio.Synth;

/// <summary>
/// Attack, decay, sustain, release: the loudness of a note over time. Times in seconds; sustain is a level
/// 0 to 1 held while the key is down (the gate), and release fades from wherever the note was when it let go.
/// </summary>
public readonly record struct Adsr(float Attack, float Decay, float Sustain, float Release)
{
    public float Level(double t, double gate)
    {
        if (t < 0) return 0f;
        if (t < gate) return Held(t);
        double r = t - gate;
        if (Release <= 0 || r >= Release) return 0f;
        return Held(gate) * (float)(1 - r / Release);
    }

    /// <summary>How long a note held for gate seconds sounds.</summary>
    public double Length(double gate) => Math.Max(0, gate) + Math.Max(0, Release);

    float Held(double t)
    {
        if (t < Attack) return (float)(t / Attack);
        t -= Math.Max(0, Attack);
        if (t < Decay) return 1f - (1f - Sustain) * (float)(t / Decay);
        return Sustain;
    }
}
