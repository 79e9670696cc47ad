namespace Leapline.Game;

/// <summary>One motion of a character shown on the statistics screens: its trigger, how long it plays, whether it plays once, and whether the hand prop shows.</summary>
public sealed class TriggerNameAndTime
{
    public string m_Trigger;
    public float m_time;
    /// <summary>Plays once; its length comes from the motion itself.</summary>
    public bool m_oneshot;
    public bool m_prop;

    public TriggerNameAndTime(string trig, float time, bool o, bool prop)
    {
        m_Trigger = trig;
        m_time = time;
        m_oneshot = o;
        m_prop = prop;
    }
}
