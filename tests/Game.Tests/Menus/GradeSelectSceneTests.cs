/*
 * Builds the grade select screen through GradeSelectFixture, acts on it, runs frames and reads
 * back what the screen, the dialog and the scene then hold. Some tests call the handlers directly,
 * which skips hit testing; others feed keys or a pointer through the world's input. For those the
 * order matters: BeginFrame, then the input, then World.Frame, so that the frame just about to run
 * sees it. Key tests first wait with UntilUncovered, because the cover hides keys while it is up.
 * Results are also read from the static GameManager.s, Course.s and GameReport, which the running
 * scene fills.
 */
using System.Numerics;
using Leapline.Engine.Core;
using Leapline.Engine.Host;
using Leapline.Engine.UI;
using Leapline.Game.Tests.Support;
using Xunit;

namespace Leapline.Game.Tests.Menus;

/// <summary>The grade select screen as a player meets it: the strip, the dialog, the arrows, the locks, the coins and the start.</summary>
public class GradeSelectSceneTests
{
    [Fact]
    public void A_new_save_shows_novice_open_with_its_ribbon_and_veryeasy_locked()
    {
        // No save is passed, so this is the first-visit state: grade 0 is the current one and the
        // tutorial offer comes up over the screen.
        var f = new GradeSelectFixture();

        Assert.Equal(2, f.Screen.Panels.Count);
        var novice = f.Panel(0);
        Assert.False(novice.m_locked);
        Assert.True(novice.m_NewRibbon!.ActiveSelf);
        Assert.True(novice.m_Selected!.ActiveSelf);
        Assert.Equal("NOVICE", novice.m_Label!.Text);
        var veryEasy = f.Panel(1);
        Assert.True(veryEasy.m_locked);
        Assert.True(veryEasy.m_Locked!.ActiveSelf);
        Assert.False(veryEasy.m_NewRibbon!.ActiveSelf);
        Assert.Equal("VERYEASY", veryEasy.m_Label!.Text);
        Assert.Equal(["GradeSelectScene", "TutorialConfirmDialog"], GameReport.Screens);

        // A click on a locked panel must be refused. Forty frames are enough for an open panel two
        // places away to glide and open its dialog in the drag test, so a null dialog here means a
        // refusal and not a short wait.
        veryEasy.OnClick();
        f.Frames(40);
        Assert.Null(f.Dialog);
        Assert.Equal(InGameScene.GRADE.NOVICE, f.Screen.m_TemporaryGrade);
    }

    [Fact]
    public void With_every_grade_open_the_strip_holds_twelve_open_panels_with_their_stars_and_marks()
    {
        // The save's records run in a different order from the panels: record 2 shows on panel 4,
        // record 5 on panel 3 and run count 9 on panel 6. The assertions below therefore use other
        // indexes than the ones written here.
        var f = new GradeSelectFixture(TestSaves.AllGradesOpen(s =>
        {
            s.m_RecordForSave[2].SetHeight(4, 2600);  // HARD: star2 exactly, above star1
            s.m_RecordForSave[5].SetHeight(3, 300);   // NORMAL: star1 exactly, no star
            s.m_RunNumForSave[9].AddNum(6);
        }));

        Assert.Equal(12, f.Screen.Panels.Count);
        Assert.All(f.Screen.Panels, p => Assert.False(((GradeListElement)p).m_locked));
        Assert.Equal("VESTRAL", f.Panel(11).m_Label!.Text);
        Assert.Equal(12, f.Panel(11).Node.Children.Count(c => c.Name == "Star"));
        // The height of 2600 lights two marks and leaves the third dark, while the 300 on panel 3
        // lights not even the first.
        Assert.Equal((true, true, false), (f.Panel(4).m_MarkOn1!.ActiveSelf, f.Panel(4).m_MarkOn2!.ActiveSelf, f.Panel(4).m_MarkOn3!.ActiveSelf));
        Assert.False(f.Panel(3).m_MarkOn1!.ActiveSelf);
        // The ribbon goes once a grade has runs: panel 6 was given six above, panel 7 none.
        Assert.False(f.Panel(6).m_NewRibbon!.ActiveSelf);
        Assert.True(f.Panel(7).m_NewRibbon!.ActiveSelf);
    }

