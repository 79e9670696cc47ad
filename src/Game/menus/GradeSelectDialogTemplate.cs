using System.Numerics;
using Leapline.Engine.Assets;
using Leapline.Engine.Core;
using Leapline.Engine.Render;
using Leapline.Engine.UI;

namespace Leapline.Game;

/// <summary>
/// The grade dialog: a dimmed frame that closes it, a card framed in the grade's colour with the grade's band and
/// stars, the course length, the time limit, the three star heights, the best record's marks, twelve record rows
/// and GO.
/// </summary>
public static class GradeSelectDialogTemplate
{
    static readonly Vector2 CardSize = new(680, 1040);
    static readonly Color Dim = new(0f, 0f, 0f, 0.5f);
    static readonly Color Gold = Color.FromBytes(246, 180, 14);
    /// <summary>Centres the two columns of record rows on the card.</summary>
    const float RowsLeft = -51f;

    public static Node Build(AssetStore assets)
    {
        var root = new Node("GradeSelectDialog");
        var dialog = (GradeSelectDialog)root.Add(new GradeSelectDialog());
        var frame = MenuKit.Blocker(root, "Frame", Dim);
        frame.Node.Add<Button>().Bind(dialog, click: nameof(GradeSelectDialog.OnClickFrame));

        var vestral = assets.Load<Sprite>("sprite/CharaGradeStatsVestral");
        dialog.m_FrameBG = UiKit.Image(root, "FrameBG", Vector2.Zero, CardSize + new Vector2(20, 20), Color.White, UiSprites.Get("panel_white")).Node;
        dialog.m_FrameBGVestral = UiKit.Image(root, "FrameBGVestral", Vector2.Zero, CardSize + new Vector2(20, 20), Color.White, vestral).Node;
        var card = UiKit.Image(root, "Card", Vector2.Zero, CardSize, Color.White, UiSprites.Get("panel")).Node;

        float top = CardSize.Y / 2;
        dialog.m_GradeBG = UiKit.Image(card, "GradeBG", new Vector2(0, top - 70), new Vector2(520, 96), Color.White, UiSprites.Get("panel_white")).Node;
        dialog.m_GradeFrameVestral = UiKit.Image(card, "GradeFrameVestral", new Vector2(0, top - 70), new Vector2(520, 96), Color.White, vestral).Node;
        dialog.m_GradeLabel = MenuKit.Text(card, "GradeLabel", "", new Vector2(0, top - 66), 60, Color.White, 500, 5f);
        var stars = new Node("GradeStars");
        stars.SetParent(card);
        stars.LocalPosition = new Vector3(0, top - 146, 0);
        dialog.m_gradestars = stars;
        dialog.m_GradeStarP = GradeListElementTemplate.StarTemplate(22f);

        dialog.m_DistanceText = Readout(card, "Distance", "menus.dialog.length", new Vector2(-160, top - 220));
        dialog.m_TimeText = Readout(card, "Time", "menus.dialog.time", new Vector2(160, top - 220));
        MenuKit.Text(card, "NormaHeading", GameText.Get("menus.dialog.stars"), new Vector2(0, top - 300), 28, MenuKit.Ink, 600);
        dialog.m_Norma1Text = Norma(card, 1, new Vector2(-190, top - 348));
        dialog.m_Norma2Text = Norma(card, 2, new Vector2(0, top - 348));
        dialog.m_Norma3Text = Norma(card, 3, new Vector2(190, top - 348));

        MenuKit.Text(card, "BestHeading", GameText.Get("menus.dialog.best"), new Vector2(-150, top - 416), 30, MenuKit.Ink, 200);
        dialog.m_Blossom1 = Blossom(card, 1, new Vector2(-20, top - 416));
        dialog.m_Blossom2 = Blossom(card, 2, new Vector2(30, top - 416));
        dialog.m_Blossom3 = Blossom(card, 3, new Vector2(80, top - 416));
        var complete = MenuKit.Text(card, "Complete", GameText.Get("menus.dialog.complete"), new Vector2(220, top - 416), 32, Gold, 220, 3f);
        dialog.m_Complete = complete.Node;

        var rows = new Node("CharacterRoot");
        rows.SetParent(card);
        rows.LocalPosition = new Vector3(RowsLeft, top - 480, 0);
        dialog.m_CharacterRoot = rows;
        dialog.m_RecordP = RecordRowTemplate.Build();

        MenuKit.Button(card, "GoButton", GameText.Get("menus.go"), new Vector2(0, -top + 78), new Vector2(300, 104), "button_green", dialog, nameof(GradeSelectDialog.OnClickGoButton));
        var close = UiKit.Image(card, "CloseButton", new Vector2(CardSize.X / 2 - 44, top - 44), new Vector2(64, 64), Color.White, UiSprites.Get("close"));
        close.Node.Add<Button>().Bind(dialog, click: nameof(GradeSelectDialog.OnClickFrame));
        return root;
    }

    static Label Readout(Node card, string name, string headingKey, Vector2 at)
    {
        var box = UiKit.Image(card, name, at, new Vector2(280, 110), Color.White, UiSprites.Get("panel_white"));
        MenuKit.Text(box.Node, "Heading", GameText.Get(headingKey), new Vector2(0, 26), 26, MenuKit.Ink, 260);
        return MenuKit.Text(box.Node, "Value", "", new Vector2(0, -18), 44, MenuKit.Ink, 260);
    }

    static Label Norma(Node card, int n, Vector2 at)
    {
        UiKit.Image(card, "NormaIcon" + n, at + new Vector2(-52, 0), new Vector2(40, 40), Color.White, UiSprites.Get("blossom_on"));
        var label = MenuKit.Text(card, "Norma" + n + "Text", "", at + new Vector2(22, 0), 36, MenuKit.Ink, 120);
        label.Alignment = TextAlign.MiddleLeft;
        return label;
    }

    static Node Blossom(Node card, int n, Vector2 at)
    {
        UiKit.Image(card, "BlossomOff" + n, at, new Vector2(44, 44), Color.White, UiSprites.Get("blossom_off"));
        return UiKit.Image(card, "Blossom" + n, at, new Vector2(44, 44), Color.White, UiSprites.Get("blossom_on")).Node;
    }
}
