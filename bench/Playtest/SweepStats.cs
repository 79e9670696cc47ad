namespace Leapline.Playtest;

/// <summary>The figures the report gives per skill level and grade, worked out from the rows.</summary>
public static class SweepStats
{
    public static bool Goal(RunRow r) => r.Outcome == "goal";

    /// <summary>The share of runs that reached the goal, from 0 to 1; NaN for no runs.</summary>
    public static double CompletionRate(IEnumerable<RunRow> rows)
    {
        var list = rows.ToList();
        return list.Count == 0 ? double.NaN : list.Count(Goal) / (double)list.Count;
    }

    /// <summary>The share of goals with at least <paramref name="stars"/> stars; NaN for no goal.</summary>
    public static double StarShare(IEnumerable<RunRow> rows, int stars)
    {
        var goals = rows.Where(Goal).ToList();
        return goals.Count == 0 ? double.NaN : goals.Count(r => r.Stars >= stars) / (double)goals.Count;
    }

    /// <summary>
    /// Coins paid out for each minute of play, over all runs: the minutes are those of the whole visits, menus,
    /// overlays and result tallies included, as a player spends them; NaN when no time was played.
    /// </summary>
    public static double CoinsPerMinute(IEnumerable<RunRow> rows)
    {
        var list = rows.ToList();
        double minutes = list.Sum(r => r.SessionTime) / 60;
        return minutes <= 0 ? double.NaN : list.Sum(r => r.CoinsPaid) / minutes;
    }

    public static double Mean(IEnumerable<double> values)
    {
        var list = values.ToList();
        return list.Count == 0 ? double.NaN : list.Average();
    }
}
