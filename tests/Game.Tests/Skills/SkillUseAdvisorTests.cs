/*
 * Checks the advice on when to press the skill button, given the player's present state.
 * ShouldFire is asked first with an empty and then with a full gauge, and its yes is tried out
 * with a real press. The advice is stricter than the rules for starting a skill: a place where the
 * skill would start can still get a no.
 */
using Xunit;
using TYPE = Leapline.Game.PlayerSkill.TYPE;

namespace Leapline.Game.Tests.Skills;

public class SkillUseAdvisorTests
{
    /// <summary>
    /// AEROJUMP on the ground shows the difference: SkillConditionTests expects that press to start
    /// the skill, yet the advice here is no.
    /// </summary>
    [Theory]
    [InlineData(TYPE.BIGJUMP, true, true)]
    [InlineData(TYPE.BIGJUMP, false, false)]
    [InlineData(TYPE.READYGO, true, true)]
    [InlineData(TYPE.GLIDER, true, false)]
    [InlineData(TYPE.GLIDER, false, true)]
    [InlineData(TYPE.FLY, false, true)]
    [InlineData(TYPE.AEROJUMP, true, false)]
    [InlineData(TYPE.AEROJUMP, false, true)]
    [InlineData(TYPE.BOOST, false, true)]
    [InlineData(TYPE.STOP, true, true)]
    [InlineData(TYPE.LIGHTNING, false, true)]
    public void A_full_gauge_is_fired_where_the_skill_works_and_pays(TYPE type, bool onGround, bool fire)
    {
        var run = new SkillRun(type);
        if (!onGround) run.Airborne();
        // With the gauge not yet filled the answer must be no, even in places where the skill
        // works.
        Assert.False(SkillUseAdvisor.ShouldFire(run.Player));
        run.Fill();
        Assert.Equal(fire, SkillUseAdvisor.ShouldFire(run.Player));
    }

    /// <summary>Whenever the advisor says fire, the press is accepted: it never wastes a press on a refused start.</summary>
    [Theory]
    [MemberData(nameof(SkillConditionTests.Places), MemberType = typeof(SkillConditionTests))]
    public void Advice_to_fire_is_never_refused(TYPE type, bool onGround, bool _)
    {
        var run = new SkillRun(type);
        if (!onGround) run.Airborne();
        run.Fill();
        // Only a yes is tested. A no is skipped, since holding back where the skill could start is
        // allowed.
        if (!SkillUseAdvisor.ShouldFire(run.Player)) return;
        run.PressSkill();
        Assert.True(run.Skill.m_continue);
    }

    [Fact]
    public void A_running_skill_is_not_fired_again_but_the_armed_triple_jump_is()
    {
        var stop = new SkillRun(TYPE.STOP);
        stop.Fill();
        stop.PressSkill();
        // Refilled so that an empty gauge can't be the reason for the no; the running skill is.
        stop.Fill();
        Assert.False(SkillUseAdvisor.ShouldFire(stop.Player));

        var triple = new SkillRun(TYPE.TRIPLE);
        triple.Airborne();
        triple.Fill();
        triple.PressSkill();
        triple.Frames((int)(triple.Row.skilltime * 60f) + 3);
        // Past skilltime the second jump is armed, and this waits for the fall, when using it is
        // advised.
        for (int f = 0; f < 300 && triple.VerticalSpeed > 0f; f++) triple.Frame();
        // Shows that the yes below rests on the armed jump and not on a full gauge.
        Assert.Equal(0, triple.Skill.m_power);
        Assert.True(SkillUseAdvisor.ShouldFire(triple.Player));
    }

    [Fact]
    public void Nothing_is_fired_after_the_goal()
    {
        var run = new SkillRun(TYPE.ACCEL);
        run.Fill();
        // The gauge is full and ACCEL works on the ground, so the goal is what turns the answer to
        // no.
        run.Player.OnTriggerGoal();
        Assert.False(SkillUseAdvisor.ShouldFire(run.Player));
    }
}
