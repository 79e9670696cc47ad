using System.Numerics;
using Leapline.Engine.Core;
using Leapline.Engine.Render;
using Leapline.Engine.UI;

namespace Leapline.Game;

/// <summary>Builds the first scene: the master object with its manager templates, and a tap-to-start title.</summary>
public static class TitleSceneBuilder
{
    public static readonly Color Sky = Color.FromBytes(120, 196, 255);

    public static void Build(World world)
    {
        BuildMaster(world);
        UiKit.ClearCamera(world, Sky);
        var canvas = UiKit.Canvas(world, "TitleCanvas");
        UiKit.Label(canvas.Node, "Logo", "Leapline", new Vector2(0, 260), 120, Color.White).OutlineWidth = 6;
        var prompt = UiKit.Label(canvas.Node, "TapPrompt", GameText.Get("title.tap"), new Vector2(0, -360), 48, Color.White);
        prompt.OutlineWidth = 3;
        prompt.Node.SetActive(false);
        canvas.Node.Add<TitleTapToStart>().m_TapScreenMoji = prompt.Node;
    }

    /// <summary>The master object, wired like a scene file wires it; it survives every later scene load.</summary>
    public static void BuildMaster(World world)
    {
        var assets = world.Assets;
        var node = new Node("MasterGameManager");
        var master = node.Add<MasterGameManager>();
        master.m_DebugTextSimpleP = assets.LoadTemplate(ManagerTemplates.Folder + "DebugTextSimple");
        master.m_RoutineHostP = assets.LoadTemplate(ManagerTemplates.Folder + "RoutineHost");
        master.m_GameManagerP = assets.LoadTemplate(ManagerTemplates.Folder + "GameManager");
        master.m_AdBrokerP = assets.LoadTemplate(ManagerTemplates.Folder + "AdBroker");
        master.m_PlaySceneManagerP = assets.LoadTemplate(ManagerTemplates.Folder + "PlaySceneManager");
        master.m_MenuSFXManagerP = assets.LoadTemplate(ManagerTemplates.Folder + "MenuSFXManager");
        master.m_BGMManagerP = assets.LoadTemplate(ManagerTemplates.Folder + "BGMManager");
        master.m_EffectManagerP = assets.LoadTemplate(ManagerTemplates.Folder + "EffectManager");
        world.Add(node);
    }
}

/// <summary>A tap anywhere (or the jump or confirm button) starts: the title changes to the run scene, once.</summary>
public sealed class TitleTapToStart : Component
{
    /// <summary>The tap prompt, shown once every effect has been registered.</summary>
    public Node? m_TapScreenMoji;
    bool _left;

    protected override void OnEnable() => UiSystem.Get(World).BackgroundClicked += OnTap;
    protected override void OnDisable() => UiSystem.Get(World).BackgroundClicked -= OnTap;

    void OnTap(PointerEvent e) => Leave();

    protected override void OnFrame()
    {
        if (m_TapScreenMoji != null && !m_TapScreenMoji.ActiveSelf && EffectsRegistered()) m_TapScreenMoji.SetActive(true);
        if (World.Input.Pressed(GameButton.Confirm) || World.Input.Pressed(GameButton.Jump)) Leave();
    }

    static bool EffectsRegistered() =>
        EffectManager.s != null && MasterGameManager.s != null && EffectManager.s.GetEffectPrefabNum() >= MasterGameManager.s.m_EffectPrefabNum;

    void Leave()
    {
        if (_left || PlaySceneManager.singleton == null) return;
        _left = true;
        MenuSFXManager.s?.PlayOK();
        PlaySceneManager.singleton.SceneChange(SceneNames.InGame);
    }
}
