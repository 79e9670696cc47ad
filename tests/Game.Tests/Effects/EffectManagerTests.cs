/*
 * Checks the effects service by itself: registering effects, playing them by number or name,
 * tracking live instances, and stopping, destroying or reusing them. Service builds a small world
 * with the templates, a routine host and the service, and registers nothing, so each test decides
 * which effects exist. A number is the effect's position in order of registration, so RegisterAll
 * gives the same numbers as the template table. Log lines are gathered in _log, because some
 * failures show only as a null result and a logged line.
 */
using System.Numerics;
using Leapline.Engine.Assets;
using Leapline.Engine.Core;
using Leapline.Engine.Fx;
using Leapline.Engine.Render;
using Leapline.Game.Content;
using Leapline.Game.Tests.Support;
using Xunit;

namespace Leapline.Game.Tests.Effects;

public sealed class EffectManagerTests : IDisposable
{
    readonly List<(LogLevel Level, string Line)> _log = new();

    /// <summary>
    /// Log.Listener is static while xUnit makes a new instance of this class for each test, so
    /// every test starts with an empty list and Dispose must unhook it afterwards.
    /// </summary>
    public EffectManagerTests() => Log.Listener = (level, line) => _log.Add((level, line));

    public void Dispose() => Log.Listener = null;

    /// <summary>A world with the game's effect templates, a routine host and a bare effects service.</summary>
    static (World World, EffectManager Effects) Service()
    {
        var world = TestWorld.Create();
        EffectContent.Register(world.Assets);
        TextureContent.Register(world.Assets);
        // The host goes into the world before the service, so it is there when a background load
        // is asked for.
        var host = new Node("RoutineHost");
        host.Add<RoutineHost>();
        world.Add(host);
        var node = new Node("EffectManager");
        node.Add<EffectManager>();
        world.Add(node);
        return (world, EffectManager.s!);
    }

    static void RegisterAll(EffectManager effects)
    {
        foreach (var (name, _) in MasterGameManager.EffectTemplates) effects.Add(name);
    }

    /// <summary>
    /// With 21 effects the valid numbers are 0 to 20, so these are the first one past the end and
    /// the first one below zero.
    /// </summary>
    [Theory]
    [InlineData(21)]
    [InlineData(-1)]
    public void An_unknown_number_is_logged_with_the_number_and_makes_no_object(int id)
    {
        var (world, effects) = Service();
        RegisterAll(effects);
        int roots = world.Roots.Count;
        Assert.Null(effects.InstantPlay(id, Vector3.Zero, Quaternion.Identity, 1f));
        Assert.Contains((LogLevel.Error, "[EffectManager]InstantPlay cannot Play Effect!! id = " + id), _log);
        // The count of root nodes shows that nothing was left in the world, and the empty list
        // that nothing was tracked.
        Assert.Equal(roots, world.Roots.Count);
        Assert.Empty(effects.m_EffectInstance);
    }

    [Fact]
    public void An_unknown_name_makes_no_object_and_says_nothing()
    {
        var (_, effects) = Service();
        RegisterAll(effects);
        Assert.Null(effects.InstantPlay("NoSuchEffect", Vector3.Zero, Quaternion.Identity, 1f));
        // Unlike an unknown number, an unknown name gives null without a warning or error.
        Assert.DoesNotContain(_log, l => l.Level >= LogLevel.Warning);
    }

    public static TheoryData<int> EveryEffect()
    {
        var data = new TheoryData<int>();
        for (int i = 0; i < 21; i++) data.Add(i);
        return data;
    }

