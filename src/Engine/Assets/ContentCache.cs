using System.Buffers.Binary;
using System.Runtime.InteropServices;
using System.Text;
using Leapline.Engine.Audio;
using Leapline.Engine.Core;
using Leapline.Engine.Platform;

namespace Leapline.Engine.Assets;

/// <summary>
/// Generated sound kept on disk between sessions, so that a clip synthesised once is read back instead of made
/// again: one file a clip, under a key of the content's version (a build whose recipes differ writes a new
/// key and so never reads another build's samples). A file is written whole or not at all. A file that is
/// damaged, cut short, of another format or another key, or not a regular file is ignored with a log line;
/// the clip is then made again and its file written over.
/// </summary>
public sealed class ContentCache
{
    static readonly byte[] Magic = "LLCACHE\0"u8.ToArray();
    public const int FormatVersion = 1;
    /// <summary>Well above the longest track (about three minutes of stereo); a file claiming more is not one of ours.</summary>
    const long MaxFileBytes = 64L << 20;
    const int MaxTextBytes = 1024;

    /// <summary>Why a file left by an earlier build is not read: expected after every update, so said as news, not as a fault.</summary>
    public const string StaleFault = "it was made by another version of the game";

    public string Folder { get; }
    /// <summary>The content's version: every file carries it and a file of another is not read.</summary>
    public string Key { get; }

    public ContentCache(string folder, string key)
    {
        Folder = folder;
        Key = key;
    }

    /// <summary>The file a path's clip is kept in: the path made safe as a file name.</summary>
    public string FileOf(string path)
    {
        var name = new StringBuilder();
        foreach (char c in path) name.Append(char.IsAsciiLetterOrDigit(c) || c is '-' or '.' ? c : '_');
        return System.IO.Path.Combine(Folder, name + ".clip");
    }

    /// <summary>The kept clip of a path, or null (nothing kept, or a file that is not a good one, said in the log).</summary>
    public AudioClip? LoadClip(string path)
    {
        string file = FileOf(path);
        if (!File.Exists(file)) return null;
        var bytes = Read(file, out string fault);
        if (bytes == null) { Log.Warn($"content cache: '{file}' not read: {fault}; the clip is made again"); return null; }
        var clip = DecodeClip(bytes, path, Key, out fault);
        if (clip == null && fault == StaleFault) Log.Info($"content cache: '{file}' ignored: {fault}; the clip is made again");
        else if (clip == null) Log.Warn($"content cache: '{file}' ignored: {fault}; the clip is made again");
        return clip;
    }

