namespace Leapline.Engine.Audio.Synth;

/// <summary>
/// The everyday voice of the toolkit: one oscillator shaped by an envelope, an optional pitch sweep and an
/// optional filter. Its <see cref="Play"/> is an <see cref="Instrument"/>; <see cref="Render"/> makes a single sound.
/// </summary>
public sealed class ToneInstrument
{
    public Waveform Shape { get; init; } = Waveform.Square;
    public float Duty { get; init; } = 0.5f;
    public Adsr Envelope { get; init; } = new(0.005f, 0.08f, 0.6f, 0.08f);
    public PitchSweep Sweep { get; init; }
    public float Volume { get; init; } = 0.5f;
    /// <summary>Makes a fresh filter for each note (null: none).</summary>
    public Func<ISampleProcessor>? Filter { get; init; }
    public uint NoiseSeed { get; init; } = 0x2545F491;

    public void Play(Span<float> into, double frequency, double gate, int sampleRate)
    {
        var osc = new Oscillator(Shape, Duty, NoiseSeed);
        var filter = Filter?.Invoke();
        int n = Math.Min(into.Length, LengthInSamples(gate, sampleRate));
        for (int i = 0; i < n; i++)
        {
            double t = i / (double)sampleRate;
            float x = osc.Next(frequency * Sweep.Ratio(t), sampleRate) * Envelope.Level(t, gate) * Volume;
            into[i] += filter == null ? x : filter.Process(x);
        }
    }

    public Instrument AsInstrument() => Play;

    int LengthInSamples(double gate, int sampleRate) => (int)Math.Round(Envelope.Length(gate) * sampleRate);

    /// <summary>One note held for gate seconds, with its release, as a new mono buffer.</summary>
    public float[] Render(double frequency, double gate, int sampleRate = AudioMixer.SampleRate)
    {
        var buffer = new float[LengthInSamples(gate, sampleRate)];
        Play(buffer, frequency, gate, sampleRate);
        return buffer;
    }
}
