using System.Numerics;
using Leapline.Engine.Core;
using Leapline.Engine.Render;

namespace Leapline.Engine.UI;

/// <summary>
/// Text on a canvas: a font size in canvas units (the em), a colour, nine ways to align it in the rectangle,
/// wrapping at the rectangle's width (between words, and between Japanese characters except where a line may
/// not break), a line spacing factor, what happens to lines past the bottom, an outline and a drop shadow. With
/// rich text on, &lt;color=#RRGGBB&gt; and &lt;size=N&gt; tags colour and size parts of the text.
/// </summary>
public sealed class Label : UiElement
{
    // the laid-out text is each label's own: a copy made from a template lays out its own text afresh
    [NotCloned] readonly TextLayout _layout = new();
    [NotCloned] string _builtText = "";
    [NotCloned] UiFont? _builtFont;
    [NotCloned] float _builtSize = -1, _builtWidth = -1, _builtSpacing = -1;
    [NotCloned] bool _builtRich;
    [NotCloned] bool _built;

    public string Text { get; set; } = "";
    /// <summary>The font; the world's default font when none is set.</summary>
    public UiFont? Font { get; set; }
    public float FontSize { get; set; } = 32f;
    public TextAlign Alignment { get; set; } = TextAlign.MiddleCenter;
    /// <summary>Breaks lines at the rectangle's width; off, each line runs as long as it is.</summary>
    public bool Wrap { get; set; } = true;
    public float LineSpacing { get; set; } = 1f;
    public TextOverflow Overflow { get; set; } = TextOverflow.Overflow;
    public bool RichText { get; set; } = true;
    public Color OutlineColor { get; set; } = Color.Black;
    /// <summary>Outline thickness in canvas units; 0 draws none.</summary>
    public float OutlineWidth { get; set; }
    /// <summary>Shadow colour; a transparent one (the default) draws none.</summary>
    public Color ShadowColor { get; set; } = Color.Clear;
    /// <summary>Shadow offset in canvas units (y up).</summary>
    public Vector2 ShadowOffset { get; set; } = new(2f, -2f);

    public Label() { RaycastTarget = false; }

    public UiFont ResolvedFont => Font ?? UiSystem.Get(World).DefaultFont;

    /// <summary>The text laid out for the current rectangle width.</summary>
    public TextLayout Layout
    {
        get
        {
            var font = ResolvedFont;
            float width = Wrap ? RectSize.X : 0f;
            if (!_built || _builtText != Text || _builtFont != font || _builtSize != FontSize || _builtWidth != width
                || _builtSpacing != LineSpacing || _builtRich != RichText)
            {
                _layout.Build(Text, font, FontSize, width, LineSpacing, RichText);
                _built = true;
                _builtText = Text; _builtFont = font; _builtSize = FontSize; _builtWidth = width;
                _builtSpacing = LineSpacing; _builtRich = RichText;
            }
            return _layout;
        }
    }

    /// <summary>Width and height the text takes on one line per paragraph (no wrapping).</summary>
    public Vector2 PreferredSize
    {
        get
        {
            var probe = new TextLayout();
            probe.Build(Text, ResolvedFont, FontSize, 0f, LineSpacing, RichText);
            return new Vector2(probe.Width, probe.Height);
        }
    }

    internal override void Prepare()
    {
        var layout = Layout;
        var font = ResolvedFont;
        float ppu = PixelsPerUnit();
        int lines = VisibleLines(layout);
        bool outlined = HasOutline;
        for (int l = 0; l < lines; l++)
        {
            var line = layout.Lines[l];
            for (int i = line.First; i < line.First + line.Count; i++)
            {
                var it = layout.Items[i];
                if (IsBlank(it.Codepoint)) continue;
                if (!font.HasGlyph(it.Codepoint)) { font.ReportMissing(it.Codepoint); continue; }
                int raster = UiFont.RasterSizeFor(it.Size * ppu);
                font.TryGetGlyph(it.Codepoint, raster, out _);
                if (outlined) font.TryGetOutlinedGlyph(it.Codepoint, raster, OutlineWidth / it.Size, out _);
            }
        }
    }

    bool HasOutline => OutlineWidth > 0 && OutlineColor.A > 0;

    float PixelsPerUnit()
    {
        var m = LocalToScreen;
        return new Vector2(m.M21, m.M22).Length();
    }

    static bool IsBlank(int cp) => cp <= ' ' || LineBreakRules.IsSpace(cp);

    int VisibleLines(TextLayout layout)
    {
        int n = layout.Lines.Count;
        if (Overflow != TextOverflow.Truncate) return n;
        float room = RectSize.Y, used = 0;
        for (int i = 0; i < n; i++)
        {
            used += layout.Lines[i].Height;
            if (used > room + 0.01f) return Math.Max(1, i);
        }
        return n;
    }

