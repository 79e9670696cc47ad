/*
 * Exercises the playback controls of a particle system and the motion of its particles through
 * whole world frames. The first tests call Play, Pause and Stop and compare the playing state with
 * the particles still alive, which are separate things: a stopped system can live on. Others cover
 * the stop action on a node with a child. The rest move the emitter or apply gravity, drag and
 * extra velocity, and compare positions with closed formulas.
 */
using System.Numerics;
using Leapline.Engine.Fx;
using Xunit;

namespace Leapline.Engine.Tests.Fx;

public class PlaybackTests
{
    [Fact]
    public void Stop_lets_live_particles_play_out_and_stop_with_clear_removes_them()
    {
        var scene = new FxScene();
        var ps = scene.Emitter(p => { p.RateOverTime = 20f; p.StartLifetime = 1f; });
        scene.Seconds(0.5f);
        int before = ps.ParticleCount;
        ps.Stop();
        scene.Seconds(0.3f);
        Assert.False(ps.IsPlaying);
        // Half a second at 20 a second gives about ten particles, the oldest under 0.8 s by now
        // with a 1 s life. None can have died, so an equal count means that none was born either.
        Assert.Equal(before, ps.ParticleCount);
        Assert.True(ps.IsAlive());
        scene.Seconds(1f);
        Assert.False(ps.IsAlive());

        ps.Play();
        scene.Seconds(0.5f);
        Assert.True(ps.ParticleCount > 0);
        ps.Stop(behavior: ParticleStopBehavior.StopEmittingAndClear);
        Assert.Equal(0, ps.ParticleCount);
        // Clearing takes effect in the call itself, with no frame needed for the system to count
        // as dead.
        Assert.False(ps.IsAlive());
    }

    [Fact]
    public void Pause_freezes_the_particles_until_play()
    {
        var scene = new FxScene();
        // FxScene's emitters send still particles, so a speed and a cone of zero angle are set to
        // get motion straight along Z that a pause can freeze.
        var ps = scene.Emitter(p => { p.StartSpeed = 1f; p.Shape = EmitterShape.Cone(0f, 0f); p.Bursts.Add(new ParticleBurst(0f, 1)); });
        scene.Step();
        ps.Pause();
        var at = ps.Particles[0].Position;
        scene.Seconds(1f);
        Assert.True(ps.IsPaused);
        Assert.Equal(at, ps.Particles[0].Position);
        ps.Play();
        scene.Step();
        Assert.True(ps.Particles[0].Position.Z > at.Z);
    }

    [Fact]
    public void Play_and_stop_reach_the_systems_below_unless_told_otherwise()
    {
        var scene = new FxScene();
        var parent = scene.Emitter(p => p.PlayOnAwake = false);
        var child = scene.Emitter(p => { p.PlayOnAwake = false; p.RateOverTime = 10f; }, parent.Node, "sparks");
        parent.Play(withChildren: false);
        Assert.False(child.IsPlaying);
        // The parent is already playing here, and Play must still pass on to the child.
        parent.Play();
        Assert.True(child.IsPlaying);
        parent.Stop();
        Assert.False(child.IsPlaying);
    }

    [Fact]
    public void The_stop_action_destroys_the_node_after_the_last_particle_of_it_and_its_children()
    {
        var scene = new FxScene();
        var ps = scene.Emitter(p =>
        {
            p.Duration = 0.2f;
            p.Looping = false;
            p.StartLifetime = 0.5f;
            p.StopAction = StopAction.Destroy;
            p.Bursts.Add(new ParticleBurst(0f, 3));
        });
        var child = scene.Emitter(p => { p.Duration = 0.2f; p.Looping = false; p.StartLifetime = 1f; p.Bursts.Add(new ParticleBurst(0f, 1)); }, ps.Node);

        // At 0.6 s the parent's particles, with their 0.5 s lives, are gone, but the child's lives
        // for 1 s and must hold the node back. At 1.1 s both are empty and the node goes, taking
        // the child with it and leaving no system registered.
        scene.Seconds(0.6f);
        Assert.Equal(0, ps.ParticleCount);
        Assert.False(ps.Node.IsDestroyed);

        scene.Seconds(0.5f);
        Assert.True(ps.Node.IsDestroyed);
        Assert.True(child.IsDestroyed);
        Assert.Equal(0, FxSystem.Get(scene.World).Count);
    }

