using System.Numerics;

namespace Leapline.Engine.UI;

/// <summary>
/// Bakes a glyph's outline into one coverage bitmap: the glyph laid eight times around a circle of the outline's
/// radius (the four sides and the four diagonals) and the copies stacked as blended layers of one colour would
/// stack, so one quad drawn with it looks like the eight copies drawn one over the other.
/// </summary>
public static class GlyphOutline
{
    const float Diagonal = 0.7071f;

    static readonly (float X, float Y)[] Directions =
    [
        (1, 0), (-1, 0), (0, 1), (0, -1),
        (Diagonal, Diagonal), (-Diagonal, Diagonal), (Diagonal, -Diagonal), (-Diagonal, -Diagonal),
    ];

    /// <summary>Pixels the baked bitmap gains on each side for an outline of this radius.</summary>
    public static int Margin(float radius) => (int)MathF.Ceiling(radius) + 1;

    /// <summary>
    /// The outline coverage of a glyph bitmap (rows from the top) for a radius in its pixels; the result is
    /// <see cref="Margin"/> pixels larger on every side.
    /// </summary>
    public static byte[] Bake(int width, int height, ReadOnlySpan<byte> coverage, float radius, out int outWidth, out int outHeight)
    {
        int margin = Margin(radius);
        outWidth = width + 2 * margin;
        outHeight = height + 2 * margin;
        // the glyph in a clear frame wide enough for the farthest copy of the farthest pixel, so no sample needs
        // a bounds check
        int border = 2 * margin + 1;
        int stride = width + 2 * border;
        var source = new float[stride * (height + 2 * border)];
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
                source[(y + border) * stride + x + border] = coverage[y * width + x] / 255f;

        // every copy is moved by the same amount for every pixel: a whole-pixel shift and four bilinear weights
        int n = Directions.Length;
        Span<int> shift = stackalloc int[n];
        Span<float> w00 = stackalloc float[n], w10 = stackalloc float[n], w01 = stackalloc float[n], w11 = stackalloc float[n];
        for (int d = 0; d < n; d++)
        {
            float sx = -Directions[d].X * radius, sy = -Directions[d].Y * radius;
            int ix = (int)MathF.Floor(sx), iy = (int)MathF.Floor(sy);
            float fx = sx - ix, fy = sy - iy;
            shift[d] = iy * stride + ix;
            w00[d] = (1 - fx) * (1 - fy); w10[d] = fx * (1 - fy); w01[d] = (1 - fx) * fy; w11[d] = fx * fy;
        }

        // a row at a time, each copy laid over the whole row before the next, wide registers taking several
        // pixels at once; every pixel still multiplies its copies in the same order, so the bytes are the same
        var result = new byte[outWidth * outHeight];
        var clear = new float[outWidth];
        int lanes = Vector<float>.Count;
        for (int y = 0; y < outHeight; y++)
        {
            int row = (y - margin + border) * stride - margin + border;
            Array.Fill(clear, 1f);
            for (int d = 0; d < n; d++)
            {
                int at = row + shift[d];
                float a = w00[d], b = w10[d], c = w01[d], e = w11[d];
                int x = 0;
                if (Vector.IsHardwareAccelerated)
                {
                    var va = new Vector<float>(a);
                    var vb = new Vector<float>(b);
                    var vc = new Vector<float>(c);
                    var ve = new Vector<float>(e);
                    for (; x <= outWidth - lanes; x += lanes)
                    {
                        int i = at + x;
                        var cover = new Vector<float>(source, i) * va + new Vector<float>(source, i + 1) * vb
                            + new Vector<float>(source, i + stride) * vc + new Vector<float>(source, i + stride + 1) * ve;
                        (new Vector<float>(clear, x) * (Vector<float>.One - cover)).CopyTo(clear, x);
                    }
                }
                for (; x < outWidth; x++)
                {
                    int i = at + x;
                    float cover = source[i] * a + source[i + 1] * b + source[i + stride] * c + source[i + stride + 1] * e;
                    clear[x] *= 1f - cover;
                }
            }
            for (int x = 0; x < outWidth; x++) result[y * outWidth + x] = (byte)MathF.Round((1f - clear[x]) * 255f);
        }
        return result;
    }
}
