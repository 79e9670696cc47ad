/*
 * Gives the signed distance to a circle, negative inside: with radius 5, an offset of (3, 4) gives
 * 0, the edge.
 */
using System.Runtime.CompilerServices;

namespace Leapline.Game.Content;

public sealed class CircleSdf(float cx, float cy, float radius) : Sdf
{
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override float Distance(float x, float y)
    {
        float dx = x - cx, dy = y - cy;
        return MathF.Sqrt(dx * dx + dy * dy) - radius;
    }

    public override PixelBounds Bounds => PixelBounds.Around(cx, cy, radius, radius);
}
