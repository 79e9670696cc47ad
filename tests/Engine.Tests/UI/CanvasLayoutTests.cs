/*
 * Checks how a canvas fits its 750 x 1334 reference area into windows of other shapes, and how
 * anchors, node transforms, sorting, group alpha and stacks show up in screen points and vertices.
 * A test builds its own UiFixture, so no state passes between tests, and those with elements call
 * Draw before they read anything back. Canvas coordinates start at the centre with y up, window
 * pixels at the top-left with y down, so a positive canvas y is subtracted in the expected values.
 */
using System.Numerics;
using Leapline.Engine.UI;
using Xunit;

namespace Leapline.Engine.Tests.UI;

public class CanvasLayoutTests
{
    /// <summary>
    /// The scale is the smaller of w / 750 and h / 1334, so the area fits on both axes and the
    /// other axis gets equal bars. For 1280 x 720 the height decides (0.54 against 1.71), leaving
    /// about 437.6 pixels left and right; for 333 x 1001 the width decides (0.444 against 0.750),
    /// leaving about 204 above and below.
    /// </summary>
    public static TheoryData<int, int, float, float, float> Windows => new()
    {
        // window, expected scale, and where the 750 x 1334 reference area's top-left corner lands
        { 540, 960, 960f / 1334f, (540 - 750 * (960f / 1334f)) / 2, 0 },
        { 1280, 720, 720f / 1334f, (1280 - 750 * (720f / 1334f)) / 2, 0 },
        { 333, 1001, 333f / 750f, 0, (1001 - 1334 * (333f / 750f)) / 2 },
    };

