using System.Numerics;
using Leapline.Engine.Core;
using Leapline.Engine.Render;

namespace Leapline.Game.Content;

/// <summary>
/// The sky panoramas, one for each sky number of the grade table, as equirectangular pictures: across is once
/// round the horizon from straight ahead (the left and right edges meet there without a seam), the top row is
/// straight up, the middle row the horizon and the bottom row straight down, where a sea of haze and cloud lies
/// below the floating course.
/// </summary>
public static class SkyPainter
{
    public const int Count = 6;
    public const int Width = 512, Height = 256;

    sealed record SkyLook(Color[] Above, Color[] Below, Color CloudLit, Color CloudShade, float CloudCover, float SeaCover, int Stars);

    static readonly SkyLook[] Looks =
    [
        // 0 dawn: pastel blue over a peach horizon.
        new([Palette.Hex("#ffe3bd"), Palette.Hex("#ffc6d6"), Palette.Hex("#b9b8f2"), Palette.Hex("#7fb1f5")],
            [Palette.Hex("#ffe8d6"), Palette.Hex("#f4d0e4"), Palette.Hex("#d6c4ef")], Palette.Hex("#fff4f0"), Palette.Hex("#d9a8c8"), 0.45f, 0.6f, 0),
        // 1 noon: deep blue over a bright horizon, white cumulus.
        new([Palette.Hex("#c8f0ff"), Palette.Hex("#7fd0fb"), Palette.Hex("#3d98f0"), Palette.Hex("#2468d8")],
            [Palette.Hex("#e4f7ff"), Palette.Hex("#c2e6f8"), Palette.Hex("#9fd2f0")], Palette.White, Palette.Hex("#a9c4e6"), 0.5f, 0.65f, 0),
        // 2 dusk: violet over an orange horizon, clouds glowing at the rim.
        new([Palette.Hex("#ffa14a"), Palette.Hex("#f4677a"), Palette.Hex("#a24a9c"), Palette.Hex("#3a2a78")],
            [Palette.Hex("#ffb56c"), Palette.Hex("#c5627e"), Palette.Hex("#5e3270")], Palette.Hex("#ffd29a"), Palette.Hex("#6c3a78"), 0.5f, 0.6f, 30),
        // 3 night: navy with stars and a moon.
        new([Palette.Hex("#2a4a86"), Palette.Hex("#1b2d62"), Palette.Hex("#111a45"), Palette.Hex("#0a0f2e")],
            [Palette.Hex("#22386e"), Palette.Hex("#15224d"), Palette.Hex("#0a0f2e")], Palette.Hex("#5a6ea6"), Palette.Hex("#1a2450"), 0.3f, 0.5f, 420),
        // 4 storm: heavy clouds under a red glow, with lightning.
        new([Palette.Hex("#8a4a52"), Palette.Hex("#5a3346"), Palette.Hex("#3a2640"), Palette.Hex("#221a2e")],
            [Palette.Hex("#6a3a48"), Palette.Hex("#3a2436"), Palette.Hex("#1c1222")], Palette.Hex("#9a7a90"), Palette.Hex("#2a1c2e"), 0.9f, 0.7f, 0),
        // 5 space: deep violet, dense stars, a nebula and an aurora over the horizon.
        new([Palette.Hex("#2a1d6b"), Palette.Hex("#1d0f45"), Palette.Hex("#100830"), Palette.Hex("#06031a")],
            [Palette.Hex("#241a5e"), Palette.Hex("#120a36"), Palette.Hex("#05030f")], Palette.Hex("#7a5ab8"), Palette.Hex("#1a1040"), 0f, 0f, 600),
    ];

    const float AuroraHeight = 0.5f;
    /// <summary>Across the picture, 0 (and 1) is straight ahead along the course; the moon hangs a little to one side of it.</summary>
    const float MoonAt = 0.92f;

