/*
 * Takes the runner from creation to game over. OnCreate builds the handler table, which must exist
 * before a state is set; OnStart creates the camera and the trails and calls SceneInit, which
 * resets the motion and starts LoadCharacter. INITIALIZE waits for that routine, then READY idles
 * until GameStart forces NEUTRAL. Throughout, each OnFrame sets the time step, reads the buttons,
 * runs the current handler and then checks for game over. The handlers share the m_ fields,
 * chiefly m_state, m_time, m_statefirst and m_statelock.
 */
using System.Numerics;
using Leapline.Engine.Anim;
using Leapline.Engine.Core;
using Leapline.Engine.Physics;

namespace Leapline.Game;

/// <summary>
/// The runner: a state machine stepped once a frame that sequences the selection figure, running, jumping,
/// falling, the knock-back and the game over; the run's time limit; the chosen character's model and motion
/// values; and the flags the skills raise for the rest of the run to read. The motion itself lives in
/// Player.Motion.cs, the buttons in Player.Controls.cs, the state handlers in Player.States.cs.
/// </summary>
public sealed partial class Player : Component, ICourseRunner
{
    /// <summary>
    /// MOVESTART, FALLSTART, DAMAGESTART, DAMAGEEND and GAMEOVERSTART hand over to another state
    /// the first time their handler runs, unless the lock refuses a SetState. MOVEEND, FALLEND,
    /// ATTACK, DEATH and the three GOAL states have empty handlers, so a caller must move the
    /// runner out of them.
    /// </summary>
    public enum STATE
    {
        INITIALIZE = 0, READY = 1, NEUTRAL = 2, MOVESTART = 3, MOVING = 4, MOVEEND = 5, JUMPING = 6, FALLSTART = 7,
        FALLING = 8, FALLEND = 9, ATTACK = 10, DAMAGESTART = 11, DAMAGING = 12, DAMAGEEND = 13, DEATH = 14,
        GOALSTART = 15, GOAL = 16, GOALEND = 17, GAMEOVERSTART = 18, GAMEOVER = 19, GAMEOVEREND = 20, BOOST = 21,
    }

    public enum GameOverType { FALL = 0, TIMELIMIT = 1 }

    public delegate void PlayerStateFunc();

    /// <summary>The nominal frame that the per-frame factors are written for.</summary>
    public const float NominalFrame = 0.01667f;
    public const float DefaultTimeLimit = 60f;
    /// <summary>Below this height the runner has fallen off the course.</summary>
    public const float FallOutHeight = -9.5f;
    /// <summary>
    /// Compared with m_Velocity alone; m_AdditionalVelocity does not count toward a dash.
    /// </summary>
    public const float DashSpeed = 16f;
    /// <summary>
    /// Seconds spent in GAMEOVER before GAMEOVEREND asks for the next scene.
    /// </summary>
    public const float GameOverDuration = 3.16f;
    public const int GameOversPerInterlude = 3;

    public int m_frame;
    /// <summary>
    /// Seconds since the current state was set. ForceSetState zeroes it, and SelectionIdle also
    /// restarts it for its own timing.
    /// </summary>
    public float m_time;
    /// <summary>
    /// OnFrame gives the three delta fields the same value each frame.
    /// </summary>
    public float m_deltatime;
    public float m_GameDeltaTime;
    public float m_TimerDeltaTime;

    [NotCloned] public Dictionary<STATE, PlayerStateFunc> m_StateFuncDictionary = new();
    [NotCloned] public PlayerStateFunc? m_StateFunc;
    public STATE m_state;
    /// <summary>
    /// Raised on a state change and lowered by the handlers that have one-off entry work.
    /// </summary>
    public bool m_statefirst;
    /// <summary>
    /// Makes SetState do nothing while up; ForceSetState ignores it. DamageStart and GameOverStart
    /// raise it, DamageEnd and SceneInit lower it.
    /// </summary>
    public bool m_statelock;

