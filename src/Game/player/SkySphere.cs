using System.Numerics;
using Leapline.Engine.Core;

namespace Leapline.Game;

/// <summary>The sky that travels with the runner: it sinks as the runner climbs and rises as it descends.</summary>
public sealed class SkySphere : Component
{
    const float LowestSky = -104f;
    const float SkyAhead = 80f;

    public Node? m_Sphere;
    public Node? m_Player;
    public Follower? m_Follower;

    protected override void OnStart() => m_Follower = Node.Get<Follower>();

    protected override void OnPhysicsStep()
    {
        if (m_Follower == null || !m_Follower.m_active || m_Sphere == null || m_Player == null) return;
        m_Sphere.LocalPosition = new Vector3(0f, MathF.Max(1f - 0.4f * m_Player.Position.Y, LowestSky), SkyAhead);
    }
}
