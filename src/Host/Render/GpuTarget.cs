using Leapline.Engine.Render;
using Raylib = Raylib_cs.Raylib;
using RenderTexture2D = Raylib_cs.RenderTexture2D;

namespace Leapline.Engine.Host.Render;

/// <summary>A render texture on the GPU: a framebuffer with a colour texture and a depth buffer.</summary>
sealed class GpuTarget : IGpuResource
{
    public readonly RaylibRenderer? Owner;
    RenderTexture2D _rt;
    TextureFilter _filter;

    public GpuTarget(RaylibRenderer? owner) { Owner = owner; }

    public uint Framebuffer => _rt.Id;
    public uint ColorTexture => _rt.Texture.Id;
    public int Width => _rt.Texture.Width;
    public int Height => _rt.Texture.Height;

    /// <summary>Makes the framebuffer match the size; true when it had to be made (which unbinds the framebuffer).</summary>
    public bool Ensure(int width, int height, TextureFilter filter)
    {
        bool made = false;
        if (_rt.Id == 0 || Width != width || Height != height)
        {
            Release();
            _rt = Raylib.LoadRenderTexture(Math.Max(1, width), Math.Max(1, height));
            made = true;
            _filter = filter == TextureFilter.Point ? TextureFilter.Bilinear : TextureFilter.Point;
        }
        if (_filter != filter)
        {
            _filter = filter;
            GpuTexture.SetParameters(_rt.Texture.Id, filter, TextureWrap.Clamp, false);
            made = true;
        }
        return made;
    }

    public void Release()
    {
        if (_rt.Id == 0) return;
        Raylib.UnloadRenderTexture(_rt);
        _rt = default;
    }
}
