/*
 * Sets up save records by hand, opens the statistics panel through the mission screen's own button
 * and checks the figures, honor, stars, cards and MVP it shows. Each test builds a MissionFixture,
 * whose callback fills the save, and most then call Open, which runs a frame before handing back
 * the panel. Blossoms turns a wanted blossom count into a height taken from the grade table, so
 * the tests follow that table instead of fixed heights. The later tests close and reopen the same
 * panel to check what is kept, what is replaced and what is refreshed.
 */
using Leapline.Engine.Render;
using Leapline.Engine.UI;
using Xunit;

namespace Leapline.Game.Tests.Missions;

/// <summary>The statistics panel's figures, honor, stars and MVP on hand-made save records.</summary>
public class StatsSceneTests
{
    /// <summary>
    /// Save heights are whole hundredths of a metre, so 123.45 m is stored as 12345. Rounding keeps
    /// a product that lands just under a whole number from losing a hundredth in the cast.
    /// </summary>
    static int Hundredths(float metres) => (int)MathF.Round(metres * 100);
    static OneGradeParam Grade(int g) => GradeParamData.m_Data[g];

    /// <summary>Character c with a record that earns the given blossoms (0 to 3) on grade g.</summary>
    static void Blossoms(SaveData s, int c, int g, int blossoms) =>
        s.m_RecordForSave[c].SetHeight(g, blossoms switch
        {
            0 => 0,
            1 => Hundredths(Grade(g).star1) + 1,
            2 => Hundredths(Grade(g).star2),
            _ => Hundredths(Grade(g).star3),
        });

    /// <summary>
    /// Goes through the button as a player would and runs one frame before the panel is read. It
    /// can be called again after a close, and the tests then go on using the panel they already
    /// hold.
    /// </summary>
    static StatsScene Open(MissionFixture f)
    {
        f.Scene.OnClickStatsButton();
        f.Frames(1);
        return f.Scene.Stats!;
    }

    [Fact]
    public void A_fresh_record_shows_zeros_the_lowest_honor_without_stars_and_character_0_as_mvp_undecided()
    {
        using var f = new MissionFixture();
        var stats = Open(f);
        Assert.Equal(["0.00m", "0.00m", "0.00m", "0", "0.0%"],
            new[] { stats.m_HeightText, stats.m_VestralText, stats.m_DistanceText, stats.m_CoinText, stats.m_ProgressText }.Select(l => l!.Text));
        Assert.Equal(HonorData.m_Data[0].honor, stats.m_HonorText!.Text);
        Assert.Empty(stats.m_Stars);
        Assert.Equal((0, StatsScene.ReasonNone), (stats.m_mvpid, stats.m_mvpreason));
    }

    /// <summary>
    /// Each row holds a label, the progress to write, the expected MVP and the deciding reason.
    /// Heights and trails are compared by a character's best over the grades: in the third row a
    /// trail of 900 on grade 4 beats 800 on grade 2. The fourth row gives character 1 a trail of
    /// 5000, which is ignored because only characters 3 and 8 are tied on blossoms.
    /// </summary>
    public static TheoryData<string, Action<SaveData>, int, int> Rankings => new()
    {
        { "one character with the most blossoms", s => { Blossoms(s, 5, 0, 3); Blossoms(s, 2, 1, 2); }, 5, StatsScene.ReasonBlossom },
        { "a blossom tie goes to the best height", s => { Blossoms(s, 3, 0, 2); Blossoms(s, 8, 0, 2); s.m_RecordForSave[8].SetHeight(0, s.m_RecordForSave[8].GetHeight(0) + 5); }, 8, StatsScene.ReasonHeight },
        { "equal heights go to the trail", s => { Blossoms(s, 3, 0, 2); Blossoms(s, 8, 0, 2); s.m_VestralForSave[3].SetHeight(4, 900); s.m_VestralForSave[8].SetHeight(2, 800); }, 3, StatsScene.ReasonVestral },
        { "a trail beyond the tied pair does not count", s => { Blossoms(s, 3, 0, 2); Blossoms(s, 8, 0, 2); s.m_VestralForSave[3].SetHeight(4, 700); s.m_VestralForSave[8].SetHeight(2, 800); s.m_VestralForSave[1].SetHeight(0, 5000); }, 8, StatsScene.ReasonVestral },
        { "a full tie falls to character 0, even when it is not among them", s => { Blossoms(s, 3, 0, 2); Blossoms(s, 8, 0, 2); }, 0, StatsScene.ReasonNone },
        { "no blossoms at all: the longest trail of everybody", s => { s.m_VestralForSave[6].SetHeight(1, 1234); s.m_RecordForSave[2].SetHeight(0, 1); }, 6, StatsScene.ReasonVestral },
    };

