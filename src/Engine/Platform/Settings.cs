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
    /// <summary>A settings file is a few hundred bytes; one far larger is not one.</summary>
    const long MaxFileBytes = 1024 * 1024;
    static readonly byte[] Utf8Bom = [0xEF, 0xBB, 0xBF];

    public string AppId { get; set; } = "";
    public string AdUnitId { get; set; } = "";
    public string AdRewardUnitId { get; set; } = "";
    public string TestDeviceId { get; set; } = "";
    public string AdFallbackPlacementId { get; set; } = "";
    public string StoreUrl { get; set; } = "";
    public string SocialUrl { get; set; } = "";
    public string PrivacyPolicyUrl { get; set; } = "";
    public int WindowWidth { get; set; } = 540;
    public int WindowHeight { get; set; } = 960;
    public float MusicVolume { get; set; } = 1f;
    public float SfxVolume { get; set; } = 1f;
    public AdsMode AdsMode { get; set; } = AdsMode.Fill;
    public bool FullScreen { get; set; }
    /// <summary>The language the player chose; null follows the system's.</summary>
    public Language? Language { get; set; }
    /// <summary>Smoothing of edges in the window: on, off, or auto (on unless the GL renderer is a software one).</summary>
    public Multisampling Multisampling { get; set; } = Multisampling.Auto;

    /// <summary>Each key: what its value must be, and how a valid value is taken (false when it is not valid).</summary>
    static readonly Dictionary<string, (string Expect, Func<Settings, JsonElement, bool> Take)> Keys = new(StringComparer.Ordinal)
    {
        ["appId"] = Text((s, t) => s.AppId = t),
        ["adUnitId"] = Text((s, t) => s.AdUnitId = t),
        ["adRewardUnitId"] = Text((s, t) => s.AdRewardUnitId = t),
        ["testDeviceId"] = Text((s, t) => s.TestDeviceId = t),
        ["adFallbackPlacementId"] = Text((s, t) => s.AdFallbackPlacementId = t),
        ["storeUrl"] = Text((s, t) => s.StoreUrl = t),
        ["socialUrl"] = Text((s, t) => s.SocialUrl = t),
        ["privacyPolicyUrl"] = Text((s, t) => s.PrivacyPolicyUrl = t),
        ["windowWidth"] = WindowSide((s, n) => s.WindowWidth = n),
        ["windowHeight"] = WindowSide((s, n) => s.WindowHeight = n),
        ["musicVolume"] = Volume((s, x) => s.MusicVolume = x),
        ["sfxVolume"] = Volume((s, x) => s.SfxVolume = x),
        ["fullScreen"] = ("must be true or false", (s, v) =>
        {
            if (v.ValueKind is not (JsonValueKind.True or JsonValueKind.False)) return false;
            s.FullScreen = v.GetBoolean();
            return true;
        }),
        ["language"] = ("must be \"ja\" or \"en\"", (s, v) =>
        {
            if (!TryText(v, out string text) || !TryParseLanguage(text, out var language)) return false;
            s.Language = language;
            return true;
        }),
        ["adsMode"] = ("must be \"fill\", \"fail\" or \"off\"", (s, v) =>
        {
            if (!TryText(v, out string text) || !TryParseAdsMode(text, out var mode)) return false;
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

    /// <summary>"ja" or "en", as the settings file writes a language.</summary>
    public static bool TryParseLanguage(string? text, out Language language)
    {
        language = text == "ja" ? Platform.Language.Japanese : Platform.Language.English;
        return text is "ja" or "en";
    }

    public static string LanguageCode(Language language) => language == Platform.Language.Japanese ? "ja" : "en";

    /// <summary>
    /// Takes every valid key of one file; a file that is not a JSON object changes nothing. A byte-order mark is
    /// allowed; a key or text that is not valid Unicode is reported like any other bad value.
    /// </summary>
    void Merge(string path)
    {
        byte[]? bytes = BoundedFile.TryRead(path, MaxFileBytes, out string fault);
        if (bytes == null)
        {
            Log.Error($"settings: {path} could not be read ({fault}); its values are ignored");
            return;
        }
        var json = bytes.AsMemory();
        if (json.Span.StartsWith(Utf8Bom)) json = json[Utf8Bom.Length..];
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException e)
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
                if (!TryName(p, out string name)) { Log.Error($"settings: {path}: a key that is not valid Unicode is ignored"); continue; }
                if (!Keys.TryGetValue(name, out var key)) { Log.Warn($"settings: {path}: unknown key \"{name}\" ignored"); continue; }
                if (!key.Take(this, p.Value)) Log.Error($"settings: {path}: \"{name}\" {key.Expect}; kept the previous value");
            }
        }
    }

    static (string, Func<Settings, JsonElement, bool>) Text(Action<Settings, string> set) => ("must be a text", (s, v) =>
    {
        if (!TryText(v, out string text)) return false;
        set(s, text);
        return true;
    });

    /// <summary>A text value; false for anything else and for a text that is not valid Unicode.</summary>
    static bool TryText(JsonElement v, out string text)
    {
        text = "";
        if (v.ValueKind != JsonValueKind.String) return false;
        try { text = v.GetString()!; return true; }
        catch (InvalidOperationException) { return false; }
    }

    static bool TryName(JsonProperty p, out string name)
    {
        try { name = p.Name; return true; }
        catch (InvalidOperationException) { name = ""; return false; }
    }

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
