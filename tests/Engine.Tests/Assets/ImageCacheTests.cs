/*
 * Puts the picture side of ContentCache, and the ImageCacheFile encoding behind it, through round
 * trips, damage and random edits. Picture() gives a fixed 24 by 10 image with a border, so
 * PixelsAt can find the head's shape fields by counting back from the end of a whole file. The
 * damage rows go through CacheFileDamage, which saves a good file, spoils it on disk and expects
 * one warning and no picture. A file from another build is also refused, but is reported as
 * information.
 */
using System.Buffers.Binary;
using System.Numerics;
using Leapline.Engine.Assets;
using Leapline.Engine.Audio;
using Leapline.Engine.Core;
using Leapline.Engine.Render;
using Leapline.Engine.Tests.Platform;
using Xunit;

namespace Leapline.Engine.Tests.Assets;

/// <summary>
/// The cache of painted pictures: a kept picture comes back pixel for pixel with its border, and a file that is
/// not a good one for its path and build (damaged, cut short, foreign, of another build or format, of an
/// impossible shape) is ignored with a log line instead of shown or thrown on.
/// </summary>
public class ImageCacheTests
{
    const string Key = "content build-a";
    const string PicturePath = "sprite/ui/panel_white";
    const int Width = 24, Height = 10;
    // the head's shape: width, height and the border's four floats, just before the pixels
    const int ShapeBytes = 24;
    /// <summary>
    /// Four bytes a pixel: 24 * 10 * 4 = 960.
    /// </summary>
    const int PixelBytes = Width * Height * 4;

    /// <summary>
    /// The cast wraps the pattern at 256: byte 36 is 255 and byte 37 is 262 - 256 = 6. Neighbouring
    /// bytes differ, so shifted or swapped channels fail the comparison.
    /// </summary>
    static KeptImage Picture()
    {
        var image = new Image(Width, Height);
        for (int i = 0; i < image.Pixels.Length; i++) image.Pixels[i] = (byte)(i * 7 + 3);
        return new KeptImage(image, new Vector4(4, 2, 4, 3));
    }

    /// <summary>
    /// Steps back over the 8-byte seal and the 960 pixel bytes; it holds only for an uncut file of
    /// Picture()'s size.
    /// </summary>
    static int PixelsAt(byte[] bytes) => bytes.Length - 8 - PixelBytes;

    /// <summary>
    /// Clip and picture share one path, so the two files counted at the end show that neither save
    /// overwrote the other.
    /// </summary>
    [Fact]
    public void A_kept_picture_comes_back_as_it_was_beside_a_clip_of_the_same_path()
    {
        using var folder = new TempFolder();
        var cache = new ContentCache(folder.File("content"), Key);
        var picture = Picture();

        cache.SaveImage(PicturePath, picture);
        cache.SaveClip(PicturePath, AudioClip.Mono(PicturePath, [0.5f, -0.5f]));
        var back = cache.LoadImage(PicturePath);

        Assert.NotNull(back);
        Assert.Equal((Width, Height, picture.Border), (back!.Pixels.Width, back.Pixels.Height, back.Border));
        Assert.Equal(picture.Pixels.Pixels, back.Pixels.Pixels);
        Assert.NotNull(cache.LoadClip(PicturePath));
        Assert.Equal(2, Directory.GetFiles(folder.File("content")).Length);
        Assert.Null(cache.LoadImage("sprite/logo"));
    }

    /// <summary>
    /// Everything before the pixels is sealed as the head, so an edited shape field gets past the
    /// checksum and reaches its own check.
    /// </summary>
    static byte[] Resealed(byte[] bytes, Action<byte[]> edit) => CacheFileDamage.Resealed(bytes, PixelsAt(bytes), edit);

