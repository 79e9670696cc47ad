namespace Leapline.Game;

/// <summary>One run as the report tells it.</summary>
public sealed record RunRecord(int Grade, int Character, string Outcome, float GoalHeight, int Stars, float Distance,
    float TimeUsed, int Coins, int Treasures, int SkillUses, float TrailLength, JumpRecord[] Jumps);

/// <summary>One jump of a run: frames the button held it up, metres its highest point rose above the take-off, whether a skill shaped it.</summary>
public readonly record struct JumpRecord(int Hold, float Rise, bool Skill);

/// <summary>What the game tells the session report: whether the save was loaded, and every run that ended.</summary>
public static class GameReport
{
    public static bool SaveLoaded { get; set; }
    public static List<RunRecord> Runs { get; } = new();
    /// <summary>The jumps of the run under way, handed to its record when it ends.</summary>
    public static List<JumpRecord> RunJumps { get; } = new();

    public static void Reset()
    {
        SaveLoaded = false;
        Runs.Clear();
        RunJumps.Clear();
    }
}
