using Leapline.Engine.Audio;
using Leapline.Engine.Audio.Synth;

namespace Leapline.Game.Content;

/// <summary>
/// "Mission": calm and warm. F major at 92 beats a minute, twelve bars: electric piano on major sevenths, a
/// round bass, brushed drums and a chime melody on the pentatonic scale, echoing.
/// </summary>
public static class MissionTrack
{
    const double Tempo = 92;
    const int Bars = 12;

    // Fmaj7, Am7, Bbmaj7, C twice; then Dm7, Bbmaj7, Gm7, C.
    static readonly int[] Roots = [41, 45, 46, 36, 41, 45, 46, 36, 38, 46, 43, 36];
    static readonly string[] Chords =
    [
        "A3+C4+E4", "C4+E4+G4", "A3+D4+F4", "C4+E4+G4", "A3+C4+E4", "C4+E4+G4", "A3+D4+F4", "C4+F4+G4",
        "C4+F4+A4", "A3+D4+F4", "Bb3+D4+F4", "C4+E4+G4",
    ];

    const string Tune =
        ".:4 C5:2 A4:2 C5:4 E5:4 | D5:4 C5:2 A4:2 G4:8 | .:4 F5:2 D5:2 F5:4 A5:4 | G5:8 E5:4 C5:4 | " +
        ".:2 A5:2 G5:2 F5:2 E5:4 C5:4 | E5:6 D5:2 C5:4 A4:4 | D5:4 F5:4 A5:4 C6:4 | G5:12 .:4 | " +
        "F5:4 E5:2 D5:2 A4:8 | .:4 D5:2 F5:2 A5:8 | Bb5:4 A5:2 G5:2 F5:4 D5:4 | E5:8 G5:4 .:4";

    public static AudioClip Build(string name) => new Song(Tempo, Bars)
        .Drum(Drums.Kick, "x . . . . . . . . . x . . . . .", 0.6f)
        .Drum(Drums.Rim, ". . . . x . . . . . . . x . . .", 0.25f, 0.2f)
        .Drum(Drums.Shaker, "x . x . x . x . x . x . x . x x", 0.1f, -0.3f)
        .Track(Round, Phrase.PerBar(Roots, r => $"{r}:6 {r}:2 {r + 7}:4 {r + 12}:2 {r + 7}:2"), 0.5f)
        .Track(Patches.EPiano, Phrase.PerBar(Chords, c => $"{c}:6 {c}:4 .:2 {c}:4"), 0.3f, -0.2f)
        .Track(Warm, Phrase.PerBar(Chords, c => $"{c}:16"), 0.08f, 0.25f)
        .Track(Patches.Chime, Tune, 0.32f, 0.15f, () => new Echo(0.49f, 0.35f, 0.3f))
        .Loop(name);

    static readonly Patch Round = new()
    {
        Shape = Waveform.Triangle, Sub = 0.15f, Cutoff = 900f,
        Envelope = new Adsr(0.006f, 0.3f, 0.6f, 0.1f), Volume = 0.55f,
    };

    static readonly Patch Warm = new()
    {
        Shape = Waveform.Saw, Detune = 14f, Cutoff = 700f,
        Envelope = new Adsr(0.5f, 0.5f, 0.8f, 0.6f), Volume = 0.3f,
    };
}
