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

    public async Task<RunRow> PlayAsync(RunSetup setup, CancellationToken cancel)
    {
        string dir = Path.Combine(workDir, setup.Key);
        if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        RunSave.Write(dir, setup.Character, tables);
        string report = Path.Combine(dir, "report.json");
        var start = SelfStart();
        foreach (var a in (string[])["play", "--headless", "--autoplay", "--autoplay-skill", setup.Skill, "--ads", "off",
            "--grade", setup.Grade.ToString(CultureInfo.InvariantCulture), "--character", setup.Character.ToString(CultureInfo.InvariantCulture),
            "--seed", setup.Seed.ToString(CultureInfo.InvariantCulture), "--runs", "1", "--save-dir", dir, "--report", report])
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
            return Failed(setup, "hung");
        }
        await Task.WhenAll(drainOut, drainErr);
        var row = File.Exists(report) ? ReportRows.FirstRun(setup, File.ReadAllBytes(report)) : null;
        Directory.Delete(dir, recursive: true);
        return row ?? Failed(setup, "error");
    }

    static RunRow Failed(RunSetup setup, string outcome) => new(setup, outcome, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0);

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
    public static RunRow? FirstRun(RunSetup setup, byte[] json)
    {
        using var doc = JsonDocument.Parse(json);
        if (!doc.RootElement.TryGetProperty("runs", out var runs) || runs.GetArrayLength() == 0) return null;
        var r = runs[0];
        // a grade that is not open or a character not owned would be played as another run: that is no row of this one
        if (r.GetProperty("grade").GetInt32() != setup.Grade || r.GetProperty("character").GetInt32() != setup.Character) return null;
        return new RunRow(setup, r.GetProperty("outcome").GetString() ?? "error", r.GetProperty("goalHeight").GetDouble(),
            r.GetProperty("stars").GetInt32(), r.GetProperty("distance").GetDouble(), r.GetProperty("timeUsed").GetDouble(),
            r.GetProperty("coins").GetInt32(), r.GetProperty("coinsPaid").GetInt32(), r.GetProperty("treasures").GetInt32(),
            r.GetProperty("skillUses").GetInt32(), r.GetProperty("trailLength").GetDouble(),
            doc.RootElement.GetProperty("frames").GetInt32() * (double)GameTime.PhysicsStep);
    }
}
