/*
 * Builds a floor tile in layers: a base pattern computed for each pixel, then shapes scattered or
 * laid out over it, then the side rims. Paint seeds a random source and a noise field from the
 * look, hands both to that look's method as needed, and finishes with Rims, which has to come last
 * because shapes may spill into the edge columns. The seamless repeat rests on three habits: waves
 * with a whole number of periods per height, noise sampled through a matching period, and shapes
 * drawn through Wrapped or laid out so that top and bottom agree. Left and right need no such
 * match.
 */
using Leapline.Engine.Core;
using Leapline.Engine.Render;

namespace Leapline.Game.Content;

/// <summary>
/// Paints one floor look as a square tile that repeats without a seam from its top edge to its bottom edge
/// (the course repeats it along each block). The left and right edges carry a rim in the look's side colour.
/// </summary>
public static class FloorPainter
{
    /// <summary>Width of the side-coloured rim down both edges, in pixels of a 256 tile.</summary>
    const int Rim = 4;

    /// <summary>
    /// Paint hands this colour to Rims, so it is what the outermost pixel columns hold. Planks has
    /// no arm of its own and takes the default brown.
    /// </summary>
    public static Color SideColor(FloorLook look) => look switch
    {
        FloorLook.Grass => Palette.Hex("#3f9a3c"),
        FloorLook.Sand => Palette.Hex("#c9954e"),
        FloorLook.Stone => Palette.Hex("#767c93"),
        FloorLook.Ice => Palette.Hex("#4fa6d8"),
        FloorLook.Crystal => Palette.Hex("#7446c0"),
        FloorLook.Cloud => Palette.Hex("#a9c9ee"),
        FloorLook.Starlight => Palette.Hex("#1d2460"),
        _ => Palette.Hex("#8a5530"),
    };

    public static PixelCanvas Paint(FloorLook look, int size)
    {
        var c = new PixelCanvas(size, size);
        // Both seeds come from the enum's number, so a look paints the same tile each time.
        // Reordering FloorLook changes the seeds, and adding or removing one random draw shifts
        // all the draws after it within that look.
        var rng = new Rng(0xF100 + (ulong)look);
        var noise = new ValueNoise(31 + (int)look);
        switch (look)
        {
            case FloorLook.Grass: Grass(c, rng, noise); break;
            case FloorLook.Sand: Sand(c, rng, noise); break;
            case FloorLook.Stone: Stone(c, rng, noise); break;
            case FloorLook.Ice: Ice(c, rng, noise); break;
            case FloorLook.Crystal: Crystal(c, noise); break;
            case FloorLook.Cloud: Cloud(c, rng); break;
            case FloorLook.Starlight: Starlight(c, rng, noise); break;
            default: Planks(c, rng, noise); break;
        }
        // This must stay the last step: blades, cracks and facets may reach into the edge columns,
        // and the rim covers them.
        Rims(c, SideColor(look));
        return c;
    }

    /// <summary>Draws a shape three times, a tile apart up and down, so that what crosses an edge comes back on the other.</summary>
    static void Wrapped(PixelCanvas c, Func<float, Sdf> at, Brush brush, float softness = 1f)
    {
        // The callback gets a vertical offset to add to its y. On a 256 tile, a blade from y = 2
        // up to y = -7 loses its tip at the top, and the copy at +256 paints that tip at 249 to
        // 256. A shape must be shorter than the tile for three copies to be enough.
        c.Draw(at(0f), brush, softness);
        c.Draw(at(-c.Height), brush, softness);
        c.Draw(at(c.Height), brush, softness);
    }

    /// <summary>
    /// Scales pixels to noise cells and gives the cell count as the period: with 8 cells on a 256
    /// tile, y = 256 lands on 8, which is cell 0 again. The count has to be whole, since the period
    /// is cut to an int while the scale is not.
    /// </summary>
    static float Fractal(ValueNoise n, PixelCanvas c, int x, int y, float cells, int octaves) =>
        n.Fractal(x * cells / c.Width, y * cells / c.Height, octaves, (int)cells, (int)cells);

