using System.Numerics;
using Leapline.Engine.Render;
using Leapline.Engine.UI;
using Xunit;

namespace Leapline.Engine.Tests.UI;

public class ScrollAndClipTests
{
    /// <summary>A 360-wide viewport over a strip of five 360-wide panels 16 apart, content starting at the left edge.</summary>
    static (UiFixture ui, ScrollStrip strip, UiRect content, List<Vector2> values) Strip(bool elastic = true)
    {
        var ui = new UiFixture(750, 1334);
        var view = ui.Element<UiImage>("GradeList", new Vector2(0, 100), new Vector2(360, 300));
        var strip = view.Node.Add<ScrollStrip>();
        strip.Elastic = elastic;
        var content = ui.Element<UiRect>("Contents", Vector2.Zero, new Vector2(0, 300), view.Node);
        content.Anchor(new Vector2(0, 0.5f));
        content.Pivot = new Vector2(0, 0.5f);
        content.Node.Add<UiStack>().Spacing = 16;
        for (int g = 0; g < 5; g++) ui.Element<UiImage>($"Panel{g}", Vector2.Zero, new Vector2(360, 300), content.Node).Node.Add<Button>();
        strip.Content = content.Node;
        var values = new List<Vector2>();
        strip.ValueChanged += values.Add;
        ui.Steps(2);
        return (ui, strip, content, values);
    }

    static float X(UiRect content) => content.AnchoredPosition.X;

    [Fact]
    public void A_drag_moves_the_content_and_it_glides_on_slowing_down_after_the_release()
    {
        var (ui, strip, content, values) = Strip();
        var clicks = 0;
        content.Node.GetChild(0).Get<Button>()!.OnClick += _ => clicks++;

        ui.Step(new Vector2(100, 100), down: true);
        for (int i = 1; i <= 6; i++) ui.Step(new Vector2(100 - 40 * i, 100), down: true);
        Assert.True(strip.IsDragging);
        Assert.Equal(-240, X(content), 1);
        ui.Step(new Vector2(-140, 100), down: false);
        Assert.False(strip.IsDragging);
        Assert.Equal(0, clicks);

        float speed = strip.Velocity;
        Assert.True(speed < -1000, $"velocity {speed}");
        var xs = new List<float>();
        for (int i = 0; i < 30; i++) { ui.Step(); xs.Add(X(content)); }
        // it keeps moving the way it was dragged, each step shorter than the last
        for (int i = 1; i < xs.Count; i++) Assert.True(xs[i] <= xs[i - 1] + 1e-3f);
        Assert.True(xs[1] - xs[0] < xs[^1] - xs[^2]);
        Assert.True(MathF.Abs(strip.Velocity) < MathF.Abs(speed) * 0.5f);
        Assert.NotEmpty(values);
        Assert.Equal(strip.Value, values[^1].X, 4);
        Assert.InRange(strip.Value, 0f, 1f);
    }

