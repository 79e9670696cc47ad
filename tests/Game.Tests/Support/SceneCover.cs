using Leapline.Engine.Core;
using Xunit;

namespace Leapline.Game.Tests.Support;

/// <summary>The scene-change cover as a player meets it: keys pressed while it is up are held back, so a test presses once it is gone.</summary>
public static class SceneCover
{
    /// <summary>
    /// Steps frames, clearing the input's edges at the start of each as a host does, until the cover of the last
    /// boot or scene change has lifted and the buttons count again.
    /// </summary>
    public static void UntilUncovered(this World world)
    {
        for (int i = 0; i < 120 && IsUp(world); i++)
        {
            world.Input.BeginFrame();
            world.Frame(1f / 60f);
        }
        Assert.False(IsUp(world), "the scene cover never lifted");
    }

    static bool IsUp(World world) =>
        world.Input.ButtonsBlocked || PlaySceneManager.singleton is { } m && m.m_State != PlaySceneManager.STATE.SCENEOPENEND;
}
