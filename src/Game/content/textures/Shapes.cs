using System.Numerics;

namespace Leapline.Game.Content;

/// <summary>Ready-made outlines: stars, hearts, flowers, arrows and the like, as shapes in pixel space.</summary>
public static class Shapes
{
    public static Sdf Circle(float cx, float cy, float r) => new CircleSdf(cx, cy, r);

    public static Sdf Rect(float x, float y, float w, float h, float radius = 0f) => new RoundRectSdf(x, y, w, h, radius);

    public static Sdf Line(float ax, float ay, float bx, float by, float thickness) => new SegmentSdf(ax, ay, bx, by, thickness * 0.5f);

    public static Sdf Polygon(params Vector2[] corners) => new PolygonSdf(corners);

    /// <summary>Connected lines through the points, with round joints.</summary>
    public static Sdf Polyline(float thickness, params Vector2[] points)
    {
        if (points.Length == 1) return new SegmentSdf(points[0].X, points[0].Y, points[0].X, points[0].Y, thickness * 0.5f);
        var parts = new List<Sdf>();
        for (int i = 1; i < points.Length; i++)
            parts.Add(new SegmentSdf(points[i - 1].X, points[i - 1].Y, points[i].X, points[i].Y, thickness * 0.5f));
        return new UnionSdf(parts);
    }

    /// <summary>A star with its first point straight up (plus the rotation, radians); roundness softens its corners.</summary>
    public static Sdf Star(float cx, float cy, float outer, float inner, int points = 5, float rotation = 0f, float roundness = 0f)
    {
        var c = new Vector2[points * 2];
        for (int i = 0; i < c.Length; i++)
        {
            float a = rotation - MathF.PI / 2f + i * MathF.PI / points;
            float r = (i % 2 == 0 ? outer : inner) - roundness;
            c[i] = new Vector2(cx + MathF.Cos(a) * r, cy + MathF.Sin(a) * r);
        }
        Sdf star = new PolygonSdf(c);
        return roundness > 0f ? star.Grow(roundness) : star;
    }

    public static Sdf RegularPolygon(float cx, float cy, float r, int sides, float rotation = 0f)
    {
        var c = new Vector2[sides];
        for (int i = 0; i < sides; i++)
        {
            float a = rotation - MathF.PI / 2f + i * 2f * MathF.PI / sides;
            c[i] = new Vector2(cx + MathF.Cos(a) * r, cy + MathF.Sin(a) * r);
        }
        return new PolygonSdf(c);
    }

    /// <summary>A heart about as wide as the size, centred on (cx, cy).</summary>
    public static Sdf Heart(float cx, float cy, float size)
    {
        const int n = 48;
        var c = new Vector2[n];
        float k = size / 34f;
        for (int i = 0; i < n; i++)
        {
            float t = i * 2f * MathF.PI / n;
            float s = MathF.Sin(t);
            float x = 16f * s * s * s;
            float y = 13f * MathF.Cos(t) - 5f * MathF.Cos(2 * t) - 2f * MathF.Cos(3 * t) - MathF.Cos(4 * t);
            c[i] = new Vector2(cx + x * k, cy - (y + 2.5f) * k);
        }
        return new PolygonSdf(c);
    }

    /// <summary>A round flower of petals around a middle (the blossom marks of the records).</summary>
    public static Sdf Blossom(float cx, float cy, float r, int petals = 5, float rotation = 0f)
    {
        var parts = new List<Sdf> { new CircleSdf(cx, cy, r * 0.5f) };
        float pr = r * 0.42f, pd = r - pr;
        for (int i = 0; i < petals; i++)
        {
            float a = rotation - MathF.PI / 2f + i * 2f * MathF.PI / petals;
            parts.Add(new EllipseSdf(cx + MathF.Cos(a) * pd, cy + MathF.Sin(a) * pd, pr * 1.05f, pr * 0.92f, a));
        }
        return new UnionSdf(parts);
    }

    /// <summary>A lightning bolt standing in a box of the given size, centred on (cx, cy).</summary>
    public static Sdf Bolt(float cx, float cy, float w, float h)
    {
        Vector2 P(float u, float v) => new(cx + (u - 0.5f) * w, cy + (v - 0.5f) * h);
        return new PolygonSdf([P(0.62f, 0f), P(0.12f, 0.56f), P(0.46f, 0.56f), P(0.34f, 1f), P(0.9f, 0.4f), P(0.55f, 0.4f), P(0.72f, 0f)]);
    }

    /// <summary>A fat arrow pointing right (angle 0) or any way (radians, y down), fitting a box of length by width.</summary>
    public static Sdf Arrow(float cx, float cy, float length, float width, float angle = 0f)
    {
        float l = length * 0.5f, hw = width * 0.5f, sw = width * 0.22f, hx = l - width * 0.55f;
        Vector2[] c = [new(-l, -sw), new(hx, -sw), new(hx, -hw), new(l, 0), new(hx, hw), new(hx, sw), new(-l, sw)];
        return new PolygonSdf(Turn(c, cx, cy, angle));
    }

    /// <summary>A chevron ("&gt;") pointing right or at any angle.</summary>
    public static Sdf Chevron(float cx, float cy, float size, float thickness, float angle = 0f)
    {
        float s = size * 0.5f;
        var p = Turn([new(-s * 0.5f, -s), new(s * 0.5f, 0), new(-s * 0.5f, s)], cx, cy, angle);
        return Polyline(thickness, p);
    }

    public static Sdf Check(float cx, float cy, float size, float thickness) =>
        Polyline(thickness, new(cx - size * 0.42f, cy + size * 0.02f), new(cx - size * 0.12f, cy + size * 0.32f), new(cx + size * 0.45f, cy - size * 0.3f));

    public static Sdf Cross(float cx, float cy, float size, float thickness)
    {
        float s = size * 0.5f;
        return new UnionSdf(Line(cx - s, cy - s, cx + s, cy + s, thickness), Line(cx - s, cy + s, cx + s, cy - s, thickness));
    }

    /// <summary>A comic burst: a spiky outline with uneven spikes, for word cards.</summary>
    public static Sdf Burst(float cx, float cy, float outer, float inner, int spikes, int seed)
    {
        var rng = new Leapline.Engine.Core.Rng((ulong)seed);
        var c = new Vector2[spikes * 2];
        for (int i = 0; i < c.Length; i++)
        {
            float a = i * MathF.PI / spikes;
            float r = i % 2 == 0 ? outer * rng.Range(0.82f, 1f) : inner * rng.Range(0.9f, 1.05f);
            c[i] = new Vector2(cx + MathF.Cos(a) * r, cy + MathF.Sin(a) * r * 0.78f);
        }
        return new PolygonSdf(c);
    }

    static Vector2[] Turn(Vector2[] local, float cx, float cy, float angle)
    {
        float cos = MathF.Cos(angle), sin = MathF.Sin(angle);
        return local.Select(p => new Vector2(cx + p.X * cos - p.Y * sin, cy + p.X * sin + p.Y * cos)).ToArray();
    }
}
