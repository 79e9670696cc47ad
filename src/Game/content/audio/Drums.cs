/*
 * Synthesises drum hits from two sources: Thump, a falling sine, and Hiss, filtered noise. A Play
 * method first asks Length how many samples fit, then adds its layers to the buffer, so whatever
 * is already there stays in the mix. The gate is ignored, as a hit ends by its own decay. Noise
 * and filters are made anew for each hit from fixed seeds, so a hit sounds the same every time and
 * recipes can run side by side.
 */
using Leapline.Engine.Audio.Synth;

namespace Leapline.Game.Content;

/// <summary>
/// The drum kit. Each piece ignores the key it is given (the tom excepted) and rings for its own length; every
/// hit rises over half a millisecond and fades out over the last quarter of its length, so none of them clicks.
/// Decays are kept as running products, one multiply a sample.
/// </summary>
public static class Drums
{
    /// <summary>
    /// PlayKick reads this field back for its length. That works because the delegate is only
    /// stored here and runs later, once the field is set.
    /// </summary>
    public static readonly DrumPiece Kick = new(PlayKick, 0.45);
    public static readonly DrumPiece Snare = new(PlaySnare, 0.3);
    public static readonly DrumPiece Hat = new(PlayHat, 0.08);
    public static readonly DrumPiece OpenHat = new(PlayOpenHat, 0.35);
    public static readonly DrumPiece Shaker = new(PlayShaker, 0.12);
    public static readonly DrumPiece Crash = new(PlayCrash, 1.8);
    public static readonly DrumPiece Clap = new(PlayClap, 0.3);
    public static readonly DrumPiece Rim = new(PlayRim, 0.08);
    /// <summary>Pitched by the note it is given.</summary>
    public static readonly DrumPiece Tom = new(PlayTom, 0.45);

    /// <summary>
    /// Starts at 46 + 125 = 171 Hz and sinks towards 46; after 0.032 s it is near 92 Hz.
    /// </summary>
    static void PlayKick(Span<float> into, double frequency, double gate, int sampleRate) =>
        Thump(into, Length(into, Kick, sampleRate), 46f, 125f, 0.032f, 0.13f, sampleRate);

    /// <summary>
    /// The drop scales with the note, so every tom starts at one and a half times its pitch: 98 Hz
    /// begins at 147.
    /// </summary>
    static void PlayTom(Span<float> into, double frequency, double gate, int sampleRate) =>
        Thump(into, Length(into, Tom, sampleRate), (float)frequency, 0.5f * (float)frequency, 0.04f, 0.14f, sampleRate);

    static void PlaySnare(Span<float> into, double frequency, double gate, int sampleRate)
    {
        int n = Length(into, Snare, sampleRate);
        // Both layers share n and so fade out together; the body decays faster than the noise,
        // which is left as the tail.
        Thump(into, n, 175f, 40f, 0.02f, 0.04f, sampleRate, 0.55f);
        Hiss(into, n, 0.075f, new SweepFilter(FilterMode.BandPass, 3200f, 0.6f, sampleRate), 0x5A4E31, sampleRate);
    }

    static void PlayHat(Span<float> into, double frequency, double gate, int sampleRate) =>
        Hiss(into, Length(into, Hat, sampleRate), 0.017f, High(7500f, sampleRate), 0x4A7, sampleRate);

    static void PlayOpenHat(Span<float> into, double frequency, double gate, int sampleRate) =>
        Hiss(into, Length(into, OpenHat, sampleRate), 0.1f, High(7000f, sampleRate), 0x0E4A7, sampleRate);

    static void PlayShaker(Span<float> into, double frequency, double gate, int sampleRate) =>
        Hiss(into, Length(into, Shaker, sampleRate), 0.035f, High(5500f, sampleRate), 0x54A1, sampleRate, rise: 0.008f);

    static void PlayCrash(Span<float> into, double frequency, double gate, int sampleRate) =>
        Hiss(into, Length(into, Crash, sampleRate), 0.45f, High(4200f, sampleRate), 0xC4A5, sampleRate);

