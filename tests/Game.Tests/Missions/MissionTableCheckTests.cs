/*
 * Feeds mission tables, sound and faulty, to MissionTableCheck and to a booting game. The direct
 * tests read rows through the CSV reader and collect the lines the check passes to its callback;
 * its return value is the number of faults. The boot tests put a table into the world's assets
 * before the title scene loads, then run the judges on whatever was read. They touch the static
 * log listener and the static mission table, so both are put back in a finally block.
 */
using Leapline.Engine.Core;
using Leapline.Engine.Assets;
using Leapline.Engine.Platform;
using Leapline.Game.Tests.Support;
using Xunit;

namespace Leapline.Game.Tests.Missions;

/// <summary>The boot check of the mission table names each faulty row, and the game starts with any table.</summary>
public class MissionTableCheckTests
{
    /// <summary>
    /// The first line of a table gives type and name of the columns. Test rows must follow this
    /// order: id, two names, group, order, judge, bonus kind and amount, then three arguments.
    /// </summary>
    const string Header = "int m_ID,string m_japanese,string m_english,int m_group,int m_order,int m_judge,int m_bonuskind,int m_bonusamount,int arg0,int arg1,int arg2";

    /// <summary>
    /// Reads the body through the real CSV reader. The asset must be stored under the same path
    /// that is passed to Read.
    /// </summary>
    static List<OneMissionData> Rows(string body)
    {
        var world = new World();
        world.Assets.Put("rawdata/t", new TextAsset("rawdata/t", Header + "\n" + body));
        return MissionData.Read(new CSVReader(world.Assets), "rawdata/t");
    }

    [Fact]
    public void The_shipped_table_passes()
    {
        var errors = new List<string>();
        // Nothing is put into this world's assets, so the path leads to the table on disk.
        var rows = MissionData.Read(new CSVReader(new World().Assets), MissionData.FilePath);
        Assert.NotEmpty(rows);
        Assert.Equal(0, MissionTableCheck.Check(rows, MissionData.FilePath, errors.Add));
        Assert.Empty(errors);
    }

    [Fact]
    public void A_wrong_id_a_judge_twelve_and_a_broken_order_give_one_line_each_naming_the_row()
    {
        // Each faulty row breaks one rule, so a fault maps to one line. An id must equal its row
        // index, which 7 in row 2 does not, and row 4 repeats order 1 within group 2.
        var rows = Rows(string.Join("\n",
            "0,a,a,1,1,0,0,100,3,0,0",
            "1,b,b,1,2,0,0,100,5,0,0",
            "7,c,c,1,3,0,0,100,8,0,0",   // row 2: wrong id
            "3,d,d,2,1,12,0,100,0,0,0",  // row 3: judge 12
            "4,e,e,2,1,1,0,100,1,0,0",   // row 4: order does not rise
            "5,f,f,3,1,2,0,100,1,0,0"));
        var lines = new List<string>();

        Assert.Equal(3, MissionTableCheck.Check(rows, "rawdata/t", lines.Add));

        // Collection checks number and sequence together: three lines, in the order of the rows.
        Assert.Collection(lines,
            l => Assert.Contains("row 2 (m_ID 7)", l),
            l => Assert.Contains("row 3 (m_ID 3): judge 12", l),
            l => Assert.Contains("row 4 (m_ID 4): m_order 1", l));
    }

    [Fact]
    public void A_group_that_comes_back_after_another_is_named()
    {
        // The groups run 1, 2, 1. Row 2 carries order 2, which would continue group 1 correctly,
        // so the split group is the single fault.
        var rows = Rows("0,a,a,1,1,0,0,1,1,0,0\n1,b,b,2,1,0,0,1,1,0,0\n2,c,c,1,2,0,0,1,1,0,0");
        var lines = new List<string>();

        Assert.Equal(1, MissionTableCheck.Check(rows, "rawdata/t", lines.Add));
        Assert.Contains("row 2 (m_ID 2): group 1 starts again", Assert.Single(lines));
    }

