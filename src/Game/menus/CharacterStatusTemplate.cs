using System.Numerics;
using Leapline.Engine.Core;
using Leapline.Engine.Render;
using Leapline.Engine.UI;
using Leapline.Game.Content;

namespace Leapline.Game;

/// <summary>
/// The status panel's layout on the character canvas: a card over the strip with the name, the skill line, the
/// explanation and the ability chart on its guide, and the place where the lock display stands while it is open.
/// A tap on the card (or its close mark) closes it; the figure and the arrows beneath it stay free.
/// </summary>
public static class CharacterStatusTemplate
{
    public static readonly Vector2 PanelAt = new(0, 150), PanelSize = new(690, 800);
    /// <summary>The chart's guide picture, and the share of its size the guide's outer ring takes as radius.</summary>
    const float GuideSize = 280f, GuideRadius = 0.46f;
    static readonly Vector2 ChartAt = new(0, -10);
    static readonly Color ChartInner = Palette.Hex("#ff4fa3").WithAlpha(0.85f), ChartOuter = Palette.Hex("#ffb347").WithAlpha(0.85f);
    static readonly string[] CornerKeys = ["menus.status.speed", "menus.status.accel", "menus.status.jump", "menus.status.glide", "menus.status.damage"];

    public static CharacterStatus Build(Node canvasRoot, Node viewRoot, Node lockMask)
    {
        var node = new Node("CharacterStatus");
        node.SetParent(canvasRoot);
        var status = node.Add<CharacterStatus>();
        var card = UiKit.Image(node, "Frame", PanelAt, PanelSize, Color.White, UiSprites.Get("panel"));
        card.Node.Add<Button>().Bind(status, click: nameof(CharacterStatus.OnClickFrame));
        var close = UiKit.Image(card.Node, "CloseMark", new Vector2(PanelSize.X / 2 - 46, PanelSize.Y / 2 - 46), new Vector2(64, 64), Color.White, UiSprites.Get("close"));
        close.RaycastTarget = false;

        status.m_CharaName = MenuKit.Text(card.Node, "CharaName", "", new Vector2(0, 340), 48, Color.White, 560, 4f);
        var skillCaption = MenuKit.Text(card.Node, "SkillCaption", GameText.Get("menus.status.skill"), new Vector2(-250, 272), 30, MenuKit.Ink, 130);
        skillCaption.Alignment = TextAlign.MiddleLeft;
        status.m_SkillText = MenuKit.Text(card.Node, "SkillText", "", new Vector2(-20, 272), 36, Palette.Violet, 330);
        status.m_SkillText.Alignment = TextAlign.MiddleLeft;
        var powerCaption = MenuKit.Text(card.Node, "PowerCaption", GameText.Get("menus.status.power"), new Vector2(200, 272), 30, MenuKit.Ink, 110);
        powerCaption.Alignment = TextAlign.MiddleRight;
        status.m_SkillPowerText = MenuKit.Text(card.Node, "SkillPowerText", "", new Vector2(284, 272), 40, Palette.Red, 60, 2f);
        status.m_ExplainText = MenuKit.Text(card.Node, "ExplainText", "", new Vector2(0, 206), 28, MenuKit.Ink, 600);
        status.m_ExplainText.Size = new Vector2(600, 80);

        var guide = UiKit.Image(card.Node, "RaderGuide", ChartAt, new Vector2(GuideSize, GuideSize), Color.White, UiSprites.Get("radar_bg"));
        guide.RaycastTarget = false;
        var rader = new Node("Rader");
        rader.SetParent(card.Node);
        rader.Add(new UiRect { Size = new Vector2(GuideSize, GuideSize) }).Node.LocalPosition = new Vector3(ChartAt, 0);
        status.m_Rader = rader;
        status.m_RaderChartPolygonP = ChartTemplate(GuideSize * GuideRadius);
        for (int k = 0; k < CornerKeys.Length; k++)
        {
            float a = k * 2f * MathF.PI / CornerKeys.Length, r = GuideSize * GuideRadius + 36;
            var label = MenuKit.Text(card.Node, "Corner" + k, GameText.Get(CornerKeys[k]), ChartAt + new Vector2(MathF.Sin(a) * r, MathF.Cos(a) * r), 28, Palette.Violet, 180, 0f);
            label.OutlineWidth = 3f;
            label.OutlineColor = Color.White;
        }

        var statusViews = new Node("CharacterViewRootStatus");
        statusViews.SetParent(node);
        status.m_CharacterViewRootStatus = statusViews;
        status.m_CharacterViewRoot = viewRoot;
        status.m_LockMask = lockMask;
        status.m_CharacterSelectCanvas = canvasRoot;
        node.SetActive(false);
        return status;
    }

    /// <summary>One chart: a canvas mesh coloured by a small gradient from the centre out to the corners.</summary>
    static Node ChartTemplate(float size)
    {
        var root = new Node("RaderChartPolygon");
        root.Add(new CanvasMesh { Size = new Vector2(size * 2, size * 2) });
        var chart = root.Add<RaderChart>();
        chart.m_size = size;
        var pixels = new Image(2, 2);
        pixels.Set(0, 0, ChartOuter.ToColor32());
        pixels.Set(1, 0, ChartOuter.ToColor32());
        pixels.Set(0, 1, ChartInner.ToColor32());
        pixels.Set(1, 1, ChartInner.ToColor32());
        chart.Texture = new Texture(pixels, "RaderChart") { Wrap = TextureWrap.Clamp };
        return root;
    }
}
