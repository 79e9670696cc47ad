/*
 * Tests which items the render system hands to its backend, in what order, and what is emptied
 * between frames. The constructor puts a RecordingBackend into a new world, a test adds cameras
 * and boxes through the helpers, and a frame is run. The assertions then read the recorded views
 * by node name, or the render system's own frame data. No pixels are looked at, so these are plain
 * facts with no check for a display. A recorded view shows the latest frame, so each look belongs
 * right after the frame it is about.
 */
using System.Numerics;
using Leapline.Engine.Core;
using Leapline.Engine.Render;
using Xunit;

namespace Leapline.Engine.Tests.Render;

public class RenderSystemTests
{
    readonly World _world = new() { Time = { Deterministic = true } };
    readonly RecordingBackend _backend = new();
    readonly Mesh _box = MeshFactory.Box();

    /// <summary>
    /// xUnit builds a new instance of the class for each test, so world and recordings start empty.
    /// The backend has to be in place before the first frame for that frame to be recorded.
    /// </summary>
    public RenderSystemTests()
    {
        RenderSystem.Get(_world).Backend = _backend;
    }

    /// <summary>
    /// The node is never turned, and such a camera looks along +z: boxes at positive z are in view
    /// and one at z -20 is behind it.
    /// </summary>
    Camera AddCamera(string name = "cam", Vector3? at = null)
    {
        var n = _world.CreateNode(name);
        n.Position = at ?? Vector3.Zero;
        return n.Add<Camera>();
    }

    /// <summary>
    /// With the camera at the origin and x left at 0, z is the distance the sorting sees. The
    /// node's name is what Drawn reports, so names should differ within a test.
    /// </summary>
    MeshRenderer Box(string name, float z, Material material, float x = 0)
    {
        var n = _world.CreateNode(name);
        n.Position = new Vector3(x, 0, z);
        var r = n.Add<MeshRenderer>();
        r.Mesh = _box;
        r.SharedMaterial = material;
        return r;
    }

    /// <summary>
    /// An item handed in through Submit has no renderer and so no node name; it is listed as
    /// "submitted".
    /// </summary>
    List<string> Drawn(int view = 0) => _backend.Views[view].Select(i => i.Renderer?.Node.Name ?? "submitted").ToList();

    [Fact]
    public void Opaque_front_to_back_then_transparent_back_to_front()
    {
        AddCamera();
        var opaque = new Material(ShaderKind.Lit);
        var glass = new Material(ShaderKind.Unlit, blend: BlendMode.Alpha);
        var glow = new Material(ShaderKind.Particle, blend: BlendMode.Additive);
        // Added in neither expected order, so creation order cannot pass for sorting. Opaque
        // depths 40 and 5 must come out as 5, 40; transparent depths 10, 60, 30 as 60, 30, 10,
        // with additive and alpha blending sorted together.
        Box("o-far", 40, opaque);
        Box("t-near", 10, glass);
        Box("o-near", 5, opaque);
        Box("t-far", 60, glow);
        Box("t-mid", 30, glass);
        _world.Frame(1 / 60f);
        Assert.Equal(["o-near", "o-far", "t-far", "t-mid", "t-near"], Drawn());
        Assert.All(_backend.Views[0].Take(2), i => Assert.False(i.Transparent));
        Assert.All(_backend.Views[0].Skip(2), i => Assert.True(i.Transparent));
    }

    [Fact]
    public void Render_queue_orders_before_depth()
    {
        AddCamera();
        // Depth alone would put the sky at 100 behind the block at 3, and the overlay at 90 before
        // the glass at 5. The queues 1000 and 4000 override both.
        var sky = new Material(ShaderKind.Unlit) { RenderQueue = 1000 };
        var overlay = new Material(ShaderKind.Unlit, blend: BlendMode.Alpha) { RenderQueue = 4000 };
        var glass = new Material(ShaderKind.Unlit, blend: BlendMode.Alpha);
        Box("overlay-far", 90, overlay);
        Box("glass-near", 5, glass);
        Box("block", 3, new Material(ShaderKind.Lit));
        Box("sky", 100, sky);
        _world.Frame(1 / 60f);
        Assert.Equal(["sky", "block", "glass-near", "overlay-far"], Drawn());
    }

