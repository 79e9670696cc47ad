using Leapline.Engine.Core;
using Leapline.Engine.Render;

namespace Leapline.Game;

/// <summary>
/// What the run scene, its HUD and its overlays need of the runner: its speeds, gauges, time and flags, the
/// two buttons it answers and the camera that follows it. The player implements it; the run finds it on the
/// object named "Player".
/// </summary>
public interface IRunPlayer
{
    Node Node { get; }
    /// <summary>Own forward speed and the extra speed of floors and skills (the runner's m_Velocity, m_AdditionalVelocity).</summary>
    float Velocity { get; }
    float AdditionalVelocity { get; }
    /// <summary>The jump-hold gauge, 0 to 0.5 (m_JumpPushGauge).</summary>
    float JumpPushGauge { get; }
    /// <summary>Seconds left and the grade's limit (m_TimeLimit, m_MaxTimeLimit).</summary>
    float TimeLimit { get; }
    float MaxTimeLimit { get; }
    /// <summary>Seconds since the last jump started (m_JumpTime).</summary>
    float JumpTime { get; }
    /// <summary>The height at the goal, rounded to hundredths (m_GoalHeight).</summary>
    float GoalHeight { get; }
    bool IsTripple { get; }
    bool IsGoal { get; }
    bool IsFly { get; }
    bool OnGround { get; }
    /// <summary>The jump button still lifts (m_JumpPush) and a pending jump request (m_JumpInput).</summary>
    bool JumpPush { get; set; }
    bool JumpInput { get; set; }
    /// <summary>The state is DAMAGESTART, DAMAGING or GAMEOVER: holding jump does not lift.</summary>
    bool IsDamagedOrOver { get; }
    /// <summary>The run ended because the time ran out (m_GameOverType is TIMELIMIT).</summary>
    bool IsTimeLimitOver { get; }
    /// <summary>The skill's charge and its full charge (m_PlayerSkill's m_power and m_powermax).</summary>
    float SkillPower { get; }
    float SkillPowerMax { get; }
    /// <summary>The engine camera of the follow camera (m_MyCamera).</summary>
    Camera? RunCamera { get; }
    void GameStart();
    void OnClickJumpButton();
    void OnClickSkillButton();
}