    [Fact]
    public void Tapping_grade_five_glides_to_its_place_and_opens_the_dialog_one_frame_after_it_arrives()
    {
        var f = new GradeSelectFixture(TestSaves.AllGradesOpen());
        var list = f.Screen.m_GradeList!;
        // Grade 0 is current, so the strip rests at 0 and the tap on panel 5 has a real distance
        // to glide.
        Assert.Equal(0f, list.GetPosition().X);

        f.Panel(5).Node.Get<Button>()!.Click();
        // Minus one stands for "not arrived yet"; the loop stores the index of the first frame on
        // which the fitting flag is down.
        int arrived = -1;
        // The loop ends when the dialog opens, or after 120 frames so that a dialog that never
        // comes fails the test instead of hanging it.
        for (int frame = 0; frame < 120 && f.Dialog == null; frame++)
        {
            f.Frames(1);
            if (arrived < 0 && !f.Screen.m_isFitting)
            {
                // On the arrival frame the strip stands exactly on its place and the dialog is
                // still missing. If that is frame 30, the next pass runs frame 31, where 30 + 1
                // equals 31 and the dialog ends the loop; were it later still, frame 32 would fail
                // the comparison.
                arrived = frame;
                Assert.Equal(-1880f, list.GetPosition().X);
                Assert.Null(f.Dialog);
            }
            else if (arrived >= 0) Assert.Equal(arrived + 1, frame);
        }

        // Zero would mean the strip jumped there within a single frame, and -1 that it never
        // arrived; both fail here.
        Assert.True(arrived > 0);
        Assert.Equal(5, f.Dialog!.m_Grade);
        Assert.Equal("VERYHARD", f.Dialog.m_GradeLabel!.Text);
        Assert.Equal(["1800m", "130sec", "8m", "33m", "48m"],
            new[] { f.Dialog.m_DistanceText, f.Dialog.m_TimeText, f.Dialog.m_Norma1Text, f.Dialog.m_Norma2Text, f.Dialog.m_Norma3Text }.Select(l => l!.Text));
        Assert.Equal(12, f.Dialog.m_RecordList.Count);
        // Opening the dialog must leave the strip where the glide put it.
        Assert.Equal(-1880f, list.GetPosition().X);
    }

    [Fact]
    public void A_drag_of_the_strip_closes_the_dialog()
    {
        var f = new GradeSelectFixture(TestSaves.AllGradesOpen());
        // The click only starts the glide; the dialog follows after arrival, hence the forty
        // frames before it is looked for.
        f.Panel(2).OnClick();
        f.Frames(40);
        Assert.NotNull(f.Dialog);

        // a finger on a panel at the strip's edge, dragged to the left
        var input = f.World.Input;
        // The 230 added here is taken off again in the loop, so the finger stays at the height of
        // StripY while x goes from 100 at i = 0 to -200 at i = 10, in steps of 30.
        var at = new Vector2(100, GradeSelectSceneBuilder.StripY + 230);
        // The node is kept now because the screen clears its own field on closing, and the test
        // needs to see both that the field is null and that the node was destroyed.
        var dialogNode = f.Screen.m_GradeDetailDialog!;
        for (int i = 0; i <= 10; i++)
        {
            f.Host.BeginFrame(f.World);
            input.Synthetic = true;
            // The points are in canvas reference units, while the input takes screen pixels, so
            // each one is converted for the window's size.
            input.SetPointer(Leapline.Engine.UI.Canvas.ReferenceToScreen(at - new Vector2(30 * i, 230), f.World.ScreenWidth, f.World.ScreenHeight), true);
            f.World.Frame(1f / 60f);
        }
        // The finger is lifted where it last was, in a frame of its own, which completes the
        // gesture without moving the strip further.
        f.Host.BeginFrame(f.World);
        input.SetPointer(input.PointerPosition, false);
        f.World.Frame(1f / 60f);

        Assert.True(dialogNode.IsDestroyed);
        Assert.Null(f.Screen.m_GradeDetailDialog);
    }

