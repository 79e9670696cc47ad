using Leapline.Engine.Core;
using Leapline.Engine.Render;
using Raylib = Raylib_cs.Raylib;
using Rlgl = Raylib_cs.Rlgl;
using PixelFormat = Raylib_cs.PixelFormat;

namespace Leapline.Engine.Host.Render;

/// <summary>
/// The GPU renderer on raylib's GL layer. Each frame: the cameras with target textures, then the window's
/// cameras (into an off-screen picture while the grey switch is on), the sun flares, the grey picture when
/// asked, and the canvases on top. Meshes, textures and render textures are uploaded on first use and again
/// when they change, and freed once their owners are collected or the renderer closes. Made after the window
/// is open; drawn between the window's begin and end of drawing.
/// </summary>
public sealed unsafe class RaylibRenderer : IRenderBackend, IDisposable
{
    readonly GlState _gl = new();
    readonly ShaderLibrary _shaders;
    readonly GpuCache _cache;
    readonly MeshPass _meshes;
    readonly CanvasPass _canvas;
    /// <summary>
    /// The sun flares' own buffers: filled into the canvases' buffer, the canvases' upload would have to wait
    /// for the flares (and every mesh before them) to be drawn, and a software renderer stalls the frame there.
    /// </summary>
    readonly CanvasPass _flares;
    readonly GpuTarget _greyPicture = new(null);
    /// <summary>Every draw state met so far: the ones warmed at boot, and any a frame brought that they missed.</summary>
    readonly HashSet<DrawState> _knownStates = new(WarmStates.All);
    readonly HashSet<DrawState> _frameStates = new();
    bool _warmed;
    bool _disposed;

    public RaylibRenderer()
    {
        _shaders = new ShaderLibrary();
        _cache = new GpuCache(this, _gl);
        _meshes = new MeshPass(_shaders, _cache, _gl);
        _canvas = new CanvasPass(_shaders, _cache, _gl);
        _flares = new CanvasPass(_shaders, _cache, _gl);
    }

    public bool IsNull => false;

    /// <summary>Draw calls of the last frame (meshes and canvas batches).</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Meshes, textures and render textures held on the GPU now.</summary>
    public int GpuResourceCount => _cache.ResourceCount;

    public void DrawFrame(RenderFrame frame)
    {
        if (_disposed) return;
        Rlgl.DrawRenderBatchActive();
        _gl.Forget();
        _meshes.DrawCalls = 0;
        _canvas.DrawCalls = 0;
        _flares.DrawCalls = 0;
        int fbW = Math.Max(1, Raylib.GetRenderWidth()), fbH = Math.Max(1, Raylib.GetRenderHeight());
        int uiW = frame.ScreenWidth, uiH = frame.ScreenHeight;
        if (!_warmed) WarmUp(fbW, fbH);
        NoteNewStates(frame, fbW, fbH);
        _canvas.PrepareLayer(frame.Ui, uiW, uiH, fbW, fbH);

        uint screen = 0;
        if (frame.GreyScale)
        {
            _greyPicture.Ensure(fbW, fbH, TextureFilter.Point);
            screen = _greyPicture.Framebuffer;
        }

        bool screenDrawn = false;
        GpuTarget? capture = null;
        foreach (ref readonly var view in frame.Views)
        {
            if (view.Target != null)
            {
                var target = _cache.Target(view.Target);
                _cache.BindFramebuffer(target.Framebuffer, target.Width, target.Height);
                _meshes.Draw(frame, view);
                if (view.DrawsCanvases)
                {
                    _canvas.Draw(frame.Ui, uiW, uiH, target.Width, target.Height);
                    capture = target;
                }
                continue;
            }
            _cache.BindFramebuffer(screen, fbW, fbH);
            if (!screenDrawn && view.Clear != CameraClear.Color) ClearBlack();
            _meshes.Draw(frame, view);
            screenDrawn = true;
        }

        _cache.BindFramebuffer(screen, fbW, fbH);
        // while the only camera draws a picture with the canvases into a texture (a screenshot being taken),
        // the window shows that picture rather than a black frame
        bool showCapture = !screenDrawn && capture != null && _shaders.Ui != null;
        if (showCapture) _canvas.DrawFullScreen(capture!.ColorTexture, _shaders.Ui!, fbW, fbH);
        else if (!screenDrawn) ClearBlack();
        _flares.Draw(frame.Flares, uiW, uiH, fbW, fbH);
        if (frame.GreyScale)
        {
            _cache.BindFramebuffer(0, fbW, fbH);
            if (_shaders.UiGrey != null) _canvas.DrawFullScreen(_greyPicture.ColorTexture, _shaders.UiGrey, fbW, fbH);
        }
        if (!showCapture) _canvas.Draw(frame.Ui, uiW, uiH, fbW, fbH);

        _gl.Restore();
        _cache.BindFramebuffer(0, fbW, fbH);
        DrawCalls = _meshes.DrawCalls + _canvas.DrawCalls + _flares.DrawCalls;
        _cache.FrameDone();
    }

