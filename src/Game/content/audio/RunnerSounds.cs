using Leapline.Engine.Audio;
using Leapline.Engine.Audio.Synth;

namespace Leapline.Game.Content;

/// <summary>The runner's everyday sounds: the jump, pick-ups, special floors, the wall, the full gauge and the goal.</summary>
public static class RunnerSounds
{
    /// <summary>
    /// A springy rising "bwip" long enough for the jump hold: the player's sound raises its pitch while the
    /// button is held, so the tone keeps sounding for most of half a second.
    /// </summary>
    public static AudioClip Jump(string name) => new SoundSketch(0.5)
        .Note(new Patch
        {
            Shape = Waveform.Square, Duty = 0.3f, Cutoff = 3200f, Sweep = new PitchSweep(12f, 0.22f),
            Envelope = new Adsr(0.002f, 0.4f, 0f, 0.05f), Volume = 0.4f,
        }, "E4", 0.42)
        .Note(new Patch
        {
            Shape = Waveform.Triangle, Sweep = new PitchSweep(12f, 0.22f),
            Envelope = new Adsr(0.002f, 0.35f, 0f, 0.05f), Volume = 0.5f,
        }, "E3", 0.36)
        .Finish(name);

    /// <summary>A quick glittering arpeggio up an E major chord: a skill charge.</summary>
    public static AudioClip ItemGet(string name) => new SoundSketch(0.6)
        .Run(Patches.Chip, "E5 G#5 B5 E6", 0.035, 0.03)
        .Note(Patches.Chime, "E7", 0.1, at: 0.105, gain: 0.3f)
        .Apply(new Echo(0.09f, 0.3f, 0.3f))
        .Finish(name);

    /// <summary>The coin: a short high note jumping a fourth to a ringing one.</summary>
    public static AudioClip CoinGet(string name) => new SoundSketch(0.45)
        .Note(CoinPatch, "B5", 0.055)
        .Note(CoinPatch with { Envelope = new Adsr(0.002f, 0.32f, 0f, 0.05f) }, "E6", 0.32, at: 0.06)
        .Finish(name);

    /// <summary>A rising whoosh with a climbing tone: the speed-up floor.</summary>
    public static AudioClip Accel(string name) => new SoundSketch(0.55)
        .Note(new Patch
        {
            Shape = Waveform.Saw, Detune = 20f, Cutoff = 4000f, FilterOctaves = -3f, FilterSeconds = 0.15f,
            Sweep = new PitchSweep(12f, 0.3f), Envelope = new Adsr(0.01f, 0.3f, 0.3f, 0.15f), Volume = 0.35f,
        }, "A3", 0.35)
        .Note(Patches.Whoosh(3500f, -2.5f, 0.15f, new Adsr(0.03f, 0.25f, 0.2f, 0.15f)), 48000, 0.35, gain: 0.6f)
        .Finish(name);

    /// <summary>A sagging, wobbling fall: the slow-down floor.</summary>
    public static AudioClip Slow(string name) => new SoundSketch(0.6)
        .Note(new Patch
        {
            Shape = Waveform.Saw, Detune = 10f, Cutoff = 500f, FilterOctaves = 2.5f, FilterSeconds = 0.2f,
            Sweep = new PitchSweep(-12f, 0.4f), Vibrato = 0.6f, VibratoHz = 9f, VibratoDelay = 0.05f,
            Envelope = new Adsr(0.005f, 0.2f, 0.6f, 0.15f), Volume = 0.45f,
        }, "A4", 0.4)
        .Note(Patches.Tri with { Sweep = new PitchSweep(-12f, 0.4f) }, "A3", 0.4, gain: 0.6f)
        .Finish(name);

    /// <summary>A heavy thud with a crunch: the runner hits a wall.</summary>
    public static AudioClip Damage(string name) => new SoundSketch(0.45)
        .Note(new Patch
        {
            Shape = Waveform.Square, Duty = 0.5f, Cutoff = 1200f, Sweep = new PitchSweep(-18f, 0.25f),
            Envelope = new Adsr(0.002f, 0.28f, 0f, 0.05f), Volume = 0.5f,
        }, "D3", 0.3)
        .Note(new Patch
        {
            Shape = Waveform.Noise, Cutoff = 2500f, FilterOctaves = 1.5f, FilterSeconds = 0.05f,
            Envelope = new Adsr(0.001f, 0.16f, 0f, 0.04f), Volume = 0.6f,
        }, 4000, 0.17)
        .Hit(Drums.Kick, gain: 0.6f)
        .Finish(name);

    /// <summary>A bright chime climbing a major chord: the skill gauge is full.</summary>
    public static AudioClip SkillFull(string name) => new SoundSketch(1.1)
        .Run(Patches.Bell, "C6 E6 G6 C7", 0.06, 0.3)
        .Run(Patches.Tri, "C5 E5 G5 C6", 0.06, 0.05, gain: 0.4f)
        .Apply(new Echo(0.12f, 0.35f, 0.35f))
        .Finish(name);

    /// <summary>Three rising bells and a ringing chord: the goal line is crossed.</summary>
    public static AudioClip Goal(string name) => new SoundSketch(1.5)
        .Run(Patches.Chip, "G5 C6 E6", 0.07, 0.06)
        .Note(Patches.Bell, "G6", 0.8, at: 0.21)
        .Note(Patches.Bell, "C7", 0.8, at: 0.21, gain: 0.7f)
        .Note(Patches.Brass, "C5", 0.5, at: 0.21, gain: 0.8f)
        .Note(Patches.Brass, "E5", 0.5, at: 0.21, gain: 0.7f)
        .Note(Patches.Brass, "G5", 0.5, at: 0.21, gain: 0.7f)
        .Apply(new Echo(0.15f, 0.3f, 0.3f))
        .Finish(name);

    /// <summary>Tick, tock, then a rising chime: a second is added to the clock.</summary>
    public static AudioClip TimeExtend(string name) => new SoundSketch(1.0)
        .Hit(Drums.Rim, gain: 0.8f)
        .Hit(Drums.Rim, at: 0.1, gain: 0.6f)
        .Note(Patches.Chime, "A5", 0.1, at: 0.2)
        .Note(Patches.Chime, "E6", 0.3, at: 0.27)
        .Apply(new Echo(0.1f, 0.25f, 0.25f))
        .Finish(name);

    static readonly Patch CoinPatch = new()
    {
        Shape = Waveform.Square, Duty = 0.5f, Cutoff = 6000f,
        Envelope = new Adsr(0.001f, 0.05f, 0.8f, 0.01f), Volume = 0.4f,
    };
}
