/*
 * Checks the character cards and the detail dialog against a save record filled by each test. Open
 * starts a world, loads the title scene, lets the test write its progress into the live save, and
 * only then loads the roster scene, whose cards read that record. The tests then click cards or
 * press keys and compare texts, gauge fills, boxes and the turning model with values from the
 * game's parameter tables. Heights are stored as whole hundredths of a metre, so 4567 is shown as
 * 45.67m.
 */
using System.Numerics;
using Leapline.App;
using Leapline.App.ToolScenes;
using Leapline.Engine.Anim;
using Leapline.Engine.Core;
using Leapline.Engine.UI;
using Leapline.Game.Tests.Support;
using Xunit;

namespace Leapline.Game.Tests.Tools;

/// <summary>The character cards and the detail dialog, in the roster tool scene over a saved record with some progress.</summary>
public class RosterSceneTests
{
    sealed record Roster(World World, List<OneCharaStatus> Cards, CharacterDetailDialog Dialog);

    /// <summary>
    /// Goes through the manager singleton on each read, so it can be used only once Open has
    /// brought the world up far enough for that to exist.
    /// </summary>
    static SaveData Save => MasterGameManager.s!.m_SaveData;

    /// <summary>
    /// Progress has to be written between the two scene loads: before the title scene the save is
    /// not ready to be filled, and after the roster scene the cards may already have read it.
    /// </summary>
    static Roster Open(Action<SaveData> progress)
    {
        var world = TestWorld.Create();
        GameEntry.Install(world);
        AppScenes.Register(world);
        world.LoadSceneNow(SceneNames.Title);
        world.Frames(2);
        progress(Save);
        world.LoadSceneNow(RosterScene.Name);
        var keys = world.FindComponent<RosterKeys>()!;
        // Waits for the first card to get its height text, for at most 300 frames (five seconds),
        // so a card that is never filled fails the test's own checks instead of hanging it.
        for (int i = 0; i < 300 && keys.m_Cards[0].m_HeightText!.Text == ""; i++) world.Frames(1);
        return new Roster(world, keys.m_Cards, keys.m_Dialog!);
    }

    /// <summary>
    /// The first star's threshold in metres; multiply by 100 to compare it with a stored height.
    /// </summary>
    static float Star1(int grade) => GradeParamData.m_Data[grade].star1;

    [Fact]
    public void The_cards_fill_their_gauges_from_the_best_values_and_count_stars_by_the_star_rule()
    {
        // Card 0 has two grades with heights, so its text must show the better one (200.00m) while
        // its stars add up over both. Cards 1 and 2 differ by a single hundredth around the first
        // star's threshold, and card 5 has no record at all.
        var r = Open(s =>
        {
            s.m_RecordForSave[0].SetHeight(2, 20000);
            s.m_RecordForSave[0].SetHeight(4, 3000);
            s.m_VestralForSave[0].SetHeight(6, 12500);
            s.m_RecordForSave[1].SetHeight(0, (int)MathF.Round(Star1(0) * 100));
            s.m_RecordForSave[2].SetHeight(0, (int)MathF.Round(Star1(0) * 100) + 1);
            s.m_RecordForSave[3].SetHeight(5, 8000);
        });
        // (card, height text, height fill, trail text, trail fill)
        var cases = new (int id, string height, float heightFill, string trail, float trailFill)[]
        {
            (0, "200.00m", 1f, "125.00m", 0.5f),
            (3, "80.00m", 0.5f, "0.00m", 0f),
            (5, "0.00m", 0f, "0.00m", 0f),
        };
        foreach (var c in cases)
        {
            var card = r.Cards[c.id];
            Assert.Equal(c.height, card.m_HeightText!.Text);
            Assert.Equal(c.heightFill, card.m_HeightImage!.FillAmount, 5);
            Assert.Equal(c.trail, card.m_VestralText!.Text);
            Assert.Equal(c.trailFill, card.m_VestralImage!.FillAmount, 5);
        }
        Assert.Equal(PlayerParamData.m_Data[3].name, r.Cards[3].m_NameText!.Text);
        // a record exactly at star1 earns no first star; a hundredth above it does
        Assert.Equal("0", r.Cards[1].m_BlossomText!.Text);
        Assert.Equal("1", r.Cards[2].m_BlossomText!.Text);
        // Twelve grades with three stars each make 36, so one star fills a thirty-sixth.
        Assert.Equal(1f / 36f, r.Cards[2].m_BlossomImage!.FillAmount, 5);
        // The expected count comes from the game's own star rule, with the stored 20000 and 3000
        // given as 200 and 30 metres.
        int stars0 = MissionJudge.Blossoms(200f, GradeParamData.m_Data[2]) + MissionJudge.Blossoms(30f, GradeParamData.m_Data[4]);
        Assert.Equal(stars0.ToString(), r.Cards[0].m_BlossomText!.Text);
        Assert.Same(GlobalValue.FaceSprite[4], r.Cards[4].m_CharaIcon!.Sprite);
    }

