/*
 * Arrange recycles the previous frame's layers, then walks the tree of each active canvas that has
 * no canvas above it. Visit carries a Frame down by value: Place derives a child's frame from its
 * parent's, groups and clippers narrow it, and the result is written into the node's UiRect along
 * with the stamp of this pass. A canvas met further down opens a layer of its own but still
 * inherits the frame around it. SortLayers runs last, because layers are created in visiting
 * order.
 */
using System.Numerics;
using Leapline.Engine.Core;
using Leapline.Engine.Render;

namespace Leapline.Engine.UI;

/// <summary>
/// Lays out every active canvas: walks each tree in child order, works out every rectangle, its place in
/// window pixels, the clip and the group alpha that apply there, and lists the elements of each canvas in
/// drawing order (parents before children). The lists are sorted by sorting order for drawing and the pointer.
/// </summary>
internal sealed class CanvasArranger
{
    struct Frame
    {
        /// <summary>
        /// Pivot-centred local units to window pixels; kept 4x4 down the tree so that the depth of
        /// tilted parents still counts for their children.
        /// </summary>
        public Matrix4x4 ToScreen;
        public Vector2 Size;
        public Vector2 Pivot;
        /// <summary>
        /// Left, top, width and height in window pixels; a negative width means no clip.
        /// </summary>
        public Vector4 Clip;
        public float Alpha;
        public bool Interactable;
        public bool BlocksPointer;
    }

    readonly List<CanvasLayer> _layers = new();
    readonly List<CanvasLayer> _pool = new();
    int _stamp;

    /// <summary>This frame's canvases in drawing order.</summary>
    public IReadOnlyList<CanvasLayer> Layers => _layers;

    public void Arrange(IReadOnlyList<Canvas> canvases, int stamp)
    {
        _stamp = stamp;
        foreach (var l in _layers) { l.Elements.Clear(); _pool.Add(l); }
        _layers.Clear();
        for (int i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            // Nested canvases are left to Visit, which reaches them through their outer canvas;
            // starting here as well would lay them out twice.
            if (!canvas.IsActiveAndEnabled || IsNested(canvas)) continue;
            var root = new Frame
            {
                ToScreen = To4x4(canvas.ToScreen),
                Size = canvas.Size,
                Pivot = new Vector2(0.5f, 0.5f),
                Clip = UiDrawList.NoClip,
                Alpha = 1f,
                Interactable = true,
                BlocksPointer = true,
            };
            Visit(canvas.Node, root, NewLayer(canvas), isRoot: true);
        }
        SortLayers();
    }

    static bool IsNested(Canvas c) => c.Node.Parent?.GetInParent<Canvas>() != null;

    CanvasLayer NewLayer(Canvas canvas)
    {
        CanvasLayer layer;
        if (_pool.Count > 0) { layer = _pool[^1]; _pool.RemoveAt(_pool.Count - 1); }
        else layer = new CanvasLayer();
        layer.Canvas = canvas;
        layer.Sequence = _layers.Count;
        _layers.Add(layer);
        return layer;
    }

    void Visit(Node node, Frame parent, CanvasLayer layer, bool isRoot)
    {
        if (!node.ActiveSelf) return;
        if (!isRoot && node.Get<Canvas>() is { } nested)
        {
            if (!nested.Enabled) return;
            layer = NewLayer(nested);
        }
        var rect = node.Get<UiRect>();
        var stack = node.Get<UiStack>();
        // Runs before Place, which reads the rectangle's Size.
        if (stack != null && stack.Enabled && rect != null) stack.FitSize(node, rect);
        var button = node.Get<Button>();

        Frame f = isRoot ? parent : Place(node, rect, parent, button?.VisualScale ?? 1f);
        if (node.Get<UiGroup>() is { Enabled: true } group)
        {
            // Alphas multiply, so 0.5 inside 0.5 gives 0.25; a flag once false stays false for
            // everything below.
            f.Alpha *= group.Alpha;
            f.Interactable &= group.Interactable;
            f.BlocksPointer &= group.BlocksPointer;
        }
        var toScreen = To3x2(f.ToScreen);
        var components = node.Components;
        // Narrowed before the rectangle is written, so a clipper's own element is clipped too. One
        // match is enough, since each clips to this same rectangle.
        for (int i = 0; i < components.Count; i++)
            if (components[i] is IUiClipper { ClipsChildren: true }) { f.Clip = Intersect(f.Clip, Bounds(toScreen, f.Size, f.Pivot)); break; }

        if (rect != null && !rect.IsDestroyed)
        {
            rect.RectSize = f.Size;
            rect.LocalToScreen = toScreen;
            rect.Clip = f.Clip;
            rect.GroupAlpha = f.Alpha;
            rect.GroupInteractable = f.Interactable;
            rect.GroupBlocksPointer = f.BlocksPointer;
            rect.LaidOutIn = layer.Canvas;
            rect.LayoutStamp = _stamp;
            if (rect is UiElement element && element.Enabled)
            {
                element.TintButton = button;
                layer.Elements.Add(element);
            }
        }
        // Needs this node's final size, and must precede the visits below, where Place reads each
        // child's LocalPosition.
        if (stack != null && stack.Enabled) stack.PlaceChildren(node, f.Size, f.Pivot);
        for (int i = 0; i < node.ChildCount; i++) Visit(node.GetChild(i), f, layer, isRoot: false);
    }

