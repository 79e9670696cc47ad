using System.Text.Json;
using Leapline.App;

namespace Leapline.Game.Tests.Support;

/// <summary>The program run in this process from a command line: its exit code, what it wrote on stderr, and its report.</summary>
public sealed record AppRun(int ExitCode, string Stderr, JsonElement? Report)
{
    public static AppRun Start(string? reportPath, params string[] args)
    {
        var previous = Console.Error;
        var stderr = new StringWriter();
        Console.SetError(stderr);
        int code;
        try { code = LaunchCommand.Run(args, GameRunner.Run, stderr); }
        finally { Console.SetError(previous); }
        JsonElement? report = null;
        if (reportPath != null && File.Exists(reportPath))
            report = JsonDocument.Parse(File.ReadAllBytes(reportPath)).RootElement.Clone();
        return new AppRun(code, stderr.ToString(), report);
    }

    /// <summary>A headless run of a few frames with its save in <paramref name="saveDir"/> and its report beside it.</summary>
    public static AppRun Headless(string saveDir, string reportPath, params string[] more) =>
        Start(reportPath, ["--headless", "--frames", "5", "--save-dir", saveDir, "--report", reportPath, .. more]);
}