    static void Grass(PixelCanvas c, Rng rng, ValueNoise noise)
    {
        Color light = Palette.Hex("#86dd63"), dark = Palette.Hex("#56be4a");
        c.Paint((x, y) =>
        {
            // Two whole waves fit in the height, so the mowing stripes are 128 pixels apart and
            // meet at the seam.
            float stripe = 0.5f + 0.5f * MathF.Cos(y * 2f * MathF.PI * 2f / c.Height);
            float n = Fractal(noise, c, x, y, 8, 4);
            return Palette.Mix(dark, light, Math.Clamp(n * 0.8f + stripe * 0.35f - 0.1f, 0f, 1f));
        });
        for (int i = 0; i < 900; i++)
        {
            // Position, lean and length are drawn before the callback, which runs three times and
            // has to give matching copies. A blade can lean about 4 pixels sideways and so touch
            // the rim columns, which are repainted later.
            float x = rng.Range(Rim + 2f, c.Width - Rim - 2f), y = rng.Range(0f, c.Height);
            float a = rng.Range(-0.5f, 0.5f), len = rng.Range(4f, 9f);
            Color blade = rng.Value < 0.5f ? Palette.Hex("#3fa83f").WithAlpha(0.8f) : Palette.Hex("#a8ee7c").WithAlpha(0.8f);
            Wrapped(c, dy => Shapes.Line(x, y + dy, x + MathF.Sin(a) * len, y + dy - MathF.Cos(a) * len, 1.6f), blade);
        }
        for (int i = 0; i < 14; i++)
        {
            float x = rng.Range(20f, c.Width - 20f), y = rng.Range(0f, c.Height);
            Color petal = rng.Value < 0.6f ? Palette.White : Palette.Hex("#ffe56b");
            // Three flowers share one petal colour and stay within 10 pixels of the cluster's
            // centre on each axis, so the 20 pixel margin keeps their centres at least 10 pixels
            // from the tile's sides.
            for (int k = 0; k < 3; k++)
            {
                float fx = x + rng.Range(-10f, 10f), fy = y + rng.Range(-10f, 10f), r = rng.Range(3f, 4.5f);
                Wrapped(c, dy => Shapes.Blossom(fx, fy + dy, r), petal);
                Wrapped(c, dy => Shapes.Circle(fx, fy + dy, r * 0.35f), Palette.Gold);
            }
        }
    }

    static void Sand(PixelCanvas c, Rng rng, ValueNoise noise)
    {
        Color light = Palette.Hex("#f8e0a0"), dark = Palette.Hex("#e6bf72");
        c.Paint((x, y) =>
        {
            float n = Fractal(noise, c, x, y, 8, 4);
            // Noise and a slow sine of x bend the ripples by shifting y. The seam holds because
            // seven whole waves fit the height and the noise itself repeats; the sine of x needs
            // no period, as the tile does not repeat sideways.
            float ripple = MathF.Sin((y + n * 40f + MathF.Sin(x * 0.03f) * 6f) * 2f * MathF.PI * 7f / c.Height);
            // Sampling at 0.75 cells per pixel needs a period of three quarters of the size: 256
            // gives 192. The whole-number division is exact only for sizes divisible by 4.
            float grain = noise.At(x * 0.75f, y * 0.75f, c.Width * 3 / 4, c.Height * 3 / 4);
            return Palette.Mix(dark, light, Math.Clamp(0.5f + ripple * 0.35f + (n - 0.5f) * 0.5f + (grain - 0.5f) * 0.15f, 0f, 1f));
        });
        for (int i = 0; i < 26; i++)
        {
            float x = rng.Range(14f, c.Width - 14f), y = rng.Range(0f, c.Height), r = rng.Range(2.5f, 6f);
            Color stone = Palette.Mix(Palette.Hex("#c9a36a"), Palette.Hex("#b8b0a0"), rng.Value);
            float ang = rng.Range(0f, 3f);
            // The pebble's shadow goes down first, shifted right and down, so that only its lower
            // right edge shows past the stone.
            Wrapped(c, dy => new EllipseSdf(x + 1, y + dy + 1.5f, r * 1.3f, r, ang), Palette.Hex("#b98b48").WithAlpha(0.5f), 2f);
            Wrapped(c, dy => new EllipseSdf(x, y + dy, r * 1.3f, r, ang), new RadialBrush(x - r * 0.4f, y - r * 0.4f, r * 2f, Palette.Lighter(stone, 0.4f), stone));
        }
        for (int i = 0; i < 5; i++)
        {
            float x = rng.Range(24f, c.Width - 24f), y = rng.Range(0f, c.Height);
            Wrapped(c, dy => Shapes.Star(x, y + dy, 7f, 3.2f, 5, rng.Range(0f, 1f), 1.2f), Palette.Hex("#ff9f8f"));
        }
    }

