using System.Numerics;

namespace Leapline.Engine.UI;

/// <summary>
/// A pointer event as handlers get it: where (window pixels, and canvas units of the canvas it happened on),
/// the movement since the last event of this press, whether the secondary (right) button made the press, and
/// the element the pointer hit (none for background events).
/// </summary>
public readonly record struct PointerEvent(Vector2 ScreenPosition, Vector2 CanvasPosition, Vector2 ScreenDelta, bool Secondary, UiElement? Target);
