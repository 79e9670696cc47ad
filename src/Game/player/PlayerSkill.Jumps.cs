using System.Numerics;
using Leapline.Engine.Render;

namespace Leapline.Game;

/// <summary>The jumping skills: the aerial jump, the big jump, the triple jump and the charged launch.</summary>
public sealed partial class PlayerSkill
{
    /// <summary>The charged launch crouches this long before its window opens.</summary>
    const float CrouchTime = 1.1f;

    /// <summary>A new jump in the air: the vertical speed is replaced by a fresh launch.</summary>
    void AirJump()
    {
        var p = m_Player!;
        p.JumpStart();
        Level();
        p.m_OldPosition = P;
    }

    bool Start_AeroJump()
    {
        if (!Begin(PlaceOf(TYPE.AEROJUMP))) return false;
        AirJump();
        PlayEffect(14, P, new Vector3(-90f, 0f, 0f), 1.8f);
        Play(PlayerSound.SE_ID.AERIALJUMP);
        return true;
    }

    void Continue_AeroJump()
    {
        if (m_time < m_skilltime) { m_Player!.m_JumpPush = true; return; }
        m_Player!.m_JumpPush = false;
        End();
    }

    bool Start_BigJump()
    {
        if (!Begin(PlaceOf(TYPE.BIGJUMP))) return false;
        var p = m_Player!;
        p.m_Jumping = true;
        p.m_JumpInput = true;
        p.m_JumpPush = false;
        p.m_JumpTime = 0;
        PlayEffect(13, P + Vector3.UnitY * 0.6f, new Vector3(-90f, 0f, 0f), 1f);
        Play(PlayerSound.SE_ID.BIGJUMP);
        return true;
    }

    /// <summary>A forced jump hold with the fall checks off.</summary>
    void Continue_BigJump()
    {
        var p = m_Player!;
        if (m_time < m_skilltime)
        {
            p.m_isBoost = true;
            p.m_JumpPush = true;
            return;
        }
        p.m_isBoost = false;
        p.m_JumpPush = false;
        End();
    }

    /// <summary>
    /// Two more jumps in the air. <see cref="m_fwk"/> is the stage: below 0.99 the first air jump, 1 the second
    /// jump armed (the button needs no charge then), 2 the second jump running.
    /// </summary>
    bool Start_Triple()
    {
        if (!Begin(PlaceOf(TYPE.TRIPLE))) return false;
        var p = m_Player!;
        AirJump();
        if (m_fwk > 0.99f)
        {
            m_fwk += 1f;
            p.m_isTripple = false;
        }
        bool second = m_fwk >= 1f;
        m_SkillEffect = second
            ? PlayEffect(17, P, Vector3.Zero, 0.7f)
            : PlayEffect(14, P, new Vector3(-90f, 0f, 0f), 1.8f);
        if (m_SkillEffect != null) GOUtil.ChangeStartColor(m_SkillEffect, Color.Red);
        Play(second ? PlayerSound.SE_ID.NUKE : PlayerSound.SE_ID.AERIALJUMP);
        return true;
    }

    void Continue_Triple()
    {
        var p = m_Player!;
        if (p.m_OnGround || p.m_statelock)
        {
            m_time = m_skilltime;
            p.m_JumpPush = false;
            m_fwk = 0;
            DestroySkillEffect();
            p.m_isTripple = false;
            End();
            return;
        }
        bool armed = m_fwk > 0.99f && m_fwk < 1.99f;
        if (m_time < m_skilltime)
        {
            if (!armed) p.m_JumpPush = true;
            return;
        }
        if (m_fwk < 0.99f)
        {
            p.m_isTripple = true;
            m_time = 0;
            m_fwk += 1f;
        }
        p.m_JumpPush = false;
        if (m_fwk >= 1.99f)
        {
            m_fwk = 0;
            p.m_isTripple = false;
            End();
        }
    }

    /// <summary>A charged launch: crouch to a stop, then leap up and forward as soon as the feet are on a block.</summary>
    bool Start_ReadyGo()
    {
        if (!Begin(PlaceOf(TYPE.READYGO))) return false;
        m_fwk = m_param!.param1;
        m_wk = 0;
        SetTrigger("SQUAT");
        SetAnimSpeed(0.33f);
        return true;
    }

    void Continue_ReadyGo()
    {
        var p = m_Player!;
        float step = Step;
        if (p.m_statelock)
        {
            m_fwk = 0;
            m_time = m_skilltime;
            p.m_JumpPush = false;
            End();
            return;
        }
        if (m_time < CrouchTime)
        {
            float brake = 1f - 0.2f * step / Player.NominalFrame;
            p.m_Velocity *= brake;
            p.OnAccelaration(-18f * step, immediate: true);
            p.m_Velocity = MathF.Max(p.m_Velocity, 0f);
            p.m_AdditionalVelocity *= brake;
            p.OnAccelaration(-18f * step);
            p.m_AdditionalVelocity = MathF.Max(p.m_AdditionalVelocity, 0f);
            SetAnimSpeed(0.33f);
            return;
        }
        if (m_time < m_skilltime + CrouchTime)
        {
            if (p.m_OnGround) Launch(p);
            else if (m_wk != 1) return;
            p.m_JumpPush = true;
            Push(new Vector3(0f, m_fwk * 0.62f * 3600f * step, m_fwk * 1.16f * 3600f * step));
            m_fwk *= MathF.Max(0f, 1f - m_param!.param2 * step / Player.NominalFrame);
            return;
        }
        p.m_JumpPush = false;
        End();
    }

    void Launch(Player p)
    {
        SetAnimSpeed(1f);
        p.m_Animator?.ResetTrigger("SQUAT");
        p.m_Animator?.ResetTrigger("JUMP");
        PlayEffect(17, P, Vector3.Zero, 1f);
        p.m_Velocity = p.m_AdditionalVelocity = 0;
        if (PlayerBody != null) PlayerBody.Velocity = Vector3.Zero;
        p.JumpStart();
        Play(PlayerSound.SE_ID.NUKE);
        m_wk = 1;
    }
}
