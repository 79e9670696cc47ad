using System.Numerics;
using Leapline.Engine.Render;

namespace Leapline.Game;

/// <summary>The running skills: the dash, the wall breaker, the time stop and the lightning bolt.</summary>
public sealed partial class PlayerSkill
{
    /// <summary>The wall breaker's drill is stretched far ahead of the runner.</summary>
    static readonly Vector3 WallBreakerScale = new(0.44f, 0.44f, 7f);
    /// <summary>How high the lightning bolt climbs over its time.</summary>
    const float LightningRise = 20f;
    /// <summary>How hard the lightning bolt brakes once it has climbed, per second.</summary>
    const float LightningBrake = 140f;

    bool Start_Accel()
    {
        if (!Begin(PlaceOf(TYPE.ACCEL))) return false;
        m_Player!.OnAccelaration(m_param!.param1);
        PlayEffect(11, P + Vector3.UnitY * 0.5f + Vector3.UnitZ * 0.3f, new Vector3(180f, 0f, 0f), 5f);
        Play(PlayerSound.SE_ID.SKILLACCEL);
        return true;
    }

    void Continue_Accel()
    {
        if (m_time < m_skilltime) { m_Player!.OnAccelaration(m_param!.param2 * Step, immediate: true); return; }
        End();
    }

    bool Start_BreakWall()
    {
        if (!Begin(PlaceOf(TYPE.BREAKWALL))) return false;
        m_Player!.m_isWallBreak = true;
        World.Destroy(m_BreakWallEffect);
        m_BreakWallEffect = PlayEffect(15, P + Vector3.UnitY * 0.6f + Vector3.UnitZ, new Vector3(180f, 0f, 0f), 0.3f);
        if (m_BreakWallEffect != null)
        {
            m_BreakWallEffect.LocalScale = WallBreakerScale;
            GOUtil.ParticleSystemSetDuration(m_BreakWallEffect, m_param!.skilltime);
        }
        Play(PlayerSound.SE_ID.WALLBREAKER);
        return true;
    }

    /// <summary>Walls break on contact, and the jumps are higher for as long as it lasts.</summary>
    void Continue_BreakWall()
    {
        var p = m_Player!;
        if (m_time < m_skilltime)
        {
            p.m_isWallBreak = true;
            p.m_JumpPower = p.m_param.m_jumppower * 1.2f;
            p.m_JumpKeep = p.m_param.m_jumpkeep * 1.12f;
            return;
        }
        p.m_JumpPower = p.m_param.m_jumppower;
        p.m_JumpKeep = p.m_param.m_jumpkeep;
        World.Destroy(m_BreakWallEffect);
        m_BreakWallEffect = null;
        p.m_isWallBreak = false;
        End();
    }

    /// <summary>Time stops: the course freezes, the clock of the run holds and the picture goes grey.</summary>
    bool Start_Stop()
    {
        if (!Begin(PlaceOf(TYPE.STOP))) return false;
        RenderSystem.Get(World).GreyScale = true;
        m_Player!.m_isTimeStop = true;
        Play(PlayerSound.SE_ID.STOP);
        PlayEffect(19, P + Vector3.UnitY * 0.6f, Vector3.Zero, 1f);
        return true;
    }

    void Continue_Stop()
    {
        var p = m_Player!;
        if (m_time < m_skilltime)
        {
            p.m_isTimeStop = true;
            if (p.m_isGoal) m_time = m_skilltime;
            return;
        }
        RenderSystem.Get(World).GreyScale = false;
        p.m_isTimeStop = false;
        End();
    }

    /// <summary>
    /// A dash as a bolt of light: the runner vanishes, its sphere is switched off and it climbs through
    /// everything on the course, then brakes hard with its sphere back on and reappears.
    /// </summary>
    bool Start_Lightning()
    {
        if (!Begin(PlaceOf(TYPE.LIGHTNING))) return false;
        var p = m_Player!;
        p.OnAccelaration(m_param!.param1);
        p.m_isLightning = true;
        if (p.m_Character != null) p.m_Character.LocalScale = Vector3.Zero;
        if (p.m_Collider != null) p.m_Collider.Enabled = false;
        m_fwk = m_param.param3;
        DestroySkillEffect();
        PlayEffect(11, P + Vector3.UnitY * 0.5f + Vector3.UnitZ * 0.3f, new Vector3(150f, 0f, 0f), 3f);
        Play(PlayerSound.SE_ID.SKILLACCEL);
        return true;
    }

    void Continue_Lightning()
    {
        var p = m_Player!;
        var body = PlayerBody;
        float step = Step;
        ReviveColliderNearGoal();
        if (m_time < m_skilltime)
        {
            p.OnAccelaration(m_param!.param2 * step, immediate: true);
            if (body != null) body.Velocity = new Vector3(0f, LightningRise / m_skilltime, body.Velocity.Z);
            return;
        }
        if (m_time < m_fwk)
        {
            if (p.m_Collider != null) p.m_Collider.Enabled = true;
            p.OnAccelaration(-LightningBrake * step, immediate: true);
            if (body != null) body.Velocity = body.Velocity with { Y = 0f };
            return;
        }
        p.m_isLightning = false;
        if (m_SkillEffect == null || m_SkillEffect.IsDestroyed)
            m_SkillEffect = PlayEffect(16, P + Vector3.UnitY * 0.5f + Vector3.UnitZ * 0.3f, new Vector3(180f, 0f, 0f), 7f);
        if (p.m_Character != null) p.m_Character.LocalScale = Vector3.One;
        End();
    }
}
