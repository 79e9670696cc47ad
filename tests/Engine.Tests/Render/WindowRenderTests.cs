/*
 * Renders small scenes in a real window and compares pixels of the captured picture with expected
 * colours. A Scene opens the display, window, world and camera; a test adds meshes or components,
 * calls Draw for one frame, and finds the pixel to check by projecting a world point through the
 * same camera. Expected values follow from the scene's numbers, such as the clear colour (0.2,
 * 0.4, 0.6), which reads back as (51, 102, 153). State carries over from one Draw to the next
 * within a scene, so the order of steps in the longer tests matters. Each scene must be disposed
 * to close its window and display.
 */
using System.Numerics;
using Leapline.Engine.Core;
using Leapline.Engine.Fx;
using Leapline.Engine.Host.Window;
using Leapline.Engine.Render;
using Xunit;

namespace Leapline.Engine.Tests.Render;

/// <summary>Draws through the real window renderer and looks at what came out.</summary>
public class WindowRenderTests
{
    const int W = 540, H = 960;

    /// <summary>
    /// Owns everything a picture needs. The camera stands at z -10 and looks along +z, so the faces
    /// it sees of a unit box at the origin lie at z -0.5.
    /// </summary>
    sealed class Scene : IDisposable
    {
        /// <summary>
        /// Field initialisers run before the constructor body, so DISPLAY is set by the time the
        /// window is opened there.
        /// </summary>
        readonly TestDisplay _display = TestDisplay.Open();
        public readonly WindowHost Host;
        public readonly World World = new() { Time = { Deterministic = true } };
        public readonly RenderSystem Render;
        public readonly Camera Camera;

        public Scene()
        {
            Host = new WindowHost(W, H, "render test");
            Render = RenderSystem.Get(World);
            Render.Backend = Host.Renderer;
            var cam = World.CreateNode("camera");
            cam.Position = new Vector3(0, 0, -10);
            Camera = cam.Add<Camera>();
            Camera.ClearColor = new Color(0.2f, 0.4f, 0.6f);
        }

        /// <summary>
        /// The node takes the material's name, which makes the items of a scene easy to tell apart.
        /// </summary>
        public MeshRenderer Add(Mesh mesh, Material material, Vector3 at, Node? parent = null)
        {
            var n = World.CreateNode(material.Name, parent);
            n.Position = at;
            var r = n.Add<MeshRenderer>();
            r.Mesh = mesh;
            r.SharedMaterial = material;
            return r;
        }

        /// <summary>One frame, read back before it is shown.</summary>
        public Image Draw()
        {
            // The capture has to sit between the world's frame, which draws the picture, and
            // EndFrame, which shows it. Every call also moves the world on by 1/60 s.
            Host.BeginFrame(World);
            World.Frame(1 / 60f);
            var shot = Host.Renderer.CaptureScreen();
            Host.EndFrame(World);
            Assert.NotNull(shot);
            return shot!;
        }

        public void Dispose()
        {
            // The window goes first: it is a client of the display server, which the second call
            // may stop.
            Host.Dispose();
            _display.Dispose();
        }
    }

    static Material Unlit(Color c, string name, BlendMode blend = BlendMode.Opaque) => new(ShaderKind.Unlit, name, blend) { Color = c };

    /// <summary>
    /// Compares red, green and blue each on its own and leaves alpha out. The default tolerance of
    /// 12 levels allows for rounding and blending; exact lighting checks pass 3.
    /// </summary>
    static void Near(Color32 expected, Color32 actual, int tolerance = 12, string what = "")
    {
        Assert.True(Math.Abs(expected.R - actual.R) <= tolerance && Math.Abs(expected.G - actual.G) <= tolerance && Math.Abs(expected.B - actual.B) <= tolerance,
            $"{what}: expected about {expected}, got {actual}");
    }

