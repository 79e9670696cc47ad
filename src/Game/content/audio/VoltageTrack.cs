using Leapline.Engine.Audio;
using Leapline.Engine.Audio.Synth;

namespace Leapline.Game.Content;

/// <summary>
/// "Voltage": electro in A minor at 128 beats a minute, sixteen bars. Four on the floor with claps, an offbeat
/// pumping bass, a sixteenth-note arpeggio through a dotted echo, a noise riser into each half and a wide
/// detuned lead over the second half.
/// </summary>
public static class VoltageTrack
{
    const double Tempo = 128;
    const int Bars = 16;

    // A minor, F, C, G twice; then F, G, A minor, A minor, F, G, E, E.
    static readonly int[] Roots = [33, 29, 36, 31, 33, 29, 36, 31, 29, 31, 33, 33, 29, 31, 28, 28];
    static readonly int[][] Tones =
    [
        [69, 72, 76], [65, 69, 72], [67, 72, 76], [67, 71, 74], [69, 72, 76], [65, 69, 72], [67, 72, 76], [67, 71, 74],
        [65, 69, 72], [67, 71, 74], [69, 72, 76], [69, 72, 76], [65, 69, 72], [67, 71, 74], [68, 71, 76], [68, 71, 76],
    ];

    static readonly int[] ArpOrder = [0, 1, 2, 3, 1, 2, 3, 4, 2, 3, 4, 5, 4, 3, 2, 1];

    const string Hook =
        ".:128 | A5:4 C6:4 A5:2 G5:2 F5:4 | G5:4 B5:4 D6:4 B5:4 | C6:6 B5:2 A5:4 E5:4 | A5:12 .:4 | " +
        "A5:4 C6:4 F6:4 E6:4 | D6:4 B5:4 G5:4 D6:4 | E6:6 D6:2 B5:4 G#5:4 | E6:12 .:4";

    public static AudioClip Build(string name) => new Song(Tempo, Bars)
        .Drum(Drums.Kick, "x . . . x . . . x . . . x . . .", 0.95f)
        .Drum(Drums.Clap, ". . . . x . . . . . . . x . . .", 0.4f, 0.05f)
        .Drum(Drums.Hat, "x x . x x x . x x x . x x x . x", 0.13f, 0.35f)
        .Drum(Drums.OpenHat, ". . x . . . x . . . x . . . x .", 0.13f, -0.35f)
        .Drum(Drums.Crash, "x .:127", 0.28f, 0.2f)
        .Track(Riser, ".:112 127:16", 0.16f, 0f)
        .Track(Pump, Phrase.PerBar(Roots, r => string.Concat(Enumerable.Repeat($". {r} {r + 12} {r} ", 4))), 0.55f)
        .Track(Arp, Phrase.PerBar(Tones, t => Phrase.Arpeggio(t, ArpOrder)), 0.2f, -0.25f,
            () => new Echo(3 * 60f / (float)Tempo / 4, 0.4f, 0.35f))
        .Track(Pad, Phrase.PerBar(Tones, t => $"{string.Join('+', t.Select(n => n - 12))}:16"), 0.1f, 0.3f)
        .Track(Supersaw, Hook, 0.35f, 0.1f, () => new Echo(3 * 60f / (float)Tempo / 4, 0.3f, 0.25f))
        .Loop(name);

    static readonly Patch Pump = new()
    {
        Shape = Waveform.Saw, Sub = 0.3f, Cutoff = 550f, FilterOctaves = 2.2f, FilterSeconds = 0.045f, Resonance = 1.6f,
        Envelope = new Adsr(0.003f, 0.08f, 0.4f, 0.03f), Volume = 0.5f,
    };

    static readonly Patch Arp = new()
    {
        Shape = Waveform.Square, Duty = 0.3f, Cutoff = 2600f, FilterOctaves = 1f, FilterSeconds = 0.03f,
        Envelope = new Adsr(0.002f, 0.07f, 0.15f, 0.04f), Volume = 0.35f,
    };

    static readonly Patch Pad = new()
    {
        Shape = Waveform.Saw, Detune = 20f, Cutoff = 900f,
        Envelope = new Adsr(0.3f, 0.4f, 0.8f, 0.5f), Volume = 0.3f,
    };

    static readonly Patch Supersaw = new()
    {
        Shape = Waveform.Saw, Detune = 30f, Cutoff = 3500f, FilterOctaves = 0.7f, FilterSeconds = 0.1f,
        Vibrato = 0.12f, VibratoDelay = 0.25f, Envelope = new Adsr(0.01f, 0.2f, 0.7f, 0.15f), Volume = 0.38f,
    };

    static readonly Patch Riser = Patches.Whoosh(5000f, -4f, 0.9f, new Adsr(1.6f, 0.1f, 0.8f, 0.1f), resonance: 2f);
}
