/*
 * Turns one view's sorted items into indexed draw calls. Draw clears as the view asks, then takes
 * each item's mesh, program and texture from the cache and shader library, sets GL state through
 * GlState, writes the uniforms and draws. The caller binds the framebuffer beforehand and zeroes
 * DrawCalls, which otherwise keeps adding up from view to view.
 */
using System.Numerics;
using Leapline.Engine.Render;
using Rlgl = Raylib_cs.Rlgl;
using EngineBlend = Leapline.Engine.Render.BlendMode;

namespace Leapline.Engine.Host.Render;

/// <summary>Draws one camera's items, in the order the render system sorted them, into the bound framebuffer.</summary>
sealed unsafe class MeshPass
{
    readonly ShaderLibrary _shaders;
    readonly GpuCache _cache;
    readonly GlState _gl;
    int _serial;

    public int DrawCalls { get; set; }

    public MeshPass(ShaderLibrary shaders, GpuCache cache, GlState gl) { _shaders = shaders; _cache = cache; _gl = gl; }

    public void Draw(RenderFrame frame, in RenderView view)
    {
        // A new number makes each program's ViewSerial stale, so it gets this view's light at its
        // first use. The first serial is 1 and programs start at -1, so a fresh one never matches.
        _serial++;
        Clear(view.Clear, view.ClearColor);
        _gl.DepthTest(true);
        bool fogged = frame.Light.Fog != FogMode.None;
        foreach (ulong key in frame.OrderOf(view))
        {
            ref readonly var item = ref frame.ItemOf(key);
            var mesh = _cache.Mesh(item.Mesh);
            if (mesh == null) continue;
            var mat = item.Material;
            var program = _shaders.ForMesh(mat.Shader, fogged);
            if (program == null) continue;
            // Fetched before the binding below, because an upload rebinds textures.
            uint texture = _cache.Texture(mat.MainTexture);

            bool additive = mat.Blend == EngineBlend.Additive;
            // The material's blend mode counts only for transparent items; anything there but
            // additive becomes alpha.
            _gl.Blend(!item.Transparent ? EngineBlend.Opaque : additive ? EngineBlend.Additive : EngineBlend.Alpha);
            _gl.DepthWrite(!item.Transparent && mat.DepthWrite);
            _gl.Cull(!mat.DoubleSided);
            _gl.Shader(program.Id);
            // Uniforms go to the current program, so this must follow the Shader call.
            if (program.ViewSerial != _serial) SetViewUniforms(program, _serial, frame.Light);
            _gl.Texture(texture);

            ShaderProgram.SetMatrix(program.Mvp, item.World * view.ViewProjection);
            if (program.NormalMatrix >= 0) ShaderProgram.SetMatrix(program.NormalMatrix, NormalMatrixOf(item.World));
            ShaderProgram.SetVec4(program.Color, mat.ShaderTint.ToVector4());
            var scale = mat.MainTextureScale;
            var offset = mat.MainTextureOffset;
            ShaderProgram.SetVec4(program.TexST, new Vector4(scale.X, scale.Y, offset.X, offset.Y));
            ShaderProgram.SetFloat(program.Additive, additive ? 1f : 0f);

            _gl.VertexArray(mesh.VertexArray);
            Rlgl.DrawVertexArrayElements(0, mesh.IndexCount, null);
            DrawCalls++;
        }
    }

    /// <summary>What turns the normals: the inverse transpose of the model's rotation and scale (its own when it has no inverse).</summary>
    static Matrix4x4 NormalMatrixOf(in Matrix4x4 model)
    {
        // Dropping the translation leaves rotation and scale: a scale of (2, 1, 1) gives (0.5, 1,
        // 1). A scale with a zero has no inverse, so the matrix is used as it is.
        var linear = model with { M41 = 0, M42 = 0, M43 = 0 };
        return Matrix4x4.Invert(linear, out var inverse) ? Matrix4x4.Transpose(inverse) : linear;
    }

    void Clear(CameraClear clear, Color colour)
    {
        if (clear == CameraClear.None) return;
        // GL clears obey the scissor box and the depth mask, so both are opened first.
        _gl.Scissor(false);
        _gl.DepthWrite(true);
        if (clear == CameraClear.Color)
        {
            var c = colour.ToColor32();
            Rlgl.ClearColor(c.R, c.G, c.B, c.A);
            Rlgl.ClearScreenBuffers();
            return;
        }
        // The call clears colour and depth together; masking colour keeps the picture and resets
        // depth only. The mask must be reopened or later draws would leave no colour.
        Rlgl.ColorMask(false, false, false, false);
        Rlgl.ClearScreenBuffers();
        Rlgl.ColorMask(true, true, true, true);
    }

    static void SetViewUniforms(ShaderProgram p, int serial, LightSettings light)
    {
        // Marked before the early return, so programs without sun uniforms are not tried again for
        // each item.
        p.ViewSerial = serial;
        if (p.SunDir < 0) return;
        ShaderProgram.SetVec3(p.SunDir, light.SunDirection);
        var sun = light.SunColor.ToVector4() * light.SunIntensity;
        ShaderProgram.SetVec3(p.SunColor, new Vector3(sun.X, sun.Y, sun.Z));
        var amb = light.AmbientColor;
        ShaderProgram.SetVec3(p.Ambient, new Vector3(amb.R, amb.G, amb.B));
        var fog = light.FogColor;
        ShaderProgram.SetVec3(p.FogColor, new Vector3(fog.R, fog.G, fog.B));
        // Packed as the shader reads it: x mode, y start, z end, w density.
        ShaderProgram.SetVec4(p.Fog, new Vector4((float)light.Fog, light.FogStart, light.FogEnd, light.FogDensity));
    }
}
