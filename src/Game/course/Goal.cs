using Leapline.Engine.Core;
using Leapline.Engine.Physics;

namespace Leapline.Game;

/// <summary>The goal gate: the runner crossing it reaches the goal, and the gate goes.</summary>
public sealed class Goal : Component
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Node.Tag != "Player") return;
        var runner = Course.s?.m_Player ?? World.FindComponent<ICourseRunner>();
        runner?.OnTriggerGoal();
        World.Destroy(Node);
    }
}
