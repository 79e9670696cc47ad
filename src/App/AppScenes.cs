using Leapline.App.ToolScenes;
using Leapline.Engine.Core;

namespace Leapline.App;

/// <summary>The tool scenes the App can start in besides the game's own.</summary>
public static class AppScenes
{
    public static void Register(World world)
    {
        world.Scenes.Register(ShowcaseScene.Name, ShowcaseScene.Build);
        world.Scenes.Register(GalleryScene.Name, GalleryScene.Build);
        world.Scenes.Register(KitScene.Name, KitScene.Build);
        world.Scenes.Register(AdsToolScene.Name, AdsToolScene.Build);
        world.Scenes.Register(RosterScene.Name, RosterScene.Build);
    }
}
