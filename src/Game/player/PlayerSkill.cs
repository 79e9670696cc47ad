using System.Numerics;
using Leapline.Engine.Core;
using Leapline.Engine.Physics;
using Leapline.Engine.Render;

namespace Leapline.Game;

/// <summary>
/// The runner's skill: the gauge that charge items fill, and the character's one timed special move. A start
/// checks the skill's condition and says whether it fired; while the skill is active its continue runs every
/// physics step, holds the skill's effect on the runner and ends itself. The behaviours live in the
/// PlayerSkill.*.cs files, one group of related skills each.
/// </summary>
public sealed partial class PlayerSkill : Component
{
    public enum TYPE
    {
        AEROJUMP = 0, ACCEL = 1, BOOST = 2, BREAKWALL = 3, BIGJUMP = 4, GLIDER = 5, BLOOM = 6, TRIPLE = 7,
        WGLIDER = 8, STOP = 9, LIGHTNING = 10, READYGO = 11, FLY = 12,
    }

    /// <summary>Where a skill may be fired: anywhere, only standing on a block, or only in the air.</summary>
    public enum PLACE { ANYWHERE = 0, GROUND = 1, AIR = 2 }

    public delegate bool PlayerSkillStartFunc();
    public delegate void PlayerSkillContinueFunc();

    /// <summary>The lightning and the flight bring the runner's sphere back this far before the goal line.</summary>
    const float GoalColliderMargin = 0.5f;

    public float m_time;
    public int m_id;
    public TYPE m_type;
    public bool m_continue;
    public Player? m_Player;
    [NotCloned] public Dictionary<TYPE, PlayerSkillStartFunc> m_StartFuncs = new();
    [NotCloned] public Dictionary<TYPE, PlayerSkillContinueFunc> m_ContinueFuncs = new();
    [NotCloned] public PlayerSkillStartFunc? m_StartFunc;
    [NotCloned] public PlayerSkillContinueFunc? m_ContinueFunc;
    [NotCloned] public OneSkillParam? m_param;
    public float m_skilltime;
    public int m_power;
    public int m_powermax;
    public float m_fwk;
    public int m_wk;
    public bool m_initialized;
    public PlayerSound? m_PlayerSound;
    public Node? m_BreakWallEffect;
    public Node? m_SkillEffect;

    /// <summary>The gauge is full (the HUD lets the skill button through).</summary>
    public bool IsFull => m_powermax > 0 && m_power / (float)m_powermax > 0.999f;

    /// <summary>Where each behaviour may be fired; the starts and the autopilot's advisor both read it.</summary>
    public static PLACE PlaceOf(TYPE type) => type switch
    {
        TYPE.BIGJUMP or TYPE.BLOOM or TYPE.READYGO => PLACE.GROUND,
        TYPE.GLIDER or TYPE.TRIPLE or TYPE.WGLIDER or TYPE.FLY => PLACE.AIR,
        _ => PLACE.ANYWHERE,
    };

    protected override void OnCreate()
    {
        m_StartFuncs = new Dictionary<TYPE, PlayerSkillStartFunc>
        {
            [TYPE.AEROJUMP] = Start_AeroJump, [TYPE.ACCEL] = Start_Accel, [TYPE.BOOST] = Start_Boost,
            [TYPE.BREAKWALL] = Start_BreakWall, [TYPE.BIGJUMP] = Start_BigJump, [TYPE.GLIDER] = Start_Glider,
            [TYPE.BLOOM] = Start_Bloom, [TYPE.TRIPLE] = Start_Triple, [TYPE.WGLIDER] = Start_WGlider,
            [TYPE.STOP] = Start_Stop, [TYPE.LIGHTNING] = Start_Lightning, [TYPE.READYGO] = Start_ReadyGo,
            [TYPE.FLY] = Start_Fly,
        };
        m_ContinueFuncs = new Dictionary<TYPE, PlayerSkillContinueFunc>
        {
            [TYPE.AEROJUMP] = Continue_AeroJump, [TYPE.ACCEL] = Continue_Accel, [TYPE.BOOST] = Continue_Boost,
            [TYPE.BREAKWALL] = Continue_BreakWall, [TYPE.BIGJUMP] = Continue_BigJump, [TYPE.GLIDER] = Continue_Glider,
            [TYPE.BLOOM] = Continue_Bloom, [TYPE.TRIPLE] = Continue_Triple, [TYPE.WGLIDER] = Continue_WGlider,
            [TYPE.STOP] = Continue_Stop, [TYPE.LIGHTNING] = Continue_Lightning, [TYPE.READYGO] = Continue_ReadyGo,
            [TYPE.FLY] = Continue_Fly,
        };
    }

    /// <summary>
    /// Binds skill row <paramref name="id"/> to its owner. A running skill stops without its end actions:
    /// characters are picked before the run, when none is active.
    /// </summary>
    public void Initialize(int id, Player player)
    {
        m_id = id;
        var rows = SkillParamData.m_Data;
        m_param = (uint)id < (uint)rows.Count ? rows[id] : null;
        m_Player = player;
        m_continue = false;
        m_fwk = 0;
        m_wk = 0;
        m_StartFunc = null;
        m_ContinueFunc = null;
        if (m_param == null) Log.Warn($"PlayerSkill: no skill {id} in the skill table; the skill button does nothing");
        else if (!Enum.IsDefined((TYPE)m_param.func)) Log.Warn($"PlayerSkill: skill {id} names an unknown behaviour {m_param.func}; the skill button does nothing");
        else
        {
            m_type = (TYPE)m_param.func;
            m_StartFunc = m_StartFuncs[m_type];
            m_ContinueFunc = m_ContinueFuncs[m_type];
        }
        m_PlayerSound = Node.Get<PlayerSound>();
        m_power = 0;
        m_powermax = m_param?.power ?? 0;
        m_initialized = true;
    }

