/*
 * Reads the shipped tables through the game's own readers and checks the rules that tie their rows
 * together: order, ranges, and indexes into other tables or constant arrays. Each test calls Read
 * for the tables it needs and then compares neighbouring rows or matching row numbers. A change to
 * the data that breaks such a rule fails here, mostly with the row named in the message.
 */
using Leapline.Engine.Core;
using Leapline.Engine.Platform;
using Xunit;

namespace Leapline.Game.Tests.Boot;

/// <summary>The nine shipped tables read cleanly and hold the content the rest of the game relies on.</summary>
public class ShippedDataTests
{
    // A left-right slider swings this far to either side of where it was laid.
    const float SliderSwing = 3f;
    /// <summary>
    /// Skill func values must run from 0 to 12.
    /// </summary>
    const int SkillBehaviours = 13;
    /// <summary>
    /// Mission judge values must run from 0 to 9.
    /// </summary>
    const int MissionJudges = 10;

    /// <summary>
    /// The test runner creates a new instance for each test, so this list starts empty every time.
    /// </summary>
    readonly List<string> _errors = new();
    readonly World _world = new();

    /// <summary>
    /// Each call gets its own reader, whose complaints go into _errors instead of the normal
    /// report. Only EveryTableParsesWithoutErrorLines looks at that list.
    /// </summary>
    List<T> Read<T>(Func<CSVReader, string, List<T>> read, string path) =>
        read(new CSVReader(_world.Assets) { ReportError = _errors.Add }, path);

    [Fact]
    public void EveryTableParsesWithoutErrorLines()
    {
        Assert.NotEmpty(Read(GradeParamData.Read, GradeParamData.FilePath));
        Assert.NotEmpty(Read(GradeProbParamData.Read, GradeProbParamData.FilePath));
        Assert.NotEmpty(Read(GradeFlareParamData.Read, GradeFlareParamData.FilePath));
        Assert.NotEmpty(Read(FloorAttributeData.Read, FloorAttributeData.FilePath));
        Assert.NotEmpty(Read(PlayerParamData.Read, PlayerParamData.FilePath));
        Assert.NotEmpty(Read(SkillParamData.Read, SkillParamData.FilePath));
        Assert.NotEmpty(Read(MissionData.Read, MissionData.FilePath));
        Assert.NotEmpty(Read(TipsData.Read, TipsData.FilePath));
        Assert.NotEmpty(Read(HonorData.Read, HonorData.FilePath));
        Assert.Empty(_errors);
    }

