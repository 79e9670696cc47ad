/*
 * Plays the result scene in a simulated world and checks its timings, payouts, buttons and picture
 * handling. A test boots a world with Booted, sets the globals it needs, hands a FinishedRun to
 * Enter and then steps frames by hand, because the scene moves on only as frames run. Global state
 * such as GameManager.s, MasterGameManager.s, Save and GamePlatform is set after Booted, since a
 * boot brings fresh values. The tests that replace GamePlatform.Opener, Settings or Share put them
 * back in a finally block, so that a failed assertion does not leak into the next test.
 */
using System.Numerics;
using Leapline.Engine.Core;
using Leapline.Engine.Platform;
using Leapline.Engine.Render;
using Leapline.Game.Tests.Support;
using Xunit;
using static Leapline.Game.Tests.Results.ResultFixture;

namespace Leapline.Game.Tests.Results;

/// <summary>The result scene as a player sees it: the timed tally, the treasure row, the tap that leaves, the buttons.</summary>
public class ResultTallyTests
{
    /// <summary>
    /// Lasts turns a frame count into seconds with this, so it has to match the step that
    /// world.Frames takes.
    /// </summary>
    const float Frame = 1f / 60f;

    /// <summary>Steps frames until the state changes; the seconds it lasted.</summary>
    static float Lasts(World world, ResultScene scene, ResultScene.STATE state)
    {
        // Without this check a state already passed would count zero frames and look like a very
        // short one.
        Assert.Equal(state, scene.m_state);
        int frames = 0;
        // The cap of 6000 frames, 100 seconds, ends the loop when a state never changes; the
        // caller's range check then fails instead of the run hanging.
        while (scene.m_state == state && frames < 6000) { world.Frames(1); frames++; }
        return frames * Frame;
    }

    /// <summary>
    /// Each Lasts call starts in the state where the one before it ended, so the table pins the
    /// order of the states as well as their lengths.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    public void The_tally_keeps_its_timings_and_the_coins_end_at_what_the_settlement_paid(int treasures)
    {
        var world = Booted(seed: 4);
        var scene = Enter(world, new FinishedRun(Grade: 4, GoalHeight: 9f, Stars: 2, Coins: 230, Treasures: treasures, Trail: 12.3f));
        world.Frames(1);
        // The treasure state grows with the row: three treasures take 0.4 * 3 + 0.6 = 1.8 seconds,
        // none take 0.6.
        var expected = new (ResultScene.STATE State, float Seconds)[]
        {
            (ResultScene.STATE.GRADE, 1.0f), (ResultScene.STATE.FLAGHEIGHT, 1.0f), (ResultScene.STATE.COIN, 0.6f),
            (ResultScene.STATE.BONUS, 0.6f), (ResultScene.STATE.SPECIALCOIN, 0.4f * treasures + 0.6f),
        };
        // the first frame of the scene already ran the first state's first frame
        float first = Lasts(world, scene, ResultScene.STATE.GRADE) + Frame;
        // A state can end only on a frame, so it may run up to one frame over its time; the 1e-4
        // takes up float rounding.
        Assert.InRange(first, 1.0f, 1.0f + Frame + 1e-4f);
        foreach (var (state, seconds) in expected.Skip(1))
            Assert.InRange(Lasts(world, scene, state), seconds, seconds + Frame + 1e-4f);
        Assert.Equal(ResultScene.STATE.WAITING, scene.m_state);
        world.Frames(2);
        Assert.True(scene.m_TapScreenMoji!.ActiveSelf);
        Assert.Equal(treasures, scene.m_Content2!.ChildCount);
        // The coin text counts up over time, so it is compared with the paid sum only after two
        // more seconds.
        world.Seconds(2f);
        Assert.Equal(scene.CoinsPaid, scene.m_CoinText!.m_current);
        Assert.Equal("12.30m", scene.m_VestralLengthText!.Text);
        // The run was made with grade 4, which shows as a factor of five.
        Assert.Equal("x5", scene.m_GradeBonusText!.Text);
        Assert.Equal(0, scene.m_VestralBonusText!.m_current);
    }

