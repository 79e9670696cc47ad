using System.Numerics;
using Leapline.Engine.Core;
using Leapline.Engine.Render;
using Leapline.Engine.UI;

namespace Leapline.Game;

/// <summary>Shared pieces of the end-of-run overlays: their canvas, a big outlined caption and a framed readout.</summary>
public static class OverlayKit
{
    /// <summary>Under the HUD, which keeps the time and the distance in view.</summary>
    public const int SortingOrder = 10;
    public static readonly Color Ink = Color.FromBytes(34, 28, 54);

    public static Node Canvas(string name)
    {
        var node = new Node(name);
        node.Add(new Canvas { SortingOrder = SortingOrder });
        return node;
    }

    public static Label Caption(Node parent, string name, string text, Vector2 at, float size, Color color)
    {
        var label = UiKit.Label(parent, name, text, at, size, color, new Vector2(740, size * 1.4f));
        label.OutlineWidth = size * 0.08f;
        label.OutlineColor = Ink;
        label.ShadowColor = Ink.WithAlpha(0.55f);
        label.ShadowOffset = new Vector2(0, -size * 0.09f);
        return label;
    }

    /// <summary>A cream panel with a small heading and a big value; returns the value's label.</summary>
    public static Label Readout(Node parent, string name, string heading, Vector2 at, Color accent)
    {
        var panel = UiKit.Image(parent, name, at, new Vector2(440, 170), Color.White, UiSprites.Get("panel"));
        var head = UiKit.Label(panel.Node, "Heading", heading, new Vector2(0, 42), 32, accent, new Vector2(400, 44));
        head.OutlineWidth = 2f;
        head.OutlineColor = Ink;
        var value = UiKit.Label(panel.Node, "Value", "", new Vector2(0, -22), 72, Ink, new Vector2(420, 90));
        return value;
    }
}
