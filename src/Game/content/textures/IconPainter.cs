/*
 * Draws icons straight onto a canvas the caller supplies, at a given place and size, with measures
 * taken as shares of that size so that an icon keeps its proportions. Simple icons build a shape
 * and pass it to Token, which lays down shadow, outlined gradient and gloss; coins, clocks and
 * charges follow the same order by hand because they add detail before the gloss. Ink sets the
 * outline width for most of them. Nothing is kept between calls, so what is drawn later simply
 * covers what was drawn earlier. Arc is the exception: it only returns points.
 */
using System.Numerics;
using Leapline.Engine.Render;

namespace Leapline.Game.Content;

/// <summary>
/// The small pictures every screen shares (stars, hearts, blossoms, coins, locks, clocks, bolts, keys), in one
/// style: a soft shadow, an ink outline, a fill that is lighter at the top and a white gloss.
/// </summary>
public static class IconPainter
{
    /// <summary>Outline width as a share of an icon's size.</summary>
    const float InkShare = 0.055f;

    /// <summary>
    /// A size of 100 gives 5.5 pixels. Below about 27 the floor of 1.5 takes over, so small icons
    /// keep a visible outline.
    /// </summary>
    public static float Ink(float size) => MathF.Max(1.5f, size * InkShare);

    /// <summary>Shadow, outline, gradient fill and gloss for any shape.</summary>
    public static void Token(PixelCanvas c, Sdf shape, Color fill, float size, bool gloss = true, bool shadow = true)
    {
        var b = shape.Bounds;
        float ink = Ink(size);
        // The shadow is cast from the shape grown by the outline, since the outline adds to the
        // silhouette.
        if (shadow) c.Shadow(shape.Grow(ink), 0f, size * 0.05f, size * 0.08f, Palette.Shadow);
        c.Outlined(shape, LinearBrush.Vertical(b.MinY, b.MaxY, Palette.Lighter(fill, 0.35f), fill, Palette.Darker(fill, 0.12f)), Palette.Ink, ink);
        if (gloss) Gloss(c, shape);
    }

    /// <summary>A white highlight across the upper left of a shape, kept inside it.</summary>
    public static void Gloss(PixelCanvas c, Sdf shape, float strength = 0.45f)
    {
        var b = shape.Bounds;
        float w = b.MaxX - b.MinX, h = b.MaxY - b.MinY;
        // The spot is placed by the shape's bounding box, a little left of the middle and about a
        // quarter of the way down.
        var spot = new EllipseSdf(b.MinX + w * 0.36f, b.MinY + h * 0.26f, w * 0.3f, h * 0.16f, -0.45f);
        // Shrinking the clip by 6% of the width, but at least 1.5 pixels, leaves a band of fill
        // colour round the highlight: 6 pixels for a shape 100 wide.
        c.Draw(spot.Within(shape.Grow(-MathF.Max(1.5f, w * 0.06f))), Palette.White.WithAlpha(strength), 2f);
    }

    public static void Star(PixelCanvas c, float cx, float cy, float size, bool filled, Color? color = null)
    {
        var star = Shapes.Star(cx, cy + size * 0.04f, size * 0.5f, size * 0.24f, 5, 0f, size * 0.05f);
        // A null colour means yellow. The colour counts only for a filled star; an empty one is
        // grey whatever is passed.
        if (filled) Token(c, star, color ?? Palette.Yellow, size);
        else
        {
            c.Outlined(star, Palette.Grey.WithAlpha(0.55f), Palette.Mix(Palette.Ink, Palette.Grey, 0.4f), Ink(size));
            // The negative growth makes a smaller star, so the empty slot looks like a hollow with
            // a rim.
            c.Draw(star.Grow(-size * 0.1f), Palette.Darker(Palette.Grey, 0.15f).WithAlpha(0.4f));
        }
    }

    public static void Heart(PixelCanvas c, float cx, float cy, float size, bool filled)
    {
        var heart = Shapes.Heart(cx, cy, size * 0.92f);
        if (filled) Token(c, heart, Palette.Red, size);
        else c.Outlined(heart, Palette.Grey.WithAlpha(0.5f), Palette.Mix(Palette.Ink, Palette.Grey, 0.4f), Ink(size));
    }

