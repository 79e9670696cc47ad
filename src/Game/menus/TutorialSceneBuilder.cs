using System.Numerics;
using Leapline.Engine.Core;
using Leapline.Engine.Render;
using Leapline.Engine.UI;
using Leapline.Game.Content;

namespace Leapline.Game;

/// <summary>
/// Builds the tutorial scene: the menu stage with its runners behind, and over it the page card (title,
/// picture, text, page count), the back and forward buttons beneath it and the button that leaves for the game.
/// </summary>
public static class TutorialSceneBuilder
{
    public static readonly Color Sky = Color.FromBytes(255, 214, 170);
    /// <summary>The tip pictures are drawn at twice their painted size.</summary>
    public static readonly Vector2 PictureSize = new(TipsPainter.Width * 2, TipsPainter.Height * 2);
    static readonly Color CardTint = new(1f, 1f, 1f, 0.94f);
    static readonly Vector2 PageButtonSize = new(250, 96);

    public static void Build(World world)
    {
        TitleSceneBuilder.BuildStage(world, Sky);
        var background = new Node("TutorialBackGround");
        var runners = background.Add<TutorialBackGround>();
        runners.TitlePlayerP = world.Assets.LoadTemplate(TitleTemplates.TitlePlayerPath);
        // The runners start at the background's runner place, which lies on the stage's ground.
        background.LocalPosition = -TutorialBackGround.RunnerPlace + RunnerGround;
        world.Add(background);

        var canvas = UiKit.Canvas(world, "TutorialCanvas");
        var scene = canvas.Node.Add<TutorialScene>();
        var content = UiKit.Image(canvas.Node, "Content", new Vector2(0, 100), new Vector2(700, 1000), CardTint, UiSprites.Get("panel")).Node;
        scene.m_Content = content;
        scene.m_TitleText = MenuKit.Text(content, "TitleText", "", new Vector2(0, 430), 54, Color.White, 640, 4f);
        var picture = UiKit.Image(content, "MainImage", new Vector2(0, 165), PictureSize, Color.White);
        picture.RaycastTarget = false;
        scene.m_MainImage = picture.Node;
        var text = MenuKit.Text(content, "SubText", "", new Vector2(0, -225), 32, MenuKit.Ink, 640);
        text.Size = new Vector2(640, 300);
        text.LineSpacing = 1.15f;
        scene.m_SubText = text;
        var counter = canvas.Node.Add<TutorialPageCounter>();
        counter.m_Scene = scene;
        counter.m_Text = MenuKit.Text(content, "PageText", "", new Vector2(0, -445), 28, MenuKit.Ink, 300);

        scene.m_BackButton = PageButton(canvas.Node, "BackButton", "tutorial.back", new Vector2(-190, -500), "button_blue", scene, nameof(TutorialScene.OnClickBackButton));
        scene.m_ForwardButton = PageButton(canvas.Node, "ForwardButton", "tutorial.forward", new Vector2(190, -500), "button_blue", scene, nameof(TutorialScene.OnClickForwardButton));
        var leave = MenuKit.Button(canvas.Node, "LeaveButton", "", new Vector2(0, -608), new Vector2(330, 86), "button_orange", scene, nameof(TutorialScene.OnClickBackButton2));
        LocalizedLabel.Attach(leave.Node.Find("Text"), "tutorial.leave");
        LocalizedLabel.Attach(MenuKit.Text(canvas.Node, "Keys", "", new Vector2(0, 630), 24, MenuKit.Ink, 700).Node, "tutorial.keys");

        canvas.Node.Add<TutorialKeys>().m_Scene = scene;
    }

    /// <summary>Where on the stage the background's runners cross: the title's ground, under the card's lower edge.</summary>
    static readonly Vector3 RunnerGround = new(0, 0, -8f);

    static Node PageButton(Node parent, string name, string key, Vector2 at, string sprite, Component target, string click)
    {
        var button = MenuKit.Button(parent, name, "", at, PageButtonSize, sprite, target, click);
        LocalizedLabel.Attach(button.Node.Find("Text"), key);
        var arrow = UiKit.Image(button.Node, "Arrow", new Vector2(at.X < 0 ? -92 : 92, 0), new Vector2(40, 40), Color.White,
            UiSprites.Get(at.X < 0 ? "arrow_left" : "arrow_right"));
        arrow.RaycastTarget = false;
        return button.Node;
    }
}
