/*
 * Draws the particle sprites that Paint looks up by name, each on a new transparent canvas. Most
 * build up from soft or wide shapes to sharp ones, so the order of draw calls decides what stays
 * visible. SoftDisc and Bubble instead compute alpha for each pixel from the distance to the
 * middle. Smoke and Lightning use random numbers from fixed seeds, so repeated calls give the same
 * picture.
 */
using System.Numerics;
using Leapline.Engine.Core;
using Leapline.Engine.Render;

namespace Leapline.Game.Content;

/// <summary>
/// Particle pictures for the effects. Most are white with soft grey shading, so that a particle's colour tints
/// them; the petal keeps its pink and the word card its own colours.
/// </summary>
public static class FxPainter
{
    /// <summary>
    /// The base edge in pixels. Lightning is twice as high and the word card twice as large both
    /// ways, so callers should read the size from the canvas.
    /// </summary>
    public const int Size = 64;

    /// <summary>
    /// Each name but the last has its own arm in Paint; "boom" is reached through the default. A
    /// name added here without an arm would therefore paint the word card.
    /// </summary>
    public static readonly string[] Names = ["softdisc", "spark", "star", "smoke", "ring", "confetti", "feather", "bubble", "lightning", "petal", "boom"];

    public static PixelCanvas Paint(string name) => name switch
    {
        "softdisc" => SoftDisc(),
        "spark" => Spark(),
        "star" => Star(),
        "smoke" => Smoke(),
        "ring" => Ring(),
        "confetti" => Confetti(),
        "feather" => Feather(),
        "bubble" => Bubble(),
        "lightning" => Lightning(),
        "petal" => Petal(),
        _ => Boom(),
    };

    static PixelCanvas SoftDisc()
    {
        var c = new PixelCanvas(Size, Size);
        float h = Size * 0.5f;
        c.Paint((x, y) =>
        {
            float d = MathF.Sqrt(Sq(x + 0.5f - h) + Sq(y + 0.5f - h)) / h;
            float a = Math.Clamp(1f - d, 0f, 1f);
            // A smoothstep: alpha leaves 0 and reaches 1 with no slope, so neither the edge nor
            // the middle shows a crease. Halfway out it is 0.5, and at three quarters 0.16.
            return Palette.White.WithAlpha(a * a * (3f - 2f * a));
        });
        return c;
    }

    static PixelCanvas Spark()
    {
        var c = new PixelCanvas(Size, Size);
        float h = Size * 0.5f;
        c.Glow(Shapes.Circle(h, h, h * 0.3f), Palette.White.WithAlpha(0.6f), h * 0.6f);
        c.Glow(new EllipseSdf(h, h, h * 0.95f, h * 0.07f), Palette.White, 3f);
        c.Glow(new EllipseSdf(h, h, h * 0.07f, h * 0.95f), Palette.White, 3f);
        // The diagonal rays reach less than half as far as the upright cross, 0.45 against 0.95 of
        // the half size, so the cross dominates.
        c.Glow(new EllipseSdf(h, h, h * 0.45f, h * 0.05f, MathF.PI / 4f), Palette.White.WithAlpha(0.7f), 2f);
        c.Glow(new EllipseSdf(h, h, h * 0.45f, h * 0.05f, -MathF.PI / 4f), Palette.White.WithAlpha(0.7f), 2f);
        return c;
    }

    static PixelCanvas Star()
    {
        var c = new PixelCanvas(Size, Size);
        float h = Size * 0.5f;
        var star = Shapes.Star(h, h + 1.5f, h * 0.9f, h * 0.42f, 5, 0f, 3f);
        c.Draw(star, new RadialBrush(h - 4, h - 6, h, Palette.White, Palette.Hex("#e6e6ee")));
        // Clipping the stroke to the star keeps the silhouette unchanged and puts the grey edge
        // inside it.
        c.Draw(star.Stroke(2.5f).Within(star), Palette.Hex("#c8c8d6"));
        IconPainter.Gloss(c, star, 0.6f);
        return c;
    }

