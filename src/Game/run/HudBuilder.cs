using System.Numerics;
using Leapline.Engine.Core;
using Leapline.Engine.Render;
using Leapline.Engine.UI;

namespace Leapline.Game;

/// <summary>
/// Lays out the run's HUD for the 750 x 1334 screen: the clock and the distance bar across the top, the grade,
/// coins and treasures under them, the pause button in the top corner, a footer with the speed and jump
/// meters. The runner runs left of the middle with its trail trailing to the lower left, so the two run
/// buttons stand one above the other at the right edge; they keep to the window's right edge on a wide
/// window too, where the runner stays in the middle.
/// </summary>
public static class HudBuilder
{
    public const string CanvasName = "IngameUICanvas";
    /// <summary>The HUD lies over the goal and game-over overlays.</summary>
    public const int SortingOrder = 20;

    static readonly Color Ink = Color.FromBytes(34, 28, 54);
    static readonly Color Gold = Color.FromBytes(255, 214, 92);
    static readonly Color SpeedColor = Color.FromBytes(92, 220, 255);
    static readonly Color JumpColor = Color.FromBytes(255, 160, 60);
    static readonly Color DistanceColor = Color.FromBytes(120, 236, 120);
    static readonly Color TimeColor = Color.FromBytes(255, 236, 120);

    const float Top = 566f;
    const float ClockX = -292f;
    const float ClockSize = 128f;
    /// <summary>The run buttons' sizes and their centres from the window's bottom-right corner.</summary>
    const float JumpButtonSize = 230f, SkillButtonSize = 170f;
    static readonly Vector2 JumpButtonAt = new(-150, 330), SkillButtonAt = new(-130, 585);

    public static IngameUICanvas Build(World world, Node? inGameScene, out Node controls)
    {
        var canvas = UiKit.Canvas(world, CanvasName, SortingOrder);
        var root = canvas.Node;
        var hud = root.Add<IngameUICanvas>();

        // the clock: a frame in the grade's colour, the face draining as a pie, the seconds on it
        hud.m_TimeIconVestral = UiKit.Image(root, "TimeIconVestral", new Vector2(ClockX, Top), new Vector2(ClockSize + 26, ClockSize + 26), Gold, UiSprites.Get("badge")).Node;
        hud.m_TimeIconFrame = UiKit.Image(root, "TimeIconFrame", new Vector2(ClockX, Top), new Vector2(ClockSize + 12, ClockSize + 12), Color.White, UiSprites.Get("badge")).Node;
        UiKit.Image(root, "TimeIconBack", new Vector2(ClockX, Top), new Vector2(ClockSize - 14, ClockSize - 14), Ink.WithAlpha(0.75f), UiSprites.Get("badge"));
        var clock = UiKit.Image(root, "TimeIcon", new Vector2(ClockX, Top), new Vector2(ClockSize - 14, ClockSize - 14), TimeColor, UiSprites.Get("badge"));
        Fill(clock, FillMethod.Radial360, FillOrigin.Top);
        hud.m_TimeIcon = clock.Node;
        hud.m_TimeLimit = ShadowedNumber(root, "TimeLimit", new Vector2(ClockX, Top - 2), 62);

        // the distance bar from x = -209 to 291, the runner's marker riding on it, the goal flag at its end
        float barCentre = IngameUICanvas.BarLeft + IngameUICanvas.BarLength * 0.5f;
        var barSize = new Vector2(IngameUICanvas.BarLength + 36, 58);
        hud.m_DistanceBarVestral = UiKit.Image(root, "DistanceBarVestral", new Vector2(barCentre, Top), barSize + new Vector2(18, 18), Gold, UiSprites.Get("gauge_frame")).Node;
        hud.m_DistanceBarFrame = UiKit.Image(root, "DistanceBarFrame", new Vector2(barCentre, Top), barSize, Color.White, UiSprites.Get("gauge_frame")).Node;
        var bar = UiKit.Image(root, "DistanceBar", new Vector2(barCentre, Top), new Vector2(IngameUICanvas.BarLength, 30), DistanceColor, UiSprites.Get("gauge_fill"));
        Fill(bar, FillMethod.Horizontal, FillOrigin.Left);
        hud.m_DistanceBar = bar.Node;
        UiKit.Image(root, "GoalFlag", new Vector2(IngameUICanvas.BarLeft + IngameUICanvas.BarLength + 4, Top + 38), new Vector2(46, 46), Color.White, UiSprites.Get("check"));
        var marker = UiKit.Image(root, "Runner", Vector2.Zero, new Vector2(48, 48), Color.White, UiSprites.Get("marker"));
        marker.Node.LocalPosition = IngameUICanvas.MarkerPosition(0f);
        marker.Node.LocalEuler = new Vector3(0f, 0f, 180f);
        hud.m_Runner = marker.Node;

        // the grade on the left, the catch of the run on the right
        var grade = UiKit.Label(root, "GradeText", "", new Vector2(-220, Top - 96), 44, Color.White, new Vector2(300, 60));
        grade.Alignment = TextAlign.MiddleLeft;
        grade.OutlineWidth = 3.5f;
        grade.ShadowColor = Ink.WithAlpha(0.6f);
        hud.m_GradeText = grade.Node;
        hud.m_CoinText = Counter(root, "Coin", "coin_small", new Vector2(10, Top - 96));
        hud.m_TreasureText = Counter(root, "Treasure", "treasure_small", new Vector2(185, Top - 96));

        // at the end of the counters' row, clear of the treasure counter on a 9:16 window, in the corner on a wide one
        var pause = UiKit.Image(root, "PauseButton", new Vector2(0, 0), new Vector2(76, 76), Color.White, UiSprites.Get("pause"));
        pause.Anchor(new Vector2(1f, 1f));
        pause.AnchoredPosition = new Vector2(-46, -196);
        var pauseButton = pause.Node.Add<PauseButton>();
        pauseButton.m_InGameScene = inGameScene;
        pause.Node.Add<Button>().Bind(pauseButton, click: nameof(PauseButton.OnClickPauseButton));

        BuildFooter(root, hud);
        controls = BuildControls(root, hud);
        return hud;
    }

