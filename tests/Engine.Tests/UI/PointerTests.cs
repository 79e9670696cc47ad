/*
 * Checks which element a pointer press reaches and which events follow from it. UiFixture.Tap and
 * Step feed positions in canvas units to the UI, and a Recorder writes the buttons' events into
 * one list, so the tests compare the order as well as the number. Presses that no element takes
 * come out as the UI's background events instead. New elements get a Step before the first tap, so
 * that they are laid out when the pointer looks for them.
 */
using System.Numerics;
using Leapline.Engine.Core;
using Leapline.Engine.UI;
using Xunit;

namespace Leapline.Engine.Tests.UI;

public class PointerTests
{
    /// <summary>
    /// Several buttons can share one recorder; the name before the dot tells them apart.
    /// LastSecondary is set by presses and clicks but not by releases.
    /// </summary>
    sealed class Recorder
    {
        public readonly List<string> Events = new();
        public bool LastSecondary;

        public void Watch(Button b, string name)
        {
            b.OnPress += e => { Events.Add(name + ".press"); LastSecondary = e.Secondary; };
            b.OnRelease += _ => Events.Add(name + ".release");
            b.OnClick += e => { Events.Add(name + ".click"); LastSecondary = e.Secondary; };
        }
    }

    /// <summary>
    /// The button spans x 100 to 300 and y -560 to -440, and the tap positions in the tests are
    /// chosen around these edges.
    /// </summary>
    static (UiFixture ui, Button button, Recorder rec) OneButton(int w = 540, int h = 960)
    {
        var ui = new UiFixture(w, h);
        var img = ui.Element<UiImage>("Jump", new Vector2(200, -500), new Vector2(200, 120));
        var button = img.Node.Add<Button>();
        var rec = new Recorder();
        rec.Watch(button, "jump");
        ui.Step();
        return (ui, button, rec);
    }

    /// <summary>
    /// The numbers are the press position and then the release position. A release is reported to
    /// the button that was pressed even when the pointer has left it; only the click needs the
    /// pointer to be back over it.
    /// </summary>
    public static TheoryData<string, float, float, float, float, bool, string[]> Taps => new()
    {
        { "press and release inside", 200, -500, 260, -460, false, ["jump.press", "jump.release", "jump.click"] },
        { "press inside, release outside", 200, -500, 0, 0, false, ["jump.press", "jump.release"] },
        { "press outside, release inside", 0, 0, 200, -500, false, [] },
        { "secondary button", 150, -520, 150, -520, true, ["jump.press", "jump.release", "jump.click"] },
    };

    [Theory]
    [MemberData(nameof(Taps))]
    public void A_click_is_a_release_over_the_button_after_a_press_on_it(string what, float px, float py, float rx, float ry, bool secondary, string[] expected)
    {
        var (ui, _, rec) = OneButton();
        ui.Tap(new Vector2(px, py), new Vector2(rx, ry), secondary);
        Assert.True(expected.SequenceEqual(rec.Events), $"{what}: {string.Join(", ", rec.Events)}");
        // Without events LastSecondary still has its initial value and says nothing.
        if (expected.Length > 0) Assert.Equal(secondary, rec.LastSecondary);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(333, 1001)]
    public void Hits_follow_the_canvas_on_any_window_shape(int w, int h)
    {
        var (ui, _, rec) = OneButton(w, h);
        // Ten units inside the right edge, then ten units outside it, both at the height of the
        // top edge. Exactly one click shows that the hit area scales with the canvas.
        ui.Tap(new Vector2(290, -440));
        ui.Tap(new Vector2(310, -440));
        Assert.Equal(["jump.press", "jump.release", "jump.click"], rec.Events);
    }

    [Fact]
    public void The_press_goes_to_the_topmost_target_and_a_full_screen_panel_blocks_what_lies_below()
    {
        var ui = new UiFixture();
        var rec = new Recorder();
        // Under covers x -100 to 100 and Over x -50 to 150, so x 60 lies on both and x -80 only on
        // Under. Over was added later and is on top.
        var under = ui.Element<UiImage>("Under", Vector2.Zero, new Vector2(200, 200)).Node.Add<Button>();
        var over = ui.Element<UiImage>("Over", new Vector2(50, 0), new Vector2(200, 200)).Node.Add<Button>();
        rec.Watch(under, "under");
        rec.Watch(over, "over");
        // a label on top of the button passes the press down to the button
        ui.Element<Label>("Caption", new Vector2(50, 0), new Vector2(200, 40), over.Node).Text = "GO";
        ui.Step();

        ui.Tap(new Vector2(60, 0));
        ui.Tap(new Vector2(-80, 0));
        Assert.Equal(["over.press", "over.release", "over.click", "under.press", "under.release", "under.click"], rec.Events);

        // a later canvas with a higher sorting order takes the pointer first
        var dialog = ui.World.CreateNode("Dialog").Add<Canvas>();
        dialog.SortingOrder = 10;
        var blocker = ui.World.CreateNode("Blocker", dialog.Node).Add<UiImage>();
        blocker.Stretch();
        // Fully transparent, yet it must block: taking the pointer does not depend on the colour.
        blocker.Color = new Leapline.Engine.Render.Color(0, 0, 0, 0);
        rec.Events.Clear();
        ui.Step();
        ui.Tap(new Vector2(60, 0));
        Assert.Empty(rec.Events);
        // The blocker has no button and reports nothing, but the pointer still counts as being
        // over the UI.
        Assert.True(ui.Ui.IsPointerOverUi);

        // a disabled blocker does not block
        blocker.Enabled = false;
        ui.Tap(new Vector2(60, 0));
        Assert.Equal(["over.press", "over.release", "over.click"], rec.Events);
    }