    [Fact]
    public void On_a_wide_window_a_panel_beside_the_view_shows_and_takes_a_tap()
    {
        var f = new GradeSelectFixture(TestSaves.AllGradesOpen(), host: new HeadlessHost(1280, 720));
        // The tap goes through real pointer input, so the cover has to be gone before it can reach
        // the panel.
        f.UntilUncovered();
        var input = f.World.Input;
        var at = f.Panel(3).Node.Get<UiImage>()!.ScreenCenter;
        // the view is the portrait canvas's width in the middle of the window; the panel stands far beyond it
        Assert.InRange(at.X, 1100f, 1280f);
        // Down on one frame and up on the next at the same point, so that it counts as a tap and
        // not as a drag.
        f.Host.BeginFrame(f.World);
        input.Synthetic = true;
        input.SetPointer(at, true);
        f.World.Frame(1f / 60f);
        f.Host.BeginFrame(f.World);
        input.SetPointer(at, false);
        f.World.Frame(1f / 60f);
        Assert.Equal(InGameScene.GRADE.NORMAL, f.Screen.m_TemporaryGrade);
        // The strip is still gliding one frame after the release, which shows that the tap was
        // taken as a choice of grade and set it moving.
        Assert.True(f.Screen.m_isFitting);
    }

    [Fact]
    public void GO_on_the_current_grade_only_closes_the_dialog_and_GO_on_another_reloads_the_run_with_it()
    {
        var f = new GradeSelectFixture(TestSaves.AllGradesOpen());
        // Panel 0 is the grade already built, so GO has nothing to load.
        f.Panel(0).OnClick();
        f.Frames(30);
        f.Dialog!.OnClickGoButton();
        f.Frames(2);
        // The count is kept to compare with the one after a further 90 frames: equal means no
        // scene was loaded in that time, one more means exactly one reload.
        int loads = f.World.SceneHistory.Count;
        f.Frames(90);
        Assert.Null(f.Dialog);
        Assert.Equal(loads, f.World.SceneHistory.Count);
        // The tap dummy is up only while a reload is under way; left up here, it would show that
        // the screen still waits for one.
        Assert.False(f.Screen.m_TapDummy!.ActiveSelf);

        f.Panel(3).OnClick();
        f.Frames(40);
        var dialog = f.Dialog!;
        dialog.OnClickGoButton();
        Assert.True(f.Screen.m_TapDummy!.ActiveSelf);
        // The grade is stored at the press, before the scene changes, so the reloaded scene finds
        // it and builds the course from it, as the check on Course.s shows.
        Assert.Equal(3, GameManager.s!.m_Grade);
        f.Frames(90);

        Assert.Equal(loads + 1, f.World.SceneHistory.Count);
        Assert.Equal(SceneNames.InGame, f.World.ActiveScene);
        Assert.Equal(3, Leapline.Game.Course.s!.m_Grade);
        Assert.Equal("NORMAL", f.Screen.m_GradeLabel!.Text);
    }

    [Theory]
    [InlineData(11, true, 0)]
    [InlineData(0, false, 11)]
    [InlineData(4, true, 5)]
    public void The_arrows_wrap_around_the_twelve_characters(int from, bool right, int shown)
    {
        // Only the index is set, so the arrow starts from the given character without stepping
        // there. Right from 11 gives 0, left from 0 gives 11, and right from 4 gives 5.
        var f = new GradeSelectFixture();
        f.Screen.m_CharacterID = from;
        if (right) f.Screen.OnClickRightArrow();
        else f.Screen.OnClickLeftArrow();
        Assert.Equal(shown, f.Screen.m_CharacterID);
        Assert.Equal(PlayerParamData.m_Data[shown].name, f.Screen.m_CharacterNameText!.Text);
        // Browsing moves the screen's index only: with 5 or 11 on show, the game's chosen
        // character is still 0.
        Assert.Equal(0, GameManager.s!.m_CharacterID);
    }

