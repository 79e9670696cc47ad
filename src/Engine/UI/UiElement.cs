using Leapline.Engine.Render;

namespace Leapline.Engine.UI;

/// <summary>
/// Something a canvas draws: a rectangle with a colour that may take the pointer. One element per node; the
/// element is also that node's rectangle.
/// </summary>
public abstract class UiElement : UiRect
{
    public Color Color { get; set; } = Color.White;
    /// <summary>Takes the pointer: presses on it go to the nearest pointer handler at or above it, and stop there.</summary>
    public bool RaycastTarget { get; set; } = true;
    /// <summary>A material of its own instead of the plain canvas shader (the renderer reads its properties).</summary>
    public Material? Material { get; set; }

    /// <summary>The button on this node as of the last layout, whose state tints the element as it is drawn.</summary>
    internal Button? TintButton;

    /// <summary>The tint a button on this node puts on it while pressed or not interactable.</summary>
    internal Color StateTint => TintButton is { Enabled: true, IsDestroyed: false } b ? b.StateTint : Color.White;

    /// <summary>Called before any element paints, so glyphs go into the atlas before anything points into it.</summary>
    internal virtual void Prepare() { }

    /// <summary>Appends the element's triangles, in its own units (origin at the pivot, y up).</summary>
    internal abstract void Paint(UiPainter painter);

    /// <summary>Blend the canvas draws this element with.</summary>
    internal BlendMode Blend => Material?.Blend == BlendMode.Additive ? BlendMode.Additive : BlendMode.Alpha;
}
