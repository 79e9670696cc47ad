/*
 * Lays out the detail dialog under a given parent and returns its component with the fields
 * already set. Build makes the interface tree, a render texture and the model's stage; the stage
 * receives the texture and the view's RawImage displays the same one, which is how a model
 * standing elsewhere in the world appears on the card. GradeBoxTemplate makes one box without a
 * parent, which the dialog later copies for each grade, and Pair places the captions and values
 * inside it. The result stays hidden and without figures until CharacterDetailDialog.Initialize
 * fills it and its node is activated.
 */
using System.Numerics;
using Leapline.Engine.Core;
using Leapline.Engine.Render;
using Leapline.Engine.UI;
using Leapline.Game.Content;

namespace Leapline.Game;

/// <summary>
/// Builds the character detail dialog into a screen: a full card with the model's view, the totals, the twelve
/// grade boxes and the back button, and, away from the screen's own scene, the small stage where the model
/// stands lit before a camera that draws into the view.
/// </summary>
public static class CharacterDetailDialogTemplate
{
    /// <summary>The model's stage stands far to the side, out of sight of the screen's own camera.</summary>
    public static readonly Vector3 StageAt = new(500f, 0f, 0f);
    static readonly Vector3 StageCameraAt = new(0f, 0.95f, -4.6f), StageLooksAt = new(0f, 0.72f, 0f);
    const float StageFieldOfView = 30f;
    static readonly Vector2 ViewSize = new(280, 340);
    /// <summary>
    /// Texture pixels per layout unit: the 280 by 340 view gets a 560 by 680 texture. Both sides
    /// use the same factor, so the model keeps its proportions; a larger value sharpens the picture
    /// at the cost of four times the pixels per doubling.
    /// </summary>
    const int ViewPixelsPerUnit = 2;
    static readonly Color StageSky = Palette.Hex("#d9f1ff");
    static readonly Color Dim = new(0f, 0f, 0f, 0.5f);
    static readonly Vector2 BoxSize = new(300, 90);
    /// <summary>
    /// The order matters: Build makes a caption and a value label for each key at the same index,
    /// then hands the value labels to the dialog's fields by fixed index, 0 for runs up to 7 for
    /// stars. Moving a key without moving its assignment would put a number beside the wrong
    /// caption.
    /// </summary>
    static readonly string[] TotalKeys =
        ["roster.detail.runs", "roster.detail.finishes", "roster.detail.rate", "roster.detail.height", "roster.detail.trail", "roster.detail.skills", "roster.detail.distance", "roster.detail.stars"];

    public static CharacterDetailDialog Build(World world, Node parent)
    {
        var root = new Node("CharacterDetailDialog");
        root.SetParent(parent);
        var dialog = root.Add<CharacterDetailDialog>();
        var cursor = root.Add<MenuCursor>();
        MenuKit.Blocker(root, "Dim", Dim);
        UiKit.Image(root, "Frame", new Vector2(0, 0), new Vector2(720, 1290), Color.White, UiSprites.Get("panel"));

        dialog.m_NameText = MenuKit.Text(root, "NameText", "", new Vector2(0, 588), 50, Color.White, 640, 4f);
        var view = new Node("ModelView");
        view.SetParent(root);
        var target = new RenderTexture((int)ViewSize.X * ViewPixelsPerUnit, (int)ViewSize.Y * ViewPixelsPerUnit, "CharacterDetailView");
        var raw = (RawImage)view.Add(new RawImage { Texture = target, Size = ViewSize });
        raw.AnchoredPosition = new Vector2(-190, 350);
        raw.RaycastTarget = false;

        var labels = new Label[TotalKeys.Length];
        for (int i = 0; i < TotalKeys.Length; i++)
        {
            // Rows run downwards 40 units apart, from 496 for the first total to 496 - 280 = 216
            // for the eighth.
            float y = 496 - 40 * i;
            var caption = MenuKit.Text(root, "Caption" + i, GameText.Get(TotalKeys[i]), new Vector2(80, y), 26, Palette.DarkGrey, 200);
            caption.Alignment = TextAlign.MiddleLeft;
            labels[i] = MenuKit.Text(root, "Value" + i, "", new Vector2(240, y), 30, MenuKit.Ink, 150);
            labels[i].Alignment = TextAlign.MiddleRight;
        }
        (dialog.m_RunNumText, dialog.m_FinishNumText, dialog.m_FinishRateText, dialog.m_HeightText) = (labels[0], labels[1], labels[2], labels[3]);
        (dialog.m_VestralText, dialog.m_SkillText, dialog.m_DistanceText, dialog.m_BlossomText) = (labels[4], labels[5], labels[6], labels[7]);

        dialog.m_CharacterGradeInfoP = GradeBoxTemplate();
        var back = MenuKit.Button(root, "BackButton", GameText.Get("roster.back"), new Vector2(0, -540), new Vector2(260, 90), "button_blue", dialog, nameof(CharacterDetailDialog.OnClickBackButton));
        // The back button is both the cursor's one item and its back item, so selecting and
        // backing out lead to the same button.
        cursor.m_Items.Add(back.Node);
        cursor.m_BackItem = back.Node;

        // The node returned here becomes the parent of the spawned models, so they stand on the
        // stage and not among the dialog's own nodes.
        dialog.m_CharacterOffset = ModelStage.Build(world, "CharacterDetail", StageAt, StageCameraAt, StageLooksAt, StageFieldOfView, StageSky, target, depth: -5);
        // Hidden as the last step, so the screen starts without the dialog; OnClickBackButton
        // returns it to this same state.
        root.SetActive(false);
        return dialog;
    }

