/*
 * Exposes the runner's state through IRunPlayer as thin properties over the fields that the
 * handlers and the motion write, so each read gives the current value. Only JumpPush and JumpInput
 * can be set from here.
 */
using Leapline.Engine.Render;

namespace Leapline.Game;

/// <summary>The runner as the run scene, its HUD and the course read it.</summary>
public sealed partial class Player : IRunPlayer
{
    public float Velocity => m_Velocity;
    public float AdditionalVelocity => m_AdditionalVelocity;
    public float JumpPushGauge => m_JumpPushGauge;
    public float TimeLimit => m_TimeLimit;
    public float MaxTimeLimit => m_MaxTimeLimit;
    public float JumpTime => m_JumpTime;
    public float GoalHeight => m_GoalHeight;
    public bool IsTripple => m_isTripple;
    public bool IsGoal => m_isGoal;
    public bool IsFly => m_isFly;
    public bool OnGround => m_OnGround;
    public bool JumpPush { get => m_JumpPush; set => m_JumpPush = value; }
    public bool JumpInput { get => m_JumpInput; set => m_JumpInput = value; }
    /// <summary>
    /// The one-frame states DAMAGEEND and GAMEOVERSTART do not count.
    /// </summary>
    public bool IsDamagedOrOver => m_state is STATE.DAMAGESTART or STATE.DAMAGING or STATE.GAMEOVER;
    /// <summary>
    /// Turns false again if the runner drops off the course after time-up, because GameOver changes
    /// the type to FALL.
    /// </summary>
    public bool IsTimeLimitOver => m_GameOverType == GameOverType.TIMELIMIT;
    public float SkillPower => m_PlayerSkill?.m_power ?? 0;
    public float SkillPowerMax => m_PlayerSkill?.m_powermax ?? 0;
    public Camera? RunCamera => _camera?.m_Camera;
    public bool IsTimeStop => m_isTimeStop;
    public bool IsLightning => m_isLightning;
}
