/*
 * Puts together the mission scene's nodes and fills the fields MissionScene works with. The scene
 * component is added to the canvas root early, because the buttons are bound to its methods by
 * name and the helpers' results are stored in it. Tab makes a tab button and hands out its label,
 * while ListView wires a viewport, a scrolling contents node and a row template. The lists stay
 * empty here; MissionScene.Init fills them once the scene starts.
 */
using System.Numerics;
using Leapline.Engine.Core;
using Leapline.Engine.Render;
using Leapline.Engine.UI;
using Leapline.Game.Content;

namespace Leapline.Game;

/// <summary>
/// Builds the mission scene like a scene file: a camera and a sun, and one canvas with the title, the two tabs,
/// the two list views, the statistics and close buttons, the key hint, the statistics panel over them all, and
/// the detail dialog's template.
/// </summary>
public static class MissionSceneBuilder
{
    public const string CanvasName = "MissionCanvas";
    public static readonly Color Sky = Color.FromBytes(255, 222, 170);
    /// <summary>The list's viewport: where it stands and how big it is.</summary>
    public static readonly Vector2 ListAt = new(0, -36), ListSize = new(700, 960);
    static readonly Vector2 TabSize = new(320, 88);
    static readonly Color CardTint = new(1f, 1f, 1f, 0.9f);

    public static void Build(World world)
    {
        UiKit.ClearCamera(world, Sky);
        var sun = new Node("Sun");
        sun.Add(new SunLight { Intensity = 1.05f });
        sun.LocalRotation = MathUtil.FromEuler(new Vector3(42, 20, 0));
        world.Add(sun);

        var canvas = UiKit.Canvas(world, CanvasName);
        var root = canvas.Node;
        var scene = root.Add<MissionScene>();
        UiKit.Image(root, "Back", new Vector2(0, -12), new Vector2(730, 1212), CardTint, UiSprites.Get("panel"));
        MenuKit.Text(root, "Title", GameText.Get("missions.title"), new Vector2(0, 612), 48, Color.White, 600, 4f);

        // Tabs 320 wide centred at -166 and 166 leave a 12-unit gap in the middle. They are made
        // without text, which MissionScene.Init writes through the labels handed out here.
        scene.m_NotEndButton = Tab(root, "NotEndButton", -166, scene, nameof(MissionScene.OnClickNotEndButton), out scene.m_NotEndButtonText);
        scene.m_EndButton = Tab(root, "EndButton", 166, scene, nameof(MissionScene.OnClickEndButton), out scene.m_EndButtonText);
        scene.m_ListViewNotEnd = ListView(root, "ListViewNotEnd");
        scene.m_ListViewEnd = ListView(root, "ListViewEnd");

        MenuKit.Button(root, "StatsButton", GameText.Get("missions.stats"), new Vector2(-176, -566), new Vector2(310, 84), "button_blue", scene, nameof(MissionScene.OnClickStatsButton));
        scene.m_BackButton = MenuKit.Button(root, "BackButton", GameText.Get("missions.back"), new Vector2(176, -566), new Vector2(310, 84), "button_pink", scene, nameof(MissionScene.OnClickCloseButton)).Node;
        MenuKit.Text(root, "KeyHint", GameText.Get("missions.keys"), new Vector2(0, -645), 22, MenuKit.Ink, 730);

        scene.m_StatsScene = StatsSceneTemplate.Build(world, root).Node;
        // Kept as a template and not placed under the canvas; MissionScene instantiates a copy for
        // each dialog it opens.
        scene.m_MissionDetailDialogP = MissionDetailDialogTemplate.Build();
        root.Add<MissionKeys>().m_Scene = scene;
    }

    static Node Tab(Node root, string name, float x, MissionScene scene, string click, out Label? text)
    {
        var tab = MenuKit.Button(root, name, "", new Vector2(x, 522), TabSize, "button_orange", scene, click);
        // The label is looked up by the child name "Text"; if it is not found the field is null
        // and Init skips that caption.
        text = tab.Node.Find("Text")?.Get<Label>();
        return tab.Node;
    }

    static Node ListView(Node root, string name)
    {
        var node = new Node(name);
        node.SetParent(root);
        // The clear image gives the node its size, and MissionListView reads that height as the
        // viewport's. At 96 units a row, 960 holds exactly ten rows; an eleventh gives a scroll
        // range of 96.
        var view = (UiImage)node.Add(new UiImage { Color = Color.Clear, Size = ListSize });
        view.AnchoredPosition = ListAt;
        var contents = new Node("Contents");
        contents.SetParent(node);
        // Only a starting size: LayOut keeps the width and stretches the height to the number of
        // rows, never below the viewport's.
        contents.Add(new UiRect { Size = ListSize });
        var strip = (ScrollStrip)node.Add(new ScrollStrip { Content = contents, Vertical = true, Elastic = false });
        var list = (MissionListView)node.Add(new MissionListView());
        // These links must be set before the first refresh: without m_Contents the rows are not
        // laid out, and without m_Scroll the list cannot be scrolled to a row or back to the top.
        list.m_Contents = contents;
        list.m_ListElementP = MissionListElementTemplate.Build();
        list.m_Scroll = strip;
        return node;
    }
}
