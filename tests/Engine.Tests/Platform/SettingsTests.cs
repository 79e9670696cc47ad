/*
 * Covers Settings.Load, which layers a user's config/settings.json over the shipped
 * assets/settings.json, with values built into the code beneath both. The helpers write the two
 * files into a TempFolder and call Load; the tests then compare the resulting Settings and count
 * the logged errors and warnings. A bad value costs only its own key, while a file that can't be
 * parsed is ignored as a whole. The last test feeds in random damage to show that Load neither
 * throws nor yields values out of range.
 */
using Leapline.Engine.Platform;
using Xunit;

namespace Leapline.Engine.Tests.Platform;

public class SettingsTests
{
    /// <summary>
    /// The music volume of 0.8 differs from the built-in 1, so a test can tell a shipped value from
    /// a built-in one. Multisampling is left out, so its value here comes from the code.
    /// </summary>
    const string Shipped = """
        {
          "appId": "app-0", "adUnitId": "inter-1", "adRewardUnitId": "reward-2", "testDeviceId": "device-3",
          "storeUrl": "https://leapline.example/store", "socialUrl": "https://leapline.example/social",
          "privacyPolicyUrl": "https://leapline.example/privacy",
          "windowWidth": 540, "windowHeight": 960, "musicVolume": 0.8, "sfxVolume": 1.0, "adsMode": "fill"
        }
        """;

    /// <summary>
    /// With null for user the config folder exists but holds no settings file. Text goes through
    /// WriteAllText, so damaged UTF-8 needs LoadWithBytes instead.
    /// </summary>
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
        // Loads the real assets found next to the test binaries, not the Shipped text above. The
        // config folder named here is meant not to exist, and that alone must cause no error or
        // warning.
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
        // "OFF" and "Off" show that names are read without regard to case. Keys the user leaves
        // out, such as windowHeight, keep their shipped values.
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

