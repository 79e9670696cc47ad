namespace Leapline.Game;

/// <summary>
/// How well the autopilot plays: how many seconds of course it plays ahead before it trusts running on,
/// which lengths of hold it chooses among, and how much height at the goal line it gives away by jumping early.
/// </summary>
public sealed record AutopilotSkill(string Name, float KeepRunningHorizon, float[] Holds, float GoalSlack)
{
    /// <summary>A player who reads a whole second ahead, holds to the twentieth of a second and jumps for the goal at its best.</summary>
    public static readonly AutopilotSkill Careful = new("careful", 1.0f,
        [0.017f, 0.05f, 0.1f, 0.15f, 0.2f, 0.25f, 0.3f, 0.35f, 0.4f, 0.45f, 0.5f], 0.01f);

    /// <summary>A player who sees trouble under half a second ahead, knows a tap, a half and a full hold, and jumps for the goal early.</summary>
    public static readonly AutopilotSkill Weak = new("weak", 0.45f, [0.017f, 0.25f, 0.5f], 1.5f);

    public static readonly IReadOnlyList<AutopilotSkill> All = [Careful, Weak];

    /// <summary>The level of this name, or null.</summary>
    public static AutopilotSkill? Named(string name) => All.FirstOrDefault(s => s.Name == name);
}