    [Fact]
    public void A_system_that_never_played_is_not_removed()
    {
        var scene = new FxScene();
        // Such a system is neither playing nor holding particles, the same state as a finished
        // one, so the stop action has to depend on its having played.
        var ps = scene.Emitter(p => { p.PlayOnAwake = false; p.StopAction = StopAction.Destroy; });
        scene.Seconds(1f);
        Assert.False(ps.Node.IsDestroyed);
    }

    [Theory]
    [InlineData(SimulationSpace.World, 0f)]
    [InlineData(SimulationSpace.Local, 10f)]
    public void Particles_stay_behind_a_moving_emitter_only_in_world_space(SimulationSpace space, float expectedX)
    {
        var scene = new FxScene();
        var ps = scene.Emitter(p => { p.SimulationSpace = space; p.Bursts.Add(new ParticleBurst(0f, 1)); });
        scene.Step();
        // The move comes after the particle's birth at X 0. In world space it keeps that place; in
        // local space it is carried along to 10.
        FxScene.Move(ps, new Vector3(10, 0, 0));
        scene.Step();
        Assert.Equal(expectedX, ps.GetWorldPosition(0).X, 4);
    }

    [Fact]
    public void A_fast_world_space_emitter_spreads_a_frame_of_particles_along_its_path()
    {
        var scene = new FxScene();
        var ps = scene.Emitter(p => { p.SimulationSpace = SimulationSpace.World; p.RateOverTime = 600f; });
        scene.Step();
        FxScene.Move(ps, new Vector3(0, 0, 2.5f));
        scene.Step();
        // At 600 a second each frame sends ten, so the first ten, born before the move, are
        // skipped. The next ten should lie about 0.25 apart up to 2.5 rather than in one clump,
        // which the lowest and highest Z show.
        var zs = ps.Particles.ToArray().Skip(10).Select(q => q.Position.Z).ToArray();
        Assert.Equal(10, zs.Length);
        Assert.InRange(zs.Min(), 0.1f, 0.5f);
        Assert.Equal(2.5f, zs.Max(), 3);
    }

    [Theory]
    [InlineData(false, -9.81f)]
    [InlineData(true, -2f)]
    public void Gravity_pulls_particles_by_its_modifier(bool physicsGravity, float g)
    {
        var scene = new FxScene();
        if (physicsGravity) Leapline.Engine.Physics.PhysicsWorld.Get(scene.World).Gravity = new Vector3(0, -4f, 0);
        var ps = scene.Emitter(p => { p.GravityModifier = physicsGravity ? 0.5f : 1f; p.Bursts.Add(new ParticleBurst(0f, 1)); });
        scene.Seconds(1f);
        var q = ps.Particles[0];
        // The formulas use the particle's own age, not the time stepped. With gravity -4 and a
        // modifier of 0.5, g is -2, so at age 1 the speed is -2 and the drop 1. Position gets a
        // wider tolerance than velocity, as stepping through frames strays a little from the exact
        // curve.
        Assert.Equal(g * q.Age, q.Velocity.Y, 0.01f);
        Assert.Equal(0.5f * g * q.Age * q.Age, q.Position.Y, 0.1f);
    }

    [Fact]
    public void Drag_and_velocity_over_lifetime_shape_the_motion()
    {
        var scene = new FxScene();
        var ps = scene.Emitter(p =>
        {
            p.Shape = EmitterShape.Cone(0f, 0f);
            p.StartSpeed = 10f;
            p.Drag = 1f;
            p.VelocityOverLifetime = new Vector3(1, 0, 0);
            p.Bursts.Add(new ParticleBurst(0f, 1));
        });
        scene.Seconds(1f);
        var q = ps.Particles[0];
        // Drag of 1 leaves 10 × e^-1, about 3.68, at age 1. The velocity over lifetime is not
        // slowed by it: X grows by a full unit a second.
        Assert.Equal(10f * MathF.Exp(-q.Age), q.Velocity.Z, 0.01f);
        Assert.Equal(q.Age, q.Position.X, 0.001f);
    }
}