    public bool m_MoveInput;
    /// <summary>
    /// OnFrame clears m_MoveInput every frame but not this flag; Neutral and Moving lower it when
    /// they use it for a jump.
    /// </summary>
    public bool m_JumpInput;
    public bool m_JumpPush;
    public bool m_Jumping;
    public float m_JumpTime;
    public float m_JumpPushGauge;
    public bool m_OnGround;
    public bool m_FindFloor;
    public bool m_FindCeiling;

    public bool m_isWallBreak;
    public bool m_isTimeStop;
    public bool m_isLightning;
    public bool m_isTripple;
    public bool m_isBloom;
    public bool m_isBoost;
    public bool m_isFly;

    public float m_MinVelocity;
    public float m_MaxVelocity;
    public float m_Accel;
    public float m_JumpPower;
    public float m_JumpKeep;
    public float m_GlidePower;
    public float m_DamageResist;

    public Body? m_RigidBody;
    public SphereCollider? m_Collider;
    public Vector3 m_OldPosition;
    public float m_Velocity;
    public float m_AdditionalVelocity;
    public Vector3 m_Ceiling;
    public Vector3 m_Floor;

    public Node? m_MyCameraP;
    public Node? m_MyCamera;
    public Node? m_Character;
    public Node? m_SelectCharacter;
    public bool m_CompleteInitialize;
    public bool m_isGameStart;
    public bool m_isGoal;
    public bool m_isGameOver;
    public GameOverType m_GameOverType;
    public Node? m_HeadTop;
    public Node? m_Parachote;
    /// <summary>The trail template, the trail of the current jump, the recent anchors it follows, and whether it is still growing.</summary>
    public Node? m_TailEffectP;
    public TailEffect? m_TailEffect;
    [NotCloned] TrailPool? _trails;
    /// <summary>
    /// TailEffectUpdate adds an anchor before it removes the oldest, so the list peaks at
    /// TrailAnchors entries and fits this capacity without growing.
    /// </summary>
    [NotCloned] public List<Vector3> m_taillist = new(TrailAnchors + 1);
    public bool m_tailon;
    public Node? m_SkySphere;
    public Node? m_RunningQuad;
    public Node? m_RunningQuad2;
    public Node? m_RunningQuad3;
    public Node? m_RunningQuad4;
    public float m_MaxTimeLimit;
    public float m_TimeLimit;
    public float m_GoalHeight;

    public InGameScene? m_InGameScene;
    public Course? m_Course;
    public Animator? m_Animator;
    public Animator? m_Animator_Select;
    public PlayerSkill? m_PlayerSkill;
    [NotCloned] public OneGamePlayerParameter m_param = new();
    public PlayerSound? m_PlayerSound;
    public BlendShapeControll? m_BlendShapeControll;
    /// <summary>
    /// Up while the character last selected is not owned; LoadCharacter then replaces only the
    /// selection figure and leaves the running model alone.
    /// </summary>
    public bool m_Locked;
    public Node? m_CharacterPrefabAsset;
    public Node? m_CharacterInstance;
    public Node? m_CharacterInstance_Select;
    public Rigs? m_Rigs;
    public float m_timeafterfinish;
    public float m_winktime;
    public bool m_SelectCharacterAnimIsSeeing;
    public float m_seeingprob;
    public float m_nextwaittime;
    public bool m_dashing;
    public float m_DamageTime;
    public bool m_GameOverAnim;

    [NotCloned] bool _bound;
    [NotCloned] Routine? _loading;
    [NotCloned] MyCamera? _camera;
    [NotCloned] Follower? _skyFollower;
    [NotCloned] Node?[] _streaks = [];

    public MyCamera? FollowCamera => _camera;

    protected override void OnCreate()
    {
        BuildStateTable();
        m_MaxTimeLimit = m_TimeLimit = DefaultTimeLimit;
        m_isGameStart = m_isGoal = m_isGameOver = false;
        m_isWallBreak = m_isTimeStop = m_isTripple = false;
        m_CompleteInitialize = false;
        m_PlayerSkill = Node.Get<PlayerSkill>() ?? Node.Add<PlayerSkill>();
        m_BlendShapeControll = Node.Get<BlendShapeControll>() ?? Node.Add<BlendShapeControll>();
    }

