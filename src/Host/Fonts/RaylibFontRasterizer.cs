using Leapline.Engine.UI;
using Raylib_cs;

namespace Leapline.Engine.Host.Fonts;

/// <summary>
/// Renders glyphs with raylib's CPU font functions (stb_truetype underneath); needs no window, so the headless
/// host and the tests can use it too.
/// </summary>
public sealed class RaylibFontRasterizer : IFontRasterizer
{
    readonly byte[] _data;
    readonly float _lineHeightPerEm;
    readonly float _ascentPerLine;

    public RaylibFontRasterizer(byte[] data, OpenTypeFont metrics)
    {
        _data = data;
        // raylib sizes a font by the height from ascent to descent, not by the em
        float lineUnits = Math.Max(1, metrics.Ascender - metrics.Descender);
        _lineHeightPerEm = lineUnits / metrics.UnitsPerEm;
        _ascentPerLine = metrics.Ascender / lineUnits;
    }

    /// <summary>For <see cref="UiSystem.RasterizerFactory"/>.</summary>
    public static IFontRasterizer Create(byte[] data, OpenTypeFont metrics) => new RaylibFontRasterizer(data, metrics);

    public unsafe GlyphBitmap? Rasterize(int codepoint, int pixelsPerEm)
    {
        int lineHeight = Math.Max(1, (int)MathF.Round(pixelsPerEm * _lineHeightPerEm));
        float actualPerEm = lineHeight / _lineHeightPerEm;
        int cp = codepoint;
        GlyphInfo* glyphs;
        fixed (byte* data = _data)
            glyphs = Raylib.LoadFontData(data, _data.Length, lineHeight, &cp, 1, FontType.Default);
        if (glyphs == null) return null;
        try
        {
            var g = glyphs[0];
            int w = g.Image.Width, h = g.Image.Height;
            var coverage = new byte[Math.Max(0, w * h)];
            if (g.Image.Data != null && w > 0 && h > 0 && g.Image.Format == PixelFormat.UncompressedGrayscale)
                new ReadOnlySpan<byte>(g.Image.Data, w * h).CopyTo(coverage);
            // raylib measures the bitmap's top from the line's top; the canvases measure it from the baseline
            int ascentPixels = (int)(_ascentPerLine * lineHeight);
            return new GlyphBitmap(w, h, coverage, g.OffsetX, g.OffsetY - ascentPixels, actualPerEm);
        }
        finally
        {
            Raylib.UnloadFontData(glyphs, 1);
        }
    }
}
