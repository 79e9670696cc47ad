namespace Leapline.Engine.UI;

/// <summary>
/// One rendered glyph: coverage bytes, rows from the top, and where the bitmap sits relative to the pen on the
/// baseline (pixels, x right, y down), at the size it was actually rendered at.
/// </summary>
public sealed class GlyphBitmap
{
    public int Width { get; }
    public int Height { get; }
    public byte[] Coverage { get; }
    public float Left { get; }
    public float Top { get; }
    public float PixelsPerEm { get; }

    public GlyphBitmap(int width, int height, byte[] coverage, float left, float top, float pixelsPerEm)
    {
        if (coverage.Length < width * height) throw new ArgumentException("coverage does not match the size");
        Width = width; Height = height; Coverage = coverage; Left = left; Top = top; PixelsPerEm = pixelsPerEm;
    }
}