    static void Stone(PixelCanvas c, Rng rng, ValueNoise noise)
    {
        Color mortar = Palette.Hex("#6f7488");
        c.Paint((x, y) => Palette.Mix(mortar, Palette.Darker(mortar, 0.25f), Fractal(noise, c, x, y, 16, 2)));
        int rows = 2, cols = 2;
        // On a 256 tile a slab's cell is 124 by 128 pixels. The 4 pixel inset on each side leaves
        // joints 8 pixels wide, also across the seam, so slabs need no wrapped copies.
        float tw = (c.Width - 2 * Rim) / (float)cols, th = c.Height / (float)rows;
        // Clips slabs and moss to the area between the rims; it reaches past the top and bottom so
        // as not to cut there.
        var inside = Shapes.Rect(Rim, -10, c.Width - 2 * Rim, c.Height + 20);
        for (int row = 0; row < rows; row++)
            for (int col = -1; col <= cols; col++)
            {
                // Odd rows move half a slab, as in brickwork, and column -1 fills the gap this
                // opens on the left. The row count has to stay even, or two rows with the same
                // shift would meet at the seam.
                float shift = row % 2 == 1 ? tw * 0.5f : 0f;
                float x = Rim + col * tw + shift, y = row * th;
                Color tint = Palette.Mix(Palette.Hex("#a3a9bf"), Palette.Hex("#b8ad9c"), rng.Value);
                var slab = Shapes.Rect(x + 4, y + 4, tw - 8, th - 8, 12f).Within(inside);
                c.Draw(slab, new LinearBrush(x, y, x + tw * 0.5f, y + th, Palette.Lighter(tint, 0.3f), tint, Palette.Darker(tint, 0.2f)));
                // A bevel: light along the upper left of each slab, shade along the lower right.
                c.Draw(slab.Stroke(8f).Within(slab).Minus(Shapes.Rect(x + tw * 0.5f, y + th * 0.5f, tw, th)), Palette.White.WithAlpha(0.45f), 2f);
                // The light pass leaves out the lower right quarter and this one the upper left,
                // so the other two corners get both, with the shade on top.
                c.Draw(slab.Stroke(8f).Within(slab).Minus(Shapes.Rect(x - tw * 0.5f, y - th * 0.5f, tw, th)), Palette.Ink.WithAlpha(0.3f), 2f);
                if (rng.Value < 0.6f)
                {
                    float cx = x + rng.Range(tw * 0.3f, tw * 0.7f), cy = y + rng.Range(th * 0.3f, th * 0.7f);
                    // The crack runs down from the slab's middle part by at most 26 pixels. Its
                    // random draws happen only when a slab has one, so changing the 0.6 also
                    // changes the slabs and moss that follow.
                    var crack = Shapes.Polyline(1.4f, new(cx, cy), new(cx + rng.Range(-14f, 14f), cy + rng.Range(6f, 14f)), new(cx + rng.Range(-20f, 20f), cy + rng.Range(16f, 26f)));
                    c.Draw(crack.Within(slab), Palette.Darker(tint, 0.45f));
                }
            }
        c.Paint((x, y) =>
        {
            var p = c.Get(x, y);
            // Adds up to 0.1 of brightness either way, equally to the three channels, so the hue
            // barely moves. It runs after the slabs and before the moss, which stays unspeckled.
            float k = (Fractal(noise, c, x, y, 8, 4) - 0.5f) * 0.2f;
            return new Color(Math.Clamp(p.R + k, 0, 1), Math.Clamp(p.G + k, 0, 1), Math.Clamp(p.B + k, 0, 1), 1f);
        });
        for (int i = 0; i < 8; i++)
        {
            // Moss gathers in the joints between the slabs.
            float x = Rim + rng.Range(0, cols + 1) * tw * 0.5f + rng.Range(-6f, 6f), y = rng.Range(0, rows + 1) * th + rng.Range(-6f, 6f);
            for (int k = 0; k < 5; k++)
            {
                float mx = x + rng.Range(-8f, 8f), my = y + rng.Range(-8f, 8f), r = rng.Range(2f, 4f);
                Wrapped(c, dy => Shapes.Circle(mx, my + dy, r).Within(inside), Palette.Mix(Palette.Hex("#4f9a4a"), Palette.Hex("#78b85a"), rng.Value).WithAlpha(0.9f));
            }
        }
    }

