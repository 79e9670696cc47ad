/*
 * Checks the polygon InkHull.Of lays round the visible part of a texture: it must hold each
 * sampled point where the filter can read alpha, yet stay small enough to be worth drawing. The
 * main theory samples a grid over the unit square and uses FilterTouchesInk as an independent
 * model of the filter, with Inside and Area measuring the polygon. The other tests follow one
 * texture through changes of pixels, wrap mode and upload, where a remembered polygon must be kept
 * or measured again.
 */
using System.Numerics;
using Leapline.Engine.Render;
using Xunit;

namespace Leapline.Engine.Tests.Render;

public class InkHullTests
{
    /// <summary>A clamped picture of the given size with ink where the rule says, top row first.</summary>
    static Texture Picture(int w, int h, Func<int, int, bool> ink)
    {
        var image = new Image(w, h);
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
                if (ink(x, y)) image.Pixels[(y * w + x) * 4 + 3] = 255;
        return new Texture(image) { Wrap = TextureWrap.Clamp };
    }

    /// <summary>
    /// The number is the largest share of the unit square the hull may cover. For the middle texel
    /// of 9 x 9 the filter reaches two texels each way across, 4/81 or about 0.05, so 0.2 leaves
    /// room for a looser polygon.
    /// </summary>
    public static TheoryData<string, Texture, float> Pictures => new()
    {
        { "disc", Picture(32, 32, (x, y) => (x - 15.5f) * (x - 15.5f) + (y - 15.5f) * (y - 15.5f) < 15f * 15f), 0.9f },
        { "wide glow", Picture(64, 8, (x, y) => MathF.Abs(x - 31.5f) / 32f + MathF.Abs(y - 3.5f) / 4f < 0.9f), 0.8f },
        { "one texel in a corner", Picture(16, 16, (x, y) => x == 15 && y == 0), 0.05f },
        { "one texel in the middle", Picture(9, 9, (x, y) => x == 4 && y == 4), 0.2f },
        { "full", Picture(8, 8, (_, _) => true), 1f },
    };

    [Theory]
    [MemberData(nameof(Pictures))]
    public void Every_point_the_filter_draws_ink_from_is_inside_and_the_rest_mostly_outside(string name, Texture texture, float largestArea)
    {
        var hull = InkHull.Of(texture).ToArray();
        Assert.InRange(hull.Length, 3, 8);
        var image = texture.Pixels!;
        for (int i = 0; i <= 200; i++)
            for (int j = 0; j <= 200; j++)
            {
                var uv = new Vector2(i / 200f, j / 200f);
                // The negative margin lets points on or just beyond an edge pass as inside, so
                // rounding there cannot fail the test.
                if (Inside(hull, uv, -1e-4f)) continue;
                Assert.False(FilterTouchesInk(image, uv), $"{name}: ({uv.X}, {uv.Y}) draws ink but lies outside the hull");
            }
        // Area is signed, so the lower bound of zero also rejects a clockwise polygon.
        Assert.InRange(Area(hull), 0f, largestArea + 1e-4f);
    }

    [Fact]
    public void A_clear_picture_has_no_hull_a_repeating_one_keeps_the_square_and_new_pixels_are_measured_again()
    {
        var texture = Picture(8, 8, (_, _) => false);
        Assert.Equal(0, InkHull.Of(texture).Length);
        texture.SetPixels(Picture(8, 8, (x, y) => x == 3 && y == 3).Pixels!);
        Assert.InRange(Area(InkHull.Of(texture).ToArray()), 0.01f, 0.2f);
        // A repeating texture can be shifted so that its ink lands anywhere, hence the whole
        // square with area 1.
        texture.Wrap = TextureWrap.Repeat;
        Assert.Equal(1f, Area(InkHull.Of(texture).ToArray()), 5);
    }

    /// <summary>Whether the bilinear filter, clamped at the edges, reads any texel with alpha at a point.</summary>
    static bool FilterTouchesInk(Image image, Vector2 uv)
    {
        // Texel centres lie at halves and v runs up while rows run down, hence the shift and the
        // flip. At width 8, u = 0.5 gives 3.5, so columns 3 and 4 are read. A neighbour with zero
        // weight counts too, which makes the check slightly stricter.
        float tx = uv.X * image.Width - 0.5f, ty = (1f - uv.Y) * image.Height - 0.5f;
        int x0 = (int)MathF.Floor(tx), y0 = (int)MathF.Floor(ty);
        for (int y = y0; y <= y0 + 1; y++)
            for (int x = x0; x <= x0 + 1; x++)
            {
                int cx = Math.Clamp(x, 0, image.Width - 1), cy = Math.Clamp(y, 0, image.Height - 1);
                if (image.Pixels[(cy * image.Width + cx) * 4 + 3] != 0) return true;
            }
        return false;
    }

    /// <summary>
    /// Works for a convex polygon listed counter-clockwise, where an inside point is left of each
    /// edge. The cross product is distance times edge length, so the margin is not a plain
    /// distance.
    /// </summary>
    static bool Inside(Vector2[] polygon, Vector2 p, float margin)
    {
        for (int i = 0; i < polygon.Length; i++)
        {
            var a = polygon[i];
            var b = polygon[(i + 1) % polygon.Length];
            float cross = (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);
            if (cross < margin) return false;
        }
        return true;
    }

    static float Area(Vector2[] polygon)
    {
        float twice = 0;
        for (int i = 0; i < polygon.Length; i++)
        {
            var a = polygon[i];
            var b = polygon[(i + 1) % polygon.Length];
            twice += a.X * b.Y - b.X * a.Y;
        }
        return twice * 0.5f;
    }

    [Fact]
    public void A_picture_whose_pixels_went_after_upload_keeps_its_polygon_until_new_pixels_come()
    {
        var texture = Picture(16, 16, (x, y) => x == 15 && y == 0);
        texture.FreePixelsOnceUploaded = true;
        var measured = InkHull.Of(texture).ToArray();
        // The upload drops the pixels, so from here the hull can only come from the earlier
        // measurement.
        texture.Uploaded();
        Assert.Null(texture.Pixels);
        Assert.Equal(measured, InkHull.Of(texture).ToArray());

        texture.SetPixels(new Image(16, 16));
        Assert.Empty(InkHull.Of(texture).ToArray());
    }
}