    [Theory]
    [MemberData(nameof(Rankings))]
    public void The_mvp_is_ranked_by_blossoms_then_height_then_trail(string _, Action<SaveData> progress, int mvp, int reason)
    {
        // The row's progress goes in through the fixture's constructor, so the records are in
        // place before the panel is opened.
        using var f = new MissionFixture(progress);
        var stats = Open(f);
        Assert.Equal((mvp, reason), (stats.m_mvpid, stats.m_mvpreason));
        // Cards are indexed by character id, so the MVP's id also finds its card. The card must
        // carry the same reason as the panel.
        var card = stats.m_Cards[mvp];
        Assert.True(card.m_isMVP);
        Assert.Equal(reason, card.m_MVPreason);
        // Exactly one card may carry the mark, even where the ranking ended in a tie.
        Assert.Single(stats.m_Cards, c => c.m_isMVP);
        Assert.Equal(12, stats.m_Cards.Count);
        Assert.Equal(StatsScene.CardPosition(11), stats.m_Cards[11].Node.LocalPosition);
    }

    [Fact]
    public void One_character_at_three_stars_on_every_grade_is_83_percent_and_the_figures_add_up()
    {
        using var f = new MissionFixture(s =>
        {
            // Three blossoms on each of 12 grades make 36. The full total is 12 characters times
            // 12 grades times 3, or 432, and 36 / 432 is 8.33%, shown as 8.3%.
            for (int g = 0; g < 12; g++) Blossoms(s, 4, g, 3);
            // This height must still count as three blossoms on grade 3, since 35 of 432 would
            // show 8.1%. It is also the best height of the whole save, so it is the one displayed.
            s.m_RecordForSave[4].SetHeight(3, 12345);
            // The trail belongs to character 9, who has no blossoms: the panel's trail figure is
            // the best of everybody, not the MVP's own.
            s.m_VestralForSave[9].SetHeight(7, 4321);
            // Distances are summed over the grades: 1000.25 + 234.5 = 1234.75. Using the first and
            // last index catches a sum that misses either end.
            s.m_Distance[0] = 1000.25f;
            s.m_Distance[11] = 234.5f;
            s.m_GoldTotal = 1234567;
            // A different value from m_GoldTotal, so the coin figure shows which of the two fields
            // it reads.
            s.m_Gold = 5;
        });
        var stats = Open(f);
        Assert.Equal("8.3%", stats.m_ProgressText!.Text);
        Assert.Equal("123.45m", stats.m_HeightText!.Text);
        Assert.Equal("43.21m", stats.m_VestralText!.Text);
        Assert.Equal("1234.75m", stats.m_DistanceText!.Text);
        Assert.Equal("1234567", stats.m_CoinText!.Text);
        Assert.Equal((4, StatsScene.ReasonBlossom), (stats.m_mvpid, stats.m_mvpreason));
    }

