using System.Text.Json;
using Leapline.Engine.Core;

namespace Leapline.Engine.Platform;

/// <summary>
/// The game's settings: advertising identifiers, the addresses it opens, the window size, volumes and the ads mode.
/// assets/settings.json gives them; a settings.json in the user's config folder overrides them key by key.
/// The values written here only stand in when the shipped file is missing or damaged.
/// </summary>
public sealed class Settings
{
    public const string FileName = "settings.json";
    const int MaxWindowSide = 16384;

    public string AppId { get; set; } = "";
    public string AdUnitId { get; set; } = "";
    public string AdRewardUnitId { get; set; } = "";
    public string TestDeviceId { get; set; } = "";
    public string StoreUrl { get; set; } = "";
    public string SocialUrl { get; set; } = "";
    public string PrivacyPolicyUrl { get; set; } = "";
    public int WindowWidth { get; set; } = 540;
    public int WindowHeight { get; set; } = 960;
    public float MusicVolume { get; set; } = 1f;
    public float SfxVolume { get; set; } = 1f;
    public AdsMode AdsMode { get; set; } = AdsMode.Fill;
    /// <summary>Smoothing of edges in the window: on, off, or auto (on unless the GL renderer is a software one).</summary>
    public Multisampling Multisampling { get; set; } = Multisampling.Auto;

    /// <summary>Each key: what its value must be, and how a valid value is taken (false when it is not valid).</summary>
    static readonly Dictionary<string, (string Expect, Func<Settings, JsonElement, bool> Take)> Keys = new(StringComparer.Ordinal)
    {
        ["appId"] = Text((s, t) => s.AppId = t),
        ["adUnitId"] = Text((s, t) => s.AdUnitId = t),
        ["adRewardUnitId"] = Text((s, t) => s.AdRewardUnitId = t),
        ["testDeviceId"] = Text((s, t) => s.TestDeviceId = t),
        ["storeUrl"] = Text((s, t) => s.StoreUrl = t),
        ["socialUrl"] = Text((s, t) => s.SocialUrl = t),
        ["privacyPolicyUrl"] = Text((s, t) => s.PrivacyPolicyUrl = t),
        ["windowWidth"] = WindowSide((s, n) => s.WindowWidth = n),
        ["windowHeight"] = WindowSide((s, n) => s.WindowHeight = n),
        ["musicVolume"] = Volume((s, x) => s.MusicVolume = x),
        ["sfxVolume"] = Volume((s, x) => s.SfxVolume = x),
        ["adsMode"] = ("must be \"fill\", \"fail\" or \"off\"", (s, v) =>
        {
            if (v.ValueKind != JsonValueKind.String || !TryParseAdsMode(v.GetString(), out var mode)) return false;
            s.AdsMode = mode;
            return true;
        }),
        ["multisampling"] = ("must be \"auto\", \"on\" or \"off\"", (s, v) =>
        {
            if (v.ValueKind != JsonValueKind.String) return false;
            switch (v.GetString()!.Trim().ToLowerInvariant())
            {
                case "auto": s.Multisampling = Multisampling.Auto; return true;
                case "on": s.Multisampling = Multisampling.On; return true;
                case "off": s.Multisampling = Multisampling.Off; return true;
                default: return false;
            }
        }),
    };

    /// <summary>Reads assets/settings.json, then the user's settings.json over it. Never throws.</summary>
    public static Settings Load(string assetRoot, string configFolder)
    {
        var settings = new Settings();
        string shipped = Path.Combine(assetRoot, FileName);
        if (File.Exists(shipped)) settings.Merge(shipped);
        else Log.Error($"settings: {shipped} is missing; using built-in values");
        string user = Path.Combine(configFolder, FileName);
        if (File.Exists(user)) settings.Merge(user);
        return settings;
    }

    /// <summary>"fill", "fail" or "off", in any case, as --ads and settings.json write it.</summary>
    public static bool TryParseAdsMode(string? text, out AdsMode mode)
    {
        switch (text?.Trim().ToLowerInvariant())
        {
            case "fill": mode = AdsMode.Fill; return true;
            case "fail": mode = AdsMode.Fail; return true;
            case "off": mode = AdsMode.Off; return true;
            default: mode = AdsMode.Fill; return false;
        }
    }

    /// <summary>Takes every valid key of one file; a file that is not a JSON object changes nothing.</summary>
    void Merge(string path)
    {
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(File.ReadAllBytes(path), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            Log.Error($"settings: {path} could not be read ({e.Message}); its values are ignored");
            return;
        }
        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                Log.Error($"settings: {path} is not a JSON object; its values are ignored");
                return;
            }
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                if (!Keys.TryGetValue(p.Name, out var key)) { Log.Warn($"settings: {path}: unknown key \"{p.Name}\" ignored"); continue; }
                if (!key.Take(this, p.Value)) Log.Error($"settings: {path}: \"{p.Name}\" {key.Expect}; kept the previous value");
            }
        }
    }

    static (string, Func<Settings, JsonElement, bool>) Text(Action<Settings, string> set) => ("must be a text", (s, v) =>
    {
        if (v.ValueKind != JsonValueKind.String) return false;
        set(s, v.GetString()!);
        return true;
    });

    static (string, Func<Settings, JsonElement, bool>) WindowSide(Action<Settings, int> set) => ($"must be a whole number of pixels from 1 to {MaxWindowSide}", (s, v) =>
    {
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out int n) || n < 1 || n > MaxWindowSide) return false;
        set(s, n);
        return true;
    });

    static (string, Func<Settings, JsonElement, bool>) Volume(Action<Settings, float> set) => ("must be a number from 0 to 1", (s, v) =>
    {
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetSingle(out float x) || x < 0f || x > 1f) return false;
        set(s, x);
        return true;
    });
}
