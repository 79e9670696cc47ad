using System.Numerics;
using Leapline.Engine.Core;
using Leapline.Engine.Physics;

namespace Leapline.Game;

/// <summary>
/// One item on the course: it spins where it floats until the runner catches it or leaves it 10 metres
/// behind. The runner's floating copy of a caught item rises and spins for a second, then goes.
/// </summary>
public sealed class ItemOnCourse : Component
{
    public const float SpinSpeed = 200f;
    public const float CopySpinSpeed = 280f;
    public const float CopyRiseSpeed = 2.1f;
    public const float LeftBehind = 10f;

    public int m_id;
    public float m_deltatime;
    public float m_time;
    public float m_destroytime = 1f;
    public bool m_destroy;
    public Node? m_Root;
    public Node? m_Model;
    [NotCloned] public CourseItem? m_parent;
    [NotCloned] public ICourseRunner? m_player;
    [NotCloned] float _angle;

    public void Init(CourseItem parent, ICourseRunner? player, bool delaydestroy)
    {
        m_parent = parent;
        m_player = player;
        m_time = 0f;
        _angle = 0f;
        // a reused item starts afresh: its spin root back at its origin, its trigger on unless it is a copy
        if (m_Root != null && m_Root != Node) m_Root.LocalPosition = Vector3.Zero;
        if (m_Root != null) m_Root.LocalRotation = Quaternion.Identity;
        m_destroy = false;
        var trigger = Node.Get<Collider>();
        if (trigger != null) trigger.Enabled = true;
        if (delaydestroy) DelayDestroy();
    }

    public void DelayDestroy()
    {
        m_destroy = true;
        m_destroytime = 1f;
        var trigger = Node.Get<Collider>();
        if (trigger != null) trigger.Enabled = false;
    }

    public void MyUpdate()
    {
        float dt = World.Time.Delta;
        m_deltatime = dt;
        var root = m_Root ?? Node;
        if (m_destroy)
        {
            m_time += dt;
            root.LocalPosition += new Vector3(0f, CopyRiseSpeed * dt, 0f);
            Spin(root, CopySpinSpeed * dt);
            if (m_time > m_destroytime) m_parent?.ItemDestroyed(Node);
            return;
        }
        if (m_player == null) return;
        if (!m_player.IsTimeStop) Spin(root, SpinSpeed * dt);
        if (m_player.Node.Position.Z - Node.Position.Z > LeftBehind) m_parent?.ItemDestroyed(Node);
    }

    void Spin(Node root, float degrees)
    {
        _angle = (_angle + degrees) % 360f;
        root.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, _angle * MathF.PI / 180f);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (m_destroy || other.Node.Tag != "Player") return;
        m_player?.GetItem(this);
        Node.SetActive(false);
        m_parent?.ItemDestroyed(Node);
    }
}
