/*
 * Gives the asset store one builder for each persistent manager, keyed by folder plus name, such
 * as "prefab/manager/GameManager". Managers that need only their own component share Make, the two
 * sound managers also get an AudioSource, and PlaySceneManager supplies its own builder.
 */
using Leapline.Engine.Audio;
using Leapline.Engine.Core;
using Leapline.Game.Content;

namespace Leapline.Game;

/// <summary>The templates of the persistent managers that the master object creates at boot.</summary>
public static class ManagerTemplates
{
    public const string Folder = "prefab/manager/";
    const string MusicGroup = "Music";
    const string SfxGroup = "SFX";

    public static void Register(Leapline.Engine.Assets.AssetStore store)
    {
        // The lambda delays the work: no node is made until the store calls it.
        store.RegisterTemplate(Folder + "DebugTextSimple", () => Make<DebugTextSimple>("DebugTextSimple"));
        store.RegisterTemplate(Folder + "RoutineHost", () => Make<RoutineHost>("RoutineHost"));
        store.RegisterTemplate(Folder + "GameManager", () => Make<GameManager>("GameManager"));
        store.RegisterTemplate(Folder + "AdBroker", () => Make<AdBroker>("AdBroker"));
        store.RegisterTemplate(Folder + "PlaySceneManager", PlaySceneManager.BuildTemplate);
        store.RegisterTemplate(Folder + "MenuSFXManager", MenuSfx);
        store.RegisterTemplate(Folder + "BGMManager", Bgm);
        store.RegisterTemplate(Folder + "EffectManager", () => Make<EffectManager>("EffectManager"));
    }

    static Node Make<T>(string name) where T : Component, new()
    {
        var n = new Node(name);
        n.Add<T>();
        return n;
    }

    /// <summary>
    /// Clips are looked up when the template is built, through the current world; without a world
    /// they stay null and the node is still returned.
    /// </summary>
    static Node MenuSfx()
    {
        var n = new Node("MenuSFXManager");
        // Added before the manager, so the source is already on the node when the manager joins
        // it.
        n.Add(new AudioSource { Group = SfxGroup });
        var m = n.Add<MenuSFXManager>();
        var assets = World.Current?.Assets;
        m.m_OKClip = assets?.Load<AudioClip>(AudioPaths.MenuOK);
        m.m_CancelClip = assets?.Load<AudioClip>(AudioPaths.MenuCancel);
        m.m_CloseClip = assets?.Load<AudioClip>(AudioPaths.MenuClose);
        m.m_SelectClip = assets?.Load<AudioClip>(AudioPaths.MenuSelect);
        m.m_Select2Clip = assets?.Load<AudioClip>(AudioPaths.MenuSelect2);
        return n;
    }

    /// <summary>
    /// Sets up a looping source but no clip, so the music has to be chosen later.
    /// </summary>
    static Node Bgm()
    {
        var n = new Node("BGMManager");
        n.Add(new AudioSource { Group = MusicGroup, Loop = true });
        n.Add<BGMManager>();
        return n;
    }
}
