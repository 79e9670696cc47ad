using System.Numerics;
using Leapline.Engine.Audio;
using Leapline.Engine.Core;
using Leapline.Engine.Render;
using Leapline.Engine.UI;

namespace Leapline.Game;

/// <summary>
/// The conductor of the run scene. When the scene starts it clears the run outcome, has the course laid for
/// the chosen grade and dresses the sky, the sun and the music for it; it waits until the player starts, counts
/// the run, lets the runner go, and at the goal awards the stars, celebrates and moves on to the result scene
/// once the runner has stood on the ground for a while. A failed run shows the game-over screen.
/// </summary>
public sealed class InGameScene : Component
{
    public enum STATE { MENU = 0, NEUTRAL = 1, COUNTDOWN = 2, GAMING = 3, GOAL = 4, RESULT = 5, SCENECHANGE = 6 }

    public enum GRADE { NOVICE = 0, VERYEASY = 1, EASY = 2, NORMAL = 3, HARD = 4, VERYHARD = 5, EXTREME = 6, NIGHTMARE = 7, HELL = 8, LEGENDARY = 9, HEAVEN = 10, VESTRAL = 11 }

    public const float MenuTime = 1f;
    public const float CountDownTime = 0.03f;
    /// <summary>The goal phase lasts at least this long, and ends only with the runner on the ground.</summary>
    public const float GoalTime = 5f;
    /// <summary>Into the scene change, when the goal picture is read back (the capture is long done by then).</summary>
    public const float ScreenShotReadTime = 0.35f;
    /// <summary>The dark sun's disc, as a fraction of unit size.</summary>
    public const float DarkSunScale = 0.03f;
    /// <summary>How far the first flare moves on a 1:2 screen (down, back) to stay in the picture.</summary>
    public static readonly Vector3 TallScreenFlareShift = new(0f, -0.01f, -0.2f);
    /// <summary>Seconds between the sparkles ahead of the runner at the goal.</summary>
    public const float GoalSparklePeriod = 0.3f;
    const int GoalSparkleEffect = 2, ConfettiShowerEffect = 6, ConfettiBlastEffect = 7;
    /// <summary>Sparkles alive at once at the goal: one each period, each lasting up to about three seconds.</summary>
    const int GoalSparklePool = 12;

    public static InGameScene? s;

    public float m_time;
    public float m_deltatime;
    public STATE m_state;
    public bool m_statefirst;
    [NotCloned] public Dictionary<STATE, Action> m_StateFuncDictionary = new();
    [NotCloned] public Action? m_StateFunc;
    public Node? m_Player;
    public Node? m_MyPlayer;
    public Node? m_Course;
    public Node? m_SkySphere;
    public Node? m_GameOverCanvasP;
    public Node? m_GameOverCanvas;
    public Node? m_GoalCanvasP;
    public Node? m_GoalCanvas;
    public Node? m_IngameUICanvas;
    public Node? m_GradeSelectCanvas;
    public Node? m_CharacterSelectCanvas;
    public Node? m_ContentsForCharacterSelect;
    public Node? m_ControllUI;
    public AudioClip? m_StartClip;
    public AudioClip? m_IngameClip;
    public AudioClip? m_GoalClip;
    public AudioClip? m_GameOverClip;
    public AudioSource? m_Audio;
    public string m_NextScene = SceneNames.InGame;
    public string[] m_SkyTextureName = [];
    public Texture? m_SkyTexture;
    public Node? m_LensFlare;
    public FlareLook?[] m_Flare = [];
    public float m_goaleffecttime;
    public Node? m_ConfettiEffect;
    bool _setUp;
    /// <summary>An instant retry: the run starts as soon as the runner is ready, with no menu.</summary>
    public bool m_QuickStart;
    /// <summary>Frames of this scene so far (a paused frame is none), and the one in which the runner was let go (0: not yet).</summary>
    public int m_SceneFrame;
    public int m_ReleaseFrame;
    public ReplayRecorder? m_ReplayRecorder;

