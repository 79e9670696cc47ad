/*
 * Drives the grade select menu from per-frame flags and click handlers. OnCreate settles the
 * current grade in GameManager before OnStart reads it, fills the strip and resets the state. A
 * click on a panel only records a grade and sets m_isFitting; OnFrame then glides the strip to it,
 * raises m_showdialog on arrival and makes the dialog on a later frame. The dialog calls back to
 * choose a grade or repeat a course, which reloads the run scene. A press and release on the
 * background instead hides the menu and calls GameStart on the scene already loaded.
 */
using System.Globalization;
using System.Numerics;
using Leapline.Engine.Core;
using Leapline.Engine.Render;
using Leapline.Engine.UI;

namespace Leapline.Game;

/// <summary>
/// The menu over the run scene before a run: the strip of grades with the grade dialog, the character arrows
/// with the locked-character display, the coins, the buttons to the other screens, and the start of the run by
/// a tap on the background. It keeps nothing between visits: the chosen grade and character live in the run
/// carrier.
/// </summary>
public sealed class GradeSelectScene : Component
{
    public const string GradeSelectDialogPath = "prefab/GradeSelectDialog";
    public const string TutorialConfirmDialogPath = "prefab/TutorialConfirmDialog";
    public const string OptionCanvasPath = "prefab/OptionCanvas";
    public const string BuyCharacterDialogPath = "prefab/BuyCharacterDialog";
    /// <summary>A coin price marks a character bought with coins; below it the value counts treasure chips.</summary>
    public const int CoinPriceFrom = 100000;
    /// <summary>The glide closes this share of the remaining distance each frame, and snaps within this distance.</summary>
    public const float FitRate = 0.184f, FitSnap = 2f;
    public static readonly Vector3 DialogPosition = new(0, 20, 0);
    static readonly Color LockedGrey = new(0.5f, 0.5f, 0.5f);

    public InGameScene? m_InGameScene;
    public GradeListView? m_GradeList;
    public Label? m_CharacterNameText;
    public Label? m_GradeLabel;
    public Label? m_CoinText;
    public Node? m_Player;
    public Node? m_ContentForCharacterSelect;
    public Node? m_CharacterSelectCanvas;
    public UiImage? m_Chara;
    public Label? m_ChipText, m_ChipSeparaterText, m_MaxChipText, m_CharCoinText;
    public Node? m_CharacterSelectView;
    public Node? m_CharacterSelectView2;
    public Node? m_CharacterStatus;
    public Node? m_NextStageOpened;
    public Node? m_MissionBadge;
    public Node? m_TapDummy;
    public Node? m_LockMask;
    public Label? m_LockGradeText;
    public Node? m_BuyCharacterImage;
    public Node? m_BuyCharacterDialogRoot;

    /// <summary>
    /// Templates are loaded on first use and kept here, so opening a dialog again only instantiates
    /// it.
    /// </summary>
    public Node? m_OptionDialogP, m_GradeDetailDialogP, m_BuyCharacterDialogP, m_TutorialConfirmDialogP;
    public Node? m_Option;
    public Node? m_GradeDetailDialog;

    /// <summary>
    /// Guards against a second confirmation: the dialog's handlers set it and ignore clicks while
    /// it stands. It is cleared when a new grade dialog opens, when a run starts and in OnStart.
    /// </summary>
    public bool m_Selected;
    /// <summary>
    /// While true, panel clicks, the arrows and the background start are ignored. OnStart sets it,
    /// and each OnFrame recomputes it from the player's state.
    /// </summary>
    public bool m_CharacterInitializing;
    public bool m_isFitting;
    public bool m_showdialog;
    /// <summary>
    /// The grade last clicked on the strip. It is both the glide's target and the dialog's grade,
    /// and reaches GameManager only when the dialog is confirmed.
    /// </summary>
    public InGameScene.GRADE m_TemporaryGrade;
    public int m_CharacterID;
    public int m_frame;
    public bool m_isPointerDown;

    /// <summary>
    /// Kept in fields because removing a handler from an event needs a delegate equal to the one
    /// that was added; a new lambda in OnDisable would not match and the handler would stay
    /// subscribed.
    /// </summary>
    [NotCloned] Action<PointerEvent>? _bgDown, _bgUp;

    /// <summary>The player object on the runner, when the scene has one (a test's stand-in runner has none).</summary>
    public Player? PlayerObject => m_Player?.Get<Player>();

