/*
 * Damages the tables in two ways, by small edits that keep the lines and by replacing the whole
 * text with random bytes. The first test hands the result straight to the CSV reader and checks
 * the shape of the rows. The second puts it into a world's asset store and lets the autopilot
 * play. Fixed seeds make a failure repeatable, as long as the order of the random draws stays the
 * same.
 */
using Leapline.Engine.Assets;
using Leapline.Engine.Core;
using Leapline.Engine.Host;
using Leapline.Engine.Tests.Platform;
using Leapline.Game.Tests.Support;
using Xunit;

namespace Leapline.Game.Tests.Boot;

/// <summary>
/// Random edits and random bytes in the nine data tables and the English twins of the tips and the honors (fixed seeds): reading never throws, a row whose line
/// survives keeps its index, and the game boots and plays a run on the damaged tables without a failing component.
/// </summary>
public class TableFuzzTests
{
    /// <summary>
    /// The 11 entries share no factor with the 6 used to choose random bytes, so in 360 rounds each
    /// table meets both kinds of damage.
    /// </summary>
    static readonly string[] Tables =
    [
        PlayerParamData.FilePath, SkillParamData.FilePath, FloorAttributeData.FilePath, GradeParamData.FilePath,
        GradeProbParamData.FilePath, GradeFlareParamData.FilePath, MissionData.FilePath, TipsData.FilePath, HonorData.FilePath,
        TipsData.EnglishFilePath, HonorData.EnglishFilePath,
    ];

    static string Shipped(string path) => File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "assets", path + ".csv"));

    /// <summary>A few changed, inserted or removed characters; line breaks are left alone so that every line stays a line.</summary>
    static string Edit(Random random, string text)
    {
        var chars = text.ToList();
        const string Noise = "0123456789-.,;e \t\"xNaI\u00e9\u65e5\\";
        // Makes one to five attempts, as the upper bound is exclusive. An attempt that hits a line
        // break is used up without an edit.
        for (int edits = random.Next(1, 6); edits > 0; edits--)
        {
            int at = random.Next(chars.Count);
            if (chars[at] is '\n' or '\r') continue;
            switch (random.Next(3))
            {
                case 0: chars[at] = Noise[random.Next(Noise.Length)]; break;
                case 1: chars.Insert(at, Noise[random.Next(Noise.Length)]); break;
                default: chars.RemoveAt(at); break;
            }
        }
        return new string(chars.ToArray());
    }

    static string RandomText(Random random)
    {
        var bytes = new byte[random.Next(0, 600)];
        random.NextBytes(bytes);
        // This decoder replaces invalid bytes with U+FFFD instead of throwing, so any bytes give a
        // text.
        return new System.Text.UTF8Encoding(false).GetString(bytes);
    }

    /// <summary>
    /// Line breaks at the end do not count: "a\r\nb\r\n" has 2 lines.
    /// </summary>
    static int Lines(string text) => text.Replace("\r\n", "\n").TrimEnd('\n').Split('\n').Length;

    [Fact]
    public void Reading_damaged_tables_never_throws_and_rows_keep_their_lines()
    {
        var random = new Random(1224);
        var errors = new List<string>();
        for (int n = 0; n < 360; n++)
        {
            string path = Tables[n % Tables.Length];
            string text = n % 6 == 5 ? RandomText(random) : Edit(random, Shipped(path));
            var reader = new CSVReader(new World().Assets) { ReportError = errors.Add };
            var rows = reader.ReadText(text, path);
            Assert.All(rows, row => Assert.Equal(reader.m_typename.Length, row.Length));
            // One line is the header, hence the minus 1. An edited row must survive even if its
            // values are unreadable, because rows are found by index.
            if (n % 6 != 5 && reader.m_typename.Length > 0) Assert.Equal(Lines(text) - 1, rows.Count);
        }
    }

    [Fact]
    public void The_game_boots_and_plays_on_damaged_tables()
    {
        var random = new Random(77);
        for (int n = 0; n < 10; n++)
        {
            var world = TestWorld.Create((ulong)n + 1);
            var host = new HeadlessHost();
            EngineSetup.Install(world, host);
            GameEntry.Install(world);
            // The damaged tables must go in after the installs and before the title scene loads,
            // or the game would read the shipped ones. Round 0 uses random bytes for all tables,
            // the other rounds use edits.
            foreach (var path in Tables)
                world.Assets.Put(path, new TextAsset(path, n == 0 ? RandomText(random) : Edit(random, Shipped(path))));
            GameLaunch.Autoplay = true;
            Autopilot.Install(world);
            using var log = new LogCapture();
            try
            {
                world.LoadSceneNow(SceneNames.Title);
                // Twelve seconds of play at 60 frames per second, 720 frames in all.
                for (int i = 0; i < 60 * 12; i++) { host.BeginFrame(world); world.Frame(1f / 60f); }
            }
            finally
            {
                GameLaunch.Reset();
            }
            Assert.DoesNotContain(log.Errors, e => e.Contains(" failed in "));
            // Without this a game stuck on the title screen would pass, having logged no failure.
            Assert.Contains(SceneNames.InGame, world.SceneHistory);
        }
    }
}