    /// <summary>The runner, once the scene has started.</summary>
    public IRunPlayer? Runner => m_MyPlayer?.Get<IRunPlayer>();
    public IngameUICanvas? Hud => m_IngameUICanvas?.Get<IngameUICanvas>();
    /// <summary>The camera that follows the runner.</summary>
    public Camera? RunCamera => Runner?.RunCamera ?? Camera.MainOf(World);
    public int Grade => Math.Clamp(GameManager.s?.m_Grade ?? 0, 0, GlobalValue.NumOfGrade - 1);
    public int CharacterID => Math.Clamp(GameManager.s?.m_CharacterID ?? 0, 0, GlobalValue.NumOfCharacter - 1);

    protected override void OnCreate()
    {
        m_time = 0;
        m_StateFuncDictionary = new Dictionary<STATE, Action>
        {
            [STATE.MENU] = Menu,
            [STATE.NEUTRAL] = Neutral,
            [STATE.COUNTDOWN] = CountDown,
            [STATE.GAMING] = Gaming,
            [STATE.GOAL] = Goal,
            [STATE.RESULT] = Result,
            [STATE.SCENECHANGE] = SceneChange,
        };
        s = this;
        SetState(STATE.MENU);
    }

    protected override void OnDestroy()
    {
        if (s == this) s = null;
        // a game over is saved when it starts; it has ended once its scene goes
        if (GameReport.Pending is { Outcome: not "goal" }) GameReport.EndPending();
    }

    public void SetState(STATE state)
    {
        m_time = 0;
        m_state = state;
        m_statefirst = true;
        m_StateFunc = m_StateFuncDictionary.GetValueOrDefault(state);
    }

    /// <summary>Runs on the first frame, after the course has set itself up.</summary>
    void SceneStart()
    {
        GameManager.s?.OneGameInit();
        Hud?.SetCoinText();
        Hud?.SetTreasureText();
        m_MyPlayer = m_Player;
        m_Audio = Node.Get<AudioSource>();
        var course = m_Course?.Get<IRunCourse>();
        int seed = GameManager.s?.TakeCourseSeed(World.Random) ?? CourseSeed.Draw(World.Random);
        if (course != null) course.AutoCreation((GRADE)Grade, seed);
        else Log.Warn("InGameScene: there is no course to lay");
        m_IngameUICanvas?.SetActive(false);
        var row = GradeRow(Grade);
        DressSky(row);
        DressSun(Grade < GradeFlareParamData.m_Data.Count ? GradeFlareParamData.m_Data[Grade] : null);
        if (MusicShelf.TrackOf(Grade) is string track) m_IngameClip = MusicShelf.Load(World, track);
        m_NextScene = SceneNames.InGame;
        if (GameManager.s is { m_QuickStart: true } gm)
        {
            gm.m_QuickStart = false;
            m_QuickStart = true;
        }
        if (DebugString.s != null) World.Destroy(DebugString.s.Node);
    }

    void DressSky(OneGradeParam? row)
    {
        if (row == null || (uint)row.sky >= (uint)m_SkyTextureName.Length) return;
        m_SkyTexture = SkyShelf.Load(World, "texture/" + m_SkyTextureName[row.sky]);
        if (m_SkySphere != null && m_SkyTexture != null) GOUtil.SetMainTexture(m_SkySphere, m_SkyTexture);
    }

