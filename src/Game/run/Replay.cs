using System.Numerics;

namespace Leapline.Game;

/// <summary>
/// A run as it was played: the grade, the character and the course (its seed, and a fingerprint of the blocks
/// it laid), the scene frame at which the runner was let go, the runner's inputs for every frame from the tap
/// that started it, and how it ended. Played back, the same inputs on the same course end the run the same way.
/// </summary>
public sealed class Replay
{
    /// <summary>The inputs of one frame, as bits: the jump and skill keys (held, pressed, released) and the HUD's buttons.</summary>
    [Flags]
    public enum INPUT : ushort
    {
        NONE = 0,
        JUMPHELD = 1, JUMPPRESSED = 2, JUMPRELEASED = 4,
        SKILLHELD = 8, SKILLPRESSED = 16, SKILLRELEASED = 32,
        HUDJUMPDOWN = 64, HUDJUMPUP = 128, HUDSKILL = 256,
    }

    public int m_Grade;
    public int m_CharacterID;
    public int m_CourseSeed;
    public uint m_CourseFingerprint;
    /// <summary>The run scene's frame at which the runner was let go; the inputs start with the frame before it, the tap's.</summary>
    public int m_ReleaseFrame;
    public List<INPUT> m_Inputs = new();
    /// <summary>Where the runner was every <see cref="PathFrames"/> frames from its release: the ghost's way.</summary>
    public List<Vector3> m_Path = new();
    public RunEnd m_End;

    public const int PathFrames = 4;

    /// <summary>The frame of the tap that starts the run: the countdown lets the runner go one frame later.</summary>
    public int TapFrame => m_ReleaseFrame - 1;
}

/// <summary>How a run ended: "goal", "fall" or "timelimit", the goal height, the run scene's frame and the runner's place.</summary>
public readonly record struct RunEnd(string Outcome, float GoalHeight, int Frame, Vector3 Position)
{
    public override string ToString() =>
        FormattableString.Invariant($"{Outcome} at frame {Frame}, goal height {GoalHeight:0.00} m, runner at ({Position.X:0.###}, {Position.Y:0.###}, {Position.Z:0.###})");
}
