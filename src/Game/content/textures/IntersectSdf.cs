/*
 * Combines two signed distances by taking the larger one, so a point counts as inside only where
 * both shapes contain it.
 */
using System.Runtime.CompilerServices;

namespace Leapline.Game.Content;

/// <summary>The part of a shape that lies inside a clipping shape.</summary>
public sealed class IntersectSdf(Sdf shape, Sdf clip) : Sdf
{
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override float Distance(float x, float y) => MathF.Max(shape.Distance(x, y), clip.Distance(x, y));

    public override PixelBounds Bounds
    {
        get
        {
            // Shapes that lie apart give a minimum above the maximum here, and the result is not
            // normalised.
            PixelBounds a = shape.Bounds, b = clip.Bounds;
            return new PixelBounds(MathF.Max(a.MinX, b.MinX), MathF.Max(a.MinY, b.MinY), MathF.Min(a.MaxX, b.MaxX), MathF.Min(a.MaxY, b.MaxY));
        }
    }
}