    /// <summary>
    /// One goal in three runs is 33.33%. With no runs the rate must read 0.00%, not the result of a
    /// division by zero.
    /// </summary>
    [Theory]
    [InlineData(3, 1, "33.33%")]
    [InlineData(0, 0, "0.00%")]
    [InlineData(4, 4, "100.00%")]
    public void The_detail_dialog_shows_the_totals_and_the_goal_rate(int runs, int finishes, string rate)
    {
        var r = Open(s =>
        {
            // Alternates between grades 0 and 7, so three runs are stored as two and one, and the
            // dialog has to add them up across grades.
            for (int i = 0; i < runs; i++) s.m_RunNumForSave[2].AddNum(i % 2 == 0 ? 0 : 7);
            for (int i = 0; i < finishes; i++) s.m_FinishNumForSave[2].AddNum(0);
            s.m_RecordForSave[2].SetHeight(7, 4567);
            s.m_VestralForSave[2].SetHeight(1, 2345);
            s.m_SkillNum[2] = 17;
            s.m_Distance[2] = 1234.6f;
        });
        r.Cards[2].OnClickButton();
        var d = r.Dialog;
        Assert.True(d.Node.ActiveSelf);
        Assert.Equal(PlayerParamData.m_Data[2].name, d.m_NameText!.Text);
        Assert.Equal(runs.ToString(), d.m_RunNumText!.Text);
        Assert.Equal(finishes.ToString(), d.m_FinishNumText!.Text);
        Assert.Equal(rate, d.m_FinishRateText!.Text);
        Assert.Equal("45.67m", d.m_HeightText!.Text);
        Assert.Equal("23.45m", d.m_VestralText!.Text);
        Assert.Equal("17", d.m_SkillText!.Text);
        // The distance is kept in metres as a float and shown rounded to a whole number, so 1234.6
        // becomes 1235.
        Assert.Equal("1235m", d.m_DistanceText!.Text);
    }

