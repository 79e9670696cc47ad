using System.Numerics;
using Leapline.Engine.Core;

namespace Leapline.Game;

/// <summary>Sends a runner across the tutorial's background every two seconds, the first a moment after it opens.</summary>
public sealed class TutorialBackGround : Component
{
    public const float Interval = 2f;
    public const float FirstDelay = 0.1f;
    /// <summary>Where each runner starts, in the background's own space.</summary>
    public static readonly Vector3 RunnerPlace = new(38, -60, 1130);

    public Node? TitlePlayerP;
    public float m_playergeneratetime;
    public int m_playertype;

    protected override void OnStart() => m_playergeneratetime = Interval - FirstDelay;

    protected override void OnFrame()
    {
        m_playergeneratetime += World.Time.Delta;
        if (m_playergeneratetime <= Interval) return;
        m_playergeneratetime = 0;
        if (TitlePlayerP == null) return;
        var runner = World.Instantiate(TitlePlayerP, Node);
        var player = runner.Get<TitlePlayer>();
        if (player != null) player.m_type = m_playertype;
        m_playertype = 1 - m_playertype;
        runner.LocalPosition = RunnerPlace;
    }
}
