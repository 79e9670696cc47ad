/*
 * Declares the command line and turns it into one GameRunner.Run call. Each option object is used
 * twice: listed in the root command so the parser knows it, and passed to GetValue as the key to
 * its parsed value. The action copies the values into LaunchOptions, and its result travels back
 * through Invoke to become the process exit code.
 */
using System.CommandLine;
using Leapline.App;

var headless = new Option<bool>("--headless") { Description = "Run without a window, GPU or sound device, with a fixed 1/60 s step." };
// Nullable, so an absent option arrives as null and stays distinct from an explicit 0; the other
// int? and ulong? options work the same way.
var frames = new Option<int?>("--frames") { Description = "Stop after N frames." };
var seed = new Option<ulong?>("--seed") { Description = "Seed of the shared random source." };
var saveDir = new Option<string?>("--save-dir") { Description = "Folder for prefs.json and the log (default $XDG_DATA_HOME/leapline)." };
var lang = new Option<string?>("--lang") { Description = "Language of the texts: ja or en (default from LANG/LC_ALL)." };
var ads = new Option<string?>("--ads") { Description = "House advertisement loads: fill, fail or off." };
var autoplay = new Option<bool>("--autoplay") { Description = "Let the autopilot play." };
var grade = new Option<int?>("--grade") { Description = "With --autoplay: start a run directly on grade G (0-11)." };
var character = new Option<int?>("--character") { Description = "With --autoplay: play character C (0-11) when owned." };
var runs = new Option<int?>("--runs") { Description = "With --autoplay: stop after N runs have ended." };
var input = new Option<string?>("--input") { Description = "Play a script of timed presses (format in the README)." };
var scene = new Option<string?>("--scene") { Description = "Start in a named scene: one of the game's, or showcase or gallery." };
var screenshot = new Option<string?>("--screenshot") { Description = "Write a PNG of the last frame (needs a window)." };
var report = new Option<string?>("--report") { Description = "Write a JSON report at exit." };
var exportAudio = new Option<string?>("--export-audio") { Description = "Write every sound clip as a WAV file into DIR and exit." };
var uncapped = new Option<bool>("--uncapped") { Description = "No frame cap and no vsync in the window (for measuring)." };

// An option has to be in this list to be recognised in the arguments; declaring the variable alone
// does not register it.
var root = new RootCommand("Leapline: a 3D jump-runner.")
{
    headless, frames, seed, saveDir, lang, ads, autoplay, grade, character, runs, input, scene, screenshot, report, exportAudio, uncapped,
};

// Runs only when the arguments parse. Options left out give the type's default here: null for the
// nullable ones, false for the switches.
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
        Grade = parsed.GetValue(grade),
        Character = parsed.GetValue(character),
        Runs = parsed.GetValue(runs),
        InputFile = parsed.GetValue(input),
        Scene = parsed.GetValue(scene),
        Screenshot = parsed.GetValue(screenshot),
        Report = parsed.GetValue(report),
        ExportAudio = parsed.GetValue(exportAudio),
        Uncapped = parsed.GetValue(uncapped),
    };
    return GameRunner.Run(options);
});

// With a parse error or --help, Invoke prints the messages or the help itself and the action above
// is not run.
return root.Parse(args).Invoke();
