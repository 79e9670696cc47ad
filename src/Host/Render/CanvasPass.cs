using System.Numerics;
using System.Runtime.InteropServices;
using Leapline.Engine.Core;
using Leapline.Engine.Render;
using Rlgl = Raylib_cs.Rlgl;

namespace Leapline.Engine.Host.Render;

/// <summary>
/// Draws a canvas draw list (or the sun flares, which use the same kind of list) in window pixel space over
/// what is in the bound framebuffer: one buffer upload a list, one draw call a batch, with its blending,
/// texture, material and clip rectangle. A list's still layer is drawn into a picture of its own only when it
/// changed, and shown through the list's layer batch.
/// </summary>
sealed unsafe class CanvasPass : IGpuResource
{
    const int Stride = 32; // UiVertex: position, texture coordinate, four float colour channels
    readonly ShaderLibrary _shaders;
    readonly GpuCache _cache;
    readonly GlState _gl;
    readonly UiDrawList _quad = new();
    ushort[] _indices = new ushort[6144];
    uint _vao, _vbo, _ebo;
    int _vertexCapacity, _indexCapacity;
    bool _reportedSize;
    /// <summary>The picture of a list's still layer, drawn by a pass of its own so the list's upload need not wait for it.</summary>
    readonly GpuTarget _layer = new(null);
    CanvasPass? _layerPass;
    UiDrawList? _layerDrawn;
    int _layerVersion;

    public int DrawCalls { get; set; }

    public CanvasPass(ShaderLibrary shaders, GpuCache cache, GlState gl) { _shaders = shaders; _cache = cache; _gl = gl; }

    /// <param name="uiWidth">Width of the space the list's positions are in (the window's pixels).</param>
    /// <param name="fbWidth">Width of the framebuffer drawn into.</param>
    public void Draw(UiDrawList list, int uiWidth, int uiHeight, int fbWidth, int fbHeight) =>
        Draw(list, uiWidth, uiHeight, fbWidth, fbHeight, 0, null);

    /// <summary>
    /// Draws a list's still layer into its picture of the framebuffer's size when the layer changed or the size did;
    /// binds the picture's framebuffer to do so, so call it before binding the one to draw into.
    /// </summary>
    public void PrepareLayer(UiDrawList list, int uiWidth, int uiHeight, int fbWidth, int fbHeight)
    {
        if (list.Layer == null || !HasLayerBatch(list)) return;
        bool made = _layer.Ensure(fbWidth, fbHeight, TextureFilter.Point);
        if (!made && _layerDrawn == list.Layer && _layerVersion == list.LayerVersion) return;
        _layerDrawn = list.Layer;
        _layerVersion = list.LayerVersion;
        _cache.BindFramebuffer(_layer.Framebuffer, _layer.Width, _layer.Height);
        _gl.Scissor(false);
        Rlgl.ClearColor(0, 0, 0, 0);
        Rlgl.ClearScreenBuffers();
        _layerPass ??= new CanvasPass(_shaders, _cache, _gl);
        _layerPass.DrawCalls = 0;
        _layerPass.Draw(list.Layer, uiWidth, uiHeight, _layer.Width, _layer.Height);
        DrawCalls += _layerPass.DrawCalls;
    }

    static bool HasLayerBatch(UiDrawList list)
    {
        foreach (var batch in list.Batches) if (batch.Layer) return true;
        return false;
    }

    /// <summary>Covers the framebuffer with a GPU texture through a canvas program (the grey screen).</summary>
    public void DrawFullScreen(uint texture, ShaderProgram program, int width, int height)
    {
        _quad.Clear();
        _quad.AddQuad(new(0, 0), new(width, 0), new(width, height), new(0, height), new(0, 1), new(1, 0), Color.White, null, null, BlendMode.Opaque);
        Draw(_quad, width, height, width, height, texture, program);
    }

