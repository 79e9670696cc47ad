namespace Leapline.Game;

/// <summary>One run as the report tells it; the settlement adds what it paid, whether it set a record and the treasures it drew.</summary>
public sealed record RunRecord(int Grade, int Character, string Outcome, float GoalHeight, int Stars, float Distance,
    float TimeUsed, int Coins, int Treasures, int SkillUses, float TrailLength, JumpRecord[] Jumps)
{
    public int CoinsPaid { get; init; }
    public bool NewRecord { get; init; }
    public IReadOnlyList<int> TreasureIds { get; init; } = [];
}

/// <summary>One jump of a run: frames the button held it up, metres its highest point rose above the take-off, whether a skill shaped it.</summary>
public readonly record struct JumpRecord(int Hold, float Rise, bool Skill);

/// <summary>
/// What the game tells the session report: whether the save was loaded and can be written, every run that ended
/// and the advertisements. A run counts as ended once its outcome is in the save: a goal after the result scene's
/// settlement, a game over when its scene changes. Until then it waits as the pending run.
/// </summary>
public static class GameReport
{
    public static bool SaveLoaded { get; set; }
    /// <summary>False once the save folder turned out not to take a save: progress of this session is not kept.</summary>
    public static bool SaveWritable { get; set; } = true;
    public static List<RunRecord> Runs { get; } = new();
    public static AdsReport Ads { get; } = new();
    /// <summary>The run whose outcome is known but not yet settled into the save.</summary>
    public static RunRecord? Pending { get; private set; }

    public static void BeginEnding(RunRecord run) => Pending = run;

    /// <summary>The pending run has reached the save, as it stands or as the settlement completed it.</summary>
    public static void EndPending(Func<RunRecord, RunRecord>? settle = null)
    {
        if (Pending == null) return;
        Runs.Add(settle != null ? settle(Pending) : Pending);
        Pending = null;
    }

    /// <summary>Every menu screen, panel and dialog shown, by class name, in the order they opened.</summary>
    public static List<string> Screens { get; } = new();

    public static void ScreenOpened(string name) => Screens.Add(name);
    /// <summary>The jumps of the run under way, handed to its record when it ends.</summary>
    public static List<JumpRecord> RunJumps { get; } = new();
    /// <summary>How the replay played back (--replay) went, once it has.</summary>
    public static ReplayOutcome? Replay { get; set; }

    public static void Reset()
    {
        SaveLoaded = false;
        SaveWritable = true;
        Runs.Clear();
        Ads.Clear();
        Pending = null;
        Screens.Clear();
        RunJumps.Clear();
        Replay = null;
    }
}
