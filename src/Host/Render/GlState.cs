using Rlgl = Raylib_cs.Rlgl;
using RaylibBlend = Raylib_cs.BlendMode;
using EngineBlend = Leapline.Engine.Render.BlendMode;

namespace Leapline.Engine.Host.Render;

/// <summary>
/// The GL switches the renderer changes, kept so that each is set only when it changes. Alpha blending keeps
/// the picture's own alpha at 1, so that a read-back picture is opaque where it was drawn.
/// </summary>
sealed class GlState
{
    const int Unknown = -1;
    int _blend = Unknown, _depthTest = Unknown, _depthWrite = Unknown, _cull = Unknown, _scissor = Unknown;
    uint _shader, _texture, _vao;

    public void Forget()
    {
        _blend = _depthTest = _depthWrite = _cull = _scissor = Unknown;
        _shader = _texture = _vao = uint.MaxValue;
    }

    public void Blend(EngineBlend mode)
    {
        int m = (int)mode;
        if (_blend == m) return;
        _blend = m;
        // raylib flushes its own batch on a blend change, which may bind its own program and texture
        _shader = _texture = _vao = uint.MaxValue;
        switch (mode)
        {
            case EngineBlend.Opaque:
                Rlgl.DisableColorBlend();
                break;
            case EngineBlend.Alpha:
                Rlgl.EnableColorBlend();
                Rlgl.SetBlendFactorsSeparate(Rlgl.SRC_ALPHA, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.ONE, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.FUNC_ADD, Rlgl.FUNC_ADD);
                Rlgl.SetBlendMode(RaylibBlend.CustomSeparate);
                break;
            case EngineBlend.Premultiplied:
                Rlgl.EnableColorBlend();
                Rlgl.SetBlendFactorsSeparate(Rlgl.ONE, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.ONE, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.FUNC_ADD, Rlgl.FUNC_ADD);
                Rlgl.SetBlendMode(RaylibBlend.CustomSeparate);
                break;
            default:
                Rlgl.EnableColorBlend();
                Rlgl.SetBlendFactorsSeparate(Rlgl.SRC_ALPHA, Rlgl.ONE, Rlgl.ZERO, Rlgl.ONE, Rlgl.FUNC_ADD, Rlgl.FUNC_ADD);
                Rlgl.SetBlendMode(RaylibBlend.CustomSeparate);
                break;
        }
    }

    public void DepthTest(bool on)
    {
        if (Same(ref _depthTest, on)) return;
        if (on) Rlgl.EnableDepthTest(); else Rlgl.DisableDepthTest();
    }

    public void DepthWrite(bool on)
    {
        if (Same(ref _depthWrite, on)) return;
        if (on) Rlgl.EnableDepthMask(); else Rlgl.DisableDepthMask();
    }

    /// <summary>Culls the faces that turn counter-clockwise on screen: the backs of our meshes.</summary>
    public void Cull(bool on)
    {
        if (Same(ref _cull, on)) return;
        if (on)
        {
            Rlgl.EnableBackfaceCulling();
            Rlgl.SetCullFace(0);
        }
        else Rlgl.DisableBackfaceCulling();
    }

    public void Scissor(bool on)
    {
        if (Same(ref _scissor, on)) return;
        if (on) Rlgl.EnableScissorTest(); else Rlgl.DisableScissorTest();
    }

    public void Shader(uint id)
    {
        if (_shader == id) return;
        _shader = id;
        Rlgl.EnableShader(id);
    }

    public void Texture(uint id)
    {
        if (_texture == id) return;
        _texture = id;
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(id);
    }

    /// <summary>Uploads bind textures and vertex arrays behind our back.</summary>
    public void ForgetBindings() { _texture = uint.MaxValue; _vao = uint.MaxValue; }

    public void VertexArray(uint id)
    {
        if (_vao == id) return;
        _vao = id;
        Rlgl.EnableVertexArray(id);
    }

    /// <summary>Leaves GL as raylib's own drawing expects it.</summary>
    public void Restore()
    {
        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
        Rlgl.DisableTexture();
        Rlgl.DisableScissorTest();
        Rlgl.EnableDepthMask();
        Rlgl.DisableDepthTest();
        Rlgl.EnableColorBlend();
        Rlgl.SetBlendMode(RaylibBlend.Alpha);
        Rlgl.SetCullFace(1);
        Rlgl.EnableBackfaceCulling();
        Forget();
    }

    static bool Same(ref int field, bool on)
    {
        int v = on ? 1 : 0;
        if (field == v) return true;
        field = v;
        return false;
    }
}
