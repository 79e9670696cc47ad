/*
 * Drives worlds with chosen frame lengths and counts the physics steps that result, at steady
 * rates, after long frames and in deterministic mode. The last test checks the seeded random
 * source.
 */
using Leapline.Engine.Core;
using Xunit;

namespace Leapline.Engine.Tests.Core;

public class FrameTimingTests
{
    sealed class StepCounter : Component
    {
        public int Steps;
        public int MaxInOneFrame;
        int _thisFrame;
        protected internal override void OnPhysicsStep() { Steps++; _thisFrame++; }
        /// <summary>
        /// Physics steps run before this hook, so the count since the last call belongs to the
        /// current frame.
        /// </summary>
        protected internal override void OnFrame() { MaxInOneFrame = Math.Max(MaxInOneFrame, _thisFrame); _thisFrame = 0; }
    }

    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(144)]
    public void Physics_runs_sixty_steps_per_second_of_game_time(int fps)
    {
        var world = new World();
        var c = world.CreateNode("c").Add<StepCounter>();
        world.Frame(0f); // starts the component
        int start = c.Steps;
        for (int i = 0; i < fps * 10; i++) world.Frame(1f / fps);
        int steps = c.Steps - start;
        // Ten seconds at sixty steps make 600; one either way allows for rounding in the summed
        // frame times.
        Assert.InRange(steps, 599, 601);
        Assert.True(c.MaxInOneFrame <= GameTime.MaxPhysicsStepsPerFrame);
    }

    [Fact]
    public void A_long_frame_is_clamped_and_never_runs_more_than_five_steps()
    {
        var world = new World();
        var c = world.CreateNode("c").Add<StepCounter>();
        world.Frame(0f);
        world.Frame(2.5f);
        Assert.Equal(GameTime.MaxFrameStep, world.Time.Delta, 5);
        Assert.True(world.Time.PhysicsStepsThisFrame <= GameTime.MaxPhysicsStepsPerFrame);
        // A second long frame right after the first shows that leftover time cannot push the count
        // over the limit.
        world.Frame(0.5f);
        Assert.True(world.Time.PhysicsStepsThisFrame <= GameTime.MaxPhysicsStepsPerFrame);
    }

    [Fact]
    public void Deterministic_mode_steps_exactly_one_sixtieth()
    {
        var world = new World { Time = { Deterministic = true } };
        var c = world.CreateNode("c").Add<StepCounter>();
        world.Frame(0.09f);
        world.Frame(0.001f);
        Assert.Equal(1f / 60f, world.Time.Delta, 6);
        // The passed lengths, 0.09 and 0.001, are ignored: two frames advance the clock by two
        // sixtieths.
        Assert.Equal(2.0 / 60.0, world.Time.SinceStart, 6);
        Assert.Equal(1, world.Time.PhysicsStepsThisFrame);
    }

    [Fact]
    public void The_shared_random_source_repeats_for_a_seed_and_stays_in_range()
    {
        var a = new Rng(42);
        var b = new Rng(42);
        float min = 1, max = 0;
        for (int i = 0; i < 100_000; i++)
        {
            float x = a.Value;
            Assert.Equal(x, b.Value);
            min = Math.Min(min, x);
            max = Math.Max(max, x);
        }
        // With 100,000 draws both ends of the range should be approached closely, which a narrower
        // generator would fail.
        Assert.InRange(min, 0f, 0.001f);
        Assert.InRange(max, 0.999f, 1f);
    }
}
