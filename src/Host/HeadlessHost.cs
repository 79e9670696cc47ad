using Leapline.Engine.Core;
using Leapline.Engine.Render;

namespace Leapline.Engine.Host;

/// <summary>No window, no GPU, no sound device: frames run as fast as they can with a fixed step.</summary>
public sealed class HeadlessHost : IHost
{
    public HeadlessHost(int width = 540, int height = 960) { Width = width; Height = height; }

    public string Name => "headless";
    public bool IsHeadless => true;
    public bool ShouldClose => false;
    public int Width { get; }
    public int Height { get; }
    public IRenderBackend Renderer { get; } = new NullRenderBackend();

    public float BeginFrame(World world)
    {
        world.ScreenWidth = Width;
        world.ScreenHeight = Height;
        world.Input.BeginFrame();
        return GameTime.PhysicsStep;
    }

    public void EndFrame(World world) { }

    public void Dispose() { }
}
