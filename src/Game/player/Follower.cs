using Leapline.Engine.Core;

namespace Leapline.Game;

/// <summary>Eases its object towards a target after all frame updates, by a share per nominal frame.</summary>
public sealed class Follower : Component
{
    public Node? m_FollowTarget;
    public float m_ratio = 1f;
    public bool m_active;

    public void Initialize(Node target, float ratio)
    {
        m_FollowTarget = target;
        m_ratio = ratio;
    }

    protected override void OnStart() => m_active = true;

    protected override void OnAfterFrame()
    {
        if (!m_active || m_FollowTarget == null || m_FollowTarget.IsDestroyed) return;
        float step = InGameScene.s?.m_deltatime ?? World.Time.Delta;
        float k = MathF.Min(m_ratio * step / Player.NominalFrame, 1f);
        Node.Position += (m_FollowTarget.Position - Node.Position) * k;
    }
}
