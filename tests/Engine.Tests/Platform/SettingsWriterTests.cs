/*
 * Checks the round trip between Settings.Load and SettingsWriter.Write: a user file is planted,
 * loaded, changed in memory, written and loaded again. The writer has to merge the player's
 * choices into what the file already holds, and to copy a file it can't read aside before
 * replacing it. Load here always writes the same shipped file first, so any difference between two
 * loads comes from the user file. Failures show up as a false result and a logged error, not as an
 * exception.
 */
using System.Text;
using Leapline.Engine.Platform;
using Xunit;

namespace Leapline.Engine.Tests.Platform;

/// <summary>The player's choices in the user's settings.json: read back at boot, written without losing the rest.</summary>
public class SettingsWriterTests
{
    const string Shipped = """
        { "socialUrl": "https://leapline.example/social", "windowWidth": 540, "musicVolume": 0.8, "sfxVolume": 1.0, "adsMode": "fill" }
        """;

    /// <summary>
    /// Does not create the config folder, so a test without WriteUser loads the shipped values
    /// alone.
    /// </summary>
    static Settings Load(TempFolder dir)
    {
        Directory.CreateDirectory(dir.File("assets"));
        File.WriteAllText(dir.File("assets/settings.json"), Shipped);
        return Settings.Load(dir.File("assets"), dir.File("config"));
    }

    static void WriteUser(TempFolder dir, string text)
    {
        Directory.CreateDirectory(dir.File("config"));
        File.WriteAllText(dir.File("config/settings.json"), text);
    }

    /// <summary>The player's keys as a good user file has them.</summary>
    static readonly Dictionary<string, string> GoodChoices = new()
    {
        ["musicVolume"] = "0.2", ["sfxVolume"] = "0.3", ["fullScreen"] = "true", ["language"] = "\"ja\"",
    };

    /// <summary>
    /// One good value is swapped for a bad one in each case. "JA" is refused although "ja" is good,
    /// so language codes are matched by exact case.
    /// </summary>
    [Theory]
    [InlineData("musicVolume", "\"loud\"")]
    [InlineData("musicVolume", "-0.5")]
    [InlineData("sfxVolume", "1.5")]
    [InlineData("language", "\"fr\"")]
    [InlineData("language", "\"JA\"")]
    [InlineData("fullScreen", "\"yes\"")]
    public void A_bad_choice_is_reported_and_its_default_used_and_nothing_else_is_lost(string key, string bad)
    {
        using var dir = new TempFolder();
        using var log = new LogCapture();
        var choices = GoodChoices.Select(c => $"\"{c.Key}\": {(c.Key == key ? bad : c.Value)}");
        WriteUser(dir, "{ \"socialUrl\": \"https://leapline.example/mine\", \"windowWidth\": 720, " + string.Join(", ", choices) + " }");
        var s = Load(dir);
        Assert.Contains(log.Errors, e => e.Contains('"' + key + '"'));
        Assert.Equal(("https://leapline.example/mine", 720), (s.SocialUrl, s.WindowWidth));
        // The bad key falls back to the shipped value, 0.8, and not to silence; with any other key
        // the good 0.2 is taken. The lines below follow the same pattern.
        Assert.Equal(key == "musicVolume" ? 0.8f : 0.2f, s.MusicVolume);
        Assert.Equal(key == "sfxVolume" ? 1.0f : 0.3f, s.SfxVolume);
        // Full screen is true in the good file and false by default, so only its own bad case
        // gives false.
        Assert.Equal(key != "fullScreen", s.FullScreen);
        // A bad language leaves null, meaning that no choice was made, and not some fixed
        // language.
        Assert.Equal(key == "language" ? null : Language.Japanese, s.Language);
    }

