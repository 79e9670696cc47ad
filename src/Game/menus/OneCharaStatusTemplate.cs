/*
 * Builds the node tree of one statistics card and hands its parts to the OneCharaStatus component
 * on the root. The texts start empty, the gauges at zero and the pulses paused; the card's
 * Initialize later writes the values, and its ShowMvp shows the frame and starts the pulses.
 */
using System.Numerics;
using Leapline.Engine.Core;
using Leapline.Engine.Render;
using Leapline.Engine.UI;
using Leapline.Game.Content;

namespace Leapline.Game;

/// <summary>
/// The character card: the highlight frame (hidden), a white card with the face and the name, and three gauges
/// (stars, best height, longest trail) whose idling pulse waits paused until the card of the best character
/// starts it.
/// </summary>
public static class OneCharaStatusTemplate
{
    public static readonly Vector2 Size = new(300, 115);
    /// <summary>The gauges' pulse while they idle: base, swing and cycle.</summary>
    const float PulseBase = 1f, PulseSwing = 0.06f;
    const int PulseCycle = 900;
    static readonly Color MvpGold = Palette.Gold;
    /// <summary>
    /// Colours and caption keys share the gauge index: 0 stars, 1 height, 2 trail. A reorder must
    /// also reach the three assignments after the loop in Build.
    /// </summary>
    static readonly Color[] GaugeColors = [Palette.Pink, Palette.SkyBlue, Palette.Purple];
    static readonly string[] CaptionKeys = ["roster.stars", "roster.height", "roster.trail"];

    public static Node Build()
    {
        var root = new Node("OneCharaStatus");
        root.Add(new UiImage { Color = Color.Clear, Size = Size });
        var card = root.Add<OneCharaStatus>();
        root.Add<Button>().Bind(card, click: nameof(OneCharaStatus.OnClickButton));

        // Comes before Back among the siblings, so the white card covers it and leaves a rim of 8
        // on each side (316 by 131 behind 300 by 115).
        var mvp = UiKit.Image(root, "MVP", Vector2.Zero, Size + new Vector2(16, 16), MvpGold, UiSprites.Get("panel_white"));
        MenuKit.Text(mvp.Node, "Mark", "MVP", new Vector2(-Size.X / 2 + 34, Size.Y / 2 + 4), 24, Palette.Yellow, 80, 3f);
        mvp.Node.SetActive(false);
        card.m_MVP = mvp.Node;
        UiKit.Image(root, "Back", Vector2.Zero, Size, Color.White, UiSprites.Get("panel_white"));
        card.m_CharaIcon = UiKit.Image(root, "CharaIcon", new Vector2(-104, 0), new Vector2(80, 80), Color.White, UiSprites.Get("panel"));
        var name = MenuKit.Text(root, "NameText", "", new Vector2(42, 36), 22, MenuKit.Ink, 204);
        name.Alignment = TextAlign.MiddleLeft;
        card.m_NameText = name;

        var gauges = new (UiImage image, Label text)[3];
        for (int i = 0; i < 3; i++)
        {
            // The rows sit at 10, -15 and -40.
            float y = 10 - 25 * i;
            var caption = MenuKit.Text(root, "Caption" + i, GameText.Get(CaptionKeys[i]), new Vector2(-28, y), 16, Palette.DarkGrey, 64);
            caption.Alignment = TextAlign.MiddleLeft;
            var frame = UiKit.Image(root, "Gauge" + i, new Vector2(76, y), new Vector2(132, 20), Color.White, UiSprites.Get("gauge_frame"));
            var fill = UiKit.Image(frame.Node, "Fill", Vector2.Zero, new Vector2(126, 14), GaugeColors[i], UiSprites.Get("gauge_fill"));
            fill.Kind = ImageKind.Filled;
            fill.FillMethod = FillMethod.Horizontal;
            fill.FillOrigin = FillOrigin.Left;
            fill.FillAmount = 0;
            // Sits on the fill's own node, where the card's Idle looks for it. Idle acts when
            // m_Pause equals the wanted pulse, so starting paused lets the first start take
            // effect.
            fill.Node.Add(new UIIdlingDelegate { m_type = (int)UIIdlingDelegate.TYPE.Scaling, m_cycle = PulseCycle, m_fwk1 = PulseBase, m_fwk2 = PulseSwing, m_Pause = true });
            var text = MenuKit.Text(frame.Node, "Value", "", new Vector2(0, 0), 17, Color.White, 120, 2.5f);
            text.Alignment = TextAlign.MiddleRight;
            gauges[i] = (fill, text);
        }
        (card.m_BlossomImage, card.m_BlossomText) = gauges[0];
        (card.m_HeightImage, card.m_HeightText) = gauges[1];
        (card.m_VestralImage, card.m_VestralText) = gauges[2];
        // The sweep must come before the root's image is switched on, so that a tap anywhere on
        // the card lands on the root, which holds the Button.
        foreach (var image in root.GetAllInChildren<UiImage>()) image.RaycastTarget = false;
        root.Get<UiImage>()!.RaycastTarget = true;
        return root;
    }
}