    /// <summary>The grade panels of the strip, in grade order.</summary>
    public IReadOnlyList<ListElement> Panels => m_GradeList?.m_ElementList ?? (IReadOnlyList<ListElement>)[];

    protected override void OnCreate()
    {
        m_NextStageOpened?.SetActive(false);
        var gm = GameManager.s;
        if (gm == null || !gm.m_AutoNextGrade) return;
        m_NextStageOpened?.SetActive(true);
        // The step stops at the last grade: with 20 grades, 18 becomes 19 and 19 stays 19.
        if (gm.m_Grade < GlobalValue.NumOfGrade - 1) gm.m_Grade += 1;
        // The request is used up here, so a later visit to the menu does not advance the grade
        // again.
        gm.m_AutoNextGrade = false;
    }

    protected override void OnEnable()
    {
        _bgDown ??= _ => OnPointerDownBG();
        _bgUp ??= _ => OnPointerUpBG();
        var ui = UiSystem.Get(World);
        ui.BackgroundPressed += _bgDown;
        ui.BackgroundReleased += _bgUp;
    }

    protected override void OnDisable()
    {
        var ui = UiSystem.Get(World);
        ui.BackgroundPressed -= _bgDown;
        ui.BackgroundReleased -= _bgUp;
    }

    protected override void OnStart()
    {
        var gm = GameManager.s;
        // A missing GameManager gives grade 0, and an out-of-range value is pulled to the nearest
        // valid grade before it serves as the label's and the strip's index.
        int grade = Math.Clamp(gm?.m_Grade ?? 0, 0, GlobalValue.NumOfGrade - 1);
        m_Selected = false;
        m_CharacterInitializing = true;
        m_CharacterID = Math.Clamp(gm?.m_CharacterID ?? 0, 0, GlobalValue.NumOfCharacter - 1);
        if (gm != null) gm.m_SceneChangeArg = 0;
        // an instant retry taps through the menu under the scene change's cover: it is never shown
        bool quick = gm?.m_QuickStart ?? false;
        if (!quick) GameReport.ScreenOpened(nameof(GradeSelectScene));

        if (m_GradeList != null)
        {
            // The strip ends with the first locked grade, which is still added as a panel: if
            // grades 0 to 3 are open and 4 is locked, it holds five panels. SetGrade has to run
            // before m_locked is read.
            for (int g = 0; g < GlobalValue.NumOfGrade; g++)
            {
                var panel = m_GradeList.AddElement() as GradeListElement;
                if (panel == null) break;
                panel.SetGrade(g);
                if (panel.m_locked) break;
            }
        }
        GradeLook.Label(m_GradeLabel, grade);
        m_GradeList?.SerializeAllElements();
        m_GradeList?.SetElementClickedCallback(OnClickGradeListElement);

        SetText(m_CharacterNameText, CharacterName(GameManager.s?.m_CharacterID ?? m_CharacterID));
        RefreshCoins();
        m_isFitting = false;
        m_TemporaryGrade = (InGameScene.GRADE)grade;
        m_CharacterStatus?.SetActive(false);
        m_TapDummy?.SetActive(false);
        m_frame = 0;
        // the run's own figure waits unseen while the menu shows the selection figure in its place
        PlayerObject?.m_Character?.SetActive(false);

        // The tutorial question is asked only when the saved value is exactly 1, and an instant
        // retry skips it because nobody sees the menu then.
        if (!quick && MasterGameManager.s?.m_SaveData.m_tutorial == 1)
        {
            m_TutorialConfirmDialogP ??= World.Assets.LoadTemplate(TutorialConfirmDialogPath);
            if (m_TutorialConfirmDialogP != null) World.Instantiate(m_TutorialConfirmDialogP, Node);
        }
        m_MissionBadge?.SetActive(false);
        StartRoutine(MissionBadge());
    }

    IEnumerator<object?> MissionBadge()
    {
        // The first judgement waits a moment after the start, then repeats every second. This
        // routine only ever turns the badge on; OnStart is what hides it.
        yield return Wait.Seconds(0.02f);
        var judge = new MissionJudge();
        while (true)
        {
            if (judge.JudgeAllMission_NewClear() >= 1) m_MissionBadge?.SetActive(true);
            yield return Wait.Seconds(1f);
        }
    }

