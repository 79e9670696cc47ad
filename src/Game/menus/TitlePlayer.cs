/*
 * Drives one background runner through a small state machine that ends by destroying its own node.
 * OnFrame adds the frame's time to m_time and calls the handler held in _current; a handler moves
 * on through SetState, which restarts the clock, so the next handler first runs a frame later.
 * Initializing creates the character and draws its behaviour, then FirstAction and SecondAction
 * move it. A spawner must set m_type before the first OnFrame, because Initializing reads it
 * there.
 */
using System.Numerics;
using Leapline.Engine.Anim;
using Leapline.Engine.Core;

namespace Leapline.Game;

/// <summary>
/// One character running across a menu background: type 0 enters from the left and may walk to the middle and
/// look about, or jump there; type 1 enters from the right and always dashes straight through. After its first
/// act it dashes back across further behind, then goes.
/// </summary>
public sealed class TitlePlayer : Component
{
    public enum STATE { INITIALIZING = 0, FIRSTACTION = 1, SECONDACTION = 2, DESTROYSTATE = 3 }

    /// <summary>The first eight characters run on the menus.</summary>
    public const float CharacterPick = 7.999f;
    /// <summary>
    /// For type 0 this gives 40% that stop, 0.6 × 0.7 = 42% that jump, and 18% that dash straight
    /// through.
    /// </summary>
    public const float StopChance = 0.4f;
    /// <summary>Of the runners that do not stop, this share jumps.</summary>
    public const float JumpChance = 0.7f;
    public const float WalkSpeed = 1.2f;
    public const float DashSpeed = 4f;
    public const float JumpSpeed = 5f;
    /// <summary>
    /// Half-width around x = 0. At 60 frames a second a dash moves at most 4 / 60 = 0.067 a frame,
    /// less than the full 0.08, so one frame lands inside; a higher DashSpeed needs a wider window.
    /// </summary>
    public const float JumpWindow = 0.04f;
    public const float StopWindow = 0.1f;
    /// <summary>
    /// The clock is set to this when the runner stops, so looking about lasts from -2.5 to 1.5,
    /// four seconds.
    /// </summary>
    public const float LookAboutStart = -2.5f;
    public const float LookAboutEnd = 1.5f;
    public const float FirstActionLength = 2.4f;
    public const float SecondActionLength = 2.2f;

    public STATE m_state = STATE.INITIALIZING;
    public float m_time;
    /// <summary>
    /// Raised by SetState and lowered by the handler itself, so its entry code runs once per state.
    /// </summary>
    public bool m_statefirst = true;
    /// <summary>
    /// A child of this node and moved in local space, so a spawner can place the node itself
    /// anywhere.
    /// </summary>
    public Node? m_Character;
    public Animator? m_Animator;
    public float m_speed;
    public float m_speedy;
    public bool m_stop;
    public bool m_idling;
    public bool m_jump;
    public float m_idlinglength;
    /// <summary>0: enters from the left; 1: from the right. Set by the spawner before the first frame.</summary>
    public int m_type;

    Dictionary<STATE, Action> _handlers = null!;
    Action _current = null!;

    protected override void OnCreate()
    {
        _handlers = new Dictionary<STATE, Action>
        {
            [STATE.INITIALIZING] = Initializing,
            [STATE.FIRSTACTION] = FirstAction,
            [STATE.SECONDACTION] = SecondAction,
            [STATE.DESTROYSTATE] = DestroyState,
        };
        // Must follow the filling of _handlers, since SetState looks the handler up at once.
        SetState(STATE.INITIALIZING);
    }

    public void SetState(STATE state)
    {
        m_state = state;
        m_time = 0;
        m_statefirst = true;
        _current = _handlers[state];
    }

    protected override void OnFrame()
    {
        m_time += World.Time.Delta;
        _current();
    }

    float Draw() => World.Random.Value;

