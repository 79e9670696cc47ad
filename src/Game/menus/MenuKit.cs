using System.Numerics;
using Leapline.Engine.Core;
using Leapline.Engine.Render;
using Leapline.Engine.UI;
using Leapline.Game.Content;

namespace Leapline.Game;

/// <summary>Pieces the menu screens share: outlined labels, sprite buttons bound to a handler, full-screen tap catchers.</summary>
public static class MenuKit
{
    public static readonly Color Ink = Palette.Ink;
    /// <summary>A button's caption is this share of its height, up to the largest size; pressed, it shrinks to the scale.</summary>
    const float CaptionShare = 0.45f, LargestCaption = 40f, PressedScale = 0.95f;

    public static Label Text(Node parent, string name, string text, Vector2 at, float size, Color color, float width = 600f, float outline = 0f)
    {
        var label = UiKit.Label(parent, name, text, at, size, color, new Vector2(width, size * 1.5f));
        if (outline > 0)
        {
            label.OutlineWidth = outline;
            label.OutlineColor = Ink;
        }
        return label;
    }

    /// <summary>A sprite button with an outlined caption whose click calls a handler of a component; the caption is sized to the button's height.</summary>
    public static Button Button(Node parent, string name, string caption, Vector2 at, Vector2 size, string sprite, Component target, string click) =>
        SpriteButton.Make(parent, name, caption, at, size, sprite, target, click, MathF.Min(size.Y * CaptionShare, LargestCaption), PressedScale);

    /// <summary>A clear image over the whole parent (and a margin past it) that takes the pointer.</summary>
    public static UiImage Blocker(Node parent, string name, Color color)
    {
        var image = UiKit.Image(parent, name, Vector2.Zero, Vector2.Zero, color);
        image.Stretch();
        image.Size = new Vector2(400, 400);
        return image;
    }
}
