/*
 * Renders a sixteen-bar loop from text phrases, sixteen steps to the bar. Chords and Roots are
 * read bar by bar and must stay in step with each other: the stabs and pad play the one while the
 * bass bounces on the other. Melody covers all 256 steps for the lead, and its second half is cut
 * out again for the chime. Build passes everything to a Song, whose Loop call gives the clip.
 */
using Leapline.Engine.Audio;
using Leapline.Engine.Audio.Synth;

namespace Leapline.Game.Content;

/// <summary>
/// "Let's Go!": the bright opener. D major at 150 beats a minute, sixteen bars: a verse on I-V-vi-IV and a
/// lifted second half on vi-IV-I-V, four on the floor, an octave-bouncing bass, offbeat stabs and a square lead.
/// </summary>
public static class LetsGoTrack
{
    /// <summary>
    /// A step lasts 60 / 150 / 4 = 0.1 s, so the lead's fixed echo of 0.3 s falls three steps
    /// behind; a new tempo needs a new echo time.
    /// </summary>
    const double Tempo = 150;
    const int Bars = 16;

    /// <summary>
    /// Inversions hold the chords between C sharp 4 and B4, so the harmony moves in small steps
    /// while the roots leap below.
    /// </summary>
    static readonly string[] Chords =
    [
        "D4+F#4+A4", "C#4+E4+A4", "D4+F#4+B4", "D4+G4+B4", "D4+F#4+A4", "C#4+E4+A4", "D4+G4+B4", "C#4+E4+A4",
        "D4+F#4+B4", "D4+G4+B4", "D4+F#4+A4", "C#4+E4+A4", "D4+F#4+B4", "D4+G4+B4", "C#4+E4+A4", "C#4+E4+A4",
    ];

    static readonly int[] Roots = [38, 33, 35, 31, 38, 33, 31, 33, 35, 31, 38, 33, 35, 31, 33, 33];

    /// <summary>
    /// The first "D6:4" has to be the start of bar nine, since Build searches for it to find the
    /// second half. One placed earlier would make the chime start too soon, and with none the slice
    /// would throw.
    /// </summary>
    const string Melody =
        "A4:2 D5:2 F#5:2 A5:4 F#5:2 A5:2 B5:2 | A5:4 G5:2 F#5:2 E5:4 C#5:2 E5:2 | F#5:3 E5:1 D5:2 F#5:2 B5:4 A5:2 F#5:2 | G5:6 F#5:2 E5:2 D5:2 E5:4 | " +
        "A4:2 D5:2 F#5:2 A5:4 D6:2 C#6:2 A5:2 | B5:2 A5:2 E5:4 .:2 E5:2 F#5:2 G5:2 | F#5:4 E5:2 D5:2 B4:4 D5:2 E5:2 | E5:4 C#5:2 E5:2 A5:6 .:2 | " +
        "D6:4 C#6:2 B5:2 F#5:4 B5:2 C#6:2 | D6:4 B5:2 G5:2 D5:4 G5:2 B5:2 | A5:6 F#5:2 A5:2 D6:2 A5:2 F#5:2 | E5:4 A5:4 C#6:4 E6:4 | " +
        "F#6:4 E6:2 D6:2 C#6:2 B5:2 A5:2 F#5:2 | G5:4 B5:2 D6:2 G6:4 F#6:2 E6:2 | E6:4 D6:2 C#6:2 B5:2 A5:2 G5:2 E5:2 | C#5:2 E5:2 A5:2 C#6:2 E6:6 .:2";

    /// <summary>
    /// Closed hats leave out steps 2, 6, 10 and 14, where the open hat and the stabs answer the
    /// kick. The snare phrase is eight bars long, with a fill in the last.
    /// </summary>
    public static AudioClip Build(string name) => new Song(Tempo, Bars)
        .Drum(Drums.Kick, "x . . . x . . . x . . . x . . .", 0.9f)
        .Drum(Drums.Snare, Phrase.PerBar(Enumerable.Range(0, 8), bar => bar < 7
            ? ". . . . x . . . . . . . x . . ."
            : ". . . . x . . . x . x x x x x x"), 0.45f, 0.1f)
        .Drum(Drums.Hat, "x x . x x x . x x x . x x x . x", 0.16f, -0.3f)
        .Drum(Drums.OpenHat, ". . x . . . x . . . x . . . x .", 0.14f, 0.3f)
        .Drum(Drums.Crash, "x .:127", 0.3f, -0.2f)
        .Track(Bass, Phrase.PerBar(Roots, r => $"{r}:2 {r + 12}:2 {r}:2 {r + 12}:2 {r}:2 {r + 12}:2 {r}:2 {r + 12}:2"), 0.55f)
        .Track(Stab, Phrase.PerBar(Chords, c => $".:2 {c} . .:2 {c} . .:2 {c} . .:2 {c} {c}"), 0.3f, -0.35f)
        .Track(Pad, Phrase.PerBar(Chords, c => $"{c}:16"), 0.12f, 0.35f)
        .Track(Lead, Melody, 0.42f, 0.1f, () => new Echo(0.3f, 0.3f, 0.25f))
        .Track(Patches.Chime, ".:128 " + Melody[(Melody.IndexOf("D6:4", StringComparison.Ordinal))..], 0.1f, -0.25f, () => new Echo(0.2f, 0.3f, 0.3f))
        .Loop(name);

    static readonly Patch Bass = new()
    {
        Shape = Waveform.Saw, Sub = 0.4f, Cutoff = 700f, FilterOctaves = 1.8f, FilterSeconds = 0.05f,
        Envelope = new Adsr(0.003f, 0.12f, 0.6f, 0.04f), Volume = 0.5f,
    };

    static readonly Patch Stab = new()
    {
        Shape = Waveform.Square, Duty = 0.35f, Detune = 10f, Cutoff = 1600f, FilterOctaves = 1.5f, FilterSeconds = 0.04f,
        Envelope = new Adsr(0.002f, 0.09f, 0.3f, 0.05f), Volume = 0.35f,
    };

    /// <summary>
    /// The 0.4 s release outlasts the next chord's 0.25 s attack, so the bars blend without a gap.
    /// </summary>
    static readonly Patch Pad = new()
    {
        Shape = Waveform.Saw, Detune = 18f, Cutoff = 1100f,
        Envelope = new Adsr(0.25f, 0.3f, 0.8f, 0.4f), Volume = 0.3f,
    };

    static readonly Patch Lead = new()
    {
        Shape = Waveform.Square, Duty = 0.25f, Detune = 6f, Cutoff = 4200f, FilterOctaves = 0.8f, FilterSeconds = 0.08f,
        Vibrato = 0.15f, VibratoDelay = 0.2f, Envelope = new Adsr(0.004f, 0.15f, 0.65f, 0.08f), Volume = 0.4f,
    };
}
