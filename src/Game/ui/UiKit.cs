/*
 * Builds a fresh node for each piece, puts the component on it and returns that component, so
 * callers reach the node through it. Canvases and cameras are roots added to the world, while
 * labels and images hang under the parent passed in. Button is composed from the Image and Label
 * builders.
 */
using System.Numerics;
using Leapline.Engine.Core;
using Leapline.Engine.Render;
using Leapline.Engine.UI;

namespace Leapline.Game;

/// <summary>Small builders for the canvas pieces that scene builders put together.</summary>
public static class UiKit
{
    public static Canvas Canvas(World world, string name, int sortingOrder = 0)
    {
        var node = new Node(name);
        var canvas = node.Add(new Canvas { SortingOrder = sortingOrder }) as Canvas;
        world.Add(node);
        return canvas!;
    }

    public static Label Label(Node parent, string name, string text, Vector2 position, float fontSize, Color color, Vector2? size = null)
    {
        var node = new Node(name);
        node.SetParent(parent);
        // Without a size the box is 700 wide and 1.6 times the font size high, so size 30 gives
        // 48.
        var label = new Label { Text = text, FontSize = fontSize, Color = color, Size = size ?? new Vector2(700, fontSize * 1.6f) };
        node.Add(label);
        label.AnchoredPosition = position;
        return label;
    }

    public static UiImage Image(Node parent, string name, Vector2 position, Vector2 size, Color color, Sprite? sprite = null)
    {
        var node = new Node(name);
        node.SetParent(parent);
        var image = new UiImage { Sprite = sprite, Color = color, Size = size };
        // A sprite with any non-zero border is drawn sliced; one without, or no sprite, keeps the
        // image's default kind.
        if (sprite != null && sprite.Border != Vector4.Zero) image.Kind = ImageKind.Sliced;
        node.Add(image);
        image.AnchoredPosition = position;
        return image;
    }

    /// <summary>A button with a label on it; the caller binds its click.</summary>
    public static Button Button(Node parent, string name, string text, Vector2 position, Vector2 size, Color color, Sprite? sprite = null)
    {
        var image = Image(parent, name, position, size, color, sprite);
        // Shares the image's node, so the background and the click target move together.
        var button = image.Node.Add<Button>();
        // The text is a child filling the button's box, with a font 45% of its height: 100 high
        // gives 45.
        Label(image.Node, "Text", text, Vector2.Zero, size.Y * 0.45f, Leapline.Engine.Render.Color.White, size);
        return button;
    }

    /// <summary>A camera that clears the screen to a colour, for screens without a 3D scene.</summary>
    public static Camera ClearCamera(World world, Color clear)
    {
        var node = new Node("Main Camera");
        var camera = node.Add(new Camera { ClearColor = clear }) as Camera;
        world.Add(node);
        return camera!;
    }
}
