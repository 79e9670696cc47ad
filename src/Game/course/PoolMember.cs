using Leapline.Engine.Core;
using Leapline.Engine.Physics;
using Leapline.Engine.Render;

namespace Leapline.Game;

/// <summary>
/// Marks an object the course recycles: the template it was made from, and the parts (colliders, renderers,
/// walls) switched off while it waits in the pool, so a parked piece neither collides nor draws.
/// </summary>
public sealed class PoolMember : Component
{
    public Node? m_Source;
    public bool m_Parked;
    public Component[] m_Parts = [];

    public void Gather()
    {
        var parts = new List<Component>();
        parts.AddRange(Node.GetAllInChildren<Collider>());
        parts.AddRange(Node.GetAllInChildren<MeshRenderer>());
        parts.AddRange(Node.GetAllInChildren<wall>());
        m_Parts = parts.ToArray();
    }

    public void SetPartsEnabled(bool enabled)
    {
        for (int i = 0; i < m_Parts.Length; i++) m_Parts[i].Enabled = enabled;
    }
}
