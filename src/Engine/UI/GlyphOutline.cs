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
        var result = new byte[outWidth * outHeight];
        Span<float> offsetX = stackalloc float[Directions.Length];
        Span<float> offsetY = stackalloc float[Directions.Length];
        for (int d = 0; d < Directions.Length; d++)
        {
            offsetX[d] = Directions[d].X * radius;
            offsetY[d] = Directions[d].Y * radius;
        }
        for (int y = 0; y < outHeight; y++)
            for (int x = 0; x < outWidth; x++)
            {
                float clear = 1f;
                for (int d = 0; d < Directions.Length; d++)
                    clear *= 1f - Sample(width, height, coverage, x - margin - offsetX[d], y - margin - offsetY[d]);
                result[y * outWidth + x] = (byte)MathF.Round((1f - clear) * 255f);
            }
        return result;
    }

    /// <summary>Bilinear coverage (0..1) at a point in pixel units (pixel centres on whole numbers); nothing outside.</summary>
    static float Sample(int width, int height, ReadOnlySpan<byte> coverage, float x, float y)
    {
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        if (x0 < -1 || y0 < -1 || x0 >= width || y0 >= height) return 0f;
        float fx = x - x0, fy = y - y0;
        float top = Lerp(At(width, height, coverage, x0, y0), At(width, height, coverage, x0 + 1, y0), fx);
        float bottom = Lerp(At(width, height, coverage, x0, y0 + 1), At(width, height, coverage, x0 + 1, y0 + 1), fx);
        return Lerp(top, bottom, fy) / 255f;
    }

    static float At(int width, int height, ReadOnlySpan<byte> coverage, int x, int y) =>
        x < 0 || y < 0 || x >= width || y >= height ? 0f : coverage[y * width + x];

    static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
