namespace Leapline.Engine.UI;

/// <summary>
/// Where a rendered glyph lies in the atlas (pixels) and the box it covers around the pen, in em: left of the
/// pen, top above the baseline, width and height.
/// </summary>
public readonly record struct AtlasGlyph(System.Drawing.Rectangle Pixels, float Left, float Top, float Width, float Height)
{
    public bool IsEmpty => Pixels.Width == 0 || Pixels.Height == 0;
}