    [Fact]
    public void A_button_that_is_not_interactable_reports_nothing_but_still_takes_the_press()
    {
        var (ui, button, rec) = OneButton();
        int background = 0;
        ui.Ui.BackgroundPressed += _ => background++;
        button.Interactable = false;
        ui.Tap(new Vector2(200, -500));
        Assert.Empty(rec.Events);
        // The press stops at the disabled button and does not fall through as a background tap.
        Assert.Equal(0, background);

        button.Interactable = true;
        // Here the button itself is interactable, and the group on its node alone must silence it.
        button.Node.Add<UiGroup>().Interactable = false;
        ui.Tap(new Vector2(200, -500));
        Assert.Empty(rec.Events);
    }

    [Fact]
    public void Presses_that_hit_nothing_are_background_taps()
    {
        var (ui, _, rec) = OneButton();
        var seen = new List<string>();
        ui.Ui.BackgroundPressed += e => seen.Add($"press {e.CanvasPosition.X:0},{e.CanvasPosition.Y:0}");
        ui.Ui.BackgroundReleased += _ => seen.Add("release");
        ui.Ui.BackgroundClicked += _ => seen.Add("click");

        ui.Tap(new Vector2(-100, 300));
        Assert.False(ui.Ui.IsPointerOverUi);
        // Released over the button, this press gives a background release but no background click.
        // The button gets nothing either, because the press did not start on it.
        ui.Tap(new Vector2(-100, 300), new Vector2(200, -500));

        Assert.Equal(["press -100,300", "release", "click", "press -100,300", "release"], seen);
        Assert.Empty(rec.Events);
    }

    [Fact]
    public void Holding_the_button_keeps_it_pressed_and_tinted_until_the_release()
    {
        var (ui, button, _) = OneButton();
        button.PressedScale = 0.9f;
        var centre = button.Node.Get<UiImage>()!.ScreenCenter;
        CanvasLayoutTests.AssertNear(ui.Canvas.CanvasToScreen(new Vector2(200, -500)), centre);
        ui.Step(ui.ToCanvas(centre), down: true);
        // A second frame with the pointer still down must neither end the press nor start another.
        ui.Step(ui.ToCanvas(centre), down: true);
        Assert.True(button.IsPressed);
        Assert.True(ui.Ui.IsPointerCaptured);
        var drawn = ui.Draw();
        // The image is white, so the drawn vertex colour is the tint itself.
        Assert.Equal(button.PressedTint, drawn.Vertices[0].Color);
        var img = button.Node.Get<UiImage>()!;
        // ScreenBounds.Z is the width in screen pixels, hence the factor of the canvas scale.
        Assert.Equal(200 * 0.9f * ui.Canvas.Scale, img.ScreenBounds.Z, 2);

        ui.Step(new Vector2(200, -500), down: false);
        Assert.False(button.IsPressed);
        Assert.False(ui.Ui.IsPointerCaptured);
        Assert.Equal(Leapline.Engine.Render.Color.White, ui.Draw().Vertices[0].Color);
    }

    [Fact]
    public void A_held_button_that_is_hidden_lets_go_and_code_can_press_it_like_a_finger()
    {
        var (ui, button, rec) = OneButton();
        ui.Step(new Vector2(200, -500), down: true);
        button.Node.SetActive(false);
        // The release comes from SetActive itself, before another frame runs, and without a click.
        // Code that started something on the press can therefore count on its end.
        Assert.Equal(["jump.press", "jump.release"], rec.Events);
        // The finger lifts after the button has already let go, so no second release may follow.
        ui.Step(new Vector2(200, -500), down: false);
        Assert.Equal(2, rec.Events.Count);

        button.Node.SetActive(true);
        button.Press(secondary: true);
        Assert.True(rec.LastSecondary);
        // Release from code does not click, and Click adds neither press nor release. That is why
        // the list ends with one of each.
        button.Release();
        button.Click();
        Assert.Equal(["jump.press", "jump.release", "jump.press", "jump.release", "jump.click"], rec.Events);
    }

    /// <summary>
    /// Offers one handler without parameters and one that takes the event, so both forms are bound
    /// by name.
    /// </summary>
    public sealed class Dialog : Component
    {
        public int Oks;
        public PointerEvent? Last;
        public void OnOK() => Oks++;
        public void OnPressed(PointerEvent e) => Last = e;
    }

    [Fact]
    public void A_button_bound_by_method_name_keeps_its_binding_in_a_clone_of_its_template()
    {
        var ui = new UiFixture();
        // The template is never put into the world, so only its copy can be tapped.
        var template = new Node("DialogTemplate");
        var dialog = template.Add<Dialog>();
        var okNode = new Node("OK");
        okNode.SetParent(template);
        okNode.Add<UiImage>().Size = new Vector2(100, 60);
        okNode.Add<Button>().Bind(dialog, click: nameof(Dialog.OnOK), press: nameof(Dialog.OnPressed));

        var copy = ui.World.Instantiate(template, ui.Canvas.Node);
        ui.Step();
        ui.Tap(Vector2.Zero, secondary: true);

        var mine = copy.Get<Dialog>()!;
        // The copy's button must call the Dialog on the copy. A binding that still pointed at the
        // template's component would raise the template's count instead.
        Assert.Equal(1, mine.Oks);
        Assert.True(mine.Last!.Value.Secondary);
        Assert.Equal(0, dialog.Oks);
    }
}
