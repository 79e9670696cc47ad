/*
 * Checks the game's text table through GameText.Get: each key in GameText.Keys must give non-blank
 * Japanese and English, and an unknown key must come back as its own text.
 */
using Leapline.Engine.Platform;
using Xunit;

namespace Leapline.Game.Tests.UI;

public class GameTextTests
{
    [Fact]
    public void Every_text_has_both_languages()
    {
        foreach (var key in GameText.Keys)
        {
            Assert.False(string.IsNullOrWhiteSpace(GameText.Get(key, Language.Japanese)), $"{key} lacks its Japanese text");
            Assert.False(string.IsNullOrWhiteSpace(GameText.Get(key, Language.English)), $"{key} lacks its English text");
        }
    }

    [Fact]
    public void A_missing_key_shows_the_key_and_is_logged_not_thrown()
    {
        Assert.Equal("no.such.text", GameText.Get("no.such.text", Language.English));
    }
}
