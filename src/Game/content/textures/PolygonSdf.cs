/*
 * Copies the corners and computes their bounding box once, then answers each distance query with
 * one walk round the edges. That walk gathers the smallest squared distance and an even-odd
 * crossing flag, which becomes the sign.
 */
using System.Runtime.CompilerServices;
using System.Numerics;

namespace Leapline.Game.Content;

/// <summary>A closed polygon (any winding, may be concave) given by its corners.</summary>
public sealed class PolygonSdf : Sdf
{
    readonly Vector2[] _p;
    readonly PixelBounds _bounds;

    public PolygonSdf(IReadOnlyList<Vector2> corners)
    {
        if (corners.Count < 3) throw new ArgumentException("a polygon needs three corners");
        _p = corners.ToArray();
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        foreach (var c in _p) { minX = MathF.Min(minX, c.X); minY = MathF.Min(minY, c.Y); maxX = MathF.Max(maxX, c.X); maxY = MathF.Max(maxY, c.Y); }
        _bounds = new PixelBounds(minX, minY, maxX, maxY);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override float Distance(float x, float y)
    {
        var p = new Vector2(x, y);
        float best = Vector2.DistanceSquared(p, _p[0]);
        bool inside = false;
        for (int i = 0, j = _p.Length - 1; i < _p.Length; j = i, i++)
        {
            Vector2 e = _p[j] - _p[i], w = p - _p[i];
            float h = Math.Clamp(Vector2.Dot(w, e) / Vector2.Dot(e, e), 0f, 1f);
            best = MathF.Min(best, (w - e * h).LengthSquared());
            // Comparing with > on both ends skips horizontal edges, so the division never meets
            // zero, and counts a shared corner once. In a square from 0 to 4, point (1, 2) crosses
            // only the edge at x = 4, so it is inside.
            if ((_p[i].Y > y) != (_p[j].Y > y) && x < (_p[j].X - _p[i].X) * (y - _p[i].Y) / (_p[j].Y - _p[i].Y) + _p[i].X)
                inside = !inside;
        }
        float d = MathF.Sqrt(best);
        return inside ? -d : d;
    }

    public override PixelBounds Bounds => _bounds;
}
