using System.Numerics;
using Leapline.Engine.Core;
using Leapline.Engine.Render;

namespace Leapline.Engine.UI;

/// <summary>
/// The rectangle of a canvas element. Anchors (fractions of the parent's rectangle, centre by default) give the
/// point the element hangs from, or with min below max a span it stretches over; <see cref="Size"/> is the size,
/// or what is added to the span. The node's local position (x, y) is the offset of the pivot from the anchor
/// point, in canvas units with y up, so with the default anchors it is the position from the parent's centre.
/// The node's local scale and rotation apply around the pivot. A node without a rectangle spans its parent's.
/// </summary>
public class UiRect : Component
{
    Vector2 _anchorMin = new(0.5f, 0.5f), _anchorMax = new(0.5f, 0.5f), _pivot = new(0.5f, 0.5f), _size = new(100f, 100f);

    public Vector2 AnchorMin { get => _anchorMin; set => Set(ref _anchorMin, value); }
    public Vector2 AnchorMax { get => _anchorMax; set => Set(ref _anchorMax, value); }
    public Vector2 Pivot { get => _pivot; set => Set(ref _pivot, value); }
    public Vector2 Size { get => _size; set => Set(ref _size, value); }

    internal override bool ShapesLayout => true;

    void Set(ref Vector2 field, Vector2 value)
    {
        if (field == value) return;
        field = value;
        Node?.LayoutChanged();
    }

    public Vector2 AnchoredPosition
    {
        get { var p = Node.LocalPosition; return new Vector2(p.X, p.Y); }
        set => Node.LocalPosition = new Vector3(value.X, value.Y, Node.LocalPosition.Z);
    }

    /// <summary>Hangs from one point of the parent (fractions, (0.5, 0.5) the centre, (0, 1) the top-left corner).</summary>
    public void Anchor(Vector2 at) { AnchorMin = at; AnchorMax = at; }

    /// <summary>Covers the parent's whole rectangle.</summary>
    public void Stretch()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Size = Vector2.Zero;
        AnchoredPosition = Vector2.Zero;
    }

    // ---------- the last layout ----------

    /// <summary>Size in canvas units as last laid out.</summary>
    public Vector2 RectSize { get; internal set; }
    /// <summary>From this element's own units (origin at the pivot, y up) to window pixels, as last laid out.</summary>
    public Matrix3x2 LocalToScreen { get; internal set; } = Matrix3x2.Identity;
    /// <summary>Clip rectangle in window pixels that applies here (x, y, width, height); width below 0 when none.</summary>
    public Vector4 Clip { get; internal set; } = UiDrawList.NoClip;
    /// <summary>The product of the groups' alphas above and at this node.</summary>
    public float GroupAlpha { get; internal set; } = 1f;
    /// <summary>False when a group at or above this node turned interaction off.</summary>
    public bool GroupInteractable { get; internal set; } = true;
    internal bool GroupBlocksPointer = true;
    internal Canvas? LaidOutIn;
    internal int LayoutStamp = -1;

    public Vector2 LocalMin => -Pivot * RectSize;
    public Vector2 LocalMax => (Vector2.One - Pivot) * RectSize;

    public Vector2 ScreenToLocal(Vector2 screen) =>
        Matrix3x2.Invert(LocalToScreen, out var inv) ? Vector2.Transform(screen, inv) : new Vector2(float.NaN);

    public Vector2 LocalToScreenPoint(Vector2 local) => Vector2.Transform(local, LocalToScreen);

    /// <summary>The middle of the rectangle in window pixels (where a scripted tap presses it).</summary>
    public Vector2 ScreenCenter => LocalToScreenPoint((LocalMin + LocalMax) * 0.5f);

    /// <summary>Inside the rectangle and inside the clip that applies here.</summary>
    public bool ContainsScreenPoint(Vector2 screen)
    {
        if (!InsideClip(screen)) return false;
        var p = ScreenToLocal(screen);
        var min = LocalMin; var max = LocalMax;
        return p.X >= min.X && p.X <= max.X && p.Y >= min.Y && p.Y <= max.Y;
    }

    bool InsideClip(Vector2 p)
    {
        var c = Clip;
        return c.Z < 0 || (p.X >= c.X && p.X <= c.X + c.Z && p.Y >= c.Y && p.Y <= c.Y + c.W);
    }

    /// <summary>Axis-aligned bounds of the rectangle in window pixels (x, y, width, height).</summary>
    public Vector4 ScreenBounds
    {
        get
        {
            var min = LocalMin; var max = LocalMax;
            var m = LocalToScreen;
            var a = Vector2.Transform(min, m);
            var b = Vector2.Transform(max, m);
            var c = Vector2.Transform(new Vector2(min.X, max.Y), m);
            var d = Vector2.Transform(new Vector2(max.X, min.Y), m);
            var lo = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
            var hi = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
            return new Vector4(lo.X, lo.Y, hi.X - lo.X, hi.Y - lo.Y);
        }
    }

    /// <summary>True when the last layout of the world reached this element (it is on an enabled canvas).</summary>
    public bool IsLaidOut => LaidOutIn != null && Node.World?.GetSystem<UiSystem>()?.LayoutStamp == LayoutStamp;
}
