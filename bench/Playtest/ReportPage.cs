/*
 * Builds the whole text of report.md in memory: a line on what was played, one table for each
 * skill with a row for each grade, then the chart images. The figures come from SweepStats, and
 * the small helpers at the end turn them into cells, a figure that could not be measured becoming
 * "-". Writing the file is left to the caller.
 */
using System.Globalization;
using System.Text;

namespace Leapline.Playtest;

/// <summary>report.md: what was played, the figures per grade and the charts.</summary>
public static class ReportPage
{
    public static string Format(IReadOnlyList<RunRow> rows, SweepPlan plan, IReadOnlyList<GradeLimits> grades, CoinPrices prices, IReadOnlyList<(string File, string Title)> charts)
    {
        var md = new StringBuilder("# Playtest\n\n");
        md.Append($"{rows.Count} autopiloted runs: skill levels {string.Join(", ", plan.Skills)}; grades {string.Join(", ", plan.Grades)}; ")
          .Append($"characters {string.Join(", ", plan.Characters)}; seeds {string.Join(", ", plan.Seeds)}. One row a run in `runs.csv`.\n\n");
        foreach (var skill in plan.Skills)
        {
            // The table has 12 columns; the header, the separator line and the row built below
            // must change together.
            md.Append($"## {skill}\n\n")
              .Append($"| grade | runs | goals | one star | two stars | three stars | coins paid / min | hours to {N(prices.Cheapest)} / {N(prices.Dearest)} | mean time used (s) | mean visit (s) | limit (s) | star heights (m) |\n")
              .Append("|---|---|---|---|---|---|---|---|---|---|---|---|\n");
            foreach (int g in plan.Grades)
            {
                var runs = rows.Where(r => r.Setup.Skill == skill && r.Setup.Grade == g).ToList();
                // Looked up by grade number, so the list must be the full table even when the plan
                // plays few grades.
                var limits = grades[g];
                // Also feeds the hours columns: a price of 6000 at 50 coins a minute is 6000 / 50
                // / 60 = 2.0 hours. NaN fails the "> 0" test in Hours and shows as "-".
                double perMinute = SweepStats.CoinsPerMinute(runs);
                md.Append($"| {g} {limits.Name} | {runs.Count} | {P(SweepStats.CompletionRate(runs))} | {P(SweepStats.StarShare(runs, 1))} | ")
                  .Append($"{P(SweepStats.StarShare(runs, 2))} | {P(SweepStats.StarShare(runs, 3))} | {F(perMinute, "0")} | ")
                  .Append($"{Hours(prices.Cheapest, perMinute)} / {Hours(prices.Dearest, perMinute)} | ")
                  .Append($"{F(SweepStats.Mean(runs.Select(r => r.TimeUsed)), "0.0")} | {F(SweepStats.Mean(runs.Select(r => r.SessionTime)), "0.0")} | {F(limits.TimeLimit, "0")} | ")
                  .Append($"{F(limits.Star1, "0.#")} / {F(limits.Star2, "0.#")} / {F(limits.Star3, "0.#")} |\n");
            }
            // Counts both runs that left no usable report and runs stopped at the time limit.
            var failed = rows.Count(r => r.Setup.Skill == skill && r.Outcome is "error" or "hung");
            md.Append($"\nStar shares are of the goals reached. Coins per minute are measured over whole visits (the title, the menus, the run, ")
              .Append($"its goal or game-over screen and the result tally, in game time), from the coins the result paid; the hours are those ")
              .Append($"runs alone take to the cheapest and the dearest coin price, mission bonuses left out. Runs that failed to play: {failed}.\n\n");
        }
        md.Append("## Charts\n\n");
        foreach (var (file, title) in charts) md.Append($"### {title}\n\n![{title}]({file})\n\n");
        return md.ToString();
    }

    /// <summary>
    /// Takes a share from 0 to 1: 0.6 becomes "60%".
    /// </summary>
    static string P(double share) => double.IsNaN(share) ? "-" : (100 * share).ToString("0", CultureInfo.InvariantCulture) + "%";
    /// <summary>
    /// Groups thousands the same on every machine: 12000 becomes "12,000".
    /// </summary>
    static string N(int n) => n.ToString("N0", CultureInfo.InvariantCulture);
    /// <summary>Hours of play to earn a price at this rate; "-" when the rate earns nothing.</summary>
    static string Hours(int price, double perMinute) => perMinute > 0 ? F(price / perMinute / 60, "0.0") : "-";
    static string F(double x, string format) => double.IsNaN(x) ? "-" : x.ToString(format, CultureInfo.InvariantCulture);
}