    /// <summary>
    /// The delegates are bound to this instance, so each player needs a table of its own. A STATE
    /// value left out here would give a null handler, and the runner would stand in that state with
    /// nothing run.
    /// </summary>
    void BuildStateTable()
    {
        m_StateFuncDictionary = new Dictionary<STATE, PlayerStateFunc>
        {
            [STATE.INITIALIZE] = Initialize, [STATE.READY] = Ready, [STATE.NEUTRAL] = Neutral,
            [STATE.MOVESTART] = MoveStart, [STATE.MOVING] = Moving, [STATE.MOVEEND] = MoveEnd,
            [STATE.JUMPING] = Jumping, [STATE.FALLSTART] = FallStart, [STATE.FALLING] = Falling,
            [STATE.FALLEND] = FallEnd, [STATE.ATTACK] = Attack, [STATE.DAMAGESTART] = DamageStart,
            [STATE.DAMAGING] = Damaging, [STATE.DAMAGEEND] = DamageEnd, [STATE.DEATH] = Death,
            [STATE.GOALSTART] = GoalStart, [STATE.GOAL] = Goal, [STATE.GOALEND] = GoalEnd,
            [STATE.GAMEOVERSTART] = GameOverStart, [STATE.GAMEOVER] = GameOver, [STATE.GAMEOVEREND] = GameOverEnd,
            [STATE.BOOST] = Boost,
        };
    }

    protected override void OnStart()
    {
        m_frame = 0;
        if (m_MyCameraP != null)
        {
            m_MyCamera = World.Instantiate(m_MyCameraP);
            _camera = m_MyCamera.Get<MyCamera>();
            _camera?.Initialize(this);
        }
        else Log.Warn("Player: no camera template; the run is not followed");
        PrepareTrails();
        // The search goes through the camera copy, so it must follow the instantiation above. A
        // node that is already assigned is kept.
        m_RunningQuad ??= m_MyCamera?.FindDeep("RunningQuad");
        m_RunningQuad2 ??= m_MyCamera?.FindDeep("RunningQuad2");
        m_RunningQuad3 ??= m_MyCamera?.FindDeep("RunningQuad3");
        m_RunningQuad4 ??= m_MyCamera?.FindDeep("RunningQuad4");
        BindStreaks();
        _skyFollower = m_SkySphere?.Get<Follower>();
        m_Parachote?.SetActive(false);
        m_MoveInput = m_JumpInput = m_JumpPush = false;
        SceneInit(GameManager.s?.m_CharacterID ?? 0);
        m_PlayerSound = Node.Get<PlayerSound>();
    }

    /// <summary>Binds the scene, resets the motion and selects character <paramref name="id"/>.</summary>
    public void SceneInit(int id)
    {
        if (!_bound)
        {
            _bound = true;
            m_InGameScene = World.Find("InGameScene")?.Get<InGameScene>() ?? InGameScene.s;
            m_Course = World.Find("Course")?.Get<Course>() ?? Course.s;
            m_RigidBody = Node.Get<Body>();
            m_Collider = Node.Get<SphereCollider>();
            if (m_RigidBody == null) Log.Warn("Player: no rigid body; the runner cannot jump or fall");
        }
        // Lowered before the load, because Initialize does not go on to READY while the lock is
        // up.
        m_statelock = false;
        m_OldPosition = Node.Position;
        m_Velocity = m_AdditionalVelocity = 0;

        m_CompleteInitialize = false;
        m_Locked = true;
        // For a character that is not owned, the stored choice, the motion values and the skill
        // stay as they were, so it can be looked at without being picked.
        if (CharacterOwnership.IsOwned(id))
        {
            m_Locked = false;
            if (GameManager.s != null) GameManager.s.m_CharacterID = id;
            ParamInit(id);
            m_PlayerSkill?.Initialize(m_param.m_skill, this);
        }
        ForceSetState(STATE.INITIALIZE);
        // Stops a load still under way from an earlier selection, so that two routines do not both
        // create figures and the older one cannot raise m_CompleteInitialize.
        StopRoutine(_loading);
        _loading = StartRoutine(LoadCharacter(id));
    }

