/*
 * Checks which save, config, pictures and cache folders SavePaths.Resolve picks. Each case builds
 * a fresh home folder and a dictionary that stands in for the process environment, so the result
 * doesn't depend on the machine running the test. The "~" in inputs and expected paths is replaced
 * by that home before comparing.
 */
using Leapline.Engine.Platform;
using Xunit;

namespace Leapline.Engine.Tests.Platform;

public class SavePathsTests
{
    // Each case: --save-dir, the environment and folders made in a fresh home ("~"), then the save, config,
    // pictures and cache folders expected. Relative or blank XDG values do not count; pictures fall back to the
    // save folder; --save-dir moves the save folder alone.
    public static TheoryData<string?, string[], string, string, string, string> Cases => new()
    {
        { null, [], "~/.local/share/leapline", "~/.config/leapline", "~/.local/share/leapline", "~/.cache/leapline" },
        { null, ["mkdir Pictures"], "~/.local/share/leapline", "~/.config/leapline", "~/Pictures", "~/.cache/leapline" },
        { null, ["XDG_DATA_HOME=~/data", "XDG_CONFIG_HOME=~/conf", "XDG_PICTURES_DIR=~/pics", "XDG_CACHE_HOME=~/tmp", "mkdir Pictures"], "~/data/leapline", "~/conf/leapline", "~/pics", "~/tmp/leapline" },
        { "~/mine", ["XDG_DATA_HOME=~/data"], "~/mine", "~/.config/leapline", "~/mine", "~/.cache/leapline" },
        { null, ["XDG_DATA_HOME=data", "XDG_CONFIG_HOME=conf", "XDG_PICTURES_DIR=pics", "XDG_CACHE_HOME=tmp"], "~/.local/share/leapline", "~/.config/leapline", "~/.local/share/leapline", "~/.cache/leapline" },
        { null, ["XDG_DATA_HOME=", "XDG_CONFIG_HOME= ", "XDG_CACHE_HOME="], "~/.local/share/leapline", "~/.config/leapline", "~/.local/share/leapline", "~/.cache/leapline" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Folders_follow_the_override_then_xdg_then_home(string? saveDir, string[] setup, string save, string config, string pictures, string cache)
    {
        using var home = new TempFolder();
        // Only a leading "~" is replaced; "data" stays relative, which the case with relative XDG
        // values needs.
        string Expand(string p) => p.StartsWith('~') ? home.Path + p[1..] : p;
        var env = new Dictionary<string, string> { ["HOME"] = home.Path };
        foreach (var step in setup)
        {
            // A step is either "mkdir Name", made inside the home, or "NAME=value", split at the
            // first "=". "XDG_DATA_HOME=" therefore sets an empty value, which is not the same as
            // leaving the variable unset.
            if (step.StartsWith("mkdir ")) Directory.CreateDirectory(home.File(step[6..]));
            else env[step[..step.IndexOf('=')]] = Expand(step[(step.IndexOf('=') + 1)..]);
        }

        // A name missing from the dictionary gives null, as an unset environment variable does.
        var paths = SavePaths.Resolve(saveDir == null ? null : Expand(saveDir), name => env.GetValueOrDefault(name));

        Assert.Equal((Expand(save), Expand(config), Expand(pictures), Expand(cache)), (paths.SaveFolder, paths.ConfigFolder, paths.PicturesFolder, paths.CacheFolder));
    }
}
