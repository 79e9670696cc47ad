using System.Numerics;

namespace Leapline.Game.Content;

/// <summary>
/// The game's logo: the name in chunky round letters, sunny yellow over a deep ink outline and a soft shadow,
/// with a runner leaping along a dotted arc from block to block beneath it.
/// </summary>
public static class LogoPainter
{
    public const int Width = 720, Height = 330;
    const string Name = "LEAPLINE";

    public static PixelCanvas Paint()
    {
        var c = new PixelCanvas(Width, Height);
        Blocks(c);
        Letters(c);
        Runner(c);
        return c;
    }

    static void Letters(PixelCanvas c)
    {
        const float cy = 96, height = 92, weight = 22;
        var text = StrokeFont.Text(Name, Width / 2f, cy, height, weight)!;
        c.Shadow(text.Grow(13f), 0, 10, 10, Palette.Shadow);
        c.Draw(text.Grow(13f), Palette.Ink);
        c.Draw(text.Grow(6f), Palette.White);
        c.Draw(text, LinearBrush.Vertical(cy - height / 2 - weight / 2, cy + height / 2 + weight / 2, Palette.Yellow, Palette.Gold, Palette.Orange));
        // A gloss line across the top of the letters.
        c.Draw(text.Within(Shapes.Rect(0, cy - height / 2 - weight, Width, height * 0.32f)), Palette.White.WithAlpha(0.35f));
    }

    static void Blocks(PixelCanvas c)
    {
        foreach (var (x, y, w) in new[] { (70f, 252f, 150f), (300f, 232f, 130f), (510f, 256f, 150f) })
        {
            var body = Shapes.Rect(x, y, w, 54, 10);
            c.Shadow(body, 0, 6, 6, Palette.Shadow);
            c.Draw(body.Grow(4f), Palette.Ink);
            c.Draw(body, LinearBrush.Vertical(y, y + 54, Palette.Hex("#c98a52"), Palette.Hex("#a0643a")));
            c.Draw(Shapes.Rect(x, y, w, 18, 10).Within(body), LinearBrush.Vertical(y, y + 18, Palette.Lighter(Palette.Green, 0.3f), Palette.Green));
        }
        var arc = new List<Vector2>();
        arc.AddRange(IconPainter.Arc(180, 252, 360, 232, 50, 16));
        arc.AddRange(IconPainter.Arc(380, 232, 570, 256, 44, 16));
        for (int i = 0; i < arc.Count; i += 2) c.Draw(Shapes.Circle(arc[i].X, arc[i].Y, 5f), Palette.White);
    }

    static void Runner(PixelCanvas c) =>
        ChibiPainter.Draw(c, 470, 216, 80, Palette.Hex("#ff6f91"), Palette.Hex("#6a4b9c"), ChibiPose.Jump);
}
