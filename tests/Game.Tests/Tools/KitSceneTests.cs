/*
 * Drives the kit scene by pointer input and checks dialogs, hearts and the screen mask through the
 * live components. Kit builds a fresh world with the scene loaded, Tap presses a named button at
 * its centre, and the tests then advance time and read the outcome. State is read from the
 * TimeHeart singleton and from labels under KitCanvas, so Kit has to run before either is touched.
 * The heart tests count on a new record starting with five hearts, the maximum.
 */
using Leapline.App;
using Leapline.App.ToolScenes;
using Leapline.Engine.Core;
using Leapline.Engine.UI;
using Leapline.Game.Tests.Support;
using Xunit;

namespace Leapline.Game.Tests.Tools;

/// <summary>The kit scene played through its buttons, the way a person at the mouse would.</summary>
public class KitSceneTests
{
    /// <summary>
    /// The scenes must be registered before one is loaded by name. The two frames let the scene
    /// settle before the first tap.
    /// </summary>
    static World Kit()
    {
        var world = TestWorld.Create();
        GameEntry.Install(world);
        AppScenes.Register(world);
        world.LoadSceneNow(KitScene.Name);
        world.Frames(2);
        return world;
    }

    /// <summary>
    /// Presses in one frame and releases in the next, so a tap always costs two frames of game
    /// time. The position is taken once, before the press, and goes through normal hit testing:
    /// whatever lies on top receives it, which the mask test relies on.
    /// </summary>
    static void Tap(World world, string name)
    {
        var rect = world.Find(name)?.Get<UiRect>() ?? FindDeep(world, name);
        Assert.NotNull(rect);
        var at = rect!.ScreenCenter;
        world.Input.BeginFrame();
        world.Input.SetPointer(at, true);
        world.Frame(1f / 60f);
        world.Input.BeginFrame();
        world.Input.SetPointer(at, false);
        world.Frame(1f / 60f);
    }

    /// <summary>
    /// Fallback for names the plain lookup does not give a rectangle for, such as buttons inside a
    /// dialog. Inactive matches are passed over.
    /// </summary>
    static UiRect? FindDeep(World world, string name)
    {
        foreach (var root in world.Roots)
            if (root.FindDeep(name)?.Get<UiRect>() is { } r && r.Node.ActiveInHierarchy) return r;
        return null;
    }

    static List<SimpleDialog> Dialogs(World world) => world.FindComponents<SimpleDialog>().Where(d => !d.IsDestroyed).ToList();

    [Fact]
    public void A_two_button_box_opens_reports_its_ok_and_goes()
    {
        var world = Kit();
        Tap(world, "TwoButtons");
        var dialog = Assert.Single(Dialogs(world));
        Assert.True(dialog.m_2button);
        // Gives the box 36 frames to open before OK is tapped; the same wait after the tap lets it
        // go away.
        world.Seconds(0.6f);
        Tap(world, "ButtonOK");
        var pressed = world.Find("KitCanvas")!.Find("Pressed")!.Get<Label>()!;
        Assert.Equal("Pressed: OK", pressed.Text);
        world.Seconds(0.6f);
        Assert.Empty(Dialogs(world));
    }

    [Fact]
    public void The_heart_buttons_spend_skip_the_clock_and_grant_over_the_maximum()
    {
        var world = Kit();
        var heart = TimeHeart.s!;
        Tap(world, "Spend");
        Tap(world, "Spend");
        Assert.Equal(3, heart.GetHeartNum());
        world.Seconds(1);
        Tap(world, "Skip");
        Assert.Equal(4, heart.GetHeartNum());
        // The skip brought the fourth heart at once, so the clock is already running for the
        // fifth, with close to 300 s left.
        Assert.InRange(heart.GetHeartRemainTime(), 290f, 300f);
        Tap(world, "Grant");
        Tap(world, "GrantOver");
        // Grant fills the fifth heart; GrantOver then adds one that is counted apart from the
        // five.
        Assert.Equal((5, 1), (heart.GetHeartNum(), heart.GetHeartOverNum()));
        world.Frames(1);
        Assert.Equal("Hearts 5/5, over 1", world.Find("KitCanvas")!.Find("HeartState")!.Get<Label>()!.Text);
    }

    [Fact]
    public void Spending_with_nothing_left_opens_a_box_that_says_so()
    {
        var world = Kit();
        // Five taps take the hearts from 5 to 0 without a box; only the sixth, with nothing to
        // spend, opens one.
        for (int i = 0; i < 5; i++) Tap(world, "Spend");
        Assert.Empty(Dialogs(world));
        Tap(world, "Spend");
        var dialog = Assert.Single(Dialogs(world));
        Assert.Equal(GameText.Get("kit.noHeart"), dialog.m_MainText!.Text);
        Assert.Equal(0, TimeHeart.s!.GetHeartNum());
    }

    [Fact]
    public void The_plus_button_offers_a_heart_that_goes_over_the_maximum()
    {
        var world = Kit();
        Tap(world, "PlusButton");
        Assert.Single(Dialogs(world));
        world.Seconds(0.6f);
        Tap(world, "ButtonOK");
        Assert.Equal((5, 1), (TimeHeart.s!.GetHeartNum(), TimeHeart.s.GetHeartOverNum()));
    }

    [Fact]
    public void The_mask_tour_zooms_onto_each_button_in_turn_and_lets_only_that_one_be_pressed()
    {
        var world = Kit();
        Tap(world, "MaskTour");
        var mask = world.FindComponent<ScreenMask>()!;
        var first = world.Find("KitCanvas")!.Find("SingleButton")!.Get<UiRect>()!;
        world.Frames(2);
        Assert.True(mask.IsScaling());
        world.Seconds(1);
        Assert.False(mask.IsScaling());
        var canvas = world.Find("KitCanvas")!.Get<Canvas>()!;
        // The mask is placed in canvas units, so the button's screen centre is converted before
        // comparing. Its width is the button's plus the margin on both sides.
        Assert.Equal(canvas.ScreenToCanvas(first.ScreenCenter).X, mask.m_maskX, 1);
        Assert.Equal(first.Size.X + 2 * KitMaskTour.Margin, mask.m_maskWidth, 1);
        // outside the window the panels take the tap
        Tap(world, "Spend");
        Assert.Equal(5, TimeHeart.s!.GetHeartNum());
        // the tour moves on to the second button, and after the last one the mask goes
        world.Seconds(KitMaskTour.HoldTime);
        var second = world.Find("KitCanvas")!.Find("TwoButtons")!.Get<UiRect>()!;
        Assert.Equal(canvas.ScreenToCanvas(second.ScreenCenter).X, mask.m_maskX, 1);
        // Long enough for twelve more steps of glide and hold, which takes the tour past its last
        // button. The Spend tap that was blocked before then works again.
        world.Seconds(12 * (KitMaskTour.GlideTime + KitMaskTour.HoldTime));
        Assert.False(mask.Node.ActiveInHierarchy);
        Tap(world, "Spend");
        Assert.Equal(4, TimeHeart.s.GetHeartNum());
    }
}
