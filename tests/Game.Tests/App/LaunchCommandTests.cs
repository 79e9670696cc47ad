/*
 * Checks the command line at two levels. The table of refusals, the FIFO case and the accepted
 * case start the real program and look at its exit code and stderr, while the random case calls
 * LaunchCommand.Run in process with a callback in place of the game, which makes hundreds of
 * command lines affordable. Exit code 2 means refused throughout, and 0 means the options were
 * accepted and the run ended well.
 */
using System.Diagnostics;
using Leapline.App;
using Leapline.Game.Tests.Support;
using Xunit;

namespace Leapline.Game.Tests.App;

/// <summary>What the command line refuses, with which exit code and which words.</summary>
public class LaunchCommandTests
{
    /// <summary>
    /// Each row holds a label for failure messages, the arguments, the exit code and a piece of
    /// text that stderr must contain. The text is matched as a substring, so some rows give only
    /// the start of the message. In the control character row the escape character is missing from
    /// the expected echo: 1, ESC, [2J comes back as '1[2J'.
    /// </summary>
    public static TheoryData<string, string[], int, string> Cases() => new()
    {
        { "blank save folder", ["--save-dir", ""], 2, "--save-dir takes a folder, not a blank value" },
        { "spaces as save folder", ["--save-dir", "   "], 2, "--save-dir takes a folder, not a blank value" },
        { "an option as save folder", ["--save-dir", "--autoplay"], 2, "--save-dir takes a folder; none was given" },
        { "an option glued on as save folder", ["--save-dir=--autoplay"], 2, "--save-dir takes a folder; '--autoplay' is another option" },
        { "no save folder", ["--save-dir"], 2, "--save-dir takes a folder; none was given" },
        { "no frames", ["--frames"], 2, "--frames takes a number of frames (a whole number from 0 to 2147483647); none was given" },
        { "frames in words", ["--frames", "many"], 2, "--frames takes a number of frames, a whole number from 0 to 2147483647; 'many' is not one" },
        { "negative frames", ["--frames", "-3"], 2, "--frames takes a number of frames" },
        { "negative seed", ["--seed", "-1"], 2, "--seed takes a seed, a whole number from 0 to 18446744073709551615" },
        { "grade past the last", ["--autoplay", "--grade", "12"], 2, "--grade takes a grade, a whole number from 0 to 11; '12' is not one" },
        { "character as text", ["--autoplay", "--character", "TessalyChan"], 2, "--character takes a character" },
        { "zero runs", ["--autoplay", "--runs", "0"], 2, "--runs takes a number of runs, a whole number from 1" },
        { "an unknown skill level", ["--headless", "--frames", "1", "--autoplay", "--autoplay-skill", "expert"], 2, "--autoplay-skill takes careful or weak, not 'expert'" },
        { "a skill level without the autopilot", ["--headless", "--frames", "1", "--autoplay-skill", "weak"], 2, "--grade, --character, --runs and --autoplay-skill go with --autoplay" },
        { "an option as report", ["--report=--headless"], 2, "--report takes a report file to write; '--headless' is another option" },
        { "an unknown option", ["--bogus"], 2, "Unrecognized command or argument '--bogus'" },
        { "control characters are not echoed", ["--frames", "1\u001b[2J"], 2, "'1[2J' is not one" },
        { "a language the game lacks", ["--headless", "--frames", "1", "--lang", "fr"], 2, "--lang takes ja or en, not 'fr'" },
        { "an unknown scene", ["--headless", "--frames", "1", "--scene", "Nowhere"], 2, "no scene named 'Nowhere'" },
        { "a missing script", ["--headless", "--frames", "1", "--input", "/no/such/script.txt"], 2, "input script '/no/such/script.txt' could not be read: it does not exist" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_refused_command_line_names_the_option_and_exits_2(string why, string[] args, int exit, string message)
    {
        using var dir = new TempDir();
        // Rows that say nothing about a save folder get a temporary one, so the run does not fall
        // back on a default folder. The prefix test also catches the glued form
        // --save-dir=--autoplay. Appending at the end keeps the "none was given" rows valid:
        // --frames is then followed by --save-dir, an option and not a value.
        string[] withSave = args.Any(a => a.StartsWith("--save-dir")) ? args : [.. args, "--save-dir", dir.Path];
        var run = AppRun.Start(null, withSave);
        Assert.True(exit == run.ExitCode, $"{why}: exit {run.ExitCode}\n{run.Stderr}");
        Assert.Contains(message, run.Stderr);
        // A .NET exception dump would name types such as System.IO.IOException, so this keeps raw
        // exceptions out of the message.
        Assert.DoesNotContain("System.", run.Stderr);
    }

    [Fact]
    public async Task A_fifo_as_script_is_refused_not_waited_on()
    {
        using var dir = new TempDir();
        string fifo = Path.Combine(dir.Path, "script.fifo");
        using (var mkfifo = Process.Start("mkfifo", [fifo])!) mkfifo.WaitForExit();
        // Opening a FIFO for reading blocks until something opens it for writing, and nothing does
        // here. The run therefore goes on another task and races a 30 second delay, so a program
        // that waits on the pipe fails the assertion instead of hanging the test.
        var run = Task.Run(() => AppRun.Start(null, "--headless", "--frames", "1", "--save-dir", dir.Path, "--input", fifo));
        Assert.Same(run, await Task.WhenAny(run, Task.Delay(TimeSpan.FromSeconds(30))));
        Assert.Equal(2, (await run).ExitCode);
        Assert.Contains("it is not a regular file", (await run).Stderr);
    }

    [Fact]
    public void A_good_command_line_plays_and_exits_0()
    {
        using var dir = new TempDir();
        string report = Path.Combine(dir.Path, "report.json");
        var run = AppRun.Headless(dir.Path, report);
        Assert.Equal(0, run.ExitCode);
        Assert.Equal(5, run.Report!.Value.GetProperty("frames").GetInt32());
        Assert.True(run.Report.Value.GetProperty("saveWritable").GetBoolean());
    }

    [Fact]
    public void Random_command_lines_are_read_or_refused_with_exit_2_never_thrown()
    {
        // Options, values and odd strings are mixed without regard to meaning, so an option often
        // lands where a value is expected, such as --save-dir followed by --grade.
        string[] words =
        [
            "--headless", "--frames", "--seed", "--save-dir", "--lang", "--ads", "--autoplay", "--autoplay-skill", "--grade", "--character", "--runs",
            "--input", "--scene", "--screenshot", "--report", "--export-audio", "--frames=3", "--", "-", "", " ", "0", "-1", "12",
            "99999999999999999999", "NaN", "ja", "fill", "weak", "careful", "x\u0000y", "\u65e5\u672c", "--save-dir=", "\t",
        ];
        // The fixed seed gives the same 300 command lines on a given runtime, so a failure can be
        // repeated. Each line has 0 to 6 words, as the upper bound 7 is exclusive.
        var random = new Random(808);
        for (int n = 0; n < 300; n++)
        {
            var args = Enumerable.Range(0, random.Next(0, 7)).Select(_ => words[random.Next(words.Length)]).ToArray();
            var errors = new StringWriter();
            LaunchOptions? seen = null;
            // The callback only stores the options and returns 0, so a 0 here comes from an
            // accepted line. An exception from the parser would escape and fail the test.
            int code = LaunchCommand.Run(args, o => { seen = o; return 0; }, errors);
            Assert.True(code is 0 or 2, $"exit {code} for {string.Join(" ", args)}");
            if (code == 2) Assert.Contains("See --help", errors.ToString());
            if (code == 0 && !args.Contains("--help")) Assert.NotNull(seen);
            // An accepted save folder may be absent, but it must not be blank or look like an
            // option that was swallowed as a value.
            if (seen?.SaveDir is string saveDir) Assert.False(string.IsNullOrWhiteSpace(saveDir) || saveDir.StartsWith("--"));
        }
    }
}
