using Leapline.Engine.Core;
using Leapline.Engine.Platform;

namespace Leapline.Game.Tests.Support;

/// <summary>The whole game in a fresh world, come through the title into the run scene, the run started by a tap on the background.</summary>
public static class RealRun
{
    public static World Start(PrefsStore? prefs = null, int width = 540, int height = 960)
    {
        var world = TestWorld.Create(prefs: prefs);
        world.ScreenWidth = width;
        world.ScreenHeight = height;
        GameEntry.Install(world);
        world.LoadSceneNow(SceneNames.Title);
        world.Frames(2);
        world.LoadSceneNow(SceneNames.InGame);
        world.Frames(3);
        MenuTaps.TapBackground(world);
        return world;
    }

    public static Player Runner(this World world) => world.Find("Player")!.Get<Player>()!;
}
