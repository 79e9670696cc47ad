/*
 * Builds the mission scene through MissionFixture from a save setup, a small table of rows and,
 * where needed, a language or scene argument. The tests then act as the player would, by clicks,
 * keys or direct handler calls, and read the result from the listed rows, the open dialog, the
 * save in memory and the store behind it. Time passes only when a test runs frames, at 60 to the
 * second, so delays are checked by counting them. A mission's saved state drives most cases: 0 is
 * new, 1 seen, 2 achieved and 3 collected.
 */
using Leapline.Engine.Core;
using Leapline.Engine.Platform;
using Leapline.Engine.UI;
using Leapline.Game.Tests.Support;
using Xunit;
using static Leapline.Game.Tests.Missions.MissionFixture;

namespace Leapline.Game.Tests.Missions;

/// <summary>The two lists by group chain, the detail dialog and its collection, and the scene's entry and exit, headless.</summary>
public class MissionSceneTests
{
    /// <summary>One group of three missions nobody can achieve (a thousand runs), in the given states.</summary>
    static List<OneMissionData> Group() => [Row(0, 1, 1), Row(1, 1, 2), Row(2, 1, 3)];

    /// <summary>
    /// The position in the array is the mission id, so States(3, 0, 0) marks mission 0 collected
    /// and leaves 1 and 2 new. The fixture gets this as its save setup.
    /// </summary>
    static Action<SaveData> States(params int[] states) => s =>
    {
        for (int i = 0; i < states.Length; i++) s.m_MissionSave.SetClear(i, states[i]);
    };

    /// <summary>
    /// With states 3, 0, 0 the chain skips collected mission 0, lists mission 1 as new and holds
    /// mission 2 back. With 2, 2, 0 mission 1 is achieved too, yet stays unlisted until mission 0
    /// is collected.
    /// </summary>
    [Theory]
    // states of the group, the missions listed in progress with their looks, the missions listed as finished
    [InlineData(new[] { 3, 0, 0 }, "1 New", "0")]
    [InlineData(new[] { 3, 3, 3 }, "", "0 1 2")]
    [InlineData(new[] { 0, 0, 0 }, "0 New", "")]
    [InlineData(new[] { 1, 0, 0 }, "0 Normal", "")]
    [InlineData(new[] { 2, 2, 0 }, "0 Clear", "")]
    [InlineData(new[] { 3, 3, 1 }, "2 Normal", "0 1")]
    public void A_chain_lists_its_first_mission_not_collected_and_the_finished_tab_every_collected_one(int[] states, string inProgress, string finished)
    {
        using var f = new MissionFixture(States(states), Group());
        string Listed(MissionListView? v) => string.Join(", ", Rows(v).Select(r => $"{r.MissionID} {Look(r)}"));
        Assert.Equal(inProgress, Listed(f.Scene.NotEndView));
        f.Scene.OnClickEndButton();
        // Removing empty entries turns "" into an empty list; a plain split would give one blank
        // id and expect " End". "0 1" becomes "0 End, 1 End".
        Assert.Equal(string.Join(", ", finished.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(id => id + " End")), Listed(f.Scene.EndView));
    }

    /// <summary>
    /// Opening is what moves the state from 0 to 1. The thousand runs are not met, so the button
    /// offers only to close, and the list behind the dialog must take the new look as well.
    /// </summary>
    [Fact]
    public void A_new_mission_once_opened_is_listed_as_seen_with_the_normal_look()
    {
        using var f = new MissionFixture(States(3, 0, 0), Group());
        var dialog = f.Open(f.Scene.NotEndView!, 1);
        Assert.Equal(1, f.Save.m_MissionSave.IsClear(1));
        Assert.Equal("Close", dialog.m_ButtonText!.Text);
        Assert.Equal(["1 Normal"], Rows(f.Scene.NotEndView).Select(r => $"{r.MissionID} {Look(r)}"));
    }

