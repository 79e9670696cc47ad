namespace Leapline.Engine.Render;

/// <summary>What draws a frame: the window's GPU renderer, or nothing at all when headless.</summary>
public interface IRenderBackend
{
    /// <summary>True when nothing is drawn (headless): render code may skip building its lists.</summary>
    bool IsNull { get; }

    /// <summary>Reads back what has been drawn so far this frame; null when nothing can be read.</summary>
    Image? CaptureScreen();

    /// <summary>
    /// Reads back what a camera last drew into the texture (rows from the top); null when nothing can be read.
    /// Given an image of the texture's size in <paramref name="into"/>, the picture goes into it rather than into a new one.
    /// </summary>
    Image? ReadPixels(RenderTexture texture, Image? into = null) => null;

    /// <summary>Frees what the backend holds for a texture or render target now, not when the texture is collected; drawn again, it is uploaded afresh.</summary>
    void Release(Texture texture) { }

    /// <summary>Draws one frame: every view in order, the sun flares, then the canvases on top.</summary>
    void DrawFrame(RenderFrame frame) { }
}
