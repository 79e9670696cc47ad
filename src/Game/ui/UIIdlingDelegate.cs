using System.Numerics;
using Leapline.Engine.Core;
using Leapline.Engine.Render;
using Leapline.Engine.UI;

namespace Leapline.Game;

/// <summary>
/// Keeps an interface element or a small object gently alive: one of nine movements (a pulse, a rock, a spin, a
/// bob, a turn about the vertical, a blink, a random hop, a random pop, a random colour), chosen by
/// <see cref="m_type"/> and tuned by the cycle length and the numbers of its template. While paused it does not
/// move and its time stands still, so a resumed movement goes on from its phase.
/// </summary>
public sealed class UIIdlingDelegate : Component
{
    public enum TYPE { Scaling, Rocking, Rotate, UpDown, YRotate, Blinking, RandomPopping, RandomScaling, ColorBlinking }

    const float TwoPi = 6.2831855f;

    public int m_type;
    /// <summary>Cycle length in milliseconds, at least 1.</summary>
    public int m_cycle = 1000;
    public float m_fwk1, m_fwk2;
    /// <summary>The blink's phase spread in milliseconds, or the most repetitions of a hop or pop.</summary>
    public int m_wk1;
    public float m_random;
    public float m_time;
    public float m_animtime;
    public float deltatime;
    public int[] m_awk = new int[4];
    public Vector3 m_wkvec;
    public bool m_Pause;
    [NotCloned] Action? m_IdlingAnimation;

    protected override void OnCreate()
    {
        m_time = 0;
        m_animtime = 0;
        Array.Clear(m_awk);
    }

    protected override void OnStart()
    {
        if (m_cycle < 1)
        {
            Log.Warn($"UIIdlingDelegate on {Node.PathName}: cycle {m_cycle} ms is below 1; 1 is used");
            m_cycle = 1;
        }
        m_random = World.Random.Value;
        m_IdlingAnimation = m_type switch
        {
            (int)TYPE.Scaling => Scaling,
            (int)TYPE.Rocking => Rocking,
            (int)TYPE.Rotate => Rotate,
            (int)TYPE.UpDown => UpDown,
            (int)TYPE.YRotate => YRotate,
            (int)TYPE.Blinking => Blinking,
            (int)TYPE.RandomPopping => RandomPopping,
            (int)TYPE.RandomScaling => RandomScaling,
            (int)TYPE.ColorBlinking => ColorBlinking,
            _ => null,
        };
    }

    public void SetPause(bool p) => m_Pause = p;

    /// <summary>Shifts the phase by <paramref name="t"/> seconds.</summary>
    public void AddTime(float t) => m_time += t;

    protected override void OnFrame()
    {
        deltatime = World.Time.Delta;
        if (m_Pause) return;
        m_time += deltatime;
        m_IdlingAnimation?.Invoke();
    }

    /// <summary>sin(2π × ((whole milliseconds of t) mod cycle) / cycle).</summary>
    public static float Wave(float seconds, int cycle) => MathF.Sin(TwoPi * (WholeMs(seconds * 1000f) % cycle) / cycle);

    static long WholeMs(float ms) => (long)MathF.Floor(ms);

    float Wave() => Wave(m_time, m_cycle);

    void Scaling()
    {
        float s = m_fwk1 + m_fwk2 * Wave();
        Node.LocalScale = new Vector3(s, s, s);
    }

    void Rocking() => Node.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, m_fwk1 * Wave() * MathF.PI / 180f);

    void Rotate() => Turn(Vector3.UnitZ, m_fwk1 * deltatime);

    void YRotate() => Turn(Vector3.UnitY, m_fwk1 * deltatime);

    void Turn(Vector3 axis, float degrees) =>
        Node.LocalRotation = Quaternion.Normalize(Node.LocalRotation * Quaternion.CreateFromAxisAngle(axis, degrees * MathF.PI / 180f));

    void UpDown() => Node.LocalPosition += new Vector3(0, m_fwk1 * Wave() * deltatime, 0);

    void Blinking()
    {
        long ms = WholeMs(m_time * 1000f + m_random * m_wk1);
        float alpha = m_fwk1 + m_fwk2 * MathF.Sin(TwoPi * (ms % m_cycle) / m_cycle);
        var element = Visual();
        if (element != null) element.Color = element.Color.WithAlpha(alpha);
    }

    void ColorBlinking()
    {
        if (m_time * 1000f <= m_cycle) return;
        m_time = 0;
        var random = World.Random;
        var c = Vector3.Normalize(new Vector3(random.Value, random.Value, random.Value));
        if (float.IsNaN(c.X)) c = Vector3.Zero;
        var element = Visual();
        if (element != null) element.Color = new Color(c.X, c.Y, c.Z, element.Color.A);
    }

    void RandomPopping() => RandomHop(scale: false);

    void RandomScaling() => RandomHop(scale: true);

    /// <summary>A hop (or pop) every so often: a chance of <see cref="m_fwk1"/> per second, up to <see cref="m_wk1"/> cycles, back exactly where it began.</summary>
    void RandomHop(bool scale)
    {
        if (m_awk[0] == 0)
        {
            if (m_time <= 1f) return;
            m_time = 0;
            if (World.Random.Value >= m_fwk1) return;
            m_animtime = 0;
            m_wkvec = scale ? Node.LocalScale : Node.LocalPosition;
            m_awk[0] = 1;
            m_awk[1] = (int)MathF.Ceiling(World.Random.Value * m_wk1);
        }
        m_animtime += deltatime;
        float step = m_fwk2 * MathF.Sin(TwoPi * WholeMs(m_animtime * 1000f % m_cycle) / m_cycle) * deltatime;
        if (scale) Node.LocalScale += new Vector3(step, step, step);
        else Node.LocalPosition += new Vector3(0, step, 0);
        if (m_animtime * 1000f < (float)m_cycle * m_awk[1]) return;
        m_time = 0;
        m_awk[0] = 0;
        if (scale) Node.LocalScale = m_wkvec;
        else Node.LocalPosition = m_wkvec;
    }

    UiElement? Visual() => (UiElement?)Node.Get<UiImage>() ?? Node.Get<Label>();
}
