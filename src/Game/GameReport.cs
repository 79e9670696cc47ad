namespace Leapline.Game;

/// <summary>One run as the report tells it.</summary>
public sealed record RunRecord(int Grade, int Character, string Outcome, float GoalHeight, int Stars, float Distance,
    float TimeUsed, int Coins, int Treasures, int SkillUses, float TrailLength);

/// <summary>What the game tells the session report: whether the save was loaded and can be written, every run that ended and the advertisements.</summary>
public static class GameReport
{
    public static bool SaveLoaded { get; set; }
    /// <summary>False once the save folder turned out not to take a save: progress of this session is not kept.</summary>
    public static bool SaveWritable { get; set; } = true;
    public static List<RunRecord> Runs { get; } = new();
    public static AdsReport Ads { get; } = new();

    public static void Reset()
    {
        SaveLoaded = false;
        SaveWritable = true;
        Runs.Clear();
        Ads.Clear();
    }
}