    internal override void Paint(UiPainter p)
    {
        var font = ResolvedFont;
        p.Begin(this, font.Atlas.Texture);
        var layout = Layout;
        if (layout.Items.Count == 0) return;
        float ppu = PixelsPerUnit();
        var shadow = ShadowColor;
        if (shadow.A > 0 && ShadowOffset != Vector2.Zero)
            PaintGlyphs(p, layout, font, ppu, ShadowOffset, shadow.WithAlpha(shadow.A * Color.A), 0f);
        if (HasOutline)
        {
            var outline = OutlineColor;
            PaintGlyphs(p, layout, font, ppu, Vector2.Zero, outline.WithAlpha(StackedAlpha(outline.A * Color.A)), OutlineWidth);
        }
        PaintGlyphs(p, layout, font, ppu, Vector2.Zero, null, 0f);
    }

    /// <summary>
    /// The alpha a baked outline is drawn with so that a faded label's outline stays as dark as eight
    /// stacked copies of the glyph made it: along its edge about <see cref="OutlineOverlap"/> of them overlapped.
    /// </summary>
    static float StackedAlpha(float alpha) => 1f - MathF.Pow(1f - Math.Clamp(alpha, 0f, 1f), OutlineOverlap);

    const float OutlineOverlap = 2f;

    /// <summary>
    /// Draws every visible glyph moved by an offset, in one colour (outline, shadow) or in the text's colours;
    /// with an outline width, each glyph's baked outline instead of the glyph.
    /// </summary>
    void PaintGlyphs(UiPainter p, TextLayout layout, UiFont font, float ppu, Vector2 offset, Color? solid, float outline)
    {
        var min = LocalMin;
        var max = LocalMax;
        int lines = VisibleLines(layout);
        float blockHeight = 0;
        for (int l = 0; l < lines; l++) blockHeight += layout.Lines[l].Height;
        int column = (int)Alignment % 3, row = (int)Alignment / 3;
        float top = row switch
        {
            0 => max.Y,
            1 => min.Y + (max.Y - min.Y + blockHeight) * 0.5f,
            _ => min.Y + blockHeight,
        };
        float aw = font.Atlas.Width, ah = font.Atlas.Height;
        var white = font.Atlas.WhitePixel;
        var whiteUv = new Vector2(white.X / aw, 1f - white.Y / ah);

        for (int l = 0; l < lines; l++)
        {
            var line = layout.Lines[l];
            float x0 = column switch
            {
                0 => min.X,
                1 => min.X + (max.X - min.X - line.Width) * 0.5f,
                _ => max.X - line.Width,
            };
            float baseline = top - line.Ascent;
            for (int i = line.First; i < line.First + line.Count; i++)
            {
                var it = layout.Items[i];
                if (IsBlank(it.Codepoint)) continue;
                var color = solid ?? (it.HasColor ? it.Color.WithAlpha(it.Color.A * Color.A) : Color);
                var pen = new Vector2(x0 + it.X, baseline) + offset;
                if (!font.HasGlyph(it.Codepoint)) { Box(p, pen, it.Advance, it.Size, outline, whiteUv, color); continue; }
                int raster = UiFont.RasterSizeFor(it.Size * ppu);
                bool found = outline > 0
                    ? font.TryGetOutlinedGlyph(it.Codepoint, raster, outline / it.Size, out var g)
                    : font.TryGetGlyph(it.Codepoint, raster, out g);
                if (!found) continue;
                float s = it.Size;
                var gMin = new Vector2(pen.X + g.Left * s, pen.Y + (g.Top - g.Height) * s);
                var gMax = new Vector2(pen.X + (g.Left + g.Width) * s, pen.Y + g.Top * s);
                var px = g.Pixels;
                p.Quad(gMin, gMax, new Vector2(px.X / aw, 1f - px.Bottom / ah), new Vector2(px.Right / aw, 1f - px.Y / ah), color);
            }
            top -= line.Height;
        }
    }

    /// <summary>
    /// The stand-in for a character the font lacks: a hollow box the size of a capital; grown by an outline
    /// width on both sides of each bar, its outline.
    /// </summary>
    static void Box(UiPainter p, Vector2 pen, float advance, float size, float grow, Vector2 uv, Color color)
    {
        float t = MathF.Max(1f, size * 0.06f) + 2f * grow;
        var min = new Vector2(pen.X + advance * 0.12f - grow, pen.Y - grow);
        var max = new Vector2(pen.X + advance * 0.88f + grow, pen.Y + size * 0.72f + grow);
        p.Quad(min, new Vector2(max.X, min.Y + t), uv, uv, color);
        p.Quad(new Vector2(min.X, max.Y - t), max, uv, uv, color);
        p.Quad(new Vector2(min.X, min.Y + t), new Vector2(min.X + t, max.Y - t), uv, uv, color);
        p.Quad(new Vector2(max.X - t, min.Y + t), new Vector2(max.X, max.Y - t), uv, uv, color);
    }
}
