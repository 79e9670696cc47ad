/*
 * Runs each skill on a real stepped world and checks what it does to the runner while active and
 * what is left once it ends. Each test builds a SkillRun, gets into the air first where the skill
 * needs it, fills the gauge, presses the button for one frame and then steps frames at 60 a second
 * before reading the player's flags, position and speed. Fill must come before PressSkill, since
 * the press is let by only with a full gauge or an armed triple jump. Frame counts are derived
 * from the skill's table row where its duration matters.
 */
using Leapline.Engine.Render;
using Xunit;
using TYPE = Leapline.Game.PlayerSkill.TYPE;

namespace Leapline.Game.Tests.Skills;

public class SkillBehaviourTests
{
    [Fact]
    public void A_jump_the_aerial_jump_launches_is_logged_as_shaped_by_a_skill()
    {
        var run = new SkillRun(TYPE.AEROJUMP);
        run.Airborne();
        run.Fill();
        run.PressSkill();
        run.UntilLanded();
        var jumps = GameReport.RunJumps;
        // Airborne makes the first jump with the jump button and the skill makes the second, so
        // only index 1 may carry the skill mark.
        Assert.Equal(2, jumps.Count);
        Assert.False(jumps[0].Skill);
        Assert.True(jumps[1].Skill);
        Assert.True(jumps[1].Rise > 0f);
    }

    [Fact]
    public void The_boost_flies_level_until_the_jump_button_ends_it_early()
    {
        var run = new SkillRun(TYPE.BOOST);
        run.Airborne();
        run.Fill();
        run.PressSkill();
        run.Frames(60);
        float height = run.Y;
        run.Frames(20);
        Assert.True(run.Skill.m_continue);
        Assert.True(run.Player.m_isBoost);
        Assert.True(height - run.Y < 0.4f, $"sank {height - run.Y} m");
        // Counts the frames up to and including the coming jump press: 1 + 60 + 20 + 1 = 82, about
        // 1.37 s. With skilltime longer than that, the boost can't have run out by itself, so the
        // jump press is what ended it.
        Assert.True(82f / 60f < run.Row.skilltime);

        run.Frame(jumpHeld: true);
        run.Frames(2);
        Assert.False(run.Skill.m_continue);
        Assert.False(run.Player.m_isBoost);
        float ended = run.Y;
        run.Frames(20);
        // A third of a second without the boost must cost over a metre of height, against under
        // 0.4 m while it held the runner level.
        Assert.True(run.Y < ended - 1f);
    }

    [Fact]
    public void The_time_stop_greys_the_picture_holds_the_clock_and_ends_at_the_goal()
    {
        var run = new SkillRun(TYPE.STOP);
        run.Fill();
        run.PressSkill();
        // Read after the press frame, once the stop is in force, so the clock can be compared for
        // exact equality a second later.
        float left = run.Player.m_TimeLimit;
        run.Frames(60);
        Assert.True(run.Player.m_isTimeStop);
        Assert.True(RenderSystem.Get(run.World).GreyScale);
        Assert.Equal(left, run.Player.m_TimeLimit);

        run.Player.OnTriggerGoal();
        run.Frames(2);
        Assert.False(run.Skill.m_continue);
        Assert.False(run.Player.m_isTimeStop);
        Assert.False(RenderSystem.Get(run.World).GreyScale);
        // The press, 60 frames and 2 more make 63 frames, 1.05 s. The skill's own time is longer,
        // so the goal ended it.
        Assert.True(63f / 60f < run.Row.skilltime);
    }

    [Fact]
    public void The_time_stop_lets_the_colour_back_when_the_run_is_torn_down_mid_skill()
    {
        var run = new SkillRun(TYPE.STOP);
        run.Fill();
        run.PressSkill();
        run.Frames(5);
        // The skill is still running here, so its normal end never comes; the grey must be lifted
        // by the teardown itself within one frame.
        run.World.Destroy(run.Player.Node);
        run.Frames(1);
        Assert.False(RenderSystem.Get(run.World).GreyScale);
    }

