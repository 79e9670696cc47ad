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
        GameScenes.Register(world);
    }

    /// <summary>
    /// The program starts making the content that is slow to make (pictures, sounds, music, the characters and
    /// their chips) on worker threads as it boots, so that no scene waits for it on the main thread.
    /// </summary>
    public static void PrepareContent(World world)
    {
        var paths = world.Assets.RegisteredPaths.ToList();
        foreach (var folder in PreparedFolders) world.Assets.Prepare(paths.Where(p => p.StartsWith(folder, StringComparison.Ordinal)));
    }

    /// <summary>In the order they are first needed: the title's sounds and pictures, then the characters, then the music.</summary>
    static readonly string[] PreparedFolders = ["sound/", "texture/", "sprite/", CharacterContent.TemplateFolder, "BGM/"];
}