    static Node GradeBoxTemplate()
    {
        var root = new Node("CharacterGradeInfo");
        root.Add(new UiRect { Size = BoxSize });
        var box = root.Add<CharacterGradeInfo>();
        box.m_Image = UiKit.Image(root, "Image", Vector2.Zero, BoxSize, Color.White, UiSprites.Get("panel_white"));
        var grade = MenuKit.Text(root, "GradeText", "", new Vector2(-50, 24), 26, Color.White, 184);
        grade.Alignment = TextAlign.MiddleLeft;
        box.m_GradeText = grade;
        var marks = new Node[3];
        for (int i = 0; i < 3; i++)
        {
            // The marks sit edge to edge at x 76, 102 and 128, each 26 wide. The last ends at 141,
            // just inside the box's right edge at 150.
            marks[i] = UiKit.Image(root, "blossom" + (i + 1), new Vector2(76 + 26 * i, 24), new Vector2(26, 26), Color.White, UiSprites.Get("blossom_on")).Node;
        }
        (box.m_blossom1, box.m_blossom2, box.m_blossom3) = (marks[0], marks[1], marks[2]);
        (box.m_RunNumMoji, box.m_RunNumText) = Pair(root, "RunNum", "roster.box.runs", new Vector2(-142, -4));
        (box.m_FinishNumMoji, box.m_FinishNumText) = Pair(root, "FinishNum", "roster.box.finishes", new Vector2(2, -4));
        (box.m_HeightMoji, box.m_HeightText) = Pair(root, "Height", "roster.box.height", new Vector2(-142, -30));
        (box.m_VestralMoji, box.m_VestralText) = Pair(root, "Vestral", "roster.box.trail", new Vector2(2, -30));
        // Runs after every image has been added, so that the background and the marks alike are
        // taken out of touch handling.
        foreach (var image in root.GetAllInChildren<UiImage>()) image.RaycastTarget = false;
        return root;
    }

    /// <summary>A caption and its value on one line, the value to the right of the caption.</summary>
    static (Label caption, Label value) Pair(Node root, string name, string key, Vector2 at)
    {
        // Both labels are placed by their centres, so at.X is the pair's left edge: the caption
        // covers 0 to 68 from it and the value 58 to 138. With the pairs starting at -142 and 2,
        // the second column begins 6 units after the first ends.
        var caption = MenuKit.Text(root, name + "Moji", GameText.Get(key), at + new Vector2(34, 0), 17, Color.White, 68);
        caption.Alignment = TextAlign.MiddleLeft;
        var value = MenuKit.Text(root, name + "Text", "", at + new Vector2(98, 0), 20, Color.White, 80);
        value.Alignment = TextAlign.MiddleRight;
        return (caption, value);
    }
}
