/*
 * Builds the grade dialog's node tree with fixed positions and leaves the values to
 * GradeSelectDialog.Init. Nodes are added from back to front: the dimmed frame, the coloured
 * borders, the card, then the card's contents. Whatever Init has to fill or switch is stored in
 * the dialog component's fields, and the buttons are bound to its click handlers. The star and the
 * record row are built as loose templates, which Init copies under the two empty parent nodes
 * prepared here.
 */
using System.Numerics;
using Leapline.Engine.Assets;
using Leapline.Engine.Core;
using Leapline.Engine.Render;
using Leapline.Engine.UI;

namespace Leapline.Game;

/// <summary>
/// The grade dialog: a dimmed frame that closes it, a card framed in the grade's colour with the grade's band and
/// stars, the course length, the time limit, the three star heights, the best record's marks beside GO, and twelve
/// record rows. It stands between the grade strip and the key hint and leaves both free, so that a drag of the
/// strip can close it.
/// </summary>
public static class GradeSelectDialogTemplate
{
    /// <summary>
    /// With the middle at CardY the card reaches from -590 to 174, and its border, 10 wider on each
    /// side, up to 184, just under FrameTop.
    /// </summary>
    static readonly Vector2 CardSize = new(680, 764);
    /// <summary>The card and the dimmed frame, below the strip, in the dialog's own units.</summary>
    const float CardY = -208f, FrameTop = 192f;
    static readonly Color Dim = new(0f, 0f, 0f, 0.5f);
    static readonly Color Gold = Color.FromBytes(246, 180, 14);
    /// <summary>Centres the two columns of record rows on the card.</summary>
    const float RowsLeft = -51f;

    public static Node Build(AssetStore assets)
    {
        var root = new Node("GradeSelectDialog");
        var dialog = (GradeSelectDialog)root.Add(new GradeSelectDialog());
        var frame = UiKit.Image(root, "Frame", Vector2.Zero, Vector2.Zero, Dim);
        // Anchored along the parent's bottom edge and growing upwards from it.
        frame.AnchorMin = Vector2.Zero;
        frame.AnchorMax = new Vector2(1f, 0f);
        frame.Pivot = new Vector2(0.5f, 0f);
        // The frame starts 200 below the bottom edge, so the same 200 is added to its height: its
        // top comes out at half the reference height plus 192, which leaves the strip above it
        // free.
        frame.Size = new Vector2(400, Canvas.DefaultReferenceHeight / 2 + FrameTop + 200);
        frame.AnchoredPosition = new Vector2(0, -200);
        frame.Node.Add<Button>().Bind(dialog, click: nameof(GradeSelectDialog.OnClickFrame));

        var vestral = assets.Load<Sprite>("sprite/CharaGradeStatsVestral");
        // The two borders lie in the same place and Init shows one of them; the card added after
        // them covers all but a rim of 10.
        dialog.m_FrameBG = UiKit.Image(root, "FrameBG", new Vector2(0, CardY), CardSize + new Vector2(20, 20), Color.White, UiSprites.Get("panel_white")).Node;
        dialog.m_FrameBGVestral = UiKit.Image(root, "FrameBGVestral", new Vector2(0, CardY), CardSize + new Vector2(20, 20), Color.White, vestral).Node;
        var card = UiKit.Image(root, "Card", new Vector2(0, CardY), CardSize, Color.White, UiSprites.Get("panel")).Node;

        // Positions on the card count from its middle, so top is 382 and "top - n" means n below
        // the upper edge.
        float top = CardSize.Y / 2;
        dialog.m_GradeBG = UiKit.Image(card, "GradeBG", new Vector2(0, top - 46), new Vector2(480, 72), Color.White, UiSprites.Get("panel_white")).Node;
        dialog.m_GradeFrameVestral = UiKit.Image(card, "GradeFrameVestral", new Vector2(0, top - 46), new Vector2(480, 72), Color.White, vestral).Node;
        dialog.m_GradeLabel = MenuKit.Text(card, "GradeLabel", "", new Vector2(0, top - 43), 50, Color.White, 460, 4.5f);
        // An empty parent for the stars; Init spreads them evenly to both sides of its position.
        var stars = new Node("GradeStars");
        stars.SetParent(card);
        stars.LocalPosition = new Vector3(0, top - 104, 0);
        dialog.m_gradestars = stars;
        dialog.m_GradeStarP = GradeListElementTemplate.StarTemplate(22f);

        // The text and the button stand at the two ends of the star row, and Init hides both when
        // the grade has no last course.
        dialog.m_LastCourseText = MenuKit.Text(card, "LastCourse", "", new Vector2(-250, top - 104), 20, MenuKit.Ink, 150);
        dialog.m_LastCourseText.Wrap = true;
        dialog.m_SameCourseButton = MenuKit.Button(card, "SameCourseButton", GameText.Get("menus.dialog.sameCourse"), new Vector2(258, top - 104), new Vector2(140, 46), "button_blue", dialog, nameof(GradeSelectDialog.OnClickSameCourseButton)).Node;
        dialog.m_DistanceText = Readout(card, "Distance", "menus.dialog.length", new Vector2(-150, top - 160));
        dialog.m_TimeText = Readout(card, "Time", "menus.dialog.time", new Vector2(150, top - 160));
        var normaHeading = MenuKit.Text(card, "NormaHeading", GameText.Get("menus.dialog.stars"), new Vector2(-236, top - 222), 24, MenuKit.Ink, 180);
        normaHeading.Wrap = true;
        // The three heights stand 140 apart, in the order in which GradeLook.Marks tests them.
        dialog.m_Norma1Text = Norma(card, 1, new Vector2(-60, top - 222));
        dialog.m_Norma2Text = Norma(card, 2, new Vector2(80, top - 222));
        dialog.m_Norma3Text = Norma(card, 3, new Vector2(220, top - 222));

        MenuKit.Text(card, "BestHeading", GameText.Get("menus.dialog.best"), new Vector2(-246, top - 280), 30, MenuKit.Ink, 140);
        // These show what the best record has earned, unlike the icons beside the three heights,
        // which are always lit.
        dialog.m_Blossom1 = Blossom(card, 1, new Vector2(-164, top - 280));
        dialog.m_Blossom2 = Blossom(card, 2, new Vector2(-116, top - 280));
        dialog.m_Blossom3 = Blossom(card, 3, new Vector2(-68, top - 280));
        var complete = MenuKit.Text(card, "Complete", GameText.Get("menus.dialog.complete"), new Vector2(50, top - 280), 28, Gold, 170, 3f);
        dialog.m_Complete = complete.Node;
        MenuKit.Button(card, "GoButton", GameText.Get("menus.go"), new Vector2(226, top - 280), new Vector2(200, 60), "button_green", dialog, nameof(GradeSelectDialog.OnClickGoButton));

        var rows = new Node("CharacterRoot");
        rows.SetParent(card);
        // The left column runs from -275 to -7 and the right one from 5 to 273, which is centred
        // to within 1. Six lines of 75 put the last row's lower edge at -369, 13 above the card's
        // edge; a taller row or a seventh line would not fit.
        rows.LocalPosition = new Vector3(RowsLeft, top - 342, 0);
        dialog.m_CharacterRoot = rows;
        // Not added to the root, so the template itself is not drawn as a thirteenth row.
        dialog.m_RecordP = GradeDialogRecordTemplate.Build();

        // Bound to the frame's handler, so the cross and a tap outside close the dialog in the
        // same way.
        var close = UiKit.Image(card, "CloseButton", new Vector2(CardSize.X / 2 - 44, top - 44), new Vector2(64, 64), Color.White, UiSprites.Get("close"));
        close.Node.Add<Button>().Bind(dialog, click: nameof(GradeSelectDialog.OnClickFrame));
        return root;
    }

