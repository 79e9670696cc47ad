using System.Numerics;
using Leapline.Engine.Core;

namespace Leapline.Engine.UI;

/// <summary>
/// The root of an on-screen layout. Its units are those of a 750 x 1334 reference screen, scaled uniformly so
/// that the reference area fits the window and sits in its middle; the canvas itself covers the whole window,
/// so elements anchored to its edges stick to the window's edges on any shape. Origin at the centre, y up.
/// Canvases with a higher sorting order are drawn later and get the pointer first. A canvas at the top of its
/// tree ignores its node's transform; one inside another canvas is placed like any element and sorted on its own.
/// </summary>
public sealed class Canvas : Component
{
    public const float DefaultReferenceWidth = 750f;
    public const float DefaultReferenceHeight = 1334f;

    float _referenceWidth = DefaultReferenceWidth, _referenceHeight = DefaultReferenceHeight;
    int _sortingOrder;

    public float ReferenceWidth { get => _referenceWidth; set { _referenceWidth = value; Node?.LayoutChanged(); } }
    public float ReferenceHeight { get => _referenceHeight; set { _referenceHeight = value; Node?.LayoutChanged(); } }
    public int SortingOrder { get => _sortingOrder; set { _sortingOrder = value; Node?.LayoutChanged(); } }

    internal override bool ShapesLayout => true;

    /// <summary>Window pixels per canvas unit in the world's current window.</summary>
    public float Scale => ScaleFor(WindowSize, ReferenceWidth, ReferenceHeight);

    /// <summary>The whole window in canvas units (at least the reference size on one axis, more on the other).</summary>
    public Vector2 Size => WindowSize / Scale;

    Vector2 WindowSize
    {
        get
        {
            var w = Node?.World ?? World.Current;
            return w == null ? new Vector2(DefaultReferenceWidth, DefaultReferenceHeight) : new Vector2(Math.Max(1, w.ScreenWidth), Math.Max(1, w.ScreenHeight));
        }
    }

    /// <summary>Uniform scale that fits a reference area into a window.</summary>
    public static float ScaleFor(Vector2 window, float referenceWidth, float referenceHeight)
    {
        float s = MathF.Min(Math.Max(1f, window.X) / Math.Max(1f, referenceWidth), Math.Max(1f, window.Y) / Math.Max(1f, referenceHeight));
        return s > 0 ? s : 1f;
    }

    /// <summary>Canvas units to window pixels for a canvas of the reference size fitted into the window.</summary>
    public static Vector2 ReferenceToScreen(Vector2 canvas, int screenWidth, int screenHeight)
    {
        var window = new Vector2(screenWidth, screenHeight);
        float scale = ScaleFor(window, DefaultReferenceWidth, DefaultReferenceHeight);
        return window * 0.5f + new Vector2(canvas.X, -canvas.Y) * scale;
    }

    /// <summary>Canvas units (origin at the centre, y up) to window pixels (origin top-left, y down).</summary>
    public Vector2 CanvasToScreen(Vector2 canvas) => Vector2.Transform(canvas, ToScreen);

    /// <summary>Window pixels to canvas units.</summary>
    public Vector2 ScreenToCanvas(Vector2 screen)
    {
        var size = WindowSize;
        float s = Scale;
        return new Vector2((screen.X - size.X * 0.5f) / s, (size.Y * 0.5f - screen.Y) / s);
    }

    /// <summary>The reference area in window pixels (x, y of its top-left corner, width, height).</summary>
    public Vector4 ReferenceArea
    {
        get
        {
            var size = WindowSize;
            float s = Scale;
            float w = ReferenceWidth * s, h = ReferenceHeight * s;
            return new Vector4((size.X - w) * 0.5f, (size.Y - h) * 0.5f, w, h);
        }
    }

    internal Matrix3x2 ToScreen
    {
        get
        {
            var size = WindowSize;
            float s = Scale;
            return new Matrix3x2(s, 0, 0, -s, size.X * 0.5f, size.Y * 0.5f);
        }
    }

    protected internal override void OnEnable() => UiSystem.Get(World).Add(this);
    protected internal override void OnDisable() => Node.World?.GetSystem<UiSystem>()?.Remove(this);
}