    public static void Blossom(PixelCanvas c, float cx, float cy, float size, bool filled)
    {
        var flower = Shapes.Blossom(cx, cy, size * 0.47f);
        if (filled)
        {
            Token(c, flower, Palette.Pink, size, gloss: false);
            for (int i = 0; i < 5; i++)
            {
                // Starts straight up, as y points down, and moves on by 72 degrees for each petal.
                float a = -MathF.PI / 2f + i * 2f * MathF.PI / 5f;
                c.Draw(Shapes.Line(cx + MathF.Cos(a) * size * 0.16f, cy + MathF.Sin(a) * size * 0.16f,
                    cx + MathF.Cos(a) * size * 0.3f, cy + MathF.Sin(a) * size * 0.3f, size * 0.05f), Palette.Lighter(Palette.Pink, 0.55f));
            }
            // Drawn after the petal lines, so the disc and its outline cover their inner ends: at
            // size 100 the disc has a radius of 13 and the lines start at 16.
            c.Outlined(Shapes.Circle(cx, cy, size * 0.13f), new RadialBrush(cx - size * 0.03f, cy - size * 0.03f, size * 0.14f, Palette.Lighter(Palette.Yellow, 0.5f), Palette.Gold), Palette.Ink, Ink(size) * 0.6f);
        }
        else
        {
            c.Outlined(flower, Palette.Grey.WithAlpha(0.5f), Palette.Mix(Palette.Ink, Palette.Grey, 0.4f), Ink(size));
            c.Draw(Shapes.Circle(cx, cy, size * 0.12f), Palette.Darker(Palette.Grey, 0.2f).WithAlpha(0.6f));
        }
    }

    /// <summary>A gold coin with a star stamped in it; the special coin (treasure) is a violet coin with a gem.</summary>
    public static void Coin(PixelCanvas c, float cx, float cy, float r, bool special, bool shadow = true)
    {
        Color body = special ? Palette.Purple : Palette.Gold, rim = special ? Palette.Violet : Palette.DarkGold;
        float ink = Ink(r * 2f);
        // The outline is taken out of the radius, so the finished coin still measures r: at r = 50
        // the disc is 44.5 and the ink 5.5.
        var disc = Shapes.Circle(cx, cy, r - ink);
        if (shadow) c.Shadow(disc.Grow(ink), 0f, r * 0.1f, r * 0.16f, Palette.Shadow);
        c.Outlined(disc, LinearBrush.Vertical(cy - r, cy + r, Palette.Lighter(body, 0.3f), rim), Palette.Ink, ink);
        // The face sits slightly high, which makes the lower rim look thicker.
        var face = Shapes.Circle(cx, cy - r * 0.03f, r * 0.74f);
        c.Draw(face, new LinearBrush(cx - r, cy - r, cx + r, cy + r, Palette.Lighter(body, 0.6f), body, Palette.Darker(body, 0.05f)));
        c.Draw(face.Stroke(r * 0.05f), Palette.Darker(rim, 0.1f).WithAlpha(0.7f));
        if (special)
        {
            // A kite whose widest point lies above its middle; the two lines below add the girdle
            // and the facets that meet near the lower tip.
            var gem = Shapes.Polygon(new(cx, cy - r * 0.5f), new(cx + r * 0.42f, cy - r * 0.12f), new(cx, cy + r * 0.5f), new(cx - r * 0.42f, cy - r * 0.12f));
            c.Outlined(gem, new LinearBrush(cx - r * 0.4f, cy - r * 0.5f, cx + r * 0.4f, cy + r * 0.5f, Palette.Lighter(Palette.Mint, 0.5f), Palette.SkyBlue, Palette.Pink), Palette.Ink, ink * 0.7f);
            c.Draw(Shapes.Polyline(r * 0.05f, new(cx - r * 0.42f, cy - r * 0.12f), new(cx + r * 0.42f, cy - r * 0.12f)), Palette.White.WithAlpha(0.8f));
            c.Draw(Shapes.Polyline(r * 0.05f, new(cx - r * 0.15f, cy - r * 0.12f), new(cx, cy + r * 0.48f), new(cx + r * 0.15f, cy - r * 0.12f)), Palette.White.WithAlpha(0.45f));
        }
        else
        {
            var star = Shapes.Star(cx, cy, r * 0.44f, r * 0.2f, 5, 0f, r * 0.04f);
            c.Draw(star, Palette.Darker(body, 0.22f));
            // A smaller, lighter star shifted up and left leaves the dark one showing mostly at
            // the lower right, so the stamp looks raised.
            c.Draw(Shapes.Star(cx - r * 0.02f, cy - r * 0.03f, r * 0.4f, r * 0.18f, 5, 0f, r * 0.04f), Palette.Lighter(body, 0.45f));
        }
        Gloss(c, disc, 0.55f);
    }

