using Leapline.Engine.Core;
using Leapline.Engine.Render;

namespace Leapline.Game.Tests.Run;

/// <summary>A runner the test moves by hand.</summary>
public sealed class StandInRunner : Component, IRunPlayer
{
    public float Velocity { get; set; }
    public float AdditionalVelocity { get; set; }
    public float JumpPushGauge { get; set; }
    public float TimeLimit { get; set; } = 60f;
    public float MaxTimeLimit { get; set; } = 60f;
    public float JumpTime { get; set; }
    public float GoalHeight { get; set; }
    public bool IsTripple { get; set; }
    public bool IsGoal { get; set; }
    public bool IsFly { get; set; }
    public bool OnGround { get; set; }
    public bool JumpPush { get; set; }
    public bool JumpInput { get; set; }
    public bool IsDamagedOrOver { get; set; }
    public bool IsTimeLimitOver { get; set; }
    public float SkillPower { get; set; }
    public float SkillPowerMax { get; set; } = 100f;
    /// <summary>
    /// With null here, InGameScene.RunCamera falls back to the world's main camera.
    /// </summary>
    public Camera? RunCamera => null;
    /// <summary>
    /// A count, not a flag, so that a start given twice can be told from one.
    /// </summary>
    public int Starts;
    public int Jumps;
    public int Skills;

    public void GameStart() => Starts++;
    public void OnClickJumpButton() => Jumps++;
    public void OnClickSkillButton() => Skills++;
}

/// <summary>A course that only says where the goal is.</summary>
public sealed class StandInCourse : Component, IRunCourse
{
    /// <summary>
    /// Null until AutoCreation is called; the seed is not kept.
    /// </summary>
    public InGameScene.GRADE? Laid;
    /// <summary>
    /// The HUD's distance bar is measured against this: Z 150 is 0.3 of 500.
    /// </summary>
    public float GoalLength { get; set; } = 500f;

    public int Readied;

    public void AutoCreation(InGameScene.GRADE grade, int seed) => Laid = grade;
    public void ReadyAllPieces() => Readied++;
}
