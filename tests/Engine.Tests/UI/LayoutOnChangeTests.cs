using System.Numerics;
using Leapline.Engine.Core;
using Leapline.Engine.UI;
using Xunit;

namespace Leapline.Engine.Tests.UI;

/// <summary>The canvases are laid out in the frame something changed, and not at all in a frame where nothing did.</summary>
public class LayoutOnChangeTests
{
    /// <summary>Runs one change during a component's update, as game code makes it, and looks at the layout after the updates.</summary>
    sealed class OnceInUpdate : Component
    {
        public Action? Change;
        public Func<object>? Look;
        public object? SeenAfterUpdates;
        protected internal override void OnFrame() { Change?.Invoke(); Change = null; }
        protected internal override void OnAfterFrame() => SeenAfterUpdates = Look?.Invoke();
    }

    sealed class Scene
    {
        public readonly UiFixture Ui = new();
        public readonly Node Panel;
        public readonly UiImage Box;
        public readonly Node Elsewhere;
        public readonly OnceInUpdate Changer;

        public Scene()
        {
            Panel = Ui.Element<UiImage>("Panel", new Vector2(0, 200), new Vector2(400, 300)).Node;
            Box = Ui.Element<UiImage>("Box", new Vector2(50, -20), new Vector2(100, 40), Panel);
            Box.Anchor(new Vector2(0, 1));
            Elsewhere = Ui.Element<UiImage>("Elsewhere", new Vector2(-200, -400), new Vector2(10, 10)).Node;
            Changer = Ui.World.CreateNode("Changer").Add<OnceInUpdate>();
            Changer.Look = () => Seen();
            Ui.Steps(2);
        }

        /// <summary>What the last layout made of the box: its size, its middle on screen, its alpha, whether it was reached and takes the pointer there.</summary>
        public (Vector2 Size, Vector2 Centre, float Alpha, bool LaidOut, bool Hit) Seen() =>
            (Box.RectSize, Box.ScreenCenter, Box.GroupAlpha, Box.IsLaidOut, Ui.Ui.Raycast(Box.ScreenCenter) == Box);
    }

    static readonly Dictionary<string, Action<Scene>> Changes = new()
    {
        ["size"] = s => s.Box.Size = new Vector2(220, 90),
        ["anchors"] = s => s.Box.Anchor(new Vector2(1, 0)),
        ["pivot"] = s => s.Box.Pivot = new Vector2(0, 0),
        ["own position"] = s => s.Box.Node.LocalPosition = new Vector3(-80, 30, 0),
        ["parent's scale"] = s => s.Panel.LocalScale = new Vector3(2, 2, 1),
        ["parent's size"] = s => s.Panel.Get<UiRect>()!.Size = new Vector2(100, 100),
        ["hidden"] = s => s.Box.Node.SetActive(false),
        ["parent hidden"] = s => s.Panel.SetActive(false),
        ["element switched off"] = s => s.Box.Enabled = false,
        ["new parent"] = s => s.Box.Node.SetParent(s.Elsewhere),
        ["group alpha above"] = s => s.Panel.Add<UiGroup>().Alpha = 0.25f,
        ["window size"] = s => s.Ui.World.ScreenWidth = 1280,
        ["canvas hidden"] = s => s.Ui.Canvas.Node.SetActive(false),
        ["destroyed"] = s => s.Ui.World.DestroyNow(s.Box.Node),
    };

    public static TheoryData<string> ChangeNames => new(Changes.Keys);

    [Theory]
    [MemberData(nameof(ChangeNames))]
    public void A_change_made_in_an_update_is_laid_out_in_the_same_frame(string change)
    {
        var scene = new Scene();
        var before = scene.Seen();
        int stamp = scene.Ui.Ui.LayoutStamp;

        scene.Changer.Change = () => Changes[change](scene);
        scene.Ui.Step();

        Assert.NotEqual(stamp, scene.Ui.Ui.LayoutStamp);
        var seen = scene.Seen();
        Assert.NotEqual(before, seen);
        // the hooks after the updates (a scroll strip's glide) already see the change laid out
        Assert.Equal(seen, scene.Changer.SeenAfterUpdates);
        // and it is what a fresh layout gives
        scene.Ui.Ui.Layout();
        Assert.Equal(seen with { LaidOut = true }, scene.Seen() with { LaidOut = true });
    }

    [Fact]
    public void Frames_where_nothing_on_a_canvas_changed_do_no_layout_work()
    {
        var scene = new Scene();
        var label = scene.Ui.Child("Time").Add<Label>();
        label.Size = new Vector2(300, 60);
        var runner = scene.Ui.World.CreateNode("Runner");
        scene.Ui.Steps(2);
        int stamp = scene.Ui.Ui.LayoutStamp;
        for (int i = 0; i < 30; i++)
        {
            // a run's frame: the runner moves, the numbers change, the pointer wanders over the buttons
            runner.LocalPosition = new Vector3(0, 0, i * 2.5f);
            label.Text = $"{i * 0.01f:0.00}";
            scene.Box.Color = new Leapline.Engine.Render.Color(1, i / 30f, 0, 1);
            scene.Ui.Step(new Vector2(50, 200 - i));
        }
        Assert.Equal(stamp, scene.Ui.Ui.LayoutStamp);
        Assert.True(scene.Box.IsLaidOut);
    }

    [Fact]
    public void A_pressed_button_that_shrinks_is_laid_out_at_its_press_and_again_at_its_release()
    {
        var ui = new UiFixture();
        var image = ui.Element<UiImage>("Button", new Vector2(0, 0), new Vector2(200, 100));
        image.Node.Add<Button>().PressedScale = 0.5f;
        ui.Steps(2);

        ui.Step(Vector2.Zero, down: true);
        Assert.Equal(100f * ui.Canvas.Scale, image.ScreenBounds.Z, 2);
        ui.Step(Vector2.Zero, down: false);
        ui.Step();
        Assert.Equal(200f * ui.Canvas.Scale, image.ScreenBounds.Z, 2);
    }
}
