/*
 * Builds the node tree a mission list is given as its row template: a clear root with the
 * MissionListElement and its Button, and under it the pictures and the title. Build stores in the
 * element's fields the nodes that Serialize later switches or writes to, so a row changes its look
 * without searching its children.
 */
using System.Numerics;
using Leapline.Engine.Core;
using Leapline.Engine.Render;
using Leapline.Engine.UI;
using Leapline.Game.Content;

namespace Leapline.Game;

/// <summary>One mission row: a white card with the tick mark, the title, the three ribbons, the dimming of a collected mission and the keyboard's highlight.</summary>
public static class MissionListElementTemplate
{
    public static readonly Vector2 Size = new(660, 84);
    public const string HighlightName = "Highlight";
    static readonly Color Highlight = Palette.Gold;
    static readonly Color MarkOff = new(0.8f, 0.8f, 0.85f, 0.3f);
    static readonly Color Mask = new(0.1f, 0.08f, 0.2f, 0.35f);

    public static Node Build()
    {
        var root = new Node("MissionListElement");
        root.Add(new UiImage { Color = Color.Clear, Size = Size });
        var element = (MissionListElement)root.Add(new MissionListElement());
        root.Add<Button>().Bind(element, click: nameof(ListElement.OnClick));

        // At 674 by 98 against the card's 660 by 84, it leaves a 7-unit rim on every side.
        var highlight = UiKit.Image(root, HighlightName, Vector2.Zero, Size + new Vector2(14, 14), Highlight, UiSprites.Get("panel_white"));
        highlight.Node.SetActive(false);
        UiKit.Image(root, "Back", Vector2.Zero, Size, Color.White, UiSprites.Get("panel_white"));
        // Both marks share one place and sprite; Look shows either the faint or the full one.
        element.m_MarkOff = UiKit.Image(root, "MarkOff", new Vector2(-290, 0), new Vector2(52, 52), MarkOff, UiSprites.Get("check")).Node;
        element.m_MarkOn = UiKit.Image(root, "MarkOn", new Vector2(-290, 0), new Vector2(52, 52), Color.White, UiSprites.Get("check")).Node;
        var title = MenuKit.Text(root, "MainText", "", new Vector2(-28, 0), 27, MenuKit.Ink, 460);
        title.Alignment = TextAlign.MiddleLeft;
        // From the row's centre the title spans -258 to 202: the tick ends at -264 and the ribbon
        // starts at 202.
        title.Size = new Vector2(460, 76);
        element.m_MainText = title;
        element.m_NewRibbon = Ribbon(root, "NewRibbon", "ribbon");
        element.m_ClearRibbon = Ribbon(root, "ClearRibbon", "ribbon_clear");
        element.m_EndRibbon = Ribbon(root, "EndRibbon", "ribbon_end");
        element.m_ClearedMask = UiKit.Image(root, "ClearedMask", Vector2.Zero, Size, Mask, UiSprites.Get("panel_white")).Node;
        // The sweep needs all the images in place; the root's is then switched back on, so taps
        // land on the node holding the Button.
        foreach (var image in root.GetAllInChildren<UiImage>()) image.RaycastTarget = false;
        root.Get<UiImage>()!.RaycastTarget = true;
        return root;
    }

    static Node Ribbon(Node root, string name, string sprite) =>
        UiKit.Image(root, name, new Vector2(262, 0), new Vector2(120, 42), Color.White, UiSprites.Get(sprite)).Node;
}