    static void BuildFooter(Node root, IngameUICanvas hud)
    {
        var footerSize = new Vector2(800, 150);
        var footerVestral = UiKit.Image(root, "FooterVestral", Vector2.Zero, footerSize + new Vector2(0, 14), Color.FromBytes(70, 40, 140, 235), UiSprites.Get("panel_dark"));
        footerVestral.Anchor(new Vector2(0.5f, 0f));
        footerVestral.AnchoredPosition = new Vector2(0, 62);
        UiKit.Image(footerVestral.Node, "Trim", new Vector2(0, 80), new Vector2(760, 8), Gold);
        hud.m_FooterVestral = footerVestral.Node;
        var footer = UiKit.Image(root, "Footer", Vector2.Zero, footerSize, Color.White, UiSprites.Get("panel_white"));
        footer.Anchor(new Vector2(0.5f, 0f));
        footer.AnchoredPosition = new Vector2(0, 58);
        hud.m_Footer = footer.Node;

        var meters = new Node("Meters");
        meters.SetParent(root);
        var metersRect = (UiRect)meters.Add(new UiRect { Size = new Vector2(750, 120) });
        metersRect.Anchor(new Vector2(0.5f, 0f));
        metersRect.AnchoredPosition = new Vector2(0, 60);
        hud.m_SpeedMeter = Meter(meters, "SpeedMeter", GameText.Get("run.speed"), new Vector2(-182, -6), SpeedColor);
        var speed = UiKit.Label(meters, "SpeedText", "0", new Vector2(-170, 36), 40, Color.White, new Vector2(160, 50));
        speed.Alignment = TextAlign.MiddleRight;
        speed.OutlineWidth = 3f;
        speed.OutlineColor = Ink;
        var unit = UiKit.Label(meters, "SpeedUnit", GameText.Get("run.speedUnit"), new Vector2(-28, 32), 26, Color.White, new Vector2(100, 40));
        unit.Alignment = TextAlign.MiddleLeft;
        unit.OutlineWidth = 2.5f;
        unit.OutlineColor = Ink;
        hud.m_SpeedText = speed.Node;
        hud.m_JumpMeter = Meter(meters, "JumpMeter", GameText.Get("run.jump"), new Vector2(182, -6), JumpColor);
    }

