namespace Leapline.Game;

/// <summary>
/// How well the autopilot plays: how many seconds of course it plays ahead before it trusts running on, how many
/// metres of course it reads, which lengths of hold it chooses among, how much height at the goal line it gives
/// away by jumping early, and how sloppy its hands are: the most frames it presses a jump late and the most frames
/// a hold is off from the one it meant.
/// </summary>
public sealed record AutopilotSkill(string Name, float KeepRunningHorizon, float ReadAhead, float[] Holds, float GoalSlack, int LateSteps, int HoldSlip)
{
    /// <summary>A player who reads a whole second and 90 m ahead, holds to the twentieth of a second, presses on the frame and jumps for the goal at its best.</summary>
    public static readonly AutopilotSkill Careful = new("careful", 1.0f, 90f,
        [0.017f, 0.05f, 0.1f, 0.15f, 0.2f, 0.25f, 0.3f, 0.35f, 0.4f, 0.45f, 0.5f], 0.01f, 0, 0);

    /// <summary>
    /// A player who sees trouble under half a second and 30 m ahead, knows a tap, a half and a full hold, presses
    /// up to five frames late, lets go up to four frames off and jumps for the goal early.
    /// </summary>
    public static readonly AutopilotSkill Weak = new("weak", 0.45f, 30f, [0.017f, 0.25f, 0.5f], 1.5f, 5, 4);

    public static readonly IReadOnlyList<AutopilotSkill> All = [Careful, Weak];

    /// <summary>The level of this name, or null.</summary>
    public static AutopilotSkill? Named(string name) => All.FirstOrDefault(s => s.Name == name);
}