    static void Ice(PixelCanvas c, Rng rng, ValueNoise noise)
    {
        Color deep = Palette.Hex("#86d3f3"), light = Palette.Hex("#d6f6ff");
        c.Paint((x, y) =>
        {
            float n = Fractal(noise, c, x, y, 4, 4);
            // The slant comes from adding 0.6 x to the phase; down the tile there are still three
            // whole waves, so the bands join at the seam.
            float band = 0.5f + 0.5f * MathF.Sin((x * 0.6f + y) * 2f * MathF.PI * 3f / c.Height);
            return Palette.Mix(deep, light, Math.Clamp(n * 0.9f + band * band * 0.3f - 0.1f, 0f, 1f));
        });
        for (int i = 0; i < 9; i++)
        {
            float x = rng.Range(20f, c.Width - 20f), y = rng.Range(0f, c.Height);
            var pts = new System.Numerics.Vector2[5];
            float a = rng.Range(0f, 6.28f);
            pts[0] = new(x, y);
            for (int k = 1; k < pts.Length; k++)
            {
                // The crack is a random walk: each of its four steps turns by at most 0.8 radians
                // from the last, which bends it without folding it back sharply.
                a += rng.Range(-0.8f, 0.8f);
                pts[k] = pts[k - 1] + new System.Numerics.Vector2(MathF.Cos(a), MathF.Sin(a)) * rng.Range(8f, 18f);
            }
            // A wider blue line, shifted by 1 and 1.5 pixels, goes under the white one and gives
            // the crack depth.
            Wrapped(c, dy => Shapes.Polyline(2.2f, pts.Select(p => p + new System.Numerics.Vector2(1f, dy + 1.5f)).ToArray()), Palette.Hex("#3d8cc4").WithAlpha(0.35f));
            Wrapped(c, dy => Shapes.Polyline(1.4f, pts.Select(p => p + new System.Numerics.Vector2(0f, dy)).ToArray()), Palette.White.WithAlpha(0.9f));
        }
        for (int i = 0; i < 60; i++)
        {
            float x = rng.Range(Rim + 2f, c.Width - Rim - 2f), y = rng.Range(0f, c.Height), r = rng.Range(0.8f, 2f);
            Wrapped(c, dy => Shapes.Circle(x, y + dy, r), Palette.White.WithAlpha(0.85f));
        }
        for (int i = 0; i < 6; i++)
        {
            float x = rng.Range(20f, c.Width - 20f), y = rng.Range(0f, c.Height);
            Wrapped(c, dy => new UnionSdf(new EllipseSdf(x, y + dy, 6f, 1.2f), new EllipseSdf(x, y + dy, 1.2f, 6f)), Palette.White);
        }
    }

