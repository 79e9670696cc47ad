using System.Numerics;
using Leapline.Engine.Core;
using Leapline.Engine.Physics;
using Leapline.Engine.Render;

namespace Leapline.Game;

public sealed partial class Player
{
    public const float TerminalFallSpeed = 50f;
    public const float GlideFallSpeed = 10f;
    public const float ProbeLength = 50f;
    public const float JumpHoldTime = 0.5f;
    public const float MaxAdditionalVelocity = 100f;
    public const float FrontHitVelocity = -4f;
    /// <summary>Dropping faster than this per frame counts as falling.</summary>
    const float DropPerFrame = 0.05f;
    /// <summary>
    /// The forward move is checked against block faces by rays at three heights of the runner's sphere: just
    /// above its bottom, its middle and just under its top. It stops this short of a face it would run into.
    /// </summary>
    const float FaceProbeInset = 0.01f, FaceGap = 0.01f;
    const float GaugeDrain = 0.01f;
    const int PoofEffect = 4, FloorSphereEffect = 5, FootDustEffect = 9;
    /// <summary>
    /// Pooled instances of the frequent effects, readied at the start: foot dust about as many as are alive at once
    /// at full speed, and a few of the special floors' flash and of the front-face puff.
    /// </summary>
    const int FootDustPool = 16, FloorSpherePool = 4, PoofPool = 4;
    /// <summary>Where the floating copy of a caught item starts under the head-top point, and its size.</summary>
    static readonly Vector3 CaughtCopyAt = new(0f, -0.4f, 0f);
    const float CaughtCopyScale = 1.8f;

    /// <summary>Seconds in which a runner carried sideways by a moving block is brought back to the course's centre line.</summary>
    public const float CentreTime = 0.5f;

    static readonly int GroundMask = Layers.Mask("Ground", "GroundTR");
    [NotCloned] readonly List<RayHit> _floorHits = new(16);
    [NotCloned] readonly List<RayHit> _ceilingHits = new(16);
    /// <summary>The face probes: at the feet, the middle and the top of the runner's sphere.</summary>
    const int FaceProbes = 3;
    [NotCloned] readonly RayHit[] _faceHits = new RayHit[FaceProbes];
    /// <summary>The floor found below moves (a sliding block carries the runner with it).</summary>
    [NotCloned] bool _floorMoves;

    /// <summary>The runner stands on a sliding block, which carries it along.</summary>
    public bool StandsOnMovingBlock => m_OnGround && _floorMoves;
    /// <summary>Metres a second the runner is brought back sideways; 0 until it leaves a moving block off the centre line.</summary>
    [NotCloned] float _centreSpeed;

    bool SpecialMotion => m_isBloom || m_isLightning || m_isBoost || m_isFly;

    /// <summary>Accelerates towards the top speed.</summary>
    public bool MoveControll()
    {
        m_MoveInput = true;
        m_Velocity += m_Accel * m_GameDeltaTime;
        if (m_Velocity > m_MaxVelocity) m_Velocity = m_MaxVelocity;
        return true;
    }

    /// <summary>One frame of motion: forward along +z, the vertical speed's limits, the probes, landing and falling.</summary>
    public void MoveProcess()
    {
        float step = m_GameDeltaTime;
        m_JumpTime += step;
        Node.Rotation = Quaternion.Identity;

        float v = Math.Clamp(m_Velocity, -m_MaxVelocity, m_MaxVelocity);
        if (!m_MoveInput && -m_MinVelocity < v && v < m_MinVelocity) v = 0;
        float a = m_AdditionalVelocity;
        m_AdditionalVelocity *= 0.988f;
        float move = (v + a) * step;
        Recentre(step);
        var facePoint = Vector3.Zero;
        bool face = move > 0f && m_Collider is { Enabled: true } && FaceAhead(ref move, out facePoint);
        Node.Position += new Vector3(0f, 0f, move);
        if (face && !m_isGameOver) OnCollideSideOfFloor(facePoint);

        var body = m_RigidBody;
        if (body != null)
        {
            var vel = body.Velocity;
            if (vel.Y < -TerminalFallSpeed) body.Velocity = vel with { Y = -TerminalFallSpeed };
            else if (vel.Y < -GlideFallSpeed) body.AddImpulse(new Vector3(0f, m_GlidePower / NominalFrame, 0f));
        }

        ProbeUpAndDown();
        m_FindCeiling = GetCeiling();
        var pos = Node.Position;
        float d = pos.Y - m_OldPosition.Y;
        m_FindFloor = GetFloorHeight();

        if (m_FindFloor)
        {
            if (m_state is STATE.FALLSTART or STATE.FALLING or STATE.FALLEND || (m_state == STATE.GAMEOVER && d >= -DropPerFrame))
            {
                float above = pos.Y - m_Floor.Y;
                if (above > -0.001f && above < 0.05f && !m_OnGround && !m_isFly) Land();
            }
            else if (d < -DropPerFrame)
            {
                if (!SpecialMotion)
                {
                    m_OnGround = false;
                    if (!m_statelock) ForceSetState(STATE.FALLSTART);
                }
                return;
            }
            else if (!m_OnGround && m_Floor.Y > pos.Y && CameFromAbove && !SpecialMotion)
            {
                Land();
                if (m_state == STATE.JUMPING && !m_statelock) ForceSetState(STATE.FALLSTART);
            }
            if (m_isFly && pos.Y - m_Floor.Y > 0.05f) m_OnGround = false;
        }
        else
        {
            m_OnGround = false;
            if (d < -DropPerFrame && m_state is not (STATE.FALLSTART or STATE.FALLING or STATE.FALLEND) && !SpecialMotion && !m_statelock)
                ForceSetState(STATE.FALLSTART);
        }
    }

