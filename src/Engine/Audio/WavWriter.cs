using System.Text;
using Leapline.Engine.Core;

namespace Leapline.Engine.Audio;

/// <summary>Writes a clip as a 16-bit PCM WAV file (what every player and editor reads).</summary>
public static class WavWriter
{
    public static void Write(Stream stream, AudioClip clip)
    {
        int dataBytes = clip.Frames * clip.Channels * 2;
        using var w = new BinaryWriter(stream, Encoding.ASCII, leaveOpen: true);
        w.Write("RIFF"u8);
        w.Write(36 + dataBytes);
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)clip.Channels);
        w.Write(clip.SampleRate);
        w.Write(clip.SampleRate * clip.Channels * 2);
        w.Write((short)(clip.Channels * 2));
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(dataBytes);
        for (int i = 0; i < clip.SampleCount; i++) w.Write(ToPcm16(clip.Sample(i)));
    }

    /// <summary>Saves a clip to a file, making its folder; false (and a log line) when it cannot be written.</summary>
    public static bool Save(string path, AudioClip clip)
    {
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            using var file = new FileStream(path, FileMode.Create, FileAccess.Write);
            Write(file, clip);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"audio: could not write '{path}': {e.Message}");
            return false;
        }
    }

    public static short ToPcm16(float x)
    {
        if (float.IsNaN(x)) return 0;
        return (short)MathF.Round(Math.Clamp(x, -1f, 1f) * short.MaxValue);
    }
}
