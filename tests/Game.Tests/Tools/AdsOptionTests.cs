/*
 * Runs the game headless for a few frames and reads the ads mode back from the JSON report it
 * writes. One test fixes how the option and the settings file combine; the other feeds in forty
 * generated option values and expects either a start on the named mode or exit code 2. Runs get a
 * temporary folder for save and report, but the first test also changes an environment variable
 * and GamePlatform.Settings, which are shared by the whole process and have to be put back.
 */
using System.Text;
using System.Text.Json;
using Leapline.App;
using Leapline.Game.Tests.Support;
using Xunit;

namespace Leapline.Game.Tests.Tools;

/// <summary>--ads and the settings' adsMode beneath it: which mode the game starts on, and what it makes of any text.</summary>
public class AdsOptionTests
{
    static readonly string[] Names = ["fill", "fail", "off"];

    /// <summary>
    /// Makes one or two random edits, so the result may still be a valid name: padding with spaces
    /// or changing case keeps it one, while most other edits break it. Positions may equal the
    /// length, which appends on insert and is clamped to the last character on removal or
    /// replacement.
    /// </summary>
    static string Edit(Random rng, string name)
    {
        var s = new StringBuilder(name);
        int edits = rng.Next(1, 3);
        for (int i = 0; i < edits; i++)
        {
            int at = rng.Next(s.Length + 1);
            switch (rng.Next(5))
            {
                case 0: s.Insert(at, (char)rng.Next(1, 0x3100)); break;
                case 1: if (s.Length > 0) s.Remove(Math.Min(at, s.Length - 1), 1); break;
                case 2: s.Insert(at, ' '); break;
                case 3: for (int k = 0; k < s.Length; k++) if (rng.Next(2) == 0) s[k] = char.ToUpperInvariant(s[k]); break;
                default: if (s.Length > 0) s[Math.Min(at, s.Length - 1)] = (char)rng.Next(32, 127); break;
            }
        }
        return s.ToString();
    }

    /// <summary>
    /// Decodes 0 to 11 random bytes; invalid UTF-8 becomes replacement characters rather than an
    /// exception, and zero bytes give an empty value.
    /// </summary>
    static string RandomText(Random rng)
    {
        var bytes = new byte[rng.Next(0, 12)];
        rng.NextBytes(bytes);
        return Encoding.UTF8.GetString(bytes);
    }

    /// <summary>
    /// Needs a report on disk, so it is called only after a run has returned 0.
    /// </summary>
    static string? ModeOf(string report)
    {
        using var doc = JsonDocument.Parse(File.ReadAllBytes(report));
        return doc.RootElement.GetProperty("ads").GetProperty("mode").GetString();
    }

    /// <summary>
    /// The option beats the setting ("off" with "fill" gives "fill") and its case is ignored. An
    /// unknown word in the settings falls back to "fill", whereas the same word as an option would
    /// be refused.
    /// </summary>
    [Theory]
    [InlineData(null, null, "fill")]
    [InlineData("fail", null, "fail")]
    [InlineData("off", "fill", "fill")]
    [InlineData("fill", "OFF", "off")]
    [InlineData("sometimes", null, "fill")]
    public void Without_ads_the_settings_say_the_mode(string? setting, string? option, string mode)
    {
        using var folder = new TempDir();
        string config = Path.Combine(folder.Path, "config");
        Directory.CreateDirectory(Path.Combine(config, "leapline"));
        if (setting != null) File.WriteAllText(Path.Combine(config, "leapline", "settings.json"), $"{{\"adsMode\": \"{setting}\"}}");
        string? before = Environment.GetEnvironmentVariable("XDG_CONFIG_HOME");
        var settings = GamePlatform.Settings;
        Environment.SetEnvironmentVariable("XDG_CONFIG_HOME", config);
        try
        {
            string report = Path.Combine(folder.Path, "report.json");
            Assert.Equal(0, GameRunner.Run(new LaunchOptions { Headless = true, Frames = 5, Ads = option, SaveDir = folder.Path, Report = report }));
            Assert.Equal(mode, ModeOf(report));
        }
        finally
        {
            // the settings read here (an ads mode of "fail" among them) must not reach the tests after this one
            Environment.SetEnvironmentVariable("XDG_CONFIG_HOME", before);
            GamePlatform.Settings = settings;
        }
    }

    [Fact]
    public void Any_ads_value_starts_the_game_on_the_mode_it_names_or_is_refused()
    {
        var rng = new Random(20);
        int started = 0;
        for (int i = 0; i < 40; i++)
        {
            // Every fourth value is random text, the other thirty are edited names; the fixed seed
            // repeats the same forty on each run.
            string value = i % 4 == 0 ? RandomText(rng) : Edit(rng, Names[rng.Next(Names.Length)]);
            using var folder = new TempDir();
            string report = Path.Combine(folder.Path, "report.json");
            int code = GameRunner.Run(new LaunchOptions { Headless = true, Frames = 20, Ads = value, SaveDir = folder.Path, Report = report });
            // The test's own statement of the rule: " Fill" names "fill", but "fi ll" names
            // nothing.
            string named = value.Trim().ToLowerInvariant();
            if (Names.Contains(named))
            {
                Assert.Equal(0, code);
                started++;
                Assert.Equal(named, ModeOf(report));
            }
            else Assert.Equal(2, code);
        }
        Assert.True(started > 0, "no edit kept a valid name, so no start was tried");
    }
}
