/*
 * Holds the per-state behaviour of the runner: one handler for each STATE value, of which OnFrame
 * runs the current one once a frame. A handler with entry work does it while m_statefirst is up
 * and then lowers the flag; the running states also step the motion through MoveControll and
 * MoveProcess and pick the next state. SetState is refused while m_statelock is up, so the
 * knock-back and the game over, which hold the lock, move on with ForceSetState. A state set by a
 * handler first runs on the next frame, with m_time counted from the change.
 */
using System.Numerics;

namespace Leapline.Game;

public sealed partial class Player
{
    void SetTrigger(string trigger)
    {
        if (m_Animator == null) return;
        m_Animator.ResetTrigger(trigger);
        m_Animator.SetTrigger(trigger);
    }

    void ResetTriggers(string a, string b, string c)
    {
        if (m_Animator == null) return;
        m_Animator.ResetTrigger(a);
        m_Animator.ResetTrigger(b);
        m_Animator.ResetTrigger(c);
    }

    void SetAnimSpeed(float speed)
    {
        if (m_Animator != null) m_Animator.Speed = speed;
    }

    void Initialize()
    {
        if (m_CompleteInitialize && !m_statelock) ForceSetState(STATE.READY);
    }

    void Ready() => SelectionIdle();

    void Neutral()
    {
        MoveControll();
        MoveProcess();
        // A jump wins over a move in the same frame, and lowering the flag makes one press start
        // one jump.
        if (m_JumpInput)
        {
            m_JumpInput = false;
            SetState(STATE.JUMPING);
        }
        else if (m_MoveInput) SetState(STATE.MOVING);
    }

    void MoveStart()
    {
        MoveControll();
        MoveProcess();
        m_Animator?.ResetTrigger("JUMP");
        m_Animator?.ResetTrigger("FALL");
        m_dashing = m_Velocity > DashSpeed;
        SetTrigger(m_dashing ? "DASH" : "MOVESTART");
        SetState(STATE.MOVING);
    }

    void Moving()
    {
        if (m_statefirst)
        {
            m_statefirst = false;
            ResetTriggers("JUMP", "FALL", "DASH");
            m_Animator?.ResetTrigger("MOVESTART");
            // A runner still rising keeps its present animation; without a body the vertical speed
            // counts as 0.
            if (!((m_RigidBody?.Velocity.Y ?? 0f) > 0.0001f))
            {
                m_dashing = m_Velocity > DashSpeed;
                m_Animator?.SetTrigger(m_dashing ? "DASH" : "MOVESTART");
            }
        }
        float before = m_Velocity;
        MoveControll();
        MoveProcess();
        // Playback quickens with speed: 0 gives 1, 35 gives 1.5 and 70 gives 2.
        SetAnimSpeed(m_Velocity / 70f + 1f);
        // Fires on the frame that crosses DashSpeed, such as 15.8 to 16.3. m_dashing stays up if
        // the speed drops again, so DASH is not repeated until the state is entered anew.
        if (before < DashSpeed && m_Velocity > DashSpeed && !m_dashing)
        {
            m_dashing = true;
            SetTrigger("DASH");
        }
        FootDust();
        if (m_JumpInput)
        {
            m_JumpInput = false;
            SetState(STATE.JUMPING);
        }
    }

    void MoveEnd() { }

    void Jumping()
    {
        if (m_statefirst)
        {
            m_statefirst = false;
            Launch();
        }
        MoveControll();
        MoveProcess();
        if (!m_Jumping) SetState(STATE.MOVING);
    }

    void FallStart()
    {
        MoveControll();
        MoveProcess();
        SetAnimSpeed(1f);
        ResetTriggers("MOVESTART", "JUMP", "FALL");
        m_Animator?.ResetTrigger("BOOST");
        // A floor less than 0.17 below counts as landed, so a small step skips the fall: at height
        // 2.10 over a floor at 2.00 the runner goes straight back to MOVING.
        if (!m_isFly && m_FindFloor && Node.Position.Y - m_Floor.Y < 0.17f)
        {
            SetState(STATE.MOVING);
            // StopTrail only ends the growth and keeps the trail, so it can still be measured;
            // after DestroyTrail the area would be 0.
            StopTrail();
            CalcTailEffectArea();
            return;
        }
        m_Animator?.SetTrigger("FALL");
        SetState(STATE.FALLING);
    }

