using System.Numerics;

namespace Leapline.Engine.Render;

/// <summary>One camera's pass in a frame: its matrices, where it draws and which items it draws in what order.</summary>
public struct RenderView
{
    public Camera Camera;
    public Matrix4x4 View;
    public Matrix4x4 Projection;
    public Matrix4x4 ViewProjection;
    public Vector3 Position;
    public float Far;
    /// <summary>Null for the window.</summary>
    public RenderTexture? Target;
    public CameraClear Clear;
    public Color ClearColor;
    public bool DrawsCanvases;
    public int Width;
    public int Height;
    /// <summary>This view's slice of <see cref="RenderFrame.Order"/>.</summary>
    public int First;
    public int Count;
}
