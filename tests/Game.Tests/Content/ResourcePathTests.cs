/*
 * Checks that the names the game builds at run time lead to assets of the right kind. One test
 * takes fixed and table-driven paths as separate cases, and the other derives picture names from
 * the tips and grade tables. Both create a world and run GameEntry.Install before loading, since
 * the registrations made there are what is being tested.
 */
using Leapline.Engine.Assets;
using Leapline.Engine.Audio;
using Leapline.Engine.Render;
using Leapline.Game.Tests.Support;
using Xunit;

namespace Leapline.Game.Tests.Content;

/// <summary>Every resource path the game loads by name resolves, through the game's own registrations, to an asset of the kind its caller expects.</summary>
public class ResourcePathTests
{
    public static TheoryData<string, Type> Paths()
    {
        var data = new TheoryData<string, Type>();
        // xUnit evaluates this list before a test body creates its world, so it can only draw on
        // data that needs no loaded assets.
        foreach (var name in GlobalValue.m_CharacterPrefabName)
        {
            data.Add("prefab/character/" + name, typeof(Template));
            // Both spellings of the folder are listed, so each must resolve; dropping one
            // registration fails half of the character cases.
            data.Add("prefab/Character/" + name, typeof(Template));
        }
        for (int i = 0; i < GlobalValue.NumOfCharacter; i++) data.Add("sprite/CharaChip" + i, typeof(Sprite));
        data.Add("sprite/coin", typeof(Sprite));
        data.Add("sprite/specialcoin", typeof(Sprite));
        data.Add("sprite/CharaGradeStatsVestral", typeof(Sprite));
        data.Add("texture/atlus0", typeof(Texture));
        data.Add("texture/atlus1", typeof(Texture));
        foreach (var bgm in GlobalValue.m_IngameBGM) data.Add(bgm, typeof(AudioClip));
        foreach (var table in new[] { "GradeParam", "GradeProbParam", "GradeFlareParam", "FloorAttribute", "playerparam", "skillparam", "mission", "tipsdata", "honordata" })
            data.Add("rawdata/" + table, typeof(TextAsset));
        return data;
    }

    [Theory]
    [MemberData(nameof(Paths))]
    public void A_named_path_resolves_to_its_kind(string path, Type kind)
    {
        var world = TestWorld.Create();
        GameEntry.Install(world);
        var asset = world.Assets.LoadAny(path);
        Assert.NotNull(asset);
        Assert.IsAssignableFrom(kind, asset);
    }

    [Fact]
    public void Every_tips_page_and_every_grade_sky_has_its_picture()
    {
        var world = TestWorld.Create();
        GameEntry.Install(world);
        // The two reads fill the static tables that supply the page count and sky numbers below,
        // so they must come before the loops.
        TipsData.ReadFromFile();
        GradeParamData.ReadFromFile();
        Assert.NotEmpty(TipsData.m_TipsData);
        // Entry 0 of the tips table has no picture, so a table of 15 entries needs tips1 to
        // tips14.
        for (int page = 1; page < TipsData.m_TipsData.Count; page++)
            Assert.IsType<Sprite>(world.Assets.LoadAny("sprite/tips" + page));
        foreach (var grade in GradeParamData.m_Data)
            Assert.IsAssignableFrom<Texture>(world.Assets.LoadAny("texture/sky" + grade.sky));
    }
}
