using System.Runtime.CompilerServices;

namespace Leapline.Game.Content;

/// <summary>A band of the given width centred on a shape's edge: a ring from a circle, a frame from a rectangle.</summary>
public sealed class StrokeSdf(Sdf shape, float width) : Sdf
{
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override float Distance(float x, float y) => MathF.Abs(shape.Distance(x, y)) - width * 0.5f;
    public override PixelBounds Bounds => shape.Bounds.Inflate(width * 0.5f);
}
