namespace Leapline.Engine.UI;

/// <summary>One canvas's elements of this frame in drawing order, with the canvas's place among the others.</summary>
internal sealed class CanvasLayer
{
    public Canvas Canvas = null!;
    public int Sequence;
    public readonly List<UiElement> Elements = new();

    public bool DrawsBefore(CanvasLayer other) =>
        Canvas.SortingOrder != other.Canvas.SortingOrder ? Canvas.SortingOrder < other.Canvas.SortingOrder : Sequence < other.Sequence;
}
