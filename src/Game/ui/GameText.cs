/*
 * Turns a text key into the words to show, in Japanese or English. The static table is indexed
 * once, when the class initialises, into a dictionary that is only read from then on, so adding a
 * text means adding a row to the table. The one-argument Get reads the platform's language at each
 * call and hands over to the two-argument Get, which does the lookup. A key that is not found goes
 * into a shared set, which keeps its error to a single log entry, and comes back as the text.
 */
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
        ("run.pause.title", "ポーズ", "PAUSED"),
        ("run.pause.resume", "つづける", "Resume"),
        ("run.pause.retry", "リトライ", "Retry"),
        ("run.pause.menu", "メニュー", "Menu"),
        ("run.pause.keys", "Esc・P つづける　R リトライ\n↑↓ 選ぶ　Enter 決定", "Esc, P: resume   R: retry\nUp/Down: choose   Enter: press"),
        ("run.retryKey", "R リトライ", "R: retry"),
        ("run.replay", "リプレイ", "REPLAY"),

        // results
        ("result.height", " 高さ ", " height "),
        ("result.courseSeed", "コース {0}", "Course {0}"),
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
        ("menus.dialog.lastCourse", "前回のコース {0}", "Last course {0}"),
        ("menus.dialog.sameCourse", "同じコース", "Same course"),
        ("menus.status.skill", "スキル", "Skill"),
        ("menus.status.power", "パワー", "Power"),
        ("menus.status.speed", "スピード", "Speed"),
        ("menus.status.accel", "加速", "Accel"),
        ("menus.status.jump", "ジャンプ", "Jump"),
        ("menus.status.glide", "滑空", "Glide"),
        ("menus.status.damage", "耐久", "Toughness"),
        ("menus.buy.title", "キャラクター購入", "Buy a character"),
        ("menus.buy.prompt", "コインで購入しますか？", "Buy with coins?"),
        ("menus.buy.no", "やめる", "NO"),
        ("menus.buy.notCleared", "ステージをクリアしていません", "Play this grade first"),
        ("menus.buy.noCoins", "コインが足りません", "Not enough coins"),

        ("roster.stars", "スター", "Stars"),
        ("roster.height", "高さ", "Height"),
        ("roster.trail", "軌跡", "Trail"),
        ("roster.back", "もどる", "Back"),
        ("roster.detail.runs", "ラン数", "Runs"),
        ("roster.detail.finishes", "ゴール数", "Goals"),
        ("roster.detail.rate", "ゴール率", "Goal rate"),
        ("roster.detail.height", "最高の高さ", "Best height"),
        ("roster.detail.trail", "最長の軌跡", "Longest trail"),
        ("roster.detail.skills", "スキル回数", "Skills fired"),
        ("roster.detail.distance", "走行距離", "Distance run"),
        ("roster.detail.stars", "獲得スター", "Stars earned"),
        ("roster.box.runs", "ラン", "Runs"),
        ("roster.box.finishes", "ゴール", "Goals"),
        ("roster.box.height", "高さ", "Height"),
        ("roster.box.trail", "軌跡", "Trail"),
        ("roster.title", "キャラクター", "Characters"),
        ("roster.keys", "←→ 選ぶ　Enter 開く　Esc もどる", "←→ choose   Enter open   Esc back"),

        // missions
        ("missions.title", "ミッション", "Missions"),
        ("missions.tab.notEnd", "進行中", "In Progress"),
        ("missions.tab.end", "完了", "Finish"),
        ("missions.stats", "統計", "Statistics"),
        ("missions.back", "もどる", "Back"),
        ("missions.keys", "Tab・←→ タブ　↑↓ 選ぶ　Enter 開く　Esc もどる", "Tab ←→: tab   ↑↓: choose   Enter: open   Esc: back"),
        ("missions.collect", "報酬ゲット！", "Collect!"),
        ("missions.close", "とじる", "Close"),
        ("missions.target", "目標", "Goal"),
        ("missions.now", "いま", "Now"),
        ("stats.title", "統計", "Statistics"),
        ("stats.height", "最高の高さ", "Best height"),
        ("stats.trail", "最長の軌跡", "Longest trail"),
        ("stats.distance", "走行距離", "Distance run"),
        ("stats.coins", "獲得コイン", "Coins earned"),
        ("stats.progress", "達成率", "Completion"),
        ("stats.keys", "矢印 選ぶ　Enter 開く　Esc とじる", "Arrows: choose   Enter: open   Esc: close"),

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
        ("dialog.ok", "OK", "OK"),
        ("dialog.cancel", "キャンセル", "Cancel"),
        ("dialog.close", "とじる", "Close"),
        ("kit.title", "インターフェースキット", "Interface kit"),
        ("kit.dialogs", "メッセージボックス", "Message box"),
        ("kit.single", "ボタン1つ", "One button"),
        ("kit.two", "ボタン2つ", "Two buttons"),
        ("kit.picture", "画像つき", "With a picture"),
        ("kit.tall", "たかいボックス", "Tall box"),
        ("kit.pressed", "押したボタン：{0}", "Pressed: {0}"),
        ("kit.singleText", "新しいステージが開きました！", "A new stage is open!"),
        ("kit.singleSub", "さっそく挑戦してみよう", "Go and give it a try"),
        ("kit.twoText", "このまま続けますか？", "Carry on from here?"),
        ("kit.twoSub", "OKで続ける、キャンセルでもどる", "OK carries on, Cancel goes back"),
        ("kit.pictureSub", "ハートを1つ手に入れた", "You got a heart"),
        ("kit.tallText", "ボックスは中身に合わせて高くできます。文字と画像は上に、ボタンは下に寄ります。", "A box can grow to fit what it holds. Texts and pictures keep to the top, the buttons to the bottom."),
        ("kit.tallSub", "Enterで決定、Escでキャンセル", "Enter for OK, Esc to cancel"),
        ("kit.mask", "スクリーンマスク", "Screen mask"),
        ("kit.maskTour", "ボタンを順に案内", "Tour the buttons"),
        ("kit.hearts", "ハート", "Hearts"),
        ("kit.spend", "使う", "Spend"),
        ("kit.grant", "もらう", "Grant"),
        ("kit.grantOver", "上限をこえてもらう", "Grant over max"),
        ("kit.skip", "時計を15分進める", "Clock +15 min"),
        ("kit.heartState", "ハート {0}/{1}　オーバー {2}", "Hearts {0}/{1}, over {2}"),
        ("kit.noHeart", "ハートがありません", "No hearts left"),
        ("kit.noHeartSub", "10分ごとに1つ回復します", "One comes back every 10 minutes"),
        ("kit.getHeart", "ハートを1つもらいますか？", "Take one more heart?"),
        ("kit.getHeartSub", "上限をこえた分はオーバーになります", "Above the maximum it counts as over"),
    };

    /// <summary>
    /// Built from Table by a static initialiser. These run in the order they are written, so this
    /// field has to stay below Table: placed above it, Build would loop over a null array and every
    /// use of the class would fail with a type initialisation error.
    /// </summary>
    static readonly Dictionary<string, (string Ja, string En)> s_byKey = Build();
    /// <summary>
    /// The missing keys already reported. Unlike the dictionary it is written while the game runs,
    /// so Get touches it only under a lock, and the set itself serves as the lock object. It grows
    /// by one entry for each different missing key and is not emptied.
    /// </summary>
    static readonly HashSet<string> s_missingLogged = new();

    /// <summary>
    /// Makes the index that Get and Keys read, so that a lookup costs one hash probe instead of a
    /// walk through the whole table. It runs once, from the initialiser of s_byKey, and must use no
    /// static field declared after that one, since those are still null at this point.
    /// </summary>
    static Dictionary<string, (string Ja, string En)> Build()
    {
        // Ordinal comparison matches keys character by character, whatever the system's culture.
        // Case counts: "option.toTitle" is found, "option.totitle" is a missing key.
        var byKey = new Dictionary<string, (string, string)>(StringComparer.Ordinal);
        // The indexer assigns rather than adds, so if two rows share a key the later one silently
        // replaces the earlier; with Add, a duplicate would throw during class initialisation and
        // take every text down with it. Keep keys unique across all headings, as the headings are
        // only comments and do not separate one group's keys from another's.
        foreach (var (key, ja, en) in Table)
            byKey[key] = (ja, en);
        // Nothing writes to the dictionary after this return, which is what lets Get read it from
        // several threads without a lock. Code that changed texts at run time would need its own
        // synchronisation.
        return byKey;
    }

    /// <summary>The text of a key in the game's language.</summary>
    public static string Get(string key) => Get(key, GamePlatform.Language);

    /// <summary>
    /// The lookup for a language the caller names, whatever the game itself runs in. The text comes
    /// back exactly as the table holds it: "ads.rewardIn" in English gives "Reward in {0} s" with
    /// the {0} still there, and filling it is left to the caller. Both columns of a row therefore
    /// need the same placeholders. A null key throws from the dictionary lookup and does not count
    /// as missing.
    /// </summary>
    public static string Get(string key, Language language)
    {
        // Only Japanese picks the first text; any other language value falls to English. So
        // "run.jump" gives "ジャンプ" for Japanese and "JUMP" otherwise. Rows with the same words in
        // both columns, such as "option.japanese" or "privacy.textJP", read the same in either
        // language.
        if (s_byKey.TryGetValue(key, out var text))
            return language == Language.Japanese ? text.Ja : text.En;
        // A HashSet does not allow writes from several threads at once, so the check and the
        // insertion happen under one lock. Only missing keys get this far; a key that is found
        // returns above without locking.
        lock (s_missingLogged)
        {
            // Add returns true only the first time a key goes in, so a label that asks for a
            // missing text every frame logs one error and not one a frame. The language is not
            // part of the entry: a key missing for Japanese and then asked for in English is still
            // logged once.
            if (s_missingLogged.Add(key))
                Log.Error($"text '{key}' is not in the text table");
        }
        // Returned on each miss, logged or not, so callers get a non-null string and cannot tell a
        // miss from a real text. Formatting it is harmless for a key without braces: string.Format
        // with "run.x" and 5 gives "run.x", and the argument is dropped.
        return key;
    }

    /// <summary>Every key of the table, for checks over all texts (both languages present, the font covers them).</summary>
    public static IEnumerable<string> Keys => s_byKey.Keys;
}
