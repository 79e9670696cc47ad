using System.Numerics;
using Leapline.Engine.Core;
using Leapline.Engine.Render;
using Leapline.Engine.UI;

namespace Leapline.Game;

/// <summary>
/// The heart meter as it comes from its template: a dark pill hung from the top of the window with a row of
/// five hearts, the time to the next heart (or the over hearts) and a green plus button on the right.
/// </summary>
public static class TimeHeartTemplate
{
    public const int SortingOrder = 40;
    public const int IconSize = 68;
    public const int OffsetX = -118;
    /// <summary>How far below the top edge of the window the middle of the meter hangs.</summary>
    public const float TopGap = 86f;
    static readonly Vector2 MeterSize = new(600, 104);
    static readonly Color Ink = Color.FromBytes(59, 44, 79);
    static readonly Color OverColor = Color.FromBytes(255, 140, 198);

    public static Node Build()
    {
        var root = new Node("TimeHeartCanvas");
        root.Add(new Canvas { SortingOrder = SortingOrder });

        var meter = new Node("TimeHeart");
        meter.SetParent(root);
        var rect = meter.Add(new UiRect { Size = MeterSize }) as UiRect;
        rect!.Anchor(new Vector2(0.5f, 1f));
        rect.AnchoredPosition = new Vector2(0, -TopGap);
        var canvas = meter.Add(new Canvas { SortingOrder = SortingOrder }) as Canvas;
        var heart = meter.Add<TimeHeart>();
        heart.m_Canvas = canvas;
        heart.m_hearticonsize = IconSize;
        heart.m_heartoffsetx = OffsetX;
        heart.m_HeartFrame = UiKit.Image(meter, "HeartFrame", Vector2.Zero, MeterSize, Color.White, UiSprites.Get("heart_frame"));
        heart.m_timehearticonsP = Slot();
        heart.m_remaintimetext = Readout(meter, "RemainTime", Color.White);
        heart.m_heartovertext = Readout(meter, "HeartOver", OverColor);

        var plus = UiKit.Image(meter, "PlusButton", new Vector2(252, 0), new Vector2(80, 80), Color.White, UiSprites.Get("plus_button"));
        var button = plus.Node.Add<Button>();
        button.PressedScale = 0.9f;
        button.Bind(heart, click: nameof(TimeHeart.OnPlusButton));
        return root;
    }

    /// <summary>One heart slot: the empty heart, and over it the filled one the meter switches on and off.</summary>
    static Node Slot()
    {
        var slot = new Node("TimeHeartIcon");
        slot.Add(new UiImage { Sprite = UiSprites.Get("heart_empty"), Size = new Vector2(IconSize - 6, IconSize - 6), RaycastTarget = false });
        var filled = new Node(TimeHeart.FilledIconName);
        filled.SetParent(slot);
        filled.Add(new UiImage { Sprite = UiSprites.Get("heart_full"), Size = new Vector2(IconSize - 6, IconSize - 6), RaycastTarget = false });
        return slot;
    }

    static Label Readout(Node parent, string name, Color color)
    {
        var label = UiKit.Label(parent, name, "", new Vector2(128, 2), 46, color, new Vector2(150, 70));
        label.OutlineWidth = 3.5f;
        label.OutlineColor = Ink;
        return label;
    }
}
