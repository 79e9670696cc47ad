using Leapline.Engine.Core;
using Leapline.Engine.Render;
using RenderImage = Leapline.Engine.Render.Image;

namespace Leapline.Engine.UI;

/// <summary>
/// One texture that rendered glyphs are packed into, shelf by shelf, white with the coverage in alpha. It grows
/// as glyphs arrive; once it cannot grow further it is emptied and <see cref="Generation"/> moves on, so holders
/// of old places know to ask again. A small white block in the corner serves plain shapes (missing-glyph boxes).
/// </summary>
public sealed class GlyphAtlas
{
    const int Padding = 1;
    const int WhiteBlock = 4;

    readonly int _maxSize;
    RenderImage _pixels;
    int _shelfX, _shelfY, _shelfHeight;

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
        while (!Fits(width, height))
            if (!Grow()) Clear();
        return Place(width, height, coverage);
    }

    bool Fits(int w, int h)
    {
        if (_shelfX + w + Padding > Width)
        {
            _shelfY += _shelfHeight;
            _shelfX = Padding;
            _shelfHeight = 0;
        }
        return _shelfY + h + Padding <= Height;
    }

    System.Drawing.Rectangle Place(int w, int h, ReadOnlySpan<byte> coverage)
    {
        int x = _shelfX, y = _shelfY;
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
        _shelfX += w + Padding;
        _shelfHeight = Math.Max(_shelfHeight, h + Padding);
        Texture.Apply();
        return new System.Drawing.Rectangle(x, y, w, h);
    }

    bool Grow()
    {
        if (Width >= _maxSize && Height >= _maxSize) return false;
        int w = Width, h = Height;
        if (h <= w) h = Math.Min(_maxSize, h * 2); else w = Math.Min(_maxSize, w * 2);
        var bigger = new RenderImage(w, h);
        for (int row = 0; row < Height; row++)
            Array.Copy(_pixels.Pixels, row * Width * 4, bigger.Pixels, row * w * 4, Width * 4);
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
        _shelfX = WhiteBlock + Padding;
        _shelfY = Padding;
        _shelfHeight = WhiteBlock;
        Texture.Apply();
    }
}