    [Fact]
    public void A_faded_opaque_material_is_drawn_with_the_transparent_items()
    {
        AddCamera();
        var fading = new Material(ShaderKind.Lit);
        Box("vanishing", 20, fading);
        Box("glass", 10, new Material(ShaderKind.Unlit, blend: BlendMode.Alpha));
        // The alpha is lowered after the renderer got the material, so the choice of list has to
        // follow the colour at frame time. An opaque box would come before the glass as well; it
        // is the Transparent flag checked below that tells the two apart.
        fading.Color = fading.Color.WithAlpha(0.5f);
        _world.Frame(1 / 60f);
        Assert.Equal(["vanishing", "glass"], Drawn());
        Assert.True(_backend.Views[0][0].Transparent);
    }

    [Theory]
    [InlineData(ShaderKind.Lit, BlendMode.Opaque, "_Color")]
    [InlineData(ShaderKind.Unlit, BlendMode.Additive, "_Color")]
    [InlineData(ShaderKind.Particle, BlendMode.Alpha, "_TintColor")]
    public void A_material_faded_to_nothing_is_not_drawn_and_comes_back_when_it_shows_again(ShaderKind shader, BlendMode blend, string tint)
    {
        AddCamera();
        var fading = new Material(shader, blend: blend);
        // The name of the tint differs by shader, hence the third column: the particle shader
        // takes its alpha from _TintColor, the other two from _Color.
        fading.SetColor(tint, Color.White.WithAlpha(0f));
        Box("faded", 20, fading);
        Box("solid", 10, new Material(ShaderKind.Lit));
        // The same faded material goes in by the second route too, as a submitted mesh at depth 15
        // with no renderer behind it.
        RenderSystem.Get(_world).Submit(_box, fading, Matrix4x4.CreateTranslation(0, 0, 15));
        _world.Frame(1 / 60f);
        Assert.Equal(["solid"], Drawn());

        // An alpha of 0.01 is enough to be drawn again. Both items are now transparent even where
        // the material is opaque by blend mode, so they follow the solid box from back to front,
        // 20 before 15. The mesh is submitted again because a submission lasts one frame.
        fading.SetColor(tint, Color.White.WithAlpha(0.01f));
        RenderSystem.Get(_world).Submit(_box, fading, Matrix4x4.CreateTranslation(0, 0, 15));
        _world.Frame(1 / 60f);
        Assert.Equal(["solid", "faded", "submitted"], Drawn());
    }

    [Fact]
    public void Inactive_disabled_and_meshless_renderers_and_culled_items_are_skipped()
    {
        AddCamera();
        var m = new Material(ShaderKind.Lit);
        var parent = _world.CreateNode("parent");
        var child = Box("child-of-inactive", 10, m);
        child.Node.SetParent(parent);
        parent.SetActive(false);
        // From here on each box has one reason of its own to be left out: disabled, without a
        // mesh, behind the camera, far outside the view at x -500, or destroyed. They share the
        // material of the box that is shown, so the material cannot be the cause.
        Box("disabled", 11, m).Enabled = false;
        Box("no-mesh", 12, m).Mesh = null;
        Box("behind", -20, m);
        Box("far-left", 30, m, x: -500);
        var gone = Box("destroyed", 13, m);
        Box("shown", 14, m);
        _world.Destroy(gone.Node);
        _world.Frame(1 / 60f);
        _world.Frame(1 / 60f);
        Assert.Equal(["shown"], Drawn());

        // Switching the parent back on is enough to bring the child back, at depth 10 before the
        // shown box at 14.
        parent.SetActive(true);
        _world.Frame(1 / 60f);
        Assert.Equal(["child-of-inactive", "shown"], Drawn());
    }

    [Fact]
    public void Culling_mask_skips_layers_the_camera_does_not_draw()
    {
        var cam = AddCamera();
        // The mask holds one bit per layer. The box on the default layer is the nearer of the two,
        // so nothing but the mask keeps it out.
        cam.CullingMask = 1 << Layers.Ground;
        var m = new Material(ShaderKind.Lit);
        Box("default", 10, m);
        Box("ground", 12, m).Node.Layer = Layers.Ground;
        _world.Frame(1 / 60f);
        Assert.Equal(["ground"], Drawn());
    }

