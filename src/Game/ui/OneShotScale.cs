namespace Leapline.Game;

/// <summary>
/// The two-phase scale of the one-shot expand and contract animations, shared by the world and the canvas
/// versions: the scale runs from its start to a peak at a steady rate, then springs back towards its final value.
/// </summary>
public static class OneShotScale
{
    /// <summary>
    /// This frame's scale: the first phase until the peak is <paramref name="reached"/>, then the second;
    /// <paramref name="settled"/> tells that the final value has been reached.
    /// </summary>
    public static float Step(float start, float rate, float peak, float final, float time, bool growing,
        ref bool reached, ref float reachedAt, out bool settled)
    {
        if (!reached)
        {
            settled = false;
            return ToPeak(start, rate, peak, time, growing, ref reached, ref reachedAt);
        }
        return Settle(peak, rate, time - reachedAt, final, growing, out settled);
    }

    /// <summary>
    /// The first phase: from <paramref name="start"/> towards <paramref name="peak"/> at <paramref name="rate"/> a
    /// second (growing or shrinking). On arrival it clamps to the peak, sets <paramref name="reached"/> and keeps the
    /// time it arrived in <paramref name="reachedAt"/>.
    /// </summary>
    public static float ToPeak(float start, float rate, float peak, float time, bool growing, ref bool reached, ref float reachedAt)
    {
        float s = growing ? start + rate * time : start - rate * time;
        if (growing ? s >= peak : s <= peak)
        {
            s = peak;
            reached = true;
            reachedAt = time;
        }
        return s;
    }

    /// <summary>
    /// The second phase: back from the peak at the same rate, clamped at <paramref name="final"/>; <paramref name="settled"/>
    /// tells that it got there.
    /// </summary>
    public static float Settle(float peak, float rate, float sincePeak, float final, bool growing, out bool settled)
    {
        float s = growing ? peak - rate * sincePeak : peak + rate * sincePeak;
        settled = growing ? s <= final : s >= final;
        return settled ? final : s;
    }
}
