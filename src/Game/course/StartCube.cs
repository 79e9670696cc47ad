using Leapline.Engine.Core;

namespace Leapline.Game;

/// <summary>The start platform under the runner's first steps; it goes once the runner is 16 metres out.</summary>
public sealed class StartCube : Component
{
    public const float RemoveAfter = 16f;

    [NotCloned] public ICourseRunner? m_Player;
    public Node? m_parent;

    protected override void OnStart()
    {
        Node.Get<RemoveVerticalMesh>()?.CollectTiling();
        m_Player ??= Course.s?.m_Player ?? World.FindComponent<ICourseRunner>();
    }

    protected override void OnFrame()
    {
        m_Player ??= Course.s?.m_Player;
        if (m_Player == null || m_Player.Node.Position.Z <= RemoveAfter) return;
        World.Destroy(m_parent ?? Node);
    }
}
