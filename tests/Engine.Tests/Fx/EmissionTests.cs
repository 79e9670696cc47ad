/*
 * Counts particles after a known number of 1/60 s frames to pin down when an emitter sends them
 * and when they die. FxScene's emitters start with no rate and ten-second lives, so a count
 * changes just through what the test itself sets. Times are picked a few frames to either side of
 * an event, which keeps rounding from deciding the result.
 */
using Leapline.Engine.Fx;
using Xunit;

namespace Leapline.Engine.Tests.Fx;

public class EmissionTests
{
    [Fact]
    public void A_burst_emits_its_count_at_its_time()
    {
        var scene = new FxScene();
        var ps = scene.Emitter(p => { p.Bursts.Add(new ParticleBurst(0f, 30)); p.Bursts.Add(new ParticleBurst(0.5f, 7)); });
        scene.Step();
        Assert.Equal(30, ps.ParticleCount);
        // 27 more frames bring the clock to 28/60, about 0.47 s, just short of the second burst;
        // the next six pass it.
        scene.Seconds(0.45f);
        Assert.Equal(30, ps.ParticleCount);
        scene.Seconds(0.1f);
        Assert.Equal(37, ps.ParticleCount);
    }

    [Fact]
    public void The_rate_emits_that_many_particles_a_second()
    {
        var scene = new FxScene();
        var ps = scene.Emitter(p => p.RateOverTime = 10f);
        scene.Seconds(1f);
        Assert.Equal(10, ps.ParticleCount);
        // 150 frames make 2.5 s in all, and 2.5 × 10 = 25 as none has reached its ten seconds.
        scene.Seconds(1.5f);
        Assert.Equal(25, ps.ParticleCount);
    }

    [Fact]
    public void The_start_delay_holds_back_the_first_emission()
    {
        var scene = new FxScene();
        var ps = scene.Emitter(p => { p.StartDelay = 0.5f; p.Bursts.Add(new ParticleBurst(0f, 4)); });
        scene.Seconds(0.45f);
        Assert.Equal(0, ps.ParticleCount);
        scene.Seconds(0.1f);
        Assert.Equal(4, ps.ParticleCount);
    }

    [Fact]
    public void Particles_die_at_the_end_of_their_lifetime()
    {
        var scene = new FxScene();
        var ps = scene.Emitter(p => { p.StartLifetime = 0.5f; p.Bursts.Add(new ParticleBurst(0f, 5)); });
        // 29 frames are 0.483 s and 31 are 0.517 s, so the check avoids the exact frame where 0.5
        // s falls.
        scene.Step(29);
        Assert.Equal(5, ps.ParticleCount);
        scene.Step(2);
        Assert.Equal(0, ps.ParticleCount);
    }

    [Fact]
    public void No_more_than_max_particles_live_at_once()
    {
        var scene = new FxScene();
        var ps = scene.Emitter(p => { p.MaxParticles = 50; p.RateOverTime = 1000f; });
        scene.Seconds(1f);
        Assert.Equal(50, ps.ParticleCount);
    }

    [Theory]
    [InlineData(true, 5, true)]
    [InlineData(false, 1, false)]
    public void A_looping_emitter_starts_its_cycle_again_and_one_that_does_not_finishes(bool looping, int expected, bool stillPlaying)
    {
        var scene = new FxScene();
        var ps = scene.Emitter(p => { p.Duration = 0.5f; p.Looping = looping; p.Bursts.Add(new ParticleBurst(0f, 1)); });
        // With a 0.5 s cycle, the looping emitter bursts at 0, 0.5, 1, 1.5 and 2 s, which makes
        // five. The other bursts once and stops playing, yet its long-lived particle still counts
        // as alive.
        scene.Seconds(2.1f);
        Assert.Equal(expected, ps.ParticleCount);
        Assert.Equal(stillPlaying, ps.IsPlaying);
        Assert.True(ps.IsAlive());
    }

    [Fact]
    public void Prewarm_starts_a_looping_emitter_full()
    {
        var scene = new FxScene();
        var ps = scene.Emitter(p => { p.Duration = 2f; p.RateOverTime = 10f; p.Prewarm = true; });
        // No frame has run: entering the world alone fills in a whole cycle, 2 s × 10 = 20.
        Assert.Equal(20, ps.ParticleCount);
    }

    [Fact]
    public void The_same_seed_gives_the_same_particles()
    {
        // Each call builds its own world from the same seed. The sphere and the speed range make
        // position and velocity depend on random draws, so a draw from anywhere else would show.
        float[] Run()
        {
            var scene = new FxScene(seed: 42);
            var ps = scene.Emitter(p => { p.Shape = EmitterShape.Sphere(2f); p.StartSpeed = MinMaxFloat.Between(1f, 3f); p.RateOverTime = 30f; });
            scene.Seconds(1f);
            return ps.Particles.ToArray().Select(q => q.Position.X + q.Velocity.Y).ToArray();
        }
        Assert.Equal(Run(), Run());
    }
}