    protected override void OnFrame()
    {
        m_frame++;
        var player = PlayerObject;
        // Without a player object there is nothing to wait for, so the menu accepts input from the
        // first frame.
        m_CharacterInitializing = player != null && player.m_state != Player.STATE.READY;
        if (m_frame % 3 == 0) RefreshCoins();
        LockedCharacterDisplay(player);

        // This block stands before the glide on purpose: the flag raised by the snap below is seen
        // only on the next frame, so the dialog is made after the strip's last move. Made earlier,
        // it could be removed by OnValueChanged, which destroys an open dialog when the strip
        // moves.
        if (m_showdialog)
        {
            // A confirmation given in an earlier dialog must not block the buttons of this one.
            m_Selected = false;
            m_GradeDetailDialogP ??= World.Assets.LoadTemplate(GradeSelectDialogPath);
            if (m_GradeDetailDialogP != null)
            {
                m_GradeDetailDialog = World.Instantiate(m_GradeDetailDialogP, Node);
                m_GradeDetailDialog.SetActive(true);
                m_GradeDetailDialog.LocalPosition = DialogPosition;
                m_GradeDetailDialog.Get<GradeSelectDialog>()?.Init((int)m_TemporaryGrade, this);
            }
            // Cleared even when the template could not be loaded, so the load is not tried again
            // every frame.
            m_showdialog = false;
        }

        if (m_isFitting && m_GradeList != null)
        {
            float target = GradeListView.RestingX((int)m_TemporaryGrade);
            float x = m_GradeList.GetPosition().X;
            // A panel already at rest passes this test at once, so its dialog needs no glide.
            if (MathF.Abs(target - x) < FitSnap)
            {
                x = target;
                m_isFitting = false;
                m_showdialog = true;
            }
            else x += (target - x) * FitRate;
            m_GradeList.ResetPosition(new Vector3(x, 0, 0));
        }
    }

    void LockedCharacterDisplay(Player? player)
    {
        // The mask, the grey tint and the buy mark follow the lock on every frame; the texts and
        // sprites further down are renewed only on every fourth.
        bool locked = player != null && player.m_Locked;
        m_LockMask?.SetActive(locked);
        var row = CharacterRow(m_CharacterID);
        // One field holds both kinds of price: a chip value of 50 means fifty chips, while 250000
        // is a price in coins. A character without a row counts as not bought with coins.
        bool coin = row != null && row.chip >= CoinPriceFrom;
        if (locked)
        {
            if (m_CharacterSelectView != null) GOUtil.ChangeMaterialColor(m_CharacterSelectView, LockedGrey);
            if (m_CharacterSelectView2 != null) GOUtil.ChangeSpriteAlpha(m_CharacterSelectView2, 0f);
            m_BuyCharacterImage?.SetActive(coin);
        }
        // Frames 1, 5, 9 and so on pass. OnStart sets the counter to 0 and OnFrame raises it
        // before calling here, so the first frame already fills the display.
        if (m_frame % 4 != 1) return;
        if (!locked)
        {
            m_LockGradeText?.Node.SetActive(false);
            if (m_CharacterSelectView2 != null) GOUtil.ChangeSpriteAlpha(m_CharacterSelectView2, 1f);
            return;
        }
        if (row == null) return;
        if (!coin)
        {
            m_ChipSeparaterText?.Node.SetActive(true);
            m_ChipText?.Node.SetActive(true);
            m_MaxChipText?.Node.SetActive(true);
            m_CharCoinText?.Node.SetActive(false);
            var faces = GlobalValue.FaceSprite;
            // A character without a face sprite shows none, instead of indexing past the end of
            // the list.
            if (m_Chara != null) m_Chara.Sprite = m_CharacterID < faces.Count ? faces[m_CharacterID] : null;
            var chips = MasterGameManager.s?.m_SaveData.m_CharaChip;
            // A missing save, or a chip array too short for this character, reads as 0 chips held.
            SetText(m_ChipText, (chips != null && m_CharacterID < chips.Length ? chips[m_CharacterID] : 0).ToString(CultureInfo.InvariantCulture));
            SetText(m_MaxChipText, row.chip.ToString(CultureInfo.InvariantCulture));
            m_LockGradeText?.Node.SetActive(false);
            return;
        }
        if (m_Chara != null) m_Chara.Sprite = GlobalValue.CoinSprite;
        m_ChipSeparaterText?.Node.SetActive(false);
        m_ChipText?.Node.SetActive(false);
        m_MaxChipText?.Node.SetActive(false);
        m_CharCoinText?.Node.SetActive(true);
        SetText(m_CharCoinText, row.chip.ToString(CultureInfo.InvariantCulture));
        // Grade 0 means that no grade has to be cleared, so the label is left as it is.
        if (row.grade != 0 && m_LockGradeText != null)
        {
            m_LockGradeText.Node.SetActive(true);
            m_LockGradeText.Text = string.Format(CultureInfo.InvariantCulture, GameText.Get("menus.lockClear"), GradeLook.Name(row.grade));
        }
    }

