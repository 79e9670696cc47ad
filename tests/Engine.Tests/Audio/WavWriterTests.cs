/*
 * Checks the WAV writer at two levels: the exact bytes it puts in a stream held in memory, then a
 * save to disk, where missing folders are made and a failure comes back as false with one logged
 * error.
 */
using System.Buffers.Binary;
using System.Text;
using Leapline.Engine.Audio;
using Leapline.Engine.Tests.Platform;
using Xunit;

namespace Leapline.Engine.Tests.Audio;

public class WavWriterTests
{
    [Fact]
    public void A_clip_is_written_as_16_bit_pcm_with_a_correct_header()
    {
        // Three stereo frames; 2 lies beyond full scale and NaN is no level at all, so the
        // expected samples show both being tamed.
        var clip = AudioClip.Stereo("test", [1f, -1f, 0.5f, 2f, float.NaN, -0.25f], 22050);
        var stream = new MemoryStream();
        WavWriter.Write(stream, clip);
        var b = stream.ToArray();

        // A 44-byte header, then six samples of two bytes.
        Assert.Equal(44 + 12, b.Length);
        Assert.Equal("RIFF", Encoding.ASCII.GetString(b, 0, 4));
        Assert.Equal(b.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(4)));
        Assert.Equal("WAVEfmt ", Encoding.ASCII.GetString(b, 8, 8));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(20)));
        Assert.Equal(2, BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(22)));
        Assert.Equal(22050, BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(24)));
        Assert.Equal(22050 * 4, BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(28)));
        Assert.Equal(4, BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(32)));
        Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(34)));
        Assert.Equal("data", Encoding.ASCII.GetString(b, 36, 4));
        Assert.Equal(12, BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(40)));
        var samples = Enumerable.Range(0, 6).Select(i => BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(44 + 2 * i))).ToArray();
        // Full scale is 32767 both ways, so -1 gives -32767; 0.5 becomes 16383.5 and rounds to
        // 16384.
        Assert.Equal(new short[] { 32767, -32767, 16384, 32767, 0, -8192 }, samples);
    }

    [Fact]
    public void Saving_makes_the_folder_and_a_path_that_cannot_be_written_is_reported()
    {
        using var temp = new TempFolder();
        var clip = AudioClip.Mono("blip", new float[100]);
        var path = Path.Combine(temp.Path, "audio", "blip.wav");
        Assert.True(WavWriter.Save(path, clip));
        Assert.Equal(44 + 200, new FileInfo(path).Length);

        using var log = new LogCapture();
        // The parent of this path is the file just saved, so no folder can be made there.
        var blocked = Path.Combine(path, "inside-a-file.wav");
        Assert.False(WavWriter.Save(blocked, clip));
        Assert.Single(log.Errors);
    }
}
