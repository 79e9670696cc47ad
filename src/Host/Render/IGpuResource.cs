namespace Leapline.Engine.Host.Render;

/// <summary>Something the renderer holds on the GPU for an engine object.</summary>
interface IGpuResource
{
    void Release();
}
