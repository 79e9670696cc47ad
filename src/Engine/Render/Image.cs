/*
 * Stores a picture as one flat byte array, four bytes a pixel in R, G, B, A order, with pixel (x,
 * y) starting at (y * Width + x) * 4.
 */
namespace Leapline.Engine.Render;

/// <summary>RGBA pixels in memory, 8 bits a channel, rows from the top.</summary>
public sealed class Image
{
    public int Width { get; }
    public int Height { get; }
    public byte[] Pixels { get; }

    public Image(int width, int height)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
        Pixels = new byte[Width * Height * 4];
    }

    /// <summary>
    /// Keeps the given array without copying it, so later writes by the caller show in the image.
    /// </summary>
    public Image(int width, int height, byte[] rgba)
    {
        if (rgba.Length != width * height * 4) throw new ArgumentException("pixel buffer does not match the size");
        Width = width; Height = height; Pixels = rgba;
    }

    /// <summary>
    /// The position must lie inside the picture: x equal to Width would read the next row's first
    /// pixel.
    /// </summary>
    public Color32 Get(int x, int y)
    {
        int i = (y * Width + x) * 4;
        return new Color32(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    public void Set(int x, int y, Color32 c)
    {
        // A negative coordinate becomes a huge uint, so one comparison covers both ends; writes
        // outside are dropped.
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) return;
        int i = (y * Width + x) * 4;
        Pixels[i] = c.R; Pixels[i + 1] = c.G; Pixels[i + 2] = c.B; Pixels[i + 3] = c.A;
    }

    public void Fill(Color32 c)
    {
        for (int i = 0; i < Pixels.Length; i += 4) { Pixels[i] = c.R; Pixels[i + 1] = c.G; Pixels[i + 2] = c.B; Pixels[i + 3] = c.A; }
    }
}

public readonly record struct Color32(byte R, byte G, byte B, byte A = 255);