    public static PixelCanvas Paint(int sky)
    {
        var look = Looks[Math.Clamp(sky, 0, Count - 1)];
        var c = new PixelCanvas(Width, Height);
        var noise = new ValueNoise(500 + sky);
        var rng = new Rng(0x5C70 + (ulong)sky);
        c.Paint((x, y) => Background(look, noise, x, y, sky));
        if (look.Stars > 0) Stars(c, rng, look.Stars, sky == 2 ? 0.45f : 0.05f);
        if (sky == 5) Aurora(c, noise);
        Clouds(c, look, noise);
        if (sky == 3) Moon(c, Width * MoonAt, Height * 0.33f, 15f);
        if (sky == 4) Lightning(c, rng);
        return c;
    }

    /// <summary>Height above the horizon, from -1 (straight down) to 1 (straight up).</summary>
    static float Elevation(int y) => 1f - 2f * (y + 0.5f) / Height;

    static Color Background(SkyLook look, ValueNoise noise, int x, int y, int sky)
    {
        float e = Elevation(y);
        if (e >= 0f)
        {
            var above = Palette.Ramp(look.Above, MathF.Pow(e, 0.6f));
            if (sky != 5) return above;
            float neb = noise.Fractal(x * 6f / Width + 11f, y * 4f / Height, 5, 6, 0);
            float pink = Math.Clamp((neb - 0.52f) * 3f, 0f, 0.55f), blue = Math.Clamp((0.45f - neb) * 3f, 0f, 0.35f);
            return Palette.Mix(Palette.Mix(above, Palette.Hex("#b0408a"), pink * e), Palette.Hex("#2a58b0"), blue * e);
        }
        float haze = noise.Fractal(x * 16f / Width, y * 8f / Height, 3, 16, 0);
        var below = Palette.Ramp(look.Below, MathF.Pow(-e, 0.7f) + (haze - 0.5f) * 0.15f);
        if (sky == 5)
        {
            float neb = noise.Fractal(x * 6f / Width + 3f, y * 3f / Height, 4, 6, 0);
            below = Palette.Mix(below, Palette.Hex("#6a2a8a"), Math.Clamp((neb - 0.55f) * 2f, 0f, 0.5f) * (1f + e));
        }
        return below;
    }

    static void Clouds(PixelCanvas c, SkyLook look, ValueNoise noise)
    {
        // The light side of a cloud is where the field thins out upwards: compare each row with the one above.
        const int LightFrom = 4;
        var field = new float[Height][];
        PixelCanvas.Rows(0, Height - 1, Width * Height, y => field[y] = Cover(look, y) > 0f || Cover(look, y + LightFrom) > 0f ? Density(noise, y) : []);
        PixelCanvas.Rows(0, Height - 1, Width * Height, y =>
        {
            float cover = Cover(look, y);
            if (cover <= 0f) return;
            var row = field[y];
            var above = y >= LightFrom && field[y - LightFrom].Length > 0 ? field[y - LightFrom] : row;
            bool sea = Elevation(y) < 0.01f;
            for (int x = 0; x < Width; x++)
            {
                float density = Math.Clamp((row[x] - (1f - cover)) / 0.14f, 0f, 1f);
                if (density <= 0f) continue;
                float lit = Math.Clamp(0.62f + (row[x] - above[x]) * 4f + (sea ? 0.15f : 0f), 0f, 1f);
                c.Blend(x, y, Palette.Mix(look.CloudShade, look.CloudLit, lit), density * 0.95f);
            }
        });
    }

    /// <summary>How much of a row is cloud: a band a little above the horizon, and a sea of cloud under it.</summary>
    static float Cover(SkyLook look, int y)
    {
        if (y < 0 || y >= Height) return 0f;
        float e = Elevation(y);
        float sky = Math.Clamp(1f - MathF.Abs(e - 0.14f) / 0.3f, 0f, 1f);
        float sea = e < 0.01f ? Math.Clamp(1f - MathF.Abs(e + 0.14f) / 0.24f, 0f, 1f) : 0f;
        return look.CloudCover * sky + look.SeaCover * sea;
    }