    /// <summary>
    /// The camera's screen coordinates serve directly as positions in the captured picture, which
    /// has the window's size; depth is dropped.
    /// </summary>
    static Vector2 Px(Scene s, Vector3 world)
    {
        var p = s.Camera.WorldToScreen(world);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>
    /// The casts cut off the fraction, giving the pixel the point falls in.
    /// </summary>
    static Color32 At(Image img, Vector2 p) => img.Get((int)p.X, (int)p.Y);

    [RenderFact]
    public void Boxes_come_out_in_their_colours_where_the_camera_puts_them()
    {
        using var s = new Scene();
        var box = MeshFactory.Box();
        s.Add(box, Unlit(Color.Red, "red"), new Vector3(0, 0, 0));
        s.Add(box, Unlit(Color.Green, "green"), new Vector3(-2, 0, 0));
        s.Add(box, Unlit(Color.Blue, "blue"), new Vector3(2, 0, 0));
        var light = s.Render.Light;
        // The light travels along +z, straight onto the faces turned to the camera. They get 0.2
        // ambient + 0.5 sun = 0.7, or 179 of 255; a face edge-on to the light keeps the ambient
        // 0.2, or 51.
        light.SunDirection = Vector3.UnitZ;
        light.SunIntensity = 0.5f;
        light.AmbientColor = new Color(0.2f, 0.2f, 0.2f);
        light.Fog = FogMode.Linear;
        // Measured from the camera at z -10, the boxes near the origin are about 10 away and clear
        // of the fog. The one at z 50 is scaled by 4, so its front lies at z 48, 58 away and past
        // the end at 40: pure fog colour.
        light.FogStart = 30;
        light.FogEnd = 40;
        light.FogColor = Color.Red;
        var white = new Material(ShaderKind.Lit, "lit") { Color = Color.White };
        s.Add(box, white, new Vector3(0, 3, 0));
        s.Add(box, white, new Vector3(-8, 8, 50)).Node.LocalScale = new Vector3(4);
        s.Add(box, Unlit(Color.White.WithAlpha(0.5f), "veil", BlendMode.Alpha), new Vector3(0, -3, -1));
        s.Add(box, Unlit(Color.Red, "behind the veil"), new Vector3(0, -3, 1)).Node.LocalScale = new Vector3(2);
        var hidden = s.Add(box, Unlit(Color.Yellow, "hidden"), new Vector3(0, 0, 0.2f));
        hidden.Enabled = false;

        var img = s.Draw();
        Assert.Equal(W, img.Width);
        Assert.Equal(H, img.Height);
        Near(new Color32(255, 0, 0), At(img, Px(s, Vector3.Zero)), what: "centre box");
        Near(new Color32(0, 255, 0), At(img, Px(s, new Vector3(-2, 0, -0.5f))), what: "box at -x");
        Near(new Color32(0, 0, 255), At(img, Px(s, new Vector3(2, 0, -0.5f))), what: "box at +x");
        Assert.True(Px(s, new Vector3(2, 0, 0)).X > W / 2, "+x is on the right of the screen");
        Near(new Color32(51, 102, 153), img.Get(5, 5), what: "clear colour");
        // Half white over red gives 0.5 * 255 = 128 in green and blue. If the back of the veil box
        // were blended as well, they would come out near 191.
        Near(new Color32(255, 128, 128), At(img, Px(s, new Vector3(0, -3, -1.5f))), 16, "red seen through white at half alpha");
        Near(new Color32(179, 179, 179), At(img, Px(s, new Vector3(0, 3, -0.5f))), 3, "lit face turned to the sun");
        // A point on the underside of the box at y 3, which the camera sees from below.
        Near(new Color32(51, 51, 51), At(img, Px(s, new Vector3(0, 2.5f, -0.2f))), 3, "lit face edge-on to the sun");
        Near(new Color32(255, 0, 0), At(img, Px(s, new Vector3(-8, 8, 48))), 3, "lit box beyond the fog");
        Assert.Equal(255, img.Get(W / 2, H / 2).A);
    }

    /// <summary>
    /// A strip seen at a slant, its repeating picture of thin strokes scrolled part way and blended on: laid
    /// only round the strokes it leaves the same picture as laid whole.
    /// </summary>
    [RenderFact]
    public void A_strip_laid_round_its_ink_draws_the_same_picture_as_the_whole_strip()
    {
        var picture = new Image(64, 16);
        // A fixed seed, so every run compares the same strokes.
        var rng = new Random(5);
        for (int line = 0; line < 6; line++)
        {
            int y = rng.Next(16), x0 = rng.Next(64), length = rng.Next(8, 40);
            for (int x = x0; x < x0 + length; x++)
            {
                // Four bytes a pixel, row by row. The x wraps round at 64, so a stroke from 60
                // with length 10 goes on in columns 0 to 5, as the repeating texture does.
                int at = (y * 64 + x % 64) * 4;
                picture.Pixels[at] = picture.Pixels[at + 1] = picture.Pixels[at + 2] = 255;
                picture.Pixels[at + 3] = (byte)rng.Next(60, 256);
            }
        }
        var material = new Material(ShaderKind.Unlit, "strokes", BlendMode.Additive)
        {
            Color = Color.White.WithAlpha(0.8f), MainTexture = new Texture(picture, "strokes"), DoubleSided = true,
            MainTextureOffset = new Vector2(0.37f, 0f),
        };
        var whole = MeshFactory.Quad(8f, 2.4f);
        var spans = InkSpans.Of(picture);
        // Sized for the largest number of quads the spans can need; Lay returns how many it really
        // wrote, and the index list is built for that many.
        var vertices = new Vector3[spans.MaxQuads(1) * 4];
        var uv = new Vector2[vertices.Length];
        int quads = spans.Lay(vertices, uv, 8f, 2.4f, Vector2.One, material.MainTextureOffset);
        var normals = new Vector3[vertices.Length];
        Array.Fill(normals, -Vector3.UnitZ);
        var inked = new Mesh { Vertices = vertices, UV = uv, Normals = normals, Triangles = InkSpans.QuadIndices(quads) };

        // Each mesh gets a scene of its own, closed again before the next one opens. Material,
        // place and slant are the same, so the mesh is the one difference between the pictures.
        Image Draw(Mesh mesh)
        {
            using var s = new Scene();
            var strip = s.Add(mesh, material, new Vector3(-1.5f, 0, 2));
            strip.Node.LocalEuler = new Vector3(10f, -60f, 0f);
            return s.Draw();
        }
        var a = Draw(whole);
        var b = Draw(inked);
        int lit = 0, off = 0;
        for (int i = 0; i < a.Pixels.Length; i += 4)
        {
            // Counts pixels that differ from the clear colour, since two empty pictures would
            // agree as well.
            if (a.Pixels[i] != 51 || a.Pixels[i + 1] != 102) lit++;
            // The break counts a pixel once, however many of its channels differ by more than one
            // level.
            for (int c = 0; c < 3; c++)
                if (Math.Abs(a.Pixels[i + c] - b.Pixels[i + c]) > 1) { off++; break; }
        }
        Assert.True(lit > 2000, $"the strokes cover {lit} pixels");
        // a level either way where a corner's place and its texture coordinate are rounded apart
        Assert.True(off == 0, $"{off} pixels differ");
    }

    [RenderFact]
    public void Lit_surfaces_without_fog_take_the_same_light_and_stay_clear_however_far()
    {
        using var s = new Scene();
        var light = s.Render.Light;
        light.SunDirection = Vector3.UnitZ;
        light.SunIntensity = 0.5f;
        light.AmbientColor = new Color(0.2f, 0.2f, 0.2f);
        light.Fog = FogMode.None;
        // The fog colour stays red with the fog off, so any fog mixed in would tint the far box,
        // whose front is 58 from the camera. It must read the same 179 as the near one.
        light.FogColor = Color.Red;
        var white = new Material(ShaderKind.Lit, "lit") { Color = Color.White };
        s.Add(MeshFactory.Box(), white, new Vector3(0, 3, 0));
        s.Add(MeshFactory.Box(), white, new Vector3(-8, 8, 50)).Node.LocalScale = new Vector3(4);

        var img = s.Draw();
        Near(new Color32(179, 179, 179), At(img, Px(s, new Vector3(0, 3, -0.5f))), 3, "lit face turned to the sun");
        Near(new Color32(51, 51, 51), At(img, Px(s, new Vector3(0, 2.5f, -0.2f))), 3, "lit face edge-on to the sun");
        Near(new Color32(179, 179, 179), At(img, Px(s, new Vector3(-8, 8, 48))), 3, "far lit box with no fog");
    }

    [RenderFact]
    public void Textures_targets_canvases_grey_and_cover_fade_draw_as_meant()
    {
        using var s = new Scene();
        // a 1 x 2 texture: top row red, bottom row blue; texture coordinates run up from the bottom
        var pixels = new Image(1, 2);
        pixels.Set(0, 0, new Color32(255, 0, 0));
        pixels.Set(0, 1, new Color32(0, 0, 255));
        // Point filtering keeps the two rows from blending, so each half of the quad has one flat
        // colour. The quad spans y -1 to 1 and is sampled at the middle of each half.
        var tex = new Texture(pixels, "two rows") { Filter = TextureFilter.Point };
        var quad = s.Add(MeshFactory.Quad(2, 2), new Material(ShaderKind.Unlit, "textured") { MainTexture = tex }, new Vector3(0, 0, 0));

        var offscreen = s.World.CreateNode("offscreen camera");
        // Placed 100 units to the side, so the boxes it looks at stay out of the window camera's
        // view.
        offscreen.Position = new Vector3(100, 0, -5);
        var target = new RenderTexture(64, 64, "picture");
        var cam2 = offscreen.Add<Camera>();
        cam2.Target = target;
        cam2.ClearColor = Color.Black;
        var box = MeshFactory.Box();
        s.Add(box, Unlit(Color.Green, "seen offscreen"), new Vector3(100, 0, 0));
        s.Add(box, Unlit(Color.Yellow, "top of offscreen"), new Vector3(100, 1.8f, 0));

        var img = s.Draw();
        Near(new Color32(255, 0, 0), At(img, Px(s, new Vector3(0, 0.5f, 0))), what: "top half of the textured quad");
        Near(new Color32(0, 0, 255), At(img, Px(s, new Vector3(0, -0.5f, 0))), what: "bottom half of the textured quad");

        // the target camera's picture reads back rows from the top
        var read = s.Host.Renderer.ReadPixels(target);
        Assert.NotNull(read);
        Assert.Equal(64, read!.Width);
        Near(new Color32(0, 255, 0), read.Get(32, 32), what: "target centre");
        // The yellow box stands above the green one in the world, so finding it in row 12 of 64
        // shows that row 0 is the top.
        Near(new Color32(255, 235, 4), read.Get(32, 12), what: "target top");
        Near(new Color32(0, 0, 0), read.Get(2, 62), what: "target clear colour");
        // read again into that picture, wiped white: the same image comes back with the picture in it; one of another size is left alone
        read.Fill(new Color32(255, 255, 255));
        // The same image must come back, and the pixels checked next must have replaced the white.
        Assert.Same(read, s.Host.Renderer.ReadPixels(target, read));
        Near(new Color32(0, 255, 0), read.Get(32, 32), what: "target centre read into the last picture");
        Near(new Color32(0, 0, 0), read.Get(2, 62), what: "target clear colour read into the last picture");
        var small = new Image(8, 8);
        var fresh = s.Host.Renderer.ReadPixels(target, small)!;
        Assert.NotSame(small, fresh);
        Assert.Equal((64, 64), (fresh.Width, fresh.Height));
        // Still transparent black, as a new image starts out: the picture of the wrong size was
        // not written to.
        Assert.Equal(new Color32(0, 0, 0, 0), small.Get(0, 0));

        // canvases fill the list in their render slot and go on top, in window pixels
        var canvas = s.World.CreateNode("canvas").Add<QuadCanvas>();
        img = s.Draw();
        Near(new Color32(255, 235, 4), img.Get(35, 35), what: "canvas quad");
        Near(new Color32(51, 102, 153), img.Get(80, 35), what: "beside the canvas quad");
        // The second quad spans x 100 to 150 and its clip starts at 100 and is 25 wide, so 110 is
        // kept and 140 shows the clear colour.
        Near(new Color32(255, 0, 0), img.Get(110, 35), what: "clipped quad inside its clip");
        Near(new Color32(51, 102, 153), img.Get(140, 35), what: "clipped quad outside its clip");

        // a target camera that draws the canvases too gets them scaled to its size
        cam2.DrawsCanvases = true;
        s.Draw();
        read = s.Host.Renderer.ReadPixels(target)!;
        // The window's 540 by 960 shrinks to 64 by 64, each axis by its own factor: x 35 * 64 /
        // 540 is about 4 and y 35 * 64 / 960 about 2. The clipped quad's x 110 lands at 13.
        Near(new Color32(255, 235, 4), read.Get(4, 2), what: "canvas quad in the target");
        Near(new Color32(255, 0, 0), read.Get(13, 3), what: "clipped quad in the target");
        Near(new Color32(0, 255, 0), read.Get(32, 32), what: "target centre under the canvases");
        cam2.DrawsCanvases = false;

        // while the window camera itself draws into a texture with the canvases (a screenshot), the window shows that picture
        var shot = new RenderTexture(W, H, "screenshot");
        s.Camera.Target = shot;
        s.Camera.DrawsCanvases = true;
        img = s.Draw();
        read = s.Host.Renderer.ReadPixels(shot)!;
        // One point each on the plain canvas quad, the clipped quad, the scene's textured quad and
        // an area away from them.
        foreach (var p in new[] { new Vector2(35, 35), new Vector2(110, 35), Px(s, new Vector3(0, 0.5f, 0)), new Vector2(300, 700) })
        {
            Near(read.Get((int)p.X, (int)p.Y), img.Get((int)p.X, (int)p.Y), 2, $"window and screenshot at {p}");
        }
        Near(new Color32(255, 235, 4), read.Get(35, 35), what: "canvas in the screenshot");
        Near(new Color32(255, 0, 0), At(read, Px(s, new Vector3(0, 0.5f, 0))), what: "scene in the screenshot");
        // Back to drawing straight into the window, which the steps below rely on.
        s.Camera.Target = null;
        s.Camera.DrawsCanvases = false;

        // the grey switch turns the 3D picture grey but leaves the canvases in colour
        s.Render.GreyScale = true;
        img = s.Draw();
        var grey = At(img, Px(s, new Vector3(0, 0.5f, 0)));
        // Red carries 0.299 in the usual luma weights, and 0.299 * 255 is about 76.
        Near(new Color32(76, 76, 76), grey, 6, "red in grey");
        Near(new Color32(255, 235, 4), img.Get(35, 35), what: "canvas stays in colour");
        s.Render.GreyScale = false;

        // the cover fade: at 1 it shows nothing, at 0 it covers the screen in its colour
        canvas.Cover = new Material(ShaderKind.CoverFade, "cover", BlendMode.Alpha);
        canvas.Cover.SetFloat("_Range", 1f);
        img = s.Draw();
        Near(new Color32(51, 102, 153), img.Get(5, 900), what: "cover at rest");
        canvas.Cover.SetFloat("_Range", 0f);
        img = s.Draw();
        Near(new Color32(255, 255, 255), img.Get(5, 900), what: "cover closed at the rim");
        Near(new Color32(255, 255, 255), img.Get(W / 2, H / 2), what: "cover closed at the centre");
        canvas.Cover.SetFloat("_Range", 0.5f);
        img = s.Draw();
        // At 0.5 the corner is covered while the middle of the picture stays open, so the fade
        // closes from the rim inwards.
        Near(new Color32(255, 255, 255), img.Get(3, 3), what: "half-closed cover at the corner");
        Near(At(img, Px(s, new Vector3(0, 0.5f, 0))), new Color32(255, 0, 0), what: "half-closed cover leaves the centre");
        Assert.True(quad.IsActiveAndEnabled);
    }

    [RenderFact]
    public void A_picture_that_lets_its_pixels_go_once_uploaded_draws_the_same_from_its_gpu_copy()
    {
        using var s = new Scene();
        // Two textures alike but for the flag, so the kept one shows what the freed one should
        // look like.
        Texture TwoRows(bool free)
        {
            var pixels = new Image(1, 2);
            pixels.Set(0, 0, new Color32(255, 0, 0));
            pixels.Set(0, 1, new Color32(0, 0, 255));
            return new Texture(pixels) { Filter = TextureFilter.Point, FreePixelsOnceUploaded = free };
        }
        var freed = TwoRows(free: true);
        var kept = TwoRows(free: false);
        s.Add(MeshFactory.Quad(2, 2), new Material(ShaderKind.Unlit, "freed") { MainTexture = freed }, new Vector3(-1.5f, 0, 0));
        s.Add(MeshFactory.Quad(2, 2), new Material(ShaderKind.Unlit, "kept") { MainTexture = kept }, new Vector3(1.5f, 0, 0));

        // The pixels are gone after the first frame, so the second and third have nothing but the
        // GPU copy to draw from. Width and height must outlive the pixels.
        for (int frame = 0; frame < 3; frame++)
        {
            var img = s.Draw();
            Assert.Null(freed.Pixels);
            Assert.NotNull(kept.Pixels);
            Assert.Equal((1, 2), (freed.Width, freed.Height));
            foreach (float x in new[] { -1.5f, 1.5f })
            {
                Near(new Color32(255, 0, 0), At(img, Px(s, new Vector3(x, 0.5f, 0))), what: $"top at x {x}, frame {frame}");
                Near(new Color32(0, 0, 255), At(img, Px(s, new Vector3(x, -0.5f, 0))), what: $"bottom at x {x}, frame {frame}");
            }
        }

        // new pixels are uploaded and let go again
        var green = new Image(1, 1);
        green.Set(0, 0, new Color32(0, 255, 0));
        // The new picture has another size, 1 by 1 instead of 1 by 2, and must replace the
        // uploaded copy.
        freed.SetPixels(green);
        var after = s.Draw();
        Assert.Null(freed.Pixels);
        Near(new Color32(0, 255, 0), At(after, Px(s, new Vector3(-1.5f, 0.5f, 0))), what: "the new pixels");
    }

    [RenderFact]
    public void Meshes_edited_after_upload_are_drawn_anew_and_their_gpu_copies_go_with_them()
    {
        using var s = new Scene();
        var renderer = (Leapline.Engine.Host.Render.RaylibRenderer)s.Host.Renderer;
        // a ribbon that grows every frame, as the jump trail does
        var ribbon = new Mesh { Name = "ribbon", Dynamic = true };
        var strip = s.Add(ribbon, new Material(ShaderKind.Ribbon, "ribbon", BlendMode.Alpha) { DoubleSided = true }, Vector3.Zero);
        for (int pairs = 2; pairs <= 6; pairs++)
        {
            // Each round gives the mesh longer arrays, so the uploaded buffers have to be refilled
            // and to grow.
            Grow(ribbon, pairs);
            var img = s.Draw();
            // The middle of the newest segment. With 2 pairs at x 0 and 0.5 this is 0.25, where
            // alpha is halfway between 1 and 0. Half white over (51, 102, 153) gives (153, 179,
            // 204).
            float head = (pairs - 1) * 0.5f - 0.25f;
            Near(new Color32(153, 179, 204), At(img, Px(s, new Vector3(head, 0, 0))), what: $"half-faded head of {pairs} pairs");
            Near(new Color32(51, 102, 153), At(img, Px(s, new Vector3(head + 0.5f, 0, 0))), what: $"beyond the head of {pairs} pairs");
            // Two pairs make a single segment, the fading one; a fully white segment exists from
            // the third pair on.
            if (pairs > 2) Near(new Color32(255, 255, 255), At(img, Px(s, new Vector3(head - 0.5f, 0, 0))), what: $"body of {pairs} pairs");
        }

        // a static mesh drawn once, then dropped: its buffers are freed within the sweep interval
        int before = renderer.GpuResourceCount;
        AddAndDrop(s);
        // Destroying the node does not free the buffers at once; they are still counted until the
        // mesh is collected and a sweep has run.
        Assert.Equal(before + 1, renderer.GpuResourceCount);
        // The first pass finds the dropped mesh, the wait lets finalizers finish, and the second
        // pass reclaims what they had kept alive.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        // Runs one frame more than the interval, so a sweep falls within the loop wherever the
        // count stood.
        for (int i = 0; i <= Leapline.Engine.Host.Render.GpuResources.SweepInterval; i++) s.Draw();
        Assert.Equal(before, renderer.GpuResourceCount);
        Assert.True(strip.IsActiveAndEnabled);
    }

    [RenderFact]
    public void Particles_facing_the_camera_are_drawn_while_their_count_grows()
    {
        using var s = new Scene();
        var node = s.World.CreateNode("fountain");
        var ps = node.Add<ParticleSystem>();
        // No particles come by themselves, so Emit(1) alone sets the count. With no speed and a
        // point shape they stay at the origin, and a lifetime of 100 s outlasts the 20 frames,
        // about 0.33 s.
        ps.RateOverTime = 0f;
        ps.Shape = EmitterShape.Point;
        ps.StartSpeed = 0f;
        ps.StartSize = 4f;
        ps.StartLifetime = 100f;
        ps.Material = new Material(ShaderKind.Particle, "soft white", BlendMode.Alpha) { MainTexture = BuiltinTextures.SoftDisc };
        var clear = new Color32(51, 102, 153);
        // one more particle a frame, all on the same spot, so the mesh outgrows its first buffers on the way
        for (int count = 1; count <= 20; count++)
        {
            ps.Emit(1);
            var img = s.Draw();
            Assert.Equal(count, ps.ParticleCount);
            Near(new Color32(255, 255, 255), At(img, Px(s, Vector3.Zero)), 24, $"centre of {count} particles");
            // A size of 4 reaches 2 units from the centre, so 1.2 lies in the soft part of the
            // disc. It has to be lighter than the clear colour, but no exact value is asked for,
            // as it rises with the count.
            var rim = At(img, Px(s, new Vector3(1.2f, 0, 0)));
            Assert.True(rim.R > clear.R + 20, $"the soft edge of {count} particles lightens the clear colour, got {rim}");
            Near(clear, img.Get(5, 5), what: $"clear colour away from {count} particles");
        }
    }

    /// <summary>
    /// Kept out of line so that its references to the sphere live in a stack frame that is gone on
    /// return. Inlined into the test, they could keep the mesh alive through the collections there.
    /// The first Draw uploads the mesh and the second runs a frame without the node.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    static void AddAndDrop(Scene s)
    {
        var r = s.Add(MeshFactory.Sphere(), Unlit(Color.Green, "dropped"), new Vector3(0, 3, 0));
        s.Draw();
        s.World.DestroyNow(r.Node);
        s.Draw();
    }

    /// <summary>A white ribbon along +x, 0.5 apart a pair, drawn from both sides, the newest pair faded out.</summary>
    static void Grow(Mesh ribbon, int pairs)
    {
        var v = new Vector3[pairs * 2];
        var c = new Color[pairs * 2];
        var tri = new List<int>();
        for (int i = 0; i < pairs; i++)
        {
            // Pair i holds vertex 2i at the bottom and 2i + 1 at the top, both at x i * 0.5.
            v[2 * i] = new Vector3(i * 0.5f, -0.4f, 0);
            v[2 * i + 1] = new Vector3(i * 0.5f, 0.4f, 0);
            c[2 * i] = c[2 * i + 1] = i == pairs - 1 ? Color.White.WithAlpha(0f) : Color.White;
            // Two triangles join a pair to the one before it, so the first pair adds none. For i =
            // 1 they are 0, 1, 2 and 1, 3, 2.
            if (i > 0) tri.AddRange([2 * i - 2, 2 * i - 1, 2 * i, 2 * i - 1, 2 * i + 1, 2 * i]);
        }
        ribbon.Vertices = v;
        ribbon.Colors = c;
        ribbon.Triangles = tri.ToArray();
    }

    /// <summary>A canvas stand-in: fills the draw list in the render slot as canvases do.</summary>
    sealed class QuadCanvas : Component
    {
        /// <summary>
        /// Null leaves the cover out.
        /// </summary>
        public Material? Cover;

        /// <summary>
        /// Fills the list anew each frame, as the render system empties it after drawing. Positions
        /// are window pixels counted from the top left.
        /// </summary>
        protected internal override void OnRender()
        {
            var ui = RenderSystem.Get(World).Ui;
            ui.AddQuad(new(10, 10), new(60, 10), new(60, 60), new(10, 60), new(0, 1), new(1, 0), Color.Yellow, null);
            // clipped to its left half
            ui.AddQuad(new(100, 10), new(150, 10), new(150, 60), new(100, 60), new(0, 1), new(1, 0), Color.Red, null, null, BlendMode.Alpha, new Vector4(100, 0, 25, 100));
            // Added last, so it lies over the two quads above.
            if (Cover != null)
                ui.AddQuad(new(0, 0), new(W, 0), new(W, H), new(0, H), new(0, 1), new(1, 0), Color.White, null, Cover, BlendMode.Alpha);
        }
    }
}
