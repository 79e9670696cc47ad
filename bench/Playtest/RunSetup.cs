namespace Leapline.Playtest;

/// <summary>One run of a sweep: the autopilot's skill level, the grade, the character and the seed.</summary>
public sealed record RunSetup(string Skill, int Grade, int Character, ulong Seed)
{
    /// <summary>A name for the run's folder.</summary>
    public string Key => $"{Skill}-g{Grade}-c{Character}-s{Seed}";
}

/// <summary>
/// One run as measured: the row it gives in runs.csv. <see cref="SessionTime"/> is the game time the whole visit
/// took, in seconds: the title, the menus, the countdown, the run, its goal or game-over screen and the result tally.
/// </summary>
public sealed record RunRow(RunSetup Setup, string Outcome, double GoalHeight, int Stars, double Distance, double TimeUsed,
    int Coins, int CoinsPaid, int Treasures, int SkillUses, double TrailLength, double SessionTime);

/// <summary>What a sweep plays: every skill level by every grade, character and seed.</summary>
public sealed record SweepPlan(IReadOnlyList<string> Skills, IReadOnlyList<int> Grades, IReadOnlyList<int> Characters, IReadOnlyList<ulong> Seeds)
{
    public IEnumerable<RunSetup> Runs() =>
        from s in Skills from g in Grades from c in Characters from seed in Seeds select new RunSetup(s, g, c, seed);

    public int Count => Skills.Count * Grades.Count * Characters.Count * Seeds.Count;
}
