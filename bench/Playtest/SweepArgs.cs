/*
 * Turns the command line into a plan, an output folder and a number of lanes. Parse starts from
 * the defaults and lets each name and value pair replace one of them; the first bad pair ends it
 * with null and a message. Numbers reads the lists for grades, characters and seeds.
 */
using System.Globalization;
using Leapline.Game;

namespace Leapline.Playtest;

/// <summary>
/// The sweep's command line: --skills careful,weak --grades 0-11 --characters 0-11 --seeds 1-5 --parallel N --out DIR.
/// Lists take numbers and ranges ("0-3,7"); what is left out takes its default (the full sweep into playtest/).
/// </summary>
public sealed record SweepArgs(SweepPlan Plan, string OutDir, int Parallel)
{
    public const int DefaultParallel = 6;

    /// <summary>The sweep asked for, or null with the reason in <paramref name="error"/>.</summary>
    public static SweepArgs? Parse(IReadOnlyList<string> args, out string error)
    {
        error = "";
        var skills = AutopilotSkill.All.Select(s => s.Name).ToList();
        var grades = Enumerable.Range(0, GlobalValue.NumOfGrade).ToList();
        var characters = Enumerable.Range(0, GlobalValue.NumOfCharacter).ToList();
        var seeds = Enumerable.Range(1, 5).Select(s => (ulong)s).ToList();
        string outDir = "playtest";
        int parallel = DefaultParallel;
        for (int i = 0; i < args.Count; i++)
        {
            string name = args[i];
            // Checked before the index moves on, so reading the value below cannot run past the
            // end.
            if (i + 1 >= args.Count) { error = $"{name} takes a value"; return null; }
            string value = args[++i];
            List<int>? numbers;
            switch (name)
            {
                case "--skills":
                    skills = value.Split(',').ToList();
                    // FirstOrDefault gives null when every name is known, and null does not match
                    // "is string", so the branch runs only for an unknown name.
                    if (skills.FirstOrDefault(s => AutopilotSkill.Named(s) == null) is string bad) { error = $"--skills takes careful and weak, not '{bad}'"; return null; }
                    break;
                case "--grades":
                    // The highest number allowed is the count less one, since grades later index
                    // the grade table.
                    if ((numbers = Numbers(value, GlobalValue.NumOfGrade - 1)) == null) { error = $"--grades takes grades 0 to {GlobalValue.NumOfGrade - 1}, not '{value}'"; return null; }
                    grades = numbers;
                    break;
                case "--characters":
                    if ((numbers = Numbers(value, GlobalValue.NumOfCharacter - 1)) == null) { error = $"--characters takes characters 0 to {GlobalValue.NumOfCharacter - 1}, not '{value}'"; return null; }
                    characters = numbers;
                    break;
                case "--seeds":
                    if ((numbers = Numbers(value, int.MaxValue)) == null) { error = $"--seeds takes seeds of 0 or more, not '{value}'"; return null; }
                    seeds = numbers.Select(n => (ulong)n).ToList();
                    break;
                case "--parallel":
                    // On failure TryParse sets parallel to 0, which does no harm as Parse returns
                    // at once.
                    if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out parallel) || parallel < 1) { error = $"--parallel takes 1 or more, not '{value}'"; return null; }
                    break;
                case "--out":
                    outDir = value;
                    break;
                default:
                    error = $"unknown option '{name}'";
                    return null;
            }
        }
        // Numbers already drops repeats, but the skills come from a plain split. A skill named
        // twice would give two runs the same Key, and so the same working folder.
        return new SweepArgs(new SweepPlan(skills.Distinct().ToList(), grades, characters, seeds), outDir, parallel);
    }

    /// <summary>"0-3,7" as 0, 1, 2, 3, 7 (each once, in order), or null for anything else.</summary>
    static List<int>? Numbers(string text, int max)
    {
        var set = new SortedSet<int>();
        foreach (var part in text.Split(','))
        {
            var ends = part.Split('-');
            // A single number has one end and a range two. "-5" splits into an empty text and "5"
            // and is refused, as are signs, spaces and values too large for an int.
            if (ends.Length > 2 || !ends.All(e => int.TryParse(e, NumberStyles.None, CultureInfo.InvariantCulture, out _))) return null;
            // For a single number both indexes reach the same element, so "7" becomes the range 7
            // to 7.
            int lo = int.Parse(ends[0], CultureInfo.InvariantCulture), hi = int.Parse(ends[^1], CultureInfo.InvariantCulture);
            // Refuses reversed ranges such as "3-0", numbers above max, and ranges spanning more
            // than 10,000. Neither end is negative, so the subtraction cannot overflow.
            if (lo > hi || hi > max || hi - lo > 10_000) return null;
            for (int n = lo; n <= hi; n++) set.Add(n);
        }
        return set.ToList();
    }
}
