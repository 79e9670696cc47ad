using System.Runtime.CompilerServices;

namespace Leapline.Game.Content;

/// <summary>An axis-aligned pixel rectangle (min inclusive, max exclusive in spirit) that a shape lies inside.</summary>
public readonly record struct PixelBounds(float MinX, float MinY, float MaxX, float MaxY)
{
    public static PixelBounds Around(float cx, float cy, float rx, float ry) => new(cx - rx, cy - ry, cx + rx, cy + ry);

    public PixelBounds Union(PixelBounds o) =>
        new(MathF.Min(MinX, o.MinX), MathF.Min(MinY, o.MinY), MathF.Max(MaxX, o.MaxX), MathF.Max(MaxY, o.MaxY));

    public PixelBounds Inflate(float by) => new(MinX - by, MinY - by, MaxX + by, MaxY + by);

    public PixelBounds Offset(float dx, float dy) => new(MinX + dx, MinY + dy, MaxX + dx, MaxY + dy);

    /// <summary>Distance from a point to the rectangle (0 inside): a lower bound of any shape's distance within it.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public float DistanceTo(float x, float y)
    {
        float dx = MathF.Max(MathF.Max(MinX - x, x - MaxX), 0f);
        float dy = MathF.Max(MathF.Max(MinY - y, y - MaxY), 0f);
        return MathF.Sqrt(dx * dx + dy * dy);
    }
}