    /// <summary>
    /// The runner is never steered sideways; a sliding block carries it off the centre line, and once it is
    /// no longer riding one it is brought straight back, at a speed that gets it there within the centre time.
    /// </summary>
    void Recentre(float step)
    {
        float x = Node.Position.X;
        if (m_OnGround && _floorMoves) { _centreSpeed = 0; return; }
        if (x == 0f) { _centreSpeed = 0; return; }
        if (_centreSpeed == 0) _centreSpeed = MathF.Abs(x) / CentreTime;
        float d = _centreSpeed * step;
        Node.Position = Node.Position with { X = MathF.Abs(x) <= d ? 0f : x - MathF.CopySign(d, x) };
    }

    /// <summary>At the end of the last frame the feet were on or above the floor found now: the runner has sunk into its top, not run into its face.</summary>
    bool CameFromAbove => m_OldPosition.Y >= m_Floor.Y - DropPerFrame;

    /// <summary>
    /// The forward move of this frame, shortened so that the runner stops at the first block face it would
    /// run into; the move is written straight into the position, so without this a fast runner would be drawn
    /// inside the block until the next physics step pushed it out.
    /// </summary>
    bool FaceAhead(ref float move, out Vector3 point)
    {
        point = default;
        bool found = false;
        var physics = PhysicsWorld.Get(World);
        var feet = Node.Position;
        float r = PlayerTuning.ColliderRadius;
        // the three probes go out in one pass as far as the whole move; each reads its own hit off it within the move left
        Span<Vector3> origins = stackalloc Vector3[FaceProbes];
        for (int i = 0; i < FaceProbes; i++)
            origins[i] = feet + new Vector3(0f, i switch { 0 => FaceProbeInset, 1 => r, _ => 2f * r - FaceProbeInset }, 0f);
        Span<bool> met = stackalloc bool[FaceProbes];
        physics.RaycastEach(origins, Vector3.UnitZ, r + move, GroundMask, _faceHits, met);
        for (int i = 0; i < FaceProbes; i++)
        {
            var hit = _faceHits[i];
            if (!met[i] || hit.Distance > r + move) continue;
            var block = hit.Collider;
            if (block.Node.Tag != "Ground" || !IsFrontFace(hit.Normal, hit.Point, block.Node)) continue;
            // the sphere reaches furthest forward at the height of the face nearest its middle
            var low = block.WorldMin;
            float nearest = Math.Clamp(r, low.Y - feet.Y, block.WorldMax.Y - feet.Y);
            float reach = MathF.Sqrt(MathF.Max(r * r - (nearest - r) * (nearest - r), 0f));
            float allowed = MathF.Max(low.Z - feet.Z - reach - FaceGap, 0f);
            if (allowed >= move) continue;
            move = allowed;
            point = hit.Point;
            found = true;
        }
        return found;
    }

    /// <summary>
    /// A steep face met at point <paramref name="p"/> is the front of a block lying ahead unless it is a back
    /// face, the top of a block the runner has sunk into from above, or the underside of a block just over
    /// its head.
    /// </summary>
    bool IsFrontFace(Vector3 n, Vector3 p, Node other)
    {
        var pos = Node.Position;
        bool back = n.Z > 0.3f;
        bool sunkIntoTop = m_FindFloor && m_Floor.Y > pos.Y && CameFromAbove && p.Z > pos.Z;
        bool underCeilingAhead = m_FindCeiling && m_Ceiling.Y < pos.Y + 1f && p.Z > pos.Z;
        return !back && !sunkIntoTop && !underCeilingAhead && other.Position.Z > p.Z;
    }

    void Land()
    {
        EndJumpLog();
        m_Jumping = false;
        m_OnGround = true;
        if (m_RigidBody != null) m_RigidBody.Velocity = new Vector3(0f, 0f, m_RigidBody.Velocity.Z);
        StopTrail();
    }

