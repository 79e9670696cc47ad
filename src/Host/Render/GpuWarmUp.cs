using System.Diagnostics;
using System.Numerics;
using Leapline.Engine.Core;
using Leapline.Engine.Render;
using Rlgl = Raylib_cs.Rlgl;

namespace Leapline.Engine.Host.Render;

/// <summary>
/// Draws one small triangle in every state the game draws with, on the first frame, into the window and into
/// a render texture, and clears them again. A software renderer compiles a program for each new combination
/// of state the first time it is drawn with; done here, the first frame of a scene finds them made, instead
/// of taking a hundred milliseconds and more. The first frame of the program is allowed to be long.
/// </summary>
sealed unsafe class GpuWarmUp
{
    /// <summary>Edge of the warm-up textures with a power-of-two side; the other side is one less.</summary>
    const int PowerOfTwoEdge = 4;

    readonly ShaderLibrary _shaders;
    readonly GpuCache _cache;
    readonly GlState _gl;
    readonly Dictionary<Sampling, Texture> _textures = new();
    readonly Dictionary<DrawProgram, Material> _canvasMaterials = new();
    readonly UiDrawList _quad = new();

    /// <summary>The warm-up keeps its meshes and textures apart from the renderer's, and frees them all when done.</summary>
    public GpuWarmUp(RaylibRenderer owner, ShaderLibrary shaders, GlState gl)
    {
        _shaders = shaders;
        _cache = new GpuCache(owner, gl);
        _gl = gl;
    }

    /// <summary>Draws every state of <paramref name="states"/> and leaves both framebuffers cleared; returns the milliseconds it took.</summary>
    public double Run(IReadOnlyCollection<DrawState> states, int fbWidth, int fbHeight)
    {
        long start = Stopwatch.GetTimestamp();
        var mesh = new Mesh
        {
            Name = "warm-up",
            // both windings, so that one of them is drawn whichever way the state culls
            Vertices = [new(-1f, -1f, 0.5f), new(-0.9f, -1f, 0.5f), new(-1f, -0.9f, 0.5f)],
            Triangles = [0, 1, 2, 0, 2, 1],
        };
        var target = new GpuTarget(null);
        target.Ensure(PowerOfTwoEdge, PowerOfTwoEdge, TextureFilter.Point);
        var canvas = new CanvasPass(_shaders, _cache, _gl);
        try
        {
            foreach (bool intoTexture in new[] { false, true })
            {
                int w = intoTexture ? target.Width : fbWidth, h = intoTexture ? target.Height : fbHeight;
                _cache.BindFramebuffer(intoTexture ? target.Framebuffer : 0, w, h);
                _gl.Forget();
                foreach (var state in states)
                {
                    if (state.IntoTexture != intoTexture) continue;
                    if (state.IsCanvas) DrawCanvas(canvas, state, w, h);
                    else DrawMesh(mesh, state);
                }
                _gl.Scissor(false);
                _gl.DepthWrite(true);
                Rlgl.ClearColor(0, 0, 0, 255);
                Rlgl.ClearScreenBuffers();
            }
            Rlgl.DrawRenderBatchActive();
        }
        finally
        {
            _gl.Restore();
            _cache.BindFramebuffer(0, fbWidth, fbHeight);
            canvas.Release();
            target.Release();
            _cache.ReleaseAll();
            _textures.Clear();
        }
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    void DrawMesh(Mesh mesh, in DrawState state)
    {
        var gpu = _cache.Mesh(mesh);
        var program = state.Program switch
        {
            DrawProgram.Lit => _shaders.Lit,
            DrawProgram.FoggedLit => _shaders.FoggedLit,
            DrawProgram.GreyMesh => _shaders.GreyMesh,
            _ => _shaders.Unlit,
        };
        if (gpu == null || program == null) return;
        uint texture = TextureFor(state.Sampling);
        _gl.DepthTest(true);
        _gl.Blend(state.Blend);
        _gl.DepthWrite(state.DepthWrite);
        _gl.Cull(state.Cull);
        _gl.Scissor(false);
        _gl.Shader(program.Id);
        _gl.Texture(texture);
        ShaderProgram.SetMatrix(program.Mvp, Matrix4x4.Identity);
        ShaderProgram.SetMatrix(program.NormalMatrix, Matrix4x4.Identity);
        ShaderProgram.SetVec4(program.Color, Vector4.One);
        ShaderProgram.SetVec4(program.TexST, new Vector4(1, 1, 0, 0));
        _gl.VertexArray(gpu.VertexArray);
        Rlgl.DrawVertexArrayElements(0, gpu.IndexCount, null);
    }

    void DrawCanvas(CanvasPass canvas, in DrawState state, int width, int height)
    {
        TextureFor(state.Sampling);
        var texture = state.Sampling == Sampling.White ? null : _textures[state.Sampling];
        Material? material = state.Program switch
        {
            DrawProgram.Cover => CanvasMaterial(state.Program, ShaderKind.CoverFade),
            DrawProgram.GreyScreen => CanvasMaterial(state.Program, ShaderKind.GreyScreen),
            _ => null,
        };
        var clip = state.Clipped ? new Vector4(0, 0, 2, 2) : UiDrawList.NoClip;
        _quad.Clear();
        _quad.AddQuad(new(0, 0), new(2, 0), new(2, 2), new(0, 2), new(0, 1), new(1, 0), Color.White, texture, material, state.Blend, clip);
        canvas.Draw(_quad, width, height, width, height);
    }

    Material CanvasMaterial(DrawProgram program, ShaderKind kind)
    {
        if (!_canvasMaterials.TryGetValue(program, out var m)) _canvasMaterials[program] = m = new Material(kind, "warm-up");
        return m;
    }

    /// <summary>A tiny texture sampled the way the state samples; raylib's white one for none.</summary>
    uint TextureFor(Sampling sampling)
    {
        if (sampling == Sampling.White) return _cache.WhiteTexture;
        if (!_textures.TryGetValue(sampling, out var texture))
        {
            int w = sampling.PowerOfTwoWide ? PowerOfTwoEdge : PowerOfTwoEdge - 1;
            int h = sampling.PowerOfTwoHigh ? PowerOfTwoEdge : PowerOfTwoEdge - 1;
            texture = new Texture(new Image(w, h), "warm-up")
            {
                Filter = sampling.Filter,
                Wrap = sampling.Wrap,
                Mipmaps = sampling.Mipmaps,
            };
            _textures[sampling] = texture;
        }
        return _cache.Texture(texture);
    }
}
