using Leapline.Engine.Assets;
using Leapline.Engine.Audio;
using Leapline.Engine.Core;
using Leapline.Engine.Tests.Assets;
using Leapline.Engine.Tests.Platform;
using Xunit;

namespace Leapline.Engine.Tests.Audio;

/// <summary>
/// A track left in its cache file and read a window ahead as it plays sounds the same, sample for sample, as
/// the track held whole; a window the reader has not filled in time is silence, not a wait; and a file that
/// is damaged anywhere in its body is refused before a sample of it plays.
/// </summary>
public class ClipStreamTests
{
    const string Key = "audio build-a";
    const string ClipPath = "BGM/Let's Go! v1";

    /// <summary>Twelve and a half blocks of a noisy signal: more than the stream keeps, reads cross block edges, and a wrong frame shows.</summary>
    static AudioClip Track(int channels)
    {
        int frames = 12 * ClipStream.BlockFrames + ClipStream.BlockFrames / 2 + 7;
        var samples = new float[frames * channels];
        var random = new Random(14);
        for (int i = 0; i < samples.Length; i++) samples[i] = MathF.Sin(i * 0.003f) * 0.6f + (float)(random.NextDouble() - 0.5) * 0.3f;
        return new AudioClip(ClipPath, samples, channels);
    }

    static AudioClip Streamed(TempFolder folder, AudioClip held, Action<IThreadPoolWorkItem> schedule)
    {
        var cache = new ContentCache(folder.File("content"), Key);
        cache.SaveClip(ClipPath, held);
        var streamed = cache.OpenClipStream(ClipPath, schedule);
        Assert.NotNull(streamed);
        Assert.NotNull(streamed!.Stream);
        return streamed;
    }

    public static TheoryData<string, int, float, bool> Plays => new()
    {
        { "mono, looping past its end twice", 1, 1f, true },
        { "stereo, looping, pitched up", 2, 1.37f, true },
        { "stereo, pitched down, to its end", 2, 0.71f, false },
        { "mono at the highest pitch", 1, AudioMixer.MaxPitch, true },
    };

    [Theory]
    [MemberData(nameof(Plays))]
    public void A_streamed_track_mixes_to_the_same_samples_as_the_held_one(string play, int channels, float pitch, bool loop)
    {
        using var folder = new TempFolder();
        var held = Track(channels);
        var streamed = Streamed(folder, held, item => item.Execute());

        var a = new AudioMixer();
        var b = new AudioMixer();
        a.Play(held, a.Music, volume: 0.8f, pitch: pitch, loop: loop, pan: 0.3f);
        b.Play(streamed, b.Music, volume: 0.8f, pitch: pitch, loop: loop, pan: 0.3f);
        // buffers of uneven sizes, the second voice started halfway (a track started again while it fades out)
        int[] sizes = [2048, 333, 4096, 1, 2047, 8192];
        for (int n = 0; n < 200; n++)
        {
            if (n == 60)
            {
                a.Play(held, a.Sfx, volume: 0.5f, pitch: 1f, loop: loop, startSeconds: 0.5);
                b.Play(streamed, b.Sfx, volume: 0.5f, pitch: 1f, loop: loop, startSeconds: 0.5);
            }
            var bufA = new float[sizes[n % sizes.Length] * 2];
            var bufB = new float[bufA.Length];
            a.MixInto(bufA);
            b.MixInto(bufB);
            Assert.True(bufA.AsSpan().SequenceEqual(bufB), $"{play}: buffer {n} differs");
        }
        Assert.Equal(0, streamed.Stream!.LateFrames);
        Assert.True(streamed.Stream.BytesHeld < held.SampleCount * 2L, $"{play}: the stream holds the whole track");
    }

    [Fact]
    public void A_block_not_read_in_time_plays_as_silence_without_waiting_and_then_comes_back()
    {
        using var folder = new TempFolder();
        using var log = new LogCapture();
        var held = Track(2);
        var pending = new List<IThreadPoolWorkItem>();
        var streamed = Streamed(folder, held, pending.Add);
        var mixer = new AudioMixer();
        var voice = mixer.Play(streamed, mixer.Music, loop: true);

        // the blocks read at opening carry the start; far ahead, the reader has not been let run
        mixer.SetTime(voice, 8.0 * ClipStream.BlockFrames / AudioMixer.SampleRate);
        var late = mixer.MixFor(0.05);
        Assert.All(late, s => Assert.Equal(0f, s));
        Assert.True(streamed.Stream!.LateFrames > 0);
        Assert.Single(log.At(LogLevel.Info), l => l.Contains("in time"));

        foreach (var item in pending) item.Execute();
        Assert.Contains(mixer.MixFor(0.05), s => s != 0f);
    }

    [Fact]
    public void A_track_file_damaged_anywhere_in_its_body_is_refused_with_a_log_line()
    {
        using var folder = new TempFolder();
        using var log = new LogCapture();
        var cache = new ContentCache(folder.File("content"), Key);
        cache.SaveClip(ClipPath, Track(2));
        var bytes = File.ReadAllBytes(cache.FileOf(ClipPath));
        // past the blocks read at opening, where only the seal check sees it
        bytes[bytes.Length - 1000] ^= 0x04;
        File.WriteAllBytes(cache.FileOf(ClipPath), bytes);

        Assert.Null(cache.OpenClipStream(ClipPath));
        Assert.Contains(ContentCache.DamagedFault, Assert.Single(log.At(LogLevel.Warning)));
    }

    /// <summary>Random bytes and random edits of a real track file (fixed seed): opening never throws, and a clip it gives plays.</summary>
    [Fact]
    public void Random_bytes_and_edits_of_a_track_file_never_throw_and_never_give_a_broken_clip()
    {
        using var folder = new TempFolder();
        var cache = new ContentCache(folder.File("content"), Key);
        var samples = new float[2 * 3000];
        for (int i = 0; i < samples.Length; i++) samples[i] = MathF.Sin(i * 0.02f) * 0.5f;
        var good = ContentCache.EncodeClip(AudioClip.Stereo(ClipPath, samples), ClipPath, Key);
        Directory.CreateDirectory(folder.File("content"));
        foreach (var (round, bytes) in CacheFileDamage.Fuzzed(good, good.Length - 8 - samples.Length * 2, "LLCACHE\0"u8.ToArray(), rounds: 300))
        {
            File.WriteAllBytes(cache.FileOf(ClipPath), bytes);
            var clip = cache.OpenClipStream(ClipPath, item => item.Execute());
            if (clip == null) continue;
            var mixer = new AudioMixer();
            mixer.Play(clip, loop: true);
            foreach (float s in mixer.MixFor(0.2)) Assert.True(float.IsFinite(s), $"round {round}");
        }
    }
}
