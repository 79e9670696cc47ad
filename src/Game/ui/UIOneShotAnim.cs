/*
 * Advances a clock by each frame's delta, then calls one animation method, which OnStart picks
 * from the type and keeps as a delegate. Each method reads the four numbers in its own way and
 * writes scale, position, rotation or alpha straight to the node. While waiting, neither clock nor
 * animation runs, so the element keeps its current look. Call Reset before a replay, since the
 * clock and working values carry over between frames.
 */
using System.Numerics;
using Leapline.Engine.Core;
using Leapline.Engine.UI;

namespace Leapline.Game;

/// <summary>
/// One short fixed animation of a canvas element (pulse, rise and fade, grow and settle, shrink and settle,
/// spin, blink), set by a type and four numbers. It does not advance while it waits, so a screen can release
/// it at the moment it wants.
/// </summary>
public sealed class UIOneShotAnim : Component
{
    public enum TYPE { ScaleAndFadeout = 0, UpwardAndFadeout = 1, Expand = 2, Contract = 3, Rotate = 4, Blink = 5 }

    public float m_time;
    public TYPE m_type;
    /// <summary>
    /// Bound to this instance, so a clone needs the one its own OnStart builds; changing m_type
    /// afterwards does not switch the animation.
    /// </summary>
    [NotCloned] public Action? OneShotAnim;
    public float m_idling_fwk1;
    public float m_idling_fwk2;
    public float m_idling_fwk3;
    public float m_idling_fwk4;
    public int m_wk1;
    public int m_wk2;
    public bool m_isWaiting;
    public bool m_autoDestroy;
    public bool m_bwork;
    public float m_fwork;
    float _dt;

    protected override void OnStart()
    {
        OneShotAnim = m_type switch
        {
            TYPE.ScaleAndFadeout => ScaleAndFadeout,
            TYPE.UpwardAndFadeout => UpwardAndFadeout,
            TYPE.Expand => Expand,
            TYPE.Contract => Contract,
            TYPE.Rotate => Rotate,
            TYPE.Blink => Blink,
            _ => null,
        };
        m_time = 0;
        m_bwork = false;
    }

    protected override void OnFrame()
    {
        if (m_isWaiting) return;
        // Stored before the call because UpwardAndFadeout and Rotate move by this frame's delta.
        _dt = World.Time.Delta;
        m_time += _dt;
        OneShotAnim?.Invoke();
    }

    public void AllReset()
    {
        Reset();
        ScaleReset(Vector3.One);
    }

    public void Reset()
    {
        m_time = 0;
        m_bwork = false;
        m_fwork = 0;
    }

    public void ScaleReset(Vector3 s) => Node.LocalScale = s;

    /// <summary>Fades every image and text of the element from full at <paramref name="start"/> to nothing at <paramref name="end"/>.</summary>
    public void CalcFadeOut(float start, float end)
    {
        // Up to start, alpha stays as it was. With start 1 and end 3, a time of 2 gives 0.5.
        if (end - start <= 0 || m_time <= start) return;
        float alpha = MathF.Max(0f, 1f - (m_time - start) / (end - start));
        SetAlpha(alpha);
    }

    public void ScaleAndFadeout()
    {
        Scale(m_idling_fwk1 + m_time * m_idling_fwk2);
        CalcFadeOut(m_idling_fwk3, m_idling_fwk4);
        if (m_autoDestroy && m_time >= m_idling_fwk4) World.Destroy(Node);
    }

    public void UpwardAndFadeout()
    {
        // With m_wk1 at 0 the rise begins at once, with 1 only when the fade starts; other values
        // never rise.
        if (m_wk1 == 0 || (m_wk1 == 1 && m_time >= m_idling_fwk3))
        {
            var rise = new Vector3(0f, m_idling_fwk1 * _dt, 0f);
            Node.Position += m_idling_fwk2 != 0 ? Node.TransformDirection(rise) : rise;
        }
        CalcFadeOut(m_idling_fwk3, m_idling_fwk4);
        if (m_autoDestroy && m_time >= m_idling_fwk4) World.Destroy(Node);
    }

    public void Expand()
    {
        // The two ref fields carry the step's state from one frame to the next.
        Scale(OneShotScale.Step(m_idling_fwk4, m_idling_fwk1, m_idling_fwk2, m_idling_fwk3, m_time, growing: true, ref m_bwork, ref m_fwork, out bool settled));
        if (settled && m_autoDestroy) World.Destroy(Node);
    }

    public void Contract()
    {
        Scale(OneShotScale.Step(m_idling_fwk4, m_idling_fwk1, m_idling_fwk2, m_idling_fwk3, m_time, growing: false, ref m_bwork, ref m_fwork, out bool settled));
        if (settled && m_autoDestroy) World.Destroy(Node);
    }

    public void Rotate()
    {
        // Adds m_idling_fwk1 degrees per second to the current rotation; from m_idling_fwk2
        // seconds on, an absolute angle replaces the sum, so uneven frames cannot shift the final
        // pose.
        if (m_time < m_idling_fwk2)
            Node.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitZ, m_idling_fwk1 * _dt * MathUtil.Deg2Rad);
        else
            Node.LocalEuler = new Vector3(0f, 0f, m_idling_fwk3);
    }

    public void Blink()
    {
        if (m_time >= m_idling_fwk2)
        {
            SetAlpha(1f);
            return;
        }
        // Length of each on or off phase in whole milliseconds: at 0.1 s, a time of 0.25 s gives
        // 250 / 100 = 2, even, so visible.
        int period = (int)(m_idling_fwk1 * 1000f);
        int quotient = period < 1 ? 0 : (int)(m_time * 1000f) / period;
        SetAlpha(quotient % 2 == 1 ? 0f : 1f);
    }

    void Scale(float s) => Node.LocalScale = new Vector3(s, s, s);

    void SetAlpha(float alpha)
    {
        foreach (var c in Node.Components)
            if (c is UiElement e && !c.IsDestroyed) e.Color = e.Color.WithAlpha(alpha);
    }
}