    /// <summary>Every effect shows particles where it was played and, unless it loops, removes itself once done.</summary>
    [Theory]
    [MemberData(nameof(EveryEffect))]
    public void A_played_effect_appears_at_its_place_and_removes_itself_when_done(int id)
    {
        var (world, effects) = Service();
        RegisterAll(effects);
        var at = new Vector3(3f, 2f, 40f);
        var instance = effects.InstantPlay(id, at, Quaternion.Identity, 1f)!;
        Assert.NotNull(instance);
        Assert.Equal(at, instance.Position);
        Assert.True(effects.IsEffectAlive(instance));
        // Particles are emitted as time passes, so a few frames must run before any can be
        // counted.
        world.Frames(3);
        var systems = instance.GetAllInChildren<ParticleSystem>();
        Assert.Contains(systems, ps => ps.ParticleCount > 0);
        Assert.All(systems, ps => Assert.NotNull(ps.Material));

        // One looping system anywhere in the effect makes the whole instance count as looping, and
        // it then has to be stopped by hand before it can remove itself.
        bool looping = systems.Any(ps => ps.Looping);
        if (looping)
        {
            world.Seconds(6f);
            Assert.False(instance.IsDestroyed, "a looping effect stays until it is stopped");
            effects.Stop(instance);
        }
        // Leaves time for the particles still alive to run out, after which the node must be
        // destroyed and also gone from the tracked list.
        world.Seconds(10f);
        Assert.True(instance.IsDestroyed);
        Assert.False(effects.IsEffectAlive(instance));
        Assert.Empty(effects.m_EffectInstance);
    }

    [Fact]
    public void Playing_by_name_gives_the_same_effect_scaled_and_turned_as_asked()
    {
        var (_, effects) = Service();
        RegisterAll(effects);
        var turn = Leapline.Engine.Core.MathUtil.FromEuler(new Vector3(-90f, 0f, 0f));
        var instance = effects.InstantPlay("AerialJump", new Vector3(0f, 1f, 0f), turn, 1.8f)!;
        Assert.Equal("AerialJump", instance.Name);
        Assert.Equal(new Vector3(1.8f), instance.LocalScale);
        // For unit quaternions a dot product near 1 means the same rotation, which allows for
        // rounding where an exact comparison would not.
        Assert.True(Quaternion.Dot(turn, instance.Rotation) > 0.9999f);
        // AerialJump is number 14, and its entry keeps the particle systems of the instance just
        // played, the root's first.
        Assert.Same(effects.m_EffectList[14].m_Particles[0], instance.Get<ParticleSystem>());
    }

    [Fact]
    public void Two_registrations_of_one_name_get_two_numbers_and_the_name_plays_the_first()
    {
        var (_, effects) = Service();
        var first = effects.Add("Poof");
        var second = effects.Add("Poof");
        Assert.Equal((0, 1), (first.m_id, second.m_id));
        effects.InstantPlay("Poof", Vector3.Zero, Quaternion.Identity, 1f);
        // Playing fills m_Particles of the entry it used, so the empty list on the second shows
        // that the name stopped at the first match.
        Assert.NotEmpty(first.m_Particles);
        Assert.Empty(second.m_Particles);
    }

    [Fact]
    public void A_background_entry_counts_at_once_but_plays_nothing_until_its_template_arrives()
    {
        var (world, effects) = Service();
        var eff = effects.AddAsync("Bubble");
        Assert.Equal(1, effects.GetEffectPrefabNum());
        Assert.False(effects.IsAllEffectsLoadEnd());
        // The number is valid here, so the result is a warning about the missing template and not
        // the error for an unknown number.
        Assert.Null(effects.InstantPlay(0, Vector3.Zero, Quaternion.Identity, 1f));
        Assert.Contains((LogLevel.Warning, "[Effect]Prefab is null !!"), _log);
        Assert.Empty(effects.m_EffectInstance);

        world.Frames(3);
        Assert.True(eff.m_isSetupEnd);
        Assert.True(effects.IsAllEffectsLoadEnd());
        Assert.NotNull(effects.InstantPlay(0, Vector3.Zero, Quaternion.Identity, 1f));
    }

