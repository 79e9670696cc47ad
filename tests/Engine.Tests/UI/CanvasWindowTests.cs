using System.Drawing;
using System.Numerics;
using Leapline.Engine.Core;
using Leapline.Engine.Host.Fonts;
using Leapline.Engine.Host.Window;
using Leapline.Engine.Render;
using Leapline.Engine.Tests.Render;
using Leapline.Engine.UI;
using Xunit;
using Color = Leapline.Engine.Render.Color;
using RenderImage = Leapline.Engine.Render.Image;

namespace Leapline.Engine.Tests.UI;

/// <summary>Canvases drawn through the real window renderer, read back from the screen.</summary>
public class CanvasWindowTests
{
    const int W = 540, H = 960;
    static readonly Color32 Backdrop = new(51, 102, 153);

    /// <summary>A camera, a canvas and the default font in a world drawn by the window's renderer.</summary>
    static Canvas CanvasOn(World world, WindowHost host)
    {
        RenderSystem.Get(world).Backend = host.Renderer;
        world.CreateNode("camera").Add<Camera>().ClearColor = new Color(0.2f, 0.4f, 0.6f);
        UiSystem.Get(world).DefaultFont = UiFont.Load(Path.Combine(world.Assets.Root, UiFont.DefaultPath), RaylibFontRasterizer.Create);
        return world.CreateNode("Canvas").Add<Canvas>();
    }

    /// <summary>One frame drawn in the window, read back before it is shown.</summary>
    static RenderImage Shot(WindowHost host, World world)
    {
        host.BeginFrame(world);
        world.Frame(1 / 60f);
        var shot = host.Renderer.CaptureScreen()!;
        host.EndFrame(world);
        return shot;
    }

    static Color32 ColourAt(Canvas canvas, RenderImage shot, float x, float y)
    {
        var p = canvas.CanvasToScreen(new Vector2(x, y));
        return shot.Get((int)p.X, (int)p.Y);
    }

    static T Place<T>(World world, Canvas canvas, string name, Vector2 at, Vector2 size, Node? parent) where T : UiRect, new()
    {
        var e = world.CreateNode(name, parent ?? canvas.Node).Add<T>();
        e.AnchoredPosition = at;
        e.Size = size;
        return e;
    }

    [RenderFact]
    public void Sprites_text_fills_and_clips_come_out_where_the_canvas_puts_them()
    {
        using var display = TestDisplay.Open();
        using var host = new WindowHost(W, H, "canvas test");
        var world = new World { Time = { Deterministic = true } };
        var canvas = CanvasOn(world, host);
        T Element<T>(string name, Vector2 at, Vector2 size, Node? parent = null) where T : UiRect, new() => Place<T>(world, canvas, name, at, size, parent);

        // a sprite of two rows, red over blue, shows the right way up
        var rows = new RenderImage(1, 2);
        rows.Set(0, 0, new Color32(255, 0, 0));
        rows.Set(0, 1, new Color32(0, 0, 255));
        Element<UiImage>("Rows", new Vector2(-150, 300), new Vector2(200, 200)).Sprite =
            new Sprite(new Texture(rows) { Filter = TextureFilter.Point }, new RectangleF(0, 0, 1, 2));
        // white text on a black panel
        var panel = Element<UiImage>("Panel", new Vector2(150, 300), new Vector2(240, 240));
        panel.Color = Color.Black;
        var text = Element<Label>("Letter", Vector2.Zero, new Vector2(240, 240), panel.Node);
        text.Text = "あ";
        text.FontSize = 200;
        // a yellow quarter from twelve o'clock, clockwise
        var ring = Element<UiImage>("Ring", new Vector2(0, -50), new Vector2(200, 200));
        ring.Color = Color.Yellow;
        ring.Kind = ImageKind.Filled;
        ring.FillMethod = FillMethod.Radial360;
        ring.FillOrigin = FillOrigin.Top;
        ring.FillAmount = 0.25f;
        // a wide green bar cut by a 100-wide mask
        var mask = Element<UiRect>("Mask", new Vector2(0, -400), new Vector2(100, 100));
        mask.Node.Add<RectMask>();
        Element<UiImage>("Bar", Vector2.Zero, new Vector2(400, 40), mask.Node).Color = Color.Green;

        var shot = Shot(host, world);
        Color32 At(float x, float y) => ColourAt(canvas, shot, x, y);

        Near(new Color32(255, 0, 0), At(-150, 350), "top row of the sprite");
        Near(new Color32(0, 0, 255), At(-150, 250), "bottom row of the sprite");
        Near(new Color32(255, 235, 4), At(50, 0), "inside the quarter fill");
        Near(Backdrop, At(-50, 0), "outside the quarter fill");
        Near(Backdrop, At(50, -100), "below the quarter fill");
        Near(new Color32(0, 255, 0), At(40, -400), "bar inside the mask");
        Near(Backdrop, At(80, -400), "bar outside the mask");

        int white = 0, black = 0;
        for (int y = 200; y < 400; y += 2)
            for (int x = 50; x < 250; x += 2)
            {
                var c = At(x, y);
                if (c.R > 220 && c.G > 220 && c.B > 220) white++;
                else if (c.R < 30 && c.G < 30 && c.B < 30) black++;
            }
        Assert.True(white > 800 && black > 2000, $"the letter shows as {white} white and {black} black samples");
    }

