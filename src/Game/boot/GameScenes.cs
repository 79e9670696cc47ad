/*
 * Ties each scene name to the method that builds that scene; the builders are handed over as
 * method references, not called here, so a new scene needs its own line in Register.
 */
using Leapline.Engine.Core;

namespace Leapline.Game;

/// <summary>Registers the six scenes with their builders.</summary>
public static class GameScenes
{
    public static void Register(World world)
    {
        world.Scenes.Register(SceneNames.Title, TitleSceneBuilder.Build);
        world.Scenes.Register(SceneNames.InGame, InGameSceneBuilder.Build);
        world.Scenes.Register(SceneNames.AD, ADSceneBuilder.Build);
        world.Scenes.Register(SceneNames.Result, ResultSceneBuilder.Build);
        world.Scenes.Register(SceneNames.Tutorial, TutorialSceneBuilder.Build);
        world.Scenes.Register(SceneNames.Mission, MissionSceneBuilder.Build);
    }
}
