using Leapline.Engine.Core;
using Leapline.Engine.Platform;
using Leapline.Game.Content;

namespace Leapline.Game;

/// <summary>Puts the game into a world: its content, its manager templates, its six scenes and the house cards of the advertising service.</summary>
public static class GameEntry
{
    public const string StartScene = SceneNames.Title;

    /// <summary>
    /// Loads the first scene. A game scene other than the title is started after the boot the title does
    /// (the master object: tables read, save loaded, managers made), as if the player had come from it.
    /// </summary>
    public static void Start(World world, string scene)
    {
        if (scene != StartScene && SceneNames.All.Contains(scene)) TitleSceneBuilder.BuildMaster(world);
        world.LoadSceneNow(scene);
    }

    public static void Install(World world)
    {
        TextureContent.Register(world.Assets);
        CourseContent.Register(world.Assets);
        CharacterContent.Register(world.Assets);
        AudioContent.Register(world.Assets);
        EffectContent.Register(world.Assets);
        ManagerTemplates.Register(world.Assets);
        KitTemplates.Register(world.Assets);
        MenuTemplates.Register(world.Assets);
        TitleTemplates.Register(world.Assets);
        GameScenes.Register(world);
        var ads = AdService.Install(world, GamePlatform.Settings.AdsMode);
        ads.Presenter ??= new HouseCards(world);
    }

    /// <summary>
    /// The program starts making the content that is slow to make (sounds, pictures, the characters and their
    /// chips, and the music of the run the title leads to) on worker threads, so that no scene waits for it on
    /// the main thread. Called before the title is built, the workers make what it needs alongside the build;
    /// called again once the title stands (and the grade table is read) it adds the run's music, and leaves
    /// what is made or being made as it is. Another grade's music is made when that grade is chosen or a clear
    /// opens it.
    /// </summary>
    public static void PrepareContent(World world)
    {
        var paths = world.Assets.RegisteredPaths.ToList();
        foreach (var folder in PreparedFolders) world.Assets.Prepare(paths.Where(p => p.StartsWith(folder, StringComparison.Ordinal)));
        MusicShelf.Prepare(world, GameLaunch.Grade ?? GameManager.s?.m_Grade ?? 0);
    }

    /// <summary>In the order they are first needed: the title's sounds and pictures, then the characters.</summary>
    static readonly string[] PreparedFolders = ["sound/", "texture/", "sprite/", CharacterContent.TemplateFolder];
}
