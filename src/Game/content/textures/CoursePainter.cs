using Leapline.Engine.Render;

namespace Leapline.Game.Content;

/// <summary>The course's other surfaces: the arrow floors, the walls and the goal line.</summary>
public static class CoursePainter
{
    /// <summary>
    /// Chevrons pointing up the picture (forward along the floor), repeating seamlessly from top to bottom: the
    /// floor scrolls them forward. The slow-down floor is the same picture in blue, laid turned round.
    /// </summary>
    public static PixelCanvas ArrowFloor(bool speedUp, int size = 128)
    {
        var c = new PixelCanvas(size, size);
        Color baseTop = speedUp ? Palette.Hex("#ff7a2e") : Palette.Hex("#2f6fe0");
        Color baseBottom = speedUp ? Palette.Hex("#ffa63a") : Palette.Hex("#4aa0ff");
        Color arrow = speedUp ? Palette.Hex("#fff27a") : Palette.Hex("#bff0ff");
        c.Paint((x, y) => Palette.Mix(baseTop, baseBottom, 0.5f + 0.5f * MathF.Cos(y * 4f * MathF.PI / size)));
        int count = 2;
        float step = size / (float)count;
        for (int i = -1; i <= count; i++)
        {
            float cy = (i + 0.5f) * step;
            var chevron = Shapes.Polyline(size * 0.13f, new(size * 0.2f, cy + step * 0.28f), new(size * 0.5f, cy - step * 0.22f), new(size * 0.8f, cy + step * 0.28f));
            c.Draw(chevron.Grow(size * 0.03f), Palette.Ink.WithAlpha(0.55f));
            c.Draw(chevron, LinearBrush.Vertical(cy - step * 0.25f, cy + step * 0.3f, Palette.White, arrow));
        }
        Color edge = Palette.Darker(baseTop, 0.3f);
        for (int y = 0; y < size; y++)
            for (int x = 0; x < 5; x++) { c.Set(x, y, edge); c.Set(size - 1 - x, y, edge); }
        return c;
    }

    /// <summary>A brick wall, repeating both ways (a high wall repeats it twice upwards).</summary>
    public static PixelCanvas Wall(int size = 128)
    {
        var c = new PixelCanvas(size, size);
        var noise = new ValueNoise(77);
        c.Clear(Palette.Hex("#f3e2c6"));
        int rows = 4, perRow = 2;
        float bh = size / (float)rows, bw = size / (float)perRow;
        Color[] bricks = [Palette.Hex("#e2683f"), Palette.Hex("#d95b3a"), Palette.Hex("#ea7a48")];
        for (int row = 0; row < rows; row++)
            for (int i = -1; i <= perRow; i++)
            {
                float x = i * bw + (row % 2 == 1 ? bw * 0.5f : 0f), y = row * bh;
                Color b = bricks[(row + i + 3) % bricks.Length];
                var brick = Shapes.Rect(x + 2.5f, y + 2.5f, bw - 5, bh - 5, 4f);
                c.Draw(brick, LinearBrush.Vertical(y, y + bh, Palette.Lighter(b, 0.2f), b, Palette.Darker(b, 0.15f)));
                c.Draw(Shapes.Rect(x + 5, y + 4, bw - 14, 3f, 1.5f), Palette.White.WithAlpha(0.3f));
            }
        c.Paint((x, y) =>
        {
            var p = c.Get(x, y);
            float k = (noise.Fractal(x * 16f / size, y * 16f / size, 3, 16, 16) - 0.5f) * 0.14f;
            return new Color(Math.Clamp(p.R + k, 0, 1), Math.Clamp(p.G + k, 0, 1), Math.Clamp(p.B + k, 0, 1), 1f);
        });
        return c;
    }

    /// <summary>The goal line: a chequered band with gold edges, repeating sideways.</summary>
    public static PixelCanvas Goal(int width = 256, int height = 64)
    {
        var c = new PixelCanvas(width, height);
        int cell = height / 4;
        int band = (height - 2 * cell) / 2;
        c.Paint((x, y) =>
        {
            if (y < cell / 2 || y >= height - cell / 2) return Palette.Gold;
            bool dark = ((x / band) + ((y - cell / 2) / band)) % 2 == 0;
            return dark ? Palette.Ink : Palette.White;
        });
        for (int x = 0; x < width; x++)
        {
            c.Blend(x, cell / 2 - 1, Palette.Darker(Palette.Gold, 0.3f));
            c.Blend(x, height - cell / 2, Palette.Darker(Palette.Gold, 0.3f));
            c.Blend(x, 1, Palette.Lighter(Palette.Gold, 0.5f));
        }
        return c;
    }
}
