using Leapline.Engine.Core;
using Leapline.Engine.Render;
using Leapline.Engine.UI;
using Leapline.Game.Tests.Support;
using Xunit;

namespace Leapline.Game.Tests.Menus;

/// <summary>The title: its tap guard, its effect warm-up and the runners it sends.</summary>
public class TitleSceneTests
{
    static World Boot()
    {
        var world = TestWorld.Create();
        GameEntry.Install(world);
        world.LoadSceneNow(SceneNames.Title);
        return world;
    }

    static TitleScene Title(World world) => world.FindComponent<TitleScene>()!;

    /// <summary>One frame with this frame's input edges fresh, as a host gives them.</summary>
    static void Frame(World world, Action? input = null)
    {
        world.Input.BeginFrame();
        input?.Invoke();
        world.Frame(1f / 60f);
    }

    /// <summary>Steps until the title has been open the given time, then takes a tap the given way.</summary>
    static void TapAt(World world, float seconds, string how)
    {
        while (Title(world).m_time < seconds - 0.001f) Frame(world);
        switch (how)
        {
            case "click": world.Find("TitleCanvas")!.Find("TapArea")!.Get<Button>()!.Click(); break;
            case "key": Frame(world, () => world.Input.SetButton(GameButton.Skill, true)); break;
            case "other key": Frame(world, () => world.Input.AnyKeyPressed = true); break;
        }
    }

    [Theory]
    [InlineData(1.0f, "click", false)]
    [InlineData(1.0f, "key", false)]
    [InlineData(1.6f, "click", true)]
    [InlineData(1.6f, "key", true)]
    [InlineData(1.6f, "other key", true)]
    public void A_tap_is_taken_only_after_the_first_one_and_a_half_seconds_even_while_effects_still_load(float seconds, string how, bool changes)
    {
        var world = Boot();
        world.Frames(1);
        // an effect whose template never arrives: the effects are still loading whenever the tap comes
        EffectManager.s!.m_EffectList.Add(new Effect { m_id = 21, m_name = "NeverLoaded" });
        TapAt(world, seconds, how);
        Assert.False(EffectManager.s.IsAllEffectsLoadEnd());
        Assert.Equal(changes, Title(world).m_clicked);
        for (int i = 0; i < 60; i++) Frame(world);
        Assert.Equal(changes ? SceneNames.InGame : SceneNames.Title, world.ActiveScene);
    }

    [Fact]
    public void A_second_tap_starts_no_second_change()
    {
        var world = Boot();
        world.Seconds(1.6f);
        var title = Title(world);
        title.OnClickScreen();
        world.Frames(20);
        title.OnClickScreen();
        Assert.Equal(PlaySceneManager.STATE.SCENECHANGING, PlaySceneManager.singleton!.m_State);
        world.Seconds(1f);
        Assert.Equal([SceneNames.Title, SceneNames.InGame], world.SceneHistory);
    }

    /// <summary>The effects played so far, by number, in the order they were played, with the frame each was played in.</summary>
    static List<(int Id, int Frame)> Played(World world, List<(int, int)> seen, HashSet<Node> known, int frame)
    {
        var byName = EffectManager.s!.m_EffectList.Where(e => e.m_Prefab != null).ToDictionary(e => e.m_Prefab!.Name, e => e.m_id);
        foreach (var node in EffectManager.s.m_EffectInstance)
            if (known.Add(node) && byName.TryGetValue(node.Name, out int id)) seen.Add((id, frame));
        return seen;
    }

    [Fact]
    public void The_warm_up_plays_effects_0_1_and_3_to_9_out_of_sight_as_they_are_registered_and_never_2()
    {
        var world = Boot();
        // the service emptied before the first frame and filled by the test, so the warm-up's waits can be seen
        var effects = EffectManager.s!;
        effects.m_EffectList.Clear();
        var warmUpCamera = Title(world).m_CameraForInitializeEffect!;
        Assert.NotNull(warmUpCamera.Get<Camera>()!.Target);

        var seen = new List<(int, int)>();
        var known = new HashSet<Node>();
        int frame = 0;
        void Step(int n) { for (int i = 0; i < n; i++) { world.Frames(1); Played(world, seen, known, ++frame); } }
        void Register(int upTo) { while (effects.GetEffectPrefabNum() < upTo) effects.Add(MasterGameManager.EffectTemplates[effects.GetEffectPrefabNum()].Name); }

        Step(10);
        Assert.Empty(seen);
        Register(2);
        Step(10);
        Assert.Equal([0, 1], seen.Select(s => s.Item1));
        Register(9);
        Step(10);
        Assert.Equal(2, seen.Count);
        Register(21);
        Step(12);

        Assert.Equal([0, 1, 3, 4, 5, 6, 7, 8, 9], seen.Select(s => s.Item1));
        // from effect 3 on, one effect a frame
        var frames = seen.Skip(2).Select(s => s.Item2).ToList();
        Assert.Equal(Enumerable.Range(frames[0], 7), frames);
        Assert.All(known, n => Assert.Equal(TitleScene.WarmUpPosition, n.Position));
        Assert.True(warmUpCamera.IsDestroyed);
    }

    [Fact]
    public void A_runner_is_sent_on_the_first_frame_then_every_3_6_seconds_alternating_sides()
    {
        var world = Boot();
        world.Frames(1);
        var types = new List<int>();
        var seenRunners = new HashSet<TitlePlayer>();
        for (int i = 0; i < 60 * 8; i++)
        {
            foreach (var runner in world.FindComponents<TitlePlayer>())
                if (seenRunners.Add(runner)) types.Add(runner.m_type);
            world.Frames(1);
        }
        Assert.Equal([0, 1, 0], types);
    }
}