    static void WriteInt(byte[] b, int at, int v) => BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(at), v);

    /// <summary>
    /// Counted back from the pixels, width is at 24 bytes, height at 20 and the border's floats at
    /// 16, 12, 8 and 4, so the two border rows spoil Z and W. A height of 11 needs 1056 bytes where
    /// 960 are stored. The width of MaxEdge + 1 sits just past the limit and must be refused for
    /// its size, not for the missing pixels.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>, string> Faults => new()
    {
        { "a pixel bit flipped", b => { b[PixelsAt(b) + 50] ^= 0x04; return b; }, "checksum" },
        { "cut short", b => b[..(b.Length - 100)], "do not fill" },
        { "cut in its head", b => b[..20], "cut short" },
        { "a clip's file", _ => ContentCache.EncodeClip(AudioClip.Mono(PicturePath, [0f]), PicturePath, Key), "not a picture cache file" },
        { "another format", b => Resealed(b, x => x[8] = 2), "format 2" },
        { "another picture", _ => ImageCacheFile.Encode(Picture(), "sprite/logo", Key), "holds 'sprite/logo'" },
        { "no width", b => Resealed(b, x => WriteInt(x, PixelsAt(x) - ShapeBytes, 0)), "impossible size" },
        { "wider than any of ours", b => Resealed(b, x => WriteInt(x, PixelsAt(x) - ShapeBytes, ImageCacheFile.MaxEdge + 1)), "impossible size" },
        { "higher than it holds", b => Resealed(b, x => WriteInt(x, PixelsAt(x) - ShapeBytes + 4, Height + 1)), "do not fill" },
        { "a border that is no number", b => Resealed(b, x => BinaryPrimitives.WriteSingleLittleEndian(x.AsSpan(PixelsAt(x) - 8), float.NaN)), "not a border" },
        { "a border below nothing", b => Resealed(b, x => BinaryPrimitives.WriteSingleLittleEndian(x.AsSpan(PixelsAt(x) - 4), -1f)), "not a border" },
    };

    /// <summary>
    /// On top of each row's own words, the warning must say that the picture is made again.
    /// </summary>
    [Theory]
    [MemberData(nameof(Faults))]
    public void A_file_that_is_not_a_good_one_is_ignored_with_a_log_line(string fault, Func<byte[], byte[]> damage, string said) =>
        CacheFileDamage.AssertRefused(Key, fault, damage, said,
            cache => { cache.SaveImage(PicturePath, Picture()); return cache.ImageFileOf(PicturePath); },
            cache => cache.LoadImage(PicturePath), alsoSaid: "picture is made again");

    [Fact]
    public void A_file_of_another_build_is_made_again_with_news_not_a_warning()
    {
        using var folder = new TempFolder();
        using var log = new LogCapture();
        var cache = new ContentCache(folder.File("content"), Key);
        // A second cache with another key writes into the same folder. The test relies on the file
        // name not depending on the key, so that the first cache finds this file and judges it
        // stale.
        new ContentCache(folder.File("content"), "content build-b").SaveImage(PicturePath, Picture());

        Assert.Null(cache.LoadImage(PicturePath));
        Assert.Empty(log.At(LogLevel.Warning));
        Assert.Contains(ContentCache.StaleFault, Assert.Single(log.At(LogLevel.Info)));
    }

    /// <summary>Random bytes and random edits of a real file (fixed seed): reading never throws, and what it gives is a whole picture.</summary>
    [Fact]
    public void Random_bytes_and_edits_never_throw_and_never_give_a_broken_picture()
    {
        var good = ImageCacheFile.Encode(Picture(), PicturePath, Key);
        // Every tenth round puts this magic in front of random bytes when there is room for it,
        // which lets the noise get past the first check and into the head.
        foreach (var (round, bytes) in CacheFileDamage.Fuzzed(good, PixelsAt(good), "LLIMAGE\0"u8.ToArray()))
        {
            var picture = ImageCacheFile.Decode(new MemoryStream(bytes), PicturePath, Key, out string fault);

            if (picture == null) Assert.False(string.IsNullOrEmpty(fault), $"round {round}: refused without a reason");
            else
            {
                var p = picture.Pixels;
                Assert.True(p.Width is >= 1 and <= ImageCacheFile.MaxEdge && p.Height is >= 1 and <= ImageCacheFile.MaxEdge, $"round {round}");
                Assert.Equal(p.Width * p.Height * 4, p.Pixels.Length);
                // One NaN or infinity among the four makes the sum non-finite, so a single check
                // covers the whole border.
                Assert.True(float.IsFinite(picture.Border.X + picture.Border.Y + picture.Border.Z + picture.Border.W), $"round {round}");
            }
        }
    }
}
