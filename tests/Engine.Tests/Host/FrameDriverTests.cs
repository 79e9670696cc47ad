/*
 * Runs FrameDriver against a fake host whose frame lengths are scripted, so the outcome does not
 * depend on the machine's speed. Each RunFrame asks the host for its frame time and returns how
 * many fixed steps the world took, which may be none. The tests compare those counts with the
 * world's clock and check that input arriving in a frame without a step is not lost.
 */
using Leapline.Engine.Core;
using Leapline.Engine.Host;
using Leapline.Engine.Render;
using Xunit;

namespace Leapline.Engine.Tests.Host;

/// <summary>A window's frames of any length step the world in whole 1/60 s steps.</summary>
public class FrameDriverTests
{
    /// <summary>A windowed host whose frames last the given real times in turn.</summary>
    sealed class PacedHost(params double[] frames) : IHost
    {
        int _next;
        public string Name => "paced";
        public bool IsHeadless => false;
        public bool ShouldClose => false;
        public int Width => 540;
        public int Height => 960;
        public IRenderBackend Renderer { get; } = new NullRenderBackend();
        public Action<InputState>? Feed;

        /// <summary>
        /// Input is begun afresh before Feed adds to it, on every shown frame, whether or not a
        /// step follows. The frame times repeat from the start once the list runs out.
        /// </summary>
        public float BeginFrame(World world)
        {
            world.Input.BeginFrame();
            Feed?.Invoke(world.Input);
            return (float)frames[_next++ % frames.Length];
        }

        public void EndFrame(World world) { }
        public void Dispose() { }
    }

    [Theory]
    [InlineData(new[] { 1 / 60.0 }, 60, 60)]
    [InlineData(new[] { 0.008, 0.040 }, 60, 86)]   // 30 pairs of 48 ms owe 86.4 steps
    [InlineData(new[] { 1 / 120.0 }, 120, 60)]
    [InlineData(new[] { 0.0163, 0.0170 }, 60, 60)] // vsync jitter around a step: one step each frame, never 0 then 2
    [InlineData(new[] { 0.5 }, 3, 12)]             // a stall runs a few steps and drops the rest
    public void Frames_of_any_length_step_the_world_in_whole_sixtieths(double[] frames, int shown, int expectedSteps)
    {
        var world = new World(1);
        var host = new PacedHost(frames);
        var driver = new FrameDriver();
        int steps = 0, most = 0;
        for (int i = 0; i < shown; i++)
        {
            int n = driver.RunFrame(host, world);
            steps += n;
            most = Math.Max(most, n);
        }
        // Time left over carries to later frames: at 1/120 s every second frame steps, so 120
        // frames give 60. The stall case owes 30 steps a frame but takes 4, so three frames give
        // 12.
        Assert.Equal(expectedSteps, steps);
        Assert.True(most <= FrameDriver.MaxCatchUpSteps);
        Assert.Equal(steps, world.Time.FrameCount);
        // World time counts steps, not real time: after the stalls it reads 0.2 s although 1.5 s
        // went by.
        Assert.Equal(steps / 60.0, world.Time.SinceStart, 6);
    }

    [Fact]
    public void A_tap_in_a_frame_that_runs_no_step_is_seen_by_the_next_step()
    {
        var world = new World(1);
        var host = new PacedHost(0.004, 0.004, 0.004, 0.004, 0.004, 0.004);
        var driver = new FrameDriver();
        bool sawPress = false, sawRelease = false;
        driver.BeforeStep = w =>
        {
            sawPress |= w.Input.Pressed(GameButton.Jump);
            sawRelease |= w.Input.Released(GameButton.Jump);
        };
        host.Feed = input => input.TapButton(GameButton.Jump);
        Assert.Equal(0, driver.RunFrame(host, world));
        // Nothing is fed from here on, so a press seen later must have outlived the input resets
        // of the frames between.
        host.Feed = null;
        int steps = 0;
        for (int i = 0; i < 8; i++) steps += driver.RunFrame(host, world);
        // Nine frames of 4 ms are 36 ms, a little over two steps. Two are needed because the
        // release of a tap shows in the step after its press.
        Assert.True(steps >= 2);
        Assert.True(sawPress);
        Assert.True(sawRelease);
    }
}
