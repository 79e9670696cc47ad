using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Leapline.Engine.Core;

namespace Leapline.Playtest;

/// <summary>
/// Plays one run in a process of its own (this tool's "play" mode, which is the game's command line): the run's
/// save is written into a folder of its own, the game plays one autopiloted run headless and its report gives the row.
/// </summary>
public sealed class RunPlayer(string workDir, GameTables tables)
{
    /// <summary>A run that has not ended after this long has hung.</summary>
    static readonly TimeSpan Limit = TimeSpan.FromMinutes(5);

    public async Task<RunRow> PlayAsync(RunSpec spec, CancellationToken cancel)
    {
        string dir = Path.Combine(workDir, spec.Key);
        if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        RunSave.Write(dir, spec.Character, tables);
        string report = Path.Combine(dir, "report.json");
        var start = SelfStart();
        foreach (var a in (string[])["play", "--headless", "--autoplay", "--autoplay-skill", spec.Skill, "--ads", "off",
            "--grade", spec.Grade.ToString(CultureInfo.InvariantCulture), "--character", spec.Character.ToString(CultureInfo.InvariantCulture),
            "--seed", spec.Seed.ToString(CultureInfo.InvariantCulture), "--runs", "1", "--save-dir", dir, "--report", report])
            start.ArgumentList.Add(a);
        start.RedirectStandardOutput = true;
        start.RedirectStandardError = true;
        using var process = Process.Start(start) ?? throw new InvalidOperationException("the game process did not start");
        var drainOut = process.StandardOutput.ReadToEndAsync(cancel);
        var drainErr = process.StandardError.ReadToEndAsync(cancel);
        using var timeout = CancellationTokenSource.CreateLinkedTokenSource(cancel);
        timeout.CancelAfter(Limit);
        try { await process.WaitForExitAsync(timeout.Token); }
        catch (OperationCanceledException)
        {
            process.Kill(entireProcessTree: true);
            if (cancel.IsCancellationRequested) throw;
            return Failed(spec, "hung");
        }
        await Task.WhenAll(drainOut, drainErr);
        var row = File.Exists(report) ? ReportRows.FirstRun(spec, File.ReadAllBytes(report)) : null;
        Directory.Delete(dir, recursive: true);
        return row ?? Failed(spec, "error");
    }

    static RunRow Failed(RunSpec spec, string outcome) => new(spec, outcome, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0);

    /// <summary>This tool again, by its own assembly, through the dotnet host.</summary>
    static ProcessStartInfo SelfStart()
    {
        var start = new ProcessStartInfo("dotnet") { UseShellExecute = false };
        start.ArgumentList.Add(typeof(RunPlayer).Assembly.Location);
        return start;
    }
}

/// <summary>
/// The row of the first run in a report the game wrote; null when the report holds no run, or another run than the one asked for.
/// The game plays headless at a fixed step, so its frames are its game time.
/// </summary>
public static class ReportRows
{
    public static RunRow? FirstRun(RunSpec spec, byte[] json)
    {
        using var doc = JsonDocument.Parse(json);
        if (!doc.RootElement.TryGetProperty("runs", out var runs) || runs.GetArrayLength() == 0) return null;
        var r = runs[0];
        // a grade that is not open or a character not owned would be played as another run: that is no row of this one
        if (r.GetProperty("grade").GetInt32() != spec.Grade || r.GetProperty("character").GetInt32() != spec.Character) return null;
        return new RunRow(spec, r.GetProperty("outcome").GetString() ?? "error", r.GetProperty("goalHeight").GetDouble(),
            r.GetProperty("stars").GetInt32(), r.GetProperty("distance").GetDouble(), r.GetProperty("timeUsed").GetDouble(),
            r.GetProperty("coins").GetInt32(), r.GetProperty("coinsPaid").GetInt32(), r.GetProperty("treasures").GetInt32(),
            r.GetProperty("skillUses").GetInt32(), r.GetProperty("trailLength").GetDouble(),
            doc.RootElement.GetProperty("frames").GetInt32() * (double)GameTime.PhysicsStep);
    }
}