    void Draw(UiDrawList list, int uiWidth, int uiHeight, int fbWidth, int fbHeight, uint textureOverride, ShaderProgram? programOverride)
    {
        if (list.IndexCount == 0 || list.Batches.Count == 0) return;
        if (list.VertexCount > ushort.MaxValue + 1)
        {
            if (!_reportedSize) Log.Error($"render: a canvas list of {list.VertexCount} vertices is too large to draw");
            _reportedSize = true;
            return;
        }
        Upload(list);
        _gl.DepthTest(false);
        _gl.DepthWrite(false);
        _gl.Cull(false);
        float sx = fbWidth / (float)Math.Max(1, uiWidth), sy = fbHeight / (float)Math.Max(1, uiHeight);
        foreach (var batch in list.Batches)
        {
            var mat = batch.Material;
            var program = programOverride ?? _shaders.ForCanvas(mat);
            if (program == null) continue;
            uint texture = textureOverride != 0 ? textureOverride : batch.Layer ? _layer.ColorTexture : _cache.Texture(batch.Texture ?? mat?.MainTexture);
            _gl.Blend(batch.Blend);
            Clip(batch.Clip, sx, sy, fbHeight);
            _gl.Shader(program.Id);
            ShaderProgram.SetVec2(program.Screen, new Vector2(uiWidth, uiHeight));
            ShaderProgram.SetVec2(program.Viewport, new Vector2(fbWidth, fbHeight));
            ShaderProgram.SetVec4(program.Color, mat == null ? Vector4.One : mat.ShaderTint.ToVector4());
            var scale = mat?.MainTextureScale ?? Vector2.One;
            var offset = mat?.MainTextureOffset ?? Vector2.Zero;
            ShaderProgram.SetVec4(program.TexST, new Vector4(scale.X, scale.Y, offset.X, offset.Y));
            ShaderProgram.SetFloat(program.Range, mat != null && mat.HasProperty("_Range") ? mat.GetFloat("_Range") : 1f);
            _gl.Texture(texture);
            _gl.VertexArray(_vao);
            Rlgl.DrawVertexArrayElements(batch.FirstIndex, batch.IndexCount, null);
            DrawCalls++;
        }
        _gl.Scissor(false);
    }

    void Clip(Vector4 clip, float sx, float sy, int fbHeight)
    {
        if (clip.Z < 0 || clip.W < 0)
        {
            _gl.Scissor(false);
            return;
        }
        _gl.Scissor(true);
        int x = (int)MathF.Floor(clip.X * sx), w = (int)MathF.Ceiling(clip.Z * sx);
        int h = (int)MathF.Ceiling(clip.W * sy);
        int y = fbHeight - (int)MathF.Floor(clip.Y * sy) - h;
        Rlgl.Scissor(x, y, Math.Max(0, w), Math.Max(0, h));
    }

    void Upload(UiDrawList list)
    {
        int vc = list.VertexCount, ic = list.IndexCount;
        if (_indices.Length < ic) _indices = new ushort[Math.Max(ic, _indices.Length * 2)];
        var src = list.Indices;
        for (int i = 0; i < ic; i++) _indices[i] = (ushort)src[i];
        var bytes = MemoryMarshal.AsBytes(list.Vertices);
        if (_vao == 0 || vc > _vertexCapacity || ic > _indexCapacity)
        {
            // only the buffers: the still layer's picture, drawn this frame, is what the list's layer batch shows
            ReleaseBuffers();
            _vertexCapacity = Math.Max(vc, Math.Max(1024, _vertexCapacity * 2));
            _indexCapacity = Math.Max(ic, Math.Max(1536, _indexCapacity * 2));
            if (_indices.Length < _indexCapacity) Array.Resize(ref _indices, _indexCapacity);
            var room = new byte[_vertexCapacity * Stride];
            bytes.CopyTo(room);
            _vao = Rlgl.LoadVertexArray();
            Rlgl.EnableVertexArray(_vao);
            fixed (byte* v = room) _vbo = Rlgl.LoadVertexBuffer(v, room.Length, true);
            Rlgl.SetVertexAttribute(0, 2, Rlgl.FLOAT, false, Stride, 0);
            Rlgl.EnableVertexAttribute(0);
            Rlgl.SetVertexAttribute(1, 2, Rlgl.FLOAT, false, Stride, 8);
            Rlgl.EnableVertexAttribute(1);
            Rlgl.SetVertexAttribute(3, 4, Rlgl.FLOAT, false, Stride, 16);
            Rlgl.EnableVertexAttribute(3);
            fixed (ushort* i = _indices) _ebo = Rlgl.LoadVertexBufferElement(i, _indexCapacity * sizeof(ushort), true);
            Rlgl.DisableVertexArray();
        }
        else
        {
            fixed (byte* v = bytes) Rlgl.UpdateVertexBuffer(_vbo, v, bytes.Length, 0);
            Rlgl.EnableVertexArray(_vao);
            fixed (ushort* i = _indices) Rlgl.UpdateVertexBufferElements(_ebo, i, ic * sizeof(ushort), 0);
            Rlgl.DisableVertexArray();
        }
        _gl.ForgetBindings();
    }

    public void Release()
    {
        _layer.Release();
        _layerPass?.Release();
        _layerDrawn = null;
        ReleaseBuffers();
    }

    void ReleaseBuffers()
    {
        if (_vao == 0) return;
        Rlgl.UnloadVertexArray(_vao);
        Rlgl.UnloadVertexBuffer(_vbo);
        Rlgl.UnloadVertexBuffer(_ebo);
        _vao = _vbo = _ebo = 0;
    }
}
