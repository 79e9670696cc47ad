using System.Numerics;
using Leapline.Engine.Core;
using Leapline.Engine.Render;

namespace Leapline.Game;

public sealed partial class Player
{
    const string StreakColor = "_Color";
    const string StreakTexture = "_MainTex";
    [NotCloned] Material?[] _streakMaterials = [];
    /// <summary>The jump key now held went down during the run.</summary>
    [NotCloned] bool _jumpKeyPressed;

    /// <summary>The jump button went down.</summary>
    public void OnClickJumpButton()
    {
        if (m_isGoal || m_isBloom) return;
        m_isBoost = false;
        if (m_OnGround && !m_isFly) JumpStart();
    }

    /// <summary>Every frame while the jump button is held: the hold lifts for the first half second of a jump.</summary>
    public void OnPushJumpButton()
    {
        m_JumpPush = !m_isGoal
            && m_state is not (STATE.DAMAGESTART or STATE.DAMAGING or STATE.GAMEOVER)
            && (m_JumpTime < JumpHoldTime || m_isFly);
    }

    public void OnReleaseJumpButton()
    {
        m_JumpInput = false;
        m_JumpPush = false;
    }

    public void OnClickSkillButton()
    {
        if (m_isGoal || m_statelock) return;
        m_PlayerSkill?.SkillStart();
    }

    /// <summary>
    /// The keyboard and the pad, in the frame they arrive (the HUD's on-screen buttons call the same operations).
    /// Before the run starts the buttons belong to the menus, and the press that started the run is theirs:
    /// a jump key still held from it lifts nothing, the first jump needs a new press.
    /// </summary>
    void ReadButtons()
    {
        if (!m_isGameStart) return;
        var input = World.Input;
        if (input.Pressed(GameButton.Jump))
        {
            _jumpKeyPressed = true;
            OnClickJumpButton();
        }
        if (input.Held(GameButton.Jump) && _jumpKeyPressed) OnPushJumpButton();
        // a key let go while the run was paused comes up unseen: a jump key that is up ends the hold all the same
        if (_jumpKeyPressed && (input.Released(GameButton.Jump) || !input.Held(GameButton.Jump)))
        {
            _jumpKeyPressed = false;
            OnReleaseJumpButton();
        }
        if (input.Pressed(GameButton.Skill) && (m_isTripple || (m_PlayerSkill?.IsFull ?? false))) OnClickSkillButton();
    }

    /// <summary>The speed streaks fade in above 16 m/s and their lines rush past at slightly different rates.</summary>
    void RefreshStreaks()
    {
        float alpha = Math.Clamp((m_Velocity - DashSpeed) / 256f, 0f, 1f);
        double clock = World.Time.SinceStart;
        // with nothing to draw on (headless) the streaks' looks are left as they are, but each still takes its
        // random number, so that every number drawn after it is the same as in a window
        bool drawn = !RenderSystem.Get(World).Backend.IsNull;
        for (int i = 0; i < _streakMaterials.Length; i++)
        {
            var m = _streakMaterials[i];
            if (m == null) continue;
            float r = World.Random.Value;
            if (!drawn) continue;
            if (m.HasColor(StreakColor)) m.SetColor(StreakColor, m.GetColor(StreakColor).WithAlpha(alpha));
            float u = i switch { 0 => 2.6f + 2f * r, 1 => 2.64f + 2f * r, 2 => -3.67f - 2f * r, _ => -3.69f - 2f * r };
            double turns = clock * u;
            m.SetTextureOffset(StreakTexture, new Vector2((float)(turns - Math.Floor(turns)), 0f));
        }
    }

    void BindStreaks()
    {
        _streaks = [m_RunningQuad, m_RunningQuad2, m_RunningQuad3, m_RunningQuad4];
        _streakMaterials = new Material?[_streaks.Length];
        for (int i = 0; i < _streaks.Length; i++) _streakMaterials[i] = _streaks[i]?.Get<MeshRenderer>()?.Material;
    }

    void ShowStreaks(bool show)
    {
        foreach (var quad in _streaks) quad?.SetActive(show);
    }
}
