using System.Drawing;
using System.Numerics;
using Leapline.Engine.Render;
using Color = Leapline.Engine.Render.Color;

namespace Leapline.Engine.UI;

/// <summary>
/// A texture on a canvas without a sprite: a part of it picked by a rectangle in texture coordinates
/// ((0, 0) bottom-left, v up), tinted by the colour. Without a texture it is a plain rectangle (a full-screen
/// cover whose material does the drawing, the goal screenshot).
/// </summary>
public sealed class RawImage : UiElement
{
    public Texture? Texture { get; set; }
    public RectangleF UvRect { get; set; } = new(0, 0, 1, 1);

    /// <summary>Sizes the rectangle to the texture's pixels.</summary>
    public void SetNativeSize()
    {
        if (Texture != null) Size = new Vector2(Texture.Width * UvRect.Width, Texture.Height * UvRect.Height);
    }

    internal override void Paint(UiPainter p)
    {
        p.Begin(this, Texture);
        var uv = UvRect;
        p.Quad(LocalMin, LocalMax, new Vector2(uv.X, uv.Y), new Vector2(uv.X + uv.Width, uv.Y + uv.Height), Color);
    }
}
