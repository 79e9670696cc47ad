using System.Numerics;
using Leapline.Engine.Core;

namespace Leapline.Engine.UI;

/// <summary>
/// A scroll view along one axis (horizontal unless <see cref="Vertical"/>): its node's rectangle is the
/// viewport, <see cref="Content"/> a direct child with a rectangle that moves inside it. Dragging moves the
/// content; let go, it glides on and slows down; past either end it springs back (elastic) or stops there
/// (clamped). The normalized value runs from 0 (content's start at the viewport's start: left, or bottom) to 1
/// (content's end at the viewport's end). Whenever the content has moved, by a drag, the glide or code,
/// <see cref="ValueChanged"/> reports the normalized position (x for horizontal, y for vertical).
/// </summary>
public sealed class ScrollStrip : Component, IDragHandler, IUiClipper
{
    Vector2 _dragStartPointer;
    float _dragStartContent;
    Vector3 _expected;
    Vector3 _notified;
    Vector3 _lastFramePosition;
    bool _seen;
    float _velocity;
    float? _pendingValue;

    public Node? Content { get; set; }
    public bool Vertical { get; set; }
    /// <summary>Past the ends the content stretches away and springs back; off, it stops at the ends.</summary>
    public bool Elastic { get; set; } = true;
    /// <summary>About how long, in seconds, the spring back takes.</summary>
    public float Elasticity { get; set; } = 0.1f;
    public bool Inertia { get; set; } = true;
    /// <summary>Fraction of the glide's speed left after one second.</summary>
    public float DecelerationRate { get; set; } = 0.135f;
    bool _clipContent = true;

    /// <summary>Cuts what lies outside the viewport.</summary>
    public bool ClipContent { get => _clipContent; set { _clipContent = value; Node?.LayoutChanged(); } }

    internal override bool ShapesLayout => true;

    public bool IsDragging { get; private set; }
    /// <summary>Speed of the content along the axis, in canvas units per second.</summary>
    public float Velocity => _velocity;

    public event Action<Vector2>? ValueChanged;

    public bool ClipsChildren => ClipContent && IsActiveAndEnabled;

    int Axis => Vertical ? 1 : 0;

    /// <summary>
    /// Where the content stands between its two ends, 0 to 1 (0 when it fits the viewport). A value set before
    /// the strip is first laid out is kept and applied once it is.
    /// </summary>
    public float Value
    {
        get
        {
            if (!Measure(out var view, out var content)) return _pendingValue ?? 0f;
            float range = (content.Y - content.X) - (view.Y - view.X);
            return range <= 0 ? 0f : Math.Clamp((view.X - content.X) / range, 0f, 1f);
        }
        set
        {
            if (!Measure(out var view, out var content)) { _pendingValue = Math.Clamp(value, 0f, 1f); return; }
            _pendingValue = null;
            float range = (content.Y - content.X) - (view.Y - view.X);
            if (range <= 0) return;
            float target = view.X - Math.Clamp(value, 0f, 1f) * range;
            MoveContent(target - content.X);
            _velocity = 0;
        }
    }

    public Vector2 NormalizedPosition => Vertical ? new Vector2(0, Value) : new Vector2(Value, 0);

    // ---------- drag ----------

    void IDragHandler.OnDragArmed(PointerEvent e) => _velocity = 0;

    void IDragHandler.OnDragBegin(PointerEvent e)
    {
        if (Content == null || Node.Get<UiRect>() is not { } view) return;
        IsDragging = true;
        _dragStartPointer = view.ScreenToLocal(e.ScreenPosition - e.ScreenDelta);
        _dragStartContent = Along(Content.LocalPosition);
    }

    void IDragHandler.OnDragMove(PointerEvent e)
    {
        if (!IsDragging || Content == null || Node.Get<UiRect>() is not { } view) return;
        var pointer = view.ScreenToLocal(e.ScreenPosition);
        float raw = _dragStartContent + Along(pointer - _dragStartPointer);
        MoveContent(raw - Along(Content.LocalPosition));
        if (Measure(out var v, out var c))
        {
            float over = Overshoot(v, c);
            if (over != 0) MoveContent(Elastic ? over - Rubber(over, v.Y - v.X) : over);
        }
        _expected = Content.LocalPosition;
    }

    void IDragHandler.OnDragEnd(PointerEvent e) => IsDragging = false;

    // ---------- every frame ----------

