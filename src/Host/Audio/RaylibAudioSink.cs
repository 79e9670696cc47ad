using Leapline.Engine.Audio;
using Leapline.Engine.Core;
using Raylib_cs;

namespace Leapline.Engine.Host.Audio;

/// <summary>
/// The sound device through a raylib audio stream of 32-bit float frames. The stream has two buffers of
/// <see cref="BufferFrames"/> frames each (about 85 ms queued in all); each one the device has played is refilled
/// whole. A machine without a sound device gets one log line and plays silently.
/// </summary>
public sealed class RaylibAudioSink : IAudioSink
{
    /// <summary>Frames in each of the stream's two buffers.</summary>
    public const int BufferFrames = 2048;

    AudioStream _stream;
    bool _deviceOpened;
    bool _streamOpen;
    int _channels;

    public bool Open(int sampleRate, int channels)
    {
        try
        {
            Raylib.InitAudioDevice();
            // a device that failed to start has already been let go by raylib
            if (!Raylib.IsAudioDeviceReady())
            {
                Log.Info("audio: no sound device; the game plays silently");
                return false;
            }
            _deviceOpened = true;
            Raylib.SetAudioStreamBufferSizeDefault(BufferFrames);
            _stream = Raylib.LoadAudioStream((uint)sampleRate, 32, (uint)channels);
            if (!Raylib.IsAudioStreamValid(_stream))
            {
                Log.Info("audio: the sound device refused a stream; the game plays silently");
                CloseDevice();
                return false;
            }
            _streamOpen = true;
            _channels = channels;
            Raylib.PlayAudioStream(_stream);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            Log.Info($"audio: the sound library is unavailable ({e.Message}); the game plays silently");
            return false;
        }
    }

    public int FramesWanted => _streamOpen && Raylib.IsAudioStreamProcessed(_stream) ? BufferFrames : 0;

    public unsafe void Submit(ReadOnlySpan<float> interleaved)
    {
        if (!_streamOpen) return;
        fixed (float* data = interleaved)
            Raylib.UpdateAudioStream(_stream, data, interleaved.Length / _channels);
    }

    public void Close()
    {
        if (_streamOpen)
        {
            _streamOpen = false;
            Raylib.StopAudioStream(_stream);
            Raylib.UnloadAudioStream(_stream);
        }
        CloseDevice();
    }

    void CloseDevice()
    {
        if (!_deviceOpened) return;
        _deviceOpened = false;
        Raylib.CloseAudioDevice();
    }
}