    [Fact]
    public void The_run_cannot_start_nor_the_character_change_while_the_shown_character_is_being_prepared()
    {
        var f = new GradeSelectFixture();
        var world = f.World;
        // a character not shown before loads its model in the background
        GlobalValue.m_MyCharaPrefab[1] = null;
        f.Screen.OnClickRightArrow();
        f.Frames(1);
        Assert.True(f.Screen.m_CharacterInitializing);
        // This second press comes during the preparation and must be dropped; taken, it would move
        // the index from 1 to 2.
        f.Screen.OnClickRightArrow();
        Assert.Equal(1, f.Screen.m_CharacterID);
        // The same tap is made twice, here during the preparation and again after it. Only the
        // second may start the countdown, which proves that the preparation, and not the tap
        // itself, held the first one back.
        MenuTapsOnScreen(f);
        Assert.NotEqual(InGameScene.STATE.COUNTDOWN, f.Scene.m_state);

        f.WhileInitializing();
        MenuTapsOnScreen(f);
        Assert.Equal(InGameScene.STATE.COUNTDOWN, f.Scene.m_state);
        Assert.False(f.Scene.m_GradeSelectCanvas!.ActiveSelf);
    }

    /// <summary>
    /// Presses and releases the background by calling its two handlers in a row, with no frame
    /// between them and no pointer position, so nothing lying over the background can catch the
    /// tap.
    /// </summary>
    static void MenuTapsOnScreen(GradeSelectFixture f)
    {
        f.Screen.OnPointerDownBG();
        f.Screen.OnPointerUpBG();
    }

    [Fact]
    public void Coins_are_shown_with_their_thousands_grouped()
    {
        var f = new GradeSelectFixture();
        // The gold is changed after the screen was built, so the label can only be right if the
        // running screen reads the save again.
        f.Save.m_Gold = 1234567;
        f.Frames(3);
        Assert.Equal("1,234,567", f.Screen.m_CoinText!.Text);
    }

    [Fact]
    public void A_locked_coin_character_shows_its_price_and_grade_and_a_chip_character_or_an_owned_one_hides_the_grade()
    {
        var f = new GradeSelectFixture();
        var s = f.Screen;
        // Shows a character by its number, without stepping through those between. Preparation
        // must finish first, and a few more frames let the labels and the mask settle before they
        // are read.
        void Show(int id)
        {
            s.m_CharacterID = id;
            s.SetCharacter(id);
            f.WhileInitializing();
            f.Frames(4);
        }

        // Character 7 is bought with coins and also needs a grade cleared. Its price has no
        // grouping, unlike the coin total.
        Show(7);
        Assert.True(s.m_LockMask!.ActiveSelf);
        Assert.True(s.m_BuyCharacterImage!.ActiveSelf);
        Assert.Equal("100000", s.m_CharCoinText!.Text);
        Assert.True(s.m_LockGradeText!.Node.ActiveSelf);
        Assert.Equal("Clear NORMAL", s.m_LockGradeText.Text);
        Assert.Same(GlobalValue.CoinSprite, s.m_Chara!.Sprite);

        // Character 2 is bought with chips, none of four held yet. Coming straight after 7, it has
        // to hide the price and the grade line that 7 turned on.
        Show(2);
        Assert.True(s.m_LockMask.ActiveSelf);
        Assert.False(s.m_LockGradeText.Node.ActiveSelf);
        Assert.False(s.m_CharCoinText.Node.ActiveSelf);
        Assert.Equal(("0", "4"), (s.m_ChipText!.Text, s.m_MaxChipText!.Text));

        // Character 2 has already hidden the grade line, so 7 is shown again to bring it back;
        // only then does the check on 0 prove that an owned character hides it too.
        Show(7);
        Show(0);
        Assert.False(s.m_LockMask.ActiveSelf);
        Assert.False(s.m_LockGradeText.Node.ActiveSelf);
        Assert.Equal(0, GameManager.s!.m_CharacterID);
    }