    /// <summary>The grade's flare, or for type -1 the first flare in red around a small black sun.</summary>
    void DressSun(OneGradeFlareParam? row)
    {
        var flare = m_LensFlare?.Get<SunFlare>();
        if (row == null || flare == null || m_LensFlare == null) return;
        bool dark = row.type == -1;
        int type = dark ? 0 : row.type;
        if ((uint)type < (uint)m_Flare.Length) flare.Look = m_Flare[type];
        flare.Brightness = row.brightness;
        flare.FadeSpeed = row.fadespeed;
        m_LensFlare.LocalPosition = new Vector3(row.x, row.y, row.z);
        var sun = m_LensFlare.Find("Sphere");
        if (dark)
        {
            flare.Color = Color.Red;
            // the red glow is added over the picture; the sun's disc is laid over it again in black
            float distance = m_LensFlare.LocalPosition.Length();
            flare.CoreColor = Color.Black;
            flare.CoreSize = DarkSunScale / (2f * distance * MathF.Tan(Content.FollowCameraLook.FieldOfView * 0.5f * MathF.PI / 180f));
            if (sun != null)
            {
                sun.LocalScale = new Vector3(DarkSunScale);
                GOUtil.ChangeMaterialColor(sun, Color.Black, savealpha: false);
            }
            return;
        }
        flare.CoreSize = 0f;
        if (sun != null) GOUtil.ChangeMaterialColor(sun, Color.White, savealpha: false);
        if (type == 0 && GameManager.s?.m_aspecttype == GameManager.ASPECT_TYPE.ASPECT_12)
            m_LensFlare.LocalPosition += Vector3.Transform(TallScreenFlareShift, m_LensFlare.LocalRotation);
    }

    /// <summary>
    /// The goal and game-over overlays' texts go into the glyph atlas while the scene's first frame is held
    /// behind the cover, not in the frame the run ends: a copy of each overlay, its number showing every digit,
    /// stands for this frame's readying and is gone at its end, never drawn.
    /// </summary>
    protected override void OnRender()
    {
        if (_overlayTextsBaked || !World.HoldsPicture) return;
        _overlayTextsBaked = true;
        string digits = OverlayDigits + GameText.Get("run.metres");
        if (m_GoalCanvasP != null)
        {
            var copy = World.Instantiate(m_GoalCanvasP);
            if (copy.Get<GoalScene>()?.m_FlagHeightText is Label height) height.Text = digits;
            World.Destroy(copy);
        }
        if (m_GameOverCanvasP != null)
        {
            var copy = World.Instantiate(m_GameOverCanvasP);
            if (copy.Get<GameOverScene>()?.m_DistanceText is Label distance) distance.Text = digits;
            World.Destroy(copy);
        }
    }

    const string OverlayDigits = "0123456789.";
    bool _overlayTextsBaked;

    protected override void OnFrame()
    {
        if (!_setUp)
        {
            _setUp = true;
            SceneStart();
        }
        m_SceneFrame++;
        m_deltatime = World.Time.Delta;
        m_time += m_deltatime;
        m_StateFunc?.Invoke();
    }

    void Menu()
    {
        if (QuickStart()) return;
        if (m_time > MenuTime) SetState(STATE.NEUTRAL);
    }

    void Neutral() => QuickStart();

    /// <summary>An instant retry taps the background for the player once the runner is ready; true once it has.</summary>
    bool QuickStart()
    {
        if (!m_QuickStart) return false;
        var screen = m_GradeSelectCanvas?.Get<GradeSelectScene>();
        if (screen == null)
        {
            m_QuickStart = false;
            GameStart();
            return true;
        }
        if (screen.m_frame == 0 || screen.m_CharacterInitializing) return false;
        m_QuickStart = false;
        screen.OnPointerDownBG();
        screen.OnPointerUpBG();
        return true;
    }

