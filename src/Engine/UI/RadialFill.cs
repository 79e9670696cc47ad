using System.Numerics;
using Leapline.Engine.Render;

namespace Leapline.Engine.UI;

/// <summary>
/// A radial fill over 360 degrees as a fan from the rectangle's centre. Angles are taken on the rectangle as
/// if it were square, so a quarter always covers exactly one quadrant whatever the rectangle's shape.
/// </summary>
internal static class RadialFill
{
    public static void Paint(UiPainter p, Vector2 min, Vector2 max, Vector2 uv0, Vector2 uv1, float amount, FillOrigin origin, bool clockwise, Color color)
    {
        float start = origin switch
        {
            FillOrigin.Bottom => 270f,
            FillOrigin.Right => 0f,
            FillOrigin.Top => 90f,
            _ => 180f,
        };
        float sweep = 360f * amount;
        float end = clockwise ? start - sweep : start + sweep;

        int centre = p.Vertex((min + max) * 0.5f, (uv0 + uv1) * 0.5f, color);
        int prev = Boundary(p, start, min, max, uv0, uv1, color);
        if (clockwise)
        {
            float corner = 45f + 90f * MathF.Floor((start - 45f) / 90f);
            if (corner >= start) corner -= 90f;
            for (; corner > end; corner -= 90f) prev = Edge(p, centre, prev, corner, min, max, uv0, uv1, color);
        }
        else
        {
            float corner = 45f + 90f * MathF.Ceiling((start - 45f) / 90f);
            if (corner <= start) corner += 90f;
            for (; corner < end; corner += 90f) prev = Edge(p, centre, prev, corner, min, max, uv0, uv1, color);
        }
        Edge(p, centre, prev, end, min, max, uv0, uv1, color);
    }

    static int Edge(UiPainter p, int centre, int prev, float degrees, Vector2 min, Vector2 max, Vector2 uv0, Vector2 uv1, Color color)
    {
        int next = Boundary(p, degrees, min, max, uv0, uv1, color);
        p.Triangle(centre, prev, next);
        return next;
    }

    /// <summary>The point of the rectangle's edge in a direction (degrees, counter-clockwise from +x).</summary>
    static int Boundary(UiPainter p, float degrees, Vector2 min, Vector2 max, Vector2 uv0, Vector2 uv1, Color color)
    {
        float r = degrees * MathF.PI / 180f;
        float dx = MathF.Cos(r), dy = MathF.Sin(r);
        float k = 1f / MathF.Max(MathF.Abs(dx), MathF.Abs(dy));
        var t = new Vector2((dx * k + 1f) * 0.5f, (dy * k + 1f) * 0.5f);
        return p.Vertex(min + (max - min) * t, uv0 + (uv1 - uv0) * t, color);
    }
}
