using Leapline.Engine.Core;
using Leapline.Engine.Render;

namespace Leapline.Game;

/// <summary>The goal screenshot: the render target the goal screen fills, and its readable copy for the result screen.</summary>
public sealed partial class GameManager
{
    /// <summary>Screens lower than this many rows are read back in one step.</summary>
    public const int ReadbackSteps = 300;

    bool _readbackWarned;

    /// <summary>
    /// Reads the whole captured picture into a readable image of the same size, in one step, keeping one copy
    /// of it at a time: the last run's picture lets go of its GPU copy and lends its bytes to the new one when
    /// the size is the same, the read goes straight into them, and the render target is freed once read.
    /// </summary>
    public void GetScreenShotTexture2D()
    {
        var target = m_ScreenShotRenderTexture;
        if (target == null)
        {
            Log.Warn("GameManager: there is no goal picture to read back");
            return;
        }
        var last = m_ScreenShotTex2d;
        Release(last);
        var reused = last?.Pixels is { } p && p.Width == target.Width && p.Height == target.Height ? p : null;
        var pixels = ReadTarget(target, reused);
        Release(target);
        m_ScreenShotRenderTexture = null;
        m_ScreenShotTex2d = new Texture(pixels, "ScreenShot");
    }

    void Release(Texture? texture)
    {
        if (texture != null) World.GetSystem<RenderSystem>()?.Backend.Release(texture);
    }

    /// <summary>A routine: at the end of the frame, captures the screen into a new render target and reads it back over several frames.</summary>
    public IEnumerator<object?> ScreenShot()
    {
        yield return Wait.EndOfFrame;
        m_SS_W = World.ScreenWidth;
        m_SS_H = World.ScreenHeight;
        var target = new RenderTexture(m_SS_W, m_SS_H, "ScreenShot");
        var screen = World.GetSystem<RenderSystem>()?.Backend.CaptureScreen();
        if (screen != null) target.SetPixels(screen);
        Release(m_ScreenShotRenderTexture);
        m_ScreenShotRenderTexture = target;
        GetScreenShotTexture2D_Async();
    }

    public void GetScreenShotTexture2D_Async()
    {
        isGetScreenShotProcessing = true;
        StartRoutine(ReadBackInSteps());
    }

    /// <summary>The read-back's data is not used: the render target is let go at once.</summary>
    public void ReadbackCompleted(Image? request)
    {
        m_ScreenShotRenderTexture = null;
    }

    public void RenderTextureCopy(RenderTexture? t) => m_ScreenShotRenderTexture = t;

    /// <summary>Copies a three-hundredth of the picture's rows a frame into the readable image, then the rows left over.</summary>
    IEnumerator<object?> ReadBackInSteps()
    {
        var target = m_ScreenShotRenderTexture;
        if (target == null)
        {
            isGetScreenShotProcessing = false;
            yield break;
        }
        int height = target.Height;
        var source = ReadTarget(target);
        var pixels = new Image(target.Width, height);
        var texture = new Texture(pixels, "ScreenShot");
        Release(m_ScreenShotTex2d);
        m_ScreenShotTex2d = texture;
        int rows = height / ReadbackSteps;
        int done = 0;
        if (rows > 0)
        {
            for (int i = 0; i < height / rows; i++)
            {
                CopyRows(source, pixels, i * rows, rows);
                texture.Apply();
                done += rows;
                yield return Wait.NextFrame;
            }
        }
        CopyRows(source, pixels, done, height - done);
        texture.Apply();
        isGetScreenShotProcessing = false;
    }

    /// <summary>
    /// The picture held by a render target: its own pixels when the screen was captured into it, else what a
    /// camera drew into it, read into <paramref name="into"/> when given. Headless nothing can be read, and a
    /// blank picture of the same size stands in.
    /// </summary>
    Image ReadTarget(RenderTexture target, Image? into = null)
    {
        var read = target.Pixels ?? World.GetSystem<RenderSystem>()?.Backend.ReadPixels(target, into);
        if (read != null) return read;
        if (!_readbackWarned) Log.Warn("GameManager: the goal picture could not be read back; a blank picture stands in");
        _readbackWarned = true;
        if (into == null) return new Image(target.Width, target.Height);
        Array.Clear(into.Pixels);
        return into;
    }

    static void CopyRows(Image from, Image to, int firstRow, int count)
    {
        int width = Math.Min(from.Width, to.Width);
        int last = Math.Min(firstRow + count, Math.Min(from.Height, to.Height));
        for (int y = Math.Max(0, firstRow); y < last; y++)
            Array.Copy(from.Pixels, y * from.Width * 4, to.Pixels, y * to.Width * 4, width * 4);
    }
}