    /// <summary>
    /// The orders are 1, 3, 2, so row 2 is the broken one. With states 3, 0, 0 row 1 is listed and
    /// row 2 copies it, giving "1 2". With 3, 3, 0 row 1 is collected and unlisted, so row 2 is
    /// hidden although its own state is 0.
    /// </summary>
    [Theory]
    // the chain's first row leaves the order at 0, so the break shows at the third row, whose order falls below
    // the second's; the broken row keeps the show of the row before it
    [InlineData(new[] { 0, 0, 0 }, "0")]
    [InlineData(new[] { 3, 3, 0 }, "")]
    [InlineData(new[] { 3, 0, 0 }, "1 2")]
    public void A_row_that_breaks_the_group_order_writes_the_debug_line_and_is_listed_by_the_row_before(int[] states, string listed)
    {
        var lines = new List<string>();
        // The listener is static and must be in place before the fixture builds the lists, or the
        // report is missed. The finally block clears it so that later tests do not write into this
        // list.
        Log.Listener = (_, line) => lines.Add(line);
        try
        {
            using var f = new MissionFixture(States(states), [Row(0, 1, 1), Row(1, 1, 3), Row(2, 1, 2)]);
            Assert.Equal(listed, string.Join(" ", Rows(f.Scene.NotEndView).Select(r => r.MissionID)));
            int at = lines.IndexOf(MissionScene.OrderBrokenLine);
            Assert.True(at >= 0, "the broken order was not reported");
            // The report is two lines in a row: the fixed text, then the name of the row that
            // broke the order, here the one with id 2.
            Assert.Equal("ミッション2", lines[at + 1]);
        }
        finally { Log.Listener = null; }
    }

    [Fact]
    public void A_first_row_of_group_0_past_its_first_order_is_hidden()
    {
        // Row 0 has group 0 and order 2 and is left out although nothing in the save has collected
        // it. Row 1 opens group 2 at order 1 and is listed as usual.
        using var f = new MissionFixture(null, [Row(0, 0, 2), Row(1, 2, 1)]);
        Assert.Equal([1], Rows(f.Scene.NotEndView).Select(r => r.MissionID));
    }

    [Theory]
    // the judge, and whether the dialog shows the target and the current value
    [InlineData(2, true)]
    [InlineData(1, false)]
    [InlineData(6, false)]
    public void An_achieved_mission_shows_the_stamp_after_015s_and_the_confetti_after_065s(int judge, bool numbers)
    {
        // One save meets the three judges: a run for judge 2 with target 1, and a finish and a
        // high record on grade 0 for judges 1 and 6, whose argument 0 is a grade and not an
        // amount. That is why those two show no numbers.
        using var f = new MissionFixture(s =>
        {
            s.m_RunNumForSave[0].AddNum(0);
            s.m_FinishNumForSave[0].AddNum(0);
            s.m_RecordForSave[0].SetHeight(0, 60000);
        }, [Row(0, 1, 1, judge: judge, arg: judge == 2 ? 1 : 0)], language: Language.Japanese);
        var row = Assert.Single(Rows(f.Scene.NotEndView));
        Assert.Equal("Clear", Look(row));
        var dialog = f.Open(f.Scene.NotEndView!, 0);
        Assert.Equal("報酬ゲット！", dialog.m_ButtonText!.Text);
        Assert.Equal(numbers, dialog.m_ArgText!.Node.ActiveSelf);
        Assert.Equal(numbers, dialog.m_NowText!.Node.ActiveSelf);
        Assert.Equal("×500", dialog.m_AmountText!.Text);
        Assert.Same(GlobalValue.CoinSprite, dialog.m_Bonus!.Sprite);
        var stamp = dialog.m_ClearStamp!;

        // Frames add up from the opening of the dialog: 8 and 10 enclose the stamp's 0.15 s, 38
        // and 40 enclose the confetti's 0.65 s. Changing one step shifts the later checks.
        f.Frames(8); // 0.13 s
        Assert.False(stamp.ActiveSelf);
        f.Frames(2); // 0.17 s
        Assert.True(stamp.ActiveSelf);
        Assert.False(stamp.Get<UIOneShotAnim>()!.m_isWaiting);
        Assert.Null(dialog.m_ConfettiInstance);
        f.Frames(28); // 0.63 s
        Assert.Null(dialog.m_ConfettiInstance);
        f.Frames(2); // 0.67 s
        Assert.NotNull(dialog.m_ConfettiInstance);
        Assert.True(EffectManager.s!.IsEffectAlive(dialog.m_ConfettiInstance));
        f.Frames(30); // the stamp has slammed down to 0.4 and sprung back to 1
        Assert.Equal(1f, stamp.LocalScale.X, 3);
    }

