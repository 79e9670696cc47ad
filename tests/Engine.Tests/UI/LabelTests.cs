/*
 * Checks how labels break, measure, align and draw their text. The layout tests read Label.Layout,
 * which holds lines and items, and the drawing tests count and compare the vertices from
 * UiFixture.Draw. A glyph is one quad of four vertices, so vertex counts stand for glyph counts,
 * and the vertex order shows which layer lies beneath. Tests that look at drawn glyphs create the
 * fixture with glyphs: true, while the layout tests do without it.
 */
using System.Numerics;
using Leapline.Engine.Render;
using Leapline.Engine.UI;
using Xunit;

namespace Leapline.Engine.Tests.UI;

public class LabelTests
{
    /// <summary>
    /// The rectangle is 400 high, so width is what limits the text. It draws once before returning;
    /// a test that changes the label afterwards has to draw again before it looks at vertices.
    /// </summary>
    static Label MakeLabel(UiFixture ui, string text, float width, float size = 32)
    {
        var label = ui.Element<Label>("Text", Vector2.Zero, new Vector2(width, 400));
        label.Text = text;
        label.FontSize = size;
        ui.Draw();
        return label;
    }

    static string[] Lines(Label l) => Enumerable.Range(0, l.Layout.Lines.Count).Select(l.Layout.LineText).ToArray();

    /// <summary>
    /// Widths are for font size 32. At 288 nine full-width characters fit, but the tenth is a full
    /// stop that may not start a line, so the character before it moves down too and the first line
    /// holds eight. At 150 four fit, as five would need 160.
    /// </summary>
    public static TheoryData<string, float, string[]> Wraps => new()
    {
        // English breaks between words; a word wider than the line is cut where it must be
        { "Tap the screen to start the run", 250, ["Tap the screen", "to start the run"] },
        // Japanese breaks between any two characters (full-width ones are 32 wide here) ...
        { "ステージをクリアしていません", 150, ["ステージ", "をクリア", "していま", "せん"] },
        // ... but a line never starts with a small kana, a long-vowel mark or closing punctuation
        { "コインがたりません。", 288, ["コインがたりませ", "ん。"] },
        { "ボーナスゲット！", 96, ["ボーナ", "スゲッ", "ト！"] },
        { "「タップ」してね", 96, ["「タッ", "プ」し", "てね"] },
        // mixed text breaks at spaces and between Japanese characters
        { "NORMAL たかさ 12.34m", 250, ["NORMAL たかさ", "12.34m"] },
        { "いちぎょう\nにぎょう", 1000, ["いちぎょう", "にぎょう"] },
    };

    [Theory]
    [MemberData(nameof(Wraps))]
    public void Wrapping_breaks_lines_within_the_width(string text, float width, string[] expected)
    {
        var ui = new UiFixture();
        var label = MakeLabel(ui, text, width);
        Assert.Equal(expected, Lines(label));
        // The small tolerance covers float sums when a line fills the width exactly, as three
        // characters do in 96.
        Assert.All(label.Layout.Lines, l => Assert.True(l.Width <= width + 0.01f, $"a line of {l.Width} in {width}"));
    }

    [Fact]
    public void A_word_wider_than_the_line_is_cut_where_it_must_be()
    {
        var ui = new UiFixture();
        var label = MakeLabel(ui, "Incomprehensibilities", 150);
        var lines = Lines(label);
        Assert.True(lines.Length > 1);
        // The cut may lose no character and add none, such as a hyphen.
        Assert.Equal(label.Text, string.Concat(lines));
        Assert.All(label.Layout.Lines, l => Assert.True(l.Width <= 150));
    }

    [Fact]
    public void Full_width_characters_advance_one_em_and_layout_does_not_depend_on_the_window()
    {
        var wide = new UiFixture(1280, 720);
        var tall = new UiFixture(333, 1001);
        var a = MakeLabel(wide, "ゲームスタート Game Start", 300);
        var b = MakeLabel(tall, "ゲームスタート Game Start", 300);
        Assert.Equal(Lines(a), Lines(b));
        Assert.Equal(a.Layout.Width, b.Layout.Width);
        // Seven full-width characters at size 32 make 224 units.
        Assert.Equal(32f * 7, MakeLabel(wide, "ゲームスタート", 1000).Layout.Width, 2);
        // LineHeight is a factor of the font size, and at width 300 the text takes two lines.
        Assert.Equal(a.ResolvedFont.LineHeight * 32 * 2, a.Layout.Height, 2);
        // PreferredSize ignores the label's width, so it is a single line high and wider than the
        // 300 the label was given.
        var one = a.PreferredSize;
        Assert.True(one.X > 300, "unwrapped, the text is one long line");
        Assert.Equal(a.ResolvedFont.LineHeight * 32, one.Y, 2);
    }