    public static void Lock(PixelCanvas c, float cx, float cy, float size)
    {
        float ink = Ink(size);
        // The corner radius is half the width, which makes the top a half circle. The cut removes
        // all below 0.05 of the size above the centre, leaving two open legs.
        var shackle = Shapes.Rect(cx - size * 0.24f, cy - size * 0.42f, size * 0.48f, size * 0.6f, size * 0.24f).Stroke(size * 0.11f)
            .Minus(Shapes.Rect(cx - size, cy - size * 0.05f, size * 2f, size));
        c.Shadow(shackle.Grow(ink), 0, size * 0.04f, size * 0.06f, Palette.Shadow);
        c.Outlined(shackle, LinearBrush.Vertical(cy - size * 0.42f, cy, Palette.White, Palette.Grey), Palette.Ink, ink);
        var body = Shapes.Rect(cx - size * 0.36f, cy - size * 0.1f, size * 0.72f, size * 0.52f, size * 0.1f);
        // The body starts at 0.1 above the centre, higher than the cut, so it hides the ends of
        // the legs. It must therefore be drawn after the shackle.
        Token(c, body, Palette.Gold, size);
        c.Draw(new UnionSdf(Shapes.Circle(cx, cy + size * 0.1f, size * 0.08f), Shapes.Line(cx, cy + size * 0.12f, cx, cy + size * 0.26f, size * 0.07f)), Palette.Ink);
    }

    public static void Clock(PixelCanvas c, float cx, float cy, float r, float hours = 10.2f)
    {
        float ink = Ink(r * 2f);
        // The bells come first so that the case covers their inner parts.
        foreach (float side in new[] { -1f, 1f })
        {
            var bell = Shapes.Circle(cx + side * r * 0.62f, cy - r * 0.78f, r * 0.26f);
            c.Outlined(bell, Palette.Red, Palette.Ink, ink);
        }
        var rim = Shapes.Circle(cx, cy, r * 0.9f - ink);
        c.Shadow(rim.Grow(ink), 0, r * 0.08f, r * 0.12f, Palette.Shadow);
        c.Outlined(rim, LinearBrush.Vertical(cy - r, cy + r, Palette.Lighter(Palette.Red, 0.3f), Palette.Darker(Palette.Red, 0.1f)), Palette.Ink, ink);
        var face = Shapes.Circle(cx, cy, r * 0.7f);
        c.Draw(face, new RadialBrush(cx - r * 0.2f, cy - r * 0.25f, r, Palette.White, Palette.Cream));
        for (int i = 0; i < 12; i++)
        {
            // Sine for x and minus cosine for y put zero at the top and turn clockwise. Every
            // third mark is twice as long, at 12, 3, 6 and 9.
            float a = i * MathF.PI / 6f;
            float len = i % 3 == 0 ? 0.14f : 0.07f;
            c.Draw(Shapes.Line(cx + MathF.Sin(a) * r * 0.6f, cy - MathF.Cos(a) * r * 0.6f, cx + MathF.Sin(a) * r * (0.6f - len), cy - MathF.Cos(a) * r * (0.6f - len), r * 0.05f), Palette.DarkGrey);
        }
        // The whole value turns the hour hand and its fraction the minute hand: 10.2 puts them at
        // 306 and 72 degrees, which reads as twelve past ten. Values of 12 and more simply go
        // round again.
        float ha = hours / 12f * 2f * MathF.PI, ma = (hours % 1f) * 2f * MathF.PI;
        c.Draw(Shapes.Line(cx, cy, cx + MathF.Sin(ha) * r * 0.34f, cy - MathF.Cos(ha) * r * 0.34f, r * 0.1f), Palette.Ink);
        c.Draw(Shapes.Line(cx, cy, cx + MathF.Sin(ma) * r * 0.5f, cy - MathF.Cos(ma) * r * 0.5f, r * 0.07f), Palette.Ink);
        c.Draw(Shapes.Circle(cx, cy, r * 0.07f), Palette.Red);
        Gloss(c, rim, 0.35f);
    }

