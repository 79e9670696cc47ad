/*
 * Tests the PNG codec with round trips through its own encoder, with files assembled here, and
 * with damaged or unsupported files that must end in InvalidDataException. Noise makes repeatable
 * images for the round trips. Png and Chunk build files from rows that are already filtered, so a
 * mistake shared by encoder and decoder cannot hide. Chunk takes its checksums from the engine's
 * Crc32, which has its own test against the well-known check value.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;
using Leapline.Engine.Platform;
using Leapline.Engine.Render;
using Xunit;

namespace Leapline.Engine.Tests.Platform;

public class PngCodecTests
{
    static Image Noise(int width, int height, int seed)
    {
        var pixels = new byte[width * height * 4];
        var random = new Random(seed);
        // Colour rises by 7 a column with up to 7 of noise, so neighbours are alike, while alpha
        // is fully random. The cast wraps: column 40 starts from 280, which is stored as 24.
        for (int i = 0; i < pixels.Length; i++) pixels[i] = (byte)(i % 4 == 3 ? random.Next(256) : (i / 4 % width) * 7 + random.Next(8));
        return new Image(width, height, pixels);
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(7, 3)]
    [InlineData(64, 48)]
    [InlineData(540, 4)]
    public void An_encoded_image_decodes_to_the_same_pixels(int width, int height)
    {
        var image = Noise(width, height, width * 31 + height);
        var back = PngCodec.Decode(PngCodec.Encode(image));
        Assert.Equal((width, height), (back.Width, back.Height));
        Assert.Equal(image.Pixels, back.Pixels);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Every_row_filter_round_trips(byte filter)
    {
        var image = Noise(33, 17, filter);
        Assert.Equal(image.Pixels, PngCodec.Decode(PngCodec.Encode(image, (PngFilter)filter)).Pixels);
    }

    [Fact]
    public void Rows_filtered_by_hand_decode_to_the_pixels_worked_out_by_hand()
    {
        // 2 x 4 RGB; row 1 averages past 255 (15 + 250), row 2's second pixel makes Paeth pick left, up-left and up in turn.
        byte[] raw =
        [
            1, 20, 30, 70, 246, 220, 188,
            3, 5, 0, 0, 3, 144, 254,
            4, 25, 251, 0, 1, 2, 3,
            0, 7, 8, 9, 10, 11, 12,
        ];
        // Each raw row starts with its filter type, and sums wrap at 256. In row 0 (Sub) 246 + 20
        // = 266 becomes 10. In row 1 (Average) 144 + (15 + 250) / 2 = 276 becomes 20; cutting the
        // inner sum to a byte before halving would give 148 instead. The file has no alpha, so
        // every decoded pixel gets 255.
        var image = PngCodec.Decode(Png(2, 4, colourType: 2, raw));
        byte[] expected =
        [
            20, 30, 70, 255, 10, 250, 2, 255,
            15, 15, 35, 255, 15, 20, 16, 255,
            40, 10, 35, 255, 41, 17, 19, 255,
            7, 8, 9, 255, 10, 11, 12, 255,
        ];
        Assert.Equal(expected, image.Pixels);
    }

    [Fact]
    public void The_checksum_is_the_standard_crc32()
    {
        Assert.Equal(0xCBF43926u, Crc32.Compute("123456789"u8));
        Assert.Equal(0u, Crc32.Compute([]));
    }

    public static TheoryData<string, byte[]> BadFiles()
    {
        var good = PngCodec.Encode(Noise(8, 8, 1));
        var badCrc = (byte[])good.Clone();
        // The signature takes 8 bytes and the IHDR chunk 25, so byte 40 is the last type byte of
        // the chunk after it. The checksum covers the type as well as the body and no longer
        // matches.
        badCrc[40] ^= 0x55;
        // Two rows of one RGB pixel, each led by filter 0. They fit a plain 1 x 2 file, so the
        // entries below go wrong by the header field or row they change. For the huge one, 2^20 x
        // 2^20 x 4 bytes is 2^42, which wraps to 0 in 32-bit arithmetic.
        byte[] rgbRows = [0, 1, 2, 3, 0, 4, 5, 6];
        return new TheoryData<string, byte[]>
        {
            { "empty", [] },
            { "not a png", Encoding.ASCII.GetBytes("GIF89a and then some") },
            { "cut short", good[..^20] },
            { "signature only", good[..8] },
            { "damaged data", badCrc },
            { "interlaced", Png(1, 2, 2, rgbRows, interlace: 1) },
            { "16 bits a channel", Png(1, 2, 2, rgbRows, bitDepth: 16) },
            { "palette", Png(1, 2, 3, rgbRows) },
            { "grey", Png(1, 2, 0, rgbRows) },
            { "too few rows", Png(1, 3, 2, rgbRows) },
            { "unknown filter", Png(1, 2, 2, [7, 1, 2, 3, 0, 4, 5, 6]) },
            { "zero width", Png(0, 2, 2, rgbRows) },
            { "huge", Png(1 << 20, 1 << 20, 6, rgbRows) },
        };
    }

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_file_it_cannot_read_is_refused_as_invalid_data(string why, byte[] png)
    {
        // Throws accepts this exact type and no other, so an index or overflow exception escaping
        // from the decoder fails the case.
        var e = Assert.Throws<InvalidDataException>(() => PngCodec.Decode(png));
        Assert.False(string.IsNullOrEmpty(e.Message), why);
    }

    /// <summary>A PNG put together from raw, already filtered rows, independently of the encoder.</summary>
    static byte[] Png(int width, int height, byte colourType, byte[] rawRows, byte bitDepth = 8, byte interlace = 0)
    {
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = bitDepth;
        header[9] = colourType;
        header[12] = interlace;
        var data = new MemoryStream();
        // The stream has to be disposed before data is read, because closing it writes out the
        // last compressed bytes and the zlib checksum.
        using (var z = new ZLibStream(data, CompressionLevel.Fastest, leaveOpen: true)) z.Write(rawRows);
        var png = new MemoryStream();
        png.Write([137, 80, 78, 71, 13, 10, 26, 10]);
        Chunk(png, "IHDR", header);
        Chunk(png, "IDAT", data.ToArray());
        Chunk(png, "IEND", []);
        return png.ToArray();
    }

    /// <summary>
    /// The length counts the body alone, while the checksum covers type and body; both are
    /// big-endian. An empty IEND therefore has length 0 but still a checksum over its four letters,
    /// 12 bytes in all.
    /// </summary>
    static void Chunk(Stream png, string type, byte[] body)
    {
        var typeAndBody = Encoding.ASCII.GetBytes(type).Concat(body).ToArray();
        var word = new byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, body.Length);
        png.Write(word);
        png.Write(typeAndBody);
        BinaryPrimitives.WriteUInt32BigEndian(word, Crc32.Compute(typeAndBody));
        png.Write(word);
    }
}
