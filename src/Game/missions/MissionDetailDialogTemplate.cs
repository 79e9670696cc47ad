/*
 * Assembles the mission detail dialog as a detached node tree and hands its nodes, labels and
 * clips to a MissionDetailDialog component on the root. Title, amount, number and button labels
 * start empty; MissionDetailDialog.Init fills them and decides what is visible, so it has to run
 * after Build.
 */
using System.Numerics;
using Leapline.Engine.Audio;
using Leapline.Engine.Core;
using Leapline.Engine.Render;
using Leapline.Engine.UI;
using Leapline.Game.Content;

namespace Leapline.Game;

/// <summary>
/// The mission detail dialog: a dimmed screen that takes every tap, and on it a card with the mission's text,
/// the bonus icon and amount, the target and the current value, the one button, the clear stamp and the
/// treasure reveal row.
/// </summary>
public static class MissionDetailDialogTemplate
{
    public static readonly Vector2 CardSize = new(640, 720);
    static readonly Color Dim = new(0f, 0f, 0f, 0.55f);

    public static Node Build()
    {
        // Without a current world the clips stay null, while the tree is still built.
        var assets = World.Current?.Assets;
        var root = new Node("MissionDetailDialog");
        var rect = (UiRect)root.Add(new UiRect());
        rect.Stretch();
        var dialog = root.Add<MissionDetailDialog>();
        dialog.m_CoinClip = assets?.Load<AudioClip>(AudioPaths.MissionCoin);
        dialog.m_ConfettiClip = assets?.Load<AudioClip>(AudioPaths.Confetti);
        dialog.m_Mask = MenuKit.Blocker(root, "Mask", Dim).Node;

        var card = UiKit.Image(root, "Content", new Vector2(0, 20), CardSize, Color.White, UiSprites.Get("panel"));
        var c = card.Node;
        dialog.m_Content = c;
        var title = MenuKit.Text(c, "TitleText", "", new Vector2(0, 250), 38, MenuKit.Ink, 560);
        title.Size = new Vector2(560, 130);
        dialog.m_TitleText = title;

        // Init swaps this sprite only for bonus kinds 0 and 1 with a loaded icon, so the coin
        // stays in other cases.
        var bonus = UiKit.Image(c, "Bonus", new Vector2(-70, 100), new Vector2(96, 96), Color.White, GlobalValue.CoinSprite ?? assets?.Load<Sprite>("sprite/coin"));
        bonus.RaycastTarget = false;
        dialog.m_Bonus = bonus;
        var amount = MenuKit.Text(c, "AmountText", "", new Vector2(70, 100), 48, Palette.Orange, 220, 3f);
        amount.Alignment = TextAlign.MiddleLeft;
        dialog.m_AmountText = amount;

        // the target over the current value, each after its caption
        var arg = Number(c, "ArgText", 26, MenuKit.Ink);
        // Being a child of the number, this caption is hidden along with it by Init. Its x is
        // relative to the number: 50 - 230 = -180, in line with the caption below, which sits on
        // the card and is toggled through m_Text.
        var goal = MenuKit.Text(arg.Node, "Caption", GameText.Get("missions.target"), new Vector2(-230, 0), 28, Palette.DarkGrey, 120);
        goal.Alignment = TextAlign.MiddleRight;
        dialog.m_ArgText = arg;
        var now = MenuKit.Text(c, "Text", GameText.Get("missions.now"), new Vector2(-180, -40), 28, Palette.DarkGrey, 120);
        now.Alignment = TextAlign.MiddleRight;
        dialog.m_Text = now;
        dialog.m_NowText = Number(c, "NowText", -40, Palette.Blue);

        var button = MenuKit.Button(c, "BackButton", "", new Vector2(0, -262), new Vector2(340, 100), "button_green", dialog, nameof(MissionDetailDialog.OnClickBackButton));
        dialog.m_ButtonText = button.Node.Find("Text")?.Get<Label>();

        var stamp = UiKit.Image(c, "ClearStamp", new Vector2(206, -130), new Vector2(170, 170), Color.White, UiSprites.Get("stamp"));
        // The slam starts at scale 4.5, about 765 units wide, and would cover the button; not
        // being a raycast target keeps it from taking the button's taps.
        stamp.RaycastTarget = false;
        stamp.Node.LocalEuler = new Vector3(0, 0, 14f);
        dialog.m_ClearStamp = stamp.Node;

        var reveal = new Node("TreasureOpenDialog");
        reveal.SetParent(c);
        reveal.Add(new UiRect { Size = new Vector2(CardSize.X, 140) });
        reveal.LocalPosition = new Vector3(0, -130, 0);
        // ShowTreasures looks this component up on the reveal node itself and sets its ids before
        // activating the node, which OnStart has hidden.
        var panel = reveal.Add<TreasureOpenDialog>();
        panel.m_TreasureP = ResultTreasureTemplate.Build();
        dialog.m_TreasureOpenDialog = reveal;
        return root;
    }

    /// <summary>A number beginning just after its caption, with room for seven digits.</summary>
    static Label Number(Node card, string name, float y, Color color)
    {
        // Centred at 50 and 300 wide, the label's left edge is at -100, 20 units right of the
        // caption's edge at -120.
        var label = MenuKit.Text(card, name, "", new Vector2(50, y), 46, color, 300);
        label.Alignment = TextAlign.MiddleLeft;
        return label;
    }
}
