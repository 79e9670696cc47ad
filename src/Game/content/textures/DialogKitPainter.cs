using System.Numerics;
using Leapline.Engine.Render;

namespace Leapline.Game.Content;

/// <summary>
/// The message box and the heart meter: a dialog frame and its inner pattern, a title banner, a corner
/// sparkle, the meter's dark pill and a round plus button. Frames stretch by nine-slice.
/// </summary>
public static class DialogKitPainter
{
    public static IEnumerable<string> Names => ["dialog_frame", "dialog_bg", "dialog_title", "dialog_sparkle", "heart_frame", "plus_button"];

    public static SpriteArt Paint(string name) => name switch
    {
        "dialog_frame" => Frame(),
        "dialog_bg" => Pattern(),
        "dialog_title" => Banner(),
        "dialog_sparkle" => Sparkle(),
        "heart_frame" => Pill(),
        "plus_button" => Plus(),
        _ => throw new ArgumentException($"no dialog sprite named '{name}'"),
    };

    /// <summary>A thick rounded frame: ink outline, a gold rim and a cream face, with room inside for the pattern.</summary>
    static SpriteArt Frame()
    {
        const int size = 128, r = 34;
        var c = new PixelCanvas(size, size);
        var body = Shapes.Rect(8, 6, size - 16, size - 16, r);
        c.Shadow(body, 0, 4f, 8f, Palette.Shadow);
        c.Draw(body.Grow(3.5f), Palette.Ink);
        c.Draw(body, LinearBrush.Vertical(6, size - 10, Palette.Lighter(Palette.Gold, 0.45f), Palette.Gold, Palette.DarkGold));
        var face = Shapes.Rect(17, 15, size - 34, size - 34, r - 10);
        c.Draw(face.Grow(2f), Palette.Darker(Palette.DarkGold, 0.2f));
        c.Draw(face, LinearBrush.Vertical(15, size - 19, Palette.White, Palette.Cream));
        c.Draw(body.Grow(-3f).Stroke(2f).Minus(face.Grow(3f)), Palette.White.WithAlpha(0.5f));
        return new SpriteArt(c, new Vector4(44, 44, 44, 44));
    }

    /// <summary>The face the frame shows: cream at the top warming to a soft pink, with a faint inner line; stretches without seams.</summary>
    static SpriteArt Pattern()
    {
        const int size = 96;
        var c = new PixelCanvas(size, size);
        var field = Shapes.Rect(1, 1, size - 2, size - 2, 20);
        c.Draw(field, LinearBrush.Vertical(0, size, Palette.Hex("#fffaf0"), Palette.Hex("#fff1f1"), Palette.Hex("#ffe6f1")));
        c.Draw(field.Grow(-6f).Stroke(1.5f), Palette.Pink.WithAlpha(0.25f));
        return new SpriteArt(c, new Vector4(28, 28, 28, 28));
    }

    /// <summary>A ribbon banner with folded tails and a star, for the top edge of a dialog.</summary>
    static SpriteArt Banner()
    {
        const int w = 256, h = 88;
        var c = new PixelCanvas(w, h);
        var tailL = Shapes.Polygon(new(8, 26), new(52, 26), new(52, 78), new(8, 78), new(26, 52));
        var tailR = Shapes.Polygon(new(w - 8, 26), new(w - 52, 26), new(w - 52, 78), new(w - 8, 78), new(w - 26, 52));
        foreach (var tail in new[] { tailL, tailR }) c.Outlined(tail, Palette.Darker(Palette.Pink, 0.3f), Palette.Ink, 3.5f);
        var band = Shapes.Rect(34, 8, w - 68, 60, 10);
        c.Shadow(band.Grow(3), 0, 3, 5, Palette.Shadow);
        c.Outlined(band, LinearBrush.Vertical(8, 68, Palette.Lighter(Palette.Pink, 0.35f), Palette.Pink, Palette.Darker(Palette.Pink, 0.12f)), Palette.Ink, 3.5f);
        c.Draw(Shapes.Rect(44, 14, w - 88, 7, 3.5f), Palette.White.WithAlpha(0.45f));
        IconPainter.Star(c, w * 0.5f, 39, 40, true);
        IconPainter.Sparkle(c, 78, 38, 18, Palette.White.WithAlpha(0.85f));
        IconPainter.Sparkle(c, w - 78, 38, 18, Palette.White.WithAlpha(0.85f));
        return new SpriteArt(c);
    }

    static SpriteArt Sparkle()
    {
        const int s = 64;
        var c = new PixelCanvas(s, s);
        c.Glow(Shapes.Circle(s / 2, s / 2, s * 0.18f), Palette.Yellow.WithAlpha(0.5f), s * 0.3f);
        IconPainter.Sparkle(c, s / 2, s / 2, s * 0.9f, Palette.Hex("#fff2b0"));
        IconPainter.Sparkle(c, s * 0.78f, s * 0.24f, s * 0.32f, Palette.White);
        return new SpriteArt(c);
    }

    /// <summary>The heart meter's backing: a dark translucent pill with an ink edge.</summary>
    static SpriteArt Pill()
    {
        const int w = 128, h = 64;
        var c = new PixelCanvas(w, h);
        var body = Shapes.Rect(4, 4, w - 8, h - 10, 27);
        c.Shadow(body, 0, 3f, 5f, Palette.Shadow);
        c.Draw(body.Grow(2.5f), Palette.Ink);
        c.Draw(body, LinearBrush.Vertical(4, h - 6, Palette.Navy.WithAlpha(0.8f), Palette.Darker(Palette.Navy, 0.3f).WithAlpha(0.85f)));
        c.Draw(body.Grow(-3f).Stroke(1.5f), Palette.White.WithAlpha(0.25f));
        return new SpriteArt(c, new Vector4(30, 30, 30, 30));
    }

    static SpriteArt Plus()
    {
        const int s = 64;
        var c = new PixelCanvas(s, s);
        IconPainter.Token(c, Shapes.Circle(s / 2, s / 2, s * 0.42f), Palette.Green, s);
        var cross = new UnionSdf(Shapes.Rect(s * 0.28f, s * 0.43f, s * 0.44f, s * 0.14f, s * 0.05f), Shapes.Rect(s * 0.43f, s * 0.28f, s * 0.14f, s * 0.44f, s * 0.05f));
        c.Outlined(cross, new SolidBrush(Palette.White), Palette.Ink, 2.5f);
        return new SpriteArt(c);
    }
}
