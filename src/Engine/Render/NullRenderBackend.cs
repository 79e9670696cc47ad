namespace Leapline.Engine.Render;

/// <summary>The headless backend: draws nothing and has nothing to read back.</summary>
public sealed class NullRenderBackend : IRenderBackend
{
    public bool IsNull => true;
    public Image? CaptureScreen() => null;
    public Image? ReadPixels(RenderTexture texture, Image? into = null) => null;
    public void DrawFrame(RenderFrame frame) { }
}
