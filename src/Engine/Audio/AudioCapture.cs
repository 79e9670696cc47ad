namespace Leapline.Engine.Audio;

/// <summary>
/// A recorder on the mixer's output: keeps the first frames it is given, up to its capacity, so a test can
/// listen to what the game played. Recording allocates nothing after the capture is made.
/// </summary>
public sealed class AudioCapture
{
    readonly float[] _samples;
    int _count;

    public AudioCapture(double seconds)
    {
        _samples = new float[Math.Max(0, (int)Math.Ceiling(seconds * AudioMixer.SampleRate)) * AudioMixer.Channels];
    }

    public int Frames => _count / AudioMixer.Channels;
    /// <summary>Interleaved stereo, as mixed.</summary>
    public ReadOnlySpan<float> Samples => _samples.AsSpan(0, _count);

    public void Write(ReadOnlySpan<float> interleaved)
    {
        int n = Math.Min(interleaved.Length, _samples.Length - _count);
        interleaved[..n].CopyTo(_samples.AsSpan(_count));
        _count += n;
    }

    public void Clear() { _count = 0; }

    /// <summary>Largest absolute value between two frames (end exclusive).</summary>
    public float Peak(int fromFrame = 0, int toFrame = int.MaxValue)
    {
        int from = Math.Clamp(fromFrame, 0, Frames) * AudioMixer.Channels;
        int to = Math.Clamp(toFrame, 0, Frames) * AudioMixer.Channels;
        float peak = 0f;
        for (int i = from; i < to; i++) peak = MathF.Max(peak, MathF.Abs(_samples[i]));
        return peak;
    }
}
