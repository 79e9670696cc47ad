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

        // results

        // menus

        // missions

        // ads
        ("ads.wait", "しばらくお待ちください", "One moment, please"),
        ("ads.tag", "広告", "AD"),
        ("ads.close", "閉じる", "Close"),
        ("ads.rewardIn", "あと{0}秒で報酬", "Reward in {0} s"),
        ("ads.rewardEarned", "報酬を獲得しました", "Reward earned"),
        ("ads.closeEarly", "今閉じると報酬はもらえません", "Close now and the reward is lost"),
        ("ads.spotlight.title", "{0}と跳ぼう", "Leap with {0}"),
        ("ads.spotlight.body", "長押しで高く、スキルでもっと遠くへ", "Hold to jump high, fire a skill to go further"),
        ("ads.grade.title", "{0}に挑め", "Take on {0}"),
        ("ads.grade.body", "ゴールに高く飛び込んで星3つ", "Touch the goal high for three stars"),
        ("ads.roster.title", "12人のランナー", "Twelve runners"),
        ("ads.roster.body", "宝物を集めて仲間にしよう", "Collect treasures to win them all"),
        ("ads.button", "動画を見る", "Watch a video"),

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