    static PixelCanvas Smoke()
    {
        var c = new PixelCanvas(Size, Size);
        var rng = new Rng(0x5A0E);
        float h = Size * 0.5f;
        for (int i = 0; i < 7; i++)
        {
            // One puff per seventh of a turn. The jitter of 0.2 radians is well under the spacing
            // of 0.9, so puffs keep their order and leave no wide gap. Distance and radius add up
            // to at most 0.84 of the half size, about 27 of 32 pixels, leaving room for the soft
            // edge.
            float a = i * 2f * MathF.PI / 7f + rng.Range(-0.2f, 0.2f), d = rng.Range(h * 0.2f, h * 0.42f), r = rng.Range(h * 0.3f, h * 0.42f);
            float x = h + MathF.Cos(a) * d, y = h + MathF.Sin(a) * d;
            c.Draw(Shapes.Circle(x, y, r), new RadialBrush(x - r * 0.3f, y - r * 0.4f, r * 1.4f, Palette.White.WithAlpha(0.85f), Palette.Hex("#d8d8e0").WithAlpha(0.75f)), 6f);
        }
        // Drawn last, to even out the middle where the puffs overlap unevenly.
        c.Draw(Shapes.Circle(h, h, h * 0.42f), Palette.White.WithAlpha(0.8f), 8f);
        return c;
    }

    static PixelCanvas Ring()
    {
        var c = new PixelCanvas(Size, Size);
        float h = Size * 0.5f;
        // A broad band with soft edges comes first, then a thin, crisp line along the same circle.
        c.Draw(Shapes.Circle(h, h, h * 0.78f).Stroke(h * 0.14f), Palette.White, 4f);
        c.Draw(Shapes.Circle(h, h, h * 0.78f).Stroke(h * 0.05f), Palette.White);
        return c;
    }

    static PixelCanvas Confetti()
    {
        var c = new PixelCanvas(Size, Size);
        float h = Size * 0.5f;
        // The corner offsets are plain pixels, so unlike the shapes sized from h they do not scale
        // if Size changes.
        var piece = Shapes.Polygon(new(h - 20, h - 9), new(h + 19, h - 14), new(h + 21, h + 8), new(h - 18, h + 13));
        c.Draw(piece, new LinearBrush(h - 20, h - 12, h + 20, h + 12, Palette.White, Palette.Hex("#e4e4ec"), Palette.White));
        c.Draw(Shapes.Line(h - 14, h - 2, h + 14, h - 6, 3f).Within(piece), Palette.White);
        return c;
    }

    static PixelCanvas Feather()
    {
        var c = new PixelCanvas(Size, Size);
        // With y pointing down, a negative angle tilts the feather towards the upper right.
        float h = Size * 0.5f, angle = -0.6f;
        var vane = new EllipseSdf(h + 2, h - 2, h * 0.82f, h * 0.3f, angle);
        var notch = new EllipseSdf(h + 14, h - 16, 6f, 3f, angle + 1.2f);
        c.Draw(vane.Minus(notch), new LinearBrush(h - 20, h + 14, h + 20, h - 18, Palette.Hex("#e4e4ee"), Palette.White));
        for (int i = -4; i <= 4; i++)
        {
            // Steps along the quill from -22 to 22 pixels. At each stop one barb goes nearly
            // straight up and one nearly straight down, both clipped to the vane.
            float t = i * 5.5f;
            float bx = h + MathF.Cos(angle) * t, by = h + MathF.Sin(angle) * t;
            c.Draw(Shapes.Line(bx, by, bx + MathF.Cos(angle - 1.1f) * 10f, by + MathF.Sin(angle - 1.1f) * 10f, 1f).Within(vane), Palette.Hex("#cfd0dc"));
            c.Draw(Shapes.Line(bx, by, bx + MathF.Cos(angle + 2.1f) * 10f, by + MathF.Sin(angle + 2.1f) * 10f, 1f).Within(vane), Palette.Hex("#cfd0dc"));
        }
        // The quill is longer than the vane, whose centre is moved up and right, so about 7 pixels
        // stick out at the lower left and 1 at the upper right. It is drawn last to cover the
        // roots of the barbs.
        float ex = h + MathF.Cos(angle) * h * 0.95f, ey = h + MathF.Sin(angle) * h * 0.95f;
        c.Draw(Shapes.Line(h - MathF.Cos(angle) * h * 0.95f, h - MathF.Sin(angle) * h * 0.95f, ex, ey, 2.2f), Palette.Hex("#b8b8c8"));
        return c;
    }

