using System.Numerics;
using Leapline.Engine.Core;

namespace Leapline.Engine.UI;

/// <summary>
/// Lines up the active children of its node one after another, left to right (or top to bottom), each by its
/// own size, with a gap between and a margin at both ends; the other coordinate of each child is left alone.
/// It can size its own rectangle along the line to fit them (a list's content inside a scroll strip).
/// </summary>
public sealed class UiStack : Component
{
    bool _vertical, _fitContent = true;
    float _spacing, _padding;

    public bool Vertical { get => _vertical; set { _vertical = value; Node?.LayoutChanged(); } }
    public float Spacing { get => _spacing; set { _spacing = value; Node?.LayoutChanged(); } }
    /// <summary>Margin before the first child and after the last.</summary>
    public float Padding { get => _padding; set { _padding = value; Node?.LayoutChanged(); } }
    /// <summary>Sets the node's size along the line to what the children take.</summary>
    public bool FitContent { get => _fitContent; set { _fitContent = value; Node?.LayoutChanged(); } }

    internal override bool ShapesLayout => true;

    int Axis => Vertical ? 1 : 0;

    internal void FitSize(Node node, UiRect rect)
    {
        if (!FitContent) return;
        int k = Axis;
        if (Component(rect.AnchorMin, k) != Component(rect.AnchorMax, k)) return;
        float length = 2 * Padding;
        int count = 0;
        for (int i = 0; i < node.ChildCount; i++)
        {
            var child = node.GetChild(i);
            if (!child.ActiveSelf || child.Get<UiRect>() is not { } r) continue;
            length += Component(r.Size, k);
            count++;
        }
        if (count > 1) length += Spacing * (count - 1);
        var size = rect.Size;
        var fitted = Vertical ? new Vector2(size.X, length) : new Vector2(length, size.Y);
        if (fitted != size) rect.Size = fitted;
    }

    internal void PlaceChildren(Node node, Vector2 size, Vector2 pivot)
    {
        int k = Axis;
        var min = -pivot * size;
        float cursor = Vertical ? min.Y + size.Y - Padding : min.X + Padding;
        for (int i = 0; i < node.ChildCount; i++)
        {
            var child = node.GetChild(i);
            if (!child.ActiveSelf || child.Get<UiRect>() is not { } r) continue;
            float length = Component(r.Size, k);
            float anchor = Component(min, k) + Component(r.AnchorMin, k) * Component(size, k);
            float p = Component(r.Pivot, k);
            // the child's pivot sits its own pivot fraction into its slot
            float at = Vertical ? cursor - (1f - p) * length : cursor + p * length;
            var lp = child.LocalPosition;
            var placed = Vertical ? new Vector3(lp.X, at - anchor, lp.Z) : new Vector3(at - anchor, lp.Y, lp.Z);
            if (placed != lp) child.LocalPosition = placed;
            cursor += Vertical ? -(length + Spacing) : length + Spacing;
        }
    }

    static float Component(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;
}
