using System.Numerics;
using Leapline.Engine.Assets;
using Leapline.Engine.Render;
using Leapline.Game.Content;
using Leapline.Game.Tests.Support;
using Xunit;

namespace Leapline.Game.Tests.Content;

/// <summary>
/// Pictures painted in one session are read back in the next instead of painted again (the floor atlas, the
/// logo with its border, a face chip without the model it is rendered from), and a cache file that is not a
/// good one never stops the game: the picture is painted again and its file written over.
/// </summary>
public class PictureCacheTests
{
    static Texture? TextureOf(object? asset) => asset switch { Sprite s => s.Texture, Texture t => t, _ => null };

    static (Texture Texture, Vector4 Border) Load(ContentCache cache, string path)
    {
        var world = TestWorld.Create();
        world.Assets.Cache = cache;
        GameEntry.Install(world);
        var asset = world.Assets.LoadAny(path);
        return (TextureOf(asset)!, (asset as Sprite)?.Border ?? Vector4.Zero);
    }

    [Theory]
    [InlineData("texture/atlus0")]
    [InlineData("sprite/logo")]
    [InlineData(CharacterContent.ChipPrefix + "0")]
    public void A_kept_picture_is_read_back_and_a_damaged_one_is_painted_again_and_written_over(string path)
    {
        using var dir = new TempDir();
        var cache = new ContentCache(Path.Combine(dir.Path, "content"), AudioContent.CacheKey);

        var (painted, border) = Load(cache, path);
        var kept = cache.LoadImage(path);
        Assert.NotNull(kept);
        Assert.Equal(painted.Pixels!.Pixels, kept!.Pixels.Pixels);
        Assert.Equal(border, kept.Border);

        // a file standing in for the picture, blank where the painter is not: the next session shows it as kept
        var blank = new Image(painted.Width, painted.Height);
        cache.SaveImage(path, new KeptImage(blank, border));
        var (standIn, standInBorder) = Load(cache, path);
        Assert.Equal(blank.Pixels, standIn.Pixels!.Pixels);
        Assert.Equal(border, standInBorder);
        Assert.Equal((painted.Wrap, painted.Filter, painted.Name), (standIn.Wrap, standIn.Filter, standIn.Name));

        var bytes = File.ReadAllBytes(cache.ImageFileOf(path));
        bytes[bytes.Length / 2] ^= 0xFF;
        File.WriteAllBytes(cache.ImageFileOf(path), bytes);
        var (repainted, _) = Load(cache, path);
        Assert.Equal(painted.Pixels.Pixels, repainted.Pixels!.Pixels);
        Assert.Equal(painted.Pixels.Pixels, cache.LoadImage(path)!.Pixels.Pixels);
    }

    /// <summary>
    /// The program started on a cache whose pictures are random bytes or random edits of a real one (fixed seed):
    /// it starts every time, with no error line, and leaves a good file for every picture the title showed.
    /// </summary>
    [Fact]
    public void The_game_starts_on_damaged_pictures_every_time()
    {
        var cache = DamagedCacheStart.Cache();
        DamagedCacheStart.StartsEveryTime(1226, 4, ["sprite/logo", "sprite/coin", "texture/atlus0", "texture/fx/boom"],
            path => ImageCacheFile.Encode(new KeptImage(new Image(8, 8), new Vector4(1, 1, 1, 1)), path, AudioContent.CacheKey),
            cache.ImageFileOf, cache.LoadImage);
    }
}