    [Fact]
    public void GradesGetHarderAndStayApart()
    {
        var grades = Read(GradeParamData.Read, GradeParamData.FilePath);
        var probs = Read(GradeProbParamData.Read, GradeProbParamData.FilePath);
        var flares = Read(GradeFlareParamData.Read, GradeFlareParamData.FilePath);
        // Equal counts let the loop below use one index for the same grade in all three tables.
        Assert.Equal(GlobalValue.NumOfGrade, grades.Count);
        Assert.Equal(GlobalValue.NumOfGrade, probs.Count);
        Assert.Equal(GlobalValue.NumOfGrade, flares.Count);

        for (int g = 0; g < grades.Count; g++)
        {
            var row = grades[g];
            Assert.True(0 < row.star1 && row.star1 < row.star2 && row.star2 < row.star3, $"grade {g} stars");
            Assert.InRange(row.bgm, 0, GlobalValue.m_IngameBGM.Length - 1);
            Assert.All([row.bg_r, row.bg_g, row.bg_b, row.txt_r, row.txt_g, row.txt_b, row.out_r, row.out_g, row.out_b], c => Assert.InRange(c, 0, 255));
            Assert.InRange(flares[g].type, -1, 2);
            // Grade 0 has no predecessor, so the comparisons below begin with grade 1.
            if (g == 0) continue;
            var prev = grades[g - 1];
            Assert.True(row.length > prev.length && row.time > prev.time, $"grade {g} length and time");
            // Width may stay the same from one grade to the next but must not grow.
            Assert.True(row.star3 > prev.star3 && row.width <= prev.width, $"grade {g} stars and width");
            // Longer and slower is not enough: going from length 300 in time 30 to 360 in 40
            // passes the check on both values, yet the average falls from 10 to 9 and fails here.
            Assert.True(row.length / row.time > prev.length / prev.time, $"grade {g} needs a faster average");
            Assert.True(Sum(probs[g]) > Sum(probs[g - 1]), $"grade {g} probabilities");
            // No single probability may fall, and the sum above must rise, so at least one entry
            // has to go up with each grade.
            Assert.All(Entries(probs[g]).Zip(Entries(probs[g - 1])), p => Assert.True(p.First >= p.Second, $"grade {g} probabilities"));
        }
        Assert.All(probs, p => Assert.All(Entries(p), e => Assert.InRange(e, 0f, 1f)));
        // Half the width must exceed 3.5, so the first four grades need a width above 7.
        Assert.All(grades.Take(4), g => Assert.True(g.width / 2 > SliderSwing + 0.5f, "easy grades keep sliders under the runner"));
        // From grade 6 on the width must be below 6. Grades 4 and 5 are bound by neither rule and
        // form the transition.
        Assert.All(grades.Skip(6), g => Assert.True(g.width / 2 < SliderSwing, "hard grades let sliders swing out"));
        Assert.Equal(grades.Count, grades.Select(g => (g.bg_r, g.bg_g, g.bg_b)).Distinct().Count());
        // The sorted distinct indexes must be exactly 0 up to the last track, so each track is
        // used by some grade.
        Assert.Equal(Enumerable.Range(0, GlobalValue.m_IngameBGM.Length), grades.Select(g => g.bgm).Distinct().Order());
        Assert.True(grades.Select(g => g.sky).Distinct().Count() >= 4);
        Assert.Contains(flares, f => f.type == -1);
    }

    [Fact]
    public void FloorAttributesNameExistingMaterialsAndTextures()
    {
        var floors = Read(FloorAttributeData.Read, FloorAttributeData.FilePath);

        Assert.True(floors.Count >= 3);
        Assert.All(floors, f => Assert.InRange(f.m_material, 0, 2));
        Assert.All(floors, f => Assert.InRange(f.m_texture, 0, 6));
        Assert.Equal(0, floors[0].m_material);
    }

    [Fact]
    public void RosterMatchesTheTemplatesAndIsWonStepByStep()
    {
        var chars = Read(PlayerParamData.Read, PlayerParamData.FilePath);
        var skills = Read(SkillParamData.Read, SkillParamData.FilePath);
        Assert.Equal(GlobalValue.NumOfCharacter, chars.Count);
        // This compares in order, so a character's row number also picks its prefab name.
        Assert.Equal(GlobalValue.m_CharacterPrefabName, chars.Select(c => c.prefab));
        Assert.Equal(chars.Count, chars.Select(c => c.name).Distinct().Count());

        var fresh = new SaveData(PrefsStore.InMemory(), () => new DateTime(2024, 1, 1));
        // Owning means having at least as many chips as the price; the loop below demands the
        // opposite for all the others.
        Assert.True(fresh.m_CharaChip[0] >= chars[0].chip, "the first character is owned by a new save");
        for (int i = 1; i < chars.Count; i++) Assert.True(fresh.m_CharaChip[i] < chars[i].chip, $"character {i} must be won");

        // A price of 100000 or more marks a character bought with coins; below that the price is
        // in chips. The first character is left out because a new save owns it.
        var chipChars = chars.Skip(1).Where(c => c.chip < 100000).ToList();
        var coinChars = chars.Where(c => c.chip >= 100000).ToList();
        Assert.NotEmpty(chipChars);
        Assert.NotEmpty(coinChars);
        Assert.All(coinChars, c => Assert.InRange(c.grade, 1, GlobalValue.NumOfGrade - 1));
        Assert.All(coinChars, c => Assert.Equal(0f, c.prob));
        Assert.All(chipChars, c => Assert.True(c.prob > 0));
        // Zipping the list with itself shifted by one pairs neighbours: prices 10, 20, 30 give
        // (10, 20) and (20, 30). Table order therefore has to be price order within each kind.
        foreach (var (a, b) in chipChars.Zip(chipChars.Skip(1)))
            Assert.True(b.chip > a.chip && b.prob < a.prob, $"{b.name} is rarer than {a.name}");
        foreach (var (a, b) in coinChars.Zip(coinChars.Skip(1)))
            Assert.True(b.chip > a.chip && b.grade > a.grade, $"{b.name} costs more than {a.name}");

        Assert.Equal(chars.Count, chars.Select(c => c.skill).Distinct().Count());
        // A character's skill is a row index into the skill table, and the line above allows no
        // two characters the same one.
        Assert.All(chars, c => Assert.InRange(c.skill, 0, skills.Count - 1));
    }

