/*
 * Checks the two phases of a one-shot scale as plain calculations: ToPeak moves from the start
 * scale to the peak and records when it got there, and Settle moves from the peak back to the
 * final scale.
 */
using Xunit;

namespace Leapline.Game.Tests.UI;

public class OneShotScaleTests
{
    [Theory]
    // growing: 0.5 up at 2/s to a peak of 1.2
    [InlineData(true, 0.5f, 1.2f, 0.2f, 0.9f)]
    [InlineData(true, 0.5f, 1.2f, 0.35f, 1.2f)]
    // shrinking: 1.5 down at 2/s to a low of 0.8
    [InlineData(false, 1.5f, 0.8f, 0.2f, 1.1f)]
    [InlineData(false, 1.5f, 0.8f, 0.5f, 0.8f)]
    public void The_first_phase_runs_at_its_rate_and_stops_at_the_peak(bool growing, float start, float peak, float time, float expected)
    {
        bool reached = false;
        float at = 0;
        // 0.5 + 2 × 0.2 = 0.9 is still under way; 1.5 - 2 × 0.5 = 0.5 would pass the low, so 0.8
        // is returned.
        float s = OneShotScale.ToPeak(start, 2f, peak, time, growing, ref reached, ref at);
        Assert.Equal(expected, s, 4);
        Assert.Equal(s == peak, reached);
        if (reached) Assert.Equal(time, at);
    }

    [Theory]
    [InlineData(true, 0.05f, 1.1f, false)]
    [InlineData(true, 0.2f, 1.0f, true)]
    [InlineData(false, 0.05f, 0.9f, false)]
    [InlineData(false, 0.2f, 1.0f, true)]
    public void The_second_phase_springs_back_and_holds_the_final_scale(bool growing, float sincePeak, float expected, bool settles)
    {
        float peak = growing ? 1.2f : 0.8f;
        // From 1.2 at 2/s, 0.05 s gives 1.1; 0.2 s would give 0.8, beyond the final 1.0, so it
        // holds there and reports settled.
        float s = OneShotScale.Settle(peak, 2f, sincePeak, 1.0f, growing, out bool settled);
        Assert.Equal(expected, s, 4);
        Assert.Equal(settles, settled);
    }
}