    /// <summary>The jump button (press and hold) low at the right edge, the smaller skill button with its charge above it.</summary>
    static Node BuildControls(Node root, IngameUICanvas hud)
    {
        var controls = new Node("ControllUI");
        controls.SetParent(root);
        var rect = controls.Add(new UiRect()) as UiRect;
        rect!.Stretch();

        var jump = UiKit.Image(controls, "JumpButton", Vector2.Zero, new Vector2(JumpButtonSize, JumpButtonSize), Color.White, UiSprites.Get("jump_button"));
        jump.Anchor(new Vector2(1f, 0f));
        jump.AnchoredPosition = JumpButtonAt;
        var jumpButton = jump.Node.Add<Button>();
        jumpButton.PressedScale = 0.92f;
        jumpButton.Bind(hud, press: nameof(IngameUICanvas.OnPointerDownJumpButton), release: nameof(IngameUICanvas.OnPointerUpJumpButton));
        Caption(jump.Node, GameText.Get("run.jump"), new Vector2(0, -96));

        var skill = UiKit.Image(controls, "SkillButton", Vector2.Zero, new Vector2(SkillButtonSize, SkillButtonSize), Color.White, UiSprites.Get("skill_button"));
        skill.Anchor(new Vector2(1f, 0f));
        skill.AnchoredPosition = SkillButtonAt;
        var skillButton = skill.Node.Add<Button>();
        skillButton.PressedScale = 0.92f;
        skillButton.Bind(hud, click: nameof(IngameUICanvas.OnClickSkillButton));
        var blight = UiKit.Image(skill.Node, "SkillButtonBlight", Vector2.Zero, new Vector2(SkillButtonSize, SkillButtonSize), Color.White, UiSprites.Get("skill_button_lit"));
        blight.RaycastTarget = false;
        Fill(blight, FillMethod.Vertical, FillOrigin.Bottom);
        Caption(skill.Node, GameText.Get("run.skill"), new Vector2(0, -72));
        hud.m_SkillButton = skill.Node;
        hud.m_SkillButtonBlight = blight.Node;
        return controls;
    }

    static Node Meter(Node parent, string name, string caption, Vector2 at, Color color)
    {
        var frame = UiKit.Image(parent, name + "Frame", at, new Vector2(330, 46), Ink, UiSprites.Get("gauge_frame"));
        var fill = UiKit.Image(parent, name, at, new Vector2(306, 24), color, UiSprites.Get("gauge_fill"));
        Fill(fill, FillMethod.Horizontal, FillOrigin.Left);
        fill.FillAmount = 0f;
        var label = UiKit.Label(frame.Node, "Caption", caption, new Vector2(-92, 38), 26, Color.White, new Vector2(160, 36));
        label.Alignment = TextAlign.MiddleLeft;
        label.OutlineWidth = 2.5f;
        label.OutlineColor = Ink;
        return fill.Node;
    }

    static Node Counter(Node parent, string name, string icon, Vector2 at)
    {
        UiKit.Image(parent, name + "Back", at + new Vector2(24, 0), new Vector2(158, 56), Ink.WithAlpha(0.55f), UiSprites.Get("panel_dark"));
        UiKit.Image(parent, name + "Icon", at + new Vector2(-40, 0), new Vector2(56, 56), Color.White, UiSprites.Get(icon));
        var text = UiKit.Label(parent, name + "Text", "0", at + new Vector2(40, 0), 38, Color.White, new Vector2(110, 50));
        text.Alignment = TextAlign.MiddleRight;
        text.OutlineWidth = 3f;
        return text.Node;
    }

    static void Caption(Node parent, string text, Vector2 at)
    {
        var label = UiKit.Label(parent, "Caption", text, at, 30, Color.White, new Vector2(200, 40));
        label.OutlineWidth = 3f;
        label.OutlineColor = Ink;
    }

    /// <summary>A number drawn twice, a dark copy a little down-right under the bright one.</summary>
    static Node ShadowedNumber(Node parent, string name, Vector2 at, float size)
    {
        var node = new Node(name);
        node.SetParent(parent);
        node.Add(new UiRect { Size = new Vector2(160, size * 1.3f) });
        node.LocalPosition = new Vector3(at, 0f);
        var shadow = UiKit.Label(node, "Shadow", "", new Vector2(3, -4), size, Ink.WithAlpha(0.8f), new Vector2(160, size * 1.3f));
        var face = UiKit.Label(node, "Face", "", Vector2.Zero, size, Color.White, new Vector2(160, size * 1.3f));
        face.OutlineWidth = 3.5f;
        face.OutlineColor = Ink;
        var text = node.Add<DText>();
        text.m_Text1 = face.Node;
        text.m_Text2 = shadow.Node;
        return node;
    }

    static void Fill(UiImage image, FillMethod method, FillOrigin origin)
    {
        image.Kind = ImageKind.Filled;
        image.FillMethod = method;
        image.FillOrigin = origin;
    }
}