    void Falling()
    {
        MoveControll();
        MoveProcess();
        if (!m_isFly && m_OnGround)
        {
            SetState(STATE.MOVING);
            StopTrail();
            CalcTailEffectArea();
        }
    }

    void FallEnd() { }

    void Attack() { }

    void DamageStart()
    {
        if (m_statefirst)
        {
            m_DamageTime = 0;
            SetAnimSpeed(1f);
            ResetTriggers("MOVESTART", "JUMP", "FALL");
            SetTrigger("DAMAGE");
            // A speed of 12 becomes -12 and throws the runner back; Damaging then brakes it.
            m_Velocity = -m_Velocity;
            if (m_RigidBody != null) m_RigidBody.Velocity = Vector3.Zero;
            m_AdditionalVelocity = 0;
            // Until DamageEnd a plain SetState cannot cut the knock-back short; a game over can,
            // because OnFrame forces it.
            m_statelock = true;
            DestroyTrail();
            m_BlendShapeControll?.SetBlendshapeParam(5, 100f);
        }
        ForceSetState(STATE.DAMAGING);
    }

    void Damaging()
    {
        if (m_statefirst) m_statefirst = false;
        m_DamageTime += m_GameDeltaTime;
        MoveProcess();
        // Braking follows the frame length: with m_break at 0.1 a nominal frame keeps 90% of the
        // speed, and one twice as long keeps 80%.
        m_Velocity *= 1f - m_param.m_break * m_GameDeltaTime / NominalFrame;
        // Resistance is in seconds: 0.3 ends the knock-back after 1.0 instead of 1.3.
        if (m_DamageTime > 1.3f - m_DamageResist)
        {
            m_Velocity = 0;
            ForceSetState(STATE.DAMAGEEND);
            m_BlendShapeControll?.SetBlendshapeParam(5, 0f);
        }
    }

    void DamageEnd()
    {
        // Must come before SetState, which would otherwise be refused and leave the runner in
        // DAMAGEEND.
        m_statelock = false;
        SetTrigger("MOVESTART");
        SetState(STATE.NEUTRAL);
    }

    void Death() { }
    void GoalStart() { }
    void Goal() { }
    void GoalEnd() { }

    void GameOverStart()
    {
        MoveProcess();
        if (m_statefirst)
        {
            m_statefirst = false;
            // The game-over states do not lower the lock again; SceneInit does.
            m_statelock = true;
            m_isGameOver = true;
            EndJumpLog();
            m_InGameScene?.GameOverStart();
            if (m_GameOverType == GameOverType.FALL) LoseSight();
            StopTrail();
        }
        ForceSetState(STATE.GAMEOVER);
    }

    void GameOver()
    {
        if (m_statefirst)
        {
            m_statefirst = false;
            DestroyTrail();
        }
        // A runner caught in the air plays this on landing, and the flag keeps it to one play.
        if (m_OnGround && !m_GameOverAnim)
        {
            m_GameOverAnim = true;
            SetAnimSpeed(1f);
            m_Animator?.SetTrigger("GAMEOVER");
        }
        if (m_GameOverType == GameOverType.TIMELIMIT)
        {
            MoveProcess();
            // A nominal frame halves the speed, one of twice that length or more stops it, and the
            // 0.8 ceiling makes even a very short frame take off a fifth.
            float f = Math.Clamp(1f - 0.5f * m_GameDeltaTime / NominalFrame, 0f, 0.8f);
            m_Velocity *= f;
            m_AdditionalVelocity *= f;
            if (m_RigidBody != null)
            {
                var v = m_RigidBody.Velocity;
                m_RigidBody.Velocity = new Vector3(0f, v.Y, v.Z * f);
            }
        }
        float y = Node.Position.Y;
        // A runner whose time ran out can still drop off the course. Changing the type makes this
        // run once and ends the braking above from the next frame.
        if (y < FallOutHeight && m_GameOverType != GameOverType.FALL)
        {
            m_GameOverType = GameOverType.FALL;
            LoseSight();
        }
        if (y < -82f)
        {
            if (m_RigidBody != null) m_RigidBody.Velocity = new Vector3(0f, -1f, 0f);
            if (m_Parachote != null)
            {
                m_Parachote.SetActive(true);
                // m_time counts from the entry into GAMEOVER, so the scale is 4 after 1 second and
                // stays at 10 from 2.5 seconds on.
                float s = MathF.Min(4f * m_time, 10f);
                m_Parachote.LocalScale = new Vector3(s, s, 1f);
            }
        }
        else if (y < -40f && m_RigidBody != null) m_RigidBody.Velocity = new Vector3(0f, -30f, 0f);
        if (m_time > GameOverDuration) ForceSetState(STATE.GAMEOVEREND);
    }

