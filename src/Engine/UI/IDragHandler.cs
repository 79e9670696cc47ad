namespace Leapline.Engine.UI;

/// <summary>
/// Takes drags that start on its node or below it (the nearest one up from the element hit). A press arms it;
/// once the pointer has moved past the drag threshold the drag begins and the press no longer clicks.
/// </summary>
public interface IDragHandler
{
    void OnDragArmed(PointerEvent e);
    void OnDragBegin(PointerEvent e);
    void OnDragMove(PointerEvent e);
    void OnDragEnd(PointerEvent e);
}