    /// <summary>The skill button: a start that fires counts a use and empties the gauge; one that is refused leaves it full.</summary>
    public void SkillStart()
    {
        m_time = 0;
        if (m_StartFunc == null || !m_StartFunc()) return;
        var save = MasterGameManager.s?.m_SaveData;
        int character = GameManager.s?.m_CharacterID ?? 0;
        if (save != null && (uint)character < (uint)save.m_SkillNum.Length) save.m_SkillNum[character]++;
        if (InGameScene.s != null) InGameScene.s.SkillUses++;
        Log.Info($"skill {m_type} fired at frame {World.Time.FrameCount}");
        m_power = 0;
    }

    /// <summary>A charge item: 6 for the large one, 4 for the medium one, 1 for anything else.</summary>
    public void GetItem(int id, int num)
    {
        int charge = id == 2 ? 6 : id == 1 ? 4 : 1;
        if (m_power < m_powermax && m_power + charge >= m_powermax) m_PlayerSound?.PlaySE(PlayerSound.SE_ID.SKILLFULL);
        m_power = Math.Min(m_power + charge, m_powermax);
    }

    protected override void OnPhysicsStep()
    {
        if (!m_initialized || m_Player == null) return;
        m_time += m_Player.m_GameDeltaTime;
        if (m_continue) m_ContinueFunc?.Invoke();
    }

    // the grey screen belongs to the world's renderer, which outlives the run scene
    protected override void OnDestroy()
    {
        if (m_Player != null && m_Player.m_isTimeStop) RenderSystem.Get(World).GreyScale = false;
    }

    /// <summary>The common start: the condition, then the duration and the active mark.</summary>
    bool Begin(PLACE place)
    {
        var p = m_Player;
        if (p == null || m_param == null) return false;
        if (place == PLACE.GROUND && !p.m_OnGround) return false;
        if (place == PLACE.AIR && p.m_OnGround) return false;
        m_skilltime = m_param.skilltime;
        m_continue = true;
        return true;
    }

    void End() => m_continue = false;

    Vector3 P => Node.Position;
    float Step => m_Player?.m_GameDeltaTime ?? 0f;
    Body? PlayerBody => m_Player?.m_RigidBody;

    /// <summary>Plays effect <paramref name="number"/>; attached effects follow the runner, keeping their world position.</summary>
    Node? PlayEffect(int number, Vector3 position, Vector3 euler, float scale, bool attached = true)
    {
        var fx = EffectManager.s?.InstantPlay(number, position, MathUtil.FromEuler(euler), scale);
        if (fx != null && attached) fx.SetParent(Node, keepWorldPosition: true);
        return fx;
    }

    /// <summary>Plays effect <paramref name="number"/> on the runner's attachment point 0 (its hand), a little to its left.</summary>
    Node? PlayOnHand(int number, float scale, Vector3 localEuler)
    {
        var hand = m_Player?.m_Rigs?.GetRig(0);
        var fx = PlayEffect(number, hand?.Position ?? P, Vector3.Zero, scale, attached: false);
        if (fx == null) return null;
        fx.SetParent(hand ?? Node, keepWorldPosition: false);
        fx.LocalPosition = new Vector3(-0.3f, 0f, 0f);
        fx.LocalRotation = MathUtil.FromEuler(localEuler);
        return fx;
    }

    void DestroySkillEffect()
    {
        World.Destroy(m_SkillEffect);
        m_SkillEffect = null;
    }

    void StopSkillEffect()
    {
        if (m_SkillEffect != null && !m_SkillEffect.IsDestroyed) EffectManager.s?.Stop(m_SkillEffect);
    }

    void Play(PlayerSound.SE_ID id) => m_PlayerSound?.PlaySE(id);

    void SetTrigger(string trigger)
    {
        var anim = m_Player?.m_Animator;
        if (anim == null) return;
        anim.ResetTrigger(trigger);
        anim.SetTrigger(trigger);
    }

    void SetAnimSpeed(float speed)
    {
        var anim = m_Player?.m_Animator;
        if (anim != null) anim.Speed = speed;
    }

    /// <summary>Level flight: the vertical speed is dropped, the forward one kept.</summary>
    void Level()
    {
        var body = PlayerBody;
        if (body != null) body.Velocity = new Vector3(0f, 0f, body.Velocity.Z);
    }

    void Push(Vector3 impulse) => PlayerBody?.AddImpulse(impulse);

    /// <summary>Close to the goal line the runner's sphere must be on, or the goal's trigger would miss it.</summary>
    void ReviveColliderNearGoal()
    {
        var p = m_Player!;
        var course = p.m_Course;
        if (course != null && P.Z > course.m_GoalLength - GoalColliderMargin && p.m_Collider != null) p.m_Collider.Enabled = true;
    }
}
