using System.Numerics;
using Leapline.Engine.Core;

namespace Leapline.Engine.UI;

/// <summary>
/// Turns this frame's pointer into canvas events: the press goes to the topmost element under the pointer
/// that takes the pointer (the last drawn of the canvas with the highest sorting order), and from there to the
/// nearest pointer handler above it; moving past the drag threshold hands the press to the nearest drag
/// handler; the release and, when it ends over the same handler, the click follow. A press that hits no
/// element is a background press.
/// </summary>
internal sealed class PointerRouter
{
    readonly UiSystem _ui;
    bool _active;
    bool _onBackground;
    bool _dragging;
    bool _secondary;
    UiElement? _target;
    IPointerHandler? _pressHandler;
    IDragHandler? _dragHandler;
    Vector2 _pressAt, _last;

    public PointerRouter(UiSystem ui) { _ui = ui; }

    public UiElement? Hovered { get; private set; }
    /// <summary>A press that began on an element is still held.</summary>
    public bool Captured => _active && !_onBackground;

    public void Route(InputState input)
    {
        var p = input.PointerPosition;
        Hovered = _ui.Raycast(p);
        if (input.PointerPressed) Press(p, input.PointerSecondary);
        if (_active && (input.PointerHeld || input.PointerReleased)) Move(p);
        if (input.PointerReleased && _active) Release(p);
        _last = p;
    }

    void Press(Vector2 p, bool secondary)
    {
        if (_active) Release(_last);
        _active = true;
        _secondary = secondary;
        _dragging = false;
        _pressAt = _last = p;
        _target = Hovered;
        _onBackground = _target == null;
        if (_onBackground)
        {
            _pressHandler = null;
            _dragHandler = null;
            _ui.RaiseBackground(BackgroundEvent.Press, Event(p, Vector2.Zero, null));
            return;
        }
        _pressHandler = FindUp<IPointerHandler>(_target!.Node);
        _dragHandler = FindUp<IDragHandler>(_target.Node);
        var e = Event(p, Vector2.Zero, _target);
        Call(_dragHandler, h => h.OnDragArmed(e));
        Call(_pressHandler, h => h.OnPointerPress(e));
    }

    void Move(Vector2 p)
    {
        if (_onBackground || _dragHandler == null) return;
        var delta = p - _last;
        if (!_dragging)
        {
            float threshold = _ui.DragThreshold * (_target?.LaidOutIn?.Scale ?? 1f);
            if (Vector2.Distance(p, _pressAt) < threshold) return;
            _dragging = true;
            var begin = Event(p, p - _pressAt, _target);
            Call(_pressHandler, h => h.OnClickCancelled());
            Call(_dragHandler, h => h.OnDragBegin(begin));
        }
        else if (delta == Vector2.Zero) return;
        var e = Event(p, delta, _target);
        Call(_dragHandler, h => h.OnDragMove(e));
        _last = p;
    }

    void Release(Vector2 p)
    {
        _active = false;
        var hit = _ui.Raycast(p);
        if (_onBackground)
        {
            var be = Event(p, Vector2.Zero, null);
            _ui.RaiseBackground(BackgroundEvent.Release, be);
            if (hit == null) _ui.RaiseBackground(BackgroundEvent.Click, be);
            return;
        }
        var e = Event(p, p - _last, hit);
        var pressHandler = _pressHandler;
        bool click = !_dragging && hit != null && pressHandler != null && ReferenceEquals(FindUp<IPointerHandler>(hit.Node), pressHandler);
        if (_dragging) Call(_dragHandler, h => h.OnDragEnd(e));
        Call(pressHandler, h => h.OnPointerRelease(e));
        if (click) Call(pressHandler, h => h.OnPointerClick(e));
        _pressHandler = null;
        _dragHandler = null;
        _target = null;
        _dragging = false;
    }

    PointerEvent Event(Vector2 p, Vector2 delta, UiElement? target)
    {
        var canvas = target?.LaidOutIn;
        var at = canvas != null ? canvas.ScreenToCanvas(p) : _ui.ScreenToReferenceCanvas(p);
        return new PointerEvent(p, at, delta, _secondary, target);
    }

    static T? FindUp<T>(Node from) where T : class
    {
        for (var n = from; n != null; n = n.Parent)
        {
            var list = n.Components;
            for (int i = 0; i < list.Count; i++)
                if (list[i] is T t && list[i].IsActiveAndEnabled) return t;
        }
        return null;
    }

    static void Call<T>(T? handler, Action<T> call) where T : class
    {
        if (handler == null || handler is Component { IsDestroyed: true }) return;
        try { call(handler); }
        catch (Exception ex) { Log.Error($"pointer handler {handler.GetType().Name} failed: {ex}"); }
    }
}
