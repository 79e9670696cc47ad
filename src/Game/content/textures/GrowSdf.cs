using System.Runtime.CompilerServices;

namespace Leapline.Game.Content;

/// <summary>A shape grown outwards (or shrunk, with a negative amount); growing also rounds its corners.</summary>
public sealed class GrowSdf(Sdf shape, float by) : Sdf
{
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override float Distance(float x, float y) => shape.Distance(x, y) - by;
    public override PixelBounds Bounds => shape.Bounds.Inflate(MathF.Max(by, 0f));
}
