using System.Numerics;
using Leapline.Engine.Core;
using Leapline.Engine.Render;
using Leapline.Engine.UI;

namespace Leapline.Game;

/// <summary>
/// Builds the grade select screen over the run scene and wires it like a scene file: the screen's canvas (the
/// grade and the coins at the top, the option and mission buttons, the grade strip, the next-grade notice, the
/// start prompt, the key hint and the tap blocker) and the character canvas (the arrows, the tap on the figure,
/// the locked-character display, the status panel and the name plate). The selection figure stands at the start,
/// turned to the camera.
/// </summary>
public static class GradeSelectSceneBuilder
{
    public const string CanvasName = "GradeSelectCanvas";
    public const string CharacterCanvasName = "CharacterSelectCanvas";
    /// <summary>The menus lie over the HUD (hidden until the start); the option dialog over everything of the screen.</summary>
    public const int SortingOrder = HudBuilder.SortingOrder + 2;
    public const int CharacterSortingOrder = HudBuilder.SortingOrder + 1;
    public const int TopSortingOrder = HudBuilder.SortingOrder + 10;

    /// <summary>Where the strip's panels stand, and where the figure stands on the screen.</summary>
    public const float StripY = 318f, FigureY = -300f;

    static readonly Color Gold = Color.FromBytes(255, 214, 92);
    static readonly Color LockPanel = new(0.08f, 0.06f, 0.16f, 0.6f);
    static readonly Color BadgeRed = Color.FromBytes(255, 72, 88);

    public sealed record Screens(Node GradeSelectCanvas, Node CharacterSelectCanvas, Node? Contents);

    public static Screens Build(World world, InGameScene scene, Node player)
    {
        var canvasNode = new Node(CanvasName);
        canvasNode.Add(new Canvas { SortingOrder = SortingOrder });
        var screen = (GradeSelectScene)canvasNode.Add(new GradeSelectScene());
        canvasNode.Add(new GradeSelectKeys { m_Screen = screen });
        screen.m_InGameScene = scene;
        screen.m_Player = player;

        BuildHeader(canvasNode, screen);
        BuildStrip(world, canvasNode, screen);
        var notice = UiKit.Image(canvasNode, "NextStageOpened", new Vector2(0, 176), new Vector2(560, 70), Color.White, UiSprites.Get("button_pink"));
        notice.RaycastTarget = false;
        MenuKit.Text(notice.Node, "Text", GameText.Get("menus.nextGrade"), new Vector2(0, 2), 34, Color.White, 540, 3f);
        notice.Node.Add(new NoticeFade());
        screen.m_NextStageOpened = notice.Node;

        var prompt = MenuKit.Text(canvasNode, "StartPrompt", GameText.Get("menus.tapToStart"), new Vector2(0, -80), 44, Color.White, 700, 4f);
        prompt.ShadowColor = MenuKit.Ink.WithAlpha(0.5f);
        var hint = MenuKit.Text(canvasNode, "KeyHint", GameText.Get("menus.keys"), new Vector2(0, -622), 27, Color.White, 740, 2.5f);
        hint.Size = new Vector2(740, 70);

        var blocker = MenuKit.Blocker(canvasNode, "TapDummy", Color.Clear);
        screen.m_TapDummy = blocker.Node;

        var characterCanvas = BuildCharacterCanvas(screen);
        var contents = player.Get<Player>()?.m_SelectCharacter;
        if (contents != null)
        {
            // the selection figure faces the camera behind the start
            contents.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
            screen.m_ContentForCharacterSelect = contents;
            screen.m_CharacterSelectView = contents;
        }
        world.Add(characterCanvas);
        world.Add(canvasNode);
        return new Screens(canvasNode, characterCanvas, contents);
    }

    static void BuildHeader(Node root, GradeSelectScene screen)
    {
        var grade = MenuKit.Text(root, "GradeLabel", "", new Vector2(-186, 598), 58, Color.White, 360, 5f);
        grade.Alignment = TextAlign.MiddleLeft;
        screen.m_GradeLabel = grade;
        var coins = UiKit.Image(root, "Coins", new Vector2(196, 598), new Vector2(320, 76), Color.White, UiSprites.Get("panel_dark"));
        coins.RaycastTarget = false;
        UiKit.Image(coins.Node, "CoinIcon", new Vector2(-124, 0), new Vector2(56, 56), Color.White, UiSprites.Get("coin_small")).RaycastTarget = false;
        var coinText = MenuKit.Text(coins.Node, "CoinText", "0", new Vector2(30, 0), 40, Gold, 230, 3f);
        coinText.Alignment = TextAlign.MiddleRight;
        screen.m_CoinText = coinText;

        MenuKit.Button(root, "OptionButton", GameText.Get("menus.option"), new Vector2(-236, 500), new Vector2(250, 80), "button_blue", screen, nameof(GradeSelectScene.OnClickOptionButton));
        var missions = MenuKit.Button(root, "MissionButton", GameText.Get("menus.missions"), new Vector2(236, 500), new Vector2(250, 80), "button_orange", screen, nameof(GradeSelectScene.OnClickStatsButton));
        var badge = UiKit.Image(missions.Node, "MissionBadge", new Vector2(112, 30), new Vector2(44, 44), BadgeRed, UiSprites.Get("badge"));
        badge.RaycastTarget = false;
        MenuKit.Text(badge.Node, "Mark", "!", Vector2.Zero, 30, Color.White, 40, 2f);
        screen.m_MissionBadge = badge.Node;
    }