    [Theory]
    [MemberData(nameof(Windows))]
    public void The_reference_area_is_scaled_uniformly_into_the_window_and_centred(int w, int h, float scale, float left, float top)
    {
        var ui = new UiFixture(w, h);
        var c = ui.Canvas;

        Assert.Equal(scale, c.Scale, 4);
        var area = c.ReferenceArea;
        Assert.Equal(left, area.X, 2);
        Assert.Equal(top, area.Y, 2);
        // X and Y hold the area's corner, Z and W its width and height; the 0.01 allows for float
        // rounding where the area touches a window edge.
        Assert.True(area.X >= 0 && area.Y >= 0 && area.X + area.Z <= w + 0.01f && area.Y + area.W <= h + 0.01f);
        Assert.Equal(new Vector2(w / 2f, h / 2f), c.CanvasToScreen(Vector2.Zero));
        // Half of 750 x 1334 is 375 x 667, so (-375, 667) is the area's top-left corner with y up,
        // and (375, -667) the bottom-right.
        AssertNear(new Vector2(left, top), c.CanvasToScreen(new Vector2(-375, 667)));
        AssertNear(new Vector2(w - left, h - top), c.CanvasToScreen(new Vector2(375, -667)));
        AssertNear(new Vector2(123, -456), c.ScreenToCanvas(c.CanvasToScreen(new Vector2(123, -456))));
        // the canvas itself spans the whole window
        AssertNear(new Vector2(w, h), c.Size * scale);
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void Anchored_elements_stick_to_the_window_edges(int w, int h, float scale, float left, float top)
    {
        var ui = new UiFixture(w, h);
        var topLeft = ui.Element<UiImage>("TopLeft", new Vector2(20, -30), new Vector2(100, 50));
        // Anchor and pivot share the corner, so the position is the gap between window corner and
        // element corner: 20 units right and 30 down, each multiplied by the scale.
        topLeft.Anchor(new Vector2(0, 1));
        topLeft.Pivot = new Vector2(0, 1);
        var bottomRight = ui.Element<UiImage>("BottomRight", new Vector2(-10, 10), new Vector2(40, 40));
        bottomRight.Anchor(new Vector2(1, 0));
        bottomRight.Pivot = new Vector2(1, 0);
        var cover = ui.Child("Cover").Add<UiImage>();
        cover.Stretch();
        var centred = ui.Element<UiImage>("Bar", new Vector2(-209, 566), new Vector2(10, 10));

        ui.Draw();

        // Measured from the window's corner, not the reference area's: at 1280 x 720 the image
        // starts about 10.8 pixels from the left edge, though the area starts near 437.6.
        AssertNear(new Vector2(20 * scale, 30 * scale), Corner(topLeft, new Vector2(0, 1)));
        AssertNear(new Vector2(w - 10 * scale, h - 10 * scale), Corner(bottomRight, new Vector2(1, 0)));
        AssertNear(Vector2.Zero, Corner(cover, new Vector2(0, 1)));
        AssertNear(new Vector2(w, h), Corner(cover, new Vector2(1, 0)));
        // centre-anchored layout numbers keep their place in the reference area
        AssertNear(new Vector2(left + (375 - 209) * scale, top + (667 - 566) * scale), centred.LocalToScreenPoint(Vector2.Zero));
    }

    [Fact]
    public void Positions_are_from_the_parents_centre_with_y_up_and_node_scale_and_rotation_apply_around_the_pivot()
    {
        // A window of exactly the reference size gives scale 1, which keeps canvas units and
        // pixels equal in the sums below.
        var ui = new UiFixture(750, 1334);
        var panel = ui.Element<UiImage>("Panel", new Vector2(100, 200), new Vector2(300, 100));
        var child = ui.Element<UiImage>("Child", new Vector2(50, 0), new Vector2(20, 20), panel.Node);
        panel.Node.LocalScale = new Vector3(2, 2, 1);
        ui.Draw();
        // scale 1: canvas units are window pixels, origin at (375, 667)
        AssertNear(new Vector2(375 + 100 + 100, 667 - 200), child.LocalToScreenPoint(Vector2.Zero));

        panel.Node.LocalScale = Vector3.One;
        panel.Node.LocalEuler = new Vector3(0, 0, 90); // a quarter turn counter-clockwise
        ui.Draw();
        // The quarter turn points the child's offset of 50 to the right straight up, so it leaves
        // x alone and takes 50 off the window's y: (475, 417).
        AssertNear(new Vector2(375 + 100, 667 - 200 - 50), child.LocalToScreenPoint(Vector2.Zero));
    }

    [Fact]
    public void A_higher_sorting_order_is_drawn_later_whatever_the_creation_order()
    {
        var ui = new UiFixture();
        // Red is made before Blue, so drawing in creation order would put it first; only the
        // sorting order can make it come last.
        var front = ui.World.CreateNode("Front").Add<Canvas>();
        front.SortingOrder = 5;
        var red = ui.Child("Red", front.Node).Add<UiImage>();
        red.Color = Leapline.Engine.Render.Color.Red;
        var blue = ui.Element<UiImage>("Blue", Vector2.Zero, new Vector2(10, 10));
        blue.Color = Leapline.Engine.Render.Color.Blue;

        var drawn = ui.Draw();

        Assert.Equal(Leapline.Engine.Render.Color.Blue, drawn.Vertices[0].Color);
        Assert.Equal(Leapline.Engine.Render.Color.Red, drawn.Vertices[^1].Color);
        // Changing the order on a live canvas has to count in the next Draw, which now puts Red's
        // vertices ahead of Blue's.
        front.SortingOrder = -1;
        drawn = ui.Draw();
        Assert.Equal(Leapline.Engine.Render.Color.Red, drawn.Vertices[0].Color);
    }

    [Fact]
    public void Group_alpha_multiplies_down_the_tree_and_inactive_or_disabled_parts_are_not_drawn()
    {
        var ui = new UiFixture();
        var panel = ui.Element<UiImage>("Panel", Vector2.Zero, new Vector2(100, 100));
        panel.Node.Add<UiGroup>().Alpha = 0.5f;
        var inner = ui.Child("Inner", panel.Node);
        inner.Add<UiGroup>().Alpha = 0.5f;
        var leaf = ui.Element<UiImage>("Leaf", Vector2.Zero, new Vector2(10, 10), inner);
        leaf.Color = new Leapline.Engine.Render.Color(1, 1, 1, 0.8f);

        var drawn = ui.Draw();
        // Two plain images of four vertices each, parent before child: 0 to 3 belong to the panel,
        // 4 to 7 to the leaf.
        Assert.Equal(8, drawn.VertexCount);
        Assert.Equal(0.5f, drawn.Vertices[0].Color.A, 4);
        // Both groups and the leaf's own alpha multiply: 0.5 x 0.5 x 0.8 = 0.2.
        Assert.Equal(0.2f, drawn.Vertices[4].Color.A, 4);

        inner.SetActive(false);
        Assert.Equal(4, ui.Draw().VertexCount);
        inner.SetActive(true);
        // Disabling the image hides just that component; its node stays active, so the leaf below
        // is still drawn and four vertices remain. Deactivating a node, as above, takes its whole
        // subtree away.
        panel.Enabled = false;
        Assert.Equal(4, ui.Draw().VertexCount);
        ui.Canvas.Enabled = false;
        Assert.Equal(0, ui.Draw().VertexCount);
    }

    [Fact]
    public void A_stack_lines_up_its_children_and_fits_its_length_to_them()
    {
        var ui = new UiFixture(750, 1334);
        var content = ui.Element<UiRect>("Contents", Vector2.Zero, new Vector2(0, 200));
        // Anchor and pivot sit on the left edge, so the content grows to the right from x = 0 when
        // the stack sets its width.
        content.Anchor(new Vector2(0, 0.5f));
        content.Pivot = new Vector2(0, 0.5f);
        var stack = content.Node.Add<UiStack>();
        stack.Spacing = 16;
        var panels = new List<UiImage>();
        for (int g = 0; g < 3; g++) panels.Add(ui.Element<UiImage>($"Panel{g}", new Vector2(0, 7), new Vector2(360, 200), content.Node));
        // An inactive child takes neither room nor spacing, so the length is 360 + 16 + 360 = 736
        // and the third panel starts at 376 instead of 752.
        panels[1].Node.SetActive(false);

        ui.Draw();

        Assert.Equal(360 * 2 + 16, content.RectSize.X, 3);
        // The stack places children along x only: each panel keeps its own y of 7, which is 660 in
        // window pixels.
        AssertNear(new Vector2(0, 667 - 7), Corner(panels[0], new Vector2(0, 0.5f)));
        AssertNear(new Vector2(376, 667 - 7), Corner(panels[2], new Vector2(0, 0.5f)));
    }

    [Fact]
    public void Listeners_hear_once_a_frame_that_the_canvases_are_about_to_be_drawn()
    {
        var ui = new UiFixture();
        int calls = 0;
        ui.Ui.WillRenderCanvases += () => calls++;
        ui.Steps(3);
        Assert.Equal(3, calls);
    }

    /// <summary>A corner of an element's rectangle in window pixels, by fractions of its size.</summary>
    internal static Vector2 Corner(UiRect r, Vector2 fraction) => r.LocalToScreenPoint(r.LocalMin + (r.LocalMax - r.LocalMin) * fraction);

    /// <summary>
    /// Compares the straight-line distance in pixels, so the tolerance covers both axes together.
    /// </summary>
    internal static void AssertNear(Vector2 expected, Vector2 actual, float tolerance = 0.02f)
    {
        Assert.True(Vector2.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
    }
}
