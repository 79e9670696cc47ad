using Leapline.Engine.Core;
using Leapline.Engine.Render;

namespace Leapline.Engine.UI;

/// <summary>
/// A font as the canvases use it: metrics in em from the font file (so text measures the same with or without
/// a window), and glyphs rendered on demand into a shared atlas at a few pixel sizes. Characters the font lacks
/// are logged once each and drawn as boxes.
/// </summary>
public sealed class UiFont
{
    /// <summary>The font file the game ships, under the assets folder.</summary>
    public const string DefaultPath = "fonts/NotoSansJP-Bold-Subset.otf";

    static readonly int[] RasterSizes = [16, 24, 32, 48, 64, 96, 128];
    static readonly Dictionary<string, (byte[] Data, OpenTypeFont Metrics)> Parsed = new(StringComparer.Ordinal);

    readonly OpenTypeFont? _metrics;
    readonly IFontRasterizer? _rasterizer;
    readonly Dictionary<long, AtlasGlyph> _glyphs = new();
    readonly HashSet<int> _reportedMissing = new();
    int _generation;
    GlyphBitmap? _lastBitmap;
    int _lastCodepoint, _lastRasterSize;

    public string Name { get; }
    public GlyphAtlas Atlas { get; } = new();
    /// <summary>Height above the baseline in em.</summary>
    public float Ascent { get; }
    /// <summary>Depth below the baseline in em (negative).</summary>
    public float Descent { get; }
    /// <summary>Baseline-to-baseline distance in em at a line spacing of 1.</summary>
    public float LineHeight { get; }
    /// <summary>False for the stand-in made when the font file could not be read.</summary>
    public bool HasOutlines => _metrics != null;

    public UiFont(OpenTypeFont? metrics, IFontRasterizer? rasterizer, string name = "")
    {
        _metrics = metrics;
        _rasterizer = rasterizer;
        Name = metrics?.Name ?? name;
        if (metrics != null)
        {
            float em = metrics.UnitsPerEm;
            Ascent = metrics.Ascender / em;
            Descent = metrics.Descender / em;
            LineHeight = (metrics.Ascender - metrics.Descender + metrics.LineGap) / em;
        }
        else
        {
            Ascent = 0.88f; Descent = -0.12f; LineHeight = 1.2f;
        }
        if (LineHeight <= 0) LineHeight = 1.2f;
    }

