using System.Numerics;

namespace Leapline.Engine.Physics;

/// <summary>
/// The box a ray sweeps out up to its length, a little widened: a collider whose bounds miss it cannot be hit,
/// so a cast tests most colliders with six comparisons instead of the full slab test.
/// </summary>
internal readonly struct RayReach
{
    /// <summary>Widening in metres, plus this share of the largest coordinate, so that rounding in the slab test never finds a hit the box left out.</summary>
    const float Slack = 0.01f, RelativeSlack = 1e-5f;

    readonly Vector3 _lo, _hi;

    public RayReach(Vector3 origin, Vector3 direction, float distance)
    {
        var end = origin + direction * distance;
        var lo = Vector3.Min(origin, end);
        var hi = Vector3.Max(origin, end);
        var largest = Vector3.Max(Vector3.Abs(lo), Vector3.Abs(hi));
        float slack = Slack + RelativeSlack * MathF.Max(largest.X, MathF.Max(largest.Y, largest.Z));
        _lo = lo - new Vector3(slack);
        _hi = hi + new Vector3(slack);
    }

    public bool Overlaps(Vector3 min, Vector3 max) =>
        max.X >= _lo.X && min.X <= _hi.X && max.Y >= _lo.Y && min.Y <= _hi.Y && max.Z >= _lo.Z && min.Z <= _hi.Z;
}
