/*
 * Runs the built game as a child process, waits for its log to say that a run has started, sends
 * it a signal with the kill command, and then reads the exit code, log, report and save. The log
 * handler and the test body share the text buffer and the event, so the buffer is locked and the
 * event marks the moment to send the signal.
 */
using System.Diagnostics;
using System.Text.Json;
using Leapline.Engine.Platform;
using Leapline.Game.Tests.Support;
using Xunit;

namespace Leapline.Game.Tests.App;

/// <summary>A logout, a shutdown or a kill ends the game as closing its window does.</summary>
public class StopSignalTests
{
    [Theory]
    [InlineData("TERM")]
    [InlineData("HUP")]
    public void A_signal_saves_the_changed_record_writes_the_report_and_exits_0(string signal)
    {
        using var dir = new TempDir();
        string save = Path.Combine(dir.Path, "save");
        string report = Path.Combine(dir.Path, "report.json");
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            UseShellExecute = false,
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        };
        foreach (var a in new[] { Path.Combine(AppContext.BaseDirectory, "Leapline.dll"), "--headless", "--autoplay", "--save-dir", save, "--report", report })
            start.ArgumentList.Add(a);
        using var game = Process.Start(start)!;
        var stderr = new System.Text.StringBuilder();
        bool running = false;
        using var runStarted = new ManualResetEventSlim();
        game.ErrorDataReceived += (_, e) =>
        {
            // Null data marks the end of the stream, not a line.
            if (e.Data == null) return;
            lock (stderr) stderr.AppendLine(e.Data);
            if (e.Data.Contains("run started on")) runStarted.Set();
        };
        game.BeginErrorReadLine();
        // Nothing uses this output, but it must be drained, or a full pipe would block the game.
        game.BeginOutputReadLine();
        try
        {
            // the run counted in the record stays unsaved until the run ends, which is the moment to stop the game
            running = runStarted.Wait(TimeSpan.FromSeconds(60));
            Assert.True(running, "the game never started a run");
            using (var kill = Process.Start("kill", ["-" + signal, game.Id.ToString()])!) kill.WaitForExit();
            Assert.True(game.WaitForExit(TimeSpan.FromSeconds(20)), "the game did not end on the signal");
        }
        finally
        {
            // Reached with the game alive when an assertion above failed; killing it keeps the
            // child from outliving the test.
            if (!game.HasExited) game.Kill();
        }
        // The wait without a timeout also waits for the redirected output to end, so the log is
        // complete before it is read.
        game.WaitForExit();

        Assert.Equal(0, game.ExitCode);
        string log;
        lock (stderr) log = stderr.ToString();
        Assert.Contains($"SIG{signal} received", log);
        using var r = JsonDocument.Parse(File.ReadAllBytes(report));
        Assert.True(r.RootElement.GetProperty("frames").GetInt32() > 0);
        Assert.True(PrefsStore.Open(save).GetInt("rn0s0") > 0, "the run counted in the record was not saved at exit");
    }
}
