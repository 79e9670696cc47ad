using System.Numerics;
using Leapline.Engine.Core;
using Leapline.Engine.Render;
using Leapline.Engine.UI;
using Leapline.Game.Content;

namespace Leapline.Game;

/// <summary>
/// The game's sprite button: a sprite with an ink-outlined caption, shrinking a little while pressed, whose click
/// calls a handler of a component. Screens differ only in the caption's size, the press's scale and how far the
/// caption sits above the middle (to sit on the sprite's face rather than its shadowed rim).
/// </summary>
public static class SpriteButton
{
    const float Outline = 3f;

    public static Button Make(Node parent, string name, string caption, Vector2 at, Vector2 size, string sprite,
        Component target, string click, float fontSize, float pressedScale, float lift = 0f)
    {
        var button = UiKit.Button(parent, name, caption, at, size, Color.White, UiSprites.Get(sprite));
        button.PressedScale = pressedScale;
        var label = button.Node.Find("Text")?.Get<Label>();
        if (label != null)
        {
            label.FontSize = fontSize;
            label.OutlineWidth = Outline;
            label.OutlineColor = Palette.Ink;
            label.AnchoredPosition = new Vector2(0, lift);
        }
        button.Bind(target, click: click);
        return button;
    }
}