    [Fact]
    public void A_missing_resource_never_loads_and_keeps_all_loaded_false()
    {
        var (world, effects) = Service();
        effects.Add("Poof");
        var missing = effects.AddAsync("NoSuchEffect");
        world.Frames(5);
        Assert.Null(missing.m_Prefab);
        Assert.False(missing.m_isSetupEnd);
        // One entry that never loads is enough to hold this at false, even though Poof at number 0
        // is ready.
        Assert.False(effects.IsAllEffectsLoadEnd());
        Assert.Null(effects.InstantPlay(1, Vector3.Zero, Quaternion.Identity, 1f));
    }

    [Fact]
    public void An_instance_that_is_not_one_shot_stays_tracked_until_destroyed_through_the_service()
    {
        var (world, effects) = Service();
        var poof = effects.Add("Poof");
        // Without oneshot the instance gets no EffectDestroyedCallback. The stop action is cleared
        // as well, so that the particle system does not end the node and tracking alone is tested.
        var instance = effects.Play(poof, Vector3.Zero, Quaternion.Identity, 1f, oneshot: false)!;
        Assert.Null(instance.Get<EffectDestroyedCallback>());
        instance.Get<ParticleSystem>()!.StopAction = StopAction.None;
        world.Seconds(3f);
        Assert.True(effects.IsEffectAlive(instance));
        effects.DestroyEffect(instance);
        // The service forgets the instance at once, while the node itself is only required to be
        // destroyed after the next frame.
        Assert.False(effects.IsEffectAlive(instance));
        world.Frames(1);
        Assert.True(instance.IsDestroyed);
    }

    [Fact]
    public void Stopping_a_template_stops_and_hides_its_latest_instance()
    {
        var (world, effects) = Service();
        var source = effects.Add("MagicalSourceLoop");
        var instance = effects.Play(source, Vector3.Zero, Quaternion.Identity, 1f)!;
        world.Frames(10);
        // Given a registered effect instead of an instance, Stop acts on the one played last; with
        // clear its particles vanish immediately instead of fading out.
        effects.Stop(source, clear: true);
        var root = instance.Get<ParticleSystem>()!;
        Assert.False(root.IsPlaying);
        Assert.Equal(0, root.ParticleCount);
        Assert.False(instance.ActiveSelf);
    }

    [Fact]
    public void A_scene_change_takes_the_instances_away_and_the_service_forgets_them()
    {
        var (world, effects) = Service();
        world.Scenes.Register("Empty", _ => { });
        effects.Add("MagicalSourceLoop");
        effects.InstantPlay(0, Vector3.Zero, Quaternion.Identity, 1f);
        Assert.Single(effects.m_EffectInstance);
        world.LoadSceneNow("Empty");
        Assert.Empty(effects.m_EffectInstance);
        // The instances go with the old scene, but the service and its registrations must outlive
        // it.
        Assert.Same(effects, EffectManager.s);
    }

    [Fact]
    public void A_pooled_effect_played_again_and_again_reuses_its_finished_instances()
    {
        var (world, effects) = Service();
        RegisterAll(effects);
        const int footDust = 9;
        var seen = new HashSet<Node>();
        for (int frame = 0; frame < 900; frame++)
        {
            if (frame % 5 == 0) effects.PlayPooled(footDust, new Vector3(0, 0, frame * 0.3f), Quaternion.Identity, 1f);
            // Collects distinct nodes: a reused instance adds nothing, so the size of the set is
            // the number of instances ever made.
            foreach (var n in effects.m_EffectInstance) seen.Add(n);
            world.Frames(1);
        }
        // 180 plays: only as many instances as are alive at once were ever made, each played many times
        Assert.InRange(seen.Count, 1, 30);
        // Finished instances stay undestroyed for reuse, yet inactive ones must not remain in the
        // tracked list. With a play every 5 frames, the limit of 30 allows each instance to be
        // busy for about 150 frames.
        Assert.All(seen, n => Assert.False(n.IsDestroyed));
        Assert.DoesNotContain(effects.m_EffectInstance, n => !n.ActiveInHierarchy);
    }
}
