using System.Globalization;
using Leapline.Engine.Audio;
using Leapline.Engine.Core;
using Leapline.Engine.UI;

namespace Leapline.Game;

/// <summary>
/// A number label that counts up or down to a new value over several frames, with optional thousands
/// separators and a tick about ten times a second while the number moves.
/// </summary>
public sealed class ActiveNumber : Component
{
    /// <summary>Seconds between two ticks of the counting sound.</summary>
    public const float TickInterval = 0.1f;
    /// <summary>With the step adjusted, any count takes about this many frames at most.</summary>
    public const int AdjustFrames = 100;

    public Label? m_Text;
    public Label? m_RichLabel;
    public int m_current;
    public int m_next;
    public int m_interval = 1;
    public int m_intervalbase;
    public bool m_intervaladjust;
    public bool m_counting;
    public bool m_comma;
    public bool m_sound;
    public AudioClip? m_audioclip;
    public float m_soundtime;
    AudioSource? m_Audio;

    protected override void OnCreate()
    {
        m_current = 0;
        m_next = 0;
        m_counting = false;
        m_soundtime = 0;
        if (m_interval <= 0) m_interval = 1;
        m_Audio = Node.Get<AudioSource>() ?? Node.Add<AudioSource>();
    }

    protected override void OnStart()
    {
        m_intervalbase = m_interval;
        var textChild = Node.Find("Text");
        m_Text = FindLabel(Node, rich: false) ?? FindLabel(textChild, rich: false);
        if (m_Text == null) m_RichLabel = FindLabel(Node, rich: true) ?? FindLabel(textChild, rich: true);
    }

    /// <summary>Counts from the number shown to n.</summary>
    public void SetNumber(int n)
    {
        m_next = n;
        if (n == m_current)
        {
            SetText();
            m_counting = false;
            return;
        }
        m_counting = true;
        if (m_intervaladjust) m_interval = (int)Math.Min(int.MaxValue, m_intervalbase + Math.Abs((long)n - m_current) / AdjustFrames);
    }

    /// <summary>Jumps to n without counting; it shows on the next frame.</summary>
    public void SetNumberAbsolute(int n)
    {
        m_current = n;
        m_next = n;
        m_counting = true;
    }

    public void SetText()
    {
        string text = m_comma ? m_current.ToString("#,0", CultureInfo.InvariantCulture) : m_current.ToString(CultureInfo.InvariantCulture);
        if (m_Text != null) m_Text.Text = text;
        else if (m_RichLabel != null) m_RichLabel.Text = text;
    }

    protected override void OnFrame()
    {
        if (!m_counting) return;
        // the step is taken in 64 bits, so that a count towards int.MaxValue or int.MinValue ends at the target
        if (m_current < m_next)
        {
            long stepped = (long)m_current + m_interval;
            if (stepped >= m_next) Arrive();
            else m_current = (int)stepped;
        }
        else if (m_current > m_next)
        {
            long stepped = (long)m_current - m_interval;
            if (stepped <= m_next) Arrive();
            else m_current = (int)stepped;
        }
        else
        {
            m_counting = false;
        }
        SetText();
        if (!m_sound) return;
        m_soundtime += World.Time.Delta;
        if (m_soundtime > TickInterval)
        {
            m_soundtime -= TickInterval;
            if (m_audioclip != null) m_Audio?.PlayOneShot(m_audioclip);
        }
    }

    void Arrive()
    {
        m_current = m_next;
        m_counting = false;
    }

    /// <summary>A plain label has rich text off; a rich label has it on.</summary>
    static Label? FindLabel(Node? node, bool rich)
    {
        if (node == null) return null;
        foreach (var c in node.Components)
            if (c is Label label && !label.IsDestroyed && label.RichText == rich) return label;
        return null;
    }
}