    [Fact]
    public void The_twelve_grade_boxes_stand_in_two_columns_in_their_grades_colours_and_go_with_back()
    {
        var r = Open(s =>
        {
            s.m_RunNumForSave[6].AddNum(3);
            s.m_RunNumForSave[6].AddNum(3);
            s.m_FinishNumForSave[6].AddNum(3);
            // The remainder is 34463, shown as 344.63, high enough for all three stars in this
            // grade.
            s.m_RecordForSave[6].SetHeight(3, 99999 % 65536);
            s.m_VestralForSave[6].SetHeight(3, 1050);
        });
        r.Cards[6].OnClickButton();
        r.World.Frames(1);
        // Copied, because the dialog's own list changes when another card is opened, and these old
        // boxes are checked for destruction later.
        var boxes = r.Dialog.m_CharacterGradeInfoList.ToList();
        Assert.Equal(12, boxes.Count);
        for (int g = 0; g < 12; g++)
        {
            Assert.Equal(CharacterDetailDialog.GradeBoxPosition(g), boxes[g].LocalPosition);
            var box = boxes[g].Get<CharacterGradeInfo>()!;
            var row = GradeParamData.m_Data[g];
            Assert.Equal(row.name, box.m_GradeText!.Text);
            var ink = new Leapline.Engine.Render.Color(row.txt_r / 255f, row.txt_g / 255f, row.txt_b / 255f, 1f);
            Assert.Equal(ink, box.m_HeightMoji!.Color);
            // The last grade is left out: its box carries a picture of its own instead of a plain
            // background colour, checked further down.
            if (g != 11) Assert.Equal(new Leapline.Engine.Render.Color(row.bg_r / 255f, row.bg_g / 255f, row.bg_b / 255f), box.m_Image!.Color);
        }
        // Fixed numbers for the first and last box, since the loop compares with the same method
        // that may have placed them and would not notice a shift in it. The columns lie at x -156
        // and 156.
        Assert.Equal(new Vector3(-156, 96, 0), boxes[0].LocalPosition);
        Assert.Equal(new Vector3(156, -394, 0), boxes[11].LocalPosition);
        var normal = boxes[3].Get<CharacterGradeInfo>()!;
        Assert.Equal("2", normal.m_RunNumText!.Text);
        Assert.Equal("1", normal.m_FinishNumText!.Text);
        Assert.Equal((34463 / 100f).ToString("F2", System.Globalization.CultureInfo.InvariantCulture), normal.m_HeightText!.Text);
        Assert.Equal("10.50", normal.m_VestralText!.Text);
        Assert.True(normal.m_blossom1!.ActiveSelf && normal.m_blossom2!.ActiveSelf && normal.m_blossom3!.ActiveSelf);
        Assert.False(boxes[0].Get<CharacterGradeInfo>()!.m_blossom1!.ActiveSelf);
        Assert.Equal(r.World.Assets.Load<Leapline.Engine.Render.Sprite>(CharacterGradeInfo.VestralSprite), boxes[11].Get<CharacterGradeInfo>()!.m_Image!.Sprite);

        // a second card while open replaces the boxes and the model instead of piling them up
        var firstModel = r.Dialog.m_CharacterInstance!;
        r.Cards[0].OnClickButton();
        // One frame passes between the click and the checks, so that the removal of the old boxes
        // and model has taken effect.
        r.World.Frames(1);
        Assert.Equal(12, r.Dialog.m_CharacterGradeInfoList.Count);
        Assert.True(firstModel.IsDestroyed);
        Assert.All(boxes, b => Assert.True(b.IsDestroyed));

        var model = r.Dialog.m_CharacterInstance!;
        // Taken before going back, as the dialog's list is empty afterwards and could no longer
        // show that its boxes were destroyed.
        var kept = r.Dialog.m_CharacterGradeInfoList.ToList();
        r.Dialog.OnClickBackButton();
        r.World.Frames(1);
        Assert.False(r.Dialog.Node.ActiveSelf);
        Assert.True(model.IsDestroyed);
        Assert.Empty(r.Dialog.m_CharacterGradeInfoList);
        Assert.All(kept, b => Assert.True(b.IsDestroyed));
        // Filtered and made distinct, so this only says that the dialog was reported as a screen
        // at least once, however often it was opened.
        Assert.Equal(["CharacterDetailDialog"], GameReport.Screens.Where(s => s == "CharacterDetailDialog").Distinct());
    }

