using Leapline.Engine.UI;
using Xunit;

namespace Leapline.Engine.Tests.UI;

public class GlyphOutlineTests
{
    /// <summary>A solid square of full coverage, the simplest glyph whose edges are known exactly.</summary>
    static byte[] Square(int side) => Enumerable.Repeat((byte)255, side * side).ToArray();

    [Theory]
    [InlineData(1f)]
    [InlineData(2.5f)]
    [InlineData(4f)]
    [InlineData(7.75f)]
    public void The_outline_covers_the_glyph_and_reaches_out_by_its_radius_and_no_further(float radius)
    {
        const int side = 12;
        var baked = GlyphOutline.Bake(side, side, Square(side), radius, out int w, out int h);
        int margin = GlyphOutline.Margin(radius);
        Assert.Equal(side + 2 * margin, w);
        Assert.Equal(side + 2 * margin, h);
        byte At(int x, int y) => baked[y * w + x];
        int mid = margin + side / 2;

        // the glyph itself stays fully covered, so the fill sits on solid outline colour
        for (int y = margin; y < margin + side; y++)
            for (int x = margin; x < margin + side; x++)
                Assert.Equal(255, At(x, y));
        // straight out from every side, full within the radius, clear once past it by a pixel
        int inside = (int)MathF.Floor(radius);
        Assert.Equal(255, At(margin - inside, mid));
        Assert.Equal(255, At(margin + side - 1 + inside, mid));
        Assert.Equal(255, At(mid, margin - inside));
        Assert.Equal(255, At(mid, margin + side - 1 + inside));
        Assert.Equal(0, At(0, mid));
        Assert.Equal(0, At(w - 1, mid));
        Assert.Equal(0, At(mid, 0));
        Assert.Equal(0, At(mid, h - 1));
        // the corners round off as the eight copies did: the far corner of the margin stays clear
        Assert.Equal(0, At(0, 0));
        Assert.Equal(0, At(w - 1, h - 1));
    }

    [Fact]
    public void Soft_edges_stack_like_blended_copies_instead_of_adding_up_past_full()
    {
        // one pixel at half coverage: every copy lands on the centre at a quarter or less, and stacked as
        // blended layers they stay below full and above any single copy
        var baked = GlyphOutline.Bake(1, 1, [128], 0.5f, out int w, out _);
        int m = GlyphOutline.Margin(0.5f);
        byte centre = baked[m * w + m];
        Assert.InRange(centre, 129, 254);
    }

    [Fact]
    public void An_empty_glyph_bakes_to_an_empty_outline()
    {
        var baked = GlyphOutline.Bake(5, 3, new byte[15], 3f, out int w, out int h);
        Assert.Equal(5 + 2 * GlyphOutline.Margin(3f), w);
        Assert.Equal(3 + 2 * GlyphOutline.Margin(3f), h);
        Assert.All(baked, b => Assert.Equal(0, b));
    }

    /// <summary>
    /// The baked bytes are those of the eight copies stacked pixel by pixel, for glyphs whose widths fall on and
    /// off the width of the wide registers, with soft random edges.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 0.5f)]
    [InlineData(7, 9, 1.25f)]
    [InlineData(16, 16, 2f)]
    [InlineData(33, 21, 3.6f)]
    [InlineData(61, 70, 6f)]
    public void The_bake_matches_the_copies_stacked_one_pixel_at_a_time(int width, int height, float radius)
    {
        var random = new Random(width * 1000 + height);
        var coverage = new byte[width * height];
        random.NextBytes(coverage);
        var baked = GlyphOutline.Bake(width, height, coverage, radius, out int w, out int h);
        Assert.Equal(StackedCopies(width, height, coverage, radius), baked);
        Assert.Equal(width + 2 * GlyphOutline.Margin(radius), w);
        Assert.Equal(height + 2 * GlyphOutline.Margin(radius), h);
    }

    /// <summary>The outline as its definition reads: each pixel clear of all eight bilinear copies, in turn.</summary>
    static byte[] StackedCopies(int width, int height, byte[] coverage, float radius)
    {
        const float diagonal = 0.7071f;
        (float X, float Y)[] directions = [(1, 0), (-1, 0), (0, 1), (0, -1), (diagonal, diagonal), (-diagonal, diagonal), (diagonal, -diagonal), (-diagonal, -diagonal)];
        int margin = GlyphOutline.Margin(radius);
        int w = width + 2 * margin, h = height + 2 * margin;
        float Source(int x, int y) => x < 0 || y < 0 || x >= width || y >= height ? 0f : coverage[y * width + x] / 255f;
        var result = new byte[w * h];
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                float clear = 1f;
                foreach (var (dx, dy) in directions)
                {
                    float sx = -dx * radius, sy = -dy * radius;
                    int ix = (int)MathF.Floor(sx), iy = (int)MathF.Floor(sy);
                    float fx = sx - ix, fy = sy - iy;
                    int px = x - margin + ix, py = y - margin + iy;
                    float c = Source(px, py) * ((1 - fx) * (1 - fy)) + Source(px + 1, py) * (fx * (1 - fy))
                        + Source(px, py + 1) * ((1 - fx) * fy) + Source(px + 1, py + 1) * (fx * fy);
                    clear *= 1f - c;
                }
                result[y * w + x] = (byte)MathF.Round((1f - clear) * 255f);
            }
        return result;
    }
}
