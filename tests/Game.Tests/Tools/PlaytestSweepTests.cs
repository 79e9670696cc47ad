/*
 * Plays a small sweep twice into separate folders and compares what it writes, then checks how
 * command lines become a plan. The sweep test goes from plan to played rows to files on disk, so
 * it covers row order, CSV, charts and report together. The parser tests rely on one contract:
 * SweepArgs.Parse returns null with a reason in its out parameter, or a plan whose values are in
 * range.
 */
using Leapline.Game.Tests.Support;
using Leapline.Playtest;
using Xunit;

namespace Leapline.Game.Tests.Tools;

/// <summary>The playtest tool on a small fixed sweep, and the reader of its command line.</summary>
public class PlaytestSweepTests
{
    /// <summary>
    /// Two skills, one grade, two characters and one seed make four runs.
    /// </summary>
    static readonly SweepPlan Small = new(["careful", "weak"], [0], [0, 3], [7]);

    [Fact]
    public async Task A_small_sweep_writes_the_csv_the_charts_and_the_report_and_the_same_seeds_give_the_same_rows()
    {
        using var dir = new TempDir();
        var tables = GameTables.Load();
        var csv = new List<string>();
        foreach (var name in (string[])["first", "again"])
        {
            string outDir = Path.Combine(dir.Path, name);
            var sweep = new Sweep(Small, outDir, parallel: 4, tables);
            // Counted with Interlocked because the progress callback may come from several of the
            // four parallel runs at once.
            int heard = 0;
            var rows = await sweep.PlayAsync(_ => Interlocked.Increment(ref heard), CancellationToken.None);
            sweep.Write(rows);
            Assert.Equal(Small.Count, heard);
            // Rows must come back in plan order, whichever run finishes first; without that the
            // two CSV files could differ in line order.
            Assert.Equal(Small.Runs(), rows.Select(r => r.Setup));
            // NOVICE is the grade every character clears
            Assert.All(rows, r => Assert.Equal("goal", r.Outcome));
            Assert.All(rows, r => Assert.InRange(r.Stars, 1, 3));
            csv.Add(File.ReadAllText(Path.Combine(outDir, "runs.csv")));
            // The final newline is trimmed so it does not count as a line: a header and four rows
            // give five.
            var lines = csv[^1].TrimEnd('\n').Split('\n');
            Assert.Equal(RunsCsv.Header, lines[0]);
            Assert.Equal(Small.Count + 1, lines.Length);
            string report = File.ReadAllText(Path.Combine(outDir, "report.md"));
            foreach (var chart in (string[])["completion-careful.png", "completion-weak.png", "goal-heights.png", "coins-per-minute.png", "time-used.png"])
            {
                var png = File.ReadAllBytes(Path.Combine(outDir, chart));
                // Checks the PNG signature and a size above 1000 bytes, then that the report links
                // the chart by its bare file name, which works because both lie in the same
                // folder.
                Assert.True(png.Length > 1000 && png[..4].SequenceEqual(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' }), $"{chart} is a drawn PNG");
                Assert.Contains($"]({chart})", report);
            }
        }
        // Compares the files as text, so a time stamp or other value that changes between runs in
        // runs.csv would fail here.
        Assert.Equal(csv[0], csv[1]);
    }

    /// <summary>
    /// Pairs of arguments and the exact message. The message quotes the offending item, not the
    /// whole list: "careful,expert" is refused for 'expert' alone. A range running backwards, like
    /// 3-1, is an error rather than an empty list.
    /// </summary>
    public static TheoryData<string[], string> Refused() => new()
    {
        { ["--grades", "12"], "--grades takes grades 0 to 11, not '12'" },
        { ["--grades", "3-1"], "--grades takes grades 0 to 11, not '3-1'" },
        { ["--characters", "a"], "--characters takes characters 0 to 11, not 'a'" },
        { ["--skills", "careful,expert"], "--skills takes careful and weak, not 'expert'" },
        { ["--seeds", "-1"], "--seeds takes seeds of 0 or more, not '-1'" },
        { ["--parallel", "0"], "--parallel takes 1 or more, not '0'" },
        { ["--out"], "--out takes a value" },
        { ["--bogus", "1"], "unknown option '--bogus'" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void A_sweep_that_cannot_be_meant_is_refused_with_its_reason(string[] args, string reason)
    {
        Assert.Null(SweepArgs.Parse(args, out string error));
        Assert.Equal(reason, error);
    }

    [Fact]
    public void The_default_sweep_is_every_grade_character_and_level_over_five_seeds_and_ranges_read_as_lists()
    {
        var full = SweepArgs.Parse([], out _)!;
        // 1440 runs: two skill levels, twelve grades, twelve characters, five seeds.
        Assert.Equal(2 * 12 * 12 * 5, full.Plan.Count);
        Assert.Equal(SweepArgs.DefaultParallel, full.Parallel);
        var some = SweepArgs.Parse(["--grades", "0-2,7,1", "--seeds", "4", "--skills", "weak"], out _)!;
        // The list comes out sorted and without repeats: 0-2 already holds the 1 given at the end.
        // A single number for the seeds is the seed itself, not how many to play.
        Assert.Equal([0, 1, 2, 7], some.Plan.Grades);
        Assert.Equal([4UL], some.Plan.Seeds);
        Assert.Equal(["weak"], some.Plan.Skills);
    }

    [Fact]
    public void Random_sweep_command_lines_are_read_or_refused_never_thrown()
    {
        // Mixes option names with edge values: half-open ranges, empty items, a number too large
        // for an int, and a range up to the largest int.
        string[] words = ["--grades", "--characters", "--seeds", "--skills", "--parallel", "--out", "0", "11", "12", "-", "0-11", "5-", "-3",
            ",", "1,,2", "careful", "weak", "", " ", "99999999999", "x\u0000", "\u65e5", "0-2147483647"];
        var random = new Random(2212);
        for (int n = 0; n < 2000; n++)
        {
            // Zero to six words in any order, so options also turn up without a value or with
            // another option in its place.
            var args = Enumerable.Range(0, random.Next(0, 7)).Select(_ => words[random.Next(words.Length)]).ToArray();
            var parsed = SweepArgs.Parse(args, out string error);
            if (parsed == null) Assert.False(string.IsNullOrEmpty(error), string.Join(" ", args));
            else Assert.All(parsed.Plan.Grades, g => Assert.InRange(g, 0, 11));
        }
    }
}
