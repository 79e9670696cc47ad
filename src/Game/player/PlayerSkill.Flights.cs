using System.Numerics;
using Leapline.Engine.Core;
using Leapline.Engine.Render;

namespace Leapline.Game;

/// <summary>The flying skills: the boost, the glider, the wing breaker, the blossom and free flight.</summary>
public sealed partial class PlayerSkill
{
    /// <summary>The boost's trail is stretched into a long streak behind the runner.</summary>
    static readonly Vector3 BoostTrailScale = new(0.31f, 0.31f, 11f);
    /// <summary>Free flight lets its blossom fade this long before it ends.</summary>
    const float FlyFadeTime = 0.2f;

    Node? PlayBoostTrail()
    {
        var fx = PlayEffect(10, P + Vector3.UnitY * 0.6f - Vector3.UnitZ * 0.2f, new Vector3(180f, 0f, 0f), 1f);
        if (fx != null) fx.LocalScale = BoostTrailScale;
        return fx;
    }

    /// <summary>
    /// Enters the runner's boost state. The state raises the flag on its first frame; it is raised here too, so
    /// that a continue running before that frame does not take the flight as already ended.
    /// </summary>
    void EnterBoost()
    {
        var p = m_Player!;
        p.m_isBoost = true;
        p.SetStatePublic(Player.STATE.BOOST);
    }

    /// <summary>
    /// Clears the boost. A flight that ends still in the boost state goes through the fall check, which sets a
    /// runner that boosted along the ground back to running: the boost state itself only lets go of a runner
    /// whose landing it saw, and one that never left the ground never lands.
    /// </summary>
    void LeaveBoost()
    {
        var p = m_Player!;
        p.m_isBoost = false;
        if (p.m_state == Player.STATE.BOOST) p.SetStatePublic(Player.STATE.FALLSTART);
    }

    bool Start_Boost()
    {
        if (!Begin(PlaceOf(TYPE.BOOST))) return false;
        m_Player!.OnAccelaration(m_param!.param1);
        PlayBoostTrail();
        Play(PlayerSound.SE_ID.BOOST);
        EnterBoost();
        return true;
    }

    /// <summary>Level flight until the time is up or the jump button has cleared the boost.</summary>
    void Continue_Boost()
    {
        if (HoldLevelFlight()) return;
        LeaveBoost();
        End();
    }

    bool HoldLevelFlight()
    {
        if (m_time >= m_skilltime) return false;
        Level();
        if (!m_Player!.m_isBoost) m_time = m_skilltime;
        return true;
    }

    bool Start_Glider()
    {
        if (!Begin(PlaceOf(TYPE.GLIDER))) return false;
        m_fwk = World.Random.Range(0f, 1.5f);
        EnterBoost();
        Play(PlayerSound.SE_ID.SKILLGLIDE);
        m_SkillEffect = PlayEffect(12, P + Vector3.UnitY * 0.6f, new Vector3(-90f, 0f, 0f), 1f);
        return true;
    }

    /// <summary>A lift that pulses once a second, until the time is up or the runner lands.</summary>
    void Continue_Glider()
    {
        var p = m_Player!;
        if (p.m_OnGround) DestroySkillEffect();
        else if (!p.m_statelock && m_time < m_skilltime)
        {
            float lift = MathF.Abs(MathF.Sin((m_time + m_fwk) * MathF.PI)) * m_param!.param1 / Player.NominalFrame;
            Push(new Vector3(0f, lift, 0f));
            return;
        }
        LeaveBoost();
        End();
    }

    bool Start_WGlider()
    {
        if (!Begin(PlaceOf(TYPE.WGLIDER))) return false;
        var p = m_Player!;
        p.OnAccelaration(m_param!.param1);
        Push(new Vector3(0f, 0.02f, 1f));
        p.m_isWallBreak = true;
        Play(PlayerSound.SE_ID.BOOST);
        PlayEffect(17, P, new Vector3(-90f, 0f, 0f), 0.4f);
        m_SkillEffect = PlayBoostTrail();
        if (m_SkillEffect != null) GOUtil.ChangeStartColor(m_SkillEffect, Color.Red * 0.7f + Color.Yellow * 0.3f);
        EnterBoost();
        return true;
    }

    void Continue_WGlider()
    {
        if (HoldLevelFlight()) return;
        m_Player!.m_isWallBreak = false;
        LeaveBoost();
        End();
    }

    bool Start_Bloom()
    {
        if (!Begin(PlaceOf(TYPE.BLOOM))) return false;
        m_fwk = m_param!.param1;
        m_Player!.m_isBloom = true;
        SetTrigger("DASH");
        Play(PlayerSound.SE_ID.BLOOM);
        m_SkillEffect = PlayOnHand(18, 1.4f, Vector3.Zero);
        return true;
    }

    /// <summary>A slowly fading lift; a wall hit or the game over ends it at once.</summary>
    void Continue_Bloom()
    {
        var p = m_Player!;
        if (p.m_statelock)
        {
            m_fwk = 0;
            m_time = m_skilltime;
        }
        else if (m_time < m_skilltime)
        {
            Push(new Vector3(0f, m_fwk / Player.NominalFrame, 0f));
            m_fwk *= 1f - 0.00097f * Step / Player.NominalFrame;
            return;
        }
        StopSkillEffect();
        p.m_isBloom = false;
        End();
    }

    bool Start_Fly()
    {
        if (!Begin(PlaceOf(TYPE.FLY))) return false;
        var p = m_Player!;
        p.m_isFly = true;
        var body = PlayerBody;
        if (body != null)
        {
            var v = body.Velocity;
            body.Velocity = new Vector3(0f, v.Y * (v.Y < 0f ? 0.25f : 0.5f), v.Z);
        }
        SetTrigger("DASH");
        Play(PlayerSound.SE_ID.FLY);
        Play(PlayerSound.SE_ID.BLOOM);
        DestroySkillEffect();
        m_SkillEffect = PlayOnHand(20, 1f, new Vector3(0f, 0f, 90f));
        return true;
    }

    /// <summary>Free flight: the held jump button lifts for as long as the flight lasts (the runner's jump hold reads the flag).</summary>
    void Continue_Fly()
    {
        var p = m_Player!;
        if (p.m_statelock)
        {
            m_time = m_skilltime + 0.00001f;
            p.m_isFly = false;
            StopSkillEffect();
            End();
            return;
        }
        ReviveColliderNearGoal();
        if (m_time >= m_skilltime)
        {
            p.m_isFly = false;
            End();
            p.SetStatePublic(p.m_OnGround ? Player.STATE.MOVESTART : Player.STATE.FALLSTART);
            return;
        }
        if (m_time > m_skilltime - FlyFadeTime) StopSkillEffect();
    }
}
