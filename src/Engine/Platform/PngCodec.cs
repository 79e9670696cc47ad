/*
 * Turns images into PNG bytes and back, entirely in memory. Encoding filters each row against the
 * row above it, packs the rows into one zlib stream and wraps that in three chunks with checksums.
 * Decoding walks the chunks, checking bounds and CRC before using a body, gathers the image data,
 * inflates it to the exact size the header implies and undoes the filters from the top row down.
 * Rows must be handled in order both ways, because a filter may predict from the row above.
 * FilterRow and Unfilter are inverses and must change together.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;
using Leapline.Engine.Render;

namespace Leapline.Engine.Platform;

/// <summary>
/// PNG files for images: writes 8-bit RGBA, and reads the 8-bit RGBA and RGB non-interlaced files that
/// screenshots and shared pictures are (any of the five row filters).
/// </summary>
public static class PngCodec
{
    static readonly byte[] Signature = [137, 80, 78, 71, 13, 10, 26, 10];
    const byte ColorRgb = 2, ColorRgba = 6;
    /// <summary>Bounds the memory a file can ask for: 8192 x 8192 pixels.</summary>
    const long MaxPixels = 8192L * 8192L;

    /// <summary>An 8-bit RGBA PNG of the image; each row takes the filter that leaves it smallest.</summary>
    public static byte[] Encode(Image image) => Encode(image, null);

    /// <summary>
    /// With null, SmallestFilter picks per row; otherwise the given filter is used for the whole
    /// image. The filter's number also indexes the candidate buffers, so it must stay within 0 to
    /// 4.
    /// </summary>
    internal static byte[] Encode(Image image, PngFilter? everyRow)
    {
        int stride = image.Width * 4;
        var compressed = new MemoryStream();
        // Disposing the zlib stream writes out its last data, so the block must end before the
        // compressed bytes are used; leaveOpen keeps the memory stream usable afterwards.
        using (var z = new ZLibStream(compressed, CompressionLevel.Optimal, leaveOpen: true))
        {
            var candidates = new byte[5][];
            for (int f = 0; f < 5; f++) candidates[f] = new byte[1 + stride];
            // The top row has no row above it, so the filters see zeros there.
            var above = new ReadOnlySpan<byte>(new byte[stride]);
            for (int y = 0; y < image.Height; y++)
            {
                var row = new ReadOnlySpan<byte>(image.Pixels, y * stride, stride);
                byte[] chosen = everyRow is { } forced ? FilterRow(forced, row, above, candidates[(int)forced]) : SmallestFilter(row, above, candidates);
                // The chosen array is one of the reused candidates, so it has to be written before
                // the next row overwrites it.
                z.Write(chosen);
                above = row;
            }
        }
        // Bytes 10 to 12 stay zero: compression method, filter method and no interlacing, the
        // values ReadHeader insists on.
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, image.Width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), image.Height);
        header[8] = 8;
        header[9] = ColorRgba;
        var png = new MemoryStream();
        png.Write(Signature);
        WriteChunk(png, "IHDR", header);
        // GetBuffer can be longer than what was written, hence the cut to Length.
        WriteChunk(png, "IDAT", compressed.GetBuffer().AsSpan(0, (int)compressed.Length));
        WriteChunk(png, "IEND", []);
        return png.ToArray();
    }

    /// <summary>Reads a PNG; throws <see cref="InvalidDataException"/> for anything damaged or of a kind not read here.</summary>
    public static Image Decode(ReadOnlySpan<byte> png)
    {
        if (png.Length < Signature.Length || !png[..Signature.Length].SequenceEqual(Signature)) throw new InvalidDataException("not a PNG file");
        int pos = Signature.Length;
        int width = 0, height = 0, channels = 0;
        var data = new MemoryStream();
        bool ended = false;
        while (!ended)
        {
            // A chunk is at least 12 bytes: length, type and CRC take 4 each, around a body that
            // may be empty.
            if (png.Length - pos < 12) throw new InvalidDataException("the file ends inside a chunk");
            uint length = BinaryPrimitives.ReadUInt32BigEndian(png[pos..]);
            // Compared unsigned, so a length above int.MaxValue is refused here and the casts to
            // int below cannot go negative.
            if (length > (uint)(png.Length - pos - 12)) throw new InvalidDataException("a chunk runs past the end of the file");
            var typeAndBody = png.Slice(pos + 4, 4 + (int)length);
            uint crc = BinaryPrimitives.ReadUInt32BigEndian(png[(pos + 8 + (int)length)..]);
            if (Crc32.Compute(typeAndBody) != crc) throw new InvalidDataException("a chunk fails its CRC check");
            string type = Encoding.ASCII.GetString(typeAndBody[..4]);
            var body = typeAndBody[4..];
            pos += 12 + (int)length;
            // ReadHeader refuses a width of zero, so zero here means that no header has been read
            // yet.
            if (width == 0 && type != "IHDR") throw new InvalidDataException("the file does not start with its header");
            switch (type)
            {
                case "IHDR": (width, height, channels) = ReadHeader(body); break;
                case "IDAT": data.Write(body); break;
                case "IEND": ended = true; break;
                case "PLTE": break;
                default:
                    // An upper-case first letter marks a chunk that a reader must understand;
                    // others, such as tEXt, are skipped.
                    if (char.IsUpper(type[0])) throw new InvalidDataException($"critical chunk {type} is not read here");
                    break;
            }
        }
        if (data.Length == 0) throw new InvalidDataException("the file has no image data");
        // Each row is a filter byte plus its pixels: 2 x 2 RGB needs 2 * (1 + 6) = 14 bytes.
        // MaxPixels keeps this within an int, even for an image one pixel wide.
        return ToImage(Inflate(data, height * (1 + width * channels)), width, height, channels);
    }

    static (int Width, int Height, int Channels) ReadHeader(ReadOnlySpan<byte> h)
    {
        if (h.Length != 13) throw new InvalidDataException("the header has the wrong length");
        int width = BinaryPrimitives.ReadInt32BigEndian(h);
        int height = BinaryPrimitives.ReadInt32BigEndian(h[4..]);
        // Widened to long before multiplying, so that huge sides cannot wrap round to a small
        // product.
        if (width <= 0 || height <= 0 || (long)width * height > MaxPixels) throw new InvalidDataException($"unsupported size {width} x {height}");
        if (h[8] != 8) throw new InvalidDataException($"bit depth {h[8]} is not read here");
        int channels = h[9] switch { ColorRgb => 3, ColorRgba => 4, _ => throw new InvalidDataException($"colour type {h[9]} is not read here") };
        if (h[10] != 0 || h[11] != 0) throw new InvalidDataException("unknown compression or filter method");
        if (h[12] != 0) throw new InvalidDataException("interlaced files are not read here");
        return (width, height, channels);
    }

    static byte[] Inflate(MemoryStream compressed, int size)
    {
        // Writing left the position at the end; without the rewind nothing would be read.
        compressed.Position = 0;
        var raw = new byte[size];
        try
        {
            using var z = new ZLibStream(compressed, CompressionMode.Decompress);
            z.ReadExactly(raw);
        }
        catch (EndOfStreamException) { throw new InvalidDataException("the image data is shorter than the image"); }
        return raw;
    }

    static Image ToImage(byte[] raw, int width, int height, int channels)
    {
        int stride = width * channels;
        var pixels = new byte[width * height * 4];
        // Two buffers swap roles after each row. The stale bytes in the new row do no harm,
        // because Unfilter writes each byte before reading it back as a left neighbour.
        var above = new byte[stride];
        var row = new byte[stride];
        for (int y = 0; y < height; y++)
        {
            int start = y * (1 + stride);
            byte filter = raw[start];
            // Checked before the cast, since Unfilter would treat an unknown number as unfiltered.
            if (filter > (byte)PngFilter.Paeth) throw new InvalidDataException($"row {y} has unknown filter {filter}");
            Unfilter((PngFilter)filter, raw.AsSpan(start + 1, stride), above, row, channels);
            int o = y * width * 4;
            for (int x = 0; x < width; x++, o += 4)
            {
                int s = x * channels;
                pixels[o] = row[s];
                pixels[o + 1] = row[s + 1];
                pixels[o + 2] = row[s + 2];
                pixels[o + 3] = channels == 4 ? row[s + 3] : (byte)255;
            }
            (above, row) = (row, above);
        }
        return new Image(width, height, pixels);
    }

    static byte[] SmallestFilter(ReadOnlySpan<byte> row, ReadOnlySpan<byte> above, byte[][] candidates)
    {
        byte[] best = candidates[0];
        long bestCost = long.MaxValue;
        for (int f = 0; f < 5; f++)
        {
            var filtered = FilterRow((PngFilter)f, row, above, candidates[f]);
            long cost = 0;
            // Estimates compressibility without compressing: bytes count as signed distances from
            // zero, so 255 costs 1 and 128 costs 128. The filter byte is left out, and a tie keeps
            // the lower filter number.
            for (int i = 1; i < filtered.Length; i++) cost += Math.Abs((int)(sbyte)filtered[i]);
            if (cost < bestCost) { bestCost = cost; best = filtered; }
        }
        return best;
    }

    /// <summary>Filters one row: each byte minus what the filter predicts from the bytes to its left (a), above (b) and above-left (c).</summary>
    static byte[] FilterRow(PngFilter filter, ReadOnlySpan<byte> row, ReadOnlySpan<byte> above, byte[] into)
    {
        into[0] = (byte)filter;
        var o = into.AsSpan(1);
        const int bpp = 4;
        switch (filter)
        {
            case PngFilter.Sub:
                // Differences wrap modulo 256: 5 after a left byte of 10 is stored as 251, and
                // Unfilter's 251 + 10 wraps back to 5.
                for (int i = 0; i < row.Length; i++) o[i] = (byte)(row[i] - (i >= bpp ? row[i - bpp] : 0));
                break;
            case PngFilter.Up:
                for (int i = 0; i < row.Length; i++) o[i] = (byte)(row[i] - above[i]);
                break;
            case PngFilter.Average:
                for (int i = 0; i < row.Length; i++) o[i] = (byte)(row[i] - (((i >= bpp ? row[i - bpp] : 0) + above[i]) >> 1));
                break;
            case PngFilter.Paeth:
                // In the first pixel a and c count as zero, where the predictor would give b, so
                // above[i] is used directly.
                for (int i = 0; i < row.Length; i++)
                    o[i] = (byte)(row[i] - (i >= bpp ? Paeth(row[i - bpp], above[i], above[i - bpp]) : above[i]));
                break;
            default:
                row.CopyTo(o);
                break;
        }
        return into;
    }

    /// <summary>Undoes a row filter in place of <paramref name="row"/>, from the filtered bytes and the row above.</summary>
    static void Unfilter(PngFilter filter, ReadOnlySpan<byte> line, ReadOnlySpan<byte> above, Span<byte> row, int bpp)
    {
        switch (filter)
        {
            case PngFilter.Sub:
                for (int i = 0; i < line.Length; i++) row[i] = (byte)(line[i] + (i >= bpp ? row[i - bpp] : 0));
                break;
            case PngFilter.Up:
                for (int i = 0; i < line.Length; i++) row[i] = (byte)(line[i] + above[i]);
                break;
            case PngFilter.Average:
                // The sum is an int, so 255 + 255 halves to 255 without losing the carry.
                for (int i = 0; i < line.Length; i++) row[i] = (byte)(line[i] + (((i >= bpp ? row[i - bpp] : 0) + above[i]) >> 1));
                break;
            case PngFilter.Paeth:
                for (int i = 0; i < line.Length; i++)
                    row[i] = (byte)(line[i] + (i >= bpp ? Paeth(row[i - bpp], above[i], above[i - bpp]) : above[i]));
                break;
            default:
                line.CopyTo(row);
                break;
        }
    }

    static int Paeth(int a, int b, int c)
    {
        // Picks the neighbour closest to a + b - c, ties going to a, then b. For a = 50, b = 60, c
        // = 40 the estimate is 70, the distances are 20, 10 and 30, and b wins.
        int p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    static void WriteChunk(Stream to, string type, ReadOnlySpan<byte> body)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, body.Length);
        to.Write(word);
        Span<byte> name = stackalloc byte[4];
        Encoding.ASCII.GetBytes(type, name);
        to.Write(name);
        to.Write(body);
        // The CRC covers type and body but not the length; continuing the running value avoids
        // joining the two in a buffer.
        BinaryPrimitives.WriteUInt32BigEndian(word, Crc32.Update(Crc32.Compute(name), body));
        to.Write(word);
    }
}