    /// <summary>A rounded gem with a bolt: the skill charges, in three colours.</summary>
    public static void Charge(PixelCanvas c, float cx, float cy, float r, Color body, int bolts)
    {
        var orb = Shapes.Circle(cx, cy, r);
        // Unlike in Coin, r is the radius of the fill alone, so the outline and shadow need room
        // beyond it.
        c.Shadow(orb.Grow(Ink(r * 2)), 0, r * 0.1f, r * 0.15f, Palette.Shadow);
        c.Outlined(orb, new RadialBrush(cx - r * 0.3f, cy - r * 0.35f, r * 1.5f, Palette.Lighter(body, 0.7f), body, Palette.Darker(body, 0.3f)), Palette.Ink, Ink(r * 2));
        c.Draw(orb.Stroke(r * 0.12f).Within(orb), Palette.Lighter(body, 0.25f).WithAlpha(0.7f));
        // Centres the row of bolts: with r = 50, three bolts stand at -21, 0 and 21 from cx, and
        // one stands at cx. With zero bolts the loop does not run and only the orb is drawn.
        float step = r * 0.42f, first = cx - (bolts - 1) * step * 0.5f;
        for (int i = 0; i < bolts; i++)
        {
            // A lone bolt is drawn larger, as it has the orb to itself.
            float bs = bolts == 1 ? r * 1.15f : r * 0.85f;
            var bolt = Shapes.Bolt(first + i * step, cy + r * 0.02f, bs * 0.6f, bs);
            c.Outlined(bolt, LinearBrush.Vertical(cy - bs * 0.5f, cy + bs * 0.5f, Palette.White, Palette.Yellow), Palette.Ink, Ink(r * 2) * 0.7f);
        }
        Gloss(c, orb, 0.5f);
    }

    public static void CheckMark(PixelCanvas c, float cx, float cy, float size)
    {
        var mark = Shapes.Check(cx, cy, size * 0.9f, size * 0.2f);
        // Shadow and outline follow the order used in Token, but the mark gets no gloss.
        c.Shadow(mark.Grow(Ink(size)), 0, size * 0.04f, size * 0.06f, Palette.Shadow);
        c.Outlined(mark, LinearBrush.Vertical(cy - size * 0.4f, cy + size * 0.4f, Palette.Lighter(Palette.Green, 0.3f), Palette.DarkGreen), Palette.Ink, Ink(size));
    }

    /// <summary>A rounded key cap with a label, optionally pressed down and lit.</summary>
    public static void KeyCap(PixelCanvas c, float x, float y, float w, float h, string label, bool lit)
    {
        float r = MathF.Min(w, h) * 0.22f, depth = h * 0.14f, ink = MathF.Max(2f, h * 0.06f);
        // A lit key's face moves down by 60% of the depth while its base stays put. At h = 100 the
        // face drops 8.4 pixels, and the side showing below it shrinks from about 15 to 7.
        float press = lit ? depth * 0.6f : 0f;
        var bottom = Shapes.Rect(x, y + depth, w, h - depth, r);
        c.Shadow(bottom.Grow(ink), 0, h * 0.05f, h * 0.08f, Palette.Shadow);
        c.Outlined(bottom, lit ? Palette.Darker(Palette.Orange, 0.2f) : Palette.DarkGrey, Palette.Ink, ink);
        var top = Shapes.Rect(x + ink * 0.5f, y + press, w - ink, h - depth - ink * 0.2f, r);
        Color face = lit ? Palette.Yellow : Palette.White;
        c.Draw(top, LinearBrush.Vertical(y, y + h - depth, Palette.Lighter(face, 0.4f), face, Palette.Darker(face, 0.08f)));
        // The label is limited by height or by width per character, whichever is smaller: "Shift"
        // on a 60 by 40 cap gets 10.8 instead of 14.4. The Max keeps an empty label from dividing
        // by zero.
        float th = MathF.Min(h * 0.36f, w / MathF.Max(1, label.Length) * 0.9f);
        // Adding press moves the label down together with the face.
        var text = StrokeFont.Text(label, x + w * 0.5f, y + press + (h - depth) * 0.5f, th, MathF.Max(1.6f, th * 0.18f));
        if (text != null) c.Draw(text, Palette.Ink);
    }