    [Fact]
    public void A_coin_bonus_of_500_is_paid_once_however_often_the_button_is_pressed_in_one_frame()
    {
        // The single run meets both rows, whose target is 1. Collecting mission 0 should therefore
        // give 70 + 500 = 570 coins and 900 + 500 = 1400 earned, while the 800 of mission 1 stays
        // unpaid.
        using var f = new MissionFixture(s =>
        {
            s.m_Gold = 70;
            s.m_GoldTotal = 900;
            s.m_RunNumForSave[0].AddNum(0);
        }, [Row(0, 1, 1, arg: 1, amount: 500), Row(1, 1, 2, arg: 1, amount: 800)]);
        var dialog = f.Open(f.Scene.NotEndView!, 0);
        var button = dialog.Node.Find("Content/BackButton")!.Get<Button>()!;
        // No frame runs between the three calls, so the dialog still exists for the second and
        // third. Going through the handler directly as well shows that the guard does not depend
        // on the button.
        button.Click();
        button.Click();
        dialog.OnClickBackButton();
        Assert.Equal((570, 1400), (f.Save.m_Gold, f.Save.m_GoldTotal));
        Assert.Equal(3, f.Save.m_MissionSave.IsClear(0));
        // saved before the dialog went
        Assert.Equal((570, 1400), (f.Store.GetInt("G"), f.Store.GetInt("GT")));
        // The store keeps the states as a string with one digit per mission, so character 0
        // belongs to mission 0.
        Assert.Equal('3', f.Store.GetString("mission")[0]);
        f.Frames(1);
        Assert.True(dialog.IsDestroyed);
        Assert.Null(f.Scene.OpenDialog);
        // the chain moves on to the next mission at once
        Assert.Equal(["1 Clear"], Rows(f.Scene.NotEndView).Select(r => $"{r.MissionID} {Look(r)}"));
    }

    [Fact]
    public void A_treasure_bonus_of_3_reveals_three_icons_and_closes_only_at_the_second_tap()
    {
        // Kind 1 pays treasures instead of coins, and the amount is the number of draws. The first
        // tap draws, pays, saves and opens the reveal; the second one just closes.
        using var f = new MissionFixture(s => s.m_RunNumForSave[0].AddNum(0), [Row(0, 1, 1, arg: 1, kind: 1, amount: 3)]);
        var dialog = f.Open(f.Scene.NotEndView!, 0);
        Assert.Same(GlobalValue.SpecialCoinSprite, dialog.m_Bonus!.Sprite);
        // Totals are noted before the first tap because the draw is random, and the checks work on
        // differences.
        int chipsBefore = f.Save.m_CharaChip.Sum(), goldBefore = f.Save.m_Gold;
        f.Frames(2);
        Assert.False(dialog.m_TreasureOpenDialog!.ActiveSelf);

        dialog.OnClickBackButton();
        Assert.Equal(3, dialog.m_DrawnIDs.Count);
        // A draw is either a coin treasure or one character chip, so the expected sums follow from
        // the drawn ids. If one of the three is a coin treasure, chips rise by 2 and coins by one
        // TreasureCoinNum.
        int coinTreasures = dialog.m_DrawnIDs.Count(id => id == DecideTreasure.TreasureCoinID);
        Assert.Equal(3 - coinTreasures, f.Save.m_CharaChip.Sum() - chipsBefore);
        Assert.Equal(coinTreasures * DecideTreasure.TreasureCoinNum, f.Save.m_Gold - goldBefore);
        Assert.Equal('3', f.Store.GetString("mission")[0]);
        Assert.True(dialog.m_TreasureOpenDialog.ActiveSelf);
        Assert.Equal("Close", dialog.m_ButtonText!.Text);

        // One and a half seconds pass without a tap, which shows that the reveal does not close by
        // itself.
        f.Frames(90);
        Assert.False(dialog.IsDestroyed);
        var icons = dialog.m_TreasureOpenDialog.GetAllInChildren<ResultTreasure>().ToList();
        Assert.Equal(dialog.m_DrawnIDs, icons.Select(i => i.m_ID));
        // The row is centred with 160 between icons, so icon i of three stands at (i - 1) * 160.
        Assert.Equal([-160f, 0f, 160f], icons.Select(i => i.Node.LocalPosition.X));

        dialog.OnClickBackButton();
        f.Frames(1);
        Assert.True(dialog.IsDestroyed);
        Assert.Equal(3 - coinTreasures, f.Save.m_CharaChip.Sum() - chipsBefore);
    }

