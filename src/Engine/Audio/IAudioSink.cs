namespace Leapline.Engine.Audio;

/// <summary>Where the mixed sound goes: a sound device, or nowhere. Called from the main thread only.</summary>
public interface IAudioSink
{
    /// <summary>Opens the output; false when nothing will be heard (the mixer then keeps the frame's pace on its own).</summary>
    bool Open(int sampleRate, int channels);
    /// <summary>Frames the output can take right now without blocking; 0 while its buffer is full.</summary>
    int FramesWanted { get; }
    /// <summary>Hands over interleaved frames; exactly the number <see cref="FramesWanted"/> asked for.</summary>
    void Submit(ReadOnlySpan<float> interleaved);
    void Close();
}