    static void PlayClap(Span<float> into, double frequency, double gate, int sampleRate)
    {
        int n = Length(into, Clap, sampleRate);
        var noise = new WhiteNoise(0xC1A9);
        var band = new SweepFilter(FilterMode.BandPass, 1400f, 1.1f, sampleRate);
        float slapFall = Fall(0.0035f, sampleRate), roomFall = Fall(0.085f, sampleRate);
        // At 48,000 samples a second a slap comes every 528 samples, at 0, 528 and 1056, and the
        // room starts with the third.
        int slapEvery = (int)(0.011f * sampleRate), roomFrom = 2 * slapEvery;
        float slap = 0f, room = 0.8f;
        for (int i = 0; i < n; i++)
        {
            // three quick slaps, then the room
            if (i % slapEvery == 0 && i < 3 * slapEvery) slap = 1f;
            // The larger of the two, not their sum: at the third slap this gives 1 where adding
            // would give 1.8.
            float level = MathF.Max(slap, i >= roomFrom ? room : 0f);
            into[i] += band.Process(noise.Next()) * level * 1.6f * Edges(i, n, sampleRate);
            slap *= slapFall;
            // Held at 0.8 until its turn, so the room enters at full strength.
            if (i >= roomFrom) room *= roomFall;
        }
    }

    static void PlayRim(Span<float> into, double frequency, double gate, int sampleRate)
    {
        int n = Length(into, Rim, sampleRate);
        // With a drop of 0 the pitch stays at 820 Hz, and the drop time has no effect.
        Thump(into, n, 820f, 0f, 1f, 0.012f, sampleRate, 0.5f);
        Hiss(into, n, 0.012f, new SweepFilter(FilterMode.BandPass, 1800f, 2.5f, sampleRate), 0x217, sampleRate);
    }

    /// <summary>A sine that starts high and drops to its pitch as it dies away: kicks, toms, the body of a snare.</summary>
    static void Thump(Span<float> into, int n, float pitch, float drop, float dropSeconds, float decaySeconds, int sampleRate, float gain = 1f)
    {
        float dropFall = Fall(dropSeconds, sampleRate), fall = Fall(decaySeconds, sampleRate);
        float level = gain, extra = drop, phase = 0f;
        for (int i = 0; i < n; i++)
        {
            into[i] += SineTable.Sin(phase) * level * Edges(i, n, sampleRate);
            phase += (pitch + extra) / sampleRate;
            // Phase is counted in whole turns. One subtraction is enough while the pitch stays
            // below the sample rate.
            if (phase >= 1f) phase -= 1f;
            extra *= dropFall;
            level *= fall;
        }
    }

    static void Hiss(Span<float> into, int n, float decaySeconds, SweepFilter filter, uint seed, int sampleRate, float rise = 0f)
    {
        var noise = new WhiteNoise(seed);
        float fall = Fall(decaySeconds, sampleRate), level = 1f;
        float riseSamples = rise * sampleRate;
        for (int i = 0; i < n; i++)
        {
            // With no rise the test is false from the first sample, so nothing is divided by zero.
            float swell = i < riseSamples ? i / riseSamples : 1f;
            into[i] += filter.Process(noise.Next()) * level * swell * Edges(i, n, sampleRate);
            level *= fall;
        }
    }

    static SweepFilter High(float cutoff, int sampleRate) => new(FilterMode.HighPass, cutoff, 0.8f, sampleRate);

    /// <summary>
    /// The factor per sample that brings a level to 1/e, about 0.37, after the given seconds.
    /// </summary>
    static float Fall(float seconds, int sampleRate) => MathF.Exp(-1f / (seconds * sampleRate));

    /// <summary>
    /// A buffer shorter than the piece shortens n, and since Edges fades by n, the cut hit still
    /// ends quietly.
    /// </summary>
    static int Length(Span<float> into, DrumPiece piece, int sampleRate) => Math.Min(into.Length, (int)(piece.Seconds * sampleRate));

    static float Edges(int i, int n, int sampleRate)
    {
        // At 48,000 samples a second the rise takes 24 samples and sample 0 is silent. A hit of
        // 21,600 samples fades over its last 5,400.
        float rise = MathF.Min(1f, i / (0.0005f * sampleRate));
        float fall = MathF.Min(1f, (n - i) / (0.25f * n));
        return rise * fall;
    }
}