    [Fact]
    public void A_mission_opened_from_the_finished_tab_shows_close_the_stamp_at_once_and_no_numbers()
    {
        // The save holds no run while the target is 5: the collected state alone decides what the
        // dialog shows.
        using var f = new MissionFixture(States(3), [Row(0, 1, 1, arg: 5)], language: Language.Japanese);
        f.Scene.OnClickEndButton();
        var dialog = f.Open(f.Scene.EndView!, 0);
        Assert.Equal("とじる", dialog.m_ButtonText!.Text);
        // No frame has been run since opening, unlike the 0.15 s wait of a mission that is yet to
        // be collected.
        Assert.True(dialog.m_ClearStamp!.ActiveSelf);
        Assert.False(dialog.m_ArgText!.Node.ActiveSelf);
        int gold = f.Save.m_Gold;
        dialog.OnClickBackButton();
        f.Frames(1);
        Assert.True(dialog.IsDestroyed);
        Assert.Equal(gold, f.Save.m_Gold);
    }

    [Fact]
    public void Keys_move_the_highlight_open_a_mission_close_its_dialog_unpaid_and_switch_tabs()
    {
        // Mission 0 is not met, mission 1 is met by the one run and mission 2 is already
        // collected, which gives two rows in the first tab and one in the second.
        using var f = new MissionFixture(s => { s.m_RunNumForSave[0].AddNum(0); s.m_MissionSave.SetClear(2, 3); },
            [Row(0, 1, 1), Row(1, 2, 1, arg: 1, amount: 500), Row(2, 3, 1, arg: 5000)]);
        // Holds the button for one frame and releases it in the next, so that repeated presses of
        // the same key count as separate ones.
        void Press(GameButton b)
        {
            foreach (bool down in new[] { true, false })
            {
                f.Host.BeginFrame(f.World);
                f.World.Input.SetButton(b, down);
                f.World.Frame(1f / 60f);
            }
        }
        bool Lit(MissionListElement e) => e.Node.Find(MissionListElementTemplate.HighlightName)!.ActiveSelf;
        f.World.UntilUncovered();
        var rows = Rows(f.Scene.NotEndView);
        Assert.Equal([0, 1], rows.Select(r => r.MissionID));
        Assert.Equal([true, false], rows.Select(Lit));

        Press(GameButton.Down);
        Assert.Equal([false, true], Rows(f.Scene.NotEndView).Select(Lit));
        Press(GameButton.Confirm);
        Assert.Equal(1, f.Scene.OpenDialog!.m_id);
        int gold = f.Save.m_Gold;
        Press(GameButton.Back);
        f.Frames(1);
        Assert.Null(f.Scene.OpenDialog);
        Assert.Equal(gold, f.Save.m_Gold);
        // Back closes the dialog without collecting: the state stays at 2, achieved, and the bonus
        // can still be fetched later.
        Assert.Equal(2, f.Save.m_MissionSave.IsClear(1));
        Assert.Equal(SceneNames.Mission, f.World.ActiveScene);

        Press(GameButton.Tab);
        // The flag is true for the list in progress and false for the finished one.
        Assert.False(f.Scene.m_EndorNotEnd);
        Assert.Equal([2], Rows(f.Scene.EndView).Select(r => r.MissionID));
        Press(GameButton.Left);
        Assert.True(f.Scene.m_EndorNotEnd);
        // With no dialog open, Back leaves the scene; the 90 frames give the change of scene time
        // to finish.
        Press(GameButton.Back);
        f.Frames(90);
        Assert.Equal(SceneNames.InGame, f.World.ActiveScene);
    }