    void RefreshCoins() => SetText(m_CoinText, FormatCoins(MasterGameManager.s?.m_SaveData.m_Gold ?? 0));

    /// <summary>Coins with their thousands grouped: 1234567 reads 1,234,567.</summary>
    public static string FormatCoins(int gold) => gold.ToString("#,0", CultureInfo.InvariantCulture);

    // ---------- the grade strip and its dialog ----------

    public void OnClickGradeListElement(ref Node go)
    {
        MenuSFXManager.s?.PlaySelect();
        // The sound plays even when the click is refused, since this check comes after it.
        if (m_CharacterInitializing) return;
        var panel = go.Get<GradeListElement>();
        if (panel == null) return;
        m_TemporaryGrade = (InGameScene.GRADE)panel.m_Grade;
        // Clicking another panel during a glide simply changes the target, and dropping
        // m_showdialog cancels a dialog that was due for the earlier choice.
        m_isFitting = true;
        m_showdialog = false;
    }

    /// <summary>The strip moved, by a drag or by the glide: an open grade dialog goes.</summary>
    public void OnValueChanged(Vector2 pos)
    {
        if (m_GradeDetailDialog == null) return;
        World.Destroy(m_GradeDetailDialog);
        m_GradeDetailDialog = null;
    }

    public void OnClickGradeSelectDialogOK()
    {
        MenuSFXManager.s?.PlayOK();
        if (m_Selected) return;
        var gm = GameManager.s;
        // Only a different grade reloads the scene. Confirming the current one just sets
        // m_Selected and leaves the loaded run to be started from the background.
        if (gm != null && gm.m_Grade != (int)m_TemporaryGrade)
        {
            m_TapDummy?.SetActive(true);
            // The grade must be stored before the change, because the next OnStart reads it from
            // GameManager.
            gm.m_Grade = (int)m_TemporaryGrade;
            MusicShelf.Prepare(World, gm.m_Grade);
            ChangeScene(SceneNames.InGame);
        }
        m_Selected = true;
    }

    /// <summary>The grade dialog's same course: the scene is laid again on that grade from that seed.</summary>
    public void OnClickSameCourse(int grade, int seed)
    {
        MenuSFXManager.s?.PlayOK();
        if (m_Selected) return;
        var gm = GameManager.s;
        if (gm == null) return;
        m_TapDummy?.SetActive(true);
        // Grade and seed are both stored before the scene change, and unlike the OK button this
        // reloads even when the grade is unchanged.
        gm.m_Grade = grade;
        gm.m_NextCourseSeed = seed;
        ChangeScene(SceneNames.InGame);
        m_Selected = true;
    }

    public void OnClickGradeSelectDialogTapDummy() => MenuSFXManager.s?.PlayCancel();

    // ---------- characters ----------

    public void OnClickRightArrow()
    {
        MenuSFXManager.s?.PlaySelect2();
        if (m_CharacterInitializing) return;
        // Wraps past the end: with 5 characters, 4 goes to 0.
        m_CharacterID = (m_CharacterID + 1) % GlobalValue.NumOfCharacter;
        SetCharacter(m_CharacterID);
    }

    public void OnClickLeftArrow()
    {
        MenuSFXManager.s?.PlaySelect2();
        if (m_CharacterInitializing) return;
        // The count is added before the step back because the C# remainder of a negative number is
        // negative: with 5 characters, 0 gives (0 + 5 - 1) % 5 = 4, where -1 % 5 would give -1.
        m_CharacterID = (m_CharacterID + GlobalValue.NumOfCharacter - 1) % GlobalValue.NumOfCharacter;
        SetCharacter(m_CharacterID);
    }