    static void Crystal(PixelCanvas c, ValueNoise noise)
    {
        c.Clear(Palette.Hex("#5b2ea6"));
        int across = 4, along = 4;
        // Gems are about 62 by 64 pixels on a 256 tile, with their centres on the row lines.
        float w = (c.Width - 2 * Rim) / (float)across, h = c.Height / (float)along;
        Color[] gems = [Palette.Hex("#c58bff"), Palette.Hex("#ff9ad8"), Palette.Hex("#9d7dff"), Palette.Hex("#e3a6ff")];
        // The extra last row lies on the bottom edge and shows the upper halves of the gems whose
        // lower halves row 0 shows at the top.
        for (int row = 0; row <= along; row++)
            for (int col = -1; col <= across; col++)
            {
                float cx = Rim + (col + (row % 2 == 1 ? 0.5f : 0f) + 0.5f) * w, cy = row * h;
                // Taking the row modulo the row count gives rows 0 and 4 the same colours, so the
                // split gems match. The 8 keeps the index positive: row 0, column -1 gives 7,
                // which is gem 3.
                Color gem = gems[((row % along) * 3 + col + 8) % gems.Length];
                // Each corner is pulled in by 3 pixels, so the dark violet base shows between gems
                // as a setting.
                var diamond = Shapes.Polygon(new(cx, cy - h * 0.5f + 3), new(cx + w * 0.5f - 3, cy), new(cx, cy + h * 0.5f - 3), new(cx - w * 0.5f + 3, cy))
                    .Within(Shapes.Rect(Rim, -h, c.Width - 2 * Rim, c.Height + 2 * h));
                c.Draw(diamond, new LinearBrush(cx - w * 0.3f, cy - h * 0.5f, cx + w * 0.3f, cy + h * 0.5f, Palette.Lighter(gem, 0.35f), gem, Palette.Darker(gem, 0.3f)));
                c.Draw(TopFacet(cx, cy, w, h), new LinearBrush(cx - w * 0.5f, cy - h * 0.5f, cx, cy, Palette.Lighter(gem, 0.6f), Palette.Lighter(gem, 0.15f)));
                c.Draw(Shapes.Circle(cx - w * 0.12f, cy - h * 0.16f, 2.4f), Palette.White.WithAlpha(0.9f));
            }
        c.Paint((x, y) =>
        {
            var p = c.Get(x, y);
            // Green gets half the change of red and blue, so the noise also shifts the violet tint
            // a little.
            float k = (Fractal(noise, c, x, y, 8, 3) - 0.5f) * 0.16f;
            return new Color(Math.Clamp(p.R + k, 0, 1), Math.Clamp(p.G + k * 0.5f, 0, 1), Math.Clamp(p.B + k, 0, 1), 1f);
        });
    }

    static Sdf TopFacet(float cx, float cy, float w, float h) =>
        Shapes.Polygon(new(cx, cy - h * 0.5f + 6), new(cx + w * 0.18f, cy - h * 0.08f), new(cx, cy), new(cx - w * 0.5f + 8, cy));

    static void Cloud(PixelCanvas c, Rng rng)
    {
        // One whole sine wave down the tile brings the last row back to the first row's shade.
        c.Paint((x, y) => Palette.Mix(Palette.Hex("#d9ebff"), Palette.Hex("#eef6ff"), 0.5f + 0.5f * MathF.Sin(y * 2f * MathF.PI / c.Height)));
        for (int layer = 0; layer < 3; layer++)
            for (int i = 0; i < 22; i++)
            {
                // Later layers are smaller and whiter: radii run from 16 to 30 in the first and
                // from 8 to 22 in the third, leaving shaded puffs visible beneath.
                float x = rng.Range(10f, c.Width - 10f), y = rng.Range(0f, c.Height), r = rng.Range(16f, 30f) - layer * 4f;
                Color lit = layer == 2 ? Palette.White : Palette.Mix(Palette.Hex("#e9f3ff"), Palette.White, layer * 0.5f);
                Wrapped(c, dy => Shapes.Circle(x + 2, y + dy + 5, r), Palette.Hex("#a9c6ea").WithAlpha(0.55f), 6f);
                Wrapped(c, dy => Shapes.Circle(x, y + dy, r), new RadialBrush(x - r * 0.35f, y - r * 0.4f, r * 1.5f, Palette.White, lit, Palette.Hex("#d3e6fb")));
            }
    }

