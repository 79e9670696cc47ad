namespace Leapline.Engine.UI;

/// <summary>Turns a font's outlines into coverage bitmaps, one glyph at a time (the host supplies one).</summary>
public interface IFontRasterizer
{
    /// <summary>Renders one character at about the given pixels per em; null when the font has no such glyph.</summary>
    GlyphBitmap? Rasterize(int codepoint, int pixelsPerEm);
}
