/*
 * Builds the node tree of one strip panel and wires its button to the GradeListElement on the same
 * root. The layers are added from back to front, and the ones that change are stored in the
 * element's fields, which SetGrade and Serialize later colour or switch. StarTemplate also serves
 * the grade dialog, so a change to it shows in both places.
 */
using System.Numerics;
using Leapline.Engine.Core;
using Leapline.Engine.Render;
using Leapline.Engine.Assets;
using Leapline.Engine.UI;

namespace Leapline.Game;

/// <summary>The grade panel: the current grade's gold frame behind a coloured card, the label, the star row, three marks, the ribbon, the dimming and the lock.</summary>
public static class GradeListElementTemplate
{
    static readonly Color Gold = Color.FromBytes(255, 214, 64);
    static readonly Color Dark = new(0.05f, 0.03f, 0.12f, 0.42f);
    static readonly Color LockCover = new(0.1f, 0.08f, 0.18f, 0.72f);
    static readonly Vector2 Size = new(GradeListView.PanelWidth, 180);

    public static Node Build(AssetStore assets)
    {
        var root = new Node("GradePanel");
        // Invisible, but it gives the button an area the size of the whole panel to be tapped on.
        root.Add(new UiImage { Color = Color.Clear, Size = Size });
        var element = (GradeListElement)root.Add(new GradeListElement());
        root.Add<Button>().Bind(element, click: nameof(ListElement.OnClick));

        // It is 16 larger than the card and lies behind it, so a rim of 8 shows on each side.
        element.m_Selected = UiKit.Image(root, "Selected", Vector2.Zero, Size + new Vector2(16, 16), Gold, UiSprites.Get("panel_white")).Node;
        element.m_Back = UiKit.Image(root, "Back", Vector2.Zero, Size, Color.White, UiSprites.Get("panel_white")).Node;
        element.m_Vestral = assets.Load<Sprite>("sprite/CharaGradeStatsVestral");
        var label = MenuKit.Text(root, "Label", "", new Vector2(0, 34), 50, Color.White, Size.X - 20, 4f);
        element.m_Label = label;
        (element.m_MarkOff1, element.m_MarkOn1) = Mark(root, 1, -54f);
        (element.m_MarkOff2, element.m_MarkOn2) = Mark(root, 2, 0f);
        (element.m_MarkOff3, element.m_MarkOn3) = Mark(root, 3, 54f);
        // The star stays outside the root and is copied by SetGrade. At 22 wide and 24 apart, the
        // twelve stars of the last grade take 286 of the panel's 360.
        element.m_StarP = StarTemplate(22f);
        element.m_NewRibbon = Ribbon(root);
        element.m_DarkMask = UiKit.Image(root, "DarkMask", Vector2.Zero, Size, Dark, UiSprites.Get("panel_white")).Node;
        // Added after the other layers so that it covers them; the icon is its child and so
        // appears and vanishes with it.
        var locked = UiKit.Image(root, "Locked", Vector2.Zero, Size, LockCover, UiSprites.Get("panel_white"));
        UiKit.Image(locked.Node, "LockIcon", new Vector2(0, 0), new Vector2(84, 84), Color.White, UiSprites.Get("lock"));
        element.m_Locked = locked.Node;
        // The order matters: the loop also reaches the root's own image, so that one is switched
        // on again afterwards, or the panel would take no taps.
        foreach (var image in root.GetAllInChildren<UiImage>()) image.RaycastTarget = false;
        root.Get<UiImage>()!.RaycastTarget = true;
        return root;
    }

    /// <summary>
    /// Both icons share one place, the lit one on top; SetGrade switches the lit one and the unlit
    /// one stays.
    /// </summary>
    static (Node off, Node on) Mark(Node root, int n, float x)
    {
        var off = UiKit.Image(root, "MarkOff" + n, new Vector2(x, -66), new Vector2(40, 40), Color.White, UiSprites.Get("blossom_off")).Node;
        var on = UiKit.Image(root, "MarkOn" + n, new Vector2(x, -66), new Vector2(40, 40), Color.White, UiSprites.Get("blossom_on")).Node;
        return (off, on);
    }

    /// <summary>A star icon, kept out of the world; copies are tinted by the star colour rule.</summary>
    public static Node StarTemplate(float size)
    {
        var star = new Node("Star");
        star.Add(new UiImage { Sprite = UiSprites.Get("star_on"), Size = new Vector2(size, size), RaycastTarget = false });
        return star;
    }

    /// <summary>
    /// The ribbon's top edge is at 97, so it stands 7 above the panel's edge at 90.
    /// </summary>
    static Node Ribbon(Node root)
    {
        var ribbon = UiKit.Image(root, "NewRibbon", new Vector2(-118, 76), new Vector2(120, 42), Color.White, UiSprites.Get("ribbon"));
        MenuKit.Text(ribbon.Node, "Text", GameText.Get("menus.new"), new Vector2(0, 4), 24, Color.White, 110, 2.5f);
        return ribbon.Node;
    }
}
