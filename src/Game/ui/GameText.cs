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
        // boot
        ("save.unwritable", "進行状況を保存できません。フォルダ：", "Progress cannot be saved. Folder:"),

        // title
        ("title.tap", "クリックかキーでスタート", "Click or press any key"),
        ("option.title", "オプション", "Options"),
        ("option.toTitle", "タイトルへ", "Title screen"),
        ("option.missions", "ミッション", "Missions"),
        ("option.stats", "統計", "Statistics"),
        ("option.tutorial", "チュートリアル", "Tutorial"),
        ("option.social", "公式ページ", "Our page"),
        ("option.close", "閉じる", "Close"),
        ("option.settings", "設定", "Settings"),
        ("option.music", "音楽", "Music"),
        ("option.sound", "効果音", "Sound"),
        ("option.fullScreen", "全画面", "Full screen"),
        ("option.on", "オン", "On"),
        ("option.off", "オフ", "Off"),
        ("option.language", "言語", "Language"),
        ("option.japanese", "日本語", "日本語"),
        ("option.english", "English", "English"),
        ("option.keys", "↑↓ 選ぶ　←→ 変える　Enter 決定　Esc 閉じる", "Up/Down: choose   Left/Right: change   Enter: press   Esc: close"),
        ("privacy.button", "プライバシーポリシー", "Privacy policy"),
        ("privacy.textJP", "プライバシーポリシーをブラウザで開きます", "プライバシーポリシーをブラウザで開きます"),
        ("privacy.textEN", "Our privacy policy opens in your browser", "Our privacy policy opens in your browser"),
        ("privacy.open", "開く", "Open"),
        ("tutorial.offer.title", "チュートリアル", "Tutorial"),
        ("tutorial.offer.text", "遊び方の説明を見ますか？", "Would you like to see how to play?"),
        ("tutorial.offer.yes", "はい", "Yes"),
        ("tutorial.offer.no", "いいえ", "No"),
        ("tutorial.back", "もどる", "Back"),
        ("tutorial.forward", "つぎへ", "Next"),
        ("tutorial.leave", "スタート！", "Let's play!"),
        ("tutorial.page", "{0} / {1}", "{0} / {1}"),
        ("tutorial.keys", "←→ ページ　Esc 終わる", "Left/Right: page   Esc: done"),

        // run

        // results
        ("result.height", " 高さ ", " height "),
        ("result.trail", "軌跡の長さ", "Trail length"),
        ("result.trailBonus", "軌跡ボーナス", "Trail bonus"),
        ("result.coins", "コイン", "Coins"),
        ("result.tap", "タップして次へ", "Tap to continue"),
        ("result.share", "シェア", "Share"),
        ("result.review", "レビュー", "Rate us"),
        ("result.shareMessage", "Leaplineでゴールしたよ！", "I reached the goal in Leapline!"),
        ("result.shareSaved", "スクリーンショットを保存しました:", "Screenshot saved to:"),
        ("result.shareNone", "スクリーンショットがありません", "There is no screenshot to share"),
        ("result.shareFailed", "スクリーンショットを保存できませんでした", "The screenshot could not be saved"),

        // menus
        ("menus.option", "オプション", "Options"),
        ("menus.missions", "ミッション", "Missions"),
        ("menus.tapToStart", "背景をタップしてスタート", "Tap the background to start"),
        ("menus.nextGrade", "次のグレードが開放されました！", "A new grade is open!"),
        ("menus.lockClear", "{0}をクリア", "Clear {0}"),
        ("menus.keys", "←→ キャラ　PgUp/PgDn・ホイール グレード\nEnter/Space スタート・GO　Esc 閉じる",
            "Left/Right: character   PgUp/PgDn, wheel: grade\nEnter/Space: start, GO   Esc: close"),
        ("menus.new", "NEW", "NEW"),
        ("menus.buy", "購入", "BUY"),
        ("menus.go", "GO", "GO"),
        ("menus.close", "閉じる", "Close"),
        ("menus.dialog.length", "コースの長さ", "Course length"),
        ("menus.dialog.time", "制限時間", "Time limit"),
        ("menus.dialog.stars", "星の高さ", "Star heights"),
        ("menus.dialog.best", "ベスト", "Best"),
        ("menus.dialog.complete", "COMPLETE!", "COMPLETE!"),
        ("menus.standin.status.title", "ステータス", "Status"),
        ("menus.standin.status", "{0}の能力とスキルがここに表示されます", "{0}'s abilities and skill will be shown here"),
        ("menus.standin.buy.title", "キャラクター購入", "Buy a character"),
        ("menus.standin.buy", "{0}を{1}コインで購入する画面がここに入ります", "Here you will buy {0} for {1} coins"),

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
