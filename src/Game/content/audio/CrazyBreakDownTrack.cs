/*
 * Writes the track as text phrases and hands them to a Song, which renders the loop when Build
 * ends its chain. A bar is sixteen steps, so the full-length parts add up to 256. Roots and Triads
 * hold one entry per bar and are turned into phrases by Phrase.PerBar, while Hook and Soar are
 * written out by hand. The two melodies take turns: each rests for 128 steps while the other
 * plays.
 */
using Leapline.Engine.Audio;
using Leapline.Engine.Audio.Synth;

namespace Leapline.Game.Content;

/// <summary>
/// "Crazy Break Down": a breakbeat in E minor at 172 beats a minute, sixteen bars. A chopped two-bar break with
/// ghost notes, a rolling detuned bass, syncopated minor stabs and a pentatonic hook; the second half swaps the
/// hook for long notes over a running arpeggio.
/// </summary>
public static class CrazyBreakDownTrack
{
    /// <summary>
    /// A beat lasts 60 / 172 = 0.349 s and a step 0.087 s. Three of the echoes are worked out from
    /// this as three steps, 0.262 s; the 0.35 s echo on SoarLead is a fixed number and has to be
    /// changed by hand.
    /// </summary>
    const double Tempo = 172;
    const int Bars = 16;

    // E minor, C, D, B minor twice; then C, D, E minor, E minor, C, D, B, B.
    static readonly int[] Roots = [40, 36, 38, 35, 40, 36, 38, 35, 36, 38, 40, 40, 36, 38, 35, 35];
    /// <summary>
    /// Inversions keep neighbouring chords close: C major is 64, 67, 72 with E at the bottom. The
    /// last two bars hold 75, the D sharp that Soar sings there.
    /// </summary>
    static readonly int[][] Triads =
    [
        [64, 67, 71], [64, 67, 72], [66, 69, 74], [66, 71, 74], [64, 67, 71], [64, 67, 72], [66, 69, 74], [66, 71, 74],
        [64, 67, 72], [66, 69, 74], [64, 67, 71], [64, 67, 71], [64, 67, 72], [66, 69, 74], [66, 71, 75], [66, 71, 75],
    ];

    /// <summary>
    /// One index per step of a bar. Values 3 and 4 lie past the three keys passed in, so the line
    /// counts on Phrase.Arpeggio taking them.
    /// </summary>
    static readonly int[] ArpOrder = [0, 1, 2, 3, 2, 1, 0, 1, 2, 3, 4, 3, 2, 1, 2, 1];

    /// <summary>
    /// Every bar between the strokes has to add up to 16, or all later notes slide against the
    /// drums.
    /// </summary>
    const string Hook =
        "E5:3 G5:3 A5:2 B5:4 A5:2 G5:2 | E5:3 G5:3 E5:2 C5:6 .:2 | D5:3 F#5:3 A5:2 D6:4 C6:2 A5:2 | B5:6 A5:2 F#5:4 D5:4 | " +
        "E5:3 G5:3 A5:2 B5:4 D6:2 E6:2 | E6:4 D6:2 C6:2 G5:4 E5:4 | F#5:3 A5:3 D6:2 C6:2 A5:2 F#5:4 | B5:12 .:4 | " +
        ".:128";

    const string Soar = ".:128 | G5:16 | A5:16 | B5:16 | B5:16 | E6:16 | F#6:16 | D#6:16 | D#6:16";

    /// <summary>
    /// The snare is two layers: the loud one hits steps 4 and 12, the quiet ghosts fall only
    /// between those. The closed hat skips step 14 of the second bar, where the open hat rings.
    /// </summary>
    public static AudioClip Build(string name) => new Song(Tempo, Bars)
        .Drum(Drums.Kick, "x . x . . . . . . . x x . . . . | x . x . . . . . . . x . . . x .", 0.9f)
        .Drum(Drums.Snare, ". . . . x . . . . . . . x . . . | . . . . x . . . . . . . x . . .", 0.55f, 0.05f)
        .Drum(Drums.Snare, ". . . . . . . x . x . . . . . x | . x . . . . . x . x . . . x . .", 0.16f, 0.15f)
        .Drum(Drums.Hat, "x . x . x . x . x . x . x . x . | x . x . x . x . x . x . x . . .", 0.2f, -0.3f)
        .Drum(Drums.OpenHat, ".:16 | .:14 x .", 0.18f, -0.3f)
        .Drum(Drums.Crash, "x .:127", 0.25f, 0.3f)
        .Track(Reese, Phrase.PerBar(Roots, r => $"{r}:3 {r}:3 {r + 12}:2 .:2 {r}:2 {r + 7}:2 {r + 12}:2"), 0.6f)
        .Track(Stab, Phrase.PerBar(Triads, t => { string c = string.Join('+', t); return $"{c} .:2 {c} .:2 {c} .:3 {c} .:2 {c} .:2"; }), 0.28f, 0.3f,
            () => new Echo(3 * 60f / (float)Tempo / 4, 0.25f, 0.25f))
        .Track(Lead, Hook, 0.4f, -0.1f, () => new Echo(3 * 60f / (float)Tempo / 4, 0.3f, 0.25f))
        .Track(SoarLead, Soar, 0.3f, 0.1f, () => new Echo(0.35f, 0.35f, 0.3f))
        .Track(Arp, ".:128 | " + Phrase.PerBar(Triads.Skip(8), t => Phrase.Arpeggio([t[0] + 12, t[1] + 12, t[2] + 12], ArpOrder)), 0.2f, -0.35f,
            () => new Echo(3 * 60f / (float)Tempo / 4, 0.35f, 0.35f))
        .Loop(name);

    static readonly Patch Reese = new()
    {
        Shape = Waveform.Saw, Detune = 28f, Sub = 0.5f, Cutoff = 650f, FilterOctaves = 1.2f, FilterSeconds = 0.08f,
        Resonance = 1.2f, Envelope = new Adsr(0.004f, 0.1f, 0.75f, 0.05f), Volume = 0.45f,
    };

    /// <summary>
    /// Attack and decay take 0.082 s, just inside the one step each stab is held.
    /// </summary>
    static readonly Patch Stab = new()
    {
        Shape = Waveform.Saw, Detune = 16f, Cutoff = 900f, FilterOctaves = 2f, FilterSeconds = 0.04f,
        Envelope = new Adsr(0.002f, 0.08f, 0.2f, 0.05f), Volume = 0.35f,
    };

    static readonly Patch Lead = new()
    {
        Shape = Waveform.Square, Duty = 0.5f, Detune = 8f, Cutoff = 3000f, FilterOctaves = 1f, FilterSeconds = 0.06f,
        Vibrato = 0.2f, VibratoDelay = 0.18f, Envelope = new Adsr(0.003f, 0.12f, 0.6f, 0.07f), Volume = 0.4f,
    };

    static readonly Patch SoarLead = new()
    {
        Shape = Waveform.Saw, Detune = 14f, Cutoff = 2200f,
        Vibrato = 0.18f, VibratoDelay = 0.3f, Envelope = new Adsr(0.08f, 0.3f, 0.7f, 0.25f), Volume = 0.35f,
    };

    static readonly Patch Arp = new()
    {
        Shape = Waveform.Square, Duty = 0.125f, Cutoff = 3800f,
        Envelope = new Adsr(0.002f, 0.06f, 0.2f, 0.04f), Volume = 0.35f,
    };
}