    [Fact]
    public void A_faulty_table_at_boot_is_reported_and_the_game_starts()
    {
        var world = TestWorld.Create();
        var errors = new List<string>();
        // Booting replaces the static table, so the current one is kept for the finally block;
        // otherwise later tests would judge by the faulty row.
        var shipped = MissionData.m_MissionData;
        Log.Listener = (level, line) => { if (level == LogLevel.Error) errors.Add(line); };
        try
        {
            GameEntry.Install(world);
            // Must come before the title scene loads, since the table is read and checked during
            // that boot.
            world.Assets.Put(MissionData.FilePath, new TextAsset(MissionData.FilePath, Header + "\n0,a,a,1,1,12,0,1,1,0,0\n"));
            world.LoadSceneNow(SceneNames.Title);
            world.Frames(2);
            Assert.NotNull(MasterGameManager.s);
            Assert.Contains(errors, e => e.Contains("rawdata/mission mission row 0 (m_ID 0): judge 12"));
            // A mission with the unknown judge 12 counts as not achieved, and judging it does not
            // throw.
            Assert.Equal(0, new MissionJudge().JudgeAllMission());
        }
        finally
        {
            Log.Listener = null;
            MissionData.m_MissionData = shipped;
        }
    }

    [Fact]
    public void Random_damage_to_the_table_still_boots_and_judges()
    {
        var shipped = File.ReadAllText(Path.Combine(new World().Assets.Root, "rawdata", "mission.csv"));
        // The fixed seed gives the same damage on each run, so a failing round can be repeated.
        var random = new Random(16);
        var saved = MissionData.m_MissionData;
        try
        {
            for (int round = 0; round < 60; round++)
            {
                var world = TestWorld.Create(prefs: PrefsStore.InMemory());
                Log.Listener = (_, _) => { };
                GameEntry.Install(world);
                world.Assets.Put(MissionData.FilePath, new TextAsset(MissionData.FilePath, Damage(shipped, random, round)));
                world.LoadSceneNow(SceneNames.Title);
                world.Frames(2);
                Assert.NotNull(MasterGameManager.s);
                var judge = new MissionJudge();
                judge.JudgeAllMission(true);
                judge.JudgeAllMission_NewClear();
                // Goes one past either end of the table, from -1 to Count, and so also covers a
                // table left without rows. The check is that nothing throws.
                for (int id = -1; id <= MissionData.m_MissionData.Count; id++) judge.GetArgAndNum(id, out _, out _);
            }
        }
        finally
        {
            Log.Listener = null;
            MissionData.m_MissionData = saved;
        }
    }

    /// <summary>Every fourth round pure noise; otherwise a few random edits of the real table.</summary>
    static string Damage(string text, Random random, int round)
    {
        // Of the 60 rounds, 15 get noise (3, 7, up to 59) and 45 get edits. The noise may be
        // empty, and GetString replaces invalid bytes instead of throwing.
        if (round % 4 == 3)
        {
            var bytes = new byte[random.Next(0, 4000)];
            random.NextBytes(bytes);
            return System.Text.Encoding.UTF8.GetString(bytes);
        }
        var chars = text.ToCharArray().ToList();
        // Holds the characters that shape a table: digits, comma, minus, line break. The extra
        // nines make 9 come up 11 times in 25, which favours numbers too large for an int.
        const string alphabet = "0123456789,-\n x9999999999";
        // Makes 1 to 29 edits, and stops early if removals have emptied the text, as Next(0) would
        // leave no valid position.
        for (int i = random.Next(1, 30); i > 0 && chars.Count > 0; i--)
        {
            int at = random.Next(chars.Count);
            switch (random.Next(3))
            {
                case 0: chars.RemoveAt(at); break;
                case 1: chars.Insert(at, alphabet[random.Next(alphabet.Length)]); break;
                default: chars[at] = alphabet[random.Next(alphabet.Length)]; break;
            }
        }
        return new string(chars.ToArray());
    }
}
