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
    /// The program starts making the content that is slow to make (sounds, pictures, the characters and their
    /// chips, and the music of the run the title leads to) on worker threads once the title stands, so that no
    /// scene waits for it on the main thread. The other grades' music is made when a run of theirs first loads:
    /// kept ahead, each track would hold about ten megabytes for nothing.
    /// </summary>
    public static void PrepareContent(World world)
    {
        var paths = world.Assets.RegisteredPaths.ToList();
        foreach (var folder in PreparedFolders) world.Assets.Prepare(paths.Where(p => p.StartsWith(folder, StringComparison.Ordinal)));
        int grade = GameLaunch.Grade ?? GameManager.s?.m_Grade ?? 0;
        if ((uint)grade < (uint)GradeParamData.m_Data.Count && (uint)GradeParamData.m_Data[grade].bgm < (uint)GlobalValue.m_IngameBGM.Length)
            world.Assets.Prepare([GlobalValue.m_IngameBGM[GradeParamData.m_Data[grade].bgm]]);
    }

    /// <summary>In the order they are first needed: the title's sounds and pictures, then the characters.</summary>
    static readonly string[] PreparedFolders = ["sound/", "texture/", "sprite/", CharacterContent.TemplateFolder];
}