    void CountDown()
    {
        if (m_time <= CountDownTime) return;
        if (m_Audio != null)
        {
            m_Audio.Clip = m_IngameClip;
            m_Audio.Loop = true;
            m_Audio.Play();
        }
        int seed = GameManager.s?.m_CourseSeed ?? 0;
        // the runner's chance events follow from the course, so the run replays from its seed and inputs
        World.Random.Seed(CourseSeed.RunRandomSeed(seed));
        if (GameManager.s != null) GameManager.s.m_LastCourseSeed[Grade] = seed;
        m_ReleaseFrame = m_SceneFrame;
        m_Course?.Get<IRunCourse>()?.ReadyAllPieces();
        Runner?.GameStart();
        Log.Info($"run started on {GradeLook.Name(Grade)} with character {CharacterID}, course {seed}");
        var save = MasterGameManager.s?.m_SaveData;
        if (save != null)
        {
            save.m_RunNumForSave[CharacterID].AddNum(Grade);
            save.m_CurrentCharacterID = CharacterID;
            save.m_CurrentGrade = Grade;
        }
        World.Destroy(m_GradeSelectCanvas);
        World.Destroy(m_CharacterSelectCanvas);
        World.Destroy(m_ContentsForCharacterSelect);
        SetState(STATE.GAMING);
    }

    void Gaming() { }

    void Goal()
    {
        if (m_statefirst)
        {
            m_statefirst = false;
            MasterGameManager.s?.m_SaveData.m_FinishNumForSave[CharacterID].AddNum(Grade);
            m_goaleffecttime = 0;
            StartConfetti();
        }
        var runner = Runner;
        GoalSparkles(runner);
        if (m_time > GoalTime && runner != null && runner.OnGround)
        {
            m_NextScene = SceneNames.Result;
            SetState(STATE.SCENECHANGE);
        }
    }

    /// <summary>Confetti blasts out ahead of the runner and showers down on it, both riding along with it.</summary>
    void StartConfetti()
    {
        var runner = Runner;
        var effects = EffectManager.s;
        if (runner == null || effects == null) return;
        var at = runner.Node.Position;
        float v = runner.Velocity;
        var blast = effects.InstantPlay(ConfettiBlastEffect, at + Vector3.UnitY * 1.25f + Vector3.UnitZ * (v / 5f), Quaternion.Identity, 2f);
        blast?.SetParent(runner.Node, keepWorldPosition: true);
        m_ConfettiEffect = effects.InstantPlay(ConfettiShowerEffect, at + Vector3.UnitY * 1.9f + Vector3.UnitZ * (v / 10f), Quaternion.Identity, 1f);
        m_ConfettiEffect?.SetParent(runner.Node, keepWorldPosition: true);
    }

    /// <summary>Sparkles pop up across the course ahead of the runner while the goal lasts.</summary>
    void GoalSparkles(IRunPlayer? runner)
    {
        m_goaleffecttime += m_deltatime;
        if (m_goaleffecttime <= GoalSparklePeriod) return;
        m_goaleffecttime = 0;
        if (runner == null) return;
        var p = runner.Node.Position;
        var at = new Vector3(3f * World.Random.Value - 1.5f, p.Y + 1.4f, p.Z + 7f);
        EffectManager.s?.PlayPooled(GoalSparkleEffect, at, Quaternion.Identity, 0.5f);
    }

    void Result() { }

    void SceneChange()
    {
        if (m_statefirst)
        {
            m_statefirst = false;
            if (PlaySceneManager.singleton != null) PlaySceneManager.singleton.SceneChange(m_NextScene);
            else World.LoadScene(m_NextScene);
        }
        if (m_time > ScreenShotReadTime)
        {
            m_time = -5f;
            GameManager.s?.GetScreenShotTexture2D();
        }
    }

    /// <summary>The player taps to start: the HUD comes up with the start jingle and the countdown begins.</summary>
    public void GameStart()
    {
        m_IngameUICanvas?.SetActive(true);
        m_Audio?.PlayOneShot(m_StartClip);
        // the goal's sparkles are made now, so the seconds of the goal make no new objects
        EffectManager.s?.Prewarm(GoalSparkleEffect, GoalSparklePool);
        SetState(STATE.COUNTDOWN);
    }

