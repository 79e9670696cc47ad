using Leapline.Engine.Core;

namespace Leapline.Game;

/// <summary>The single-instance rule of the persistent managers.</summary>
public static class Singletons
{
    /// <summary>True when the published instance is alive in this world (one left behind by an ended world does not count).</summary>
    public static bool IsLive(Component? instance, World world) =>
        instance != null && !instance.IsDestroyed && instance.Node.World == world;
}