    /// <summary>
    /// Panels stacked half see-through and a label lie still, a clock face drains beside them: once they have
    /// stayed the same long enough to be drawn from the still layer, the window shows what drawing each of them
    /// did, a new colour or text shows the frame after it is set, and a resized window shows them in their new place.
    /// </summary>
    [RenderFact]
    public void Still_parts_drawn_once_show_the_same_picture_and_follow_every_change()
    {
        using var display = TestDisplay.Open();
        using var host = new WindowHost(W, H, "still layer test");
        var world = new World { Time = { Deterministic = true } };
        var canvas = CanvasOn(world, host);
        T Element<T>(string name, Vector2 at, Vector2 size, Node? parent = null) where T : UiRect, new() => Place<T>(world, canvas, name, at, size, parent);
        var under = Element<UiImage>("Under", new Vector2(0, 200), new Vector2(300, 300));
        under.Color = new Color(0f, 1f, 0f, 0.6f);
        var over = Element<UiImage>("Over", new Vector2(60, 260), new Vector2(200, 200));
        over.Color = new Color(1f, 0f, 0f, 0.5f);
        var text = Element<Label>("Text", new Vector2(0, -300), new Vector2(400, 200));
        text.Text = "一";
        text.FontSize = 180;
        text.Color = Color.White;
        var clock = Element<UiImage>("Clock", new Vector2(0, -50), new Vector2(120, 120));
        clock.Kind = ImageKind.Filled;
        clock.FillMethod = FillMethod.Radial360;
        clock.Color = Color.Yellow;

        int frame = 0;
        RenderImage Frame()
        {
            clock.FillAmount = 1f - ++frame / 200f;
            return Shot(host, world);
        }
        Color32 At(RenderImage shot, float x, float y) => ColourAt(canvas, shot, x, y);
        var renderer = (Leapline.Engine.Host.Render.RaylibRenderer)host.Renderer;

        var first = Frame();
        int drawsAtFirst = renderer.DrawCalls;
        RenderImage still = first;
        for (int i = 0; i < 40; i++) still = Frame();
        Assert.True(renderer.DrawCalls < drawsAtFirst, $"the still parts are drawn from the layer: {renderer.DrawCalls} draws, {drawsAtFirst} in the first frame");
        foreach (var (x, y, what) in new[] { (-100f, 150f, "the lower panel alone"), (100f, 300f, "both panels"), (0f, -300f, "the letter"), (-180f, -300f, "beside the letter") })
            Near(At(first, x, y), At(still, x, y), $"{what} from the layer", tolerance: 2);

        over.Color = new Color(0f, 0f, 1f, 0.5f);
        var recoloured = Frame();
        // half blue over the green panel over the backdrop, and no red left under it
        Near(new Color32(10, 97, 158), At(recoloured, 100, 300), "the new colour the next frame", tolerance: 3);

        for (int i = 0; i < 40; i++) Frame();
        text.Text = "";
        Near(Backdrop, At(Frame(), 0, -300), "the letter is gone the frame its text is");

        for (int i = 0; i < 40; i++) Frame();
        var lowerPanel = At(first, -100, 150);
        Raylib_cs.Raylib.SetWindowSize(W * 3 / 4, H * 3 / 4);
        RenderImage resized = Frame();
        for (int i = 0; i < 5 && resized.Width != W * 3 / 4; i++) resized = Frame();
        Assert.Equal(W * 3 / 4, resized.Width);
        for (int i = 0; i < 40; i++) resized = Frame();
        Near(lowerPanel, At(resized, -100, 150), "the lower panel in its place in the smaller window", tolerance: 2);
        Near(Backdrop, At(resized, -200, 200), "beside the lower panel in the smaller window");
    }

    /// <summary>
    /// A panel full of small parts opens beside a still one, and the frame's list outgrows the canvas buffer:
    /// the buffer is made anew, and the still part, drawn into the layer's picture that same frame, shows as
    /// before rather than as a black hole where its picture was let go with the old buffer.
    /// </summary>
    [RenderFact]
    public void A_frame_that_outgrows_the_canvas_buffer_still_shows_the_still_layer()
    {
        using var display = TestDisplay.Open();
        using var host = new WindowHost(W, H, "still layer growth test");
        var world = new World { Time = { Deterministic = true } };
        var canvas = CanvasOn(world, host);
        var still = Place<UiImage>(world, canvas, "Still", new Vector2(0, 300), new Vector2(300, 200), null);
        still.Color = new Color(1f, 0.5f, 0f);
        RenderImage Frame() => Shot(host, world);
        Color32 At(RenderImage shot, float x, float y) => ColourAt(canvas, shot, x, y);

        RenderImage before = Frame();
        for (int i = 0; i < 40; i++) before = Frame();
        // 600 dots of four corners each: far more than the buffer the first frames made
        var panel = Place<UiRect>(world, canvas, "Panel", new Vector2(0, -250), new Vector2(500, 500), null);
        for (int i = 0; i < 600; i++)
            Place<UiImage>(world, canvas, "Dot" + i, new Vector2(i % 25 * 20 - 240, i / 25 * 20 - 230), new Vector2(10, 10), panel.Node).Color = Color.White;
        var opened = Frame();

        Near(At(before, 0, 300), At(opened, 0, 300), "the still part the frame the list outgrew the buffer", tolerance: 2);
        Near(new Color32(255, 255, 255), At(opened, -240, -480), "a dot of the new panel");
    }

    static void Near(Color32 expected, Color32 actual, string what, int tolerance = 12)
    {
        Assert.True(Math.Abs(expected.R - actual.R) <= tolerance && Math.Abs(expected.G - actual.G) <= tolerance && Math.Abs(expected.B - actual.B) <= tolerance,
            $"{what}: expected about {expected}, got {actual}");
    }
}
