namespace Leapline.Engine.Audio;

/// <summary>
/// Keeps the mix inside [-1, 1]: untouched up to the knee, then bent smoothly towards full scale so that loud
/// moments saturate gently instead of wrapping or cracking. Values that are not numbers become silence.
/// </summary>
public static class SoftClipper
{
    /// <summary>Level below which the signal passes unchanged.</summary>
    public const float Knee = 0.8f;
    const float Headroom = 1f - Knee;

    public static void Apply(Span<float> samples)
    {
        for (int i = 0; i < samples.Length; i++)
        {
            float x = samples[i];
            if (x <= Knee && x >= -Knee) continue;
            samples[i] = Shape(x);
        }
    }

    public static float Shape(float x)
    {
        if (float.IsNaN(x)) return 0f;
        float a = MathF.Abs(x);
        if (a <= Knee) return x;
        float y = Knee + Headroom * MathF.Tanh((a - Knee) / Headroom);
        return x < 0 ? -y : y;
    }
}