    /// <summary>
    /// Loads a font file (an absolute path, or one under the assets folder); a missing or damaged file gives a
    /// stand-in that draws boxes, and an error line.
    /// </summary>
    public static UiFont Load(string path, Func<byte[], OpenTypeFont, IFontRasterizer>? rasterizer)
    {
        (byte[] Data, OpenTypeFont Metrics) font;
        lock (Parsed)
        {
            if (!Parsed.TryGetValue(path, out font))
            {
                try
                {
                    var data = File.ReadAllBytes(path);
                    font = (data, OpenTypeFont.Parse(data, Path.GetFileNameWithoutExtension(path)));
                    Parsed[path] = font;
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
                {
                    Log.Error($"font {path} unavailable ({e.Message}): text will show as boxes");
                    return new UiFont(null, null, Path.GetFileNameWithoutExtension(path));
                }
            }
        }
        IFontRasterizer? r = null;
        try { r = rasterizer?.Invoke(font.Data, font.Metrics); }
        catch (Exception e) { Log.Error($"font {path}: no glyph rasterizer ({e.Message}); text is measured but not drawn"); }
        return new UiFont(font.Metrics, r, font.Metrics.Name);
    }

    public bool HasGlyph(int codepoint) => _metrics?.HasGlyph(codepoint) ?? false;

    /// <summary>Advance of a character in em; a missing one advances like the missing-glyph box.</summary>
    public float Advance(int codepoint)
    {
        if (_metrics == null) return MissingAdvance;
        return _metrics.HasGlyph(codepoint) ? _metrics.Advance(codepoint) : MissingAdvance;
    }

    float MissingAdvance => _metrics == null ? 0.6f : Math.Max(0.3f, _metrics.GlyphAdvance(0));

    /// <summary>Says once per character that the font lacks it.</summary>
    public void ReportMissing(int codepoint)
    {
        if (!_reportedMissing.Add(codepoint)) return;
        string shown = codepoint is >= 0x20 and <= 0x10FFFF and not (>= 0xD800 and <= 0xDFFF) ? char.ConvertFromUtf32(codepoint) : "?";
        Log.Warn($"font {Name} has no glyph for U+{codepoint:X4} '{shown}': drawn as a box");
    }

    /// <summary>Pixel size a glyph is rendered at for text shown at about this many pixels per em.</summary>
    public static int RasterSizeFor(float pixelsPerEm)
    {
        foreach (int s in RasterSizes) if (s >= pixelsPerEm) return s;
        return RasterSizes[^1];
    }

    /// <summary>
    /// The atlas place of a character rendered at a raster size; false when nothing can be drawn for it
    /// (no rasterizer, no glyph, or a blank glyph such as a space).
    /// </summary>
    public bool TryGetGlyph(int codepoint, int rasterSize, out AtlasGlyph glyph) =>
        TryGet(codepoint, rasterSize, 0, out glyph);

    /// <summary>
    /// The atlas place of a character's baked outline at a raster size, for an outline this many em wide
    /// (kept to a quarter of a raster pixel); the place covers the glyph grown by the outline on every side.
    /// </summary>
    public bool TryGetOutlinedGlyph(int codepoint, int rasterSize, float outlineEm, out AtlasGlyph glyph)
    {
        int quarters = (int)Math.Clamp(MathF.Round(outlineEm * rasterSize * 4f), 1f, MaxOutlineQuarters);
        return TryGet(codepoint, rasterSize, quarters, out glyph);
    }

    const int MaxOutlineQuarters = 4 * 64;

    bool TryGet(int codepoint, int rasterSize, int outlineQuarters, out AtlasGlyph glyph)
    {
        glyph = default;
        if (_rasterizer == null || _metrics == null) return false;
        if (_generation != Atlas.Generation) { _glyphs.Clear(); _generation = Atlas.Generation; }
        long key = ((long)codepoint << 20) | ((long)outlineQuarters << 8) | (uint)rasterSize;
        if (!_glyphs.TryGetValue(key, out glyph))
        {
            glyph = Render(codepoint, rasterSize, outlineQuarters);
            if (_generation != Atlas.Generation)
            {
                // the atlas started over while this glyph went in: every other place is stale now
                _glyphs.Clear();
                _generation = Atlas.Generation;
            }
            _glyphs[key] = glyph;
        }
        return !glyph.IsEmpty;
    }

    AtlasGlyph Render(int codepoint, int rasterSize, int outlineQuarters)
    {
        var bmp = Rasterize(codepoint, rasterSize);
        if (bmp == null || bmp.Width == 0 || bmp.Height == 0 || bmp.PixelsPerEm <= 0) return default;
        float k = 1f / bmp.PixelsPerEm;
        if (outlineQuarters == 0)
        {
            var place = Atlas.Add(bmp.Width, bmp.Height, bmp.Coverage);
            if (place == null) return default;
            return new AtlasGlyph(place.Value, bmp.Left * k, -bmp.Top * k, bmp.Width * k, bmp.Height * k);
        }
        float radius = outlineQuarters / 4f * bmp.PixelsPerEm / rasterSize;
        var outline = GlyphOutline.Bake(bmp.Width, bmp.Height, bmp.Coverage, radius, out int w, out int h);
        var outlinePlace = Atlas.Add(w, h, outline);
        if (outlinePlace == null) return default;
        int margin = GlyphOutline.Margin(radius);
        return new AtlasGlyph(outlinePlace.Value, (bmp.Left - margin) * k, (-bmp.Top + margin) * k, w * k, h * k);
    }

    /// <summary>Renders a glyph's coverage; a glyph and then its outline at the same size are rendered once.</summary>
    GlyphBitmap? Rasterize(int codepoint, int rasterSize)
    {
        if (_lastBitmap != null && _lastCodepoint == codepoint && _lastRasterSize == rasterSize) return _lastBitmap;
        GlyphBitmap? bmp;
        try { bmp = _rasterizer!.Rasterize(codepoint, rasterSize); }
        catch (Exception e)
        {
            Log.Error($"font {Name}: U+{codepoint:X4} could not be rendered: {e.Message}");
            bmp = null;
        }
        _lastBitmap = bmp;
        _lastCodepoint = codepoint;
        _lastRasterSize = rasterSize;
        return bmp;
    }
}
