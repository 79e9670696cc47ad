using Leapline.Engine.Core;
using Leapline.Engine.Platform;

namespace Leapline.Game;

/// <summary>
/// Every text the game authors, in Japanese and English, picked by the language the game runs in
/// (`--lang`, else the system's). Texts that come from the data tables stay in the tables.
/// A key missing here is logged once and shown as the key itself, so a forgotten text is visible, never a crash.
/// </summary>
public static class GameText
{
    /// <summary>The table: key, Japanese, English. Each subsystem keeps its texts together under its heading.</summary>
    static readonly (string Key, string Ja, string En)[] Table =
    {
        // title
        ("title.tap", "タップしてスタート", "Tap to start"),

        // run
        ("run.tapToStart", "タップしてスタート", "TAP TO START"),
        ("run.jump", "ジャンプ", "JUMP"),
        ("run.skill", "スキル", "SKILL"),
        ("run.speed", "スピード", "SPEED"),
        ("run.speedUnit", "km/h", "km/h"),
        ("run.metres", "m", "m"),
        ("run.finish", "フィニッシュ！", "FINISH!"),
        ("run.goalHeight", "ゴールの高さ", "GOAL HEIGHT"),
        ("run.gameOver", "ゲームオーバー", "GAME OVER"),
        ("run.timeOver", "タイムオーバー", "TIME OVER"),
        ("run.distance", "走ったきょり", "DISTANCE"),

        // results

        // menus

        // missions

        // ads

        // presentation kit
    };

    static readonly Dictionary<string, (string Ja, string En)> s_byKey = Build();
    static readonly HashSet<string> s_missingLogged = new();

    static Dictionary<string, (string Ja, string En)> Build()
    {
        var byKey = new Dictionary<string, (string, string)>(StringComparer.Ordinal);
        foreach (var (key, ja, en) in Table)
            byKey[key] = (ja, en);
        return byKey;
    }

    /// <summary>The text of a key in the game's language.</summary>
    public static string Get(string key) => Get(key, GamePlatform.Language);

    public static string Get(string key, Language language)
    {
        if (s_byKey.TryGetValue(key, out var text))
            return language == Language.Japanese ? text.Ja : text.En;
        lock (s_missingLogged)
        {
            if (s_missingLogged.Add(key))
                Log.Error($"text '{key}' is not in the text table");
        }
        return key;
    }

    /// <summary>Every key of the table, for checks over all texts (both languages present, the font covers them).</summary>
    public static IEnumerable<string> Keys => s_byKey.Keys;
}
