using System.Numerics;
using Leapline.Engine.Core;
using Leapline.Engine.Host.Fonts;
using Leapline.Engine.Render;
using Leapline.Engine.Tests.Render;
using Leapline.Engine.UI;
using Xunit;

namespace Leapline.Engine.Tests.Core;

public class HeldPictureTests
{
    sealed class DrawProbe(List<string> calls) : IWorldSystem
    {
        public void Render(World world) => calls.Add("draw");
        public void PrepareDrawing(World world) => calls.Add("prepare");
    }

    sealed class RenderHook : Component
    {
        public int Renders;
        protected internal override void OnRender() => Renders++;
    }

    /// <summary>
    /// A held frame readies its drawing instead of drawing, and says so to the host; a step that draws nothing
    /// anyway holds nothing; either way the request is spent and the next frame draws as usual.
    /// </summary>
    [Theory]
    [InlineData(false, true, "draw")]
    [InlineData(true, true, "prepare")]
    [InlineData(true, false, "")]
    [InlineData(false, false, "")]
    public void A_hold_spends_one_drawn_frame(bool hold, bool draw, string calls)
    {
        var world = new World { Time = { Deterministic = true } };
        var seen = new List<string>();
        world.AddSystem(new DrawProbe(seen));
        var hook = world.CreateNode("hook").Add<RenderHook>();
        world.Frame(1f / 60f);
        seen.Clear();

        if (hold) world.HoldPicture();
        world.Frame(1f / 60f, draw);
        Assert.Equal(calls, string.Join(",", seen));
        Assert.Equal(hold && draw, world.PictureHeld);
        // the components' render hooks run in every frame: what they do is logic, not the picture
        Assert.Equal(2, hook.Renders);

        seen.Clear();
        world.Frame(1f / 60f);
        Assert.Equal("draw", string.Join(",", seen));
        Assert.False(world.PictureHeld);
    }

    /// <summary>
    /// A hand-back asked for after the drawing comes once, at the end of the first frame from the asking one on
    /// that draws its picture or readies it under a hold, after that, and not again: a step that draws nothing
    /// (a window catching up) passes it on.
    /// </summary>
    [Theory]
    [InlineData(false, true, "draw,release", "draw")]
    [InlineData(true, true, "prepare,release", "draw")]
    [InlineData(false, false, "", "draw,release")]
    public void A_release_after_drawing_comes_once_after_the_first_picture(bool hold, bool draw, string first, string second)
    {
        var world = new World { Time = { Deterministic = true } };
        var seen = new List<string>();
        world.AddSystem(new DrawProbe(seen));
        world.MemoryRelease = () => seen.Add("release");
        world.CreateNode("asker").Add(new ReleaseAsker(hold));
        world.Frame(1f / 60f, draw);
        Assert.Equal(first, string.Join(",", seen));

        seen.Clear();
        world.Frame(1f / 60f);
        Assert.Equal(second, string.Join(",", seen));

        seen.Clear();
        world.Frame(1f / 60f);
        Assert.Equal("draw", string.Join(",", seen));
    }

    /// <summary>Asks for the hand-back from its first frame hook, as the boot's scene manager does.</summary>
    sealed class ReleaseAsker(bool hold) : Component
    {
        bool _asked;
        protected internal override void OnFrame()
        {
            if (_asked) return;
            _asked = true;
            if (hold) World.HoldPicture();
            World.ReleaseMemoryAfterDrawing();
        }
    }

    sealed class CountingRasterizer(IFontRasterizer inner) : IFontRasterizer
    {
        public int Calls;
        public GlyphBitmap? Rasterize(int codepoint, int pixelsPerEm) { Calls++; return inner.Rasterize(codepoint, pixelsPerEm); }
    }

    /// <summary>
    /// A held frame bakes the glyphs of the canvases' texts, outlines too, so the drawing that follows rasterizes
    /// nothing; with no backend (headless) it bakes nothing, as headless frames never do.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_held_frame_bakes_the_glyphs_its_next_drawing_needs(bool window)
    {
        var world = new World { ScreenWidth = 540, ScreenHeight = 960, Time = { Deterministic = true } };
        if (window) RenderSystem.Get(world).Backend = new RecordingBackend();
        CountingRasterizer? counter = null;
        var ui = UiSystem.Get(world);
        ui.DefaultFont = UiFont.Load(Path.Combine(world.Assets.Root, UiFont.DefaultPath), (data, metrics) => counter = new CountingRasterizer(RaylibFontRasterizer.Create(data, metrics)));
        var canvas = world.CreateNode("Canvas").Add<Canvas>();
        var label = world.CreateNode("Time", canvas.Node).Add<Label>();
        label.Size = new Vector2(400, 80);
        label.Text = "TIME 59.9";
        label.OutlineWidth = 3;
        label.OutlineColor = Color.Black;

        world.HoldPicture();
        world.Frame(1f / 60f);
        Assert.True(world.PictureHeld);
        int baked = counter!.Calls;
        if (!window) { Assert.Equal(0, baked); return; }
        // seven different letters and digits, each as a glyph and as its outline, rasterized once for both
        Assert.True(baked >= 7, $"{baked} glyphs rasterized");
        world.Frame(1f / 60f);
        Assert.Equal(baked, counter.Calls);
    }
}
