using Leapline.Engine.Platform;
using Xunit;

namespace Leapline.Engine.Tests.Platform;

public class SettingsTests
{
    const string Shipped = """
        {
          "appId": "app-0", "adUnitId": "inter-1", "adRewardUnitId": "reward-2", "testDeviceId": "device-3",
          "storeUrl": "https://leapline.example/store", "socialUrl": "https://leapline.example/social",
          "privacyPolicyUrl": "https://leapline.example/privacy",
          "windowWidth": 540, "windowHeight": 960, "musicVolume": 0.8, "sfxVolume": 1.0, "adsMode": "fill"
        }
        """;

    static Settings LoadWith(TempFolder dir, string? user, string shipped = Shipped)
    {
        Directory.CreateDirectory(dir.File("assets"));
        Directory.CreateDirectory(dir.File("config"));
        File.WriteAllText(dir.File("assets/settings.json"), shipped);
        if (user != null) File.WriteAllText(dir.File("config/settings.json"), user);
        return Settings.Load(dir.File("assets"), dir.File("config"));
    }

    [Fact]
    public void The_shipped_settings_load_cleanly()
    {
        using var log = new LogCapture();
        var s = Settings.Load(Path.Combine(AppContext.BaseDirectory, "assets"), Path.Combine(AppContext.BaseDirectory, "no-config-here"));
        Assert.Empty(log.Errors);
        Assert.Empty(log.Warnings);
        Assert.Equal((540, 960, AdsMode.Fill), (s.WindowWidth, s.WindowHeight, s.AdsMode));
        Assert.All(new[] { s.AppId, s.AdUnitId, s.AdRewardUnitId, s.TestDeviceId }, id => Assert.StartsWith("leapline-", id));
        Assert.All(new[] { s.StoreUrl, s.SocialUrl, s.PrivacyPolicyUrl }, url => Assert.StartsWith("https://leapline.example/", url));
        Assert.InRange(s.MusicVolume, 0f, 1f);
        Assert.InRange(s.SfxVolume, 0f, 1f);
    }

    [Fact]
    public void The_user_file_overrides_key_by_key()
    {
        using var dir = new TempFolder();
        using var log = new LogCapture();
        var s = LoadWith(dir, """
            // comments and trailing commas are forgiven in a hand-edited file
            { "socialUrl": "https://leapline.example/elsewhere", "windowWidth": 720, "sfxVolume": 0.25, "adsMode": "OFF", "multisampling": "Off", }
            """);
        Assert.Empty(log.Errors);
        Assert.Equal("https://leapline.example/elsewhere", s.SocialUrl);
        Assert.Equal(720, s.WindowWidth);
        Assert.Equal(0.25f, s.SfxVolume);
        Assert.Equal(AdsMode.Off, s.AdsMode);
        Assert.Equal(Multisampling.Off, s.Multisampling);
        Assert.Equal(("app-0", "inter-1", "reward-2", "device-3"), (s.AppId, s.AdUnitId, s.AdRewardUnitId, s.TestDeviceId));
        Assert.Equal(("https://leapline.example/store", "https://leapline.example/privacy"), (s.StoreUrl, s.PrivacyPolicyUrl));
        Assert.Equal((960, 0.8f), (s.WindowHeight, s.MusicVolume));
    }

    [Theory]
    [InlineData("{ \"windowWidth\": 720")]
    [InlineData("not json at all")]
    [InlineData("[\"windowWidth\", 720]")]
    [InlineData("")]
    public void A_malformed_user_file_is_reported_and_changes_nothing(string user)
    {
        using var dir = new TempFolder();
        using var log = new LogCapture();
        var s = LoadWith(dir, user);
        Assert.Contains(log.Errors, e => e.Contains("settings.json"));
        Assert.Equal((540, 960, AdsMode.Fill, "https://leapline.example/social"), (s.WindowWidth, s.WindowHeight, s.AdsMode, s.SocialUrl));
    }

    [Fact]
    public void A_bad_value_keeps_the_value_before_it_and_the_good_ones_are_taken()
    {
        using var dir = new TempFolder();
        using var log = new LogCapture();
        var s = LoadWith(dir, """
            { "windowWidth": "wide", "windowHeight": 0, "musicVolume": 3, "adsMode": "sometimes", "storeUrl": 5, "multisampling": "8x",
              "sfxVolume": 0.5, "appId": "mine", "colour": "blue" }
            """);
        Assert.Equal(6, log.Errors.Count);
        Assert.Contains(log.Warnings, w => w.Contains("colour"));
        Assert.Equal((540, 960, 0.8f, AdsMode.Fill, "https://leapline.example/store"), (s.WindowWidth, s.WindowHeight, s.MusicVolume, s.AdsMode, s.StoreUrl));
        Assert.Equal(Multisampling.Auto, s.Multisampling);
        Assert.Equal((0.5f, "mine"), (s.SfxVolume, s.AppId));
    }

    [Fact]
    public void A_missing_shipped_file_leaves_playable_values()
    {
        using var dir = new TempFolder();
        using var log = new LogCapture();
        var s = Settings.Load(dir.File("no-assets"), dir.File("no-config"));
        Assert.Single(log.Errors);
        Assert.Equal((540, 960, AdsMode.Fill), (s.WindowWidth, s.WindowHeight, s.AdsMode));
        Assert.Equal((1f, 1f), (s.MusicVolume, s.SfxVolume));
    }

    [Theory]
    [InlineData("fill", true, AdsMode.Fill)]
    [InlineData("Fail", true, AdsMode.Fail)]
    [InlineData(" off ", true, AdsMode.Off)]
    [InlineData("1", false, AdsMode.Fill)]
    [InlineData("", false, AdsMode.Fill)]
    [InlineData(null, false, AdsMode.Fill)]
    public void Ads_modes_are_read_by_name(string? text, bool ok, AdsMode expected)
    {
        Assert.Equal((ok, expected), (Settings.TryParseAdsMode(text, out var mode), mode));
    }
}
