using System.Runtime.CompilerServices;

namespace Leapline.Game.Content;

/// <summary>A shape with another cut out of it.</summary>
public sealed class SubtractSdf(Sdf shape, Sdf cut) : Sdf
{
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override float Distance(float x, float y) => MathF.Max(shape.Distance(x, y), -cut.Distance(x, y));
    public override PixelBounds Bounds => shape.Bounds;
}