    /// <summary>
    /// Even when the start is readable, as in the cut-off first case, nothing is taken: windowWidth
    /// stays 540 and does not become 720. An empty file counts as malformed, not as a file without
    /// settings.
    /// </summary>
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
        // The six errors are windowWidth, windowHeight (0 is too small), musicVolume (3 is above
        // 1), adsMode, storeUrl and multisampling. The unknown key "colour" is only a warning, and
        // sfxVolume and appId are still taken.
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
        // Both files are missing but only one error is logged: the shipped file is required, the
        // user's is optional.
        Assert.Single(log.Errors);
        Assert.Equal((540, 960, AdsMode.Fill), (s.WindowWidth, s.WindowHeight, s.AdsMode));
        Assert.Equal((1f, 1f), (s.MusicVolume, s.SfxVolume));
    }

    /// <summary>
    /// Case and surrounding spaces are ignored, but "1" is refused, which Enum.TryParse alone would
    /// accept as a number. On failure the out value is Fill.
    /// </summary>
    [Theory]
    [InlineData("fill", true, AdsMode.Fill)]
    [InlineData("Fail", true, AdsMode.Fail)]
    [InlineData(" off ", true, AdsMode.Off)]
    [InlineData("1", false, AdsMode.Fill)]
    [InlineData("", false, AdsMode.Fill)]
    [InlineData(null, false, AdsMode.Fill)]
    public void Ads_modes_are_read_by_name(string? text, bool ok, AdsMode expected)
    {
        // Tuple elements are evaluated from left to right, so mode has been set by the call before
        // it is read.
        Assert.Equal((ok, expected), (Settings.TryParseAdsMode(text, out var mode), mode));
    }

    /// <summary>
    /// Takes the user file as raw bytes, because text written through an encoder could never
    /// contain invalid UTF-8.
    /// </summary>
    static Settings LoadWithBytes(TempFolder dir, byte[] user)
    {
        Directory.CreateDirectory(dir.File("assets"));
        Directory.CreateDirectory(dir.File("config"));
        File.WriteAllText(dir.File("assets/settings.json"), Shipped);
        File.WriteAllBytes(dir.File("config/settings.json"), user);
        return Settings.Load(dir.File("assets"), dir.File("config"));
    }

    static byte[] Utf8(string s) => System.Text.Encoding.UTF8.GetBytes(s);

    /// <summary>
    /// The number is how many errors the file should cause. Each file begins with a good sfxVolume
    /// of 0.5, which differs from the shipped 1.0 and so proves that the rest of the file was read.
    /// A byte order mark is no damage, hence 0.
    /// </summary>
    public static TheoryData<string, byte[], int> DamagedUserFiles() => new()
    {
        { "bad UTF-8 in a text", [.. Utf8("{\"sfxVolume\":0.5,\"appId\":\"a"), 0xFF, 0xC0, .. Utf8("\"}")], 1 },
        { "a lone surrogate in a text", Utf8("{\"sfxVolume\":0.5,\"socialUrl\":\"\\ud800\"}"), 1 },
        { "a lone surrogate in ads mode", Utf8("{\"sfxVolume\":0.5,\"adsMode\":\"\\udc00\"}"), 1 },
        { "bad UTF-8 in a key", [.. Utf8("{\"sfxVolume\":0.5,\"app"), 0xC3, .. Utf8("Id\":\"x\"}")], 1 },
        { "a byte-order mark", [0xEF, 0xBB, 0xBF, .. Utf8("{\"sfxVolume\":0.5}")], 0 },
        { "a volume as text", Utf8("{\"sfxVolume\":0.5,\"musicVolume\":\"loud\"}"), 1 },
        { "a window side as a fraction", Utf8("{\"sfxVolume\":0.5,\"windowWidth\":540.5}"), 1 },
    };

    [Theory]
    [MemberData(nameof(DamagedUserFiles))]
    public void A_bad_value_in_the_user_file_is_reported_and_the_rest_is_taken(string why, byte[] user, int errors)
    {
        using var dir = new TempFolder();
        using var log = new LogCapture();
        var s = LoadWithBytes(dir, user);
        Assert.True(errors == log.Errors.Count, $"{why}: {string.Join(" | ", log.Errors)}");
        Assert.Equal(0.5f, s.SfxVolume);
        // The damaged key "app?Id" must not be taken for appId, so that stays "app-0" like the
        // other shipped values.
        Assert.Equal(("app-0", "https://leapline.example/social", AdsMode.Fill, 540, 0.8f), (s.AppId, s.SocialUrl, s.AdsMode, s.WindowWidth, s.MusicVolume));
    }

    /// <summary>
    /// Load must turn these away without waiting on the FIFO or reading /dev/zero, which never
    /// ends. The 2 MB file is valid JSON with a valid key, so its size is the only reason to refuse
    /// it.
    /// </summary>
    [Theory]
    [InlineData("a FIFO")]
    [InlineData("a link to /dev/zero")]
    [InlineData("2 MB")]
    public void A_user_file_that_is_no_settings_file_is_refused_quickly(string what)
    {
        using var dir = new TempFolder();
        Directory.CreateDirectory(dir.File("assets"));
        Directory.CreateDirectory(dir.File("config"));
        File.WriteAllText(dir.File("assets/settings.json"), Shipped);
        string user = dir.File("config/settings.json");
        switch (what)
        {
            case "a FIFO": PrefsStoreTests.MakeFifo(user); break;
            case "a link to /dev/zero": File.CreateSymbolicLink(user, "/dev/zero"); break;
            default: File.WriteAllText(user, "{\"appId\":\"" + new string('x', 2 * 1024 * 1024) + "\"}"); break;
        }
        using var log = new LogCapture();
        var clock = System.Diagnostics.Stopwatch.StartNew();
        var s = Settings.Load(dir.File("assets"), dir.File("config"));
        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(1), $"{what} took {clock.Elapsed}");
        Assert.Contains("settings.json", Assert.Single(log.Errors));
        Assert.Equal("app-0", s.AppId);
    }

    /// <summary>
    /// The fixed seed repeats the same 300 files on each run. Every third is pure random bytes,
    /// possibly none at all; the others are small edits of the shipped text, which get further into
    /// the parser.
    /// </summary>
    [Fact]
    public void Random_bytes_and_random_edits_of_the_shipped_file_never_throw_and_leave_playable_values()
    {
        using var dir = new TempFolder();
        byte[] shipped = Utf8(Shipped);
        var random = new Random(4711);
        for (int n = 0; n < 300; n++)
        {
            byte[] user = n % 3 == 0 ? RandomBytes(random, random.Next(0, 400)) : Edit(random, shipped);
            using var log = new LogCapture();
            var s = LoadWithBytes(dir, user);
            // Whatever the file says, a window side must end up from 1 to 16384.
            Assert.InRange(s.WindowWidth, 1, 16384);
            Assert.InRange(s.WindowHeight, 1, 16384);
            Assert.InRange(s.MusicVolume, 0f, 1f);
            Assert.InRange(s.SfxVolume, 0f, 1f);
            Assert.True(Enum.IsDefined(s.AdsMode));
            Assert.All(new[] { s.AppId, s.AdUnitId, s.StoreUrl, s.SocialUrl, s.PrivacyPolicyUrl }, Assert.NotNull);
        }
    }

    static byte[] RandomBytes(Random random, int n)
    {
        var b = new byte[n];
        random.NextBytes(b);
        return b;
    }

    /// <summary>One to four random byte changes, insertions or cuts of a real file.</summary>
    static byte[] Edit(Random random, byte[] original)
    {
        var b = original.ToList();
        // Next(1, 5) gives 1 to 4. The check on Count is needed because a cut can empty the list,
        // and indexing it would then throw.
        for (int edits = random.Next(1, 5); edits > 0 && b.Count > 0; edits--)
        {
            int at = random.Next(b.Count);
            switch (random.Next(3))
            {
                case 0: b[at] = (byte)random.Next(256); break;
                case 1: b.Insert(at, (byte)random.Next(256)); break;
                // The cut is limited to what is left: with 3 bytes after the chosen place and 19
                // asked for, 3 are removed.
                default: b.RemoveRange(at, Math.Min(b.Count - at, random.Next(1, 20))); break;
            }
        }
        return b.ToArray();
    }
}
