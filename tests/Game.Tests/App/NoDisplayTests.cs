/*
 * Starts the real program without --headless, so that it has to open a window, in an environment
 * where none can open. It then expects exit code 1, the reason on stderr and a report file all the
 * same.
 */
using System.Diagnostics;
using Leapline.Game.Tests.Support;
using Xunit;

namespace Leapline.Game.Tests.App;

/// <summary>A game started where no window can open says why and ends with a failure code, instead of crashing.</summary>
public class NoDisplayTests
{
    [Theory]
    [InlineData(null, "there is no display (DISPLAY is not set)")]
    [InlineData(":97", "the display :97 does not answer")]
    public async Task Without_a_display_the_game_ends_with_a_reason_and_its_report(string? display, string reason)
    {
        using var dir = new TempDir();
        string report = Path.Combine(dir.Path, "report.json");
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            UseShellExecute = false,
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        };
        foreach (var a in new[] { Path.Combine(AppContext.BaseDirectory, "Leapline.dll"), "--frames", "5", "--save-dir", Path.Combine(dir.Path, "save"), "--report", report })
            start.ArgumentList.Add(a);
        // With this variable left in place, a Wayland session on the test machine could still
        // offer a display.
        start.Environment.Remove("WAYLAND_DISPLAY");
        if (display == null) start.Environment.Remove("DISPLAY");
        else start.Environment["DISPLAY"] = display;
        using var game = Process.Start(start)!;
        // Both pipes are read while the program runs. If they were left until after the wait, a
        // full pipe buffer could block the program and the wait would run into its 60 second
        // limit.
        var stderrRead = game.StandardError.ReadToEndAsync();
        var stdoutRead = game.StandardOutput.ReadToEndAsync();
        Assert.True(game.WaitForExit(TimeSpan.FromSeconds(60)), "the game did not end");
        string stderr = await stderrRead;
        await stdoutRead;

        Assert.Equal(1, game.ExitCode);
        Assert.Contains($"the window could not be opened: {reason}", stderr);
        Assert.True(File.Exists(report), "the report was not written");
    }
}