    [Fact]
    public void MotionValuesFitTheRadarChartAndEachCharacterStandsOut()
    {
        var chars = Read(PlayerParamData.Read, PlayerParamData.FilePath);

        foreach (var c in chars)
        {
            // The five corners scale the motion values to 0 to 100. The third adds two of them:
            // jumppower 10 and jumpkeep 1 give 45 + 22.5 = 67.5. A damage of 0.4 gives 0.4 * 135 +
            // 10 = 64.
            float[] corners =
            [
                (c.speed - 9.15f) * 3.8f - 4, (c.accel - 2.5f) * 37, (c.jumppower - 9) * 45 + (c.jumpkeep - 0.5f) * 45,
                c.glide * 20000 + 10, c.damage * 135 + 10,
            ];
            Assert.All(corners, v => Assert.InRange(v, 0f, 100f));
            // Character 0 is exempt and may be average all round.
            if (c.id != 0) Assert.True(corners.Max() >= 75, $"{c.name} has no clear strength");
            Assert.True(c.damage < 1.3f, $"{c.name} must still be knocked back");
        }
    }

    [Fact]
    public void EverySkillBehaviourHasOneRowWithTheParametersItReads()
    {
        var skills = Read(SkillParamData.Read, SkillParamData.FilePath);

        Assert.Equal(SkillBehaviours, skills.Count);
        // Together with the count above, each func occurs exactly once. The rows may stand in any
        // order, so the checks below select by func and not by index.
        Assert.Equal(Enumerable.Range(0, SkillBehaviours), skills.Select(s => s.func).Order());
        Assert.All(skills, s => Assert.True(s.skilltime > 0 && s.power > 0 && s.name.Length > 0 && s.explain.Length > 0, s.name));
        // These are func values whose parameter must be above 0. Keep both lists in step with the
        // skills' behaviour when one starts or stops reading a parameter.
        int[] needsParam1 = [1, 2, 5, 6, 8, 10, 11];
        int[] needsParam2 = [1, 10, 11];
        Assert.All(skills.Where(s => needsParam1.Contains(s.func)), s => Assert.True(s.param1 > 0, s.name));
        Assert.All(skills.Where(s => needsParam2.Contains(s.func)), s => Assert.True(s.param2 > 0, s.name));
        var lightning = skills.Single(s => s.func == 10);
        Assert.True(lightning.param3 > lightning.skilltime, "the lightning brake runs after the dash");
    }

