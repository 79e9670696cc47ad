using System.Numerics;

namespace Leapline.Engine.Render;

/// <summary>
/// Where a picture holds ink, as a convex polygon in texture coordinates: the box round every texel with some
/// alpha, its corners cut at 45 degrees, a texel wider all round for the filter's reach. A quad laid as this
/// polygon with the same mapping shows the same pixels as the whole quad, and a round glow covers about a
/// fifth fewer of them. Kept with the texture until its pixels change; a repeating picture, whose filter
/// reaches round its edges, and one without pixels in memory keep the whole square.
/// </summary>
public static class InkHull
{
    static readonly Vector2[] Square = [new(0, 0), new(1, 0), new(1, 1), new(0, 1)];

    /// <summary>The polygon's corners in order round it; none when the picture holds no ink at all.</summary>
    public static ReadOnlySpan<Vector2> Of(Texture texture)
    {
        var image = texture.Pixels;
        if (texture.Wrap == TextureWrap.Repeat) return Square;
        // a picture whose pixels went after their upload keeps the polygon measured before they went
        if (texture.InkHull != null && texture.InkHullVersion == texture.Version && (image == null ? texture.PixelsFreed : texture.InkHullImage == image))
            return texture.InkHull;
        if (image == null) return Square;
        texture.InkHull = Measure(image);
        texture.InkHullVersion = texture.Version;
        texture.InkHullImage = image;
        return texture.InkHull;
    }

    static Vector2[] Measure(Image image)
    {
        int w = image.Width, h = image.Height;
        float du = 1f / w, dv = 1f / h, reach = du + dv;
        float u0 = float.MaxValue, u1 = float.MinValue, v0 = float.MaxValue, v1 = float.MinValue;
        float s0 = float.MaxValue, s1 = float.MinValue, d0 = float.MaxValue, d1 = float.MinValue;
        var px = image.Pixels;
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                if (px[(y * w + x) * 4 + 3] == 0) continue;
                // rows run down from the top, v up from the bottom
                float u = (x + 0.5f) * du, v = 1f - (y + 0.5f) * dv;
                u0 = MathF.Min(u0, u - du); u1 = MathF.Max(u1, u + du);
                v0 = MathF.Min(v0, v - dv); v1 = MathF.Max(v1, v + dv);
                s0 = MathF.Min(s0, u + v - reach); s1 = MathF.Max(s1, u + v + reach);
                d0 = MathF.Min(d0, u - v - reach); d1 = MathF.Max(d1, u - v + reach);
            }
        if (u0 > u1) return [];
        u0 = MathF.Max(u0, 0f); v0 = MathF.Max(v0, 0f); u1 = MathF.Min(u1, 1f); v1 = MathF.Min(v1, 1f);
        var polygon = new List<Vector2> { new(u0, v0), new(u1, v0), new(u1, v1), new(u0, v1) };
        polygon = Cut(polygon, new Vector2(-1, -1), -s0);
        polygon = Cut(polygon, new Vector2(1, 1), s1);
        polygon = Cut(polygon, new Vector2(-1, 1), -d0);
        polygon = Cut(polygon, new Vector2(1, -1), d1);
        return polygon.ToArray();
    }

    /// <summary>The part of a convex polygon where dot(normal, p) is at most the limit.</summary>
    static List<Vector2> Cut(List<Vector2> polygon, Vector2 normal, float limit)
    {
        var kept = new List<Vector2>(polygon.Count + 1);
        for (int i = 0; i < polygon.Count; i++)
        {
            var a = polygon[i];
            var b = polygon[(i + 1) % polygon.Count];
            float da = Vector2.Dot(normal, a) - limit, db = Vector2.Dot(normal, b) - limit;
            if (da <= 0) kept.Add(a);
            if ((da < 0 && db > 0) || (da > 0 && db < 0)) kept.Add(Vector2.Lerp(a, b, da / (da - db)));
        }
        return kept;
    }
}
