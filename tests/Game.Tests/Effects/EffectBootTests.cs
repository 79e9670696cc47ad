/*
 * Checks that starting the game registers its effects and loads them over the following frames.
 * Boot installs the game in a fresh world and loads the start scene without running a frame, so a
 * test sees the state right after registration and then advances frames itself. The effects are
 * reached through the static EffectManager.s, which a second load of the title must leave in
 * place.
 */
using Leapline.Engine.Core;
using Leapline.Game.Tests.Support;
using Xunit;

namespace Leapline.Game.Tests.Effects;

public class EffectBootTests
{
    /// <summary>
    /// Numbers of the effects that are ready straight after boot; the other 16 of the 21 are still
    /// loading then.
    /// </summary>
    static readonly int[] LoadedAtOnce = [0, 1, 5, 7, 9];

    static World Boot()
    {
        var world = TestWorld.Create();
        GameEntry.Install(world);
        world.LoadSceneNow(GameEntry.StartScene);
        return world;
    }

    [Fact]
    public void Boot_registers_the_21_effects_in_order_before_the_background_loads_finish()
    {
        Boot();
        var effects = EffectManager.s!;
        Assert.Equal(21, effects.GetEffectPrefabNum());
        Assert.Equal(21, MasterGameManager.s!.m_EffectPrefabNum);
        Assert.False(effects.IsAllEffectsLoadEnd());
        for (int i = 0; i < 21; i++)
        {
            var eff = effects.m_EffectList[i];
            Assert.Equal(i, eff.m_id);
            Assert.Equal(MasterGameManager.EffectTemplates[i].Name, eff.m_name);
            Assert.Equal(LoadedAtOnce.Contains(i), eff.m_isSetupEnd);
        }
    }

    [Fact]
    public void The_background_loads_finish_one_a_frame_and_only_the_last_makes_all_loaded()
    {
        var world = Boot();
        var effects = EffectManager.s!;
        int frames = 0;
        // The cap of 200 frames turns a load that never ends into a failed assertion instead of a
        // hang.
        while (!effects.IsAllEffectsLoadEnd() && frames < 200)
        {
            world.Frames(1);
            frames++;
        }
        Assert.True(effects.IsAllEffectsLoadEnd());
        // One load a frame for the 16 background effects needs at least 16 frames.
        Assert.True(frames >= 16, $"all loaded after {frames} frames");
        Assert.All(effects.m_EffectList, e => Assert.NotNull(e.m_Prefab));
    }

    [Fact]
    public void The_title_shows_its_tap_prompt_once_every_effect_is_registered()
    {
        var world = Boot();
        var prompt = world.Find("TitleCanvas")!.Find("TapPrompt")!;
        // No frame has run yet, so the prompt is still hidden although the effects are already
        // registered.
        Assert.False(prompt.ActiveSelf);
        world.Frames(1);
        Assert.True(prompt.ActiveSelf);
    }

    [Fact]
    public void Loading_the_title_again_keeps_one_service_with_the_same_21_effects()
    {
        var world = Boot();
        var effects = EffectManager.s;
        world.Frames(2);
        world.LoadScene(SceneNames.Title);
        world.Frames(1);
        Assert.Same(effects, EffectManager.s);
        Assert.Single(world.FindComponents<EffectManager>());
        Assert.Equal(21, EffectManager.s!.GetEffectPrefabNum());
    }
}
