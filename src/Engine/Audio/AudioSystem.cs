using Leapline.Engine.Core;

namespace Leapline.Engine.Audio;

/// <summary>
/// The audio layer of a world: owns the mixer and, at the end of every frame, mixes as much sound as the sink
/// asks for (the device keeps about 85 ms queued). With no device the voices still move on at the pace of the
/// frames; their sound is only made when <see cref="Capture"/> records it.
/// </summary>
public sealed class AudioSystem : IWorldSystem
{
    /// <summary>Longest stretch mixed at once when keeping the frame's pace; longer frames are mixed in pieces.</summary>
    const int ChunkFrames = 4096;
    /// <summary>Most buffers handed to the device in one frame.</summary>
    const int MaxSubmitsPerFrame = 4;

    float[] _scratch = new float[ChunkFrames * AudioMixer.Channels];
    double _paceCarry;
    bool _deviceOpen;

    public AudioSystem(IAudioSink? sink = null)
    {
        Sink = sink ?? new NullAudioSink();
        try { _deviceOpen = Sink.Open(AudioMixer.SampleRate, AudioMixer.Channels); }
        catch (Exception e) { Log.Warn($"audio: the sound output failed to open ({e.Message}); playing silently"); }
    }

    /// <summary>After the game's own end-of-frame work, so that sounds started this frame are heard at once.</summary>
    public int Order => 1000;
    public AudioMixer Mixer { get; } = new();
    public IAudioSink Sink { get; }
    public bool DeviceOpen => _deviceOpen;
    /// <summary>When set, receives every mixed buffer.</summary>
    public AudioCapture? Capture { get; set; }

    public bool Muted { get => Mixer.Muted; set => Mixer.Muted = value; }

    public void ToggleMute()
    {
        Muted = !Muted;
        Log.Info(Muted ? "audio: muted" : "audio: unmuted");
    }

    public void EndFrame(World world) => Pump(world.Time.FrameDelta);

    /// <summary>Mixes what the device wants, or, with no device, the given seconds of sound.</summary>
    public void Pump(float seconds)
    {
        if (_deviceOpen) FeedDevice();
        else KeepPace(seconds);
    }

    void FeedDevice()
    {
        try
        {
            for (int k = 0; k < MaxSubmitsPerFrame; k++)
            {
                int want = Math.Min(Sink.FramesWanted, AudioMixer.SampleRate);
                if (want <= 0) return;
                var buffer = Scratch(want);
                Mixer.MixInto(buffer);
                Capture?.Write(buffer);
                Sink.Submit(buffer);
            }
        }
        catch (Exception e)
        {
            _deviceOpen = false;
            Log.Warn($"audio: the sound output failed ({e.Message}); playing silently");
        }
    }

    void KeepPace(double seconds)
    {
        if (!(seconds > 0)) return;
        _paceCarry += seconds * AudioMixer.SampleRate;
        int frames = (int)_paceCarry;
        _paceCarry -= frames;
        if (Capture == null) { Mixer.Skip(frames); return; }
        while (frames > 0)
        {
            int n = Math.Min(frames, ChunkFrames);
            var buffer = Scratch(n);
            Mixer.MixInto(buffer);
            Capture?.Write(buffer);
            frames -= n;
        }
    }

    Span<float> Scratch(int frames)
    {
        int samples = frames * AudioMixer.Channels;
        if (_scratch.Length < samples) _scratch = new float[samples];
        return _scratch.AsSpan(0, samples);
    }

    /// <summary>Stops every sound and closes the device (the host calls this on the way out).</summary>
    public void Close()
    {
        Mixer.StopAll();
        if (!_deviceOpen) return;
        _deviceOpen = false;
        try { Sink.Close(); }
        catch (Exception e) { Log.Warn($"audio: the sound output failed to close ({e.Message})"); }
    }
}
