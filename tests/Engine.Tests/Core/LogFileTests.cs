/*
 * Tests the log file through real files and device paths: keeping the previous log, a write that
 * fails, and a folder that cannot exist. The log and the error stream are shared by the process,
 * so each test runs its body inside WithStderr, which restores them and returns what was printed.
 */
using Leapline.Engine.Core;
using Leapline.Engine.Tests.Platform;
using Xunit;

namespace Leapline.Engine.Tests.Core;

public class LogFileTests
{
    /// <summary>Runs with stderr captured and the log file closed again afterwards.</summary>
    static string WithStderr(Action body)
    {
        var previous = Console.Error;
        var captured = new StringWriter();
        Console.SetError(captured);
        try { body(); }
        finally
        {
            Log.CloseFile();
            Console.SetError(previous);
        }
        return captured.ToString();
    }

    [Fact]
    public void The_previous_run_s_log_is_kept_as_log_1()
    {
        using var dir = new TempFolder();
        WithStderr(() =>
        {
            Log.OpenFile(dir.Path);
            Log.Info("first run");
            // Opening the same folder again stands for a second run and moves the existing log
            // aside.
            Log.OpenFile(dir.Path);
            Log.Info("second run");
        });
        Assert.Contains("first run", File.ReadAllText(dir.File("leapline.log.1")));
        string current = File.ReadAllText(dir.File("leapline.log"));
        Assert.Contains("second run", current);
        Assert.DoesNotContain("first run", current);
    }

    [Fact]
    public void A_full_disk_turns_the_file_off_with_one_line_and_logging_goes_on()
    {
        using var dir = new TempFolder();
        // This Linux device opens normally but refuses each write as if the disk were full, so the
        // file counts as open until the first line.
        File.CreateSymbolicLink(dir.File("leapline.log"), "/dev/full");
        string stderr = WithStderr(() =>
        {
            Log.OpenFile(dir.Path);
            Assert.True(Log.FileOpen);
            for (int i = 0; i < 5; i++) Log.Info($"line {i}");
            Assert.False(Log.FileOpen);
        });
        Assert.Single(stderr.Split('\n'), l => l.Contains("log file could not be written"));
        Assert.Contains("line 4", stderr);
    }

    [Fact]
    public void A_folder_that_cannot_hold_a_log_leaves_stderr_only()
    {
        string stderr = WithStderr(() =>
        {
            // The parent is a device, not a folder, so nothing can be created below it.
            Log.OpenFile("/dev/null/leapline");
            Assert.False(Log.FileOpen);
            Log.Info("still logging");
        });
        Assert.Contains("logging to stderr only", stderr);
        Assert.Contains("still logging", stderr);
    }
}
