using Leapline.Engine.Assets;
using Leapline.Engine.Audio;
using Leapline.Engine.Core;
using Leapline.Game.Content;
using Leapline.Game.Tests.Support;
using Xunit;

namespace Leapline.Game.Tests.Content;

/// <summary>
/// Sound made in one session is read back in the next instead of synthesised again, and a cache file that is
/// not a good one never stops the game: the clip is made again and its file written over.
/// </summary>
public class AudioCacheTests
{
    [Fact]
    public void A_kept_clip_is_read_back_and_a_damaged_one_is_made_again_and_written_over()
    {
        using var dir = new TempDir();
        var cache = new ContentCache(Path.Combine(dir.Path, "content"), AudioContent.CacheKey);
        var world = TestWorld.Create();
        world.Assets.Cache = cache;
        AudioContent.Register(world.Assets);

        var made = world.Assets.Load<AudioClip>(AudioPaths.MenuOK)!;
        Assert.NotNull(cache.LoadClip(AudioPaths.MenuOK));

        // a file standing in for the clip, silent where the recipe is not: the next session plays it as kept
        cache.SaveClip(AudioPaths.MenuOK, AudioClip.Mono(AudioPaths.MenuOK, new float[made.SampleCount], made.SampleRate));
        var kept = Reload(cache);
        Assert.All(kept.ToFloats(), s => Assert.Equal(0f, s));

        var bytes = File.ReadAllBytes(cache.FileOf(AudioPaths.MenuOK));
        bytes[bytes.Length / 2] ^= 0xFF;
        File.WriteAllBytes(cache.FileOf(AudioPaths.MenuOK), bytes);
        var remade = Reload(cache);
        Assert.Equal(made.ToFloats(), remade.ToFloats());
        Assert.Equal(made.ToFloats(), cache.LoadClip(AudioPaths.MenuOK)!.ToFloats());
    }

    /// <summary>
    /// A jingle or track is played from its file: with no file, or a damaged one, it is made afresh with a log
    /// line, kept, and played from the new file, sounding as made.
    /// </summary>
    [Fact]
    public void A_long_clip_is_streamed_from_its_file_and_a_missing_or_damaged_file_makes_it_afresh()
    {
        using var dir = new TempDir();
        var lines = new List<(LogLevel Level, string Line)>();
        Log.Listener = (level, line) => { lock (lines) lines.Add((level, line)); };
        try
        {
            StreamsAndRemakes(dir, lines);
        }
        finally { Log.Listener = null; }
    }

    static void StreamsAndRemakes(TempDir dir, List<(LogLevel Level, string Line)> log)
    {
        var cache = new ContentCache(Path.Combine(dir.Path, "content"), AudioContent.CacheKey);
        var made = AudioContent.Entries.Single(e => e.Path == AudioPaths.StartJingle).Build();

        var first = Reload(cache, AudioPaths.StartJingle);
        Assert.NotNull(first.Stream);
        Assert.Contains(log, l => l.Level == LogLevel.Info && l.Line.Contains("not kept yet"));
        Assert.Equal(made.ToFloats(), cache.LoadClip(AudioPaths.StartJingle)!.ToFloats());

        var bytes = File.ReadAllBytes(cache.FileOf(AudioPaths.StartJingle));
        bytes[bytes.Length - 100] ^= 0x20;
        File.WriteAllBytes(cache.FileOf(AudioPaths.StartJingle), bytes);
        var again = Reload(cache, AudioPaths.StartJingle);
        Assert.NotNull(again.Stream);
        Assert.Contains(log, l => l.Level == LogLevel.Warning && l.Line.Contains("checksum"));
        Assert.Equal(made.ToFloats(), cache.LoadClip(AudioPaths.StartJingle)!.ToFloats());
    }

    static AudioClip Reload(ContentCache cache, string path = AudioPaths.MenuOK)
    {
        var world = TestWorld.Create();
        world.Assets.Cache = cache;
        AudioContent.Register(world.Assets);
        return world.Assets.Load<AudioClip>(path)!;
    }

    /// <summary>
    /// The program started on a cache whose files are random bytes or random edits of real ones (fixed seed):
    /// it starts every time, with no error line, and leaves a good file for every clip it played.
    /// </summary>
    [Fact]
    public void The_game_starts_on_a_damaged_cache_every_time()
    {
        var cache = DamagedCacheStart.Cache();
        var real = ContentCache.EncodeClip(AudioClip.Mono("x", [0.1f, -0.2f, 0.3f, 0f]), AudioPaths.MenuOK, AudioContent.CacheKey);
        DamagedCacheStart.StartsEveryTime(1225, 6, [AudioPaths.MenuOK, AudioPaths.MenuCancel, AudioPaths.MenuClose, AudioPaths.MenuSelect, AudioPaths.MenuSelect2],
            _ => real, cache.FileOf, cache.LoadClip);
    }
}
