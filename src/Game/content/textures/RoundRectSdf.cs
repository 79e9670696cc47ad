/*
 * Stores centre and half sizes so that symmetry folds each query into one quadrant.
 */
using System.Runtime.CompilerServices;

namespace Leapline.Game.Content;

/// <summary>A rectangle from its top-left corner and size, with rounded corners.</summary>
public sealed class RoundRectSdf : Sdf
{
    readonly float _cx, _cy, _hx, _hy, _r;

    public RoundRectSdf(float x, float y, float width, float height, float radius = 0f)
    {
        _hx = width * 0.5f; _hy = height * 0.5f;
        _cx = x + _hx; _cy = y + _hy;
        // A radius above the smaller half side is cut to it: 10 by 4 with radius 9 gets 2.
        _r = Math.Clamp(radius, 0f, MathF.Min(_hx, _hy));
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override float Distance(float x, float y)
    {
        float qx = MathF.Abs(x - _cx) - _hx + _r, qy = MathF.Abs(y - _cy) - _hy + _r;
        float ox = MathF.Max(qx, 0f), oy = MathF.Max(qy, 0f);
        // At the centre of 10 by 4 with radius 1, this gives 0 - 1 - 1 = -2.
        return MathF.Sqrt(ox * ox + oy * oy) + MathF.Min(MathF.Max(qx, qy), 0f) - _r;
    }

    public override PixelBounds Bounds => PixelBounds.Around(_cx, _cy, _hx, _hy);
}