    [Fact]
    public void Cameras_with_targets_draw_first_then_by_depth()
    {
        var overlay = AddCamera("overlay");
        overlay.Depth = 5;
        var main = AddCamera("main");
        main.Depth = -1;
        var offscreen = AddCamera("offscreen");
        // Depth alone would give main (-1), overlay (5), offscreen (10). Having a target moves the
        // last one to the front, so its picture is ready before the window's cameras draw.
        offscreen.Depth = 10;
        offscreen.Target = new RenderTexture(64, 32);
        _world.Frame(1 / 60f);
        Assert.Equal(["offscreen", "main", "overlay"], _backend.ViewInfo.Select(v => v.Camera.Node.Name));
        // A view takes its width from the camera's target where there is one, and otherwise from
        // the backend, here 540.
        Assert.Equal(64, _backend.ViewInfo[0].Width);
        Assert.Equal(540, _backend.ViewInfo[1].Width);
        Assert.Same(main, Camera.MainOf(_world));
    }

    [Fact]
    public void Submitted_meshes_are_drawn_for_one_frame_only_and_the_canvas_list_is_emptied()
    {
        AddCamera();
        var rs = RenderSystem.Get(_world);
        var m = new Material(ShaderKind.Particle, blend: BlendMode.Additive);
        rs.Submit(_box, m, Matrix4x4.CreateTranslation(0, 0, 8));
        rs.Ui.AddQuad(new(0, 0), new(10, 0), new(10, 10), new(0, 10), new(0, 1), new(1, 0), Color.White, null);
        _world.Frame(1 / 60f);
        // The lists are already emptied when Frame returns, so what was drawn is read from the
        // backend's record. The second frame submits nothing and must record nothing.
        Assert.Equal(["submitted"], Drawn());
        Assert.Equal(1, _backend.UiBatches);
        Assert.Empty(rs.Ui.Batches);
        _world.Frame(1 / 60f);
        Assert.Empty(Drawn());
        Assert.Equal(0, _backend.UiBatches);
    }

    [Fact]
    public void The_headless_backend_is_asked_for_nothing_but_the_lists_are_still_emptied()
    {
        var rs = RenderSystem.Get(_world);
        // Swapped in before any frame has run, so the recording backend must still count 0 frames
        // at the end. Without the emptying, canvas quads would pile up from frame to frame in a
        // headless run.
        rs.Backend = new NullRenderBackend();
        AddCamera();
        rs.Ui.AddQuad(new(0, 0), new(10, 0), new(10, 10), new(0, 10), new(0, 1), new(1, 0), Color.White, null);
        _world.Frame(1 / 60f);
        Assert.Empty(rs.Ui.Batches);
        Assert.Equal(0, _backend.Frames);
    }

