using System.Numerics;
using Leapline.Engine.Core;
using Leapline.Engine.Render;
using Xunit;

namespace Leapline.Engine.Tests.Render;

public class InkSpansTests
{
    const float Width = 8f, Height = 2.4f;

    /// <summary>Rows top first; '#' is a texel with ink.</summary>
    static Image Picture(params string[] rows)
    {
        var image = new Image(rows[0].Length, rows.Length);
        for (int r = 0; r < rows.Length; r++)
            for (int x = 0; x < rows[r].Length; x++)
                if (rows[r][x] == '#') image.Pixels[(r * rows[r].Length + x) * 4 + 3] = 200;
        return image;
    }

    static Image Scatter(int seed)
    {
        var rng = new Random(seed);
        var image = new Image(24, 12);
        for (int i = 0; i < 14; i++) image.Pixels[rng.Next(24 * 12) * 4 + 3] = (byte)rng.Next(1, 256);
        return image;
    }

    public static TheoryData<string, Image> Pictures => new()
    {
        { "a dot", Picture("........", "...#....", "........", "........") },
        { "a line across the seam", Picture("##....##", "........", "........", "........", "........") },
        { "a whole row", Picture("........", "########", "........", "........", "........") },
        { "a stair of strokes", Picture("##........", ".##.......", "..##......", "...##.....", "....##....", "..........", "..........") },
        { "two strokes side by side", Picture("........", ".##..##.", ".##...##", "........", "........", "........") },
        { "nothing", Picture("....", "....", "....") },
        { "a scatter", Scatter(7) },
        { "another scatter", Scatter(11) },
    };

    static readonly (Vector2 Scale, Vector2 Offset)[] Mappings =
    [
        (Vector2.One, Vector2.Zero), (Vector2.One, new(0.37f, 0)), (Vector2.One, new(0.999f, 0)), (Vector2.One, new(-2.25f, 0)),
        (new(2f, 1f), new(0.6f, 0)), (new(0.5f, 1f), new(0.1f, 0)), (new(1f, 2f), new(0.3f, 0)), (Vector2.One, new(0.2f, 0.5f)),
    ];

    /// <summary>
    /// Wherever the filter reads any ink (bilinear, repeating, v up from the bottom row) exactly one laid quad
    /// covers the point, no point is covered twice, and every corner sits where the whole strip has its
    /// texture coordinate: the laid strip fills the same pixels with the same colours as the whole one.
    /// </summary>
    [Theory]
    [MemberData(nameof(Pictures))]
    public void The_laid_quads_cover_every_point_the_filter_inks_once_and_map_as_the_whole_strip(string name, Image picture)
    {
        var spans = InkSpans.Of(picture);
        foreach (var (scale, offset) in Mappings)
        {
            var vertices = new Vector3[spans.MaxQuads(2) * 4];
            var uv = new Vector2[vertices.Length];
            int quads = spans.Lay(vertices, uv, Width, Height, scale, offset);
            for (int i = 0; i < quads * 4; i++)
            {
                Assert.Equal((uv[i].X - 0.5f) * Width, vertices[i].X, 4);
                Assert.Equal((uv[i].Y - 0.5f) * Height, vertices[i].Y, 4);
            }
            const int Across = 193, Up = 67;
            for (int a = 0; a < Across; a++)
                for (int b = 0; b < Up; b++)
                {
                    float s = (a + 0.5f) / Across, v = (b + 0.5f) / Up;
                    // a point on an edge belongs to the quad on its upper side, as a rasteriser gives a pixel to one of two
                    int covering = 0;
                    for (int q = 0; q < quads; q++)
                        if (uv[q * 4].X <= s && s < uv[q * 4 + 2].X && uv[q * 4].Y <= v && v < uv[q * 4 + 2].Y) covering++;
                    Assert.True(covering <= 1, $"{name}, scale {scale}, offset {offset}: ({s}, {v}) is drawn {covering} times");
                    if (Sample(picture, s * scale.X + offset.X, v * scale.Y + offset.Y) > 0)
                        Assert.True(covering == 1, $"{name}, scale {scale}, offset {offset}: ink at ({s}, {v}) is not laid");
                }
        }
    }

    /// <summary>The alpha the GPU's bilinear filter reads at a texture coordinate of a repeating picture.</summary>
    static float Sample(Image picture, float u, float v)
    {
        int w = picture.Width, h = picture.Height;
        float tu = u * w - 0.5f, tv = v * h - 0.5f;
        int x0 = (int)MathF.Floor(tu), y0 = (int)MathF.Floor(tv);
        float fx = tu - x0, fy = tv - y0;
        float Alpha(int x, int yUp) => picture.Pixels[(((h - 1 - Wrap(yUp, h)) * w) + Wrap(x, w)) * 4 + 3];
        return (1 - fx) * (1 - fy) * Alpha(x0, y0) + fx * (1 - fy) * Alpha(x0 + 1, y0) + (1 - fx) * fy * Alpha(x0, y0 + 1) + fx * fy * Alpha(x0 + 1, y0 + 1);
    }

    static int Wrap(int i, int n) => ((i % n) + n) % n;

    [Fact]
    public void Thin_strokes_leave_most_of_the_strip_unlaid_and_a_strip_without_room_is_laid_whole()
    {
        var spans = InkSpans.Of(Picture("................", "..####..........", "................", "................",
            "................", "..........###...", "................", "................"));
        var vertices = new Vector3[spans.MaxQuads(1) * 4];
        var uv = new Vector2[vertices.Length];
        int quads = spans.Lay(vertices, uv, Width, Height, Vector2.One, new Vector2(0.5f, 0f));
        float area = 0;
        for (int q = 0; q < quads; q++) area += (uv[q * 4 + 2].X - uv[q * 4].X) * (uv[q * 4 + 2].Y - uv[q * 4].Y);
        // two bands of two rows round the strokes, five and four texels wide with the filter's half-texel reach, of 8 x 16
        Assert.Equal(18f / 128f, area, 5);

        Assert.Equal(1, spans.Lay(vertices.AsSpan(0, 4), uv.AsSpan(0, 4), Width, Height, Vector2.One, new Vector2(0.5f, 0f)));
        Assert.Equal(new Vector2(0, 0), uv[0]);
        Assert.Equal(new Vector2(1, 1), uv[2]);
    }
}