    /// <summary>A computer mouse seen from above; the left button can be lit.</summary>
    public static void Mouse(PixelCanvas c, float cx, float cy, float size, bool leftLit)
    {
        float w = size * 0.62f, h = size, ink = Ink(size);
        var body = Shapes.Rect(cx - w * 0.5f, cy - h * 0.5f, w, h, w * 0.48f);
        c.Shadow(body.Grow(ink), 0, size * 0.04f, size * 0.07f, Palette.Shadow);
        c.Outlined(body, LinearBrush.Vertical(cy - h * 0.5f, cy + h * 0.5f, Palette.White, Palette.Grey), Palette.Ink, ink);
        // The button is the upper left part of the body, clipped to a slightly shrunken body so
        // that its colour stays off the outline.
        var left = Shapes.Rect(cx - w * 0.5f, cy - h * 0.5f, w * 0.5f, h * 0.42f).Within(body.Grow(-ink * 0.6f));
        if (leftLit) c.Draw(left, LinearBrush.Vertical(cy - h * 0.5f, cy - h * 0.08f, Palette.Yellow, Palette.Orange));
        // The dividing lines come after the lit button, so they stay sharp along its edges.
        c.Draw(Shapes.Line(cx, cy - h * 0.5f, cx, cy - h * 0.08f, ink * 0.8f).Within(body), Palette.Ink);
        c.Draw(Shapes.Line(cx - w * 0.5f, cy - h * 0.08f, cx + w * 0.5f, cy - h * 0.08f, ink * 0.8f).Within(body), Palette.Ink);
        c.Draw(Shapes.Rect(cx - w * 0.07f, cy - h * 0.36f, w * 0.14f, h * 0.16f, w * 0.07f), Palette.DarkGrey);
    }

    /// <summary>Little four-pointed glints around a spot, for "something happens here".</summary>
    public static void Sparkle(PixelCanvas c, float cx, float cy, float size, Color color)
    {
        // Joining both arms into one shape paints their crossing once, so a translucent colour
        // does not double up there.
        var glint = new UnionSdf(new EllipseSdf(cx, cy, size * 0.5f, size * 0.1f), new EllipseSdf(cx, cy, size * 0.1f, size * 0.5f));
        c.Draw(glint, color);
        c.Draw(Shapes.Circle(cx, cy, size * 0.12f), Palette.White);
    }

    /// <summary>A speech-bubble style "!" badge in a red disc (missions waiting).</summary>
    public static void Badge(PixelCanvas c, float cx, float cy, float size, string mark = "!")
    {
        var disc = Shapes.Circle(cx, cy, size * 0.44f);
        Token(c, disc, Palette.Red, size);
        var text = StrokeFont.Text(mark, cx, cy, size * 0.5f, size * 0.13f);
        // No text shape means no drawing: the red disc then stands without a mark.
        if (text != null) c.Draw(text, Palette.White);
    }

    /// <summary>Points of a path, for callers that draw dotted or moving lines.</summary>
    public static Vector2[] Arc(float x0, float y0, float x1, float y1, float height, int steps)
    {
        // Both ends are included, so steps + 1 points come back. The division below needs steps to
        // be at least 1.
        var p = new Vector2[steps + 1];
        for (int i = 0; i <= steps; i++)
        {
            float t = i / (float)steps;
            // The last term is a parabola that is zero at both ends and equals height in the
            // middle; it is subtracted because y points down. From (0, 100) to (100, 100) with
            // height 40 and 4 steps, the y values are 100, 70, 60, 70, 100.
            p[i] = new Vector2(x0 + (x1 - x0) * t, y0 + (y1 - y0) * t - 4f * height * t * (1f - t));
        }
        return p;
    }
}