    [Fact]
    public void A_steady_frame_allocates_nothing()
    {
        AddCamera();
        var rs = RenderSystem.Get(_world);
        var lit = new Material(ShaderKind.Lit);
        var glass = new Material(ShaderKind.Unlit, blend: BlendMode.Alpha);
        for (int i = 0; i < 300; i++) Box("b" + i, 5 + i % 40, i % 3 == 0 ? glass : lit, x: i % 7 - 3);
        var flare = _world.CreateNode("sun");
        flare.Position = new Vector3(0, 5, 200);
        flare.Add<SunFlare>().Look = new FlareLook().Add(0, 0.2f, Color.White).Add(0.5f, 0.05f, Color.Yellow);
        var particles = MeshFactory.Quad();
        var tint = new Material(ShaderKind.Particle, blend: BlendMode.Additive);
        // Recording adds to lists of its own, which would be counted as garbage of the render
        // system.
        _backend.Record = false;

        // Calls Render directly rather than _world.Frame, so the measurement leaves out the rest
        // of the world's step.
        void Frame()
        {
            for (int i = 0; i < 20; i++) rs.Submit(particles, tint, Matrix4x4.CreateTranslation(i, 0, 10));
            rs.Ui.AddQuad(new(0, 0), new(10, 0), new(10, 10), new(0, 10), new(0, 1), new(1, 0), Color.White, null);
            rs.Render(_world);
        }

        // The first frames may allocate while lists grow to the size of the scene; they are run
        // before measuring starts.
        for (int i = 0; i < 5; i++) Frame();
        // three stretches of 100 frames: garbage made every frame shows in all of them, while a one-off of the
        // runtime's own (seen once on a busy machine, 840 bytes) may spoil one
        var stretches = new long[3];
        for (int k = 0; k < stretches.Length; k++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 100; i++) Frame();
            stretches[k] = GC.GetAllocatedBytesForCurrentThread() - before;
        }
        Assert.True(stretches.Count(b => b == 0) >= 2, "bytes per 100 frames: " + string.Join(", ", stretches));
        // 5 frames to settle and 3 stretches of 100 make 305, which shows that every Render call
        // reached the backend.
        Assert.Equal(305, _backend.Frames);
    }

    [Fact]
    public void A_sun_flare_fades_in_on_screen_and_out_off_screen()
    {
        var cam = AddCamera();
        var sun = _world.CreateNode("sun");
        sun.Position = new Vector3(0, 0, 100);
        var flare = sun.Add<SunFlare>();
        // Visibility moves by 2 a second: 15 frames of 1/60 s are 0.25 s and give 0.5. The next 30
        // frames would add 1, but it stops at 1.
        flare.FadeSpeed = 2f;
        flare.Look = new FlareLook("plain").Add(0, 0.1f, Color.White).Add(1, 0.05f, Color.White);

        for (int i = 0; i < 15; i++) _world.Frame(1 / 60f);
        Assert.Equal(0.5f, flare.Visibility, 3);
        Assert.Equal(1, _backend.FlareBatches);
        for (int i = 0; i < 30; i++) _world.Frame(1 / 60f);
        Assert.Equal(1f, flare.Visibility, 3);

        // Turned away, the flare loses 0.5 in 15 frames. It still has visibility left, yet no
        // batch is drawn while the sun is off screen.
        cam.Node.LookAt(new Vector3(0, 0, -100));
        for (int i = 0; i < 15; i++) _world.Frame(1 / 60f);
        Assert.Equal(0.5f, flare.Visibility, 3);
        Assert.Equal(0, _backend.FlareBatches);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.02f)]
    public void A_dark_sun_lays_its_disc_over_the_added_glow_in_plain_colour(float coreSize)
    {
        AddCamera();
        var sun = _world.CreateNode("sun");
        sun.Position = new Vector3(0, 0, 100);
        var flare = sun.Add<SunFlare>();
        flare.Look = new FlareLook("red").Add(0, 0.2f, Color.Red);
        flare.CoreSize = coreSize;
        flare.CoreColor = Color.Black;
        for (int i = 0; i < 30; i++) _world.Frame(1 / 60f);
        var list = RenderSystem.Get(_world).Frame.Flares;
        // Batches are drawn in list order, so the last one lies on top. Indexing from the end also
        // fails on an empty list, which the Assert.All below would let pass.
        var last = list.Batches[^1];
        if (coreSize == 0f)
        {
            Assert.All(list.Batches, b => Assert.Equal(BlendMode.Additive, b.Blend));
            return;
        }
        Assert.Equal(BlendMode.Alpha, last.Blend);
        // FirstIndex points into the index list, and the entry there is the number of the vertex.
        // Black with an alpha of 1 covers the glow, where additive black would change nothing.
        var corner = list.Vertices[list.Indices[last.FirstIndex]];
        Assert.Equal(0f, corner.Color.R + corner.Color.G + corner.Color.B);
        Assert.Equal(1f, corner.Color.A, 3);
    }

    [Fact]
    public void A_sun_light_in_the_scene_sets_the_sun_of_the_frame()
    {
        AddCamera();
        var rs = RenderSystem.Get(_world);
        rs.Light.AmbientColor = Color.Grey;
        var sunNode = _world.CreateNode("sun");
        // The tiny z keeps the view direction from being exactly vertical, where a look-at has no
        // defined roll. The tolerance of 1e-3 below absorbs it.
        sunNode.LookAt(new Vector3(0, -1, 0.0001f));
        var sun = sunNode.Add<SunLight>();
        sun.Color = Color.Yellow;
        sun.Intensity = 0.8f;
        _world.Frame(1 / 60f);
        var light = rs.Frame.Light;
        Assert.True(Vector3.Distance(-Vector3.UnitY, light.SunDirection) < 1e-3f);
        Assert.Equal(Color.Yellow, light.SunColor);
        Assert.Equal(0.8f, light.SunIntensity);
        // The sun light replaces direction, colour and intensity; the ambient colour set on the
        // render system must come through unchanged.
        Assert.Equal(Color.Grey, light.AmbientColor);
    }
}
