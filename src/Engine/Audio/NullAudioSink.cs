namespace Leapline.Engine.Audio;

/// <summary>No sound device (headless runs, CI): nothing opens and nothing is wanted.</summary>
public sealed class NullAudioSink : IAudioSink
{
    public bool Open(int sampleRate, int channels) => false;
    public int FramesWanted => 0;
    public void Submit(ReadOnlySpan<float> interleaved) { }
    public void Close() { }
}