    [Fact]
    public void Nine_treasures_lie_in_a_row_of_eight_and_one_below_and_reveal_what_was_drawn()
    {
        var world = Booted(seed: 2);
        var scene = Enter(world, new FinishedRun(Treasures: 9));
        // Nine treasures need 1 + 1 + 0.6 + 0.6 + (0.4 * 9 + 0.6) = 7.4 seconds by the tally's
        // timings, so ten seconds see the whole row revealed.
        world.Seconds(10f);
        var icons = scene.m_Content2!.Children;
        Assert.Equal(9, icons.Count);
        // Eight icons 80 apart run from -280 to 280, which centres the row on zero; the ninth
        // starts again at -280, 80 lower.
        for (int n = 0; n < 8; n++) Assert.Equal(new Vector3(n * 80 - 280, -240, 0), icons[n].LocalPosition);
        Assert.Equal(new Vector3(-280, -320, 0), icons[8].LocalPosition);
        // The order counts here: icon n must carry the id at place n of the drawn list.
        Assert.Equal(scene.m_treasureID, icons.Select(i => i.Get<ResultTreasure>()!.m_ID));
        Assert.All(icons, i => Assert.Equal(ResultTreasure.STATE.CHIP, i.Get<ResultTreasure>()!.m_state));
    }

    /// <summary>
    /// The settlement must not depend on the tally playing out, so the tap comes while the first
    /// state is still running and the saved values are read back afterwards.
    /// </summary>
    [Fact]
    public void A_tap_in_the_first_state_leaves_with_everything_already_saved()
    {
        using var dir = new TempDir();
        var world = Booted(seed: 3, prefs: PrefsStore.Open(dir.Path));
        var scene = Enter(world, new FinishedRun(Grade: 0, GoalHeight: 6.5f, Stars: 3, Coins: 50, Treasures: 2, Trail: 3f));
        world.Frames(1);
        Assert.Equal(ResultScene.STATE.GRADE, scene.m_state);
        TapScreen(world);
        // The second tap must change nothing: the clear count below stays at one.
        TapScreen(world);
        Assert.Equal(1, GameManager.s!.m_ClearNum);
        world.Seconds(1f);
        Assert.Equal(SceneNames.InGame, world.ActiveScene);
        // A second store opened on the same folder sees what reached the disk, not what the
        // running game holds in memory.
        var disk = PrefsStore.Open(dir.Path);
        Assert.Equal(scene.CoinsPaid, disk.GetInt("G"));
        // The goal height of 6.5 is kept as 650, in hundredths, in the low 16 bits; the mask drops
        // whatever the upper bits hold.
        Assert.Equal(650, disk.GetInt("rc0s0") & 0xFFFF);
        Assert.Equal(3, disk.GetInt("SOF"));
        // Draws with an id below 20 must show up one for one in the sum of the eleven counters;
        // ids from 20 up are left out.
        Assert.Equal(scene.m_treasureID.Count(id => id < 20), Enumerable.Range(1, 11).Sum(c => disk.GetInt("CC" + c)));
    }

    [Theory]
    [InlineData(GameButton.Confirm)]
    [InlineData(GameButton.Jump)]
    public void Confirm_or_jump_does_what_the_tap_does(GameButton button)
    {
        var world = Booted();
        var scene = Enter(world, new FinishedRun());
        world.UntilUncovered();
        // Shows that nothing had triggered the exit before the button went down, so the flag below
        // comes from this press.
        Assert.False(scene.m_screenclicked);
        world.Input.SetButton(button, true);
        world.Frames(1);
        Assert.True(scene.m_screenclicked);
        Assert.Equal(SceneNames.InGame, scene.NextScene);
    }

    /// <summary>
    /// Three clears plus this one make four, which leads to the interlude, sets the clears to zero
    /// and takes one off the game overs. With an allowance of 0 the fourth and the eighth clear go
    /// straight back to the run, and the count keeps rising to 4 and 8.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 24, SceneNames.InGame, 1, 1)]
    [InlineData(3, 1, 24, SceneNames.AD, 0, 0)]
    [InlineData(3, 2, 1, SceneNames.AD, 0, 1)]
    [InlineData(3, 1, 0, SceneNames.InGame, 4, 1)]
    [InlineData(7, 0, 0, SceneNames.InGame, 8, 0)]
    public void Every_fourth_clear_goes_to_the_interlude_while_the_allowance_lasts(int clears, int gameOvers, int allowance, string next, int clearsAfter, int gameOversAfter)
    {
        var world = Booted();
        MasterGameManager.s!.m_InsterstitialAdsRemain = allowance;
        GameManager.s!.m_ClearNum = clears;
        GameManager.s.m_GameOverNum = gameOvers;
        var scene = Enter(world, new FinishedRun());
        world.Frames(2);
        TapScreen(world);
        // The next scene is decided at the tap, but it becomes the active one only later, hence
        // the second of waiting before the last check.
        Assert.Equal(next, scene.NextScene);
        Assert.Equal(clearsAfter, GameManager.s.m_ClearNum);
        Assert.Equal(gameOversAfter, GameManager.s.m_GameOverNum);
        // Choosing the interlude does not use up the allowance; it is the same after the tap as
        // before.
        Assert.Equal(allowance, MasterGameManager.s.m_InsterstitialAdsRemain);
        world.Seconds(1f);
        Assert.Equal(next, world.ActiveScene);
    }