    [Fact]
    public void A_progress_of_exactly_an_honors_need_qualifies_and_a_cleared_grade_is_needed_where_it_asks()
    {
        // Entries 1 and 2 need the same 25%, but entry 2 also asks for a clear of grade 4. Entry 3
        // lies just above the reached progress, so it must not be awarded in either case.
        var honors = new List<OneHonorData>
        {
            new() { id = 0, honor = "zero" },
            new() { id = 1, honor = "quarter", progress = 25f },
            new() { id = 2, honor = "quarter on HARD", progress = 25f, isjudge = 1, judge = 4 },
            new() { id = 3, honor = "more", progress = 25.01f },
        };
        // Three characters with 12 grades at 3 blossoms make 108 of 432, exactly 25%. This tests
        // that a need is met by equality.
        Action<SaveData> quarter = s => { for (int c = 0; c < 3; c++) for (int g = 0; g < 12; g++) Blossoms(s, c, g, 3); };
        // With grade 3 as the highest clear, entry 2 is refused and entry 1 stands with one star.
        // With grade 4, entry 2 is given with two.
        foreach (var (finishedGrade, title, stars) in new[] { (3, "quarter", 1), (4, "quarter on HARD", 2) })
        {
            // The clear is credited to character 7, who has no blossoms, so the highest finished
            // grade is taken over the whole save. The small honor table replaces the static one
            // through beforeScene.
            using var f = new MissionFixture(s => { quarter(s); s.m_FinishNumForSave[7].AddNum(finishedGrade); }, beforeScene: () => HonorData.m_Data = honors);
            var stats = Open(f);
            Assert.Equal("25.0%", stats.m_ProgressText!.Text);
            Assert.Equal(finishedGrade, stats.m_MaxFinishGrade);
            Assert.Equal(title, stats.m_HonorText!.Text);
            Assert.Equal(stars, stats.m_Stars.Count);
        }
    }

    [Fact]
    public void Twelve_honor_stars_colour_four_yellow_three_orange_three_red_one_blue_one_white_in_a_centred_row()
    {
        using var f = new MissionFixture(s =>
        {
            // All 12 characters at three blossoms on all 12 grades give 432 of 432. The clear of
            // grade 11 below meets the honors that also ask for a finished grade.
            for (int c = 0; c < 12; c++) for (int g = 0; g < 12; g++) Blossoms(s, c, g, 3);
            s.m_FinishNumForSave[0].AddNum(11);
        });
        var stats = Open(f);
        Assert.Equal("100.0%", stats.m_ProgressText!.Text);
        Assert.Equal(12, stats.m_Stars.Count);
        var yellow = new Color(1f, 235f / 255f, 4f / 255f, 1f);
        var orange = new Color(1f, 0.46078431f, 0.0078431373f, 1f);
        // The order matters as well as the counts: 4 + 3 + 3 + 1 + 1 makes the twelve colours from
        // left to right.
        var expected = Enumerable.Repeat(yellow, 4).Concat(Enumerable.Repeat(orange, 3)).Concat(Enumerable.Repeat(new Color(1, 0, 0, 1), 3))
            .Append(new Color(0, 0, 1, 1)).Append(Color.White);
        Assert.Equal(expected, stats.m_Stars.Select(s => s.Get<UiImage>()!.Color));
        // The ends mirror each other around zero, which centres the row. Eleven gaps over 352
        // units put evenly spaced stars 32 apart.
        Assert.Equal(-176f, stats.m_Stars[0].LocalPosition.X);
        Assert.Equal(176f, stats.m_Stars[11].LocalPosition.X);
        Assert.All(stats.m_Stars, s => Assert.Equal(1.15f, s.LocalScale.X, 5));
    }

