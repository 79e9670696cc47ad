using Leapline.Engine.Audio;
using Leapline.Engine.Audio.Synth;

namespace Leapline.Game.Content;

/// <summary>The interface sounds: confirm, cancel, close, the two selects and the tutorial offer.</summary>
public static class MenuSounds
{
    /// <summary>Up a fourth, bright: yes.</summary>
    public static AudioClip OK(string name) => new SoundSketch(0.3)
        .Note(Patches.Chip, "B5", 0.035)
        .Note(Patches.Chip, "E6", 0.07, at: 0.055)
        .Note(Patches.Tri, "E5", 0.07, at: 0.055, gain: 0.6f)
        .Apply(new Echo(0.07f, 0.2f, 0.2f))
        .Finish(name);

    /// <summary>Down a fourth, darker and softer: no.</summary>
    public static AudioClip Cancel(string name) => new SoundSketch(0.3)
        .Note(Soft, "E5", 0.04)
        .Note(Soft, "B4", 0.08, at: 0.06)
        .Note(Patches.Tri, "B3", 0.08, at: 0.06, gain: 0.5f)
        .Finish(name);

    /// <summary>A quick falling slide: a panel folding away.</summary>
    public static AudioClip Close(string name) => new SoundSketch(0.2)
        .Note(new Patch
        {
            Shape = Waveform.Triangle, Sweep = new PitchSweep(-9f, 0.09f),
            Envelope = new Adsr(0.002f, 0.1f, 0f, 0.03f), Volume = 0.6f,
        }, "A5", 0.1)
        .Note(new Patch { Shape = Waveform.Square, Duty = 0.5f, Cutoff = 2400f, Sweep = new PitchSweep(-9f, 0.09f), Envelope = new Adsr(0.002f, 0.06f, 0f, 0.02f), Volume = 0.2f }, "A4", 0.06)
        .Finish(name);

    /// <summary>A short wooden tick.</summary>
    public static AudioClip Select(string name) => new SoundSketch(0.09)
        .Note(new Patch
        {
            Shape = Waveform.Sine, FmIndex = 1.2f, FmRatio = 2f, FmSeconds = 0.01f,
            Envelope = new Adsr(0.001f, 0.045f, 0f, 0.02f), Volume = 0.6f,
        }, "A6", 0.05)
        .Note(Patches.Tri, "A5", 0.02, gain: 0.4f)
        .Finish(name);

    /// <summary>A thin upward flick, for stepping through characters.</summary>
    public static AudioClip Select2(string name) => new SoundSketch(0.12)
        .Note(new Patch
        {
            Shape = Waveform.Square, Duty = 0.125f, Cutoff = 4500f, Sweep = new PitchSweep(5f, 0.05f),
            Envelope = new Adsr(0.001f, 0.06f, 0f, 0.03f), Volume = 0.5f,
        }, "D6", 0.07)
        .Finish(name);

    /// <summary>A friendly rising two-note chime that asks a question.</summary>
    public static AudioClip TutorialOffer(string name) => new SoundSketch(1.7)
        .Note(Patches.EPiano, "C5", 0.25)
        .Note(Patches.EPiano, "G5", 0.5, at: 0.22)
        .Note(Patches.Chime, "E6", 0.3, at: 0.22, gain: 0.5f)
        .Note(Patches.Chime, "G6", 0.3, at: 0.44, gain: 0.35f)
        .Apply(new Echo(0.18f, 0.3f, 0.3f))
        .Finish(name);

    static readonly Patch Soft = new()
    {
        Shape = Waveform.Square, Duty = 0.5f, Cutoff = 2600f,
        Envelope = new Adsr(0.002f, 0.07f, 0.4f, 0.05f), Volume = 0.4f,
    };
}