    [Fact]
    public void Rich_text_colours_and_sizes_parts_and_leaves_unknown_tags_as_text()
    {
        var ui = new UiFixture();
        var label = MakeLabel(ui, "a<color=#FF0000>b<size=64>c</size></color>d<b>", 1000);
        var items = label.Layout.Items;
        // Known tags vanish from the items, while the unknown <b> stays as three characters of
        // text.
        Assert.Equal("abcd<b>", string.Concat(items.Select(i => (char)i.Codepoint)));
        Assert.False(items[0].HasColor);
        Assert.Equal(new Color(1, 0, 0, 1), items[1].Color);
        // The size tag sits inside the colour tag, so c carries both. The d after the closing tags
        // must be back at the label's own size and without a colour.
        Assert.Equal(64, items[2].Size);
        Assert.True(items[2].HasColor);
        Assert.Equal(32, items[3].Size);
        Assert.False(items[3].HasColor);

        label.RichText = false;
        // With rich text off the tags count as text, one item per character. No draw comes
        // between, so reading Layout has to bring it up to date.
        Assert.Equal(label.Text.Length, label.Layout.Items.Count);
    }

    [Theory]
    [InlineData(TextAlign.UpperLeft, -150, 200)]
    [InlineData(TextAlign.MiddleCenter, 0, 0)]
    [InlineData(TextAlign.LowerRight, 150, -200)]
    public void Alignment_places_the_text_in_the_rectangle(TextAlign align, float expectedX, float expectedY)
    {
        var ui = new UiFixture(750, 1334, glyphs: true);
        var label = ui.Element<Label>("Text", Vector2.Zero, new Vector2(300, 400));
        label.Text = "ABC";
        label.Alignment = align;
        ui.Draw();
        var pts = ui.DrawnCanvasPoints();
        float cx = (pts.Min(p => p.X) + pts.Max(p => p.X)) / 2, cy = (pts.Min(p => p.Y) + pts.Max(p => p.Y)) / 2;
        float w = label.Layout.Width, h = label.Layout.Height;
        // the text block's edge meets the rectangle's edge on the aligned side
        float blockX = expectedX == 0 ? 0 : expectedX - Math.Sign(expectedX) * w / 2;
        float blockY = expectedY == 0 ? 0 : expectedY - Math.Sign(expectedY) * h / 2;
        // The tolerance is needed because glyph quads do not fill the block evenly: there is space
        // beside, above and below them.
        Assert.InRange(cx, blockX - 8, blockX + 8);
        Assert.InRange(cy, blockY - 10, blockY + 10);
    }

    [Fact]
    public void Glyphs_come_from_the_atlas_with_outline_and_shadow_drawn_beneath()
    {
        var ui = new UiFixture(540, 960, glyphs: true);
        var label = ui.Element<Label>("Grade", Vector2.Zero, new Vector2(400, 80));
        label.Text = "たか 1m";
        var drawn = ui.Draw();
        // Five characters but four quads, since the space draws nothing.
        Assert.Equal(4 * 4, drawn.VertexCount);
        Assert.Same(label.ResolvedFont.Atlas.Texture, drawn.Batches.Single().Texture);
        Assert.All(drawn.Vertices.ToArray(), v => Assert.InRange(v.UV.Y, 0f, 1f));

        label.OutlineWidth = 2;
        label.OutlineColor = Color.Blue;
        label.ShadowColor = new Color(0, 0, 0, 0.5f);
        drawn = ui.Draw();
        // shadow, baked outline and fill: one quad each per glyph
        Assert.Equal(4 * 4 * 3, drawn.VertexCount);
        // The layers are drawn one after the other for the whole text: vertices 0 to 15 are the
        // shadow, 16 to 31 the outline and 32 to 47 the fill. Later vertices cover earlier ones,
        // so this order keeps the fill on top.
        Assert.Equal(new Color(0, 0, 0, 0.5f), drawn.Vertices[0].Color);
        Assert.Equal(Color.Blue, drawn.Vertices[16].Color);
        Assert.Equal(Color.White, drawn.Vertices[^1].Color);
    }

