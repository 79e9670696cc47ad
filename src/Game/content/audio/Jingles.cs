/*
 * Builds three one-shot pieces, each a Song of its own tempo and length, finished with Once where
 * the looping tracks use Loop. Parts are phrases of sixteen steps a bar and are meant to fill the
 * bars given: 16 steps for the start, 96 for the goal, 32 for the game over. Pitches appear both
 * as names and as key numbers, where 36 is C2. In the goal fanfare the chip part doubles the brass
 * call an octave higher, so a change to one tune has to be made in both.
 */
using Leapline.Engine.Audio;
using Leapline.Engine.Audio.Synth;

namespace Leapline.Game.Content;

/// <summary>The short pieces of a run: the start, the goal fanfare and the game over.</summary>
public static class Jingles
{
    /// <summary>A quick rising arpeggio into a bright chord: go!</summary>
    public static AudioClip Start(string name) => new Song(150, bars: 1, ringBars: 1)
        .Track(Patches.Chip, "G4 C5 E5 G5 C6:6 .:6", 0.7f, 0.15f, Echo(0.3f))
        .Track(Patches.Brass, ".:4 C4+E4+G4+C5:6 .:6", 0.6f, -0.15f)
        .Track(Bass, ".:4 C2:6 .:6", 0.7f)
        .Drum(Drums.Snare, "x x x x .:12", 0.35f, 0.1f)
        .Drum(Drums.Kick, ".:4 x .:11", 0.8f)
        .Drum(Drums.Crash, ".:4 x .:11", 0.35f)
        .Once(name);

    /// <summary>A triumphant fanfare in C: a rising call, a march under it, and a heroic cadence home.</summary>
    public static AudioClip Goal(string name) => new Song(132, bars: 6, ringBars: 1)
        .Track(Patches.Brass, "G4:2 C5:2 E5:2 G5:6 E5:2 G5:2 | A5:6 G5:2 F5:2 A5:2 C6:4 | B5:4 A5:2 G5:2 D6:4 B5:4 | " +
                              "C6:8 G5:2 C6:2 E6:4 | Ab5:6 F5:2 Bb5:6 G5:2 | C6:14 .:2", 0.8f, 0.1f, Echo(0.2f))
        .Track(Patches.Chip, "G5:2 C6:2 E6:2 G6:6 E6:2 G6:2 | A6:6 G6:2 F6:2 A6:2 C7:4 | B6:4 A6:2 G6:2 D7:4 B6:4 | " +
                             "C7:8 G6:2 C7:2 E7:4 | Ab6:6 F6:2 Bb6:6 G6:2 | C7:14 .:2", 0.18f, -0.3f)
        .Track(Patches.Brass, "C4+E4+G4:8 C4+E4+G4:8 | C4+F4+A4:8 C4+F4+A4:8 | B3+D4+G4:8 B3+D4+G4:8 | " +
                              "C4+E4+G4:16 | C4+Eb4+Ab4:8 D4+F4+Bb4:8 | C4+E4+G4+C5:14 .:2", 0.35f, -0.2f)
        .Track(Bass, Phrase.PerBar([36, 41, 43, 36], r => $"{r}:2 {r + 12}:2 {r}:2 {r + 12}:2 {r}:2 {r + 12}:2 {r}:2 {r + 12}:2") +
                     " | 44:4 56:4 46:4 58:4 | 36:14 .:2", 0.55f)
        .Drum(Drums.Snare, "x . x x x . x . x . x x x . x . | x . x x x . x . x . x x x . x . | x . x x x . x . x . x x x . x . | " +
                           "x . x x x . x . x . x x x x x x | x . . . x . . . x . . . x x x x | x .:15", 0.3f, 0.15f)
        .Drum(Drums.Kick, "x . . . x . . . x . . . x . . . | x . . . x . . . x . . . x . . . | x . . . x . . . x . . . x . . . | " +
                          "x . . . x . . . x . . . x . . . | x . . . . . . . x . . . . . . . | x .:15", 0.7f)
        .Drum(Drums.Crash, "x .:63 | x .:15 | x .:15", 0.3f)
        .Drum(Drums.Tom, ".:64 | 43 .:7 46 .:7 | 36 .:15", 0.5f, -0.1f)
        .Track(Patches.Bell, ".:80 | C6 E6 G6 C7 E7:12", 0.3f, 0.3f, Echo(0.35f))
        .Once(name);

    /// <summary>Four notes sinking a semitone at a time, then a hollow minor chord: too bad.</summary>
    public static AudioClip GameOver(string name) => new Song(100, bars: 2, ringBars: 1)
        .Track(Sad, "G4:4 F#4:4 F4:4 E4:4 | Eb4:12 .:4", 0.8f, 0.1f, Echo(0.15f))
        .Track(Patches.EPiano, ".:16 | C4+Eb4+G4:12 .:4", 0.5f, -0.2f)
        .Track(Bass, "43:4 42:4 41:4 40:4 | 36:12 .:4", 0.5f)
        .Drum(Drums.Tom, "43 .:3 42 .:3 41 .:3 40 .:3 | 36 .:15", 0.35f, 0f)
        .Once(name);

    /// <summary>
    /// Returns a factory rather than an echo, so each track gets an instance of its own and no tail
    /// leaks from one clip into another. Only the wet level varies. The 0.23 s delay is not tied to
    /// a tempo: it is about two steps of the goal fanfare, whose step is 0.114 s, but only one and
    /// a half of the game over's 0.15 s.
    /// </summary>
    static Func<ISampleProcessor> Echo(float wet) => () => new Echo(0.23f, 0.3f, wet);

    /// <summary>
    /// Shared by all three pieces, so a change here is heard in each. Attack and decay take 0.154
    /// s, which lets even the goal's two-step notes, 0.227 s long, settle at the sustain level.
    /// </summary>
    static readonly Patch Bass = new()
    {
        Shape = Waveform.Saw, Sub = 0.5f, Cutoff = 500f, FilterOctaves = 1.5f, FilterSeconds = 0.06f,
        Envelope = new Adsr(0.004f, 0.15f, 0.7f, 0.06f), Volume = 0.5f,
    };

    /// <summary>
    /// Plays only the sinking line of the game over. Its notes last at least 0.6 s, leaving time
    /// for the slow attack.
    /// </summary>
    static readonly Patch Sad = new()
    {
        Shape = Waveform.Saw, Detune = 10f, Cutoff = 900f, FilterOctaves = 1f, FilterSeconds = 0.1f,
        Vibrato = 0.35f, VibratoHz = 5f, VibratoDelay = 0.25f,
        Envelope = new Adsr(0.03f, 0.1f, 0.8f, 0.2f), Volume = 0.45f,
    };
}
