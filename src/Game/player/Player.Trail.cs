using System.Numerics;
using Leapline.Engine.Core;

namespace Leapline.Game;

public sealed partial class Player
{
    /// <summary>The ribbon follows the mean of this many recent anchors, so it trails a few frames behind.</summary>
    const int TrailAnchors = 8;
    const float TrailAnchorForward = 0.35f;
    const float TrailAnchorUp = 0.15f;
    /// <summary>Half the ribbon's width.</summary>
    const float TrailHalfWidth = 0.75f;

    Vector3 TrailAnchor() => Node.Position + Node.Forward * TrailAnchorForward + Node.Up * TrailAnchorUp;

    /// <summary>A new trail at the take-off; one still growing from an earlier jump is left to fade by itself.</summary>
    void StartTrail()
    {
        m_tailon = true;
        var a = TrailAnchor();
        m_taillist.Clear();
        m_taillist.Add(a);
        m_TailEffect = _trails?.Take();
        if (m_TailEffect == null) return;
        var right = Node.Right * TrailHalfWidth;
        m_TailEffect.Init(a + right, a - right);
    }

    /// <summary>Readies the trails before the run so that a jump makes no new objects.</summary>
    void PrepareTrails()
    {
        if (m_TailEffectP == null) { Log.Warn("Player: no trail template; jumps leave no trail"); return; }
        _trails = new TrailPool(World, m_TailEffectP);
        _trails.Prepare(TrailPool.Prepared);
    }

    void StopTrail() => m_tailon = false;

    void DestroyTrail()
    {
        m_tailon = false;
        if (m_TailEffect != null && m_TailEffect.IsLive) m_TailEffect.Finish();
        m_TailEffect = null;
    }

    /// <summary>After all frame updates, while airborne: the trail grows by the mean of the last anchors.</summary>
    public void TailEffectUpdate()
    {
        if (!m_tailon) return;
        m_taillist.Add(TrailAnchor());
        if (m_taillist.Count < TrailAnchors) return;
        var sum = Vector3.Zero;
        for (int i = 0; i < TrailAnchors; i++) sum += m_taillist[i];
        var m = sum / TrailAnchors;
        if (m_TailEffect != null && m_TailEffect.IsLive)
        {
            var right = Node.Right * TrailHalfWidth;
            m_TailEffect.AddTail(m + right, m - right);
        }
        m_taillist.RemoveAt(0);
    }

    /// <summary>Measures the current trail, if there is one; the run's longest is kept by the game manager.</summary>
    public float CalcTailEffectArea() =>
        m_TailEffect != null && m_TailEffect.IsLive ? m_TailEffect.CalcTailEffectArea() : 0f;
}
