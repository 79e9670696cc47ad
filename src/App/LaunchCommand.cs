/*
 * Turns the argument array into a LaunchOptions record and hands it to the run callback, whose
 * result becomes the exit code. Run declares the options, gathers them in a root command and gives
 * that command an action that copies the parsed values; only then does it parse, and the action is
 * reached only when parsing left no error. OptionValues checks values one at a time during the
 * parse. Rules that tie options together, such as --grade needing --autoplay, are left to
 * GameRunner.Run, which also answers 2 when it refuses.
 */
using System.CommandLine;

namespace Leapline.App;

/// <summary>
/// The command line: its options, how their values are read, and what a mistake gives. A value that cannot be
/// meant is refused with a line that names the option and what it takes, and the exit code 2; --help lists the options.
/// </summary>
public static class LaunchCommand
{
    /// <summary>The exit code of a command line that was refused.</summary>
    public const int UsageError = 2;

    /// <summary>Reads the command line and runs the game with it (through <paramref name="run"/>); the exit code.</summary>
    public static int Run(string[] args, Func<LaunchOptions, int> run, TextWriter errors)
    {
        var headless = new Option<bool>("--headless") { Description = "Run without a window, GPU or sound device, with a fixed 1/60 s step." };
        // The zero-or-one arity lets a bare --frames reach the custom parser with no tokens, so
        // that OptionValues words the error ("none was given") instead of the library; the other
        // options that take a value do the same. 0 is allowed: GameRunner's loop then ends before
        // its first frame.
        var frames = new Option<int?>("--frames") { Description = "Stop after N frames.", CustomParser = OptionValues.WholeNumber("--frames", 0, int.MaxValue, "a number of frames"), Arity = ArgumentArity.ZeroOrOne };
        // Read as bare digits, so -1 and +1 are both refused. When left out it stays null, and
        // GameRunner seeds the world from the tick count.
        var seed = new Option<ulong?>("--seed") { Description = "Seed of the shared random source.", CustomParser = OptionValues.Seed("--seed"), Arity = ArgumentArity.ZeroOrOne };
        var saveDir = new Option<string?>("--save-dir") { Description = "Folder for prefs.json and the log (default $XDG_DATA_HOME/leapline).", CustomParser = OptionValues.Text("--save-dir", "a folder"), Arity = ArgumentArity.ZeroOrOne };
        // Only missing, blank or option-like text is refused here: "--lang fr" parses, and
        // GameRunner.Refusal turns it down. --ads and --autoplay-skill split their checks the same
        // way.
        var lang = new Option<string?>("--lang") { Description = "Language of the texts: ja or en (default from LANG/LC_ALL).", CustomParser = OptionValues.Text("--lang", "a language, ja or en"), Arity = ArgumentArity.ZeroOrOne };
        var ads = new Option<string?>("--ads") { Description = "House advertisement loads: fill, fail or off (default: adsMode of the settings).", CustomParser = OptionValues.Text("--ads", "fill, fail or off"), Arity = ArgumentArity.ZeroOrOne };
        var autoplay = new Option<bool>("--autoplay") { Description = "Let the autopilot play." };
        // The upper end 11 is written out here and in the help text, while GameRunner.Refusal
        // tests against GlobalValue.NumOfGrade, so a change in the number of grades has to reach
        // both. The same holds for --character and NumOfCharacter.
        var grade = new Option<int?>("--grade") { Description = "With --autoplay: start a run directly on grade G (0-11).", CustomParser = OptionValues.WholeNumber("--grade", 0, 11, "a grade"), Arity = ArgumentArity.ZeroOrOne };
        var character = new Option<int?>("--character") { Description = "With --autoplay: play character C (0-11) when owned.", CustomParser = OptionValues.WholeNumber("--character", 0, 11, "a character"), Arity = ArgumentArity.ZeroOrOne };
        var skill = new Option<string?>("--autoplay-skill") { Description = "With --autoplay: how well the autopilot plays, careful (default) or weak.", CustomParser = OptionValues.Text("--autoplay-skill", "careful or weak"), Arity = ArgumentArity.ZeroOrOne };
        var runs = new Option<int?>("--runs") { Description = "With --autoplay: stop after N runs have ended.", CustomParser = OptionValues.WholeNumber("--runs", 1, int.MaxValue, "a number of runs"), Arity = ArgumentArity.ZeroOrOne };
        var input = new Option<string?>("--input") { Description = "Play a script of timed presses (format in the README).", CustomParser = OptionValues.Text("--input", "a script file"), Arity = ArgumentArity.ZeroOrOne };
        var scene = new Option<string?>("--scene") { Description = "Start in a named scene: one of the game's, or a tool scene (showcase, gallery, kit, ads).", CustomParser = OptionValues.Text("--scene", "a scene name"), Arity = ArgumentArity.ZeroOrOne };
        var screenshot = new Option<string?>("--screenshot") { Description = "Write a PNG of the last frame (needs a window).", CustomParser = OptionValues.Text("--screenshot", "a PNG file to write"), Arity = ArgumentArity.ZeroOrOne };
        var report = new Option<string?>("--report") { Description = "Write a JSON report at exit.", CustomParser = OptionValues.Text("--report", "a report file to write"), Arity = ArgumentArity.ZeroOrOne };
        // GameRunner exports and returns before it opens a save folder, host or world, so the
        // options for playing have no effect beside it, though Refusal still checks them first.
        var exportAudio = new Option<string?>("--export-audio") { Description = "Write every sound clip as a WAV file into DIR and exit.", CustomParser = OptionValues.Text("--export-audio", "a folder"), Arity = ArgumentArity.ZeroOrOne };
        // Starts at 1, so 0 is refused. The upper end follows CourseSeed.Largest, but the range in
        // the help text is plain text and has to be kept in step by hand.
        var courseSeed = new Option<int?>("--course-seed") { Description = "Lay every course of the session from seed S (1-999999999), as shown on the result screen.", CustomParser = OptionValues.WholeNumber("--course-seed", 1, Leapline.Game.CourseSeed.Largest, "a course seed"), Arity = ArgumentArity.ZeroOrOne };
        var replay = new Option<string?>("--replay") { Description = "Play a replay file back (from the save folder's replays/).", CustomParser = OptionValues.Text("--replay", "a replay file"), Arity = ArgumentArity.ZeroOrOne };
        var uncapped = new Option<bool>("--uncapped") { Description = "No frame cap and no vsync in the window (for measuring)." };

        // An option is recognised only if it is listed here, so a new one needs three entries: its
        // declaration above, this list, and the copy into LaunchOptions below.
        var root = new RootCommand("Leapline: a 3D jump-runner.")
        {
            headless, frames, seed, saveDir, lang, ads, autoplay, skill, grade, character, runs, input, scene, screenshot, report, exportAudio, uncapped, courseSeed, replay,
        };

        root.SetAction(parsed =>
        {
            var options = new LaunchOptions
            {
                Headless = parsed.GetValue(headless),
                Frames = parsed.GetValue(frames),
                Seed = parsed.GetValue(seed),
                SaveDir = parsed.GetValue(saveDir),
                Lang = parsed.GetValue(lang),
                Ads = parsed.GetValue(ads),
                Autoplay = parsed.GetValue(autoplay),
                AutoplaySkill = parsed.GetValue(skill),
                Grade = parsed.GetValue(grade),
                Character = parsed.GetValue(character),
                Runs = parsed.GetValue(runs),
                InputFile = parsed.GetValue(input),
                Scene = parsed.GetValue(scene),
                Screenshot = parsed.GetValue(screenshot),
                Report = parsed.GetValue(report),
                ExportAudio = parsed.GetValue(exportAudio),
                Uncapped = parsed.GetValue(uncapped),
                CourseSeed = parsed.GetValue(courseSeed),
                Replay = parsed.GetValue(replay),
            };
            return run(options);
        });

        var parsed = root.Parse(args);
        // Errors are tested before Invoke, because Invoke on a faulty parse would print the
        // library's own report and return 1 instead of UsageError.
        if (parsed.Errors.Count == 0) return parsed.Invoke();
        // All mistakes are shown at once: "--frames x --runs 0" gives two lines, then the hint.
        foreach (var error in parsed.Errors) errors.WriteLine(error.Message);
        errors.WriteLine("See --help for the options.");
        return UsageError;
    }
}
