using Leapline.Engine.Core;

namespace Leapline.Engine.Audio.Synth;

/// <summary>
/// A row of steps written as text, one token per step: a note ("C4", "F#3", "62"), a chord ("C4+E4+G4"),
/// "x" for a hit (C4, for drums), "." for a rest, "-" to hold what sounds; "|" marks bars and is skipped.
/// A token that means nothing is reported and rests.
/// </summary>
public sealed class Pattern
{
    public const int HitNote = 60;

    /// <summary>A note starting at a step and lasting some steps.</summary>
    public readonly record struct Note(int Step, int Length, int Midi);

    readonly List<Note> _notes = new();

    public int Steps { get; }
    public IReadOnlyList<Note> Notes => _notes;

    Pattern(int steps) { Steps = steps; }

    public static Pattern Parse(string? text)
    {
        var tokens = (text ?? "").Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries).Where(t => t != "|").ToArray();
        var pattern = new Pattern(tokens.Length);
        var sounding = new List<int>();
        for (int step = 0; step < tokens.Length; step++)
        {
            string token = tokens[step];
            if (token == "-")
            {
                foreach (int k in sounding) pattern._notes[k] = pattern._notes[k] with { Length = pattern._notes[k].Length + 1 };
                continue;
            }
            sounding.Clear();
            if (token == ".") continue;
            foreach (var part in token.Split('+'))
            {
                int midi = HitNote;
                if (part != "x" && !NoteName.TryParse(part, out midi))
                {
                    Log.Warn($"audio: pattern step {step + 1} '{token}' is not a note; resting");
                    continue;
                }
                sounding.Add(pattern._notes.Count);
                pattern._notes.Add(new Note(step, 1, midi));
            }
        }
        return pattern;
    }
}
