using Leapline.Engine.Audio;
using Leapline.Engine.Audio.Synth;

namespace Leapline.Game.Content;

/// <summary>The sounds of the characters' skills.</summary>
public static class SkillSounds
{
    /// <summary>A jet lighting up: noise roaring up through a resonant filter over a climbing drone.</summary>
    public static AudioClip Boost(string name) => new SoundSketch(0.95)
        .Note(Patches.Whoosh(2800f, -2.5f, 0.2f, new Adsr(0.02f, 0.5f, 0.4f, 0.25f), resonance: 2.2f), 48000, 0.6)
        .Note(new Patch
        {
            Shape = Waveform.Saw, Detune = 25f, Cutoff = 1800f, FilterOctaves = -2f, FilterSeconds = 0.2f,
            Sweep = new PitchSweep(12f, 0.5f), Envelope = new Adsr(0.02f, 0.4f, 0.5f, 0.25f), Volume = 0.4f,
        }, "A2", 0.6)
        .Finish(name);

    /// <summary>An electric zap shooting up two octaves.</summary>
    public static AudioClip SkillAccel(string name) => new SoundSketch(0.7)
        .Note(new Patch
        {
            Shape = Waveform.Square, Duty = 0.125f, Cutoff = 6000f, Sweep = new PitchSweep(24f, 0.18f),
            Envelope = new Adsr(0.002f, 0.25f, 0.2f, 0.08f), Volume = 0.35f,
        }, "A4", 0.25)
        .Note(new Patch
        {
            Shape = Waveform.Saw, Cutoff = 3000f, Sweep = new PitchSweep(24f, 0.18f),
            Envelope = new Adsr(0.002f, 0.2f, 0.1f, 0.06f), Volume = 0.3f,
        }, "A3", 0.2)
        .Apply(new Echo(0.11f, 0.3f, 0.3f))
        .Finish(name);

    /// <summary>An airy, floating chord with a breath of wind: wings open.</summary>
    public static AudioClip SkillGlide(string name) => new SoundSketch(1.7)
        .Note(Airy, "C5", 0.6)
        .Note(Airy, "E5", 0.6, at: 0.04)
        .Note(Airy, "A5", 0.6, at: 0.08)
        .Note(Patches.Whoosh(1600f, -1.5f, 0.3f, new Adsr(0.15f, 0.4f, 0.3f, 0.3f), resonance: 1f), 48000, 0.6, gain: 0.35f)
        .Apply(new Echo(0.16f, 0.35f, 0.3f))
        .Finish(name);

    /// <summary>A deep spring: a boing that leaps more than an octave and a half.</summary>
    public static AudioClip BigJump(string name) => new SoundSketch(0.8)
        .Note(new Patch
        {
            Shape = Waveform.Sine, FmIndex = 2f, FmRatio = 1f, FmSeconds = 0.25f, Sweep = new PitchSweep(19f, 0.35f),
            Envelope = new Adsr(0.003f, 0.55f, 0f, 0.1f), Vibrato = 0.4f, VibratoHz = 11f, VibratoDelay = 0.3f, Volume = 0.6f,
        }, "C3", 0.6)
        .Note(Patches.Tri with { Sweep = new PitchSweep(19f, 0.35f), Envelope = new Adsr(0.003f, 0.4f, 0f, 0.1f) }, "C4", 0.45, gain: 0.5f)
        .Finish(name);

    /// <summary>A crash of rubble over a falling power chord: walls give way.</summary>
    public static AudioClip WallBreaker(string name) => new SoundSketch(1.0)
        .Hit(Drums.Crash, gain: 0.7f, seconds: 0.9)
        .Hit(Drums.Kick, gain: 0.8f)
        .Note(Power, "E3", 0.4)
        .Note(Power, "B3", 0.4, gain: 0.8f)
        .Note(Power, "E4", 0.4, gain: 0.6f)
        .Finish(name);

