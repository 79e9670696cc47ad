using Leapline.Engine.Audio;
using Leapline.Engine.Audio.Synth;

namespace Leapline.Game.Content;

/// <summary>The sounds of getting things: treasures, the counting tally, coins paid, confetti and a purchase.</summary>
public static class RewardSounds
{
    /// <summary>A shimmer of high bells over a swelling chord: something special is about to open.</summary>
    public static AudioClip TreasureAppear(string name) => new SoundSketch(1.5)
        .Run(Patches.Chime, "E6 B6 G#6 E7 B6 G#7 E7 B7", 0.045, 0.1, gain: 0.6f)
        .Note(Swell, "E4", 0.8)
        .Note(Swell, "G#4", 0.8)
        .Note(Swell, "B4", 0.8)
        .Apply(new Echo(0.11f, 0.35f, 0.3f))
        .Finish(name);

    /// <summary>A bright brass stab with sparkles: the treasure shows what it is.</summary>
    public static AudioClip TreasureReveal(string name) => new SoundSketch(1.3)
        .Note(Patches.Brass, "C5", 0.35)
        .Note(Patches.Brass, "E5", 0.35, gain: 0.8f)
        .Note(Patches.Brass, "G5", 0.35, gain: 0.8f)
        .Note(Patches.Brass, "C4", 0.35, gain: 0.7f)
        .Run(Patches.Bell, "G6 C7 E7", 0.06, 0.2, at: 0.05, gain: 0.45f)
        .Hit(Drums.Crash, gain: 0.25f, seconds: 1.0)
        .Apply(new Echo(0.14f, 0.3f, 0.25f))
        .Finish(name);

    /// <summary>A tiny, dry tick: played about ten times a second while a number counts.</summary>
    public static AudioClip CounterTick(string name) => new SoundSketch(0.045)
        .Note(new Patch
        {
            Shape = Waveform.Sine, FmIndex = 0.8f, FmRatio = 1.5f, FmSeconds = 0.006f,
            Envelope = new Adsr(0.0008f, 0.025f, 0f, 0.01f), Volume = 0.6f,
        }, 2100, 0.028)
        .Finish(name);

    /// <summary>A cascade of coins, climbing.</summary>
    public static AudioClip Coin(string name)
    {
        var sketch = new SoundSketch(1.0);
        string[] high = ["E6", "F#6", "G#6", "B6", "E7"];
        for (int k = 0; k < high.Length; k++)
        {
            double at = k * 0.075;
            sketch.Note(CoinPing, NoteName.Frequency(high[k]) * 0.75, 0.04, at, 0.8f)
                  .Note(CoinPing with { Envelope = new Adsr(0.001f, 0.22f, 0f, 0.04f) }, high[k], 0.22, at + 0.045, 0.8f);
        }
        return sketch.Apply(new Echo(0.09f, 0.25f, 0.2f)).Finish(name);
    }

    /// <summary>A popper going off, paper crackling down, and a little whistle of joy.</summary>
    public static AudioClip Confetti(string name)
    {
        var sketch = new SoundSketch(1.4)
            .Hit(Drums.Clap, gain: 0.9f)
            .Hit(Drums.Kick, gain: 0.5f)
            .Note(new Patch
            {
                Shape = Waveform.Sine, Sweep = new PitchSweep(14f, 0.25f), Vibrato = 0.3f, VibratoHz = 8f, VibratoDelay = 0.2f,
                Envelope = new Adsr(0.02f, 0.3f, 0.5f, 0.2f), Volume = 0.35f,
            }, "C6", 0.4, at: 0.05);
        // crackles fall at fixed, uneven times so the sound is the same every time it is made
        double[] times = [0.09, 0.13, 0.2, 0.24, 0.31, 0.37, 0.45, 0.52, 0.6, 0.71, 0.8, 0.93];
        for (int k = 0; k < times.Length; k++)
        {
            float fade = 1f - k / (float)times.Length;
            sketch.Hit(Drums.Hat, times[k], 0.5f * fade)
                  .Note(Patches.Chime, 2600 + 370 * (k * 7 % 5), 0.02, times[k], 0.25f * fade);
        }
        return sketch.Apply(new Echo(0.07f, 0.2f, 0.2f)).Finish(name);
    }

    /// <summary>The till: a rattle of the drawer and two bright bells.</summary>
    public static AudioClip Purchase(string name) => new SoundSketch(1.6)
        .Hit(Drums.OpenHat, gain: 0.5f, seconds: 0.12)
        .Hit(Drums.Rim, at: 0.02, gain: 0.5f)
        .Note(Patches.Bell, "E6", 0.3, at: 0.08)
        .Note(Patches.Bell, "B6", 0.6, at: 0.2)
        .Note(Patches.Bell, "E7", 0.6, at: 0.2, gain: 0.5f)
        .Note(CoinPing, "G#6", 0.05, at: 0.2, gain: 0.4f)
        .Apply(new Echo(0.12f, 0.3f, 0.25f))
        .Finish(name);

    static readonly Patch Swell = new()
    {
        Shape = Waveform.Saw, Detune = 16f, Cutoff = 900f, FilterOctaves = -1.5f, FilterSeconds = 0.4f,
        Envelope = new Adsr(0.35f, 0.3f, 0.7f, 0.35f), Volume = 0.2f,
    };

    static readonly Patch CoinPing = new()
    {
        Shape = Waveform.Square, Duty = 0.5f, Cutoff = 6500f,
        Envelope = new Adsr(0.001f, 0.05f, 0.8f, 0.01f), Volume = 0.35f,
    };
}
