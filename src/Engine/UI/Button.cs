using System.Reflection;
using Leapline.Engine.Core;
using Leapline.Engine.Render;

namespace Leapline.Engine.UI;

/// <summary>
/// A control that reports press, release and click (a release over the button after a press on it). Events
/// tell whether the secondary (right) button made the press. While pressed it tints the element on its node
/// and may shrink the node's drawing; when not interactable it shows the disabled tint and reports nothing.
/// Handlers are C# events, or a method of a component named with <see cref="Bind"/>: that binding is copied
/// with the node when a template is instantiated, where events are not.
/// </summary>
public sealed class Button : Component, IPointerHandler
{
    static readonly Dictionary<(Type, string), MethodInfo?> Methods = new();

    bool _pressed;
    bool _cancelled;

    bool _interactable = true;
    float _pressedScale = 1f;

    public bool Interactable { get => _interactable; set { if (_interactable == value) return; _interactable = value; Node?.LayoutChanged(); } }
    public Color PressedTint { get; set; } = new(0.78f, 0.78f, 0.78f, 1f);
    public Color DisabledTint { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);
    /// <summary>Scale of the node's drawing while pressed (1 keeps its size).</summary>
    public float PressedScale { get => _pressedScale; set { _pressedScale = value; Node?.LayoutChanged(); } }

    internal override bool ShapesLayout => true;

    /// <summary>The component whose methods <see cref="ClickMethod"/>, <see cref="PressMethod"/> and <see cref="ReleaseMethod"/> name.</summary>
    public Component? Target { get; set; }
    public string? ClickMethod { get; set; }
    public string? PressMethod { get; set; }
    public string? ReleaseMethod { get; set; }

    public event Action<PointerEvent>? OnPress;
    public event Action<PointerEvent>? OnRelease;
    public event Action<PointerEvent>? OnClick;

    public bool IsPressed => _pressed;

    /// <summary>Interactable here and not switched off by a group above.</summary>
    public bool IsInteractable => Interactable && (Node.Get<UiRect>()?.GroupInteractable ?? true);

    /// <summary>Names methods of a component to call (each without parameters, or taking a <see cref="PointerEvent"/>).</summary>
    public void Bind(Component target, string? click = null, string? press = null, string? release = null)
    {
        Target = target;
        ClickMethod = click;
        PressMethod = press;
        ReleaseMethod = release;
    }

    /// <summary>Presses the button from code, as a finger would (nothing when it is not interactable).</summary>
    public void Press(bool secondary = false) => ((IPointerHandler)this).OnPointerPress(new PointerEvent(default, default, default, secondary, null));

    /// <summary>Lets go of a press made from code or by the pointer.</summary>
    public void Release() => ((IPointerHandler)this).OnPointerRelease(default);

    /// <summary>Clicks the button from code, as a tap would (nothing when it is not interactable).</summary>
    public void Click()
    {
        if (IsInteractable) Raise(OnClick, ClickMethod, default);
    }

    internal Color StateTint => !IsInteractable ? DisabledTint : _pressed && !_cancelled ? PressedTint : Color.White;
    internal float VisualScale => _pressed && !_cancelled && IsInteractable ? PressedScale : 1f;

    void IPointerHandler.OnPointerPress(PointerEvent e)
    {
        if (!IsInteractable) return;
        _pressed = true;
        _cancelled = false;
        Node.LayoutChanged();
        Raise(OnPress, PressMethod, e);
    }

    void IPointerHandler.OnPointerRelease(PointerEvent e)
    {
        if (!_pressed) return;
        _pressed = false;
        Node.LayoutChanged();
        Raise(OnRelease, ReleaseMethod, e);
    }

    void IPointerHandler.OnPointerClick(PointerEvent e)
    {
        if (IsInteractable) Raise(OnClick, ClickMethod, e);
    }

    void IPointerHandler.OnClickCancelled()
    {
        _cancelled = true;
        Node.LayoutChanged();
    }

    /// <summary>A button hidden while held lets go, so whoever listens is not left holding.</summary>
    protected internal override void OnDisable() => Release();

    void Raise(Action<PointerEvent>? handlers, string? method, PointerEvent e)
    {
        try { handlers?.Invoke(e); }
        catch (Exception ex) { Log.Error($"button {Node.PathName}: a handler failed: {ex}"); }
        if (Target == null || string.IsNullOrEmpty(method)) return;
        if (Target.IsDestroyed) return;
        var mi = Find(Target.GetType(), method);
        if (mi == null) return;
        try { mi.Invoke(Target, mi.GetParameters().Length == 0 ? null : [e]); }
        catch (TargetInvocationException ex) { Log.Error($"button {Node.PathName}: {Target.GetType().Name}.{method} failed: {ex.InnerException}"); }
    }

    static MethodInfo? Find(Type type, string name)
    {
        lock (Methods)
        {
            if (Methods.TryGetValue((type, name), out var mi)) return mi;
            const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
            mi = type.GetMethod(name, flags, Type.EmptyTypes) ?? type.GetMethod(name, flags, [typeof(PointerEvent)]);
            if (mi == null) Log.Error($"button: {type.Name} has no method {name}() or {name}(PointerEvent)");
            Methods[(type, name)] = mi;
            return mi;
        }
    }
}
