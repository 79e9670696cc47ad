/*
 * Loads one sky, then another, then the first again, while a recording backend lists the textures
 * released. Each step builds on the one before, so the order of the loads matters.
 */
using Leapline.Engine.Assets;
using Leapline.Engine.Render;
using Leapline.Game.Content;
using Leapline.Game.Tests.Support;
using Xunit;

namespace Leapline.Game.Tests.UI;

/// <summary>The sky panoramas are held one at a time, and a sky let go comes back from the disk cache unchanged.</summary>
public class SkyShelfTests
{
    [Fact]
    public void Another_grades_sky_lets_go_of_the_old_one_and_coming_back_reads_the_same_pixels()
    {
        using var folder = new TempDir();
        var world = TestWorld.Create();
        var backend = new ReleaseLog();
        RenderSystem.Get(world).Backend = backend;
        world.Assets.Cache = new ContentCache(Path.Combine(folder.Path, "content"), AudioContent.CacheKey);
        TextureContent.Register(world.Assets);
        string a = SkyShelf.Paths[0], b = SkyShelf.Paths[3];

        var first = SkyShelf.Load(world, a)!;
        // ToArray takes a copy, so the last comparison does not depend on what releasing the first
        // texture does to its pixels.
        var firstPixels = first.Pixels!.Pixels.ToArray();
        Assert.Same(first, SkyShelf.Load(world, a));
        Assert.Empty(backend.Released);

        var second = SkyShelf.Load(world, b)!;
        Assert.Equal([first], backend.Released);
        Assert.Equal([b], SkyShelf.Paths.Where(world.Assets.IsMade));
        Assert.NotEqual(firstPixels, second.Pixels!.Pixels);

        var again = SkyShelf.Load(world, a)!;
        // A new object shows the sky was made again, which gives the pixel comparison below its
        // meaning.
        Assert.NotSame(first, again);
        // The log is cumulative: first left when b loaded, second when a returned.
        Assert.Equal([first, second], backend.Released);
        Assert.Equal([a], SkyShelf.Paths.Where(world.Assets.IsMade));
        Assert.Equal((first.Width, first.Height, first.Wrap), (again.Width, again.Height, again.Wrap));
        Assert.Equal(firstPixels, again.Pixels!.Pixels);
    }
}
