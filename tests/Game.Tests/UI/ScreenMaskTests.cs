/*
 * Checks ScreenMask, which darkens the screen around a rectangular window with four panels. One
 * test wires up the panels by hand to check exact sizes; the others take the mask from the
 * installed game through FromTemplate. SetMaskRect places the window by its centre and size in
 * canvas units, the move and resize calls change it, and SetScaling zooms in on it over the
 * following frames. The tests read the result from the panels and from the mask's stored edges.
 */
using System.Numerics;
using Leapline.Engine.Core;
using Leapline.Engine.UI;
using Leapline.Game.Tests.Support;
using Xunit;

namespace Leapline.Game.Tests.UI;

public class ScreenMaskTests
{
    static (World World, ScreenMask Mask) FromTemplate(int width, int height)
    {
        var world = TestWorld.Create();
        // The screen size is set before the mask is created, so its canvas is laid out for that
        // size from its first frame.
        world.ScreenWidth = width;
        world.ScreenHeight = height;
        GameEntry.Install(world);
        var mask = ScreenMask.Create()!;
        world.Frames(1);
        return (world, mask);
    }

    [Fact]
    public void The_panels_of_a_centred_window_take_their_sizes_and_places_from_the_covered_area()
    {
        var world = TestWorld.Create();
        var node = world.CreateNode("Mask");
        var mask = node.Add<ScreenMask>();
        // The panels must be in place before SetMaskRect is called, as that call sizes and moves
        // them. Slot 0 is the left panel and slot 2 the top one.
        for (int i = 0; i < 4; i++) mask.m_Image[i] = world.CreateNode("Panel" + i, node).Add<UiImage>();
        mask.m_width = 1080;
        mask.m_height = 1920;
        mask.SetMaskRect(0, 0, 200, 100);
        var left = mask.m_Image[0]!;
        var top = mask.m_Image[2]!;
        // The left panel is (1080 - 200) / 2 = 440 wide plus 0.01, and its centre lies at -(100 +
        // 220) = -320. The top one is (1920 - 100) / 2 = 910 high, centred at 50 + 455 = 505.
        Assert.Equal(440.01f, left.Size.X, 3);
        Assert.Equal(1920.01f, left.Size.Y, 3);
        Assert.Equal(new Vector2(-320, 0), left.AnchoredPosition);
        Assert.Equal(200.01f, top.Size.X, 3);
        Assert.Equal(910.01f, top.Size.Y, 3);
        Assert.Equal(new Vector2(0, 505), top.AnchoredPosition);
    }

    /// <summary>
    /// Each row gives the screen width and height, then the window's centre x and y and its width
    /// and height in canvas units. In the row touching the right edge, 315 + 60 = 375 is that edge.
    /// </summary>
    public static TheoryData<int, int, float, float, float, float> Windows => new()
    {
        // a tall 9:16 window and a wide one, where the canvas reaches past its reference width
        { 540, 960, 0, 0, 200, 100 },
        { 540, 960, -300, 500, 150, 200 },      // against the top-left corner
        { 540, 960, 375 - 60, -100, 120, 90 },  // touching the right edge
        { 540, 960, -400, -620, 300, 260 },     // partly off the bottom-left
        { 1280, 720, 0, 0, 200, 100 },
        { 1280, 720, 700, 300, 400, 300 },      // partly off the right of the wide canvas
        { 1280, 720, -1100, 0, 300, 300 },      // across the left edge of the wide canvas
        { 1280, 720, -1400, 0, 200, 200 },      // wholly off the left
    };

