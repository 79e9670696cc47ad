using Leapline.Engine.Assets;
using Leapline.Engine.Audio;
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

    static AudioClip Reload(ContentCache cache)
    {
        var world = TestWorld.Create();
        world.Assets.Cache = cache;
        AudioContent.Register(world.Assets);
        return world.Assets.Load<AudioClip>(AudioPaths.MenuOK)!;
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