    [Fact]
    public void The_model_plays_random_motions_never_the_same_twice_nor_the_squat_and_turns_45_degrees_a_second()
    {
        var r = Open(_ => { });
        r.Cards[0].OnClickButton();
        r.World.Frames(1);
        var model = r.Dialog.m_CharacterInstance!;
        var player = model.Get<StatsPlayer>()!;
        Assert.Equal(5, player.animid);
        var forward0 = Vector3.Transform(Vector3.UnitZ, model.LocalRotation);
        r.World.Frames(120);
        var forward2 = Vector3.Transform(Vector3.UnitZ, model.LocalRotation);
        // The angle between the two facing directions: 120 frames are two seconds, so 45 degrees a
        // second gives 90. The clamp keeps a dot product rounded slightly past 1 from making Acos
        // return NaN.
        float turned = MathF.Acos(Math.Clamp(Vector3.Dot(forward0, forward2), -1f, 1f)) * 180f / MathF.PI;
        Assert.InRange(turned, 89.9f, 90.1f);

        var seen = new List<int> { player.animid };
        // Watches one minute, 3600 frames, and notes a motion only when the number changes, so the
        // list holds the order of motions rather than one entry per frame.
        for (int i = 0; i < 60 * 60; i++)
        {
            r.World.Frames(1);
            if (player.animid != seen[^1]) seen.Add(player.animid);
        }
        Assert.True(seen.Count >= 10, $"{seen.Count} motions in a minute");
        Assert.DoesNotContain(8, seen);
        for (int i = 1; i < seen.Count; i++) Assert.NotEqual(seen[i - 1], seen[i]);
        // The prop is looked up by path and checked only on a model that has it; its visibility
        // must follow the motion now playing.
        var prop = model.Find(Leapline.Game.Content.RigPaths.PropR);
        if (prop != null) Assert.Equal(player.m_Anim[player.animid].m_prop, prop.ActiveSelf);
    }

    [Fact]
    public void The_best_characters_card_is_highlighted_and_starts_the_gauges_of_its_reason()
    {
        var r = Open(_ => { });
        var template = OneCharaStatusTemplate.Build();
        // The reason counts upwards through stars, height and trail: 0 starts the first gauge, 1
        // the first two, 2 all three. With -1, or on a card that is not the best, none moves.
        var cases = new (bool mvp, int reason, bool[] idling)[]
        {
            (false, -1, [false, false, false]),
            (true, -1, [false, false, false]),
            (true, 0, [true, false, false]),
            (true, 1, [true, true, false]),
            (true, 2, [true, true, true]),
        };
        foreach (var c in cases)
        {
            // Each case gets a card of its own, and the flags are set before its first frame, so
            // that frame already works with them.
            var node = r.World.Instantiate(template, r.World.Find("RosterCanvas"));
            var card = node.Get<OneCharaStatus>()!;
            card.Initialize(4, r.Dialog.Node);
            card.m_isMVP = c.mvp;
            card.m_MVPreason = c.reason;
            r.World.Frames(1);
            Assert.Equal(c.mvp, card.m_MVP!.ActiveSelf);
            var gauges = new[] { card.m_BlossomImage!, card.m_HeightImage!, card.m_VestralImage! };
            // The expected value is turned round because the gauge stores whether it is paused,
            // not whether it moves.
            for (int i = 0; i < 3; i++) Assert.Equal(!c.idling[i], gauges[i].Node.Get<UIIdlingDelegate>()!.m_Pause);
        }
    }

    [Fact]
    public void Right_and_Enter_open_the_next_card_and_Esc_goes_back()
    {
        var r = Open(_ => { });
        // Holds the button for one frame and releases it in the next, so that pressing Right or
        // Left twice counts as two presses.
        void Press(GameButton b)
        {
            r.World.Input.BeginFrame();
            r.World.Input.SetButton(b, true);
            r.World.Frame(1f / 60f);
            r.World.Input.BeginFrame();
            r.World.Input.SetButton(b, false);
            r.World.Frame(1f / 60f);
        }
        Press(GameButton.Right);
        Press(GameButton.Confirm);
        Assert.True(r.Dialog.Node.ActiveSelf);
        Assert.Equal(1, r.Dialog.m_id);
        Press(GameButton.Right);
        // With the dialog open, Right must not move the selection, which stays on card 1.
        Assert.Equal(1, r.World.FindComponent<RosterKeys>()!.m_Index);
        Press(GameButton.Back);
        Assert.False(r.Dialog.Node.ActiveSelf);
        // From card 1 the first Left goes to 0 and the second wraps round to the last card, 11.
        Press(GameButton.Left);
        Press(GameButton.Left);
        Press(GameButton.Confirm);
        Assert.Equal(11, r.Dialog.m_id);
    }
}
