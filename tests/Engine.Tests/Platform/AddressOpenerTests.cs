/*
 * Checks which addresses AddressOpener accepts and how it hands them to the desktop launcher.
 * Opener builds one around a callback that records each ProcessStartInfo in _started and launches
 * nothing, so the tests can inspect the command. xUnit creates a new instance of the class for
 * each case, so the list starts out empty.
 */
using System.Diagnostics;
using Leapline.Engine.Platform;
using Xunit;

namespace Leapline.Engine.Tests.Platform;

public class AddressOpenerTests
{
    readonly List<ProcessStartInfo> _started = new();

    /// <summary>
    /// The value returned by the callback stands for whether the process started, and Open must
    /// pass a false on to its caller.
    /// </summary>
    AddressOpener Opener(bool starts = true) => new(start => { _started.Add(start); return starts; });

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("file:///etc/passwd")]
    [InlineData("/etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("JavaScript:alert(1)")]
    [InlineData("data:text/html,<b>hi</b>")]
    [InlineData("ftp://leapline.example/file")]
    [InlineData("mailto:team@leapline.example")]
    [InlineData("relative/page.html")]
    [InlineData("leapline.example/store")]
    [InlineData("https://x; rm -rf /")]
    [InlineData("-https://leapline.example/")]
    [InlineData("http:///no-host")]
    public void Anything_but_an_absolute_web_address_is_refused(string? address)
    {
        using var log = new LogCapture();
        Assert.False(Opener().Open(address));
        Assert.Empty(_started);
        Assert.Single(log.Warnings);
    }

    [Theory]
    [InlineData("https://leapline.example/store")]
    [InlineData("http://leapline.example/privacy?lang=ja")]
    [InlineData("HTTPS://LEAPLINE.EXAMPLE/Social")]
    public void A_web_address_goes_to_xdg_open(string address)
    {
        Assert.True(Opener().Open(address));
        var start = Assert.Single(_started);
        Assert.Equal("xdg-open", start.FileName);
        Assert.False(start.UseShellExecute);
        Assert.Equal([new Uri(address).AbsoluteUri], start.ArgumentList);
        Assert.Empty(start.Arguments);
    }

    [Fact]
    public void Shell_characters_stay_inside_one_argument()
    {
        // Characters such as ; and $( stay as they are, while the spaces must come out escaped.
        // Each ArgumentList entry reaches the launcher as one argument.
        Assert.True(Opener().Open("https://leapline.example/a;b$(rm -rf ~)|c&d`e` f\"g"));
        var start = Assert.Single(_started);
        var argument = Assert.Single(start.ArgumentList);
        Assert.StartsWith("https://leapline.example/a;b$(rm", argument);
        Assert.DoesNotContain(' ', argument);
        Assert.Equal("xdg-open", start.FileName);
        Assert.False(start.UseShellExecute);
    }

    [Fact]
    public void A_launcher_that_fails_makes_the_open_fail()
    {
        Assert.False(Opener(starts: false).Open("https://leapline.example/store"));
    }
}
