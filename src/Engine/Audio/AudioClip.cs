namespace Leapline.Engine.Audio;

/// <summary>
/// A sound held in memory as float PCM: mono, or stereo interleaved left/right. The clip keeps the array it is
/// given (no copy); nothing may change it while the clip plays.
/// </summary>
public sealed class AudioClip
{
    public const int MinSampleRate = 1000;
    public const int MaxSampleRate = 384000;

    internal readonly float[] Data;

    public string Name { get; }
    public int Channels { get; }
    public int SampleRate { get; }
    /// <summary>Sample frames: one value per channel each.</summary>
    public int Frames { get; }
    public float Length => Frames / (float)SampleRate;
    public ReadOnlySpan<float> Samples => Data;

    public AudioClip(string name, float[] samples, int channels = 1, int sampleRate = AudioMixer.SampleRate)
    {
        ArgumentNullException.ThrowIfNull(samples);
        if (channels is not (1 or 2)) throw new ArgumentOutOfRangeException(nameof(channels), channels, "a clip is mono or stereo");
        if (sampleRate < MinSampleRate || sampleRate > MaxSampleRate) throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "unusable sample rate");
        if (samples.Length % channels != 0) throw new ArgumentException("a stereo clip needs a left and a right value in every frame", nameof(samples));
        Name = name ?? "";
        Data = samples;
        Channels = channels;
        SampleRate = sampleRate;
        Frames = samples.Length / channels;
    }

    public static AudioClip Mono(string name, float[] samples, int sampleRate = AudioMixer.SampleRate) => new(name, samples, 1, sampleRate);
    public static AudioClip Stereo(string name, float[] interleaved, int sampleRate = AudioMixer.SampleRate) => new(name, interleaved, 2, sampleRate);

    public override string ToString() => $"{Name} ({Channels} ch, {SampleRate} Hz, {Length:0.###} s)";
}
