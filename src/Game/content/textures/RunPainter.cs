using Leapline.Engine.Core;
using Leapline.Engine.Render;

namespace Leapline.Game.Content;

/// <summary>What dresses the runner during a run: the jump trail, the speed streaks, the parachute and the head-top marker.</summary>
public static class RunPainter
{
    /// <summary>
    /// The jump trail: across the ribbon (u) a bright core fading to soft edges; along it (v, which flips between
    /// 0 and 1 from one vertex pair to the next) it is mirrored, so every segment meets the next without a step.
    /// White, so the trail's vertex colours tint it.
    /// </summary>
    public static PixelCanvas Trail(int size = 64)
    {
        var c = new PixelCanvas(size, size);
        c.Paint((x, y) =>
        {
            float u = (x + 0.5f) / size * 2f - 1f, v = (y + 0.5f) / size;
            float core = MathF.Exp(-u * u * 9f), edge = Math.Clamp(1f - MathF.Abs(u), 0f, 1f);
            float shimmer = 0.9f + 0.1f * MathF.Cos(v * 2f * MathF.PI * 2f);
            var col = Palette.Mix(Palette.Hex("#cfe8ff"), Palette.White, core);
            return col.WithAlpha(Math.Clamp((core * 0.75f + edge * 0.35f) * shimmer, 0f, 1f));
        });
        return c;
    }

    /// <summary>Speed streaks: thin white lines along u on clear, repeating across, each variant with its own spacing.</summary>
    public static PixelCanvas Streak(int variant, int width = 256, int height = 64)
    {
        var c = new PixelCanvas(width, height);
        var rng = new Rng(0x57A0 + (ulong)variant);
        int lines = 9 + variant * 3;
        for (int i = 0; i < lines; i++)
        {
            float y = rng.Range(3f, height - 3f), x = rng.Range(0f, width), len = rng.Range(width * 0.2f, width * 0.6f);
            float thick = rng.Range(0.8f, variant % 2 == 0 ? 2.4f : 1.6f), alpha = rng.Range(0.45f, 1f);
            for (int shift = -1; shift <= 1; shift++)
            {
                float x0 = x + shift * width;
                var line = new EllipseSdf(x0 + len * 0.5f, y, len * 0.5f, thick);
                c.Draw(line, new LinearBrush(x0, y, x0 + len, y, Palette.White.WithAlpha(0f), Palette.White.WithAlpha(alpha), Palette.White.WithAlpha(alpha * 0.3f)));
            }
        }
        return c;
    }

    /// <summary>A striped parachute canopy with its lines meeting at the bottom middle, where the runner hangs.</summary>
    public static PixelCanvas Parachute(int size = 256)
    {
        var c = new PixelCanvas(size, size);
        float cx = size * 0.5f, top = size * 0.1f, rimY = size * 0.42f, w = size * 0.44f;
        float hangY = size * 0.92f;
        int gores = 6;
        var dome = new EllipseSdf(cx, rimY, w, rimY - top).Within(Shapes.Rect(0, 0, size, rimY + size * 0.02f));
        var scallops = new List<Sdf>();
        for (int i = 0; i < gores; i++)
        {
            float gx = cx - w + (i + 0.5f) * (2f * w / gores);
            scallops.Add(new EllipseSdf(gx, rimY, w / gores, size * 0.05f));
        }
        var canopy = new UnionSdf(dome, new UnionSdf(scallops).Within(Shapes.Rect(cx - w, rimY - 2, 2 * w, size)));
        for (int i = 0; i <= gores; i++)
        {
            float gx = cx - w + i * (2f * w / gores);
            c.Draw(Shapes.Line(gx, rimY + (i == 0 || i == gores ? 0 : size * 0.04f), cx, hangY, 1.6f), Palette.Ink.WithAlpha(0.85f));
        }
        float ink = IconPainter.Ink(size * 0.6f);
        c.Shadow(canopy.Grow(ink), 0, size * 0.02f, size * 0.04f, Palette.Shadow);
        c.Draw(canopy.Grow(ink), Palette.Ink);
        Color[] stripes = [Palette.Red, Palette.White, Palette.Yellow, Palette.White, Palette.SkyBlue, Palette.White];
        for (int i = 0; i < gores; i++)
        {
            float x0 = cx - w + i * (2f * w / gores);
            // Each gore narrows towards the apex, like the panels of a real canopy.
            var gore = Shapes.Polygon(new(cx, top - size * 0.05f), new(x0, rimY + size * 0.1f), new(x0 + 2f * w / gores, rimY + size * 0.1f)).Within(canopy);
            c.Draw(gore, LinearBrush.Vertical(top, rimY + size * 0.05f, Palette.Lighter(stripes[i], 0.25f), Palette.Darker(stripes[i], 0.1f)));
        }
        IconPainter.Gloss(c, dome, 0.35f);
        c.Outlined(Shapes.Rect(cx - size * 0.05f, hangY - size * 0.03f, size * 0.1f, size * 0.05f, size * 0.02f), Palette.Brown, Palette.Ink, 2f);
        return c;
    }

    /// <summary>A bouncy yellow marker pointing down at the runner's head.</summary>
    public static PixelCanvas HeadTop(int size = 64)
    {
        var c = new PixelCanvas(size, size);
        float s = size;
        var marker = Shapes.Polygon(new(s * 0.2f, s * 0.24f), new(s * 0.8f, s * 0.24f), new(s * 0.5f, s * 0.74f)).Grow(s * 0.07f);
        IconPainter.Token(c, marker, Palette.Yellow, s);
        return c;
    }
}