    [Fact]
    public void Opening_again_fills_the_same_cards_replaces_the_stars_and_the_mvp_model_hides_while_a_card_is_open()
    {
        using var f = new MissionFixture(s => { for (int g = 0; g < 12; g++) Blossoms(s, 2, g, 3); });
        var stats = Open(f);
        // A copy of the list, so that the comparison after reopening is against the cards of the
        // first opening even if the panel changes its own list.
        var firstCards = stats.m_Cards.ToList();
        var model = stats.m_CharacterInstance!;
        Assert.NotNull(model.Get<StatsPlayer>());
        stats.OnClickCloseButton();
        Open(f);
        f.Frames(1);
        Assert.Equal(firstCards, stats.m_Cards);
        Assert.True(model.IsDestroyed);
        // Counting in the whole world also finds cards that were left behind without being in
        // m_Cards.
        Assert.Equal(12, f.World.FindComponents<OneCharaStatus>().Count());
        // Star nodes under the frame must match the list, which shows that the first opening's
        // stars are gone and not merely dropped from m_Stars.
        Assert.Equal(stats.m_Stars.Count, stats.m_Frame!.GetAllInChildren<UiImage>().Count(i => i.Node.Name == "Star"));

        var mvp = stats.m_CharacterInstance!;
        Assert.True(mvp.ActiveSelf);
        // Opening any character's card hides the model, here card 5 while the MVP is character 2.
        // Going back from the detail dialog must show it again.
        stats.m_Cards[5].OnClickButton();
        f.Frames(1);
        Assert.False(mvp.ActiveSelf);
        stats.m_CharacterDetailDialog!.Get<CharacterDetailDialog>()!.OnClickBackButton();
        f.Frames(1);
        Assert.True(mvp.ActiveSelf);
    }

    [Fact]
    public void The_cards_are_made_and_filled_with_the_screen_and_an_opening_after_the_records_changed_shows_the_new_ones_and_moves_the_mvp()
    {
        using var f = new MissionFixture(s => { for (int g = 0; g < 12; g++) Blossoms(s, 2, g, 3); });
        // The panel is read without Open, since its cards must exist and be filled as soon as the
        // screen does.
        var stats = f.Scene.Stats!;
        // behind the cover, before any opening: the twelve cards in their places, filled
        Assert.Equal(12, stats.m_Cards.Count);
        Assert.Equal(PlayerParamData.m_Data[2].name, stats.m_Cards[2].m_NameText!.Text);
        Assert.Equal(Enumerable.Range(0, 12), stats.m_Cards.Select(c => c.m_id));
        Assert.Equal(StatsScene.CardPosition(7), stats.m_Cards[7].Node.LocalPosition);
        Open(f);
        f.Frames(30);
        // Held on to so that the same card can be checked for losing its mark after the title
        // moves to character 7.
        var old = stats.m_Cards[2];
        Assert.True(old.m_MVP!.ActiveSelf);
        stats.OnClickCloseButton();

        // character 7 earns the same blossoms with a higher best height, and takes the title on height
        for (int g = 0; g < 12; g++) Blossoms(f.Save, 7, g, 3);
        // Five metres over the three-blossom height of the last grade. Blossoms stay tied at 36
        // each, so the height decides.
        f.Save.m_RecordForSave[7].SetHeight(11, Hundredths(Grade(11).star3) + 500);
        Open(f);
        f.Frames(30);
        var mvp = stats.m_Cards[7];
        Assert.Equal((7, StatsScene.ReasonHeight), (stats.m_mvpid, stats.m_mvpreason));
        Assert.Equal(CharacterTotals.Metres(CharacterTotals.BestHeight(f.Save, 7)), mvp.m_HeightText!.Text);
        Assert.True(mvp.m_MVP!.ActiveSelf);
        Assert.False(old.m_MVP.ActiveSelf);
        Assert.Equal(12, f.World.FindComponents<OneCharaStatus>().Count());
        // the new best card's star and height gauges pulse, its trail gauge and the old best card's gauges rest
        bool Pulses(UiImage gauge) => !gauge.Node.Get<UIIdlingDelegate>()!.m_Pause;
        Assert.Equal((true, true, false), (Pulses(mvp.m_BlossomImage!), Pulses(mvp.m_HeightImage!), Pulses(mvp.m_VestralImage!)));
        Assert.Equal((false, false, false), (Pulses(old.m_BlossomImage!), Pulses(old.m_HeightImage!), Pulses(old.m_VestralImage!)));
        // A resting gauge must be back at its normal size, not stopped part way through a pulse.
        Assert.Equal(System.Numerics.Vector3.One, old.m_BlossomImage!.Node.LocalScale);
    }
}
