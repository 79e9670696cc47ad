using Leapline.Engine.Core;
using Leapline.Engine.Render;
using RenderImage = Leapline.Engine.Render.Image;

namespace Leapline.Engine.UI;

/// <summary>
/// One texture that rendered glyphs are packed into, white with the coverage in alpha. The packing follows the
/// skyline of what is placed: each glyph goes where its bottom edge ends highest, so the small text of a screen
/// fills the gaps beside its big numbers, and the columns a wider atlas gains take the next glyphs from the top.
/// It grows as glyphs arrive; once it cannot grow further it is emptied and <see cref="Generation"/> moves on,
/// so holders of old places know to ask again. A small white block in the corner serves plain shapes
/// (missing-glyph boxes).
/// </summary>
public sealed class GlyphAtlas
{
    const int Padding = 1;
    const int WhiteBlock = 4;

    readonly int _maxSize;
    /// <summary>Left to right across the whole width: where each run of columns is first free.</summary>
    readonly List<Skyline> _skyline = new();
    RenderImage _pixels;

    public Texture Texture { get; }
    public int Generation { get; private set; }
    public int Width => _pixels.Width;
    public int Height => _pixels.Height;

    public GlyphAtlas(int initialSize = 512, int maxSize = 4096)
    {
        _maxSize = Math.Max(initialSize, maxSize);
        _pixels = new RenderImage(initialSize, initialSize);
        Texture = new Texture(_pixels, "ui/glyphs") { Filter = TextureFilter.Bilinear, Wrap = TextureWrap.Clamp };
        Reset();
    }

    /// <summary>Centre of the white block in pixels.</summary>
    public System.Numerics.Vector2 WhitePixel => new(WhiteBlock / 2f, WhiteBlock / 2f);

    /// <summary>Copies a coverage bitmap in; returns its pixel rectangle, or null when it can never fit.</summary>
    public System.Drawing.Rectangle? Add(int width, int height, ReadOnlySpan<byte> coverage)
    {
        if (width <= 0 || height <= 0) return new System.Drawing.Rectangle(0, 0, 0, 0);
        if (width + 2 * Padding > _maxSize || height + 2 * Padding > _maxSize) return null;
        int at;
        while ((at = Lowest(width, height, out _)) < 0)
            if (!Grow()) Clear();
        Lowest(width, height, out int y);
        return Place(at, y, width, height, coverage);
    }

    /// <summary>
    /// The skyline run whose left edge places the glyph with its bottom highest (the narrower leftover first),
    /// and the row it sits at there; -1 when it fits nowhere.
    /// </summary>
    int Lowest(int w, int h, out int top)
    {
        int best = -1, bestBottom = int.MaxValue;
        top = 0;
        for (int i = 0; i < _skyline.Count; i++)
        {
            int x = _skyline[i].X;
            if (x + w + Padding > Width) break;
            int y = 0;
            for (int j = i; j < _skyline.Count && _skyline[j].X < x + w + Padding; j++)
                y = Math.Max(y, _skyline[j].Y);
            if (y + h + Padding > Height || y + h >= bestBottom) continue;
            best = i;
            bestBottom = y + h;
            top = y;
        }
        return best;
    }

    System.Drawing.Rectangle Place(int at, int y, int w, int h, ReadOnlySpan<byte> coverage)
    {
        int x = _skyline[at].X;
        var px = _pixels.Pixels;
        for (int row = 0; row < h; row++)
        {
            int dst = ((y + row) * Width + x) * 4;
            for (int col = 0; col < w; col++, dst += 4)
            {
                px[dst] = 255; px[dst + 1] = 255; px[dst + 2] = 255;
                px[dst + 3] = coverage[row * w + col];
            }
        }
        Raise(x, x + w + Padding, y + h + Padding);
        Texture.Apply();
        return new System.Drawing.Rectangle(x, y, w, h);
    }

    /// <summary>Columns from <paramref name="left"/> up to <paramref name="right"/> are taken down to row <paramref name="y"/>.</summary>
    void Raise(int left, int right, int y)
    {
        int i = 0;
        while (i < _skyline.Count && _skyline[i].X < left) i++;
        int next = i;
        while (next < _skyline.Count && _skyline[next].X < right) next++;
        // the run cut by the right edge keeps its columns beyond it
        int cutY = _skyline[next - 1].Y;
        bool cut = right < Width && (next == _skyline.Count || _skyline[next].X > right);
        _skyline.RemoveRange(i, next - i);
        _skyline.Insert(i, new Skyline(left, y));
        if (cut) _skyline.Insert(i + 1, new Skyline(right, cutY));
    }

    bool Grow()
    {
        if (Width >= _maxSize && Height >= _maxSize) return false;
        int w = Width, h = Height;
        if (h <= w) h = Math.Min(_maxSize, h * 2); else w = Math.Min(_maxSize, w * 2);
        var bigger = new RenderImage(w, h);
        for (int row = 0; row < Height; row++)
            Array.Copy(_pixels.Pixels, row * Width * 4, bigger.Pixels, row * w * 4, Width * 4);
        // the new columns on the right are free from the top
        if (w > Width) _skyline.Add(new Skyline(Width, Padding));
        _pixels = bigger;
        Texture.SetPixels(bigger);
        return true;
    }

    void Clear()
    {
        Log.Warn($"glyph atlas full at {Width}x{Height}: starting it over");
        Array.Clear(_pixels.Pixels);
        Reset();
        Generation++;
    }

    void Reset()
    {
        var px = _pixels.Pixels;
        for (int y = 0; y < WhiteBlock; y++)
            for (int x = 0; x < WhiteBlock; x++)
            {
                int i = (y * Width + x) * 4;
                px[i] = px[i + 1] = px[i + 2] = px[i + 3] = 255;
            }
        _skyline.Clear();
        _skyline.Add(new Skyline(Padding, WhiteBlock + Padding));
        _skyline.Add(new Skyline(WhiteBlock + Padding, Padding));
        Texture.Apply();
    }

    /// <summary>A run of columns from <see cref="X"/> to the next run's, free from row <see cref="Y"/> down.</summary>
    readonly record struct Skyline(int X, int Y);
}
