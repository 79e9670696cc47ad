namespace Leapline.Engine.UI;

/// <summary>
/// Takes presses that land on its node or on an element below it (the nearest handler up from the element hit
/// gets them). The release goes to the handler that took the press, wherever the pointer is then; the click
/// follows it when the pointer is still over that handler and no drag began.
/// </summary>
public interface IPointerHandler
{
    void OnPointerPress(PointerEvent e);
    void OnPointerRelease(PointerEvent e);
    void OnPointerClick(PointerEvent e);
    /// <summary>A drag took over the press: no click will follow.</summary>
    void OnClickCancelled() { }
}