    [Theory]
    [InlineData(9999.9f, 0, false)]
    [InlineData(10000f, 0, true)]
    [InlineData(25000f, 1, false)]
    public void The_review_button_shows_once_all_characters_ran_ten_kilometres_and_never_after_a_review(float total, int reviewed, bool shown)
    {
        var world = Booted();
        // The total is spread evenly over the twelve characters, so the button must go by their
        // sum: 9999.9 hides it and 10000 is already enough.
        for (int i = 0; i < 12; i++) Save.m_Distance[i] = total / 12f;
        Save.m_review = reviewed;
        var scene = Enter(world, new FinishedRun());
        world.Frames(1);
        Assert.Equal(shown, scene.m_ReviewButton!.ActiveSelf);
    }

    [Theory]
    [InlineData("https://leapline.example/store", 1)]
    [InlineData("javascript:alert(1)", 0)]
    public void A_review_is_remembered_saved_and_opens_only_a_web_address(string address, int launches)
    {
        var opened = new List<string>();
        GamePlatform.Opener = new AddressOpener(start => { opened.Add(start.ArgumentList[0]); return true; });
        try
        {
            // a fresh world starts with default settings, so the address is set once the game is up
            var world = Booted();
            GamePlatform.Settings = new Settings { StoreUrl = address };
            // One character alone may bring the whole 10000; the other distances are left as the
            // boot set them.
            Save.m_Distance[0] = 10000f;
            var scene = Enter(world, new FinishedRun());
            world.Frames(1);
            using var log = new Leapline.Engine.Tests.Platform.LogCapture();
            scene.OnClickReviewButton();
            // A second press in the same frame must not open the address again: the list holds one
            // entry at most at the end.
            scene.OnClickReviewButton();
            Assert.Equal(1, Save.m_review);
            Assert.Equal(1, GamePlatform.Prefs.GetInt("rev"));
            // The review is recorded at the press, while the address opens a moment later, within
            // the 0.2 seconds stepped below.
            Assert.Empty(opened);
            world.Seconds(0.2f);
            Assert.Equal(launches, opened.Count);
            // A refused address still counts as a review: the flag is set and the button goes, but
            // nothing is launched and a warning is logged.
            if (launches == 0) Assert.Contains(log.Warnings, l => l.Contains("address refused"));
            Assert.Null(world.Find("ReviewButton"));
        }
        finally
        {
            GamePlatform.Opener = new AddressOpener();
            GamePlatform.Settings = new Settings();
        }
    }

    /// <summary>
    /// Makes a one-coloured texture whose pixels are in memory, as sharing and the checks on kept
    /// pixels need them.
    /// </summary>
    static Texture Picture(int w, int h)
    {
        var image = new Image(w, h);
        image.Fill(new Color32(200, 80, 40, 255));
        return new Texture(image, "ScreenShot");
    }

