/*
 * Builds the node tree of one record row and stores the parts that change in its Record component.
 * Record.Init later sets the face, switches blossoms and badge, and writes the height; the panel
 * and the empty slots stay as built.
 */
using System.Numerics;
using Leapline.Engine.Core;
using Leapline.Engine.Render;
using Leapline.Engine.UI;

namespace Leapline.Game;

/// <summary>The template of one record row (<see cref="Record"/>): face, three blossoms on their empty slots, the height twice (its shadow and itself) and the completion mark.</summary>
public static class RecordTemplate
{
    public static readonly Vector2 Size = new(640, 96);

    public static Node Build()
    {
        var root = new Node("Record");
        root.Add(new UiRect { Size = Size });
        UiKit.Image(root, "Panel", Vector2.Zero, Size, Color.White, UiSprites.Get("panel_white"));
        var record = root.Add<Record>();
        record.m_Chara = UiKit.Image(root, "Chara", new Vector2(-262, 0), new Vector2(80, 80), Color.White);
        var blossoms = new Node?[3];
        for (int i = 0; i < 3; i++)
        {
            // Columns 62 apart: x is -160, -98 and -36, leaving 6 between the 56-wide icons.
            var at = new Vector2(-160 + i * 62, 0);
            // The slot shares the blossom's position and is not kept in Record, so it remains
            // visible when Init hides the blossom.
            UiKit.Image(root, "BlossomSlot" + (i + 1), at, new Vector2(56, 56), Color.White, UiSprites.Get("blossom_off"));
            blossoms[i] = UiKit.Image(root, "Blossom" + (i + 1), at, new Vector2(56, 56), Color.White, UiSprites.Get("blossom_on")).Node;
        }
        record.m_Blossom1 = blossoms[0];
        record.m_Blossom2 = blossoms[1];
        record.m_Blossom3 = blossoms[2];
        // Same size and alignment as the main text, shifted 2 right and 3 down; Record.Init writes
        // one string to both.
        var shadow = UiKit.Label(root, "RecordText2", "", new Vector2(132, -3), 44, OverlayKit.Ink.WithAlpha(0.35f), new Vector2(260, 60));
        shadow.Alignment = TextAlign.MiddleRight;
        record.m_RecordText2 = shadow;
        var text = UiKit.Label(root, "RecordText", "", new Vector2(130, 0), 44, OverlayKit.Ink, new Vector2(260, 60));
        text.Alignment = TextAlign.MiddleRight;
        record.m_RecordText = text;
        record.m_Complete = UiKit.Image(root, "Complete", new Vector2(284, 0), new Vector2(56, 56), Color.White, UiSprites.Get("badge")).Node;
        return root;
    }
}
