using System.Buffers.Binary;
using System.Numerics;
using System.Text;
using Leapline.Engine.Render;

namespace Leapline.Engine.Assets;

/// <summary>
/// A kept picture's file: a head (magic, format version, key and path as a length and UTF-8 bytes each,
/// width, height, the nine-slice border as four floats), the RGBA pixels rows from the top, and a checksum
/// of the head and of the pixels.
/// </summary>
public static class ImageCacheFile
{
    static readonly byte[] Magic = "LLIMAGE\0"u8.ToArray();
    public const int FormatVersion = 1;
    /// <summary>Wider or higher than any picture the game paints; a file claiming more is not one of ours.</summary>
    public const int MaxEdge = 4096;
    const int ShapeBytes = 2 * 4 + 4 * 4;
    const int MaxHeadBytes = 8 + 4 + 2 * (4 + ContentCache.MaxTextBytes) + ShapeBytes;

    public static byte[] Encode(KeptImage image, string path, string key)
    {
        var keyBytes = Encoding.UTF8.GetBytes(key);
        var pathBytes = Encoding.UTF8.GetBytes(path);
        var pixels = image.Pixels;
        int head = Magic.Length + 4 + 4 + keyBytes.Length + 4 + pathBytes.Length + ShapeBytes;
        var bytes = new byte[head + pixels.Pixels.Length + 8];
        var w = bytes.AsSpan();
        Magic.CopyTo(w);
        int at = Magic.Length;
        BinaryPrimitives.WriteInt32LittleEndian(w[at..], FormatVersion); at += 4;
        at = ContentCache.WriteText(w, at, keyBytes);
        at = ContentCache.WriteText(w, at, pathBytes);
        BinaryPrimitives.WriteInt32LittleEndian(w[at..], pixels.Width); at += 4;
        BinaryPrimitives.WriteInt32LittleEndian(w[at..], pixels.Height); at += 4;
        var border = image.Border;
        foreach (float f in (ReadOnlySpan<float>)[border.X, border.Y, border.Z, border.W])
        {
            BinaryPrimitives.WriteSingleLittleEndian(w[at..], f);
            at += 4;
        }
        pixels.Pixels.CopyTo(w[at..]);
        BinaryPrimitives.WriteUInt64LittleEndian(w[(at + pixels.Pixels.Length)..], ContentCache.Seal(w[..head], w.Slice(at, pixels.Pixels.Length)));
        return bytes;
    }

    /// <summary>The picture in a file, or null with the reason it is not a good one for this path and key; the pixels are read straight into the picture.</summary>
    public static KeptImage? Decode(Stream file, string path, string key, out string fault)
    {
        long length = file.Length;
        if (length > ContentCache.MaxFileBytes + MaxHeadBytes) { fault = "it is larger than any picture of ours"; return null; }
        var head = new byte[(int)Math.Min(length, MaxHeadBytes)];
        file.ReadExactly(head);
        int at = Magic.Length;
        if (head.Length < at + 4 || !head.AsSpan(0, at).SequenceEqual(Magic)) { fault = "it is not a picture cache file"; return null; }
        int version = BinaryPrimitives.ReadInt32LittleEndian(head.AsSpan(at)); at += 4;
        if (version != FormatVersion) { fault = $"it is of format {version}, not {FormatVersion}"; return null; }
        if (!ContentCache.ReadText(head, ref at, out string fileKey) || !ContentCache.ReadText(head, ref at, out string filePath) || head.Length - at < ShapeBytes)
        { fault = "it is cut short"; return null; }
        if (fileKey != key) { fault = ContentCache.StaleFault; return null; }
        if (filePath != path) { fault = $"it holds '{filePath}'"; return null; }
        int width = BinaryPrimitives.ReadInt32LittleEndian(head.AsSpan(at));
        int height = BinaryPrimitives.ReadInt32LittleEndian(head.AsSpan(at + 4));
        var border = new Vector4(
            BinaryPrimitives.ReadSingleLittleEndian(head.AsSpan(at + 8)), BinaryPrimitives.ReadSingleLittleEndian(head.AsSpan(at + 12)),
            BinaryPrimitives.ReadSingleLittleEndian(head.AsSpan(at + 16)), BinaryPrimitives.ReadSingleLittleEndian(head.AsSpan(at + 20)));
        at += ShapeBytes;
        if (width < 1 || width > MaxEdge || height < 1 || height > MaxEdge) { fault = "its picture has an impossible size"; return null; }
        if (!float.IsFinite(border.X) || !float.IsFinite(border.Y) || !float.IsFinite(border.Z) || !float.IsFinite(border.W) ||
            border.X < 0 || border.Y < 0 || border.Z < 0 || border.W < 0)
        { fault = "its border is not a border"; return null; }
        long size = (long)width * height * 4;
        if (at + size + 8 != length) { fault = "its pixels do not fill it"; return null; }

        var image = new Image(width, height);
        if (!ContentCache.ReadSealedBody(file, head, at, image.Pixels)) { fault = ContentCache.DamagedFault; return null; }
        fault = "";
        return new KeptImage(image, border);
    }
}
