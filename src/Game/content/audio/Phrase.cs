using System.Text;

namespace Leapline.Game.Content;

/// <summary>
/// Music written compactly: "A4:2 D5:2 F#5:4 .:2 C4+E4+G4:8" is a note held two steps, another, a rest of two
/// steps, a chord of eight. A token without a length lasts one step; "x" is a drum hit; "|" marks a bar and is
/// skipped. <see cref="Expand"/> turns it into the sequencer's step-by-step pattern.
/// </summary>
public static class Phrase
{
    public static string Expand(string compact, out int steps)
    {
        var pattern = new StringBuilder();
        steps = 0;
        foreach (var token in compact.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries))
        {
            if (token == "|") continue;
            int colon = token.LastIndexOf(':');
            string sound = colon < 0 ? token : token[..colon];
            int length = colon < 0 ? 1 : int.Parse(token.AsSpan(colon + 1));
            if (length < 1) throw new FormatException($"'{token}' lasts no time");
            pattern.Append(sound).Append(' ');
            string hold = sound == "." ? ". " : "- ";
            for (int i = 1; i < length; i++) pattern.Append(hold);
            steps += length;
        }
        return pattern.ToString();
    }

    /// <summary>One bar written for each of the items (chord names, roots), the bars one after another.</summary>
    public static string PerBar<T>(IEnumerable<T> items, Func<T, string> bar) => string.Join(" | ", items.Select(bar));

    /// <summary>Sixteenth notes picked from the tones (MIDI numbers) by the order of indexes.</summary>
    public static string Arpeggio(int[] tones, int[] order) => string.Join(' ', order.Select(k => tones[k % tones.Length] + 12 * (k / tones.Length)));
}