    void ParamInit(int id)
    {
        var rows = PlayerParamData.m_Data;
        // The unsigned cast rejects negative ids in the same test, since -1 becomes 4294967295. An
        // id out of range leaves the former values in place.
        if ((uint)id >= (uint)rows.Count) return;
        m_param = OneGamePlayerParameter.From(rows[id]);
        m_MaxVelocity = m_param.m_speed;
        // A tenth of the top speed: 30 gives a minimum of 3.
        m_MinVelocity = m_param.m_speed * 0.1f;
        m_Accel = m_param.m_accel;
        m_JumpPower = m_param.m_jumppower;
        m_JumpKeep = m_param.m_jumpkeep;
        m_GlidePower = m_param.m_glide;
        m_DamageResist = m_param.m_damage;
    }

    IEnumerator<object?> LoadCharacter(int id)
    {
        // Read once, so that the clearing here and the creation after the load, which may be
        // frames later, agree.
        bool owned = !m_Locked;
        if (owned)
        {
            World.Destroy(m_CharacterInstance);
            m_CharacterInstance = null;
            m_Animator = null;
        }
        World.Destroy(m_CharacterInstance_Select);
        m_CharacterInstance_Select = null;
        m_Animator_Select = null;

        var cache = GlobalValue.m_MyCharaPrefab;
        // Each template is loaded once and then taken from the shared cache. A load that yields no
        // template leaves the entry null, so the next selection of that character tries again.
        if ((uint)id < (uint)cache.Length && cache[id] == null)
        {
            var request = World.Assets.LoadAsync(GlobalValue.CharacterTemplateFolder + GlobalValue.m_CharacterPrefabName[id]);
            while (!request.IsDone) yield return null;
            cache[id] = (request.Asset as Leapline.Engine.Assets.Template)?.Prototype;
        }
        m_CharacterPrefabAsset = (uint)id < (uint)cache.Length ? cache[id] : null;
        if (m_CharacterPrefabAsset != null)
        {
            if (owned && m_Character != null)
            {
                m_CharacterInstance = World.Instantiate(m_CharacterPrefabAsset, m_Character);
                m_BlendShapeControll?.Init(m_CharacterInstance);
                m_Animator = FindAnimator(m_CharacterInstance);
                m_Rigs = m_CharacterInstance.Get<Rigs>();
            }
            if (m_SelectCharacter != null)
            {
                m_CharacterInstance_Select = World.Instantiate(m_CharacterPrefabAsset, m_SelectCharacter);
                m_Animator_Select = FindAnimator(m_CharacterInstance_Select);
                // A new selection figure starts out walking, with the chance of a special idle
                // back at its lowest.
                if (m_Animator_Select != null)
                {
                    m_Animator_Select.ResetTrigger("WALK");
                    m_Animator_Select.SetTrigger("WALK");
                    m_seeingprob = 0.01f;
                }
            }
        }
        // Raised even when there was no template to instantiate, so that INITIALIZE does not wait
        // for ever; the animators may then be null, which their users check.
        m_CompleteInitialize = true;
    }

    /// <summary>
    /// Prefers an animator on the model's root, then takes the first found under each child in
    /// turn, inactive nodes included. Returns null if there is none.
    /// </summary>
    static Animator? FindAnimator(Node model)
    {
        var own = model.Get<Animator>();
        if (own != null) return own;
        foreach (var child in model.Children)
        {
            var a = child.GetInChildren<Animator>(includeInactive: true);
            if (a != null) return a;
        }
        return null;
    }

    /// <summary>The countdown has ended: the runner is let go.</summary>
    public void GameStart()
    {
        m_isGameStart = true;
        GameReport.RunJumps.Clear();
        // no jump has been started yet: a hold before the first jump lifts nothing
        m_JumpTime = JumpHoldTime;
        EffectManager.s?.Prewarm(FootDustEffect, FootDustPool);
        EffectManager.s?.Prewarm(FloorSphereEffect, FloorSpherePool);
        // the floor spheres ride along as the runner's children
        Node.ReserveChildren(Node.ChildCount + FloorSpherePool);
        EffectManager.s?.Prewarm(PoofEffect, PoofPool);
        // A state that holds the lock is left to finish.
        if (!m_statelock) ForceSetState(STATE.NEUTRAL);
    }

