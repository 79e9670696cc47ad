using System.Numerics;
using Leapline.Engine.Core;
using Leapline.Engine.Render;
using Leapline.Engine.UI;
using Leapline.Game.Content;

namespace Leapline.Game;

/// <summary>
/// Builds the statistics panel into the mission screen: a full card with the honor and its star row, the five
/// figures, the view of the MVP's model beside them, the twelve cards (made and filled here, filled again at each opening), the close button and the character
/// detail dialog over it all; and, away from the screen, the small lit stage where the MVP stands before a
/// camera that draws into the view.
/// </summary>
public static class StatsSceneTemplate
{
    /// <summary>The MVP's stage stands far to the side, away from the detail dialog's stage and the screen's camera.</summary>
    public static readonly Vector3 StageAt = new(-500f, 0f, 0f);
    static readonly Vector3 StageCameraAt = new(0f, 0.95f, -4.2f), StageLooksAt = new(0f, 0.75f, 0f);
    const float StageFieldOfView = 30f;
    public static readonly Vector2 ViewSize = new(210, 230);
    public static readonly Vector2 ViewAt = new(218, 378);
    const int ViewPixelsPerUnit = 2;
    static readonly Color StageSky = Palette.Hex("#fff3d6");
    static readonly Color Backdrop = Color.White;
    static readonly string[] FigureKeys = ["stats.height", "stats.trail", "stats.distance", "stats.coins", "stats.progress"];

    public static StatsScene Build(World world, Node parent)
    {
        var root = new Node("StatsScene");
        // hidden from the start, so that neither the panel nor its detail dialog counts as shown while it is built
        root.SetActive(false);
        root.SetParent(parent);
        var rect = (UiRect)root.Add(new UiRect());
        rect.Stretch();
        var stats = root.Add<StatsScene>();
        MenuKit.Blocker(root, "Blocker", MissionSceneBuilder.Sky);
        UiKit.Image(root, "Panel", new Vector2(0, 0), new Vector2(730, 1310), Backdrop, UiSprites.Get("panel"));

        var frame = new Node("Frame");
        frame.SetParent(root);
        frame.Add(new UiRect());
        stats.m_Frame = frame;
        var highlight = UiKit.Image(frame, "CardHighlight", new Vector2(-158, 208), OneCharaStatusTemplate.Size + new Vector2(26, 26), Palette.SkyBlue, UiSprites.Get("panel_white"));
        highlight.RaycastTarget = false;
        stats.m_CardHighlight = highlight;

        MenuKit.Text(root, "Title", GameText.Get("stats.title"), new Vector2(0, 612), 40, Color.White, 600, 3.5f);
        var honor = MenuKit.Text(root, "HonorText", "", new Vector2(0, 556), 44, Palette.Gold, 680, 4f);
        stats.m_HonorText = honor;
        stats.m_StarP = GradeListElementTemplate.StarTemplate(30f);

        var labels = new Label[FigureKeys.Length];
        for (int i = 0; i < FigureKeys.Length; i++)
        {
            float y = 450 - 36 * i;
            var caption = MenuKit.Text(root, "Caption" + i, GameText.Get(FigureKeys[i]), new Vector2(-200, y), 24, Palette.DarkGrey, 220);
            caption.Alignment = TextAlign.MiddleLeft;
            labels[i] = MenuKit.Text(root, "Value" + i, "", new Vector2(-10, y), 28, MenuKit.Ink, 210);
            labels[i].Alignment = TextAlign.MiddleRight;
        }
        (stats.m_HeightText, stats.m_VestralText, stats.m_DistanceText, stats.m_CoinText, stats.m_ProgressText) = (labels[0], labels[1], labels[2], labels[3], labels[4]);

        var target = new RenderTexture((int)ViewSize.X * ViewPixelsPerUnit, (int)ViewSize.Y * ViewPixelsPerUnit, "StatsMvpView");
        var viewFrame = UiKit.Image(root, "MvpFrame", ViewAt, ViewSize + new Vector2(12, 12), Palette.Gold, UiSprites.Get("panel_white"));
        viewFrame.RaycastTarget = false;
        var view = new Node("MvpView");
        view.SetParent(root);
        var raw = (RawImage)view.Add(new RawImage { Texture = target, Size = ViewSize });
        raw.AnchoredPosition = ViewAt;
        raw.RaycastTarget = false;
        MenuKit.Text(root, "MvpMark", "MVP", ViewAt + new Vector2(-70, ViewSize.Y / 2 - 8), 30, Palette.Yellow, 100, 3f);

        stats.m_OneCharaStatusP = OneCharaStatusTemplate.Build();
        MenuKit.Button(root, "CloseButton", GameText.Get("missions.close"), new Vector2(0, -560), new Vector2(300, 84), "button_blue", stats, nameof(StatsScene.OnClickCloseButton));
        MenuKit.Text(root, "KeyHint", GameText.Get("stats.keys"), new Vector2(0, -630), 24, MenuKit.Ink, 700);

        var detail = CharacterDetailDialogTemplate.Build(world, root);
        stats.m_CharacterDetailDialog = detail.Node;
        stats.m_CharacterOffset = ModelStage.Build(world, "StatsMvp", StageAt, StageCameraAt, StageLooksAt, StageFieldOfView, StageSky, target, depth: -6);
        stats.Fill();
        return stats;
    }
}
