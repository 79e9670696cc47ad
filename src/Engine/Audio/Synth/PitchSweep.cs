namespace Leapline.Engine.Audio.Synth;

/// <summary>A glide of the pitch by some semitones (negative falls) over some seconds, then held there.</summary>
public readonly record struct PitchSweep(float Semitones, float Seconds)
{
    public static readonly PitchSweep None = default;

    /// <summary>Factor on the frequency at time t.</summary>
    public double Ratio(double t)
    {
        if (Semitones == 0) return 1;
        double k = Seconds <= 0 ? 1 : Math.Clamp(t / Seconds, 0, 1);
        return Math.Pow(2, Semitones * k / 12.0);
    }
}