    [Fact]
    public void The_value_runs_from_0_at_the_start_to_1_at_the_end_and_can_be_set()
    {
        var (ui, strip, content, values) = Strip();
        Assert.Equal(0, strip.Value);
        strip.Value = 1;
        // the content is 5 x 360 + 4 x 16 = 1864 wide: the last panel's right edge meets the viewport's
        Assert.Equal(-(1864 - 360), X(content), 2);
        ui.Step();
        Assert.Equal(new Vector2(1, 0), values.Single());

        // moving the content from code reports it too, and the strip does not fight the move
        content.AnchoredPosition = new Vector2(-376 * 2, 0);
        ui.Step();
        Assert.Equal(376f * 2 / 1504, values[^1].X, 4);
        ui.Steps(5);
        Assert.Equal(-752, X(content), 3);
        Assert.Equal(2, values.Count);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.25f)]
    [InlineData(1f)]
    public void A_value_set_before_the_first_layout_is_applied_once_the_strip_is_laid_out(float value)
    {
        var ui = new UiFixture(750, 1334);
        var view = ui.Element<UiImage>("Strip", new Vector2(0, 100), new Vector2(360, 300));
        var strip = view.Node.Add<ScrollStrip>();
        // 1864 wide and centred on the viewport, as it is laid out when nobody moves it
        var content = ui.Element<UiRect>("Contents", Vector2.Zero, new Vector2(1864, 300), view.Node);
        strip.Content = content.Node;
        strip.Value = value;
        Assert.Equal(value, strip.Value);

        ui.Step();
        Assert.Equal(value, strip.Value, 4);
        // the content's left edge sits at the viewport's, less the share of the overhang scrolled past
        Assert.Equal(-(1864 - 360) * value + (1864 - 360) / 2f, X(content), 2);

        // applied once: after that the strip moves only as it is told
        strip.Value = 0.5f;
        ui.Steps(3);
        Assert.Equal(0.5f, strip.Value, 4);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Pulled_past_an_end_it_springs_back_or_stays_clamped(bool elastic)
    {
        var (ui, strip, content, _) = Strip(elastic);
        ui.Step(new Vector2(-100, 100), down: true);
        for (int i = 1; i <= 5; i++) ui.Step(new Vector2(-100 + 40 * i, 100), down: true);
        if (elastic) Assert.InRange(X(content), 1f, 199f); // stretched, less than the pull
        else Assert.Equal(0, X(content));
        ui.Step(new Vector2(100, 100), down: false);
        ui.Steps(60);
        Assert.Equal(0, X(content), 2);
        Assert.Equal(0, strip.Velocity);
    }

    [Fact]
    public void A_tap_on_a_panel_in_the_strip_still_clicks()
    {
        var (ui, _, content, _) = Strip();
        var clicks = 0;
        content.Node.GetChild(0).Get<Button>()!.OnClick += _ => clicks++;
        ui.Tap(new Vector2(10, 120), new Vector2(16, 120));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Clipping_cuts_at_the_viewport_and_drops_elements_wholly_outside()
    {
        var (ui, strip, content, _) = Strip();
        var drawn = ui.Draw();
        // the viewport image and panel 0 fully inside, panel 1 partly (its edge at 376 is outside: 16-wide gap), panels 2-4 outside
        Assert.Equal(2 * 4, drawn.VertexCount);
        content.AnchoredPosition = new Vector2(-200, 0);
        drawn = ui.Draw();
        Assert.Equal(3 * 4, drawn.VertexCount);
        var view = strip.Node.Get<UiRect>()!.ScreenBounds;
        var clipped = drawn.Batches.Where(b => b.Clip.Z >= 0).ToList();
        Assert.NotEmpty(clipped);
        Assert.All(clipped, b => Assert.Equal(view, b.Clip));
        Assert.Equal(UiDrawList.NoClip, drawn.Batches[0].Clip);

        // nothing outside the viewport takes the pointer either
        Assert.Null(ui.Ui.Raycast(ui.Canvas.CanvasToScreen(new Vector2(300, 100))));
        Assert.NotNull(ui.Ui.Raycast(ui.Canvas.CanvasToScreen(new Vector2(170, 100))));
    }

    [Fact]
    public void A_rect_mask_clips_everything_below_it()
    {
        var ui = new UiFixture(750, 1334);
        var mask = ui.Element<UiRect>("Mask", Vector2.Zero, new Vector2(100, 100));
        var clipper = mask.Node.Add<RectMask>();
        ui.Element<UiImage>("Inside", Vector2.Zero, new Vector2(50, 50), mask.Node);
        ui.Element<UiImage>("Across", new Vector2(60, 0), new Vector2(50, 50), mask.Node);
        var deep = ui.Child("Group", mask.Node);
        ui.Element<UiImage>("Outside", new Vector2(0, 200), new Vector2(50, 50), deep);

        var drawn = ui.Draw();
        Assert.Equal(8, drawn.VertexCount);
        Assert.Equal(UiDrawList.NoClip, drawn.Batches[0].Clip);
        Assert.Equal(new Vector4(375 - 50, 667 - 50, 100, 100), drawn.Batches[1].Clip);

        clipper.Enabled = false;
        Assert.Equal(12, ui.Draw().VertexCount);
    }
}
