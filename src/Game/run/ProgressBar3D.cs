/*
 * Animates a bar by keeping two values, m_current for the content and m_temporary for the trailing
 * part, both drawn as fractions of m_max. SetMax must give a nonzero maximum before anything is
 * drawn. SetNextValue then moves one value to the target at once, and OnFrame walks the other
 * after it once the delay has passed, redrawing until it arrives.
 */
using System.Numerics;
using Leapline.Engine.Core;
using Leapline.Engine.Render;

namespace Leapline.Game;

/// <summary>
/// A bar of four quads (back, trailing part, content, frame) that animates towards a new value after a delay:
/// when decreasing the content drops at once and the trailing part follows, when increasing the trailing part
/// jumps ahead and the content follows. The bars shrink towards their left end.
/// </summary>
public sealed class ProgressBar3D : Component
{
    public enum TYPE { INCREASE = 0, DECREASE = 1 }

    /// <summary>The shortest animation, in seconds.</summary>
    public const float MinChangeTime = 0.1f;

    public TYPE m_type = TYPE.DECREASE;
    public Node? m_Back;
    public Node? m_Temporary;
    public Node? m_Content;
    public Node? m_Frame;
    public Color m_BackColor = Color.Black;
    public Color m_TemporaryColor = Color.White;
    public Color m_ContentColor = Color.White;
    public float m_Height = 1f;
    public float m_delaytime;
    public float m_changetime = MinChangeTime;
    public float m_max;
    public float m_current;
    public float m_temporary;
    public float m_next;
    public bool m_changing;
    /// <summary>
    /// Signed distance the lagging value has to cover, fixed when the change begins.
    /// </summary>
    public float m_sa;
    public float m_time;
    public float m_deltatime;

    protected override void OnCreate()
    {
        foreach (var quad in new[] { m_Back, m_Temporary, m_Content, m_Frame })
            if (quad != null) quad.LocalScale = new Vector3(1f, m_Height, 1f);
        m_changing = false;
        m_time = 0;
    }

    protected override void OnStart()
    {
        if (m_Back != null) GOUtil.ChangeMaterialColor(m_Back, m_BackColor, savealpha: false);
        if (m_Temporary != null) GOUtil.ChangeMaterialColor(m_Temporary, m_TemporaryColor, savealpha: false);
        if (m_Content != null) GOUtil.ChangeMaterialColor(m_Content, m_ContentColor, savealpha: false);
        // The change time is a divisor in OnFrame, so it must not be 0.
        if (m_changetime < MinChangeTime) m_changetime = MinChangeTime;
    }

    /// <summary>
    /// Redraws nothing itself; with current set, all three values jump to the new maximum, which
    /// makes the bar full at the next redraw.
    /// </summary>
    public void SetMax(float value, bool current = true)
    {
        m_max = value;
        if (!current) return;
        m_current = value;
        m_temporary = value;
        m_next = value;
    }

    /// <summary>
    /// A call during a running change starts from wherever the lagging value has got to, and the
    /// delay begins anew.
    /// </summary>
    public void SetNextValue(float value, bool immediate = false)
    {
        m_next = value;
        if (m_type == TYPE.DECREASE)
        {
            m_current = value;
            m_sa = value - m_temporary;
        }
        else
        {
            m_temporary = value;
            m_sa = value - m_current;
        }
        m_changing = true;
        m_time = 0;
        if (!immediate) return;
        m_current = value;
        m_temporary = value;
        m_changing = false;
        Redraw();
    }

    protected override void OnFrame()
    {
        m_deltatime = World.Time.Delta;
        if (m_max == 0 || !m_changing) return;
        m_time += m_deltatime;
        if (m_time > m_delaytime)
        {
            // Steps are shares of the whole distance, so large and small changes take equally
            // long: from 100 to 40 in 0.5 s, a 0.1 s frame moves -12.
            float step = m_deltatime * m_sa / m_changetime;
            float moved = (m_type == TYPE.DECREASE ? m_temporary : m_current) + step;
            // The sign of the distance picks the comparison, and landing on m_next exactly stops
            // any overshoot.
            bool arrived = m_sa >= 0 ? moved >= m_next : moved <= m_next;
            if (arrived)
            {
                moved = m_next;
                m_changing = false;
            }
            if (m_type == TYPE.DECREASE) m_temporary = moved; else m_current = moved;
        }
        // Runs during the delay too, so the part that jumped shows before the other moves.
        Redraw();
    }

    void Redraw()
    {
        if (m_max == 0) return;
        Place(m_Temporary, m_temporary / m_max, -0.1f);
        Place(m_Content, m_current / m_max, -0.2f);
    }

    void Place(Node? quad, float fraction, float z)
    {
        if (quad == null) return;
        // Shifting by half the lost width holds the left end at -0.5: a fraction of 0.4 is centred
        // at -0.3 and spans -0.5 to -0.1.
        quad.LocalPosition = new Vector3((1f - fraction) * -0.5f, 0f, z);
        quad.LocalScale = new Vector3(fraction, m_Height, 1f);
    }
}
