namespace Leapline.Playtest;

/// <summary>Plays a plan's runs, a few at once, and writes runs.csv, the charts and report.md into the output folder.</summary>
public sealed class Sweep(SweepPlan plan, string outDir, int parallel, GameTables tables)
{
    /// <summary>Plays every run; <paramref name="played"/> hears of each run as it ends. The rows, in the plan's order.</summary>
    public async Task<IReadOnlyList<RunRow>> PlayAsync(Action<RunRow> played, CancellationToken cancel)
    {
        string work = Path.Combine(Path.GetTempPath(), $"leapline-playtest-{Environment.ProcessId}");
        var player = new RunPlayer(work, tables);
        var setups = plan.Runs().ToList();
        var rows = new RunRow[setups.Count];
        try
        {
            await Parallel.ForEachAsync(Enumerable.Range(0, setups.Count), new ParallelOptions { MaxDegreeOfParallelism = parallel, CancellationToken = cancel },
                async (i, token) =>
                {
                    rows[i] = await player.PlayAsync(setups[i], token);
                    played(rows[i]);
                });
        }
        finally
        {
            if (Directory.Exists(work)) Directory.Delete(work, recursive: true);
        }
        return rows;
    }

    /// <summary>Writes runs.csv, the charts and report.md.</summary>
    public void Write(IReadOnlyList<RunRow> rows)
    {
        Directory.CreateDirectory(outDir);
        var grades = GradeLimits.Of(tables);
        File.WriteAllText(Path.Combine(outDir, "runs.csv"), RunsCsv.Format(rows));
        var charts = new ReportCharts(rows, plan, grades).Write(outDir);
        File.WriteAllText(Path.Combine(outDir, "report.md"), ReportPage.Format(rows, plan, grades, CoinPrices.Of(tables), charts));
    }
}