    /// <summary>The floor probe (down from a point one unit above the runner) and the ceiling probe (up from the runner) in one pass over the colliders.</summary>
    void ProbeUpAndDown()
    {
        var pos = Node.Position;
        PhysicsWorld.Get(World).RaycastAllBoth(pos + Vector3.UnitY, -Vector3.UnitY, _floorHits, pos, Vector3.UnitY, _ceilingHits, ProbeLength, GroundMask);
    }

    /// <summary>The highest floor below a point one unit above the runner, off this frame's probe.</summary>
    bool GetFloorHeight()
    {
        for (int i = 0; i < _floorHits.Count; i++)
        {
            var block = _floorHits[i].Collider.Node;
            if (block.Tag != "Ground") continue;
            m_Floor = _floorHits[i].Point;
            _floorMoves = block.Get<CourseCube>() is { m_gtype: not CourseCube.GimmickType.NONE };
            return true;
        }
        return false;
    }

    /// <summary>A floor above the runner, off this frame's probe.</summary>
    bool GetCeiling()
    {
        bool found = false;
        for (int i = 0; i < _ceilingHits.Count; i++)
        {
            if (_ceilingHits[i].Collider.Node.Tag != "Ground") continue;
            m_Ceiling = _ceilingHits[i].Point;
            found = true;
        }
        return found;
    }

    public void JumpStart()
    {
        if (m_state is STATE.DAMAGESTART or STATE.DAMAGING or STATE.DAMAGEEND or STATE.GAMEOVER) return;
        m_JumpPush = false;
        m_Jumping = true;
        m_JumpTime = 0;
        m_PlayerSound?.PlayJumpSE();
        if (!m_statelock) ForceSetState(STATE.JUMPING);
    }

    /// <summary>The take-off, on the first frame of a jump: the vertical speed is replaced by the jump impulse.</summary>
    void Launch()
    {
        StartJumpLog();
        SetAnimSpeed(1f);
        ResetTriggers("FALL", "MOVESTART", "JUMP");
        m_Animator?.SetTrigger("JUMP");
        m_Jumping = true;
        m_OnGround = false;
        Node.Position += new Vector3(0f, 0.14f, 0f);
        if (m_RigidBody != null)
        {
            m_RigidBody.Velocity = new Vector3(0f, 0f, m_RigidBody.Velocity.Z);
            m_RigidBody.AddImpulse(new Vector3(0f, m_JumpPower, 0f));
        }
        StartTrail();
    }

    /// <summary>The jump hold, every physics step.</summary>
    public void JumpPushProcess()
    {
        float f = World.Time.Delta;
        CountJumpHold();
        if (m_JumpPush)
        {
            float k = m_isFly ? m_JumpKeep * 0.83f : m_JumpKeep;
            m_RigidBody?.AddImpulse(new Vector3(0f, f * k / NominalFrame, 0f));
            m_JumpPushGauge = MathF.Min(m_JumpPushGauge + f, JumpHoldTime);
            m_PlayerSound?.PichUpJumpSE();
        }
        else m_JumpPushGauge = MathF.Max(m_JumpPushGauge - f * GaugeDrain / NominalFrame, 0f);
    }

    protected override void OnContactEnter(Contact contact)
    {
        if (m_isGameOver) return;
        var other = contact.Other;
        if (other.Node.Tag != "Ground") return;
        var n = contact.Normal;
        var p = contact.Point;
        if (MathF.Abs(n.X) > 0.2f)
        {
            float vy = m_RigidBody?.Velocity.Y ?? 0f;
            m_RigidBody?.AddForce(new Vector3(0f, vy > 0 ? 5f : -5f, 0f));
            return;
        }
        if (MathF.Abs(n.Y) < 0.7f)
        {
            if (IsFrontFace(n, p, other.Node)) OnCollideSideOfFloor(p);
            return;
        }
        if (n.Y < -0.8f) return;
        if ((m_RigidBody?.Velocity.Y ?? 0f) < -3f && n.Y < -0.6f) return;
        Land();
    }

    /// <summary>The runner ran into the front of a block: it bounces back a little and starts running again.</summary>
    public void OnCollideSideOfFloor(Vector3 hitpos)
    {
        if (m_RigidBody != null) m_RigidBody.Velocity = Vector3.Zero;
        DestroyTrail();
        m_Velocity = FrontHitVelocity;
        m_AdditionalVelocity = 0;
        EffectManager.s?.PlayPooled(PoofEffect, hitpos, Quaternion.Identity, 1f);
        if (!m_isBloom && !m_isFly && m_state == STATE.MOVING && !m_statelock) ForceSetState(STATE.MOVESTART);
    }

