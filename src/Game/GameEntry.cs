using Leapline.Engine.Core;
using Leapline.Game.Content;

namespace Leapline.Game;

/// <summary>Puts the game into a world: its content, its manager templates and its six scenes.</summary>
public static class GameEntry
{
    public const string StartScene = SceneNames.Title;

    public static void Install(World world)
    {
        TextureContent.Register(world.Assets);
        CourseContent.Register(world.Assets);
        CharacterContent.Register(world.Assets);
        AudioContent.Register(world.Assets);
        EffectContent.Register(world.Assets);
        ManagerTemplates.Register(world.Assets);
        MenuTemplates.Register(world.Assets);
        TitleTemplates.Register(world.Assets);
        GameScenes.Register(world);
    }
}