    static void Starlight(PixelCanvas c, Rng rng, ValueNoise noise)
    {
        Color deep = Palette.Hex("#1f2566"), glow = Palette.Hex("#4b3aa3");
        c.Paint((x, y) =>
        {
            float n = Fractal(noise, c, x, y, 4, 4);
            // Stretches the middle of the noise: 0.35 and below is plain deep blue, and about 0.9
            // and above is full glow.
            return Palette.Mix(deep, glow, Math.Clamp((n - 0.35f) * 1.8f, 0f, 1f));
        });
        for (int i = 0; i < 160; i++)
        {
            float x = rng.Range(Rim + 2f, c.Width - Rim - 2f), y = rng.Range(0f, c.Height), r = rng.Range(0.6f, 1.6f);
            Wrapped(c, dy => Shapes.Circle(x, y + dy, r), Palette.White.WithAlpha(rng.Range(0.5f, 1f)));
        }
        for (int i = 0; i < 10; i++)
        {
            float x = rng.Range(24f, c.Width - 24f), y = rng.Range(0f, c.Height), r = rng.Range(6f, 11f);
            // The wide, faint halo has to go down before the star, or it would veil the star's
            // gradient.
            Wrapped(c, dy => Shapes.Circle(x, y + dy, r * 1.6f), Palette.Yellow.WithAlpha(0.2f), r * 1.5f);
            Wrapped(c, dy => Shapes.Star(x, y + dy, r, r * 0.45f, 5, 0f, 1f), new RadialBrush(x, y, r, Palette.White, Palette.Yellow, Palette.Gold));
        }
    }

    static void Planks(PixelCanvas c, Rng rng, ValueNoise noise)
    {
        int planks = 4;
        float pw = (c.Width - 2f * Rim) / planks;
        var joints = Enumerable.Range(0, planks).Select(_ => rng.Range(0f, c.Height)).ToArray();
        Color[] woods = [Palette.Hex("#d99a5b"), Palette.Hex("#cf8d4e"), Palette.Hex("#e0a767"), Palette.Hex("#c98748")];
        c.Paint((x, y) =>
        {
            // The clamp lets the rim columns borrow the first and last plank, keeping the index
            // within the four woods.
            int p = Math.Clamp((int)((x - Rim) / pw), 0, planks - 1);
            // The grain runs along the planks because noise changes slowly down the tile, 8 cells
            // in all, with a period of 8 to close the seam.
            float grain = noise.Fractal(x * 0.08f, y * 8f / c.Height, 3, 0, 8);
            float ring = 0.5f + 0.5f * MathF.Sin(grain * 18f + x * 0.2f);
            return Palette.Mix(Palette.Darker(woods[p], 0.1f), Palette.Lighter(woods[p], 0.12f), ring);
        });
        for (int p = 0; p < planks; p++)
        {
            float x = Rim + p * pw;
            // This gap overshoots the tile at both ends, so it needs no wrapped copies, unlike the
            // joint below, which may lie on the seam.
            c.Draw(Shapes.Rect(x - 1, -2, 2.5f, c.Height + 4), Palette.Hex("#7a4524"));
            float jy = joints[p];
            Wrapped(c, dy => Shapes.Rect(x, jy + dy - 1, pw, 2.5f), Palette.Hex("#7a4524"));
            // Four nails hold each joint: 8 pixels above and below it, and 10 pixels in from the
            // plank's sides.
            foreach (float ny in new[] { jy + 8f, jy - 8f })
                foreach (float nx in new[] { x + 10f, x + pw - 10f })
                    Wrapped(c, dy => Shapes.Circle(nx, ny + dy, 2.2f), Palette.Hex("#6a4a3a"));
        }
    }

    static void Rims(PixelCanvas c, Color side)
    {
        Color bevel = Palette.Lighter(side, 0.45f);
        for (int y = 0; y < c.Height; y++)
        {
            // Set overwrites instead of blending, so the rim is the pure side colour whatever was
            // painted there.
            for (int x = 0; x < Rim; x++) { c.Set(x, y, side); c.Set(c.Width - 1 - x, y, side); }
            // The bevel sits just inside the rim: a light column on the left and a darker one on
            // the right.
            c.Blend(Rim, y, bevel, 0.8f);
            c.Blend(c.Width - 1 - Rim, y, Palette.Darker(side, 0.2f), 0.6f);
        }
    }
}
