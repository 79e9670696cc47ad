using System.Runtime.CompilerServices;
using Leapline.Engine.Render;

namespace Leapline.Game.Content;

/// <summary>
/// A picture being drawn: RGBA in floats (straight alpha), rows from the top. Shapes are drawn with
/// anti-aliased edges from their signed distance, blended over what is already there.
/// </summary>
public sealed class PixelCanvas
{
    /// <summary>How far (in pixels) colours spread into fully transparent pixels, so filtering shows no dark fringe.</summary>
    const int BleedPasses = 2;
    /// <summary>Areas from this many pixels up are drawn on all cores.</summary>
    const int ParallelArea = 24 * 1024;

    readonly float[] _px;

    public int Width { get; }
    public int Height { get; }

    public PixelCanvas(int width, int height)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
        _px = new float[Width * Height * 4];
    }

    public void Clear(Color c)
    {
        for (int i = 0; i < _px.Length; i += 4) { _px[i] = c.R; _px[i + 1] = c.G; _px[i + 2] = c.B; _px[i + 3] = c.A; }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public Color Get(int x, int y)
    {
        int i = (y * Width + x) * 4;
        return new Color(_px[i], _px[i + 1], _px[i + 2], _px[i + 3]);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Set(int x, int y, Color c)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) return;
        int i = (y * Width + x) * 4;
        _px[i] = c.R; _px[i + 1] = c.G; _px[i + 2] = c.B; _px[i + 3] = c.A;
    }

    /// <summary>Puts a colour over a pixel, weighted by coverage (0 to 1).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Blend(int x, int y, Color c, float cover = 1f)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) return;
        float a = c.A * cover;
        if (a <= 0f) return;
        int i = (y * Width + x) * 4;
        float da = _px[i + 3] * (1f - a);
        float oa = a + da;
        float ks = a / oa, kd = da / oa;
        _px[i] = c.R * ks + _px[i] * kd;
        _px[i + 1] = c.G * ks + _px[i + 1] * kd;
        _px[i + 2] = c.B * ks + _px[i + 2] * kd;
        _px[i + 3] = oa;
    }

    /// <summary>Adds light to a pixel (glows, sparkles): colour times amount is added, alpha grows towards 1.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Add(int x, int y, Color c, float amount)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height || amount <= 0f) return;
        int i = (y * Width + x) * 4;
        float k = c.A * amount;
        _px[i] = MathF.Min(1f, _px[i] + c.R * k);
        _px[i + 1] = MathF.Min(1f, _px[i + 1] + c.G * k);
        _px[i + 2] = MathF.Min(1f, _px[i + 2] + c.B * k);
        _px[i + 3] = MathF.Min(1f, _px[i + 3] + k);
    }

    enum Mode { Fill, Light }

    /// <summary>Fills a shape. Softness is the width of the edge in pixels: 1 is a crisp anti-aliased edge, more is a blur.</summary>
    public void Draw(Sdf shape, Brush brush, float softness = 1f) => Cover(shape, 0f, 0f, softness, brush, Mode.Fill);

    /// <summary>Adds a shape as light.</summary>
    public void Glow(Sdf shape, Color color, float softness) => Cover(shape, 0f, 0f, softness, color, Mode.Light);

    /// <summary>A soft copy of a shape, moved and blurred, in a shadow colour: drawn before the shape itself.</summary>
    public void Shadow(Sdf shape, float dx, float dy, float blur, Color color) => Cover(shape, dx, dy, MathF.Max(1f, blur), color, Mode.Fill);

    /// <summary>A shape with an outline of the given width around it, the way every icon of the game is drawn.</summary>
    public void Outlined(Sdf shape, Brush fill, Color ink, float width)
    {
        Draw(shape.Grow(width), ink);
        Draw(shape, fill);
    }

    /// <summary>Shapes are visited in square blocks of this many pixels; a block far from the edge is decided as a whole.</summary>
    const int Block = 8;

    void Cover(Sdf shape, float dx, float dy, float softness, Brush brush, Mode mode)
    {
        var b = shape.Bounds.Offset(dx, dy).Inflate(softness * 0.5f + 1f);
        int x0 = Math.Max(0, (int)MathF.Floor(b.MinX)), y0 = Math.Max(0, (int)MathF.Floor(b.MinY));
        int x1 = Math.Min(Width - 1, (int)MathF.Ceiling(b.MaxX)), y1 = Math.Min(Height - 1, (int)MathF.Ceiling(b.MaxY));
        if (x1 < x0 || y1 < y0) return;
        float inv = 1f / softness;
        int bands = (y1 - y0) / Block + 1;
        Rows(0, bands - 1, (x1 - x0 + 1) * (y1 - y0 + 1), band =>
        {
            int by0 = y0 + band * Block, by1 = Math.Min(y1, by0 + Block - 1);
            for (int bx0 = x0; bx0 <= x1; bx0 += Block)
                CoverBlock(shape, dx, dy, inv, softness, brush, mode, bx0, Math.Min(x1, bx0 + Block - 1), by0, by1);
        });
    }

    /// <summary>
    /// One block of a shape. Every distance the shapes give changes by at most one pixel per pixel moved, so the
    /// distance at the block's middle bounds the distance of all its pixels: a block well outside is skipped, a
    /// block well inside is filled without asking the shape again.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    void CoverBlock(Sdf shape, float dx, float dy, float inv, float softness, Brush brush, Mode mode, int x0, int x1, int y0, int y1)
    {
        float mx = (x0 + x1 + 1) * 0.5f, my = (y0 + y1 + 1) * 0.5f;
        float reach = MathF.Sqrt((x1 - x0) * (x1 - x0) + (y1 - y0) * (y1 - y0)) * 0.5f;
        float dm = shape.Distance(mx - dx, my - dy), edge = softness * 0.5f;
        if (dm - reach >= edge) return;
        bool inside = dm + reach <= -edge;
        var solid = brush as SolidBrush;
        Color color = solid?.Color ?? default;
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
            {
                float cov = 1f;
                if (!inside)
                {
                    cov = 0.5f - shape.Distance(x + 0.5f - dx, y + 0.5f - dy) * inv;
                    if (cov <= 0f) continue;
                    if (cov > 1f) cov = 1f;
                }
                var c = solid != null ? color : brush.At(x + 0.5f, y + 0.5f);
                if (mode == Mode.Light) Add(x, y, c, cov);
                else Blend(x, y, c, cov);
            }
    }

    /// <summary>
    /// Runs a row at a time from y0 to y1. Large areas are shared out over the cores: every row only touches
    /// its own pixels, and shapes, brushes and noise only read.
    /// </summary>
    public static void Rows(int y0, int y1, int area, Action<int> row)
    {
        if (area >= ParallelArea) Parallel.For(y0, y1 + 1, row);
        else for (int y = y0; y <= y1; y++) row(y);
    }

    /// <summary>Sets every pixel from a function of its position (backgrounds, noise fields); the function must only read.</summary>
    public void Paint(Func<int, int, Color> colorAt) => Rows(0, Height - 1, Width * Height, y => PaintRow(colorAt, y));

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    void PaintRow(Func<int, int, Color> colorAt, int y)
    {
        var px = _px;
        for (int x = 0, i = y * Width * 4; x < Width; x++, i += 4)
        {
            var c = colorAt(x, y);
            px[i] = c.R; px[i + 1] = c.G; px[i + 2] = c.B; px[i + 3] = c.A;
        }
    }

    /// <summary>Blends another picture over this one with its top-left corner at (dx, dy).</summary>
    public void Place(PixelCanvas src, int dx, int dy)
    {
        for (int y = 0; y < src.Height; y++)
            for (int x = 0; x < src.Width; x++)
                Blend(x + dx, y + dy, src.Get(x, y));
    }

    /// <summary>Copies another picture over this one, replacing the pixels, with its top-left corner at (dx, dy).</summary>
    public void Copy(PixelCanvas src, int dx, int dy)
    {
        for (int y = 0; y < src.Height; y++)
            for (int x = 0; x < src.Width; x++)
                Set(x + dx, y + dy, src.Get(x, y));
    }

    /// <summary>A smaller copy, each pixel the alpha-weighted average of a square of this one.</summary>
    public PixelCanvas Shrink(int factor)
    {
        factor = Math.Max(1, factor);
        var dst = new PixelCanvas(Width / factor, Height / factor);
        float n = factor * factor;
        for (int y = 0; y < dst.Height; y++)
            for (int x = 0; x < dst.Width; x++)
            {
                float r = 0, g = 0, b = 0, a = 0;
                for (int j = 0; j < factor; j++)
                    for (int i = 0; i < factor; i++)
                    {
                        var p = Get(Math.Min(x * factor + i, Width - 1), Math.Min(y * factor + j, Height - 1));
                        r += p.R * p.A; g += p.G * p.A; b += p.B * p.A; a += p.A;
                    }
                if (a > 0f) dst.Set(x, y, new Color(r / a, g / a, b / a, a / n));
            }
        return dst;
    }

    public static PixelCanvas FromImage(Image image)
    {
        var c = new PixelCanvas(image.Width, image.Height);
        for (int i = 0; i < image.Pixels.Length; i++) c._px[i] = image.Pixels[i] / 255f;
        return c;
    }

    public Image ToImage()
    {
        var img = new Image(Width, Height);
        var p = img.Pixels;
        for (int i = 0; i < _px.Length; i++) p[i] = (byte)Math.Clamp((int)(_px[i] * 255f + 0.5f), 0, 255);
        if (HasClearPixels(p))
            for (int pass = 0; pass < BleedPasses; pass++) Bleed(p, Width, Height);
        return img;
    }

    static bool HasClearPixels(byte[] p)
    {
        for (int i = 3; i < p.Length; i += 4) if (p[i] == 0) return true;
        return false;
    }

    /// <summary>Gives fully transparent pixels the average colour of their visible neighbours (alpha stays 0).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static void Bleed(byte[] p, int w, int h)
    {
        var src = (byte[])p.Clone();
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                int i = (y * w + x) * 4;
                if (src[i + 3] != 0) continue;
                int r = 0, g = 0, b = 0, n = 0;
                for (int oy = -1; oy <= 1; oy++)
                    for (int ox = -1; ox <= 1; ox++)
                    {
                        int nx = x + ox, ny = y + oy;
                        if ((uint)nx >= (uint)w || (uint)ny >= (uint)h) continue;
                        int j = (ny * w + nx) * 4;
                        if (src[j + 3] == 0 && (src[j] | src[j + 1] | src[j + 2]) == 0) continue;
                        r += src[j]; g += src[j + 1]; b += src[j + 2]; n++;
                    }
                if (n == 0) continue;
                p[i] = (byte)(r / n); p[i + 1] = (byte)(g / n); p[i + 2] = (byte)(b / n);
            }
    }
}
