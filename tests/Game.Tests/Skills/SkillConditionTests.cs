/*
 * Checks where each skill may start and what a press does to the gauge. Places builds the table of
 * skill, place and expected result from the two lists below, and the behaviour and advisor tests
 * draw their cases from it too, so a change to the lists changes all three.
 */
using Xunit;
using TYPE = Leapline.Game.PlayerSkill.TYPE;

namespace Leapline.Game.Tests.Skills;

public class SkillConditionTests
{
    static readonly TYPE[] GroundOnly = [TYPE.BIGJUMP, TYPE.BLOOM, TYPE.READYGO];
    static readonly TYPE[] AirOnly = [TYPE.GLIDER, TYPE.TRIPLE, TYPE.WGLIDER, TYPE.FLY];

    /// <summary>Every skill, pressed on the ground and in the air: whether it fires there.</summary>
    public static TheoryData<TYPE, bool, bool> Places()
    {
        var data = new TheoryData<TYPE, bool, bool>();
        foreach (var type in Enum.GetValues<TYPE>())
        {
            // A skill in neither list fires in both places. GLIDER, being air only, gives false
            // for the ground and true for the air.
            data.Add(type, true, !AirOnly.Contains(type));
            data.Add(type, false, !GroundOnly.Contains(type));
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Places))]
    public void A_skill_fires_only_where_it_may_and_a_refused_press_leaves_the_gauge_full(TYPE type, bool onGround, bool fires)
    {
        var run = new SkillRun(type);
        if (!onGround) run.Airborne();
        run.Fill();
        run.PressSkill();
        Assert.Equal(fires, run.Skill.m_continue);
        // Starting costs the whole gauge; a refusal costs nothing, so the player can press again
        // elsewhere.
        Assert.Equal(fires ? 0 : run.Skill.m_powermax, run.Skill.m_power);
        if (!fires)
        {
            Assert.True(run.Skill.IsFull);
            Assert.False(run.Player.m_isBoost || run.Player.m_isBloom || run.Player.m_isFly || run.Player.m_isTripple);
        }
    }

    [Fact]
    public void An_empty_gauge_keeps_the_button_shut()
    {
        var run = new SkillRun(TYPE.ACCEL);
        // One unit short is the closest value that must still be refused.
        run.Skill.m_power = run.Skill.m_powermax - 1;
        run.PressSkill();
        Assert.False(run.Skill.m_continue);
        Assert.Equal(run.Skill.m_powermax - 1, run.Skill.m_power);
    }
}