    void WarmUp(int fbW, int fbH)
    {
        _warmed = true;
        double ms = new GpuWarmUp(this, _shaders, _gl).Run(WarmStates.All, fbW, fbH);
        Log.Info($"render: {WarmStates.All.Length} draw states warmed in {ms:0} ms");
        _gl.Forget();
    }

    /// <summary>A state the boot did not warm costs its first frame a compile on a software renderer: named once, so it can join the table.</summary>
    void NoteNewStates(RenderFrame frame, int fbW, int fbH)
    {
        _frameStates.Clear();
        FrameStates.Collect(frame, fbW, fbH, _frameStates);
        foreach (var state in _frameStates)
            if (_knownStates.Add(state)) Log.Info($"render: first draw in a state not warmed at boot: {state}");
    }

    void ClearBlack()
    {
        _gl.Scissor(false);
        _gl.DepthWrite(true);
        Rlgl.ClearColor(0, 0, 0, 255);
        Rlgl.ClearScreenBuffers();
    }

    public void Release(Texture texture) => _cache.Release(texture);

    public Image? CaptureScreen()
    {
        if (_disposed) return null;
        var shot = Raylib.LoadImageFromScreen();
        try
        {
            if (shot.Data == null || shot.Width <= 0 || shot.Height <= 0) return null;
            var bytes = new byte[shot.Width * shot.Height * 4];
            new ReadOnlySpan<byte>(shot.Data, bytes.Length).CopyTo(bytes);
            return new Image(shot.Width, shot.Height, bytes);
        }
        finally
        {
            Raylib.UnloadImage(shot);
        }
    }

    /// <summary>
    /// What a camera last drew into the texture; a clear picture if nothing has been drawn into it yet. The
    /// driver's copy is let go as soon as the picture is in <paramref name="into"/> (when it has the size) or a new image.
    /// </summary>
    public Image? ReadPixels(RenderTexture texture, Image? into = null)
    {
        if (_disposed) return null;
        if (texture.BackendState is not GpuTarget target || target.Owner != this || target.Framebuffer == 0)
            return Fits(into, texture.Width, texture.Height) ? Cleared(into!) : new Image(texture.Width, texture.Height);
        int w = target.Width, h = target.Height;
        byte* data = (byte*)Rlgl.ReadTexturePixels(target.ColorTexture, w, h, PixelFormat.UncompressedR8G8B8A8);
        if (data == null)
        {
            Log.Warn($"render: the pixels of '{texture.Name}' could not be read back");
            return null;
        }
        try
        {
            var image = Fits(into, w, h) ? into! : new Image(w, h);
            int row = w * 4;
            for (int y = 0; y < h; y++)
                new ReadOnlySpan<byte>(data + (h - 1 - y) * row, row).CopyTo(image.Pixels.AsSpan(y * row, row));
            return image;
        }
        finally
        {
            Raylib.MemFree(data);
        }
    }

    static bool Fits(Image? image, int width, int height) => image != null && image.Width == width && image.Height == height;

    static Image Cleared(Image image)
    {
        Array.Clear(image.Pixels);
        return image;
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _cache.ReleaseAll();
        _canvas.Release();
        _flares.Release();
        _greyPicture.Release();
        _shaders.Release();
    }
}
