/*
 * Checks how SystemLanguage.Detect chooses a language from an option, LC_ALL and LANG, in that
 * order, with English as the fallback. The environment comes in as a lookup function, so the tests
 * supply their own values instead of setting process variables.
 */
using Leapline.Engine.Platform;
using Xunit;

namespace Leapline.Engine.Tests.Platform;

public class SystemLanguageTests
{
    /// <summary>
    /// A null or empty LC_ALL and an unknown option such as "fr" pass the choice on to LANG, but
    /// "C.UTF-8" counts as set and gives English even with a Japanese LANG. The "jam_JM" row shows
    /// that the language code has to match whole, not just begin with "ja".
    /// </summary>
    [Theory]
    [InlineData(null, null, "ja_JP.UTF-8", Language.Japanese)]
    [InlineData(null, null, "en_US.UTF-8", Language.English)]
    [InlineData(null, null, "ja", Language.Japanese)]
    [InlineData(null, null, "ja_JP@modifier", Language.Japanese)]
    [InlineData(null, null, "JA_jp.eucJP", Language.Japanese)]
    [InlineData(null, null, "jam_JM.UTF-8", Language.English)]
    [InlineData(null, null, "de_DE.UTF-8", Language.English)]
    [InlineData(null, null, "C", Language.English)]
    [InlineData(null, null, null, Language.English)]
    [InlineData(null, "ja_JP.UTF-8", "en_US.UTF-8", Language.Japanese)]
    [InlineData(null, "C.UTF-8", "ja_JP.UTF-8", Language.English)]
    [InlineData(null, "", "ja_JP.UTF-8", Language.Japanese)]
    [InlineData("ja", null, "en_US.UTF-8", Language.Japanese)]
    [InlineData("en", "ja_JP.UTF-8", "ja_JP.UTF-8", Language.English)]
    [InlineData("JA", null, null, Language.Japanese)]
    [InlineData("fr", null, "ja_JP.UTF-8", Language.Japanese)]
    public void The_option_wins_then_LC_ALL_then_LANG(string? option, string? lcAll, string? lang, Language expected)
    {
        var env = new Dictionary<string, string?> { ["LC_ALL"] = lcAll, ["LANG"] = lang };
        Assert.Equal(expected, SystemLanguage.Detect(option, name => env.GetValueOrDefault(name)));
    }

    [Fact]
    public void An_unknown_option_is_reported()
    {
        using var log = new LogCapture();
        SystemLanguage.Detect("klingon", _ => null);
        Assert.Contains(log.Warnings, w => w.Contains("klingon"));
    }

    [Fact]
    public void The_language_names_are_the_ones_the_game_compares_with()
    {
        // These names are compared as text, so renaming an enum member would break callers without
        // a compile error.
        Assert.Equal("Japanese", Language.Japanese.ToString());
        Assert.Equal("English", Language.English.ToString());
    }
}
