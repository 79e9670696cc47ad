namespace Leapline.Playtest;

/// <summary>What the grade table sets for each grade that the charts draw over the runs: the three star heights and the time limit.</summary>
public sealed record GradeLimits(string Name, double Star1, double Star2, double Star3, double TimeLimit)
{
    /// <summary>The rows of the grade table.</summary>
    public static IReadOnlyList<GradeLimits> Of(GameTables tables)
    {
        return tables.Grades.Select(g => new GradeLimits(g.name, g.star1, g.star2, g.star3, g.time)).ToList();
    }
}
