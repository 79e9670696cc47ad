using System.Numerics;
using Leapline.Engine.Core;

namespace Leapline.Engine.Render;

/// <summary>
/// Looks along its node's +z with +y up and draws what it sees, into the window or into a render texture.
/// Cameras draw in order of <see cref="Depth"/>, those with a target texture before those that draw to the window.
/// </summary>
public sealed class Camera : Component
{
    [NotCloned] internal int RegistrationOrder;

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;
    public float NearClip { get; set; } = 0.3f;
    public float FarClip { get; set; } = 1000f;
    public Color ClearColor { get; set; } = new(0.19f, 0.3f, 0.47f, 1f);
    public CameraClear Clear { get; set; } = CameraClear.Color;
    /// <summary>Lower draws first.</summary>
    public float Depth { get; set; }
    /// <summary>When set, the camera draws into this texture instead of the window.</summary>
    public RenderTexture? Target { get; set; }
    /// <summary>Node layers this camera draws (bit n for layer n).</summary>
    public int CullingMask { get; set; } = Layers.All;
    /// <summary>With a target: the canvases are drawn into the target too, scaled to its size (a screenshot with its overlays).</summary>
    public bool DrawsCanvases { get; set; }

    /// <summary>The first enabled camera of the current world that draws to the window (lowest depth first); see <see cref="RenderSystem.MainCamera"/>.</summary>
    public static Camera? Main => World.Current == null ? null : MainOf(World.Current);

    /// <summary>The first enabled camera of a world that draws to the window (lowest depth first); see <see cref="RenderSystem.MainCamera"/>.</summary>
    public static Camera? MainOf(World world) => world.GetSystem<RenderSystem>()?.MainCamera;

    /// <summary>Width of the picture in pixels: the target's, else the window's.</summary>
    public int PixelWidth => Target?.Width ?? Math.Max(1, Node?.World?.ScreenWidth ?? World.Current?.ScreenWidth ?? 1);
    public int PixelHeight => Target?.Height ?? Math.Max(1, Node?.World?.ScreenHeight ?? World.Current?.ScreenHeight ?? 1);
    public float Aspect => PixelWidth / (float)PixelHeight;

    /// <summary>World to view space: x right, y up, z forward (the distance in front of the camera).</summary>
    public Matrix4x4 ViewMatrix => CameraMath.View(Node.Position, Node.Rotation);
    public Matrix4x4 ProjectionMatrix => CameraMath.Projection(FieldOfView, Aspect, NearClip, FarClip);

    /// <summary>Screen position in pixels (x right, y down from the top-left) and, in z, the distance in front of the camera.</summary>
    public Vector3 WorldToScreen(Vector3 world) =>
        CameraMath.WorldToScreen(world, ViewMatrix * ProjectionMatrix, ViewMatrix, PixelWidth, PixelHeight);

    /// <summary>The point at a screen position (pixels, y down) and a distance z in front of the camera.</summary>
    public Vector3 ScreenToWorld(Vector3 screen)
    {
        var ray = ScreenPointToRay(new Vector2(screen.X, screen.Y));
        var fwd = Node.Forward;
        float along = Vector3.Dot(ray.Direction, fwd);
        float fromOrigin = screen.Z - Vector3.Dot(ray.Origin - Node.Position, fwd);
        return ray.GetPoint(along > 1e-6f ? fromOrigin / along : 0f);
    }

    /// <summary>The ray from the near plane through a screen point (pixels, y down).</summary>
    public ScreenRay ScreenPointToRay(Vector2 screen)
    {
        float ndcX = screen.X / PixelWidth * 2f - 1f;
        float ndcY = 1f - screen.Y / PixelHeight * 2f;
        float t = MathF.Tan(FieldOfView * 0.5f * MathUtil.Deg2Rad);
        var local = new Vector3(ndcX * t * Aspect, ndcY * t, 1f);
        var rot = Node.Rotation;
        var dir = Vector3.Normalize(Vector3.Transform(local, rot));
        var origin = Node.Position + Vector3.Transform(local * NearClip, rot);
        return new ScreenRay(origin, dir);
    }

    protected internal override void OnEnable() => RenderSystem.Get(World).Add(this);
    protected internal override void OnDisable() => RenderSystem.Get(World).Remove(this);
}