    /// <summary>
    /// Sets the time left and its maximum together, so the run starts with the full limit.
    /// </summary>
    public void SetTimeLimit(float limittime) => m_TimeLimit = m_MaxTimeLimit = limittime;

    /// <summary>
    /// Changes state even under the lock, and restarts the state if it is already the current one.
    /// OnFrame adds its step before it runs the handler, so a state set during one frame sees
    /// m_time equal to one step on its first run.
    /// </summary>
    public void ForceSetState(STATE s)
    {
        m_time = 0;
        m_state = s;
        m_statefirst = true;
        m_StateFunc = m_StateFuncDictionary.GetValueOrDefault(s);
    }

    public void SetState(STATE s)
    {
        if (!m_statelock) ForceSetState(s);
    }

    /// <summary>
    /// Passing false for first enters a state without its entry work: MOVING, for example, then
    /// leaves the animation triggers untouched.
    /// </summary>
    public void SetStatePublic(STATE s, bool first = true)
    {
        if (!m_statelock) ForceSetState(s);
        m_statefirst = first;
    }

    protected override void OnFrame()
    {
        m_MoveInput = false;
        m_frame++;
        // The scene's own time step is preferred; the world's serves only when no scene was bound.
        float dt = m_InGameScene != null ? m_InGameScene.m_deltatime : World.Time.Delta;
        m_deltatime = m_GameDeltaTime = m_TimerDeltaTime = dt;
        m_time += dt;
        // The limit runs down only between GameStart and the goal or game over, and m_isTimeStop
        // pauses it without pausing the state machine.
        if (m_state != STATE.READY && m_isGameStart && !m_isGoal && !m_isGameOver && !m_isTimeStop)
            m_TimeLimit -= m_TimerDeltaTime;

        // Comes before the handler, so that a press acts in the same frame.
        ReadButtons();
        m_StateFunc?.Invoke();
        TrackJumpLog();
        m_OldPosition = Node.Position;
        // Checked after the handler, so the test uses the position it left and overrides the state
        // it chose. The change is forced because a knock-back may hold the lock.
        if (IsGameOver())
        {
            ShowStreaks(false);
            ForceSetState(STATE.GAMEOVERSTART);
        }
        RefreshStreaks();
    }

    protected override void OnPhysicsStep() => JumpPushProcess();

    protected override void OnAfterFrame()
    {
        TailEffectUpdate();
        if (m_isGoal) GoalFace();
    }

    /// <summary>The run is over when the runner has dropped below the course or the time is up.</summary>
    public bool IsGameOver()
    {
        // Without this test the sequence would restart every frame, since the runner stays below
        // the limit or out of time.
        if (m_state is STATE.GAMEOVERSTART or STATE.GAMEOVER or STATE.GAMEOVEREND) return false;
        bool over = false;
        if (Node.Position.Y < FallOutHeight) { m_GameOverType = GameOverType.FALL; over = true; }
        // Tested last, so time-up wins when both hold; GameOver then turns the type back to FALL
        // because of the height. A limit of exactly 0 is not yet over.
        if (m_TimeLimit < 0) { m_GameOverType = GameOverType.TIMELIMIT; over = true; }
        return over;
    }

    /// <summary>
    /// Runs each frame once m_isGoal is up, and leaves the face alone for the first 2.3 seconds.
    /// </summary>
    void GoalFace()
    {
        m_timeafterfinish += m_GameDeltaTime;
        if (m_timeafterfinish <= 2.3f) return;
        // Rises by 7.8 a second and stops at 1, so the change takes about 0.13 seconds. Halfway,
        // at 0.5, the three weights are 2.65, 50 and 8.7.
        m_winktime = MathF.Min(m_winktime + 7.8f * m_GameDeltaTime, 1f);
        m_BlendShapeControll?.SetBlendshapeParam(0, m_winktime * 5.3f);
        m_BlendShapeControll?.SetBlendshapeParam(1, m_winktime * 100f);
        m_BlendShapeControll?.SetBlendshapeParam(4, m_winktime * 17.4f);
    }
}
