using Leapline.Engine.Core;
using Leapline.Engine.Render;
using Leapline.Engine.UI;

namespace Leapline.Game;

/// <summary>
/// The scene after a cleared run. Before its first frame it settles the run into the save (next grade, treasures,
/// coins, best records) and saves once; then it tallies the outcome over a backdrop of the grade and the height
/// reached. A tap anywhere, confirm or jump leaves, in any state: back to the run scene, or to the interlude
/// every fourth clear while the interstitial allowance lasts.
/// </summary>
public sealed partial class ResultScene : Component
{
    public enum STATE { GRADE = 0, FLAGHEIGHT = 1, COIN = 2, BONUS = 3, SPECIALCOIN = 4, WAITING = 5 }

    /// <summary>Cleared runs between two interludes.</summary>
    public const int ClearsPerInterlude = 4;
    /// <summary>The music fades out over this long as the scene is left.</summary>
    public const float LeaveFadeTime = 0.8f;
    /// <summary>The store page opens this long after the review button.</summary>
    public const float ReviewOpenDelay = 0.1f;
    /// <summary>Metres all characters must have run together before the review button shows.</summary>
    public const float ReviewDistance = 10000f;

    public static ResultScene? s;

    // scene references
    public Node? m_Content1;
    public Node? m_Content2;
    public Node? m_GradeBG;
    public Node? m_GradeBGVestral;
    public Label? m_GradeText;
    /// <summary>The seed the run's course was laid from, to run or share it again.</summary>
    public Label? m_CourseSeedText;
    public Node? m_CoinImage;
    public ActiveNumber? m_CoinText;
    public Node? m_VestralBonusMoji;
    public ActiveNumber? m_VestralBonusText;
    public Label? m_GradeBonusText;
    public Label? m_VestralLengthText;
    public Node? m_ResultTreasureP;
    public Node? m_TapScreenMoji;
    public Node? m_Ground;
    public Node? m_SkyBG;
    public Node? m_CB1;
    public Node? m_CB2;
    public Node? m_CB3;
    public Node? m_Gokou1;
    public Node? m_Gokou2;
    public Node? m_Gokou3;
    public Node? m_NewRecord;
    public Node? m_NewRecordVestral;
    public Node? m_ShareButton;
    public Node? m_ReviewButton;
    public Texture?[] m_Texture = [];
    public Material?[] m_FloorMaterial = [];
    public string[] m_SkyTextureName = [];
    public UiImage? m_TestImage;

    // state
    public float m_time;
    public STATE m_state;
    public bool m_statefirst;
    public bool m_screenclicked;
    public int[] m_treasureID = [];
    public int m_VestralBonus;
    public int m_bonusmul;
    public int m_TreasureCoin;
    public float m_treasuretime;
    public int m_treasureno;
    public int m_treasurecoinnum;
    [NotCloned] public Dictionary<STATE, Action> m_StateFuncDictionary = new();
    /// <summary>The grade the settlement opened, whose music is still to be started on a worker.</summary>
    public int? m_MusicAhead;

    /// <summary>The scene the tap leads to, once it has been taken.</summary>
    public string? NextScene { get; private set; }

    protected override void OnCreate()
    {
        s = this;
        m_StateFuncDictionary = new Dictionary<STATE, Action>
        {
            [STATE.GRADE] = TallyGrade,
            [STATE.FLAGHEIGHT] = TallyFlagHeight,
            [STATE.COIN] = TallyCoin,
            [STATE.BONUS] = TallyBonus,
            [STATE.SPECIALCOIN] = TallySpecialCoin,
            [STATE.WAITING] = TallyWaiting,
        };
        SetState(STATE.GRADE);
        Settle();
    }

    protected override void OnDestroy()
    {
        if (s == this) s = null;
        // the thumbnail was the goal picture's only drawing: its GPU copy goes with the scene, and the run
        // carrier keeps the one readable copy until the next goal replaces it
        var picture = GameManager.s?.m_ScreenShotTex2d;
        if (picture != null) World?.GetSystem<RenderSystem>()?.Backend.Release(picture);
    }

    protected override void OnStart() => SetUpDisplay();

    protected override void OnFrame()
    {
        // the next run is on the grade just opened: its music is made on a worker while the tally shows, not on
        // the main thread as that run starts behind its cover; the worker starts once this scene's change is
        // over, as its memory hand-back's collection would stop for longer with a track being made beside it
        if (m_MusicAhead is int grade && PlaySceneManager.SceneReady)
        {
            m_MusicAhead = null;
            MusicShelf.Prepare(World, grade);
        }
        m_time += World.Time.Delta;
        m_StateFuncDictionary.GetValueOrDefault(m_state)?.Invoke();
        if (World.Input.Pressed(GameButton.Confirm) || World.Input.Pressed(GameButton.Jump)) OnClickScreen();
    }

    public void SetState(STATE state)
    {
        m_state = state;
        m_statefirst = true;
        m_time = 0;
    }

    /// <summary>Bound to the control that covers the screen: leaves, once, in any state.</summary>
    public void OnClickScreen()
    {
        if (m_screenclicked) return;
        m_screenclicked = true;
        BGMManager.s?.FadeOut(LeaveFadeTime);
        string next = SceneNames.InGame;
        var gm = GameManager.s;
        if (gm != null)
        {
            gm.m_ClearNum++;
            if (gm.m_ClearNum >= ClearsPerInterlude && (MasterGameManager.s?.m_InsterstitialAdsRemain ?? 0) > 0)
            {
                gm.m_ClearNum = 0;
                gm.m_GameOverNum--;
                next = SceneNames.AD;
            }
        }
        NextScene = next;
        if (PlaySceneManager.singleton != null) PlaySceneManager.singleton.SceneChange(next);
        else World.LoadScene(next);
    }

    /// <summary>Shares the goal picture through the share button's component.</summary>
    public void OnClickShareButton()
    {
        var share = m_ShareButton?.Get<ScreenShotShare>();
        if (share == null) { Log.Warn("ResultScene: the share button has no share component"); return; }
        share.Share(GameManager.s?.m_ScreenShotTex2d);
    }

    /// <summary>Once only: remembers the review, saves, and opens the store page a moment later.</summary>
    public void OnClickReviewButton()
    {
        var save = MasterGameManager.s?.m_SaveData;
        if (save == null || save.m_review != 0) return;
        MenuSFXManager.s?.PlayOK();
        save.m_review = 1;
        MasterGameManager.s!.SaveData();
        var host = RoutineHost.s;
        if (host != null && !host.IsDestroyed) host.StartRoutine(OpenStorePage());
        else StartRoutine(OpenStorePage());
        World.Destroy(m_ReviewButton);
    }

    /// <summary>Whether the review button shows: never reviewed, and all characters together have run far enough.</summary>
    public static bool ShowsReviewButton(SaveData? save)
    {
        if (save == null || save.m_review != 0) return false;
        float total = 0;
        for (int i = 0; i < GlobalValue.NumOfCharacter && i < save.m_Distance.Length; i++) total += save.m_Distance[i];
        return total >= ReviewDistance;
    }

    static IEnumerator<object?> OpenStorePage()
    {
        yield return Wait.Seconds(ReviewOpenDelay);
        GamePlatform.Opener.Open(GamePlatform.Settings.StoreUrl);
    }
}