    [Fact]
    public void Writing_keeps_every_other_key_and_reads_back_at_boot()
    {
        using var dir = new TempFolder();
        // The user file has a comment, a trailing comma, a key the game doesn't know and an old
        // volume, all of which the writer must be able to read before it can merge.
        WriteUser(dir, """
            // my own window
            { "windowWidth": 720, "socialUrl": "https://leapline.example/mine", "colour": { "sky": [1, 2] }, "musicVolume": 0.9, }
            """);
        var s = Load(dir);
        s.MusicVolume = 0.3f;
        // Zero is a real choice and must come back as 0, not be dropped and replaced by the
        // shipped 1.0.
        s.SfxVolume = 0f;
        s.FullScreen = true;
        s.Language = Language.English;
        Assert.True(SettingsWriter.Write(dir.File("config"), s));

        using var log = new LogCapture();
        var again = Load(dir);
        Assert.Equal((0.3f, 0f, true, Language.English), (again.MusicVolume, again.SfxVolume, again.FullScreen, again.Language));
        Assert.Equal((720, "https://leapline.example/mine"), (again.WindowWidth, again.SocialUrl));
        // "colour" is unknown to Settings, so it can survive only if the writer works from the
        // file's own content and not from the Settings object.
        Assert.Contains("\"colour\": {", File.ReadAllText(dir.File("config/settings.json")));
        Assert.Empty(log.Errors);
        // No temporary file may stay behind after a successful write.
        Assert.False(File.Exists(dir.File("config/settings.json.tmp")));
    }

    /// <summary>
    /// The log is captured before Load, and the check is for an error that names the copy. The copy
    /// must hold the damaged text unchanged, so nothing the player wrote is lost with the fresh
    /// file.
    /// </summary>
    [Theory]
    [InlineData("{ \"windowWidth\": 7")]
    [InlineData("[1, 2]")]
    [InlineData("\u0000\u00ff binary")]
    public void A_user_file_that_cannot_be_read_is_copied_aside_before_a_fresh_one_is_written(string damaged)
    {
        using var dir = new TempFolder();
        WriteUser(dir, damaged);
        using var log = new LogCapture();
        var s = Load(dir);
        s.MusicVolume = 0.4f;
        Assert.True(SettingsWriter.Write(dir.File("config"), s));
        var aside = Directory.GetFiles(dir.File("config"), "settings.json.old-*");
        Assert.Single(aside);
        Assert.Equal(damaged, File.ReadAllText(aside[0]));
        Assert.Contains(log.Errors, e => e.Contains(aside[0]));
        Assert.Equal(0.4f, Load(dir).MusicVolume);
    }

    [Fact]
    public void A_folder_that_cannot_be_written_is_reported_and_nothing_throws()
    {
        using var dir = new TempFolder();
        // A file sits where the folder should be, so the writer can neither create the folder nor
        // open a file in it.
        File.WriteAllText(dir.File("config"), "a file where the folder should be");
        using var log = new LogCapture();
        Assert.False(SettingsWriter.Write(dir.File("config"), new Settings()));
        Assert.Contains(log.Errors, e => e.Contains("could not be written"));
    }

    [Fact]
    public void Random_damage_to_a_real_user_file_never_stops_a_write_and_the_choices_always_read_back()
    {
        const string real = """
            {
              "windowWidth": 720,
              "socialUrl": "https://leapline.example/mine",
              "musicVolume": 0.5,
              "sfxVolume": 0.7,
              "fullScreen": false,
              "language": "en"
            }
            """;
        // The seed is fixed, so the case number in the failure message is enough to find the same
        // bytes again.
        var random = new Random(190019);
        for (int i = 0; i < 300; i++)
        {
            using var dir = new TempFolder();
            var bytes = Encoding.UTF8.GetBytes(real);
            // Every tenth file is random bytes of length 0 to 399. The rest have 1 to 5 bytes
            // overwritten in place, which keeps the length and often leaves the JSON nearly right.
            if (i % 10 == 0)
            {
                bytes = new byte[random.Next(0, 400)];
                random.NextBytes(bytes);
            }
            else
            {
                for (int edits = random.Next(1, 6); edits > 0; edits--) bytes[random.Next(bytes.Length)] = (byte)random.Next(256);
            }
            Directory.CreateDirectory(dir.File("config"));
            File.WriteAllBytes(dir.File("config/settings.json"), bytes);

            var s = Load(dir);
            // The four choices differ from those in the planted file, so reading them back proves
            // that the write took effect and that the old values did not win.
            s.MusicVolume = 0.1f;
            s.SfxVolume = 0.9f;
            s.FullScreen = true;
            s.Language = Language.Japanese;
            Assert.True(SettingsWriter.Write(dir.File("config"), s), $"case {i}");
            var again = Load(dir);
            Assert.Equal((0.1f, 0.9f, true, Language.Japanese), (again.MusicVolume, again.SfxVolume, again.FullScreen, again.Language));
        }
    }
}