    /// <summary>A row of the cloud field: fractal noise stretched to full contrast, wrapping round the horizon.</summary>
    static float[] Density(ValueNoise noise, int y)
    {
        var into = new float[Width];
        for (int x = 0; x < Width; x++)
        {
            float n = noise.Fractal(x * 8f / Width, y * 12f / Height, 5, 8, 0);
            into[x] = Math.Clamp((n - 0.5f) * 2.4f + 0.5f, 0f, 1f);
        }
        return into;
    }

    static void Stars(PixelCanvas c, Rng rng, int count, float fromElevation)
    {
        for (int i = 0; i < count; i++)
        {
            float x = rng.Range(2f, Width - 2f), y = rng.Range(1f, Height * 0.5f);
            float e = Elevation((int)y);
            if (e < fromElevation) continue;
            float r = rng.Value < 0.06f ? rng.Range(1.2f, 1.9f) : rng.Range(0.5f, 1f);
            float bright = rng.Range(0.4f, 1f) * Math.Clamp((e - fromElevation) * 6f, 0f, 1f);
            c.Glow(Shapes.Circle(x, y, r), Palette.Mix(Palette.White, Palette.Hex("#ffe9a8"), rng.Value), 1.5f * bright + 0.3f);
            if (r > 1.75f)
                c.Glow(new UnionSdf(new EllipseSdf(x, y, r * 3.5f, 0.5f), new EllipseSdf(x, y, 0.5f, r * 3.5f)), Palette.White.WithAlpha(0.6f), 1.5f);
        }
    }

    static void Aurora(PixelCanvas c, ValueNoise noise)
    {
        for (int x = 0; x < Width; x++)
        {
            float a = x * 2f * MathF.PI / Width;
            float baseE = 0.12f + 0.06f * MathF.Sin(a * 2f + 0.6f) + 0.03f * MathF.Sin(a * 5f);
            float rays = noise.Fractal(x * 48f / Width, 0.5f, 3, 48, 0);
            float strength = Math.Clamp((rays - 0.3f) * 1.8f, 0f, 1f) * (0.6f + 0.4f * MathF.Sin(a * 3f + 1f));
            for (int y = 0; y < Height / 2; y++)
            {
                float h = Elevation(y) - baseE;
                if (h < -0.02f || h > AuroraHeight) continue;
                float fall = h < 0f ? 1f + h / 0.02f : MathF.Pow(1f - h / AuroraHeight, 1.4f);
                var col = Palette.Ramp([Palette.Hex("#5dffb0"), Palette.Hex("#3fe0ff"), Palette.Hex("#c16bff")], h / AuroraHeight);
                c.Add(x, y, col, fall * strength * 0.9f);
            }
        }
    }

    static void Moon(PixelCanvas c, float cx, float cy, float r)
    {
        c.Glow(Shapes.Circle(cx, cy, r * 2.2f), Palette.Hex("#fff6c8").WithAlpha(0.25f), r * 3f);
        var crescent = Shapes.Circle(cx, cy, r).Minus(Shapes.Circle(cx + r * 0.45f, cy - r * 0.2f, r * 0.85f));
        c.Draw(crescent, new RadialBrush(cx - r * 0.4f, cy, r * 1.2f, Palette.White, Palette.Hex("#ffefa8")));
    }

    static void Lightning(PixelCanvas c, Rng rng)
    {
        foreach (float x0 in new[] { Width * 0.11f, Width * 0.86f })
        {
            var pts = new List<Vector2> { new(x0, Height * 0.18f) };
            while (pts[^1].Y < Height * 0.48f)
                pts.Add(pts[^1] + new Vector2(rng.Range(-9f, 9f), rng.Range(6f, 12f)));
            var bolt = Shapes.Polyline(1.6f, pts.ToArray());
            c.Glow(bolt.Grow(5f), Palette.Hex("#b9a8ff").WithAlpha(0.35f), 10f);
            c.Draw(bolt, Palette.Hex("#f4eeff"));
        }
    }
}
