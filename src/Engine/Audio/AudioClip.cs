namespace Leapline.Engine.Audio;

/// <summary>
/// A sound held in memory as 16-bit PCM: mono, or stereo interleaved left/right. The floats a clip is made from
/// are scaled to the clip's own peak before they are rounded, so a quiet clip keeps its full resolution, a loud
/// one is not clipped, and a three-minute track costs half what it would as floats.
/// </summary>
public sealed class AudioClip
{
    public const int MinSampleRate = 1000;
    public const int MaxSampleRate = 384000;

    internal readonly short[] Data;

    public string Name { get; }
    public int Channels { get; }
    public int SampleRate { get; }
    /// <summary>Sample frames: one value per channel each.</summary>
    public int Frames { get; }
    public float Length => Frames / (float)SampleRate;
    /// <summary>What one step of <see cref="Pcm"/> is worth: a stored value times this is the sample.</summary>
    public float Scale { get; }
    /// <summary>The stored values, frame by frame; each times <see cref="Scale"/> is a sample.</summary>
    public ReadOnlySpan<short> Pcm => Data;
    /// <summary>Values in the array: frames times channels.</summary>
    public int SampleCount => Data.Length;

    /// <summary>A clip of the given samples; a value that is not a number is kept as silence.</summary>
    public AudioClip(string name, float[] samples, int channels = 1, int sampleRate = AudioMixer.SampleRate)
        : this(name, Quantise(samples, out float scale), scale, channels, sampleRate) { }

    /// <summary>A clip of stored values and the scale that makes them samples (a clip read back from a file).</summary>
    public AudioClip(string name, short[] pcm, float scale, int channels = 1, int sampleRate = AudioMixer.SampleRate)
    {
        ArgumentNullException.ThrowIfNull(pcm);
        if (channels is not (1 or 2)) throw new ArgumentOutOfRangeException(nameof(channels), channels, "a clip is mono or stereo");
        if (sampleRate < MinSampleRate || sampleRate > MaxSampleRate) throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "unusable sample rate");
        if (!IsUsableScale(scale)) throw new ArgumentOutOfRangeException(nameof(scale), scale, "a clip's scale is a positive number");
        if (pcm.Length % channels != 0) throw new ArgumentException("a stereo clip needs a left and a right value in every frame", nameof(pcm));
        Name = name ?? "";
        Data = pcm;
        Scale = scale;
        Channels = channels;
        SampleRate = sampleRate;
        Frames = pcm.Length / channels;
    }

    public static AudioClip Mono(string name, float[] samples, int sampleRate = AudioMixer.SampleRate) => new(name, samples, 1, sampleRate);
    public static AudioClip Stereo(string name, float[] interleaved, int sampleRate = AudioMixer.SampleRate) => new(name, interleaved, 2, sampleRate);

    public static bool IsUsableScale(float scale) => float.IsFinite(scale) && scale > 0f;

    /// <summary>One sample: the value at an index of the interleaved array.</summary>
    public float Sample(int index) => Data[index] * Scale;

    /// <summary>A copy of the samples as floats, interleaved as stored: for analysis and tests, not for play.</summary>
    public float[] ToFloats()
    {
        var samples = new float[Data.Length];
        for (int i = 0; i < samples.Length; i++) samples[i] = Data[i] * Scale;
        return samples;
    }

    static short[] Quantise(float[] samples, out float scale)
    {
        ArgumentNullException.ThrowIfNull(samples);
        float peak = 0f;
        foreach (float x in samples)
            if (float.IsFinite(x)) peak = MathF.Max(peak, MathF.Abs(x));
        // a peak this small is silence at any resolution, and its inverse would not be a number
        scale = peak >= 1e-30f ? peak / short.MaxValue : 1f / short.MaxValue;
        float toPcm = 1f / scale;
        var pcm = new short[samples.Length];
        for (int i = 0; i < pcm.Length; i++)
        {
            float x = samples[i];
            pcm[i] = float.IsFinite(x) ? (short)Math.Clamp(MathF.Round(x * toPcm), -short.MaxValue, short.MaxValue) : (short)0;
        }
        return pcm;
    }

    public override string ToString() => $"{Name} ({Channels} ch, {SampleRate} Hz, {Length:0.###} s)";
}
