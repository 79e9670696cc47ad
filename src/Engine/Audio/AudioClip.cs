namespace Leapline.Engine.Audio;

/// <summary>
/// A sound held in memory as 16-bit PCM: mono, or stereo interleaved left/right. The floats a clip is made from
/// are scaled to the clip's own peak before they are rounded, so a quiet clip keeps its full resolution, a loud
/// one is not clipped, and a three-minute track costs half what it would as floats. A long track can instead be
/// left in its file and read as it plays (<see cref="Stream"/>): its values are then not in memory at all.
/// </summary>
public sealed class AudioClip
{
    public const int MinSampleRate = 1000;
    public const int MaxSampleRate = 384000;

    /// <summary>The values of a held clip; empty for a streamed one.</summary>
    internal readonly short[] Data;

    public string Name { get; }
    public int Channels { get; }
    public int SampleRate { get; }
    /// <summary>Sample frames: one value per channel each.</summary>
    public int Frames { get; }
    public float Length => Frames / (float)SampleRate;
    /// <summary>What one step of <see cref="Pcm"/> is worth: a stored value times this is the sample.</summary>
    public float Scale { get; }
    /// <summary>The file the values are read from as the clip plays; null for a clip held in memory.</summary>
    public ClipStream? Stream { get; }
    /// <summary>The stored values, frame by frame; each times <see cref="Scale"/> is a sample. A streamed clip has none in memory.</summary>
    public ReadOnlySpan<short> Pcm => Stream == null ? Data : throw new InvalidOperationException($"'{Name}' is streamed from its file");
    /// <summary>Values in the clip: frames times channels.</summary>
    public int SampleCount => Frames * Channels;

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

    /// <summary>A clip whose values stay in a file and are read a window ahead as it plays.</summary>
    public AudioClip(string name, ClipStream stream, int frames, float scale, int channels, int sampleRate)
    {
        ArgumentNullException.ThrowIfNull(stream);
        if (channels is not (1 or 2)) throw new ArgumentOutOfRangeException(nameof(channels), channels, "a clip is mono or stereo");
        if (sampleRate < MinSampleRate || sampleRate > MaxSampleRate) throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "unusable sample rate");
        if (!IsUsableScale(scale)) throw new ArgumentOutOfRangeException(nameof(scale), scale, "a clip's scale is a positive number");
        ArgumentOutOfRangeException.ThrowIfNegative(frames);
        Name = name ?? "";
        Data = [];
        Stream = stream;
        Scale = scale;
        Channels = channels;
        SampleRate = sampleRate;
        Frames = frames;
    }

    public static AudioClip Mono(string name, float[] samples, int sampleRate = AudioMixer.SampleRate) => new(name, samples, 1, sampleRate);
    public static AudioClip Stereo(string name, float[] interleaved, int sampleRate = AudioMixer.SampleRate) => new(name, interleaved, 2, sampleRate);

    public static bool IsUsableScale(float scale) => float.IsFinite(scale) && scale > 0f;

    /// <summary>One sample: the value at an index of the interleaved array.</summary>
    public float Sample(int index) => Pcm[index] * Scale;

    /// <summary>A copy of the samples as floats, interleaved as stored: for analysis and tests, not for play.</summary>
    public float[] ToFloats()
    {
        var pcm = Pcm;
        var samples = new float[pcm.Length];
        for (int i = 0; i < samples.Length; i++) samples[i] = pcm[i] * Scale;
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

    public override string ToString() => $"{Name} ({Channels} ch, {SampleRate} Hz, {Length:0.###} s{(Stream != null ? ", streamed" : "")})";
}
