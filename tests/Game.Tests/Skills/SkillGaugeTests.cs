/*
 * Covers how the skill gauge fills, the sound on filling it and the counting of uses. The first
 * two tests call GetItem directly on a SkillRun without stepping frames between pick-ups; the last
 * uses the whole game, because the use counts live in the run scene and the save record.
 */
using Leapline.Engine.Audio;
using Leapline.Engine.Core;
using Leapline.Engine.UI;
using Leapline.Game.Tests.Support;
using Xunit;
using TYPE = Leapline.Game.PlayerSkill.TYPE;

namespace Leapline.Game.Tests.Skills;

public class SkillGaugeTests
{
    /// <summary>
    /// Item 0 adds 1, item 1 adds 4 and item 2 adds 6, so picking up 2 and then 1 gives 6 + 4 = 10.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 0, 0 }, 3)]
    [InlineData(new[] { 1 }, 4)]
    [InlineData(new[] { 2 }, 6)]
    [InlineData(new[] { 2, 1 }, 10)]
    public void Charge_items_add_one_four_or_six(int[] items, int charge)
    {
        var run = new SkillRun(TYPE.LIGHTNING);
        // The gauge stops at its maximum, so a smaller one would clip the largest case, 10.
        Assert.True(run.Skill.m_powermax > 10);
        foreach (int id in items) run.Skill.GetItem(id, 1);
        Assert.Equal(charge, run.Skill.m_power);
    }

    [Fact]
    public void The_full_gauge_sound_plays_once_on_the_pick_up_that_fills_it()
    {
        var run = new SkillRun(TYPE.AEROJUMP);
        var audio = run.World.AddSystem(new AudioSystem());
        var sound = run.Player.m_PlayerSound!;
        // Only the SKILLFULL slot gets a clip, so the count of playing voices is the count of
        // full-gauge sounds.
        sound.m_Clip = new AudioClip?[Enum.GetValues<PlayerSound.SE_ID>().Length];
        sound.m_Clip[(int)PlayerSound.SE_ID.SKILLFULL] = new AudioClip("full", new float[AudioMixer.SampleRate * 5]);
        int max = run.Skill.m_powermax;

        for (int i = 0; i < max - 1; i++) run.Skill.GetItem(0, 1);
        Assert.Equal(0, audio.Mixer.PlayingVoices);
        // The gauge is one short and this item is worth 4, so it also shows that the surplus of 3
        // is cut off at the maximum.
        run.Skill.GetItem(1, 1);
        Assert.Equal(max, run.Skill.m_power);
        Assert.Equal(1, audio.Mixer.PlayingVoices);
        run.Skill.GetItem(2, 1);
        run.Skill.GetItem(0, 1);
        Assert.Equal(max, run.Skill.m_power);
        Assert.Equal(1, audio.Mixer.PlayingVoices);
    }

    /// <summary>The whole run scene: the run report and the save record count the skill's uses.</summary>
    [Fact]
    public void Each_use_is_counted_for_the_run_and_for_the_character_and_a_refused_press_is_not()
    {
        var world = RealRun.Start();
        world.Frames(30);
        var player = world.Runner();
        var skill = player.m_PlayerSkill!;
        int character = GameManager.s!.m_CharacterID;
        var save = MasterGameManager.s!.m_SaveData;
        // Uses are compared with this starting count, as the save's total isn't bound to begin at
        // zero.
        int before = save.m_SkillNum[character];
        Assert.True(player.m_OnGround);

        // Puts another skill on the live runner. GLIDER works only in the air and the runner is on
        // the ground, so this press is refused despite the full gauge.
        skill.Initialize(SkillRun.RowOf(TYPE.GLIDER), player);
        skill.m_power = skill.m_powermax;
        player.OnClickSkillButton();
        Assert.Equal(0, InGameScene.s!.SkillUses);
        Assert.Equal(before, save.m_SkillNum[character]);

        // ACCEL may start on the ground, so the same press now counts once for the run and once
        // for the character.
        skill.Initialize(SkillRun.RowOf(TYPE.ACCEL), player);
        skill.m_power = skill.m_powermax;
        player.OnClickSkillButton();
        world.Frames(10);
        Assert.Equal(1, InGameScene.s!.SkillUses);
        Assert.Equal(before + 1, save.m_SkillNum[character]);
        Assert.Equal(0, skill.m_power);
    }
}
