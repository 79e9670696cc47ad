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

    /// <summary>A sprite button with an outlined caption whose click calls a handler of a component.</summary>
    public static Button Button(Node parent, string name, string caption, Vector2 at, Vector2 size, string sprite, Component target, string click)
    {
        var button = UiKit.Button(parent, name, caption, at, size, Color.White, UiSprites.Get(sprite));
        var label = button.Node.Find("Text")?.Get<Label>();
        if (label != null)
        {
            label.FontSize = MathF.Min(size.Y * 0.45f, 40f);
            label.OutlineWidth = 3f;
            label.OutlineColor = Ink;
        }
        button.PressedScale = 0.95f;
        button.Bind(target, click: click);
        return button;
    }

    /// <summary>A clear image over the whole parent (and a margin past it) that takes the pointer.</summary>
    public static UiImage Blocker(Node parent, string name, Color color)
    {
        var image = UiKit.Image(parent, name, Vector2.Zero, Vector2.Zero, color);
        image.Stretch();
        image.Size = new Vector2(400, 400);
        return image;
    }
}
