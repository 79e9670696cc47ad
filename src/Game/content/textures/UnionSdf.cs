/*
 * Computes the distance to a group of shapes as the smallest of the parts' distances, testing
 * rectangles read once at construction, so later changes to a part's Bounds go unseen.
 */
using System.Runtime.CompilerServices;

namespace Leapline.Game.Content;

/// <summary>Several shapes as one. Parts whose rectangle is already farther than the best distance are skipped.</summary>
public sealed class UnionSdf : Sdf
{
    readonly Sdf[] _parts;
    readonly PixelBounds[] _boxes;
    readonly PixelBounds _bounds;

    public UnionSdf(IEnumerable<Sdf> parts)
    {
        _parts = parts.ToArray();
        // An empty union would leave the seedless Aggregate below nothing to start from.
        if (_parts.Length == 0) throw new ArgumentException("a union needs at least one shape");
        _boxes = _parts.Select(p => p.Bounds).ToArray();
        _bounds = _boxes.Aggregate((a, b) => a.Union(b));
    }

    public UnionSdf(params Sdf[] parts) : this((IEnumerable<Sdf>)parts) { }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override float Distance(float x, float y)
    {
        float best = float.MaxValue;
        for (int i = 0; i < _parts.Length; i++)
        {
            // Holds only while no part returns less than its box's distance: with best at 2, a box
            // 3 away cannot lower it.
            if (_boxes[i].DistanceTo(x, y) >= best) continue;
            best = MathF.Min(best, _parts[i].Distance(x, y));
        }
        return best;
    }

    public override PixelBounds Bounds => _bounds;
}
