using System.Numerics;

namespace Leapline.Engine.Render;

public enum TextureFilter { Point, Bilinear }
public enum TextureWrap { Repeat, Clamp }

/// <summary>
/// A texture made from pixels in memory. The CPU copy is kept, so code can read it back; the backend uploads
/// it again whenever <see cref="Version"/> changes. A picture nothing reads back can let its CPU copy go once
/// the GPU holds it (<see cref="FreePixelsOnceUploaded"/>). Texture coordinate (0, 0) is the picture's bottom-left
/// corner and v runs up, for images in memory (rows from the top) and render textures alike.
/// </summary>
public class Texture
{
    public string Name { get; set; } = "";
    public int Width { get; protected set; }
    public int Height { get; protected set; }
    public Image? Pixels { get; private set; }
    public TextureFilter Filter { get; set; } = TextureFilter.Bilinear;
    public TextureWrap Wrap { get; set; } = TextureWrap.Repeat;
    public bool Mipmaps { get; set; }
    /// <summary>Bumped by every change of the pixels; the backend re-uploads on change.</summary>
    public int Version { get; private set; }
    /// <summary>Whether the pixels in memory go once the GPU holds them: for a picture nothing reads back.</summary>
    public bool FreePixelsOnceUploaded { get; set; }
    /// <summary>True once the pixels went after their upload: the GPU copy is the only one left.</summary>
    public bool PixelsFreed { get; private set; }

    /// <summary>The backend's copy on the GPU.</summary>
    internal object? BackendState;

    /// <summary>Where the pixels hold ink, measured by <see cref="InkHull"/> for this version and image.</summary>
    internal Vector2[]? InkHull;
    internal int InkHullVersion;
    internal Image? InkHullImage;

    protected Texture(int width, int height) { Width = width; Height = height; }

    public Texture(Image pixels, string name = "")
    {
        Pixels = pixels; Width = pixels.Width; Height = pixels.Height; Name = name;
    }

    public void SetPixels(Image pixels)
    {
        Pixels = pixels; Width = pixels.Width; Height = pixels.Height; Version++;
        PixelsFreed = false;
    }

    /// <summary>Told by the backend once the pixels are on the GPU; lets them go when nothing reads them back.</summary>
    public void Uploaded()
    {
        if (!FreePixelsOnceUploaded || Pixels == null) return;
        Pixels = null;
        InkHullImage = null;
        PixelsFreed = true;
    }

    /// <summary>Call after changing <see cref="Pixels"/> in place.</summary>
    public void Apply() => Version++;
}

/// <summary>A texture a camera draws into.</summary>
public sealed class RenderTexture : Texture
{
    public RenderTexture(int width, int height, string name = "") : base(Math.Max(1, width), Math.Max(1, height)) { Name = name; }

    public void Resize(int width, int height) { Width = Math.Max(1, width); Height = Math.Max(1, height); }
}

/// <summary>A rectangle of a texture shown by an image (UV rect in 0..1, y up from the bottom-left) with optional nine-slice borders in pixels.</summary>
public sealed class Sprite
{
    public string Name { get; set; } = "";
    public Texture Texture { get; }
    /// <summary>Pixel rectangle inside the texture (x, y from the top-left).</summary>
    public System.Drawing.RectangleF Rect { get; }
    /// <summary>Nine-slice borders in pixels: left, bottom, right, top.</summary>
    public System.Numerics.Vector4 Border { get; set; }
    public float PixelsPerUnit { get; set; } = 100f;

    public Sprite(Texture texture, System.Drawing.RectangleF rect, string name = "")
    {
        Texture = texture; Rect = rect; Name = name;
    }

    public Sprite(Texture texture, string name = "") : this(texture, new System.Drawing.RectangleF(0, 0, texture.Width, texture.Height), name) { }

    public float Width => Rect.Width;
    public float Height => Rect.Height;
}