    /// <summary>Two quick chirps, the second higher: a jump in mid-air.</summary>
    public static AudioClip AerialJump(string name) => new SoundSketch(0.5)
        .Note(Chirp, "C5", 0.07)
        .Note(Chirp, "G5", 0.09, at: 0.08)
        .Apply(new Echo(0.08f, 0.25f, 0.25f))
        .Finish(name);

    /// <summary>A bell struck as a deep tone winds down: time stands still.</summary>
    public static AudioClip Stop(string name) => new SoundSketch(2.0)
        .Note(Patches.Bell, "A6", 0.5, gain: 0.6f)
        .Note(WindDown, "A3", 0.9)
        .Note(WindDown, "E4", 0.9, gain: 0.7f)
        .Note(WindDown, "A4", 0.9, gain: 0.5f)
        .Apply(new Echo(0.2f, 0.35f, 0.3f))
        .Finish(name);

    /// <summary>A blast: a low boom sinking out under a roar that closes.</summary>
    public static AudioClip Nuke(string name) => new SoundSketch(1.5)
        .Note(new Patch
        {
            Shape = Waveform.Noise, Cutoff = 180f, FilterOctaves = 5f, FilterSeconds = 0.22f,
            Envelope = new Adsr(0.002f, 1.2f, 0f, 0.2f), Volume = 0.9f,
        }, 48000, 1.2)
        .Note(new Patch
        {
            Shape = Waveform.Sine, Sweep = new PitchSweep(-24f, 0.7f),
            Envelope = new Adsr(0.003f, 0.9f, 0f, 0.2f), Volume = 0.8f,
        }, 110, 0.9)
        .Hit(Drums.Kick)
        .Finish(name);

    /// <summary>A harp-like run up the pentatonic scale: flowers open.</summary>
    public static AudioClip Bloom(string name) => new SoundSketch(1.2)
        .Run(Patches.Chime, "C5 D5 E5 G5 A5 C6 D6 E6 G6", 0.035, 0.2)
        .Note(Patches.Bell, "C7", 0.5, at: 0.32, gain: 0.4f)
        .Apply(new Echo(0.13f, 0.35f, 0.3f))
        .Finish(name);

    /// <summary>Wind rushing up and a tone lifting with it: take-off.</summary>
    public static AudioClip Fly(string name) => new SoundSketch(1.0)
        .Note(Patches.Whoosh(2200f, -2f, 0.3f, new Adsr(0.05f, 0.5f, 0.3f, 0.25f), resonance: 1.8f), 48000, 0.65)
        .Note(new Patch
        {
            Shape = Waveform.Sine, Sweep = new PitchSweep(12f, 0.6f), Vibrato = 0.2f, VibratoDelay = 0.2f,
            Envelope = new Adsr(0.05f, 0.5f, 0.3f, 0.2f), Volume = 0.4f,
        }, "E4", 0.6)
        .Finish(name);

    static readonly Patch Airy = new()
    {
        Shape = Waveform.Triangle, Vibrato = 0.15f, VibratoDelay = 0.1f,
        Envelope = new Adsr(0.06f, 0.3f, 0.5f, 0.35f), Volume = 0.35f,
    };

    static readonly Patch Power = new()
    {
        Shape = Waveform.Saw, Detune = 18f, Cutoff = 900f, FilterOctaves = 2f, FilterSeconds = 0.08f,
        Sweep = new PitchSweep(-5f, 0.4f), Envelope = new Adsr(0.003f, 0.4f, 0.2f, 0.15f), Volume = 0.35f,
    };

    static readonly Patch Chirp = new()
    {
        Shape = Waveform.Triangle, Sweep = new PitchSweep(12f, 0.07f),
        Envelope = new Adsr(0.002f, 0.09f, 0.2f, 0.04f), Volume = 0.6f,
    };

    static readonly Patch WindDown = new()
    {
        Shape = Waveform.Saw, Detune = 12f, Cutoff = 500f, FilterOctaves = 2.5f, FilterSeconds = 0.35f,
        Sweep = new PitchSweep(-12f, 0.9f), Envelope = new Adsr(0.01f, 0.5f, 0.5f, 0.3f), Volume = 0.35f,
    };
}
