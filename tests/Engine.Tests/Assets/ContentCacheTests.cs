/*
 * Exercises ContentCache with sound clips, both through files in a temporary folder and through
 * EncodeClip and DecodeClip in memory. Stereo() supplies one fixed clip whose size is known, so
 * SamplesAt can count back from the end of an encoded file to the fields that the damage rows
 * edit. Edits inside the head are sealed again through CacheFileDamage, because otherwise the
 * checksum could be what refuses the file. Refusals fall into two groups: damaged or foreign files
 * give a warning, while files left by another build or the earlier format give only an info line.
 */
using System.Buffers.Binary;
using System.Text;
using Leapline.Engine.Assets;
using Leapline.Engine.Audio;
using Leapline.Engine.Core;
using Leapline.Engine.Tests.Platform;
using Xunit;

namespace Leapline.Engine.Tests.Assets;

/// <summary>
/// The cache of generated sound: a kept clip comes back sample for sample, and a file that is not a good one
/// for its path and build (damaged, cut short, foreign, of another build or format) is ignored with a log
/// line instead of played or thrown on.
/// </summary>
public class ContentCacheTests
{
    const string Key = "audio build-a";
    const string ClipPath = "BGM/Let's Go! v1";

    static AudioClip Stereo()
    {
        // Holds 4410 frames of two channels, 0.1 s at 44100 Hz. Odd samples, the right channel,
        // are at half level, so swapped channels would not compare equal.
        var samples = new float[2 * 4410];
        for (int i = 0; i < samples.Length; i++) samples[i] = MathF.Sin(i * 0.01f) * (i % 2 == 0 ? 1f : 0.5f);
        return AudioClip.Stereo(ClipPath, samples, 44100);
    }

    [Fact]
    public void A_kept_clip_comes_back_as_it_was_and_leaves_no_temporary_file()
    {
        using var folder = new TempFolder();
        var cache = new ContentCache(folder.File("content"), Key);
        var clip = Stereo();

        cache.SaveClip(ClipPath, clip);
        var back = cache.LoadClip(ClipPath);

        Assert.NotNull(back);
        Assert.Equal((clip.Channels, clip.SampleRate, clip.Name), (back!.Channels, back.SampleRate, back.Name));
        Assert.Equal(clip.ToFloats(), back.ToFloats());
        Assert.Single(Directory.GetFiles(folder.File("content")));
        // A path that was never saved gives null.
        Assert.Null(cache.LoadClip("BGM/Voltage_Loop"));
    }

    /// <summary>Rewrites a good file's fields and seals it again with a fresh checksum, so that only the field is wrong.</summary>
    static byte[] Resealed(byte[] bytes, Action<byte[]> edit) => CacheFileDamage.Resealed(bytes, SamplesAt(bytes), edit);

    static AudioClip? Decode(byte[] bytes, out string fault) => ContentCache.DecodeClip(new MemoryStream(bytes), ClipPath, Key, out fault);

    /// <summary>
    /// Counts back over the 8-byte seal and 8820 samples of 2 bytes, 17640 bytes in all. The result
    /// is right only for a whole file made from Stereo(), so take it before cutting or replacing
    /// the bytes.
    /// </summary>
    static int SamplesAt(byte[] bytes) => bytes.Length - 8 - 2 * 4410 * 2;

    /// <summary>
    /// Each row holds a label, the damage and words the warning must contain. Counted back from the
    /// samples, the channel count is at 16 bytes, the sample count at 8 and the scale at 4. A count
    /// of 2 * 4411 asks for 17644 bytes where 17640 are stored, so the size check refuses it. The
    /// flipped sample bit is deliberately not sealed again, since the checksum is what it tests.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>, string> Faults => new()
    {
        { "a sample bit flipped", b => { b[SamplesAt(b) + 100] ^= 0x10; return b; }, "checksum" },
        { "cut short", b => b[..(b.Length / 2)], "do not fill" },
        { "cut in its head", b => b[..30], "cut short" },
        { "not ours", _ => Encoding.UTF8.GetBytes("RIFF....WAVEfmt "), "not a content cache file" },
        { "empty", _ => [], "not a content cache file" },
        { "another format", b => Resealed(b, x => x[8] = 9), "format 9" },
        { "another clip", _ => ContentCache.EncodeClip(Stereo(), "BGM/Voltage_Loop", Key), "holds 'BGM/Voltage_Loop'" },
        { "three channels", b => Resealed(b, x => BinaryPrimitives.WriteInt32LittleEndian(x.AsSpan(SamplesAt(x) - 16), 3)), "impossible shape" },
        { "more samples than it holds", b => Resealed(b, x => BinaryPrimitives.WriteInt32LittleEndian(x.AsSpan(SamplesAt(x) - 8), 2 * 4411)), "do not fill" },
        { "a scale that is no number", b => Resealed(b, x => BinaryPrimitives.WriteSingleLittleEndian(x.AsSpan(SamplesAt(x) - 4), float.NaN)), "scale" },
        { "a scale of nothing", b => Resealed(b, x => BinaryPrimitives.WriteSingleLittleEndian(x.AsSpan(SamplesAt(x) - 4), 0f)), "scale" },
    };