    [Theory]
    [InlineData(32f, 2f)]
    [InlineData(32f, 4f)]
    [InlineData(52f, 4f)]
    [InlineData(104f, 6f)]
    [InlineData(20f, 0.5f)]
    public void A_baked_outline_surrounds_its_glyph_by_the_outline_width_on_every_side(float size, float width)
    {
        var ui = new UiFixture(750, 1334, glyphs: true);
        var label = MakeLabel(ui, "H", 400, size);
        label.OutlineWidth = width;
        ui.Draw();
        var pts = ui.DrawnCanvasPoints();
        // One outline quad followed by one fill quad; the split below relies on this order.
        Assert.Equal(8, pts.Count);
        var outline = pts.Take(4).ToArray();
        var fill = pts.Skip(4).ToArray();
        // the baked bitmap keeps a clear margin of up to two raster pixels beyond the outline, whose width is
        // kept to a quarter of a raster pixel
        float rasterPixel = size / UiFont.RasterSizeFor(size);
        float[] grown =
        [
            fill.Min(p => p.X) - outline.Min(p => p.X), outline.Max(p => p.X) - fill.Max(p => p.X),
            fill.Min(p => p.Y) - outline.Min(p => p.Y), outline.Max(p => p.Y) - fill.Max(p => p.Y),
        ];
        // The 2.25 is the margin of two raster pixels plus the quarter pixel of width rounding.
        // The lower limit makes sure that the outline is not cut off.
        Assert.All(grown, g => Assert.InRange(g, width, width + 2.25f * rasterPixel));
    }

    /// <summary>
    /// The expected alphas follow 1 - (1 - a)², the cover of two stacked layers, where a is the
    /// label's alpha times the outline's. For 0.55 that is 1 - 0.45² = 0.7975. The fill keeps the
    /// label's plain alpha.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 1f)]
    [InlineData(1f, 0.5f, 0.75f)]
    [InlineData(0.5f, 1f, 0.75f)]
    [InlineData(0.55f, 1f, 0.7975f)]
    public void A_faded_label_keeps_its_outline_about_as_dark_as_stacked_copies_made_it(float labelAlpha, float outlineAlpha, float drawnAlpha)
    {
        var ui = new UiFixture(540, 960, glyphs: true);
        var label = MakeLabel(ui, "A", 400);
        label.OutlineWidth = 3;
        label.OutlineColor = new Color(0.1f, 0.1f, 0.2f, outlineAlpha);
        label.Color = Color.White.WithAlpha(labelAlpha);
        var drawn = ui.Draw();
        Assert.Equal(drawnAlpha, drawn.Vertices[0].Color.A, 3);
        Assert.Equal(labelAlpha, drawn.Vertices[^1].Color.A, 3);
    }

    [Fact]
    public void A_character_the_font_lacks_is_logged_once_and_drawn_as_a_box()
    {
        var ui = new UiFixture(540, 960, glyphs: true);
        // Has to listen before MakeLabel, which already draws the text and so can log the missing
        // character.
        using var log = new LogLines();
        var label = MakeLabel(ui, "A\u0E01\u0E01", 400);
        ui.Draw();
        // The character occurs twice and the label is drawn twice, yet one line is expected.
        Assert.Equal(1, log.Count("U+0E01"));
        // one glyph quad for A, four thin quads for each box
        Assert.Equal(4 + 2 * 16, ui.Drawn.VertexCount);
        Assert.True(label.Layout.Width > 0);
    }

    [Fact]
    public void Truncate_drops_lines_past_the_bottom_but_keeps_the_first()
    {
        var ui = new UiFixture(glyphs: true);
        var label = ui.Element<Label>("Text", Vector2.Zero, new Vector2(100, 10));
        label.Text = "あいうえおかきくけこ";
        label.Overflow = TextOverflow.Truncate;
        var drawn = ui.Draw();
        // The layout still holds all its lines; truncating only leaves them out of the drawing.
        // The first line is drawn although the rectangle is just 10 high, so a label that is too
        // low does not go blank.
        Assert.True(label.Layout.Lines.Count > 1);
        Assert.Equal(4 * label.Layout.Lines[0].Count, drawn.VertexCount);
    }
}