    void Initializing()
    {
        // The cast drops the fraction, giving 0 to 7; even a draw of exactly 1 stays at 7.
        int k = (int)(Draw() * CharacterPick);
        var template = GlobalValue.GetCharacterPrefab(k);
        if (template != null)
        {
            m_Character = World.Instantiate(template, Node);
            m_Animator = m_Character.GetInChildren<Animator>();
        }
        else
        {
            Log.Warn($"TitlePlayer: no template for character {k}; the runner runs unseen");
            // An empty node stands in so that the later states have something to move; m_Animator
            // stays null and Fire does nothing.
            m_Character = World.CreateNode("Character", Node);
        }

        float z = Draw() * -2f;
        float x, heading;
        // Heading 90 faces +X and -90 faces -X: type 0 gets 45 to 90 and type 1 gets -110 to -35,
        // so both run inwards at a varying slant.
        if (m_type == 0)
        {
            x = -3f;
            heading = 90f - 45f * Draw();
        }
        else
        {
            x = 3f;
            z -= 5f;
            heading = -(110f - 75f * Draw());
        }
        m_Character.LocalPosition = new Vector3(x, 0, z);
        m_Character.LocalRotation = MathUtil.FromEuler(new Vector3(0, heading, 0));

        m_jump = m_stop = m_idling = false;
        m_speedy = 0;
        if (Draw() < StopChance) m_stop = true;
        else if (Draw() < JumpChance) m_jump = true;
        // Type 1 goes through the draws above as well, but their result is discarded.
        if (m_type == 1) m_jump = m_stop = false;
        SetState(STATE.FIRSTACTION);
    }

    void FirstAction()
    {
        if (m_statefirst)
        {
            m_statefirst = false;
            if (m_stop)
            {
                Fire("WALK");
                m_speed = WalkSpeed;
            }
            else
            {
                Fire(m_type == 1 ? "MOVESTART" : "DASH");
                m_speed = DashSpeed;
            }
        }
        var model = m_Character!;
        float dt = World.Time.Delta;
        if (!m_idling)
        {
            var rotation = model.LocalRotation;
            model.LocalPosition += Vector3.Transform(Vector3.UnitZ, rotation) * (m_speed * dt) + Vector3.Transform(Vector3.UnitY, rotation) * (m_speedy * dt);
        }
        float x = MathF.Abs(model.LocalPosition.X);
        if (m_jump)
        {
            if (x < JumpWindow)
            {
                Fire("JUMP");
                // Nothing lowers this again during the act, so the runner rises until SecondAction
                // places it afresh at height 0.
                m_speedy = JumpSpeed;
                m_jump = false;
            }
        }
        else if (m_stop)
        {
            // Holds the clock during the walk: covering 2.9 units at 1.2 a second takes at least
            // 2.4 seconds, which could otherwise end the act before the middle is reached.
            m_time = 0;
            if (x < StopWindow)
            {
                m_stop = false;
                m_idling = true;
                Fire("IDLINGSEEING");
                m_time = LookAboutStart;
            }
        }
        else if (m_idling)
        {
            m_idlinglength = m_Animator?.CurrentClipLength ?? 0f;
            if (m_time >= LookAboutEnd)
            {
                // The clock stands at about 1.5 here, which leaves some 0.9 seconds of dashing
                // before FirstActionLength ends the act.
                m_idling = false;
                Fire("MOVESTART");
                m_speed = DashSpeed;
            }
        }
        if (m_time > FirstActionLength) SetState(STATE.SECONDACTION);
    }

    void SecondAction()
    {
        var model = m_Character!;
        if (m_statefirst)
        {
            m_statefirst = false;
            if (m_type == 0)
            {
                model.LocalPosition = new Vector3(5f, 0, Draw() * -4f);
                model.LocalRotation = MathUtil.FromEuler(new Vector3(0, -90f, 0));
            }
            else
            {
                model.LocalPosition = new Vector3(-5f, 0, Draw() * -4f - 3f);
                model.LocalRotation = MathUtil.FromEuler(new Vector3(0, 90f, 0));
            }
            Fire("DASH");
        }
        // Covers about 4 × 2.2 = 8.8 units, so type 0 goes from x = 5 to about -3.8 and type 1 the
        // mirror way.
        model.LocalPosition += Vector3.Transform(Vector3.UnitZ, model.LocalRotation) * (DashSpeed * World.Time.Delta);
        if (m_time > SecondActionLength) SetState(STATE.DESTROYSTATE);
    }

    void DestroyState() => World.Destroy(Node);

    /// <summary>Fires a trigger afresh: reset, then set, so a trigger left over from before cannot fire twice.</summary>
    void Fire(string trigger)
    {
        if (m_Animator == null) return;
        m_Animator.ResetTrigger(trigger);
        m_Animator.SetTrigger(trigger);
    }
}
