using Leapline.Engine.Core;
using Leapline.Engine.Render;

namespace Leapline.Game;

/// <summary>
/// The sky panoramas are held one at a time, as the music is: each grade has its own sky, and a player who
/// climbs the grades would otherwise keep every sky they ever saw, its pixels and its GPU copy. Loading a sky
/// lets go of the others; coming back to one reads it from the content cache again, which costs about a
/// millisecond. The floor atlases are not shelved: every course lays blocks of both.
/// </summary>
public static class SkyShelf
{
    /// <summary>The sky panoramas by the grade table's sky column.</summary>
    public static readonly string[] Paths = Enumerable.Range(0, Content.SkyPainter.Count).Select(i => "texture/sky" + i).ToArray();

    /// <summary>The sky, made now or read from the cache; the others go from the store and from the GPU.</summary>
    public static Texture? Load(World world, string path)
    {
        var backend = world.GetSystem<RenderSystem>()?.Backend;
        foreach (var other in Paths)
        {
            if (other == path || !world.Assets.IsMade(other)) continue;
            if (world.Assets.Load<Texture>(other) is { } held) backend?.Release(held);
            world.Assets.Release(other);
        }
        return world.Assets.Load<Texture>(path);
    }
}