    [Fact]
    public void MissionsFormChainsThatUseEveryJudge()
    {
        var missions = Read(MissionData.Read, MissionData.FilePath);

        // The upper bound is the number of missions a save has room for.
        Assert.InRange(missions.Count, 1, MissionSaveData.MissionNum);
        // The ID must equal the row number.
        Assert.Equal(Enumerable.Range(0, missions.Count), missions.Select(m => m.m_ID));
        Assert.Equal(Enumerable.Range(0, MissionJudges), missions.Select(m => m.m_judge).Distinct().Order());
        Assert.All(missions, m => Assert.True(m.m_group != 0, "the list starts a chain only when the group changes from 0"));
        Assert.All(missions, m => Assert.True(m.m_japanese.Length > 0 && m.m_english.Length > 0 && m.m_bonusamount > 0));
        Assert.All(missions, m => Assert.InRange(m.m_bonuskind, 0, 1));
        Assert.Contains(missions, m => m.m_bonuskind == 0);
        Assert.Contains(missions, m => m.m_bonuskind == 1);

        // Holds the groups already begun. A row either continues the group of the row above or
        // begins a new one, so groups 1, 1, 2, 1 fail at the last row, where Add returns false.
        var seen = new HashSet<int>();
        for (int i = 0; i < missions.Count; i++)
        {
            var m = missions[i];
            bool continues = i > 0 && missions[i - 1].m_group == m.m_group;
            if (!continues)
            {
                Assert.True(seen.Add(m.m_group), $"group {m.m_group} is split");
                continue;
            }
            var prev = missions[i - 1];
            Assert.True(m.m_order > prev.m_order, $"mission {i} order");
            // A chain keeps one judge throughout, which makes the first arguments comparable on
            // the next line.
            Assert.Equal(prev.m_judge, m.m_judge);
            Assert.True(m.m_arg[0] > prev.m_arg[0], $"mission {i} is harder than the one before");
        }
    }

    [Fact]
    public void TipsTeachTheControlsFromPageOne()
    {
        var tips = Read(TipsData.Read, TipsData.FilePath);

        Assert.True(tips.Count >= 6);
        // Row 0 is left out, so the words must come from the pages after it. All texts are joined,
        // so it does not matter which page teaches which control.
        string all = string.Concat(tips.Skip(1).Select(t => t.m_MainText + t.m_SubText));
        Assert.All(["スペース", "W", "↑", "マウス", "X", "Shift", "ゲージ", "壁", "床", "星", "キャラクター"], word => Assert.Contains(word, all));
        Assert.All(tips.Skip(1), t => Assert.True(t.m_MainText.Length > 0 && t.m_SubText.Length > 0));
        // A backslash followed by n left in the text would be shown as such instead of breaking
        // the line. Row 0 is included here.
        Assert.DoesNotContain(tips, t => t.m_SubText.Contains("\\n"));
    }

    [Fact]
    public void HonorsRiseFromTheLowest()
    {
        var honors = Read(HonorData.Read, HonorData.FilePath);

        Assert.True(honors.Count >= 2);
        Assert.Equal(0f, honors[0].progress);
        Assert.Equal(0, honors[0].isjudge);
        Assert.Contains(honors, h => h.isjudge != 0);
        // Equal progress on neighbouring rows is allowed; only a fall is not.
        for (int i = 1; i < honors.Count; i++) Assert.True(honors[i].progress >= honors[i - 1].progress, $"honor {i}");
        var judged = honors.Where(h => h.isjudge != 0).Select(h => h.judge).ToList();
        Assert.Equal(judged.Order(), judged);
        Assert.All(judged, g => Assert.InRange(g, 0, GlobalValue.NumOfGrade - 1));
        Assert.All(honors, h => Assert.InRange(h.progress, 0f, 100f));

        // the English twin gives the same honors under other titles
        var english = Read(HonorData.Read, HonorData.EnglishFilePath);
        // Only the titles may differ, so a change to the numbers has to be made in both tables.
        Assert.Equal(honors.Select(h => (h.id, h.progress, h.isjudge, h.judge)), english.Select(h => (h.id, h.progress, h.isjudge, h.judge)));
        Assert.All(english, h => Assert.True(h.honor.Length > 0 && h.honor.All(char.IsAscii), $"honor {h.id}: '{h.honor}'"));
    }

    /// <summary>
    /// Both checks on the probabilities go through this list, so a new column is only tested once
    /// it is added here. The order is free, as entries are only compared by position with those of
    /// another grade.
    /// </summary>
    static float[] Entries(OneGradeProbParam p) =>
        [p.up1, p.up2, p.up3, p.down1, p.down2, p.accel, p.slow, p.slide_ud, p.slide_fb, p.slide_lr, p.floor_v, p.wall, p.wall_high, p.wall_a];

    static float Sum(OneGradeProbParam p) => Entries(p).Sum();
}
