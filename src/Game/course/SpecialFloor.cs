using Leapline.Engine.Core;
using Leapline.Engine.Physics;

namespace Leapline.Game;

/// <summary>A speed-up or slow-down floor on a block: it hands the runner's first touch over to the runner.</summary>
public sealed class SpecialFloor : Component
{
    public enum TYPE { ACCEL = 0, SLOW = 1, DAMAGE = 2 }

    public TYPE m_type;
    public Node? m_Floor;
    [NotCloned] public bool m_isContact;
    [NotCloned] public ICourseRunner? m_Player;
    /// <summary>A slow-down floor is a speed-up floor turned round: its arrows point back along the course.</summary>
    static readonly System.Numerics.Quaternion Backwards = MathUtil.FromEuler(new System.Numerics.Vector3(0f, 180f, 0f));

    protected override void OnStart() => Prepare();

    /// <summary>Ready for a fresh run over it: untouched, the runner known, a slow floor's arrows pointing back.</summary>
    public void Prepare()
    {
        m_isContact = false;
        m_Player = Course.s?.m_Player ?? World.FindComponent<ICourseRunner>();
        // set outright, not turned by half again: a floor taken back from the pool comes with its turn undone
        if (m_type == TYPE.SLOW) Node.LocalRotation = Backwards;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (m_isContact || other.Node.Tag != "Player") return;
        if (m_Player == null || m_Player.IsTimeStop) return;
        m_isContact = true;
        m_Player.OnContactSpecialFloor(m_type, Node.Position);
    }
}
