using System.Buffers;
using System.Buffers.Binary;
using System.Runtime.InteropServices;
using System.Text;
using Leapline.Engine.Audio;
using Leapline.Engine.Core;
using Leapline.Engine.Platform;
using Microsoft.Win32.SafeHandles;

namespace Leapline.Engine.Assets;

/// <summary>
/// Generated sound and pictures kept on disk between sessions, so that a clip synthesised or a picture painted
/// once is read back instead of made again: one file an asset, under a key of the content's version (a build
/// whose recipes differ writes a new key and so never reads another build's samples or pixels). A file is
/// written whole or not at all. A file that is damaged, cut short, of another format or another key, or not
/// a regular file is ignored with a log line; the asset is then made again and its file written over.
/// </summary>
public sealed class ContentCache
{
    static readonly byte[] Magic = "LLCACHE\0"u8.ToArray();
    public const int FormatVersion = 2;
    /// <summary>Well above the longest track (about three minutes of stereo); a file claiming more is not one of ours.</summary>
    internal const long MaxFileBytes = 64L << 20;
    internal const int MaxTextBytes = 1024;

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
    public string FileOf(string path) => FileOf(path, ".clip");

    /// <summary>The file a path's picture is kept in.</summary>
    public string ImageFileOf(string path) => FileOf(path, ".image");

    string FileOf(string path, string extension)
    {
        var name = new StringBuilder();
        foreach (char c in path) name.Append(char.IsAsciiLetterOrDigit(c) || c is '-' or '.' ? c : '_');
        return System.IO.Path.Combine(Folder, name + extension);
    }

    /// <summary>The kept clip of a path, or null (nothing kept, or a file that is not a good one, said in the log).</summary>
    public AudioClip? LoadClip(string path) =>
        Load(FileOf(path), "clip", stream => (DecodeClip(stream, path, Key, out string fault), fault));