    /// <summary>
    /// Brings the figure, the name plate and the status panel to one character. It does not write
    /// m_CharacterID, so callers that change the selection set that first.
    /// </summary>
    public void SetCharacter(int id)
    {
        PlayerObject?.SceneInit(id);
        SetText(m_CharacterNameText, CharacterName(id));
        Status?.Init(id);
    }

    CharacterStatus? Status => m_CharacterStatus?.Get<CharacterStatus>();

    /// <summary>A tap on the shown character opens the status panel.</summary>
    public void OnClickCharacterTapDummy()
    {
        if (m_CharacterStatus == null || m_CharacterStatus.ActiveSelf) return;
        MenuSFXManager.s?.PlayOK();
        m_CharacterStatus.SetActive(true);
        Status?.Init(m_CharacterID);
    }

    public void OnClickLockMask()
    {
        // The lock display takes a click only while the status panel is open.
        if (m_CharacterStatus == null || !m_CharacterStatus.ActiveSelf) return;
        var row = CharacterRow(m_CharacterID);
        // A character paid for in chips has nothing to buy here, so the tap is passed on as a
        // click on the panel's frame.
        if (row == null || row.chip < CoinPriceFrom)
        {
            Status?.OnClickFrame();
            return;
        }
        MenuSFXManager.s?.PlayOK();
        m_BuyCharacterDialogP ??= World.Assets.LoadTemplate(BuyCharacterDialogPath);
        if (m_BuyCharacterDialogP == null) return;
        var dialog = World.Instantiate(m_BuyCharacterDialogP, m_BuyCharacterDialogRoot ?? Node);
        dialog.Get<BuyCharacterDialog>()?.Init(m_CharacterID, this);
    }

    /// <summary>The purchase dialog bought character <paramref name="id"/>.</summary>
    public void CharacterBuyed(int id)
    {
        var player = PlayerObject;
        if (player != null) player.m_Locked = false;
        SetCharacter(id);
    }

    // ---------- the other screens ----------

    public void OnClickOptionButton()
    {
        MenuSFXManager.s?.PlayOK();
        // A visible option dialog is kept, so repeated clicks do not stack copies. One that is
        // merely hidden is destroyed and made anew, and the IsDestroyed test covers a dialog
        // already gone while this field still refers to it.
        if (m_Option != null && !m_Option.IsDestroyed && m_Option.ActiveSelf) return;
        if (m_Option != null && !m_Option.IsDestroyed) World.Destroy(m_Option);
        m_OptionDialogP ??= World.Assets.LoadTemplate(OptionCanvasPath);
        m_Option = m_OptionDialogP != null ? World.Instantiate(m_OptionDialogP) : null;
        m_Option?.SetActive(true);
    }

    public void OnClickStatsButton()
    {
        MenuSFXManager.s?.PlayOK();
        m_TapDummy?.SetActive(true);
        if (GameManager.s != null) GameManager.s.m_SceneChangeArg = 0;
        ChangeScene(SceneNames.Mission);
    }

    // ---------- the start ----------

    public void OnPointerDownBG() => m_isPointerDown = true;

    public void OnPointerUpBG()
    {
        // A release counts only after a press that the background itself received, so letting go
        // there after pressing a button does not start a run.
        if (m_CharacterInitializing || !m_isPointerDown) return;
        m_CharacterSelectCanvas?.SetActive(false);
        m_ContentForCharacterSelect?.SetActive(false);
        // Reverses the hiding done in OnStart: the selection figure has just gone, and the run's
        // own figure takes its place before GameStart.
        PlayerObject?.m_Character?.SetActive(true);
        m_InGameScene?.GameStart();
        m_Selected = false;
        m_isPointerDown = false;
        Node.SetActive(false);
    }

    void ChangeScene(string name)
    {
        // Uses the scene manager's change when there is one, and otherwise loads the scene
        // directly.
        if (PlaySceneManager.singleton != null) PlaySceneManager.singleton.SceneChange(name);
        else World.LoadScene(name);
    }

    static OnePlayerParam? CharacterRow(int id)
    {
        var rows = PlayerParamData.m_Data;
        // The cast folds two range checks into one: -1 becomes 4294967295, which is not below any
        // row count, so negative and too large ids both give null.
        return (uint)id < (uint)rows.Count ? rows[id] : null;
    }

    static string CharacterName(int id) => CharacterRow(id)?.name ?? "";

    static void SetText(Label? label, string text)
    {
        if (label != null) label.Text = text;
    }
}
