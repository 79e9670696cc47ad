/*
 * Computes the greyscale building blocks of a sun flare, each pixel's alpha coming from a formula
 * of its place on the canvas. Disc and Ring measure from the middle through Distance, Hexagon uses
 * a polygon's signed distance, and Streak scales its two axes separately. Each method fills a new
 * canvas and keeps no state.
 */
using Leapline.Engine.Render;

namespace Leapline.Game.Content;

/// <summary>The pieces of a sun flare, white on clear so that each disc of a flare look tints them: drawn additively.</summary>
public static class FlarePainter
{
    public static PixelCanvas Disc(int size = 128)
    {
        var c = new PixelCanvas(size, size);
        float h = size * 0.5f;
        c.Paint((x, y) =>
        {
            float d = Distance(x, y, h) / h;
            // Clamping 1 - d before the power matters in the corners, where d passes 1 and a
            // negative base would give NaN. At d = 0.2 the core gives 0.49 and the halo 0.34.
            float core = MathF.Exp(-d * d * 18f), halo = MathF.Pow(Math.Clamp(1f - d, 0f, 1f), 2.2f) * 0.55f;
            return Palette.White.WithAlpha(Math.Clamp(core + halo, 0f, 1f));
        });
        return c;
    }

    public static PixelCanvas Ring(int size = 128)
    {
        var c = new PixelCanvas(size, size);
        float h = size * 0.5f;
        c.Paint((x, y) =>
        {
            float d = Distance(x, y, h) / h;
            // The band peaks at 0.8 of the radius and falls to 0.37 at 0.73 and 0.87.
            float ring = MathF.Exp(-MathF.Pow((d - 0.8f) / 0.07f, 2f));
            float fill = Math.Clamp(1f - d, 0f, 1f) * 0.08f;
            // A faint rainbow through the ring: warm outside, cool inside.
            float t = Math.Clamp((d - 0.7f) / 0.2f, 0f, 1f);
            var tint = Palette.Ramp([Palette.Hex("#b8d8ff"), Palette.White, Palette.Hex("#ffd6b0")], t);
            return tint.WithAlpha(Math.Clamp(ring * 0.9f + fill, 0f, 1f));
        });
        return c;
    }

    public static PixelCanvas Hexagon(int size = 64)
    {
        var c = new PixelCanvas(size, size);
        float h = size * 0.5f;
        var hex = Shapes.RegularPolygon(h, h, h * 0.9f, 6, MathF.PI / 6f);
        c.Paint((x, y) =>
        {
            float d = hex.Distance(x + 0.5f, y + 0.5f);
            if (d > 1f) return Palette.White.WithAlpha(0f);
            // The distance is negative inside, so alpha is 0.75 on the outline and sinks towards
            // 0.2 in the middle.
            float edge = MathF.Exp(-MathF.Pow(d / (size * 0.05f), 2f));
            float inner = Math.Clamp(-d / (h * 0.9f), 0f, 1f);
            float a = 0.35f + 0.4f * edge - 0.15f * inner;
            return Palette.White.WithAlpha(Math.Clamp(a * Math.Clamp(1f - d, 0f, 1f), 0f, 1f));
        });
        return c;
    }

    public static PixelCanvas Streak(int width = 256, int height = 32)
    {
        var c = new PixelCanvas(width, height);
        float hx = width * 0.5f, hy = height * 0.5f;
        c.Paint((x, y) =>
        {
            float dx = MathF.Abs(x + 0.5f - hx) / hx, dy = MathF.Abs(y + 0.5f - hy) / hy;
            float a = MathF.Pow(Math.Clamp(1f - dx, 0f, 1f), 1.6f) * MathF.Exp(-dy * dy * 9f);
            return Palette.White.WithAlpha(Math.Clamp(a, 0f, 1f));
        });
        return c;
    }

    static float Distance(int x, int y, float h)
    {
        // The half pixel measures from pixel centres, keeping even sizes symmetric.
        float dx = x + 0.5f - h, dy = y + 0.5f - h;
        return MathF.Sqrt(dx * dx + dy * dy);
    }
}
