using Leapline.Engine.Render;
using Rlgl = Raylib_cs.Rlgl;

namespace Leapline.Engine.Host.Render;

/// <summary>
/// Finds or makes the GPU copy of a mesh, texture or render texture, brings it up to date, and keeps the
/// framebuffer binding right when making a render texture unbinds it.
/// </summary>
sealed class GpuCache
{
    readonly RaylibRenderer _owner;
    readonly GlState _gl;
    readonly GpuResources _resources = new();
    uint _framebuffer;
    int _fbWidth, _fbHeight;

    public GpuCache(RaylibRenderer owner, GlState gl) { _owner = owner; _gl = gl; }

    public int ResourceCount => _resources.Count;
    public uint WhiteTexture => Rlgl.GetTextureIdDefault();

    /// <summary>The mesh ready to draw, or null when it has nothing drawable.</summary>
    public GpuMesh? Mesh(Mesh mesh)
    {
        if (mesh.BackendState is not GpuMesh g || g.Owner != _owner)
        {
            g = new GpuMesh(_owner);
            mesh.BackendState = g;
            _resources.Track(mesh, g);
        }
        bool ok = g.Sync(mesh, out bool rebound);
        if (rebound) _gl.ForgetBindings();
        return ok ? g : null;
    }

    /// <summary>The GPU texture to sample: white for none or an empty texture.</summary>
    public uint Texture(Texture? texture)
    {
        if (texture == null) return WhiteTexture;
        if (texture is RenderTexture rt) return Target(rt).ColorTexture;
        if (texture.BackendState is not GpuTexture g || g.Owner != _owner)
        {
            g = new GpuTexture(_owner);
            texture.BackendState = g;
            _resources.Track(texture, g);
        }
        uint id = g.Sync(texture, out bool rebound);
        if (rebound) _gl.ForgetBindings();
        return id == 0 ? WhiteTexture : id;
    }

    public GpuTarget Target(RenderTexture texture)
    {
        if (texture.BackendState is not GpuTarget g || g.Owner != _owner)
        {
            g = new GpuTarget(_owner);
            texture.BackendState = g;
            _resources.Track(texture, g);
        }
        if (g.Ensure(texture.Width, texture.Height, texture.Filter))
        {
            _gl.ForgetBindings();
            Rlgl.EnableFramebuffer(_framebuffer);
            Rlgl.Viewport(0, 0, _fbWidth, _fbHeight);
        }
        return g;
    }

    /// <summary>Frees a texture's or render target's GPU copy now; its weak entry stays and is swept later.</summary>
    public void Release(Texture texture)
    {
        switch (texture.BackendState)
        {
            case GpuTexture g when g.Owner == _owner: g.Release(); break;
            case GpuTarget t when t.Owner == _owner: t.Release(); _gl.ForgetBindings(); break;
            default: return;
        }
        texture.BackendState = null;
    }

    public void BindFramebuffer(uint id, int width, int height)
    {
        _framebuffer = id;
        _fbWidth = width;
        _fbHeight = height;
        Rlgl.EnableFramebuffer(id);
        Rlgl.Viewport(0, 0, width, height);
    }

    public void FrameDone() => _resources.FrameDone();
    public void ReleaseAll() => _resources.ReleaseAll();
}