    /// <summary>A regular file of at most <see cref="MaxFileBytes"/>, read in one piece of its own length.</summary>
    static byte[]? Read(string file, out string fault)
    {
        fault = "";
        try
        {
            if (!BoundedFile.IsRegularFile(file)) { fault = "it is not a regular file"; return null; }
            using var stream = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 0);
            if (stream.Length > MaxFileBytes) { fault = $"it is larger than {MaxFileBytes} bytes"; return null; }
            var bytes = new byte[stream.Length];
            stream.ReadExactly(bytes);
            return bytes;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            fault = $"it could not be read ({e.Message})";
            return null;
        }
    }

    /// <summary>Keeps a clip for the next session; a folder that cannot be written is said in the log and play goes on.</summary>
    public void SaveClip(string path, AudioClip clip)
    {
        string file = FileOf(path);
        try { AtomicFile.Write(file, EncodeClip(clip, path, Key)); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Warn($"content cache: '{file}' not written: {e.Message}");
        }
    }

    // ---------- the file ----------
    // magic, format version, key and path (each a length and UTF-8 bytes), channels, sample rate, sample count,
    // the samples as little-endian floats, and a checksum of everything before it

    public static byte[] EncodeClip(AudioClip clip, string path, string key)
    {
        var keyBytes = Encoding.UTF8.GetBytes(key);
        var pathBytes = Encoding.UTF8.GetBytes(path);
        int samples = clip.Samples.Length;
        var bytes = new byte[Magic.Length + 4 + 4 + keyBytes.Length + 4 + pathBytes.Length + 12 + samples * 4L + 8];
        var w = bytes.AsSpan();
        Magic.CopyTo(w);
        int at = Magic.Length;
        BinaryPrimitives.WriteInt32LittleEndian(w[at..], FormatVersion); at += 4;
        at = WriteText(w, at, keyBytes);
        at = WriteText(w, at, pathBytes);
        BinaryPrimitives.WriteInt32LittleEndian(w[at..], clip.Channels); at += 4;
        BinaryPrimitives.WriteInt32LittleEndian(w[at..], clip.SampleRate); at += 4;
        BinaryPrimitives.WriteInt32LittleEndian(w[at..], samples); at += 4;
        var body = w.Slice(at, samples * 4);
        if (BitConverter.IsLittleEndian) MemoryMarshal.AsBytes(clip.Samples).CopyTo(body);
        else for (int i = 0; i < samples; i++) BinaryPrimitives.WriteSingleLittleEndian(body[(i * 4)..], clip.Samples[i]);
        at += samples * 4;
        BinaryPrimitives.WriteUInt64LittleEndian(w[at..], Checksum(w[..at]));
        return bytes;
    }

    /// <summary>The clip in a file's bytes, or null with the reason it is not a good one for this path and key.</summary>
    public static AudioClip? DecodeClip(ReadOnlySpan<byte> bytes, string path, string key, out string fault)
    {
        int at = Magic.Length;
        if (bytes.Length < at + 8 || !bytes[..at].SequenceEqual(Magic)) { fault = "it is not a content cache file"; return null; }
        int body = bytes.Length - 8;
        if (Checksum(bytes[..body]) != BinaryPrimitives.ReadUInt64LittleEndian(bytes[body..])) { fault = "it is damaged (its checksum does not match)"; return null; }
        int version = BinaryPrimitives.ReadInt32LittleEndian(bytes[at..]); at += 4;
        if (version != FormatVersion) { fault = $"it is of format {version}, not {FormatVersion}"; return null; }
        if (!ReadText(bytes[..body], ref at, out string fileKey) || !ReadText(bytes[..body], ref at, out string filePath) || body - at < 12)
        { fault = "it is cut short"; return null; }
        if (fileKey != key) { fault = StaleFault; return null; }
        if (filePath != path) { fault = $"it holds '{filePath}'"; return null; }
        int channels = BinaryPrimitives.ReadInt32LittleEndian(bytes[at..]);
        int rate = BinaryPrimitives.ReadInt32LittleEndian(bytes[(at + 4)..]);
        int count = BinaryPrimitives.ReadInt32LittleEndian(bytes[(at + 8)..]);
        at += 12;
        if (channels is not (1 or 2) || rate < AudioClip.MinSampleRate || rate > AudioClip.MaxSampleRate || count < 0 || count % channels != 0)
        { fault = "its clip has an impossible shape"; return null; }
        if ((long)count * 4 != body - at) { fault = "its samples do not fill it"; return null; }
        var samples = new float[count];
        MemoryMarshal.Cast<byte, float>(bytes.Slice(at, count * 4)).CopyTo(samples);
        if (!BitConverter.IsLittleEndian) for (int i = 0; i < count; i++) samples[i] = BinaryPrimitives.ReadSingleLittleEndian(bytes[(at + i * 4)..]);
        foreach (float s in samples)
            if (!float.IsFinite(s)) { fault = "its samples are not all numbers"; return null; }
        fault = "";
        return new AudioClip(path, samples, channels, rate);
    }

    static int WriteText(Span<byte> w, int at, byte[] text)
    {
        BinaryPrimitives.WriteInt32LittleEndian(w[at..], text.Length);
        text.CopyTo(w[(at + 4)..]);
        return at + 4 + text.Length;
    }

    static bool ReadText(ReadOnlySpan<byte> bytes, ref int at, out string text)
    {
        text = "";
        if (bytes.Length - at < 4) return false;
        int length = BinaryPrimitives.ReadInt32LittleEndian(bytes[at..]);
        if (length < 0 || length > MaxTextBytes || bytes.Length - at - 4 < length) return false;
        try { text = new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(bytes.Slice(at + 4, length)); }
        catch (DecoderFallbackException) { return false; }
        at += 4 + length;
        return true;
    }

    /// <summary>A 64-bit checksum eight bytes at a step, fast enough for the megabytes of a music track.</summary>
    public static ulong Checksum(ReadOnlySpan<byte> data)
    {
        const ulong Prime = 0x100000001B3UL;
        ulong h = 0xCBF29CE484222325UL ^ (ulong)data.Length;
        var words = MemoryMarshal.Cast<byte, ulong>(data);
        foreach (ulong word in words) h = (h ^ word) * Prime ^ (h >> 29);
        for (int i = words.Length * 8; i < data.Length; i++) h = (h ^ data[i]) * Prime;
        return h;
    }
}
