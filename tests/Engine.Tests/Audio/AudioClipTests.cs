using Leapline.Engine.Audio;
using Xunit;

namespace Leapline.Engine.Tests.Audio;

/// <summary>
/// A clip keeps its samples as 16-bit values scaled to its own peak: every sample comes back within half a step
/// of that peak's resolution, whatever the level, and what is not a number is silence.
/// </summary>
public class AudioClipTests
{
    public static TheoryData<string, float[]> Levels => new()
    {
        { "a full-scale sweep", Sweep(1f) },
        { "a quiet one, far below full scale", Sweep(0.001f) },
        { "a loud one, above full scale", Sweep(3.5f) },
        { "a lone spike in silence", [0f, 0f, -0.7f, 0f, 0f, 0f] },
        { "silence", new float[64] },
    };

    [Theory]
    [MemberData(nameof(Levels))]
    public void Every_sample_comes_back_within_half_a_step_of_its_peak(string level, float[] samples)
    {
        var clip = AudioClip.Stereo("clip", samples);
        float peak = samples.Max(MathF.Abs);
        // half a step, and a hundredth of one for the rounding of the floats on the way in and out
        float halfStep = peak / short.MaxValue * 0.51f;

        var back = clip.ToFloats();

        Assert.Equal(samples.Length, back.Length);
        for (int i = 0; i < samples.Length; i++)
        {
            Assert.True(MathF.Abs(back[i] - samples[i]) <= halfStep, $"{level}: sample {i} is {back[i]}, made as {samples[i]}");
            Assert.Equal(back[i], clip.Sample(i));
        }
    }

    [Fact]
    public void What_is_not_a_number_is_kept_as_silence_and_the_rest_as_it_was()
    {
        var clip = AudioClip.Mono("clip", [0.5f, float.NaN, float.PositiveInfinity, -0.25f, float.NegativeInfinity]);

        float halfStep = 0.5f / short.MaxValue / 2;
        Assert.Equal([0.5f, 0f, 0f, -0.25f, 0f], clip.ToFloats(), (a, b) => MathF.Abs(a - b) <= halfStep);
        Assert.Equal([0f, 0f], AudioClip.Mono("too small to scale by", [1e-38f, -1e-38f]).ToFloats());
    }

    [Fact]
    public void A_clip_of_stored_values_refuses_a_scale_that_could_not_be_played()
    {
        foreach (float scale in new[] { 0f, -1f, float.NaN, float.PositiveInfinity })
            Assert.Throws<ArgumentOutOfRangeException>(() => new AudioClip("clip", new short[4], scale, 2));
    }

    static float[] Sweep(float amplitude)
    {
        var samples = new float[2 * 500];
        for (int i = 0; i < samples.Length; i++) samples[i] = amplitude * MathF.Sin(i * i * 0.0007f);
        return samples;
    }
}
