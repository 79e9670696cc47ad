using System.Numerics;
using Leapline.Engine.Anim;
using Leapline.Engine.Core;
using Leapline.Game.Content;

namespace Leapline.Game;

/// <summary>
/// A character model standing on a statistics screen: it plays its motions one after another in random order
/// (never the same twice in a row, and never the squat) and turns slowly about its vertical axis.
/// </summary>
public sealed class StatsPlayer : Component
{
    /// <summary>Degrees a second the model turns.</summary>
    public const float TurnSpeed = 45f;
    /// <summary>A one-shot motion hands over a little before its own end.</summary>
    public const float OneShotShare = 0.89f;
    const int FirstMotion = 5, MaxDraws = 100;

    [NotCloned] Animator? m_Animator;
    public Dictionary<int, TriggerNameAndTime> m_Anim = new();
    public float m_time;
    public float m_animtime;
    public int animid;
    public bool m_oneshot;
    public Node? m_RightProp;

    protected override void OnStart()
    {
        m_Animator = Node.Get<Animator>() ?? Node.GetInChildren<Animator>();
        m_RightProp = Node.Find(RigPaths.PropR);
        m_Anim = new Dictionary<int, TriggerNameAndTime>
        {
            [0] = new("DASH", 4.5f, false, true),
            [1] = new("NEUTRAL", 3.8f, false, true),
            [2] = new("WALK", 4.5f, false, true),
            [3] = new("MOVESTART", 3.9f, false, true),
            [4] = new("IDLINGSEEING", 2.0f, true, true),
            [5] = new("IDLE", 4.2f, false, true),
            [6] = new("IDLE_CLAP", 3.0f, false, false),
            [7] = new("IDLE_VICTORY", 2.0f, true, false),
            [8] = new("SQUAT", 3.0f, false, true),
        };
        SetTrigger(FirstMotion);
        m_time = 0;
    }

    public void SetTrigger(int no)
    {
        if (!m_Anim.TryGetValue(no, out var entry)) return;
        animid = no;
        m_Animator?.ResetTrigger(entry.m_Trigger);
        m_Animator?.SetTrigger(entry.m_Trigger);
        m_animtime = entry.m_time;
        m_oneshot = entry.m_oneshot;
        m_RightProp?.SetActive(entry.m_prop);
    }

    protected override void OnFrame()
    {
        float dt = World.Time.Delta;
        m_time += dt;
        if (m_oneshot && m_Animator != null) m_animtime = OneShotShare * m_Animator.CurrentClipLength;
        if (m_time > m_animtime)
        {
            m_time = 0;
            int no = animid;
            for (int draws = 0; draws < MaxDraws && no == animid; draws++) no = (int)(World.Random.Value * 7.999f);
            SetTrigger(no);
        }
        Node.LocalRotation = Quaternion.Normalize(Node.LocalRotation * Quaternion.CreateFromAxisAngle(Vector3.UnitY, dt * TurnSpeed * MathF.PI / 180f));
    }
}
