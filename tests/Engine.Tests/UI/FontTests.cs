/*
 * Covers the way from a font file to glyphs in a texture: OpenTypeFont parses the metrics, UiFont
 * falls back when the file is missing, RaylibFontRasterizer turns a character into coverage, and
 * GlyphAtlas packs coverage into one texture. The parsing and rasterizing tests read the shipped
 * font from the asset root, while the atlas tests use plain squares and need no font. Where log
 * lines matter, a LogLines is opened before the code that should write them.
 */
using Leapline.Engine.Core;
using Leapline.Engine.Host.Fonts;
using Leapline.Engine.UI;
using Xunit;

namespace Leapline.Engine.Tests.UI;

public class FontTests
{
    static string ShippedFontPath => Path.Combine(Leapline.Engine.Assets.AssetStore.FindAssetRoot(), UiFont.DefaultPath);

    [Fact]
    public void The_shipped_font_has_japanese_and_latin_and_full_width_kana_advance_one_em()
    {
        var font = OpenTypeFont.Parse(File.ReadAllBytes(ShippedFontPath));
        foreach (var ch in "Aaz09!?あいうアイウー。、「」！ｶ")
            Assert.True(font.HasGlyph(ch), $"no {ch}");
        // U+0E01 is a Thai letter the font lacks; a missing character maps to glyph index 0 rather
        // than failing.
        Assert.False(font.HasGlyph(0x0E01));
        // Advances are in ems, so a full-width kana measures 1 whatever the font size.
        Assert.Equal(1f, font.Advance('あ'), 3);
        Assert.InRange(font.Advance('i'), 0.1f, 0.5f);
        Assert.True(font.Ascender > 0 && font.Descender < 0);
        Assert.Equal(0, font.GlyphIndex(0x0E01));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(12)]
    [InlineData(400)]
    public void A_damaged_font_file_is_a_format_error(int keep)
    {
        // Keeps only the first bytes: none at all, 12 (the length of an OpenType header, with no
        // table records after it), or 400. Each must end in a FormatException, not an index error.
        var bytes = File.ReadAllBytes(ShippedFontPath).Take(keep).ToArray();
        Assert.Throws<FormatException>(() => OpenTypeFont.Parse(bytes));
        // Long enough to hold a header but filled with zeros, so the content has to be checked as
        // well as the length.
        Assert.Throws<FormatException>(() => OpenTypeFont.Parse(new byte[64]));
    }

    [Fact]
    public void A_missing_font_file_gives_a_stand_in_that_still_measures_text()
    {
        using var log = new LogLines();
        var font = UiFont.Load("/nonexistent/font.otf", RaylibFontRasterizer.Create);
        Assert.False(font.HasOutlines);
        Assert.Equal(1, log.Lines.Count(l => l.Level == LogLevel.Error && l.Text.Contains("font.otf")));
        var layout = new TextLayout();
        layout.Build("ABC", font, 10, 0, 1, false);
        Assert.Equal(18f, layout.Width, 3);
        Assert.False(font.TryGetGlyph('A', 32, out _));
    }

    [Fact]
    public void Rendered_glyphs_sit_on_the_baseline()
    {
        var data = File.ReadAllBytes(ShippedFontPath);
        var metrics = OpenTypeFont.Parse(data);
        var r = new RaylibFontRasterizer(data, metrics);
        var a = r.Rasterize('A', 64)!;
        var g = r.Rasterize('g', 64)!;
        Assert.Equal(64, a.PixelsPerEm, 0);
        Assert.Contains(a.Coverage, c => c > 200);
        // Top is counted from the baseline with y down, so it is negative above it, and Top +
        // Height is the bottom edge: near 0 for A, clearly positive for g.
        Assert.True(a.Top < -40, $"A starts {a.Top} px from the baseline");
        Assert.InRange(a.Top + a.Height, -2, 2);
        Assert.True(g.Top + g.Height > 8, "g goes below the baseline");
    }

    [Fact]
    public void The_atlas_grows_keeping_its_glyphs_and_starts_over_when_it_cannot()
    {
        // Two 20-pixel squares need 40 pixels in a row or column, so the second cannot fit in 32 x
        // 32 and forces the atlas to grow.
        var atlas = new GlyphAtlas(initialSize: 32, maxSize: 64);
        var coverage = Enumerable.Repeat((byte)200, 20 * 20).ToArray();
        var first = atlas.Add(20, 20, coverage)!.Value;
        var second = atlas.Add(20, 20, coverage)!.Value;
        Assert.True(atlas.Width * atlas.Height > 32 * 32);
        Assert.False(first.IntersectsWith(second));
        // Read after the growth: the rectangle handed out earlier must still point at its own
        // pixels, with coverage stored as alpha.
        Assert.Equal(200, atlas.Texture.Pixels!.Get(first.X + 5, first.Y + 5).A);
        Assert.Equal(0, atlas.Generation);

        using var log = new LogLines();
        // At most nine such squares fit in 64 x 64, three by three, so ten in total must overflow
        // it once; starting over raises Generation and logs one line.
        for (int i = 0; i < 8; i++) atlas.Add(20, 20, coverage);
        Assert.Equal(1, atlas.Generation);
        Assert.Equal(1, log.Count("glyph atlas full"));
        // Wider than the largest atlas, so no restart could make room and the result is null.
        Assert.Null(atlas.Add(100, 10, new byte[1000]));
    }

    /// <summary>
    /// Glyphs of one size, and small and big ones taking turns, as a result screen's labels and numbers arrive.
    /// Packed a row at a time with every glyph on the current row, the big ones left the small ones' rows mostly
    /// empty, and the room a wider atlas gained beside its old rows went unused: the atlas doubled for glyphs
    /// that fit the size before. It may grow only once it holds most of what it can.
    /// </summary>
    [Theory]
    [InlineData(20, 20)]
    [InlineData(12, 30)]
    public void The_atlas_grows_only_when_it_is_mostly_full(int small, int big)
    {
        var atlas = new GlyphAtlas(initialSize: 128, maxSize: 1024);
        var placed = new List<System.Drawing.Rectangle>();
        long held = 0;
        // Stops at half the largest area, so several doublings are seen but the atlas never has to
        // start over.
        for (int i = 0; atlas.Width * atlas.Height < 1024 * 512; i++)
        {
            int size = i % 2 == 0 ? small : big;
            long before = (long)atlas.Width * atlas.Height;
            placed.Add(atlas.Add(size, size, new byte[size * size])!.Value);
            if (atlas.Width * atlas.Height > before)
                Assert.True(held * 5 >= before * 3, $"grown from {before} pixels holding {held} at glyph {i}");
            held += size * size;
        }

        Assert.Equal(0, atlas.Generation);
        Assert.All(placed, r => Assert.True(r.Right <= atlas.Width && r.Bottom <= atlas.Height, $"{r} outside {atlas.Width}x{atlas.Height}"));
        // Compares all pairs, including glyphs placed before and after a growth, since old
        // rectangles stay in use.
        for (int i = 0; i < placed.Count; i++)
            for (int j = i + 1; j < placed.Count; j++)
                Assert.False(placed[i].IntersectsWith(placed[j]), $"{placed[i]} overlaps {placed[j]}");
    }
}
