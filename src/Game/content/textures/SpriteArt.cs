using System.Numerics;

namespace Leapline.Game.Content;

/// <summary>A painted sprite and its nine-slice borders in pixels (left, bottom, right, top; zero for none).</summary>
public sealed record SpriteArt(PixelCanvas Canvas, Vector4 Border)
{
    public SpriteArt(PixelCanvas canvas) : this(canvas, Vector4.Zero) { }
}