    public void OnTriggerWall()
    {
        m_PlayerSound?.PlaySE(PlayerSound.SE_ID.DAMAGE);
        if (m_isWallBreak) return;
        m_MoveInput = false;
        m_JumpInput = false;
        if (!m_statelock) ForceSetState(STATE.DAMAGESTART);
        StopTrail();
    }

    public void OnTriggerGoal()
    {
        if (m_isGameOver || m_isGoal) return;
        m_MoveInput = false;
        m_JumpInput = false;
        m_GoalHeight = GoalHeightOf(Node.Position.Y);
        if (m_Course != null) m_Course.m_DisposeDistance = 100;
        m_isGoal = true;
        EndJumpLog();
        m_InGameScene?.GoalStart();
        _camera?.SetMode(MyCamera.MODE.GOAL);
        m_PlayerSound?.PlaySE(PlayerSound.SE_ID.GOAL);
    }

    /// <summary>A height rounded to hundredths: 1.2355 gives 1.24, 1.2344 gives 1.23.</summary>
    public static float GoalHeightOf(float y) => (int)MathF.Floor(y * 1000f + 4.999f) / 10 / 100f;

    public void OnContactSpecialFloor(SpecialFloor.TYPE type, Vector3 pos)
    {
        switch (type)
        {
            case SpecialFloor.TYPE.SLOW:
                OnSlow(0.7f);
                m_PlayerSound?.PlaySE(PlayerSound.SE_ID.SLOW);
                PlayFloorSphere(Color.Blue);
                break;
            case SpecialFloor.TYPE.ACCEL:
                m_AdditionalVelocity = MathF.Min(m_AdditionalVelocity + 25f, MaxAdditionalVelocity);
                m_PlayerSound?.PlaySE(PlayerSound.SE_ID.ACCEL);
                PlayFloorSphere(Color.Green);
                break;
        }
    }

    static readonly Quaternion FootDustTurn = MathUtil.FromEuler(new Vector3(180f, 0f, 0f));

    /// <summary>Dust from the runner's feet: big puffs ahead of the feet when dashing, small ones behind at a jog.</summary>
    void FootDust()
    {
        if (!m_OnGround) return;
        var at = Node.Position + Node.Up * 0.25f;
        if (m_Velocity > DashSpeed)
        {
            if (m_frame % 5 == 1) EffectManager.s?.PlayPooled(FootDustEffect, at + Node.Forward * 0.15f, FootDustTurn, 1f);
        }
        else if (m_Velocity > 2f && m_frame % 9 == 1)
            EffectManager.s?.PlayPooled(FootDustEffect, at - Node.Forward * 0.35f, FootDustTurn, 0.3f);
    }

    /// <summary>The special floors' flash of magic round the runner, riding along with it in the floor's colour.</summary>
    void PlayFloorSphere(Color tint)
    {
        var effect = EffectManager.s?.PlayPooled(FloorSphereEffect, Node.Position + Vector3.UnitY * 0.6f, Quaternion.Identity, 1f);
        if (effect == null) return;
        effect.SetParent(Node, keepWorldPosition: true);
        GOUtil.ChangeStartColor(effect, tint);
    }

    public void OnAccelaration(float velocity, bool immediate = false)
    {
        m_AdditionalVelocity = MathF.Min(m_AdditionalVelocity + velocity, MaxAdditionalVelocity);
        if (immediate) m_Velocity += velocity;
    }

    public void OnSlow(float breakratio)
    {
        m_Velocity *= breakratio;
        m_AdditionalVelocity *= breakratio;
    }

    public void GetItem(ItemOnCourse item)
    {
        int id = item.m_id;
        m_PlayerSound?.PlaySE(id is 3 or 4 ? PlayerSound.SE_ID.COINGET : id == 5 ? PlayerSound.SE_ID.TIMEEXTEND : PlayerSound.SE_ID.ITEMGET);
        ShowCatch(item);
        switch (id)
        {
            case 5:
                m_TimeLimit = MathF.Min(m_TimeLimit + 1f, m_MaxTimeLimit);
                break;
            case 4:
                m_InGameScene?.GetItem(4, 1);
                break;
            case 3:
                int grade = GameManager.s?.m_Grade ?? 0;
                float r1 = World.Random.Value, r2 = World.Random.Value;
                m_InGameScene?.GetItem(3, (int)(r1 * 100f * grade + r2 * 100f));
                break;
            default:
                m_InGameScene?.GetItem(id, 1);
                m_PlayerSkill?.GetItem(id, 1);
                break;
        }
    }

    /// <summary>A copy of the caught item floats up from above the runner's head.</summary>
    void ShowCatch(ItemOnCourse item)
    {
        var items = m_Course?.m_CourseItem;
        if (m_HeadTop == null || items == null) return;
        items.ShowCaught(item, m_HeadTop, CaughtCopyAt, CaughtCopyScale);
    }
}