    [Fact]
    public void Returning_from_a_result_that_opened_the_next_grade_shows_the_notice_and_builds_that_grade()
    {
        // The flag is set in the callback so that it is already there when the scene starts. The
        // current grade is 2, and the scene moves on to 3 and builds that.
        var f = new GradeSelectFixture(TestSaves.AllGradesOpen(), grade: 2, beforeRunScene: () => GameManager.s!.m_AutoNextGrade = true);

        Assert.True(f.Screen.m_NextStageOpened!.ActiveSelf);
        Assert.Equal(3, GameManager.s!.m_Grade);
        // The flag is used up by the visit, so a later one does not step a grade further.
        Assert.False(GameManager.s.m_AutoNextGrade);
        Assert.Equal(3, Leapline.Game.Course.s!.m_Grade);
        Assert.True(f.Panel(3).m_Selected!.ActiveSelf);
        // The strip already stands at grade 3's resting place, with no glide left to make.
        Assert.Equal(GradeListView.RestingX(3), f.Screen.m_GradeList!.GetPosition().X);
    }

    [Fact]
    public void The_keys_step_characters_and_grades_press_GO_close_the_dialog_and_start_the_run()
    {
        var f = new GradeSelectFixture(TestSaves.AllGradesOpen());
        f.UntilUncovered();
        var input = f.World.Input;
        // Holds a key for one frame and releases it on the next, since some actions wait for the
        // release. It then waits for the character to be prepared, because a step made during that
        // time is ignored.
        void Press(GameButton b)
        {
            f.Host.BeginFrame(f.World);
            input.Synthetic = true;
            input.SetButton(b, true);
            f.World.Frame(1f / 60f);
            f.Host.BeginFrame(f.World);
            input.SetButton(b, false);
            f.World.Frame(1f / 60f);
            f.WhileInitializing();
        }

        // Right goes from 0 to 1, then the two presses of Left go to 0 and around to 11.
        Press(GameButton.Right);
        Assert.Equal(1, f.Screen.m_CharacterID);
        Press(GameButton.Left);
        Press(GameButton.Left);
        Assert.Equal(11, f.Screen.m_CharacterID);

        // Page keys step the grade, here from 0 to 1, and the dialog opens by itself when the
        // strip arrives.
        Press(GameButton.PageDown);
        f.Frames(40);
        Assert.Equal(1, f.Dialog!.m_Grade);
        Press(GameButton.Back);
        Assert.Null(f.Screen.m_GradeDetailDialog);

        Press(GameButton.PageUp);
        f.Frames(40);
        Assert.Equal(0, f.Dialog!.m_Grade);
        // With the dialog open, Confirm presses GO. Grade 0 is the one already built, so the
        // dialog only closes and the run stays unstarted.
        Press(GameButton.Confirm);
        Assert.Null(f.Dialog);
        Assert.Equal(InGameScene.STATE.NEUTRAL, f.Scene.m_state);

        // With no dialog in the way the jump key starts the run, and a few frames later the
        // countdown is already over.
        Press(GameButton.Jump);
        f.Frames(2);
        Assert.Equal(InGameScene.STATE.GAMING, f.Scene.m_state);
    }

    [Fact]
    public void A_start_key_held_from_the_menu_lifts_nothing_and_the_first_jump_needs_a_new_press()
    {
        var f = new GradeSelectFixture(TestSaves.AllGradesOpen());
        var input = f.World.Input;
        var player = f.Screen.PlayerObject!;
        // Runs one frame with the jump key at the given level. Unlike a press it does not release
        // the key, so repeated calls with true make one long hold.
        void Frame(bool jump)
        {
            f.Host.BeginFrame(f.World);
            input.Synthetic = true;
            input.SetButton(GameButton.Jump, jump);
            f.World.Frame(1f / 60f);
        }
        f.UntilUncovered();
        // The resting height, taken before any key goes down, is what the highest point is
        // compared with later.
        float ground = player.Node.Position.Y;

        // held down on the menu: the run waits for the key to come up, as for a tap
        for (int i = 0; i < 60; i++) Frame(jump: true);
        Assert.Equal(InGameScene.STATE.NEUTRAL, f.Scene.m_state);
        // The release is what starts the countdown, on the same frame.
        Frame(jump: false);
        Assert.Equal(InGameScene.STATE.COUNTDOWN, f.Scene.m_state);
        // The greatest height over the 60 frames is tracked, because a short hop could be over by
        // the last frame and would not show in a single reading.
        float highest = ground;
        for (int i = 0; i < 60; i++)
        {
            Frame(jump: false);
            highest = MathF.Max(highest, player.Node.Position.Y);
            Assert.False(player.m_JumpPush);
        }
        Assert.True(player.m_isGameStart);
        Assert.Equal(ground, highest, 0.01f);

        // Once the run is on, a new press lifts the player on its very first frame, so the earlier
        // hold has not blocked the key.
        Frame(jump: true);
        Assert.Equal(Player.STATE.JUMPING, player.m_state);
    }