    /// <summary>
    /// The kept clip of a path left in its file and read as it plays (<see cref="ClipStream"/>), or null as for
    /// <see cref="LoadClip"/>. The whole file is checked against its seal first, a block at a time, so a
    /// damaged file is refused here and never half played.
    /// </summary>
    public AudioClip? OpenClipStream(string path, Action<IThreadPoolWorkItem>? schedule = null)
    {
        string file = FileOf(path);
        if (!File.Exists(file)) return null;
        AudioClip? clip = null;
        string fault;
        SafeFileHandle? handle = null;
        try
        {
            if (!BoundedFile.IsRegularFile(file)) fault = "it is not a regular file";
            else
            {
                handle = File.OpenHandle(file, FileMode.Open, FileAccess.Read, FileShare.Read);
                clip = OpenStreamed(handle, path, Key, schedule, out fault);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            fault = $"it could not be read ({e.Message})";
        }
        if (clip == null) handle?.Dispose();
        Report(file, "clip", clip, fault);
        return clip;
    }

    /// <summary>Keeps a clip for the next session; a folder that cannot be written is said in the log and play goes on.</summary>
    public void SaveClip(string path, AudioClip clip) => Save(FileOf(path), () => EncodeClip(clip, path, Key));

    /// <summary>The kept picture of a path with its nine-slice border, or null (nothing kept, or a file that is not a good one, said in the log).</summary>
    public KeptImage? LoadImage(string path) =>
        Load(FileOf(path, ".image"), "picture", stream => (ImageCacheFile.Decode(stream, path, Key, out string fault), fault));

    /// <summary>Keeps a picture and its nine-slice border for the next session.</summary>
    public void SaveImage(string path, KeptImage image) => Save(FileOf(path, ".image"), () => ImageCacheFile.Encode(image, path, Key));

    T? Load<T>(string file, string what, Func<Stream, (T? Asset, string Fault)> decode) where T : class
    {
        if (!File.Exists(file)) return null;
        T? asset = null;
        string fault;
        try
        {
            if (!BoundedFile.IsRegularFile(file)) fault = "it is not a regular file";
            else
            {
                using var stream = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 0);
                (asset, fault) = decode(stream);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            fault = $"it could not be read ({e.Message})";
        }
        Report(file, what, asset, fault);
        return asset;
    }

    static void Report(string file, string what, object? asset, string fault)
    {
        if (asset == null && fault == StaleFault) Log.Info($"content cache: '{file}' ignored: {fault}; the {what} is made again");
        else if (asset == null) Log.Warn($"content cache: '{file}' ignored: {fault}; the {what} is made again");
    }

    static void Save(string file, Func<byte[]> encode)
    {
        try { AtomicFile.Write(file, encode()); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Warn($"content cache: '{file}' not written: {e.Message}");
        }
    }

    // ---------- the file ----------
    // a head (magic, format version, key and path as a length and UTF-8 bytes each, channels, sample rate,
    // sample count, the clip's scale), the clip's 16-bit values little-endian, and a checksum of the head and
    // of the values

    /// <summary>The clip's shape in the head: channels, sample rate, sample count and scale.</summary>
    const int ShapeBytes = 16;
    /// <summary>The longest head: magic, version, two texts at their longest, and the clip's shape.</summary>
    const int MaxHeadBytes = 8 + 4 + 2 * (4 + MaxTextBytes) + ShapeBytes;

    public static byte[] EncodeClip(AudioClip clip, string path, string key)
    {
        var keyBytes = Encoding.UTF8.GetBytes(key);
        var pathBytes = Encoding.UTF8.GetBytes(path);
        int samples = clip.SampleCount;
        int head = Magic.Length + 4 + 4 + keyBytes.Length + 4 + pathBytes.Length + ShapeBytes;
        var bytes = new byte[head + samples * 2L + 8];
        var w = bytes.AsSpan();
        Magic.CopyTo(w);
        int at = Magic.Length;
        BinaryPrimitives.WriteInt32LittleEndian(w[at..], FormatVersion); at += 4;
        at = WriteText(w, at, keyBytes);
        at = WriteText(w, at, pathBytes);
        BinaryPrimitives.WriteInt32LittleEndian(w[at..], clip.Channels); at += 4;
        BinaryPrimitives.WriteInt32LittleEndian(w[at..], clip.SampleRate); at += 4;
        BinaryPrimitives.WriteInt32LittleEndian(w[at..], samples); at += 4;
        BinaryPrimitives.WriteSingleLittleEndian(w[at..], clip.Scale); at += 4;
        var body = w.Slice(at, samples * 2);
        MemoryMarshal.AsBytes(clip.Pcm).CopyTo(body);
        if (!BitConverter.IsLittleEndian) SwapEach(MemoryMarshal.Cast<byte, ushort>(body));
        BinaryPrimitives.WriteUInt64LittleEndian(w[(at + samples * 2)..], Seal(w[..head], body));
        return bytes;
    }

    /// <summary>
    /// The clip in a file, or null with the reason it is not a good one for this path and key. The values are
    /// read straight into the clip's own array, so a track costs its memory once.
    /// </summary>
    public static AudioClip? DecodeClip(Stream file, string path, string key, out string fault)
    {
        long length = file.Length;
        var head = new byte[(int)Math.Min(length, MaxHeadBytes)];
        file.ReadExactly(head);
        if (!ReadClipHead(head, length, path, key, out var shape, out fault)) return null;
        var samples = new short[shape.Count];
        var body = MemoryMarshal.AsBytes(samples.AsSpan());
        if (!ReadSealedBody(file, head, shape.At, body)) { fault = DamagedFault; return null; }
        if (!BitConverter.IsLittleEndian) SwapEach(MemoryMarshal.Cast<byte, ushort>(body));
        return new AudioClip(path, samples, shape.Scale, shape.Channels, shape.Rate);
    }

    /// <summary>The clip in an open file as a stream over its values, or null with the reason it is not a good one.</summary>
    public static AudioClip? OpenStreamed(SafeFileHandle file, string path, string key, Action<IThreadPoolWorkItem>? schedule, out string fault)
    {
        long length = RandomAccess.GetLength(file);
        var head = new byte[(int)Math.Min(length, MaxHeadBytes)];
        ReadAt(file, head, 0);
        if (!ReadClipHead(head, length, path, key, out var shape, out fault)) return null;
        if (!CheckSealedBody(file, head, shape.At, shape.Count * 2L)) { fault = DamagedFault; return null; }
        int frames = shape.Count / shape.Channels;
        var stream = new ClipStream(path, file, shape.At, shape.Channels, frames, schedule);
        return new AudioClip(path, stream, frames, shape.Scale, shape.Channels, shape.Rate);
    }

    readonly record struct ClipShape(int Channels, int Rate, int Count, float Scale, int At);

    /// <summary>Reads and checks the head of a clip's file: true with the clip's shape and where its values start.</summary>
    static bool ReadClipHead(byte[] head, long length, string path, string key, out ClipShape shape, out string fault)
    {
        shape = default;
        if (length > MaxFileBytes) { fault = $"it is larger than {MaxFileBytes} bytes"; return false; }
        int at = Magic.Length;
        if (head.Length < at + 4 || !head.AsSpan(0, at).SequenceEqual(Magic)) { fault = "it is not a content cache file"; return false; }
        int version = BinaryPrimitives.ReadInt32LittleEndian(head.AsSpan(at)); at += 4;
        // an earlier format is what an update leaves behind; a format this build does not know is a fault
        if (version is > 0 and < FormatVersion) { fault = StaleFault; return false; }
        if (version != FormatVersion) { fault = $"it is of format {version}, not {FormatVersion}"; return false; }
        if (!ReadText(head, ref at, out string fileKey) || !ReadText(head, ref at, out string filePath) || head.Length - at < ShapeBytes)
        { fault = "it is cut short"; return false; }
        if (fileKey != key) { fault = StaleFault; return false; }
        if (filePath != path) { fault = $"it holds '{filePath}'"; return false; }
        int channels = BinaryPrimitives.ReadInt32LittleEndian(head.AsSpan(at));
        int rate = BinaryPrimitives.ReadInt32LittleEndian(head.AsSpan(at + 4));
        int count = BinaryPrimitives.ReadInt32LittleEndian(head.AsSpan(at + 8));
        float scale = BinaryPrimitives.ReadSingleLittleEndian(head.AsSpan(at + 12));
        at += ShapeBytes;
        if (channels is not (1 or 2) || rate < AudioClip.MinSampleRate || rate > AudioClip.MaxSampleRate || count < 0 || count % channels != 0)
        { fault = "its clip has an impossible shape"; return false; }
        if (!AudioClip.IsUsableScale(scale)) { fault = "its clip's scale is not a usable number"; return false; }
        if (at + count * 2L + 8 != length) { fault = "its samples do not fill it"; return false; }
        shape = new ClipShape(channels, rate, count, scale, at);
        fault = "";
        return true;
    }

    static void SwapEach(Span<ushort> words)
    {
        for (int i = 0; i < words.Length; i++) words[i] = BinaryPrimitives.ReverseEndianness(words[i]);
    }

    /// <summary>The file's checksum: of its head and of its samples, taken apart so that each can be read into its own buffer.</summary>
    public const string DamagedFault = "it is damaged (its checksum does not match)";

    /// <summary>
    /// Reads a kept file's body, whose first bytes came with the head read so far (from <paramref name="at"/>),
    /// and the seal after it: true when the seal matches the head and the body.
    /// </summary>
    public static bool ReadSealedBody(Stream file, byte[] head, int at, Span<byte> body)
    {
        int inHead = Math.Min(head.Length - at, body.Length);
        head.AsSpan(at, inHead).CopyTo(body);
        file.ReadExactly(body[inHead..]);
        Span<byte> seal = stackalloc byte[8];
        int sealInHead = head.Length - at - inHead;
        head.AsSpan(at + inHead, sealInHead).CopyTo(seal);
        file.ReadExactly(seal[sealInHead..]);
        return Seal(head.AsSpan(0, at), body) == BinaryPrimitives.ReadUInt64LittleEndian(seal);
    }

    /// <summary>
    /// Checks a kept file's body of <paramref name="bodyBytes"/> bytes and the seal after it without holding the
    /// body: it is read through a small buffer from the file, from <paramref name="at"/> on.
    /// </summary>
    public static bool CheckSealedBody(SafeFileHandle file, byte[] head, int at, long bodyBytes)
    {
        const int Chunk = 64 << 10;
        var buffer = ArrayPool<byte>.Shared.Rent(Chunk);
        try
        {
            var sum = new Checksummer(bodyBytes);
            long offset = at;
            for (long left = bodyBytes; left > 0;)
            {
                int n = (int)Math.Min(left, Chunk);
                ReadAt(file, buffer.AsSpan(0, n), offset);
                sum.Add(buffer.AsSpan(0, n));
                offset += n;
                left -= n;
            }
            Span<byte> seal = stackalloc byte[8];
            ReadAt(file, seal, offset);
            return SealOf(Checksum(head.AsSpan(0, at)), sum.Value) == BinaryPrimitives.ReadUInt64LittleEndian(seal);
        }
        finally { ArrayPool<byte>.Shared.Return(buffer); }
    }

    /// <summary>Fills <paramref name="into"/> from the file at <paramref name="offset"/>; a file that ends first is an error.</summary>
    internal static void ReadAt(SafeFileHandle file, Span<byte> into, long offset)
    {
        while (into.Length > 0)
        {
            int n = RandomAccess.Read(file, into, offset);
            if (n <= 0) throw new EndOfStreamException("the file is shorter than it says");
            into = into[n..];
            offset += n;
        }
    }

    public static ulong Seal(ReadOnlySpan<byte> head, ReadOnlySpan<byte> samples) => SealOf(Checksum(head), Checksum(samples));

    static ulong SealOf(ulong head, ulong samples) => head ^ System.Numerics.BitOperations.RotateLeft(samples, 1);

    internal static int WriteText(Span<byte> w, int at, byte[] text)
    {
        BinaryPrimitives.WriteInt32LittleEndian(w[at..], text.Length);
        text.CopyTo(w[(at + 4)..]);
        return at + 4 + text.Length;
    }

    internal static bool ReadText(byte[] bytes, ref int at, out string text)
    {
        text = "";
        if (bytes.Length - at < 4) return false;
        int length = BinaryPrimitives.ReadInt32LittleEndian(bytes[at..]);
        if (length < 0 || length > MaxTextBytes || bytes.Length - at - 4 < length) return false;
        try { text = new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(bytes, at + 4, length); }
        catch (DecoderFallbackException) { return false; }
        at += 4 + length;
        return true;
    }

    /// <summary>A 64-bit checksum eight bytes at a step, fast enough for the megabytes of a music track.</summary>
    public static ulong Checksum(ReadOnlySpan<byte> data)
    {
        var sum = new Checksummer(data.Length);
        sum.Add(data);
        return sum.Value;
    }

    /// <summary>
    /// <see cref="Checksum"/> taken over data that comes in pieces: every piece but the last a whole number of
    /// eight-byte words, the total length known from the start.
    /// </summary>
    struct Checksummer(long length)
    {
        const ulong Prime = 0x100000001B3UL;
        ulong _h = 0xCBF29CE484222325UL ^ (ulong)length;

        public readonly ulong Value => _h;

        public void Add(ReadOnlySpan<byte> data)
        {
            ulong h = _h;
            var words = MemoryMarshal.Cast<byte, ulong>(data);
            foreach (ulong word in words) h = (h ^ word) * Prime ^ (h >> 29);
            for (int i = words.Length * 8; i < data.Length; i++) h = (h ^ data[i]) * Prime;
            _h = h;
        }
    }
}