    [Fact]
    public void The_lightning_passes_through_everything_but_its_sphere_is_back_before_the_goal_line()
    {
        var run = new SkillRun(TYPE.LIGHTNING);
        // The gate stands 15 m ahead and the goal 45 m ahead: the first must be crossed with the
        // sphere off, the second with it on again.
        var before = run.Gate(run.Z + 15f);
        float goal = run.Z + 45f;
        run.GoalLine(goal);
        run.Fill();
        run.PressSkill();
        bool lightningAtGoal = false;
        for (int f = 0; f < 120 && !run.Player.m_isGoal; f++)
        {
            run.Frame();
            // Overwritten each frame, so after the loop it holds the value from the very frame
            // that reached the goal.
            lightningAtGoal = run.Player.m_isLightning;
        }
        Assert.True(run.Player.m_isGoal);
        Assert.True(lightningAtGoal);
        // No pass is counted although the runner went through the gate, because its collider was
        // off there.
        Assert.Equal(0, before.Passes);
        Assert.True(run.Y > 3f);
    }

    [Fact]
    public void The_lightning_reappears_braked_with_its_sphere_on()
    {
        var run = new SkillRun(TYPE.LIGHTNING);
        run.Fill();
        run.PressSkill();
        run.Frames(10);
        Assert.False(run.Player.m_Collider!.Enabled);
        Assert.Equal(0f, run.Player.m_Character!.LocalScale.X);
        // param3 is used as seconds. The cast drops a part frame and the 5 extra frames cover it:
        // a param3 of 0.5 would give 30 + 5 = 35 frames.
        run.Frames((int)(run.Row.param3 * 60f) + 5);
        Assert.False(run.Skill.m_continue);
        Assert.False(run.Player.m_isLightning);
        Assert.True(run.Player.m_Collider.Enabled);
        Assert.Equal(1f, run.Player.m_Character.LocalScale.X);
        Assert.True(run.Player.m_AdditionalVelocity < run.Row.param1);
    }

    [Fact]
    public void The_triple_jump_arms_a_second_jump_that_needs_no_charge()
    {
        var run = new SkillRun(TYPE.TRIPLE);
        run.Airborne();
        run.Fill();
        run.PressSkill();
        Assert.Equal(0, run.Skill.m_power);
        // Waits out the first part of the skill, skilltime in whole frames plus a small margin,
        // after which the second jump is armed.
        run.Frames((int)(run.Row.skilltime * 60f) + 3);
        Assert.True(run.Player.m_isTripple);
        // Waits until the runner no longer rises, so that any upward speed after the next press
        // can come only from the second jump.
        for (int f = 0; f < 300 && run.VerticalSpeed > 0f; f++) run.Frame();
        Assert.False(run.Player.m_OnGround);

        float low = run.Y;
        // The gauge is still at 0 here; the armed jump alone lets this press through, and using it
        // disarms it.
        run.PressSkill();
        Assert.False(run.Player.m_isTripple);
        run.Frames(10);
        Assert.True(run.VerticalSpeed > 0f);
        Assert.True(run.Y > low + 0.5f);
        Assert.Equal(0, run.Skill.m_power);
        run.UntilLanded();
        run.Frames(2);
        // The skill stays active through the second jump and closes only after the landing.
        Assert.False(run.Skill.m_continue);
    }

    [Fact]
    public void Landing_disarms_the_triple_jumps_second_jump()
    {
        var run = new SkillRun(TYPE.TRIPLE);
        run.Airborne();
        run.Fill();
        run.PressSkill();
        run.Frames((int)(run.Row.skilltime * 60f) + 3);
        Assert.True(run.Player.m_isTripple);
        run.UntilLanded();
        run.Frames(2);
        Assert.False(run.Player.m_isTripple);
        Assert.False(run.Skill.m_continue);

        // The gauge was emptied by the first press and isn't refilled, so with the second jump
        // disarmed nothing is left to let this press by.
        run.Airborne();
        run.PressSkill();
        Assert.False(run.Skill.m_continue);
    }