    [Fact]
    public void A_start_key_that_went_down_before_the_screen_starts_nothing()
    {
        // held from the title's press through the scene change, and let go on this screen
        var f = new GradeSelectFixture(TestSaves.AllGradesOpen(), beforeRunScene: () => World.Current!.Input.SetButton(GameButton.Confirm, true));
        var input = f.World.Input;
        // the cover hides the key while it is up; once it has lifted the key shows held, yet was never pressed here
        Assert.False(input.Held(GameButton.Confirm));
        f.UntilUncovered();
        Assert.True(input.Held(GameButton.Confirm));
        // Letting go starts the run only for a key that was pressed on this screen. This one went
        // down before it, so the release must pass unnoticed even through the 60 frames that
        // follow.
        f.Host.BeginFrame(f.World);
        input.SetButton(GameButton.Confirm, false);
        f.World.Frame(1f / 60f);
        f.Frames(60);
        Assert.Equal(InGameScene.STATE.NEUTRAL, f.Scene.m_state);
        Assert.True(f.Scene.m_GradeSelectCanvas!.ActiveSelf);
    }

    [Fact]
    public void The_later_screens_open_their_dialogs_and_close_again()
    {
        var f = new GradeSelectFixture();
        // A new save brings the tutorial offer up first, so it is declined before the other
        // dialogs are opened.
        f.World.FindComponent<TutorialConfirmDialog>()!.OnClickNOButton();
        f.Frames(1);
        Assert.Null(f.World.FindComponent<TutorialConfirmDialog>());

        f.Screen.OnClickOptionButton();
        f.Frames(1);
        f.World.FindComponent<OptionDialog>()!.OnClickCloseButton();
        f.Frames(1);
        Assert.Null(f.World.FindComponent<OptionDialog>());

        // Character 7 is locked and costs coins, which is what makes a tap on the lock mask open
        // the buying dialog.
        f.Screen.m_CharacterID = 7;
        f.Screen.SetCharacter(7);
        f.WhileInitializing();
        f.Screen.OnClickCharacterTapDummy();
        Assert.True(f.Screen.m_CharacterStatus!.ActiveSelf);
        f.Screen.OnClickLockMask();
        f.Frames(1);
        var buy = f.World.FindComponent<BuyCharacterDialog>()!;
        Assert.Equal("100000", buy.m_PriceText!.Text);
        buy.OnClickCloseButton();
        f.Frames(1);

        f.Screen.OnClickStatsButton();
        f.Frames(90);
        Assert.Equal(SceneNames.Mission, f.World.ActiveScene);
        // This button passes 0 to the mission scene, whereas the option dialog's StatsButton
        // passes 1.
        Assert.Equal(0, GameManager.s!.m_SceneChangeArg);
        // The report holds the screens in the order they opened, so this also proves that none
        // opened twice or unasked.
        Assert.Equal(["GradeSelectScene", "TutorialConfirmDialog", "OptionDialog", "CharacterStatus", "BuyCharacterDialog", "MissionScene"], GameReport.Screens);
    }

    [Fact]
    public void The_mission_badge_shows_once_a_mission_can_be_collected()
    {
        var f = new GradeSelectFixture();
        // Seventy frames are a little over a second, which gives the badge time to refresh before
        // it is read as hidden.
        f.Frames(70);
        Assert.False(f.Screen.m_MissionBadge!.ActiveSelf);

        // The record is written into the save while the screen is up, with no reload, so the badge
        // has to notice the change on its own.
        f.Save.m_RecordForSave[0].SetHeight(0, 300);
        f.Frames(70);
        Assert.True(f.Screen.m_MissionBadge.ActiveSelf);
    }
}