    protected internal override void OnAfterFrame()
    {
        if (Content == null) return;
        if (_pendingValue is { } pending && Measure(out _, out _)) Value = pending;
        float dt = World.Time.Delta;
        var now = Content.LocalPosition;
        if (!_seen) { _seen = true; _expected = _notified = now; }
        if (IsDragging)
        {
            if (dt > 0)
            {
                float speed = Along(now - _lastFramePosition) / dt;
                _velocity = MathUtil.Lerp(_velocity, speed, dt * 10f);
            }
        }
        else
        {
            if (now != _expected) _velocity = 0; // moved by code: the glide gives way
            Glide(dt);
        }
        now = Content.LocalPosition;
        _expected = now;
        _lastFramePosition = now;
        if (now != _notified)
        {
            _notified = now;
            try { ValueChanged?.Invoke(NormalizedPosition); }
            catch (Exception ex) { Log.Error($"scroll strip {Node.PathName}: a value listener failed: {ex}"); }
        }
    }

    void Glide(float dt)
    {
        if (dt <= 0 || !Measure(out var view, out var content)) return;
        float over = Overshoot(view, content);
        if (over != 0 && Elastic)
        {
            float at = 0;
            float moved = SmoothDamp(at, over, ref _velocity, Math.Max(0.01f, Elasticity), dt);
            if (MathF.Abs(over - moved) < 0.1f) { moved = over; _velocity = 0; }
            MoveContent(moved);
            return;
        }
        if (Inertia && _velocity != 0)
        {
            _velocity *= MathF.Pow(Math.Clamp(DecelerationRate, 0f, 1f), dt);
            if (MathF.Abs(_velocity) < 1f) _velocity = 0;
            MoveContent(_velocity * dt);
        }
        else _velocity = 0;
        if (!Elastic && Measure(out view, out content))
        {
            over = Overshoot(view, content);
            if (over != 0) { MoveContent(over); _velocity = 0; }
        }
    }

    // ---------- geometry, in the viewport's units along the axis ----------

    float Along(Vector3 v) => Vertical ? v.Y : v.X;
    float Along(Vector2 v) => Vertical ? v.Y : v.X;

    void MoveContent(float by)
    {
        if (Content == null || by == 0) return;
        var p = Content.LocalPosition;
        Content.LocalPosition = Vertical ? new Vector3(p.X, p.Y + by, p.Z) : new Vector3(p.X + by, p.Y, p.Z);
    }

    /// <summary>The viewport's and the content's start and end along the axis, from the last layout and the content's position now.</summary>
    bool Measure(out Vector2 view, out Vector2 content)
    {
        view = content = default;
        if (Content == null || Node.Get<UiRect>() is not { } vr || Content.Get<UiRect>() is not { } cr || !vr.IsLaidOut) return false;
        int k = Axis;
        var vsize = vr.RectSize;
        var vmin = vr.LocalMin;
        var a0 = vmin + cr.AnchorMin * vsize;
        var a1 = vmin + cr.AnchorMax * vsize;
        var anchor = a0 + (a1 - a0) * cr.Pivot;
        var lp = Content.LocalPosition;
        var scale = new Vector2(Content.LocalScale.X, Content.LocalScale.Y);
        var at = anchor + new Vector2(lp.X, lp.Y);
        var size = cr.RectSize * scale;
        var cmin = at - cr.Pivot * size;
        view = new Vector2(Get(vmin, k), Get(vmin, k) + Get(vsize, k));
        content = new Vector2(Get(cmin, k), Get(cmin, k) + Get(size, k));
        return true;
    }

    static float Get(Vector2 v, int k) => k == 0 ? v.X : v.Y;

    /// <summary>How far the content must move to be back inside its bounds; content smaller than the viewport keeps to the start (left, or top).</summary>
    float Overshoot(Vector2 view, Vector2 content)
    {
        float viewLength = view.Y - view.X, contentLength = content.Y - content.X;
        if (contentLength <= viewLength) return Vertical ? view.Y - content.Y : view.X - content.X;
        if (content.X > view.X) return view.X - content.X;
        if (content.Y < view.Y) return view.Y - content.Y;
        return 0;
    }

    /// <summary>How much of a pull past the end shows: less and less the further it goes.</summary>
    static float Rubber(float over, float viewLength)
    {
        if (viewLength <= 0) return 0;
        return (1f - 1f / (MathF.Abs(over) * 0.55f / viewLength + 1f)) * viewLength * MathF.Sign(over);
    }

    static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        float omega = 2f / smoothTime;
        float x = omega * dt;
        float exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float change = current - target;
        float temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * exp;
        float result = target + (change + temp) * exp;
        if (target - current > 0 == result > target) { result = target; velocity = 0; }
        return result;
    }
}