    [Fact]
    public void Ready_go_stops_the_runner_within_the_crouch_then_launches_it_from_the_ground()
    {
        var run = new SkillRun(TYPE.READYGO);
        // Three seconds of running bring the speed above 10 m/s, so that the stop has something to
        // brake.
        run.Frames(180);
        Assert.True(run.Player.m_Velocity > 10f);
        run.Fill();
        run.PressSkill();
        run.Frames(62);
        float z = run.Z;
        run.Frames(3);
        Assert.True(run.Player.m_OnGround);
        // Three frames last 1/20 s, so the distance times 20 is metres per second; under 0.5 m/s
        // means less than 0.025 m covered.
        Assert.True((run.Z - z) * 20f < 0.5f, $"still running at {(run.Z - z) * 20f} m/s");
        // m_wk is 0 while the runner is still crouched and 1 after the launch, which must fall
        // within the next five frames.
        Assert.Equal(0, run.Skill.m_wk);

        float launchZ = run.Z;
        run.Frames(5);
        Assert.Equal(1, run.Skill.m_wk);
        Assert.False(run.Player.m_OnGround);
        float apex = run.Y;
        // The highest point is gathered frame by frame, as the runner may be well on its way down
        // after two seconds.
        for (int f = 0; f < 120; f++) { run.Frame(); apex = MathF.Max(apex, run.Y); }
        Assert.True(apex > 5f, $"apex {apex}");
        Assert.True(run.Z - launchZ > 10f, $"went {run.Z - launchZ} m");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Flying_holds_the_jump_lift_past_half_a_second(bool fly)
    {
        var run = new SkillRun(TYPE.FLY);
        run.Airborne();
        run.Fill();
        // The false case holds the jump button for the same 90 frames without the skill, which
        // shows that the lasting lift comes from the flight.
        if (fly) run.PressSkill();
        run.Frames(60, jumpHeld: true);
        float y = run.Y;
        run.Frames(30, jumpHeld: true);
        Assert.True(run.Player.m_JumpTime > 1f);
        Assert.Equal(fly, run.Player.m_JumpPush);
        // Checked both ways: with the skill the runner gains over half a metre in the last 30
        // frames, without it it must not.
        Assert.Equal(fly, run.Y > y + 0.5f);
    }

    [Fact]
    public void A_flight_ends_on_its_time_and_falls()
    {
        var run = new SkillRun(TYPE.FLY);
        run.Airborne();
        run.Fill();
        run.PressSkill();
        run.Frames((int)(run.Row.skilltime * 60f) + 3, jumpHeld: true);
        Assert.False(run.Player.m_isFly);
        Assert.False(run.Skill.m_continue);
        Assert.False(run.Player.m_JumpPush);
        // A flight ends high up, so the fall gets 3000 frames instead of the default 900.
        run.UntilLanded(3000);
    }

    /// <summary>Every skill, run to its end where it works, leaves the runner as it found it.</summary>
    [Theory]
    [MemberData(nameof(SkillConditionTests.Places), MemberType = typeof(SkillConditionTests))]
    public void Every_skill_undoes_what_it_changed_when_it_ends(TYPE type, bool onGround, bool fires)
    {
        // Places where the skill is refused have nothing to undo and pass at once.
        if (!fires) return;
        var run = new SkillRun(type);
        if (!onGround) run.Airborne();
        run.Fill();
        run.PressSkill();
        Assert.True(run.Skill.m_continue);
        // Capped at 1200 frames, 20 s; the assertion below tells a skill that ended from one that
        // hit the cap.
        for (int f = 0; f < 1200 && run.Skill.m_continue; f++) run.Frame();
        Assert.False(run.Skill.m_continue);
        var p = run.Player;
        Assert.False(p.m_isBoost || p.m_isBloom || p.m_isFly || p.m_isLightning || p.m_isTimeStop || p.m_isWallBreak || p.m_isTripple);
        Assert.False(RenderSystem.Get(run.World).GreyScale);
        Assert.True(p.m_Collider!.Enabled);
        Assert.Equal(1f, p.m_Character!.LocalScale.Y);
        // The jump values must match the character's own parameters again, or a skill's change
        // would leak into later jumps.
        Assert.Equal(p.m_param.m_jumppower, p.m_JumpPower);
        Assert.Equal(p.m_param.m_jumpkeep, p.m_JumpKeep);
        // A skill can end in mid-air, so the runner gets up to 50 s to come down and run again
        // before its state is judged.
        for (int f = 0; f < 3000 && !(p.m_state == Player.STATE.MOVING && p.m_OnGround && run.Y < 0.01f); f++) run.Frame();
        Assert.Equal(Player.STATE.MOVING, p.m_state);
        Assert.True(p.m_OnGround);
        Assert.Equal(0f, run.Y, 0.01f);
    }
}