    /// <summary>
    /// In a 750 x 1334 parent with a centred pivot, anchors (0,1) to (1,1), size (-50,100) and
    /// pivot (0.5,1) give a 700 x 100 rectangle whose pivot sits at (0,667) plus LocalPosition.
    /// Without a UiRect the node takes its parent's size.
    /// </summary>
    static Frame Place(Node node, UiRect? rect, in Frame parent, float extraScale)
    {
        var anchorMin = rect?.AnchorMin ?? Vector2.Zero;
        var anchorMax = rect?.AnchorMax ?? Vector2.One;
        var pivot = rect?.Pivot ?? new Vector2(0.5f, 0.5f);
        var sizeDelta = rect?.Size ?? Vector2.Zero;

        var parentMin = -parent.Pivot * parent.Size;
        var a0 = parentMin + anchorMin * parent.Size;
        var a1 = parentMin + anchorMax * parent.Size;
        var size = Vector2.Max(Vector2.Zero, a1 - a0 + sizeDelta);
        var anchorPoint = a0 + (a1 - a0) * pivot;
        var lp = node.LocalPosition;
        var at = anchorPoint + new Vector2(lp.X, lp.Y);

        var local = Matrix4x4.CreateScale(node.LocalScale * extraScale)
                    * Matrix4x4.CreateFromQuaternion(node.LocalRotation)
                    * Matrix4x4.CreateTranslation(at.X, at.Y, 0f);
        // The copy hands down clip, alpha and flags unchanged.
        var f = parent;
        f.ToScreen = local * parent.ToScreen;
        f.Size = size;
        f.Pivot = pivot;
        return f;
    }

    /// <summary>
    /// Takes all four corners because the y flip and rotation change which are outermost; a rotated
    /// rectangle yields its enclosing upright box.
    /// </summary>
    static Vector4 Bounds(Matrix3x2 m, Vector2 size, Vector2 pivot)
    {
        var min = -pivot * size;
        var max = min + size;
        var a = Vector2.Transform(min, m);
        var b = Vector2.Transform(max, m);
        var c = Vector2.Transform(new Vector2(min.X, max.Y), m);
        var d = Vector2.Transform(new Vector2(max.X, min.Y), m);
        var lo = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var hi = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        return new Vector4(lo.X, lo.Y, hi.X - lo.X, hi.Y - lo.Y);
    }

    /// <summary>
    /// Spans 0 to 100 and 150 to 200 give width 0, not -50, which would read as no clip.
    /// </summary>
    static Vector4 Intersect(Vector4 clip, Vector4 r)
    {
        if (clip.Z < 0) return r;
        float x0 = MathF.Max(clip.X, r.X), y0 = MathF.Max(clip.Y, r.Y);
        float x1 = MathF.Min(clip.X + clip.Z, r.X + r.Z), y1 = MathF.Min(clip.Y + clip.W, r.Y + r.W);
        return new Vector4(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
    }

    /// <summary>
    /// Insertion sort in place; equal sorting orders fall back to Sequence, so an outer canvas
    /// draws before one nested in it.
    /// </summary>
    void SortLayers()
    {
        for (int i = 1; i < _layers.Count; i++)
        {
            var l = _layers[i];
            int j = i;
            while (j > 0 && l.DrawsBefore(_layers[j - 1])) { _layers[j] = _layers[j - 1]; j--; }
            _layers[j] = l;
        }
    }

    static Matrix4x4 To4x4(Matrix3x2 m) => new(m.M11, m.M12, 0, 0, m.M21, m.M22, 0, 0, 0, 0, 1, 0, m.M31, m.M32, 0, 1);
    static Matrix3x2 To3x2(in Matrix4x4 m) => new(m.M11, m.M12, m.M21, m.M22, m.M41, m.M42);
}