    /// <summary>The runner touched the goal.</summary>
    public void GoalStart()
    {
        m_ControllUI?.SetActive(false);
        m_GoalCanvas = m_GoalCanvasP != null ? World.Instantiate(m_GoalCanvasP) : null;
        var row = GradeRow(Grade);
        var save = MasterGameManager.s?.m_SaveData;
        if (save != null && row != null) save.m_Distance[CharacterID] += row.length;
        float height = Runner?.GoalHeight ?? 0f;
        var gm = GameManager.s;
        if (gm != null)
        {
            gm.m_GoalHeight = height;
            gm.m_ResultGrade = row != null ? Stars(height, row) : 0;
        }
        m_GoalCanvas?.Get<GoalScene>()?.SetFlagHeight(height);
        ReportRun("goal", height, gm?.m_ResultGrade ?? 0, row?.length ?? Runner?.Node.Position.Z ?? 0f);
        m_ReplayRecorder?.RunEnded("goal", height);
        m_Audio?.Stop();
        var music = BGMManager.s;
        if (music != null)
        {
            music.ResetFade();
            if (music.m_Audio != null)
            {
                music.m_Audio.Clip = m_GoalClip;
                music.m_Audio.Play();
            }
        }
        SetState(STATE.GOAL);
    }

    /// <summary>The runner has started failing; it ends the run itself and picks the next scene.</summary>
    public void GameOverStart()
    {
        m_ControllUI?.SetActive(false);
        m_GameOverCanvas = m_GameOverCanvasP != null ? World.Instantiate(m_GameOverCanvasP) : null;
        var runner = Runner;
        float distance = runner?.Node.Position.Z ?? 0f;
        var screen = m_GameOverCanvas?.Get<GameOverScene>();
        screen?.SetDistance(distance);
        var master = MasterGameManager.s;
        if (master != null) master.m_SaveData.m_Distance[CharacterID] += distance;
        screen?.SetType(runner != null && runner.IsTimeLimitOver ? 1 : 0);
        string outcome = runner != null && runner.IsTimeLimitOver ? "timelimit" : "fall";
        ReportRun(outcome, 0f, 0, distance);
        m_ReplayRecorder?.RunEnded(outcome, 0f);
        m_Audio?.Stop();
        MenuSFXManager.s?.PlayOneShot(m_GameOverClip);
        master?.SaveData();
    }

    /// <summary>Tells the session report how the run ended; the report counts it once its outcome is saved.</summary>
    void ReportRun(string outcome, float goalHeight, int stars, float distance)
    {
        var gm = GameManager.s;
        var runner = Runner;
        float timeUsed = runner != null ? runner.MaxTimeLimit - MathF.Max(0f, runner.TimeLimit) : 0f;
        GameReport.BeginEnding(new RunRecord((int)Grade, CharacterID, outcome, goalHeight, stars, distance, timeUsed,
            gm?.m_GetCoin ?? 0, gm?.m_GetTreasure ?? 0, SkillUses, gm?.m_VestralSize ?? 0f, GameReport.RunJumps.ToArray()));
        GameReport.RunJumps.Clear();
    }

    /// <summary>Skill uses of this run, counted by the player's skill.</summary>
    public int SkillUses { get; set; }

    /// <summary>Every item the runner picks up: coins (3) and treasures (4) count towards the run's outcome.</summary>
    public void GetItem(int id, int num)
    {
        var gm = GameManager.s;
        if (gm == null) return;
        if (id == 4)
        {
            gm.m_GetTreasure += num;
            Hud?.SetTreasureText();
        }
        else if (id == 3)
        {
            gm.m_GetCoin += num;
            Hud?.SetCoinText();
        }
    }

    /// <summary>Stars at the goal: each threshold reached (at least) earns one.</summary>
    public static int Stars(float height, OneGradeParam row) =>
        height >= row.star3 ? 3 : height >= row.star2 ? 2 : height >= row.star1 ? 1 : 0;

    static OneGradeParam? GradeRow(int grade)
    {
        var data = GradeParamData.m_Data;
        if (grade < data.Count) return data[grade];
        Log.Warn($"InGameScene: the grade table has no row {grade}");
        return null;
    }
}
