using Leapline.Engine.Platform;

namespace Leapline.Game;

/// <summary>
/// The platform services the game uses, set by the program at start: the preference store, the settings,
/// the system language, the address opener and the share service. Tests get an in-memory store.
/// </summary>
public static class GamePlatform
{
    public static PrefsStore Prefs { get; set; } = PrefsStore.InMemory();
    public static Settings Settings { get; set; } = new();
    /// <summary>Where the user's settings.json is written; null writes nothing (tests that do not ask for it).</summary>
    public static string? ConfigFolder { get; set; }
    public static Language Language { get; set; } = Language.English;
    public static AddressOpener Opener { get; set; } = new();
    public static ShareService? Share { get; set; }
    /// <summary>Where the replays of the runs are kept (replays/ in the save folder); null keeps none.</summary>
    public static string? ReplayFolder { get; set; }
}