    /// <summary>The runner has fallen off: the camera only looks after it and the sky stays behind.</summary>
    void LoseSight()
    {
        _camera?.SetMode(MyCamera.MODE.LOOKONLY);
        if (_skyFollower != null) _skyFollower.m_active = false;
    }

    void GameOverEnd()
    {
        if (!m_statefirst) return;
        m_statefirst = false;
        string next = SceneNames.InGame;
        var gm = GameManager.s;
        if (gm != null)
        {
            gm.m_GameOverNum++;
            // The third game over leads to the AD scene if m_InsterstitialAdsRemain is at least 1.
            // Otherwise the count keeps rising, so a later game over can go there as soon as that
            // holds.
            if (gm.m_GameOverNum >= GameOversPerInterlude && (MasterGameManager.s?.m_InsterstitialAdsRemain ?? 0) >= 1)
            {
                gm.m_GameOverNum = 0;
                gm.m_ClearNum = 0;
                next = SceneNames.AD;
            }
        }
        if (PlaySceneManager.singleton != null) PlaySceneManager.singleton.SceneChange(next);
        else World.LoadScene(next);
    }

    void Boost()
    {
        if (m_statefirst)
        {
            m_statefirst = false;
            ResetTriggers("FALL", "MOVESTART", "JUMP");
            m_Animator?.SetTrigger("BOOST");
            if (m_RigidBody != null) m_RigidBody.Velocity = new Vector3(0f, 0f, m_RigidBody.Velocity.Z);
            m_OldPosition = Node.Position;
            m_isBoost = true;
            // Ground contact from before the boost must not count: the exit below needs m_isBoost
            // down and the runner on the ground.
            m_OnGround = false;
        }
        MoveControll();
        MoveProcess();
        if (!m_isBoost && m_OnGround) SetState(STATE.MOVING);
    }

    /// <summary>The selection figure idles, now and then with a special idle.</summary>
    void SelectionIdle()
    {
        var anim = m_Animator_Select;
        if (anim == null) return;
        if (m_SelectCharacterAnimIsSeeing)
        {
            if (m_time > m_nextwaittime)
            {
                anim.ResetTrigger("WALK");
                anim.SetTrigger("WALK");
                m_SelectCharacterAnimIsSeeing = false;
            }
            return;
        }
        // One roll about every 0.1 seconds. The chance gains 0.0004 with each miss, so from 0.01
        // it reaches 0.02 after 25 misses; a hit puts it back.
        if (m_time <= 0.1f) return;
        m_time = 0;
        if (World.Random.Value < m_seeingprob)
        {
            string trigger = World.Random.Value < 0.5f ? "IDLINGSEEING" : "SQUAT";
            m_nextwaittime = trigger == "SQUAT" ? 3.0f : 3.9f;
            anim.ResetTrigger(trigger);
            anim.SetTrigger(trigger);
            m_SelectCharacterAnimIsSeeing = true;
            m_seeingprob = 0.01f;
        }
        else m_seeingprob += 0.0004f;
    }
}
