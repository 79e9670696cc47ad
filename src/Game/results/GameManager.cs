using Leapline.Engine.Core;
using Leapline.Engine.Render;

namespace Leapline.Game;

/// <summary>
/// The per-run carrier that survives scene changes: the chosen grade and character, what the run collected,
/// the counters towards the advertisement interlude, the mission scene's argument, the screen's aspect class
/// and the goal screenshot. Nothing of it is saved.
/// </summary>
public sealed partial class GameManager : Component
{
    public enum ASPECT_TYPE { ASPECT_12 = 0, ASPECT_916 = 1, ASPECT_34 = 2, ASPECT_23 = 3 }

    public static GameManager? s;

    public float m_time;
    public int m_Grade;
    public int m_CharacterID;
    public int m_GetCoin;
    public int m_GetTreasure;
    public float m_GoalHeight;
    public int m_ResultGrade;
    public float m_VestralSize;
    public int m_SceneChangeArg;
    public bool m_AutoNextGrade;
    public int m_GameOverNum;
    public int m_ClearNum;
    public float m_aspect;
    public ASPECT_TYPE m_aspecttype;
    [NotCloned] public RenderTexture? m_ScreenShotRenderTexture;
    [NotCloned] public Texture? m_ScreenShotTex2d;
    public int m_SS_W;
    public int m_SS_H;
    public bool isGetScreenShotProcessing;
    /// <summary>The seed of the course laid now, and the one asked for the next course laid (0: a fresh one).</summary>
    public int m_CourseSeed;
    public int m_NextCourseSeed;
    /// <summary>The next run scene starts its run at once, with no menu (an instant retry).</summary>
    public bool m_QuickStart;
    /// <summary>The seed of the last course run on each grade this session (0: none yet).</summary>
    public int[] m_LastCourseSeed = new int[GlobalValue.NumOfGrade];

    protected override void OnCreate()
    {
        if (Singletons.IsLive(s, World)) { World.DestroyNow(Node); return; }
        m_time = 0;
        m_aspect = World.ScreenHeight / (float)Math.Max(1, World.ScreenWidth);
        m_aspecttype = AspectOf(m_aspect);
        s = this;
        World.KeepAcrossScenes(Node);
    }

    protected override void OnStart()
    {
        var save = MasterGameManager.s?.m_SaveData;
        if (save != null)
        {
            m_CharacterID = SavedChoice.Character(save);
            m_Grade = SavedChoice.Grade(save);
        }
        m_AutoNextGrade = false;
        if (GameLaunch.Replay is { } replay)
        {
            m_Grade = replay.m_Grade;
            m_CharacterID = replay.m_CharacterID;
            m_NextCourseSeed = replay.m_CourseSeed;
        }
    }

    protected override void OnDestroy() { if (s == this) s = null; }

    /// <summary>The class of a height-to-width ratio that the camera and the run scene frame by.</summary>
    public static ASPECT_TYPE AspectOf(float aspect)
    {
        if (aspect > 1.999f) return ASPECT_TYPE.ASPECT_12;
        if (aspect < 1.34f) return ASPECT_TYPE.ASPECT_34;
        if (aspect < 1.501f) return ASPECT_TYPE.ASPECT_23;
        return ASPECT_TYPE.ASPECT_916;
    }

    /// <summary>
    /// The seed for the course about to be laid: one asked for (a retry, the grade dialog's same course, a
    /// replay), else the command line's, else a fresh one.
    /// </summary>
    public int TakeCourseSeed(Rng random)
    {
        int seed = m_NextCourseSeed;
        m_NextCourseSeed = 0;
        if (!CourseSeed.IsValid(seed)) seed = GameLaunch.CourseSeed is int given && CourseSeed.IsValid(given) ? given : CourseSeed.Draw(random);
        m_CourseSeed = seed;
        return seed;
    }

    /// <summary>Clears what one run collects; the choice, the counters and the screenshot stay.</summary>
    public void OneGameInit()
    {
        m_GoalHeight = 0;
        m_ResultGrade = 0;
        m_GetCoin = 0;
        m_GetTreasure = 0;
        m_VestralSize = 0;
    }
}
