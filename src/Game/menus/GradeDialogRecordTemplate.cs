/*
 * Builds the node tree that GradeSelectDialog copies once for each character's row. Build lays the
 * card first and the parts over it, and hands the parts that change to a Record component, which
 * the dialog fills through Record.Init after copying. GradeSelectDialogTemplate keeps the result
 * as a template outside the dialog's own tree.
 */
using System.Numerics;
using Leapline.Engine.Core;
using Leapline.Engine.Render;
using Leapline.Engine.UI;

namespace Leapline.Game;

/// <summary>The grade dialog's compact record row (two columns of six): hung from its left end, the face, three blossoms and the height, on a light card.</summary>
public static class GradeDialogRecordTemplate
{
    public static readonly Vector2 Size = new(268, 68);
    static readonly Color Gold = Color.FromBytes(246, 180, 14);

    public static Node Build()
    {
        var root = new Node("Record");
        // The pivot on the left edge makes a row's position its left end: a row placed at x = -224
        // reaches to 44.
        var card = (UiImage)root.Add(new UiImage { Sprite = UiSprites.Get("panel_white"), Size = Size, Pivot = new Vector2(0f, 0.5f), RaycastTarget = false });
        card.Kind = ImageKind.Sliced;
        var record = (Record)root.Add(new Record());
        record.m_Chara = UiKit.Image(root, "Chara", new Vector2(-100, 0), new Vector2(60, 60), Color.White);
        record.m_Blossom1 = Blossom(root, 1, -52);
        record.m_Blossom2 = Blossom(root, 2, -22);
        record.m_Blossom3 = Blossom(root, 3, 8);
        record.m_RecordText = MenuKit.Text(root, "RecordText", "", new Vector2(72, 0), 28, MenuKit.Ink, 118);
        record.m_RecordText.Alignment = TextAlign.MiddleRight;
        record.m_RecordText2 = MenuKit.Text(root, "RecordText2", "", new Vector2(72, 0), 28, MenuKit.Ink, 118);
        record.m_RecordText2.Alignment = TextAlign.MiddleRight;
        // Both labels take the same place and width, so the second starts hidden or the two would
        // draw over each other.
        record.m_RecordText2.Node.SetActive(false);
        record.m_Complete = UiKit.Image(root, "Complete", new Vector2(124, 32), new Vector2(28, 28), Gold, UiSprites.Get("check")).Node;
        foreach (var image in root.GetAllInChildren<UiImage>()) image.RaycastTarget = false;
        return root;
    }

    /// <summary>
    /// The unlit icon stays in place under the lit one; the lit node is returned so that switching
    /// it off uncovers the unlit one.
    /// </summary>
    static Node Blossom(Node root, int n, float x)
    {
        UiKit.Image(root, "BlossomOff" + n, new Vector2(x, 0), new Vector2(28, 28), Color.White, UiSprites.Get("blossom_off"));
        return UiKit.Image(root, "Blossom" + n, new Vector2(x, 0), new Vector2(28, 28), Color.White, UiSprites.Get("blossom_on")).Node;
    }
}