    [Fact]
    public void The_goal_picture_shows_as_a_quarter_screen_thumbnail_and_shares_as_a_png_in_the_pictures_folder()
    {
        using var dir = new TempDir();
        // Pointing the share service at the temporary folder keeps the test's png out of the
        // user's own pictures.
        GamePlatform.Share = new ShareService(Path.Combine(dir.Path, "Pictures"), dir.Path);
        try
        {
            var world = Booted();
            GameManager.s!.m_ScreenShotTex2d = Picture(540, 960);
            var scene = Enter(world, new FinishedRun());
            world.Frames(1);
            Assert.True(scene.m_TestImage!.Node.ActiveSelf);
            var canvas = scene.m_TestImage.Node.GetInParent<Leapline.Engine.UI.Canvas>()!;
            // The size is in layout units; the canvas scale turns it into screen pixels, where a
            // quarter of 540 by 960 is 135 by 240.
            var pixels = scene.m_TestImage.Size * canvas.Scale;
            Assert.Equal(135f, pixels.X, 3);
            Assert.Equal(240f, pixels.Y, 3);
            scene.OnClickShareButton();
            var share = scene.m_ShareButton!.Get<ScreenShotShare>()!;
            Assert.NotNull(share.LastPath);
            Assert.StartsWith(Path.Combine(dir.Path, "Pictures"), share.LastPath);
            var saved = PngCodec.Decode(File.ReadAllBytes(share.LastPath!));
            // What is shared is the full picture, not the thumbnail.
            Assert.Equal((540, 960), (saved.Width, saved.Height));
            Assert.Contains(share.LastPath!, share.m_Notice!.Text);
            Assert.True(share.m_Notice.Node.ActiveSelf);
            // A tenth of a second past the notice time leaves room for frame steps and rounding.
            world.Seconds(ScreenShotShare.NoticeTime + 0.1f);
            Assert.False(share.m_Notice.Node.ActiveSelf);
        }
        finally { GamePlatform.Share = null; }
    }

    [Fact]
    public void Leaving_the_result_frees_the_goal_pictures_gpu_copy_and_the_carrier_keeps_its_pixels()
    {
        var world = Booted();
        var backend = new ReleaseLog();
        // The recording backend has to be in place before the scene is entered, so that a release
        // at any point from then on is seen.
        RenderSystem.Get(world).Backend = backend;
        var picture = Picture(540, 960);
        // Holding the array itself lets the last check tell kept pixels from a copy with equal
        // values.
        var bytes = picture.Pixels!.Pixels;
        GameManager.s!.m_ScreenShotTex2d = picture;
        Enter(world, new FinishedRun());
        world.Seconds(6f);
        // The picture is still in use while the result is on screen, so a release before leaving
        // would be an error.
        Assert.DoesNotContain(picture, backend.Released);
        TapScreen(world);
        world.Seconds(1f);
        Assert.Equal(SceneNames.InGame, world.ActiveScene);
        Assert.Contains(picture, backend.Released);
        Assert.Same(picture, GameManager.s.m_ScreenShotTex2d);
        Assert.Same(bytes, picture.Pixels?.Pixels);
    }

    [Fact]
    public void On_a_landscape_window_the_thumbnail_keeps_the_screens_shape_inside_the_room_the_layout_gives_it()
    {
        var world = Booted();
        world.ScreenWidth = 1280;
        world.ScreenHeight = 720;
        GameManager.s!.m_ScreenShotTex2d = Picture(1280, 720);
        var scene = Enter(world, new FinishedRun());
        world.Frames(1);
        var size = scene.m_TestImage!.Size;
        // The width fills the 190 units of room and the height follows the screen: 190 * 720 /
        // 1280 is about 106.9.
        Assert.Equal(190f, size.X, 2);
        Assert.Equal(720f / 1280f, size.Y / size.X, 3);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_missing_or_unreadable_goal_picture_hides_the_thumbnail_and_shares_nothing_and_the_scene_goes_on(bool missing)
    {
        using var dir = new TempDir();
        GamePlatform.Share = new ShareService(Path.Combine(dir.Path, "Pictures"), dir.Path);
        try
        {
            var world = Booted();
            // a picture whose read-back never came holds no pixels
            GameManager.s!.m_ScreenShotTex2d = missing ? null : new RenderTexture(540, 960);
            using var log = new Leapline.Engine.Tests.Platform.LogCapture();
            var scene = Enter(world, new FinishedRun(Coins: 10));
            world.Frames(1);
            Assert.False(scene.m_TestImage!.Node.ActiveSelf);
            scene.OnClickShareButton();
            var share = scene.m_ShareButton!.Get<ScreenShotShare>()!;
            Assert.Null(share.LastPath);
            Assert.Equal(GameText.Get("result.shareNone"), share.m_Notice!.Text);
            Assert.NotEmpty(log.Warnings);
            // The pictures folder is not even created when there is nothing to share.
            Assert.False(Directory.Exists(Path.Combine(dir.Path, "Pictures")));
            // Six seconds outlast a tally without treasures, so the tap and the ten gold show that
            // the scene ran to its end and settled as usual.
            world.Seconds(6f);
            TapScreen(world);
            world.Seconds(1f);
            Assert.Equal(SceneNames.InGame, world.ActiveScene);
            Assert.Equal(10, Save.m_Gold);
        }
        finally { GamePlatform.Share = null; }
    }
}