    [Fact]
    public void A_long_finished_list_scrolls_to_bring_the_highlighted_row_into_view()
    {
        // Each mission gets a group of its own and is collected, so the finished tab has 15 rows
        // to scroll through.
        var table = Enumerable.Range(0, 15).Select(i => Row(i, i + 1, 1)).ToList();
        using var f = new MissionFixture(States(Enumerable.Repeat(3, 15).ToArray()), table);
        f.World.UntilUncovered();
        void Press(GameButton b)
        {
            foreach (bool down in new[] { true, false })
            {
                f.Host.BeginFrame(f.World);
                f.World.Input.SetButton(b, down);
                f.World.Frame(1f / 60f);
            }
        }
        Press(GameButton.Tab);
        var view = f.Scene.EndView!;
        Assert.Equal(15, view.m_ElementList.Count);
        // The scroll value runs from 1 at the top to 0 at the bottom.
        Assert.Equal(1f, view.m_Scroll!.Value, 3);
        Press(GameButton.Up); // round to the last row, at the bottom of the list
        Assert.Equal(0f, view.m_Scroll.Value, 3);
        Press(GameButton.Down); // round to the first, at the top
        Assert.Equal(1f, view.m_Scroll.Value, 3);
        for (int i = 0; i < 11; i++) Press(GameButton.Down);
        // row 11 ends 12 rows down: the list has moved just enough to show it whole
        float range = MissionListView.RowStep * 15 - MissionSceneBuilder.ListSize.Y;
        // Showing row 11 whole moves the list by 12 rows less the visible height, taken as a share
        // of the full range. With a row step of 100 and a height of 500, say, that is 700 of 1000,
        // so the value would be 0.3.
        Assert.Equal(1f - (MissionListView.RowStep * 12 - MissionSceneBuilder.ListSize.Y) / range, view.m_Scroll.Value, 3);
    }

    /// <summary>
    /// The statistics open on top of the list, so the list in progress stays active and its tab
    /// stays lit in both cases; the reported screens show the difference.
    /// </summary>
    [Theory]
    [InlineData(MissionScene.ListArg, false)]
    [InlineData(MissionScene.StatsArg, true)]
    public void The_scene_argument_opens_the_list_or_the_statistics_at_once(int arg, bool stats)
    {
        using var f = new MissionFixture(arg: arg);
        Assert.Equal(stats, f.Scene.m_StatsScene!.ActiveSelf);
        Assert.True(f.Scene.m_ListViewNotEnd!.ActiveSelf);
        Assert.Equal(MissionScene.TabOn, f.Scene.m_NotEndButton!.Get<UiImage>()!.Color);
        Assert.Equal(MissionScene.TabOff, f.Scene.m_EndButton!.Get<UiImage>()!.Color);
        Assert.Equal(stats ? ["MissionScene", "StatsScene"] : ["MissionScene"], GameReport.Screens);
    }

    [Fact]
    public void The_close_button_goes_back_to_the_run_scene_once()
    {
        using var f = new MissionFixture();
        // Counting loads from here catches a second change of scene, which the name of the active
        // scene alone would not reveal.
        int loads = f.World.SceneHistory.Count;
        var back = f.Scene.m_BackButton!.Get<Button>()!;
        back.Click();
        back.Click();
        f.Scene.OnClickCloseButton();
        f.Frames(90);
        Assert.Equal(SceneNames.InGame, f.World.ActiveScene);
        Assert.Equal(loads + 1, f.World.SceneHistory.Count);
    }
}
