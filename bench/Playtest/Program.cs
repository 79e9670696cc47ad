/*
 * Runs one game when the first argument is "play", otherwise a whole sweep: arguments are parsed,
 * tables loaded, every run played under a progress bar, then the report files written. Bad
 * arguments end with code 2 before anything is played.
 */
using System.Diagnostics;
using Leapline.App;
using Leapline.Playtest;
using Spectre.Console;

// "play ..." is one run of the game itself (the sweep starts this tool again for every run); anything else is a sweep
if (args.Length > 0 && args[0] == "play") return LaunchCommand.Run(args[1..], GameRunner.Run, Console.Error);

var sweepArgs = SweepArgs.Parse(args, out string error);
if (sweepArgs == null)
{
    Console.Error.WriteLine(error);
    return 2;
}
var sweep = new Sweep(sweepArgs.Plan, sweepArgs.OutDir, sweepArgs.Parallel, GameTables.Load());
var wall = Stopwatch.StartNew();
IReadOnlyList<RunRow> rows = [];
await AnsiConsole.Progress()
    .Columns(new TaskDescriptionColumn(), new ProgressBarColumn(), new PercentageColumn(), new ElapsedTimeColumn(), new RemainingTimeColumn())
    .StartAsync(async progress =>
    {
        var task = progress.AddTask($"{sweepArgs.Plan.Count} runs", maxValue: sweepArgs.Plan.Count);
        rows = await sweep.PlayAsync(_ => task.Increment(1), CancellationToken.None);
    });
sweep.Write(rows);
// Seconds a run are wall time times lanes over runs: 300 s on 6 lanes for 120 runs gives 15.0.
Console.WriteLine($"{rows.Count} runs in {wall.Elapsed.TotalSeconds:0} s ({wall.Elapsed.TotalSeconds * sweepArgs.Parallel / Math.Max(1, rows.Count):0.0} s a run on each of {sweepArgs.Parallel} lanes); written to {Path.GetFullPath(sweepArgs.OutDir)}");
return rows.Any(r => r.Outcome is "error" or "hung") ? 1 : 0;
