using System.Runtime.CompilerServices;
using Leapline.Engine.Render;

namespace Leapline.Game.Content;

/// <summary>A gradient from one point to another through evenly spaced colours.</summary>
public sealed class LinearBrush : Brush
{
    readonly float _x0, _y0, _dx, _dy, _len2;
    readonly Color[] _stops;

    public LinearBrush(float x0, float y0, float x1, float y1, params Color[] stops)
    {
        if (stops.Length == 0) throw new ArgumentException("a gradient needs a colour");
        _x0 = x0; _y0 = y0; _dx = x1 - x0; _dy = y1 - y0;
        _len2 = MathF.Max(_dx * _dx + _dy * _dy, 1e-6f);
        _stops = stops;
    }

    /// <summary>Top to bottom over a span of rows.</summary>
    public static LinearBrush Vertical(float top, float bottom, params Color[] stops) => new(0, top, 0, bottom, stops);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override Color At(float x, float y) => Palette.Ramp(_stops, ((x - _x0) * _dx + (y - _y0) * _dy) / _len2);
}