    /// <summary>
    /// The first lambda must return the path of the file it saved, because AssertRefused damages
    /// that file on disk before the second lambda loads it.
    /// </summary>
    [Theory]
    [MemberData(nameof(Faults))]
    public void A_file_that_is_not_a_good_one_is_ignored_with_a_log_line(string fault, Func<byte[], byte[]> damage, string said) =>
        CacheFileDamage.AssertRefused(Key, fault, damage, said,
            cache => { cache.SaveClip(ClipPath, Stereo()); return cache.FileOf(ClipPath); },
            cache => cache.LoadClip(ClipPath));

    /// <summary>
    /// Format byte 1 counts as stale here, whereas the 9 among the faults is a format to warn
    /// about. Both are sealed again, so only the format differs.
    /// </summary>
    public static TheoryData<string, Func<byte[]>> LeftByAnUpdate => new()
    {
        { "another build", () => ContentCache.EncodeClip(Stereo(), ClipPath, "audio build-b") },
        { "the float format of earlier builds", () => Resealed(ContentCache.EncodeClip(Stereo(), ClipPath, Key), x => x[8] = 1) },
    };

    [Theory]
    [MemberData(nameof(LeftByAnUpdate))]
    public void A_file_an_earlier_build_left_is_made_again_with_news_not_a_warning(string left, Func<byte[]> file)
    {
        using var folder = new TempFolder();
        using var log = new LogCapture();
        var cache = new ContentCache(folder.File("content"), Key);
        // The file is written directly and not through SaveClip, so the folder has to exist first.
        Directory.CreateDirectory(folder.File("content"));
        File.WriteAllBytes(cache.FileOf(ClipPath), file());

        Assert.Null(cache.LoadClip(ClipPath));
        Assert.False(log.At(LogLevel.Warning).Any(), left);
        Assert.Contains(ContentCache.StaleFault, Assert.Single(log.At(LogLevel.Info)));
    }

    [Fact]
    public void A_folder_where_the_file_should_be_is_passed_over()
    {
        using var folder = new TempFolder();
        using var log = new LogCapture();
        var cache = new ContentCache(folder.File("content"), Key);
        // A directory under the file's own name makes the write fail. The single warning expected
        // below covers the save and the load together, so the load must return null without adding
        // a second one.
        Directory.CreateDirectory(cache.FileOf(ClipPath));

        cache.SaveClip(ClipPath, Stereo());

        Assert.Null(cache.LoadClip(ClipPath));
        Assert.Contains("not written", Assert.Single(log.At(LogLevel.Warning)));
    }

    /// <summary>Random bytes and random edits of a real file (fixed seed): reading never throws, and what it gives is a playable clip.</summary>
    [Fact]
    public void Random_bytes_and_edits_never_throw_and_never_give_a_broken_clip()
    {
        var good = ContentCache.EncodeClip(Stereo(), ClipPath, Key);
        // The offset of the samples is passed as the head length, which aims the edits at the head
        // and the first 16 bytes after it, and tells Reseal where the content begins.
        foreach (var (round, bytes) in CacheFileDamage.Fuzzed(good, SamplesAt(good), "LLCACHE\0"u8.ToArray()))
        {
            var clip = Decode(bytes, out string fault);

            // Either outcome is allowed, since an edit can leave a valid file: a refusal must name
            // its reason, and an accepted clip must have one or two channels and only finite
            // samples.
            if (clip == null) Assert.False(string.IsNullOrEmpty(fault), $"round {round}: refused without a reason");
            else
            {
                Assert.True(clip.Channels is 1 or 2, $"round {round}");
                foreach (float s in clip.ToFloats()) Assert.True(float.IsFinite(s), $"round {round}");
            }
        }
    }
}
