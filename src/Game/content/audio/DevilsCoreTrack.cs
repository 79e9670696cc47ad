using Leapline.Engine.Audio;
using Leapline.Engine.Audio.Synth;

namespace Leapline.Game.Content;

/// <summary>
/// "Devil's Core": dark and heavy. C minor leaning on the flat second, 112 beats a minute in a half-time
/// feel, sixteen bars. A chugging growl of a bass, a low choir, a slow lead that sighs in semitones, tom rolls
/// and a tritone bell every four bars.
/// </summary>
public static class DevilsCoreTrack
{
    const double Tempo = 112;
    const int Bars = 16;

    // C minor, D flat, A flat, G; the second half climbs through F minor to G.
    static readonly int[] Roots = [36, 36, 37, 37, 36, 36, 44, 43, 36, 36, 37, 37, 41, 41, 43, 43];
    static readonly string[] Chords =
    [
        "C4+Eb4+G4", "C4+Eb4+G4", "Db4+F4+Ab4", "Db4+F4+Ab4", "C4+Eb4+G4", "C4+Eb4+G4", "C4+Eb4+Ab4", "B3+D4+G4",
        "C4+Eb4+G4", "C4+Eb4+G4", "Db4+F4+Ab4", "Db4+F4+Ab4", "C4+F4+Ab4", "C4+F4+Ab4", "B3+D4+G4", "B3+D4+G4",
    ];

    const string Lament =
        "G4:8 Ab4:4 G4:4 | F4:4 Eb4:4 D4:8 | Db4:8 F4:4 Ab4:4 | G4:12 .:4 | C5:8 Bb4:4 Ab4:4 | G4:4 Ab4:4 G4:8 | Ab4:8 F4:4 Eb4:4 | D4:8 B3:8 | " +
        "C5:4 Eb5:4 G5:8 | F5:4 Eb5:4 D5:4 C5:4 | Db5:8 F5:8 | Ab5:8 G5:4 F5:4 | F5:8 Ab5:8 | C6:8 Ab5:4 F5:4 | G5:8 D5:8 | B4:12 .:4";

    public static AudioClip Build(string name) => new Song(Tempo, Bars)
        .Drum(Drums.Kick, "x . . x . . . . . . x . . . . . | x . . x . . . . . . x . x . . . | " +
                          "x . . x . . . . . . x . . . . . | x . . x . . . . . . x . x x x x", 1f)
        .Drum(Drums.Snare, ". . . . . . . . x . . . . . . .", 0.6f, 0.05f)
        .Drum(Drums.Hat, "x . x . x . x . x . x . x . . .", 0.15f, 0.3f)
        .Drum(Drums.OpenHat, ".:14 x .", 0.12f, 0.3f)
        .Drum(Drums.Crash, "x .:127", 0.3f, -0.25f)
        .Drum(Drums.Tom, ".:112 | 50 . 50 . 47 . 47 . 43 . 43 . 40 . 38 .", 0.4f, -0.15f)
        .Track(Growl, Phrase.PerBar(Roots, r => $"{r} {r} . {r} {r} . {r} {r} {r + 1} . {r} {r} . {r} {r + 7} {r}"), 0.55f)
        .Track(Choir, Phrase.PerBar(Chords, c => $"{c}:16"), 0.22f, -0.2f)
        .Track(LeadVoice, Lament, 0.38f, 0.2f, () => new Echo(0.4f, 0.35f, 0.3f))
        .Track(Patches.Bell, "C5+F#5 .:63", 0.14f, 0.35f, () => new Echo(0.4f, 0.45f, 0.4f))
        .Loop(name);

    static readonly Patch Growl = new()
    {
        Shape = Waveform.Saw, Detune = 20f, Sub = 0.6f, Cutoff = 380f, FilterOctaves = 2.5f, FilterSeconds = 0.035f,
        Resonance = 1.4f, Envelope = new Adsr(0.003f, 0.08f, 0.5f, 0.04f), Volume = 0.5f,
    };

    static readonly Patch Choir = new()
    {
        Shape = Waveform.Saw, Detune = 22f, Cutoff = 750f, Vibrato = 0.08f, VibratoHz = 4.5f, VibratoDelay = 0.5f,
        Envelope = new Adsr(0.35f, 0.5f, 0.8f, 0.6f), Volume = 0.3f,
    };

    static readonly Patch LeadVoice = new()
    {
        Shape = Waveform.Saw, Detune = 9f, Cutoff = 1800f, FilterOctaves = 0.8f, FilterSeconds = 0.1f,
        Vibrato = 0.25f, VibratoHz = 5f, VibratoDelay = 0.3f, Envelope = new Adsr(0.03f, 0.3f, 0.7f, 0.3f), Volume = 0.38f,
    };
}
