namespace Leapline.Game.Content;

/// <summary>
/// One key pose of the rig in readable angles (degrees). Swings are about x: negative swings a limb forward,
/// positive bends a knee back. Arm raise is outward from the side, the same sign on both arms.
/// </summary>
public readonly record struct MotionPose
{
    public float HipsLift { get; init; }
    public float HipsTwist { get; init; }
    public float HipsRoll { get; init; }
    public float SpineLean { get; init; }
    public float ChestTwist { get; init; }
    public float HeadPitch { get; init; }
    public float HeadTurn { get; init; }
    public float HeadTilt { get; init; }
    public float ArmSwingR { get; init; }
    public float ArmRaiseR { get; init; }
    public float ElbowR { get; init; }
    public float ArmSwingL { get; init; }
    public float ArmRaiseL { get; init; }
    public float ElbowL { get; init; }
    public float LegR { get; init; }
    public float KneeR { get; init; }
    public float LegL { get; init; }
    public float KneeL { get; init; }
    public float FootR { get; init; }
    public float FootL { get; init; }

    public static MotionPose Rest => new() { ArmRaiseR = RigLayout.ArmSpread, ArmRaiseL = RigLayout.ArmSpread };

    /// <summary>The same pose with left and right exchanged: the other half of a stride.</summary>
    public MotionPose Mirrored => this with
    {
        ArmSwingR = ArmSwingL, ArmRaiseR = ArmRaiseL, ElbowR = ElbowL,
        ArmSwingL = ArmSwingR, ArmRaiseL = ArmRaiseR, ElbowL = ElbowR,
        LegR = LegL, KneeR = KneeL, LegL = LegR, KneeL = KneeR, FootR = FootL, FootL = FootR,
        HipsTwist = -HipsTwist, HipsRoll = -HipsRoll, ChestTwist = -ChestTwist, HeadTurn = -HeadTurn, HeadTilt = -HeadTilt,
    };
}
