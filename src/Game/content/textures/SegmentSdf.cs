using System.Runtime.CompilerServices;

namespace Leapline.Game.Content;

/// <summary>A line from a to b with round ends: a capsule of the given radius (half its thickness).</summary>
public sealed class SegmentSdf(float ax, float ay, float bx, float by, float radius) : Sdf
{
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override float Distance(float x, float y)
    {
        float px = x - ax, py = y - ay, dx = bx - ax, dy = by - ay;
        float len2 = dx * dx + dy * dy;
        float h = len2 > 0f ? Math.Clamp((px * dx + py * dy) / len2, 0f, 1f) : 0f;
        float ex = px - dx * h, ey = py - dy * h;
        return MathF.Sqrt(ex * ex + ey * ey) - radius;
    }

    public override PixelBounds Bounds =>
        new PixelBounds(MathF.Min(ax, bx), MathF.Min(ay, by), MathF.Max(ax, bx), MathF.Max(ay, by)).Inflate(radius);
}
