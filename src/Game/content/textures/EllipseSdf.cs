using System.Runtime.CompilerServices;

namespace Leapline.Game.Content;

/// <summary>
/// An ellipse turned by an angle (radians). The distance is a close approximation (the scaled length over the
/// length of its gradient), good near the edge and far from it, so soft ellipses fade evenly all round.
/// </summary>
public sealed class EllipseSdf(float cx, float cy, float rx, float ry, float angle = 0f) : Sdf
{
    readonly float _cos = MathF.Cos(angle), _sin = MathF.Sin(angle);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override float Distance(float x, float y)
    {
        float dx = x - cx, dy = y - cy;
        float u = dx * _cos + dy * _sin, v = -dx * _sin + dy * _cos;
        float k0 = MathF.Sqrt(u * u / (rx * rx) + v * v / (ry * ry));
        float k1 = MathF.Sqrt(u * u / (rx * rx * rx * rx) + v * v / (ry * ry * ry * ry));
        return k1 < 1e-6f ? -MathF.Min(rx, ry) : k0 * (k0 - 1f) / k1;
    }

    public override PixelBounds Bounds
    {
        get
        {
            float ex = MathF.Sqrt(rx * rx * _cos * _cos + ry * ry * _sin * _sin);
            float ey = MathF.Sqrt(rx * rx * _sin * _sin + ry * ry * _cos * _cos);
            return PixelBounds.Around(cx, cy, ex, ey);
        }
    }
}