    static PixelCanvas Bubble()
    {
        var c = new PixelCanvas(Size, Size);
        float h = Size * 0.5f, r = h * 0.86f;
        c.Paint((x, y) =>
        {
            float d = MathF.Sqrt(Sq(x + 0.5f - h) + Sq(y + 0.5f - h)) / r;
            if (d > 1.02f) return Palette.White.WithAlpha(0f);
            // The sixth power keeps the inside almost clear: halfway out it adds about 0.01 to the
            // base of 0.08, while at the rim alpha reaches 0.83.
            float rim = MathF.Pow(Math.Clamp(d, 0f, 1f), 6f);
            // Fades the outline over a fortieth of the radius, less than a pixel, to smooth the
            // edge.
            float edge = Math.Clamp((1.02f - d) * 40f, 0f, 1f);
            return Palette.White.WithAlpha(Math.Clamp(0.08f + rim * 0.75f, 0f, 1f) * edge);
        });
        c.Draw(new EllipseSdf(h - r * 0.38f, h - r * 0.42f, r * 0.22f, r * 0.12f, -0.7f), Palette.White.WithAlpha(0.9f), 2f);
        c.Draw(Shapes.Circle(h + r * 0.45f, h + r * 0.4f, r * 0.06f), Palette.White.WithAlpha(0.7f));
        return c;
    }

    static PixelCanvas Lightning()
    {
        var c = new PixelCanvas(Size, Size * 2);
        var rng = new Rng(0xB017);
        var pts = new List<Vector2> { new(Size * 0.5f, 4f) };
        // Each step goes down by at least 10 pixels, so the loop ends, at the first point 118 or
        // more down. Sideways the path stays 12 pixels from the edges.
        while (pts[^1].Y < Size * 2 - 10f)
            pts.Add(new Vector2(Math.Clamp(pts[^1].X + rng.Range(-12f, 12f), 12f, Size - 12f), pts[^1].Y + rng.Range(10f, 18f)));
        var bolt = Shapes.Polyline(3f, pts.ToArray());
        c.Glow(bolt.Grow(6f), Palette.White.WithAlpha(0.35f), 12f);
        c.Draw(bolt.Grow(1.5f), Palette.Hex("#dcdcff"));
        c.Draw(bolt, Palette.White);
        var fork = pts[pts.Count / 2];
        // The branch turns towards the emptier half: a fork at x = 52 reaches back to 40, and one
        // at 12 goes out to 24, so it stays on the canvas.
        float side = fork.X > Size * 0.5f ? -1f : 1f;
        var branch = Shapes.Polyline(1.8f, fork, fork + new Vector2(12f * side, 10f), fork + new Vector2(9f * side, 24f));
        c.Glow(branch.Grow(4f), Palette.White.WithAlpha(0.3f), 8f);
        c.Draw(branch, Palette.White);
        return c;
    }

    static PixelCanvas Petal()
    {
        var c = new PixelCanvas(Size, Size);
        float h = Size * 0.5f;
        // The small ellipse bites a notch about 2 pixels deep into the petal's upper tip.
        var petal = new EllipseSdf(h, h + 2, h * 0.5f, h * 0.82f).Minus(new EllipseSdf(h, h - h * 0.9f, h * 0.14f, h * 0.2f));
        c.Draw(petal, new RadialBrush(h, h + h * 0.8f, h * 1.6f, Palette.Hex("#ff9ccc"), Palette.Hex("#ffc6e0"), Palette.Hex("#fff0f6")));
        c.Draw(Shapes.Line(h, h + h * 0.7f, h, h - h * 0.2f, 1.5f), Palette.Hex("#ff8cc0").WithAlpha(0.5f));
        return c;
    }

    /// <summary>A comic word card: "BAM!" on a yellow burst with a red core.</summary>
    static PixelCanvas Boom()
    {
        int s = Size * 2;
        var c = new PixelCanvas(s, s);
        float h = s * 0.5f;
        var outer = Shapes.Burst(h, h, h * 0.98f, h * 0.62f, 12, 7);
        var inner = Shapes.Burst(h, h, h * 0.78f, h * 0.5f, 12, 11);
        c.Shadow(outer, 0, 3f, 6f, Palette.Shadow);
        // The painting order is shadow, yellow burst, red burst, then the word, each covering part
        // of the one before.
        c.Outlined(outer, new RadialBrush(h, h, h, Palette.Yellow, Palette.Orange), Palette.Ink, 3.5f);
        c.Draw(inner, new RadialBrush(h, h, h * 0.8f, Palette.Lighter(Palette.Red, 0.25f), Palette.Red));
        StrokeFont.Draw(c, "BAM!", h, h, s * 0.2f, s * 0.06f, LinearBrush.Vertical(h - s * 0.1f, h + s * 0.1f, Palette.White, Palette.Yellow), Palette.Ink, 3.5f);
        return c;
    }

    static float Sq(float v) => v * v;
}