    static void BuildStrip(World world, Node root, GradeSelectScene screen)
    {
        var viewNode = new Node("GradeList");
        viewNode.SetParent(root);
        var view = (UiImage)viewNode.Add(new UiImage { Color = Color.Clear, Size = new Vector2(Canvas.DefaultReferenceWidth, 212) });
        view.AnchoredPosition = new Vector2(0, StripY);
        var contents = new Node("Contents");
        contents.SetParent(viewNode);
        contents.Add(new UiRect { Size = new Vector2(Canvas.DefaultReferenceWidth, 200) });
        // a wide window shows the panels beyond the view on either side
        var strip = (ScrollStrip)viewNode.Add(new ScrollStrip { Content = contents, ClipContent = false });
        strip.ValueChanged += screen.OnValueChanged;
        var list = (GradeListView)viewNode.Add(new GradeListView());
        list.m_Contents = contents;
        list.m_ListElementP = GradeListElementTemplate.Build(world.Assets);
        screen.m_GradeList = list;
    }

    static Node BuildCharacterCanvas(GradeSelectScene screen)
    {
        var root = new Node(CharacterCanvasName);
        root.Add(new Canvas { SortingOrder = CharacterSortingOrder });
        screen.m_CharacterSelectCanvas = root;

        // the lock display lies beneath the tap on the figure, so a tap on a locked figure opens the status panel;
        // in the open panel the lock display stands above everything and takes the tap that buys
        var views = new Node("CharacterViewRoot");
        views.SetParent(root);
        BuildLockMask(views, screen);
        var figure = UiKit.Image(root, "CharacterTapDummy", new Vector2(0, FigureY), new Vector2(260, 340), Color.Clear);
        figure.Node.Add<Button>().Bind(screen, click: nameof(GradeSelectScene.OnClickCharacterTapDummy));
        Arrow(root, "LeftArrow", "arrow_left", -292, screen, nameof(GradeSelectScene.OnClickLeftArrow));
        Arrow(root, "RightArrow", "arrow_right", 292, screen, nameof(GradeSelectScene.OnClickRightArrow));

        var status = CharacterStatusTemplate.Build(root, views, screen.m_LockMask!);
        screen.m_CharacterStatus = status.Node;

        var plate = UiKit.Image(root, "NamePlate", new Vector2(0, -506), new Vector2(480, 96), Color.White, UiSprites.Get("panel"));
        plate.RaycastTarget = false;
        var face = UiKit.Image(plate.Node, "Face", new Vector2(-190, 0), new Vector2(76, 76), Color.White);
        face.RaycastTarget = false;
        face.Node.Add(new FaceChip { m_Screen = screen });
        screen.m_CharacterSelectView2 = face.Node;
        screen.m_CharacterNameText = MenuKit.Text(plate.Node, "CharacterName", "", new Vector2(30, 0), 42, MenuKit.Ink, 380);

        var buyRoot = new Node("BuyCharacterDialogRoot");
        buyRoot.SetParent(root);
        screen.m_BuyCharacterDialogRoot = buyRoot;
        return root;
    }

    static void Arrow(Node root, string name, string sprite, float x, GradeSelectScene screen, string click)
    {
        var arrow = UiKit.Image(root, name, new Vector2(x, FigureY), new Vector2(120, 120), Color.White, UiSprites.Get(sprite));
        var button = arrow.Node.Add<Button>();
        button.PressedScale = 0.9f;
        button.Bind(screen, click: click);
    }

    /// <summary>Over the figure while it is locked: the lock, chips held of those needed or the coin price, the grade to clear, and the buy mark of a coin character.</summary>
    static void BuildLockMask(Node root, GradeSelectScene screen)
    {
        var mask = UiKit.Image(root, "LockMask", new Vector2(0, FigureY + 40), new Vector2(440, 170), LockPanel, UiSprites.Get("panel_white"));
        mask.Node.Add<Button>().Bind(screen, click: nameof(GradeSelectScene.OnClickLockMask));
        UiKit.Image(mask.Node, "LockIcon", new Vector2(-170, 26), new Vector2(64, 64), Color.White, UiSprites.Get("lock")).RaycastTarget = false;
        var chara = UiKit.Image(mask.Node, "Chara", new Vector2(-92, 26), new Vector2(64, 64), Color.White);
        chara.RaycastTarget = false;
        screen.m_Chara = chara;
        screen.m_ChipText = LockText(mask.Node, "ChipText", new Vector2(-4, 26), TextAlign.MiddleRight);
        screen.m_ChipSeparaterText = LockText(mask.Node, "ChipSeparaterText", new Vector2(90, 26), TextAlign.MiddleCenter);
        screen.m_ChipSeparaterText.Text = "/";
        screen.m_MaxChipText = LockText(mask.Node, "MaxChipText", new Vector2(184, 26), TextAlign.MiddleLeft);
        screen.m_CharCoinText = LockText(mask.Node, "CharCoinText", new Vector2(60, 26), TextAlign.MiddleCenter);
        screen.m_CharCoinText.Size = new Vector2(260, 66);
        var gradeText = MenuKit.Text(mask.Node, "LockGradeText", "", new Vector2(0, -40), 32, Gold, 420, 3f);
        screen.m_LockGradeText = gradeText;
        var buy = UiKit.Image(mask.Node, "BuyCharacterImage", new Vector2(0, -124), new Vector2(220, 72), Color.White, UiSprites.Get("button_green"));
        buy.RaycastTarget = false;
        MenuKit.Text(buy.Node, "Text", GameText.Get("menus.buy"), new Vector2(0, 2), 34, Color.White, 200, 3f);
        screen.m_BuyCharacterImage = buy.Node;
        screen.m_LockMask = mask.Node;
    }

    static Label LockText(Node parent, string name, Vector2 at, TextAlign align)
    {
        var label = MenuKit.Text(parent, name, "", at, 44, Color.White, 150, 3f);
        label.Alignment = align;
        return label;
    }
}