    /// <summary>
    /// The heading is set once from the text table; the empty value label is returned for Init to
    /// fill. At x = -150 and 150 the boxes of 270 leave a gap of 30.
    /// </summary>
    static Label Readout(Node card, string name, string headingKey, Vector2 at)
    {
        var box = UiKit.Image(card, name, at, new Vector2(270, 72), Color.White, UiSprites.Get("panel_white"));
        MenuKit.Text(box.Node, "Heading", GameText.Get(headingKey), new Vector2(0, 17), 22, MenuKit.Ink, 250);
        return MenuKit.Text(box.Node, "Value", "", new Vector2(0, -12), 34, MenuKit.Ink, 250);
    }

    /// <summary>
    /// The icon ends 22 left of the given point and the text begins 20 left of it. Aligning to the
    /// left keeps that gap of 2 whatever the number of digits.
    /// </summary>
    static Label Norma(Node card, int n, Vector2 at)
    {
        UiKit.Image(card, "NormaIcon" + n, at + new Vector2(-40, 0), new Vector2(36, 36), Color.White, UiSprites.Get("blossom_on"));
        var label = MenuKit.Text(card, "Norma" + n + "Text", "", at + new Vector2(30, 0), 32, MenuKit.Ink, 100);
        label.Alignment = TextAlign.MiddleLeft;
        return label;
    }

    /// <summary>
    /// The unlit icon is left in place and the lit one over it is returned, so hiding a mark shows
    /// the unlit icon and not a hole.
    /// </summary>
    static Node Blossom(Node card, int n, Vector2 at)
    {
        UiKit.Image(card, "BlossomOff" + n, at, new Vector2(44, 44), Color.White, UiSprites.Get("blossom_off"));
        return UiKit.Image(card, "Blossom" + n, at, new Vector2(44, 44), Color.White, UiSprites.Get("blossom_on")).Node;
    }
}