    [Theory]
    [MemberData(nameof(Windows))]
    public void The_four_panels_cover_exactly_the_screen_outside_the_window(int width, int height, float x, float y, float w, float h)
    {
        var (world, mask) = FromTemplate(width, height);
        mask.SetMaskRect(x, y, w, h);
        world.Frames(1);
        var canvas = mask.Node.Get<Canvas>()!;
        // Canvas y points up and screen y down, so the window's upper left corner, y + h / 2,
        // gives the smallest screen coordinates.
        var min = canvas.CanvasToScreen(new Vector2(x - w / 2, y + h / 2));
        var max = canvas.CanvasToScreen(new Vector2(x + w / 2, y - h / 2));
        var panels = mask.m_Image.Select(p => p!.ScreenBounds).ToArray();
        int uncovered = 0, covered = 0;
        // Samples pixel centres 7 pixels apart, enough to find a gap or an overlap without
        // visiting each pixel.
        for (float py = 0.5f; py < height; py += 7)
            for (float px = 0.5f; px < width; px += 7)
            {
                bool inWindow = px > min.X && px < max.X && py > min.Y && py < max.Y;
                // Points within a pixel of a window edge are left out, because rounding could put
                // them on either side.
                if (MathF.Abs(px - min.X) < 1 || MathF.Abs(px - max.X) < 1 || MathF.Abs(py - min.Y) < 1 || MathF.Abs(py - max.Y) < 1) continue;
                bool inPanel = panels.Any(b => px >= b.X && px <= b.X + b.Z && py >= b.Y && py <= b.Y + b.W);
                if (inWindow) Assert.False(inPanel, $"({px}, {py}) inside the window is darkened");
                else if (!inPanel) uncovered++;
                else covered++;
            }
        Assert.Equal(0, uncovered);
        // Guards against an empty pass: with no covered point, the check for gaps would have shown
        // nothing.
        Assert.True(covered > 0);
    }

    /// <summary>
    /// The frame counts differ but the times are close: 11/60 = 0.18 s, 5/30 = 0.17 s and 4/20 =
    /// 0.2 s, each ending on a whole frame.
    /// </summary>
    [Theory]
    [InlineData(60, 11)]
    [InlineData(30, 5)]
    [InlineData(20, 4)]
    public void A_zoom_closes_in_at_the_same_pace_at_any_frame_rate_and_ends_on_its_target(int fps, int frames)
    {
        var (world, mask) = FromTemplate(540, 960);
        world.Time.Deterministic = false;
        mask.SetMaskRect(50, -80, 200, 120);
        mask.SetScaling(3, 0.1f);
        // The zoom starts at once, before a frame has run, from three times the target: 200 × 3
        // and 120 × 3.
        Assert.Equal((600f, 360f), (mask.m_maskWidth, mask.m_maskHeight));
        float last = mask.m_maskWidth;
        for (int i = 1; i < frames; i++)
        {
            world.Frame(1f / fps);
            Assert.True(mask.IsScaling(), $"ended early, after {i} frames");
            // The width may shrink or stay but must neither grow again nor fall below its target
            // of 200.
            Assert.InRange(mask.m_maskWidth, 200f, last);
            last = mask.m_maskWidth;
        }
        world.Frame(1f / fps);
        Assert.False(mask.IsScaling());
        // The last frame lands on the target exactly, with no tolerance. The edges follow from it:
        // 50 ± 100 gives -50 and 150, and -80 ± 60 gives -20 and -140.
        Assert.Equal((200f, 120f, 50f, -80f), (mask.m_maskWidth, mask.m_maskHeight, mask.m_maskX, mask.m_maskY));
        Assert.Equal((-50f, 150f, -20f, -140f), (mask.m_maskleft, mask.m_maskright, mask.m_masktop, mask.m_maskbottom));
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    public void A_zoom_of_1_or_less_starts_nothing(float maxscale)
    {
        var (world, mask) = FromTemplate(540, 960);
        mask.SetMaskRect(0, 0, 200, 120);
        mask.SetScaling(maxscale, 0.1f);
        world.Frames(2);
        Assert.False(mask.IsScaling());
        Assert.Equal((200f, 120f), (mask.m_maskWidth, mask.m_maskHeight));
    }

    [Fact]
    public void Moving_and_resizing_keep_the_edges_on_the_centre_and_size()
    {
        var (_, mask) = FromTemplate(540, 960);
        mask.SetMaskRect(0, 0, 100, 60);
        mask.TranslateMask(30, -10);
        mask.SetMaskWH(40, 20);
        // The window is now centred on (30, -10) and 40 by 20, so x runs from 30 - 20 to 30 + 20
        // and y from -10 + 10 down to -10 - 10.
        Assert.Equal((10f, 50f, 0f, -20f), (mask.m_maskleft, mask.m_maskright, mask.m_masktop, mask.m_maskbottom));
        mask.SetMaskXY(-100, 200);
        Assert.Equal((-120f, -80f, 210f, 190f), (mask.m_maskleft, mask.m_maskright, mask.m_masktop, mask.m_maskbottom));
        // The top panel is centred over the window, so it has to move along with its x.
        Assert.Equal(-100f, mask.m_Image[2]!.AnchoredPosition.X);
    }
}
