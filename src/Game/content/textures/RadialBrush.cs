using System.Runtime.CompilerServices;
using Leapline.Engine.Render;

namespace Leapline.Game.Content;

/// <summary>A gradient outwards from a centre through evenly spaced colours.</summary>
public sealed class RadialBrush(float cx, float cy, float radius, params Color[] stops) : Brush
{
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override Color At(float x, float y)
    {
        float dx = x - cx, dy = y - cy;
        return Palette.Ramp(stops, MathF.Sqrt(dx * dx + dy * dy) / radius);
    }
}
