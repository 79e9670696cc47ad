namespace Leapline.Engine.Audio.Synth;

/// <summary>Notes by name ("A4", "C#3", "Bb2") or MIDI number ("69"); A4 = 69 = 440 Hz, C4 = 60.</summary>
public static class NoteName
{
    static readonly int[] Semitone = [9, 11, 0, 2, 4, 5, 7]; // A B C D E F G

    public static bool TryParse(string? text, out int midi)
    {
        midi = -1;
        if (string.IsNullOrWhiteSpace(text)) return false;
        var s = text.Trim();
        if (char.IsDigit(s[0])) return int.TryParse(s, out midi) && InRange(midi);
        char letter = char.ToUpperInvariant(s[0]);
        if (letter < 'A' || letter > 'G') return false;
        int n = Semitone[letter - 'A'];
        int i = 1;
        for (; i < s.Length && (s[i] == '#' || s[i] == 'b'); i++) n += s[i] == '#' ? 1 : -1;
        if (i == s.Length || !int.TryParse(s.AsSpan(i), out int octave)) return false;
        midi = (octave + 1) * 12 + n;
        return InRange(midi);
    }

    public static double Frequency(int midi) => 440.0 * Math.Pow(2, (midi - 69) / 12.0);

    /// <summary>Frequency of a named note; 0 for a name that means nothing.</summary>
    public static double Frequency(string name) => TryParse(name, out int midi) ? Frequency(midi) : 0;

    static bool InRange(int midi) => midi is >= 0 and <= 127;
}
