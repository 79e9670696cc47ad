/*
 * Adapts the Player component to IRunPlayer, so that callers such as the HUD read and steer the
 * runner through the interface alone. Nearly all state stays in Player: each property forwards on
 * access, and the lookup of that component is the one thing kept here. Without a Player, reads
 * give 0, false or null, and writes and calls do nothing.
 */
using Leapline.Engine.Core;
using Leapline.Engine.Render;

namespace Leapline.Game;

/// <summary>The runner as the run scene sees it: reads and writes the player on the same object.</summary>
public sealed class PlayerAsRunner : Component, IRunPlayer
{
    Player? _player;

    /// <summary>
    /// Looked up on first use and then kept; while the lookup finds nothing, the next access tries
    /// again.
    /// </summary>
    Player? P => _player ??= Node.Get<Player>();

    public float Velocity => P?.m_Velocity ?? 0f;
    public float AdditionalVelocity => P?.m_AdditionalVelocity ?? 0f;
    public float JumpPushGauge => P?.m_JumpPushGauge ?? 0f;
    public float TimeLimit => P?.m_TimeLimit ?? 0f;
    public float MaxTimeLimit => P?.m_MaxTimeLimit ?? 0f;
    public float JumpTime => P?.m_JumpTime ?? 0f;
    public float GoalHeight => P?.m_GoalHeight ?? 0f;
    public bool IsTripple => P?.m_isTripple ?? false;
    public bool IsGoal => P?.m_isGoal ?? false;
    public bool IsFly => P?.m_isFly ?? false;
    public bool OnGround => P?.m_OnGround ?? false;

    public bool JumpPush
    {
        get => P?.m_JumpPush ?? false;
        set { if (P != null) P.m_JumpPush = value; }
    }

    public bool JumpInput
    {
        get => P?.m_JumpInput ?? false;
        set { if (P != null) P.m_JumpInput = value; }
    }

    public bool IsDamagedOrOver => P?.m_state is Player.STATE.DAMAGESTART or Player.STATE.DAMAGING or Player.STATE.GAMEOVER;
    public bool IsTimeLimitOver => P?.m_GameOverType == Player.GameOverType.TIMELIMIT;
    /// <summary>
    /// A missing skill reads as 0 here and in SkillPowerMax, which the HUD checks before dividing.
    /// </summary>
    public float SkillPower => P?.m_PlayerSkill?.m_power ?? 0;
    public float SkillPowerMax => P?.m_PlayerSkill?.m_powermax ?? 0;
    public Camera? RunCamera => P?.m_MyCamera?.Get<Camera>();

    public void GameStart() => P?.GameStart();
    public void OnClickJumpButton() => P?.OnClickJumpButton();
    public void OnClickSkillButton() => P?.OnClickSkillButton();
}
