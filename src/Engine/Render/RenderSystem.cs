using System.Numerics;
using Leapline.Engine.Core;

namespace Leapline.Engine.Render;

/// <summary>
/// The world's drawing, last in the render slot of every frame. It gathers the visible mesh renderers and the
/// meshes submitted this frame, lays out each camera's pass (cameras with a target texture first, then by
/// depth; opaque items by render queue and front to back, transparent ones back to front), adds the sun
/// flares, and hands the frame with the canvases' draw list to the backend. Then the per-frame lists are
/// emptied for the next frame. Every buffer is reused: a steady frame allocates nothing.
/// </summary>
public sealed class RenderSystem : IWorldSystem
{
    /// <summary>After every other engine layer, so their submissions and canvases are in.</summary>
    public const int SystemOrder = 1000;

    /// <summary>Where an opaque material faded below full alpha is moved so it sorts with the transparent ones.</summary>
    public const int TransparentQueue = 3000;

    /// <summary>Room for every renderer a whole course keeps in the world at once, so laying blocks never grows the list.</summary>
    const int RendererRoom = 1024;

    readonly List<MeshRenderer> _renderers = new(RendererRoom);
    readonly List<Camera> _cameras = new();
    readonly List<Camera> _drawOrder = new();
    readonly List<SunLight> _suns = new();
    readonly List<SunFlare> _flares = new();
    DrawItem[] _submitted = new DrawItem[64];
    int _submittedCount;
    int _cameraSerial;
    string? _lastError;

    public int Order => SystemOrder;

    /// <summary>What draws the frame; the headless backend until the host's renderer is set.</summary>
    public IRenderBackend Backend { get; set; } = new NullRenderBackend();

    /// <summary>The canvases' triangles for this frame, drawn over everything in window pixels.</summary>
    public UiDrawList Ui { get; } = new();

    /// <summary>Sun, ambient light and fog; a <see cref="SunLight"/> in the scene overrides the sun.</summary>
    public LightSettings Light { get; } = new();

    /// <summary>Shows the 3D picture in grey (the time-stop); the canvases keep their colours.</summary>
    public bool GreyScale { get; set; }

    /// <summary>The frame as last handed to the backend.</summary>
    public RenderFrame Frame { get; } = new();

    public IReadOnlyList<Camera> Cameras => _cameras;
    public int RendererCount => _renderers.Count;

    /// <summary>The render system of a world, added on first use.</summary>
    public static RenderSystem Get(World world) => world.GetSystem<RenderSystem>() ?? world.AddSystem(new RenderSystem());

    /// <summary>
    /// The enabled camera with the lowest depth that draws to the window; while none does, the one that draws
    /// the canvases into its texture (the window camera taking a screenshot), so billboards still face it.
    /// </summary>
    public Camera? MainCamera
    {
        get
        {
            Camera? best = null, capturing = null;
            foreach (var c in _cameras)
            {
                if (c.Target != null)
                {
                    if (c.DrawsCanvases && (capturing == null || Earlier(c, capturing))) capturing = c;
                    continue;
                }
                if (best == null || Earlier(c, best)) best = c;
            }
            return best ?? capturing;
        }
    }

    static bool Earlier(Camera a, Camera b) => a.Depth < b.Depth || (a.Depth == b.Depth && a.RegistrationOrder < b.RegistrationOrder);

    /// <summary>Draws a mesh this frame only (particles, trails and other engine layers call it from their render slot).</summary>
    public void Submit(Mesh mesh, Material material, in Matrix4x4 world, int layer = Layers.Default)
    {
        if (mesh == null || material == null || mesh.DrawnIndexCount == 0 || material.IsFadedOut) return;
        if (_submittedCount == _submitted.Length) Array.Resize(ref _submitted, _submitted.Length * 2);
        ref var item = ref _submitted[_submittedCount++];
        item = default;
        Fill(ref item, mesh, material, world, layer, null);
    }

    internal void Add(MeshRenderer r)
    {
        if (r.RegistryIndex >= 0) return;
        r.RegistryIndex = _renderers.Count;
        _renderers.Add(r);
    }

    internal void Remove(MeshRenderer r)
    {
        int i = r.RegistryIndex;
        if (i < 0 || i >= _renderers.Count || _renderers[i] != r) return;
        int last = _renderers.Count - 1;
        var moved = _renderers[last];
        _renderers[i] = moved;
        moved.RegistryIndex = i;
        _renderers.RemoveAt(last);
        r.RegistryIndex = -1;
    }

    internal void Add(Camera c)
    {
        if (_cameras.Contains(c)) return;
        c.RegistrationOrder = ++_cameraSerial;
        _cameras.Add(c);
    }

    internal void Remove(Camera c) => _cameras.Remove(c);
    internal void Add(SunLight s) { if (!_suns.Contains(s)) _suns.Add(s); }
    internal void Remove(SunLight s) => _suns.Remove(s);
    internal void Add(SunFlare f) { if (!_flares.Contains(f)) _flares.Add(f); }
    internal void Remove(SunFlare f) => _flares.Remove(f);

    public void Render(World world)
    {
        try
        {
            if (Backend.IsNull) return;
            Build(world);
            Backend.DrawFrame(Frame);
        }
        catch (Exception e)
        {
            // a broken frame is reported once, not sixty times a second
            string what = e.GetType().Name + ": " + e.Message;
            if (what != _lastError) Log.Error($"render: the frame could not be drawn: {e}");
            _lastError = what;
        }
        finally
        {
            Ui.Clear();
            Array.Clear(_submitted, 0, _submittedCount);
            _submittedCount = 0;
        }
    }

    void Build(World world)
    {
        var frame = Frame;
        frame.Begin(world.ScreenWidth, world.ScreenHeight, GreyScale, Ui);
        ApplySun(frame.Light);

        foreach (var r in _renderers)
        {
            var mesh = r.Mesh;
            if (mesh == null || mesh.DrawnIndexCount == 0) continue;
            var mats = r.DrawnMaterials;
            if (mats.Length == 0) continue;
            var m = r.Node.WorldMatrix;
            int layer = r.Node.Layer;
            for (int i = 0; i < mats.Length; i++)
            {
                if (mats[i] == null || mats[i].IsFadedOut) continue;
                var item = default(DrawItem);
                Fill(ref item, mesh, mats[i], m, layer, r);
                frame.AddItem(item);
            }
        }
        for (int i = 0; i < _submittedCount; i++) frame.AddItem(_submitted[i]);

        SortCameras();
        foreach (var cam in _drawOrder) AddView(frame, cam);
        AddFlares(frame, world.Time.FrameDelta);
    }

    void ApplySun(LightSettings into)
    {
        into.CopyFrom(Light);
        if (_suns.Count == 0) return;
        var sun = _suns[0];
        into.SunDirection = sun.Node.Forward;
        into.SunColor = sun.Color;
        into.SunIntensity = sun.Intensity;
    }

    static void Fill(ref DrawItem item, Mesh mesh, Material material, in Matrix4x4 world, int layer, MeshRenderer? renderer)
    {
        item.Mesh = mesh;
        item.Material = material;
        item.World = world;
        item.Layer = layer;
        item.Renderer = renderer;
        bool transparent = material.IsTransparent;
        item.Transparent = transparent;
        item.Queue = transparent && material.Blend == BlendMode.Opaque ? Math.Max(material.RenderQueue, TransparentQueue) : material.RenderQueue;
        var centre = (mesh.BoundsMin + mesh.BoundsMax) * 0.5f;
        var extent = (mesh.BoundsMax - mesh.BoundsMin) * 0.5f;
        item.Center = Vector3.Transform(centre, world);
        float sx = new Vector3(world.M11, world.M12, world.M13).Length();
        float sy = new Vector3(world.M21, world.M22, world.M23).Length();
        float sz = new Vector3(world.M31, world.M32, world.M33).Length();
        item.Radius = extent.Length() * MathF.Max(sx, MathF.Max(sy, sz));
    }

    /// <summary>Cameras with a target first, then by depth, then in the order they were enabled.</summary>
    void SortCameras()
    {
        _drawOrder.Clear();
        foreach (var c in _cameras)
        {
            int i = _drawOrder.Count;
            while (i > 0 && DrawsBefore(c, _drawOrder[i - 1])) i--;
            _drawOrder.Insert(i, c);
        }
    }

    static bool DrawsBefore(Camera a, Camera b)
    {
        bool at = a.Target != null, bt = b.Target != null;
        if (at != bt) return at;
        return Earlier(a, b);
    }

    static void AddView(RenderFrame frame, Camera cam)
    {
        ref var view = ref frame.AddView();
        view.Camera = cam;
        view.Target = cam.Target;
        view.Width = cam.PixelWidth;
        view.Height = cam.PixelHeight;
        view.View = CameraMath.View(cam.Node.Position, cam.Node.Rotation);
        view.Projection = CameraMath.Projection(cam.FieldOfView, view.Width / (float)view.Height, cam.NearClip, cam.FarClip);
        view.ViewProjection = view.View * view.Projection;
        view.Position = cam.Node.Position;
        view.Far = MathF.Max(cam.FarClip, 1e-3f);
        view.Clear = cam.Clear;
        view.ClearColor = cam.ClearColor;
        view.DrawsCanvases = cam.DrawsCanvases && cam.Target != null;

        var frustum = new Frustum(view.ViewProjection);
        int mask = cam.CullingMask;
        var forward = new Vector3(view.View.M13, view.View.M23, view.View.M33);
        float along = view.View.M43;
        float far = view.Far;
        int n = frame.ItemCount;
        for (int i = 0; i < n; i++)
        {
            ref readonly var item = ref frame.ItemAt(i);
            if ((mask & (1 << (item.Layer & 31))) == 0) continue;
            if (!frustum.Intersects(item.Center, item.Radius)) continue;
            float depth = Vector3.Dot(item.Center, forward) + along;
            frame.AddKey(ref view, SortKey(item.Queue, item.Transparent, depth / far, i));
        }
        frame.SortView(view);
    }

    /// <summary>Render queue in the top 16 bits, then the depth (nearest first, or farthest first when transparent), then the item.</summary>
    internal static ulong SortKey(int queue, bool transparent, float depth01, int index)
    {
        const ulong depthMax = (1UL << 24) - 1;
        ulong q = (ulong)Math.Clamp(queue, 0, 0xFFFF);
        ulong d = (ulong)(Math.Clamp(depth01, 0f, 1f) * depthMax);
        if (transparent) d = depthMax - d;
        return (q << 48) | (d << RenderFrame.IndexBits) | ((ulong)index & RenderFrame.IndexMask);
    }

    void AddFlares(RenderFrame frame, float dt)
    {
        if (_flares.Count == 0) return;
        Camera? cam = MainCamera;
        RenderView main = default;
        bool haveMain = false;
        foreach (ref readonly var v in frame.Views)
            if (v.Camera == cam) { main = v; haveMain = true; break; }
        foreach (var flare in _flares)
        {
            bool onScreen = false;
            Vector3 sun = default;
            if (haveMain)
            {
                sun = CameraMath.WorldToScreen(flare.Node.Position, main.ViewProjection, main.View, main.Width, main.Height);
                onScreen = sun.Z > 0 && sun.X >= 0 && sun.X <= main.Width && sun.Y >= 0 && sun.Y <= main.Height;
            }
            flare.Visibility = MathUtil.MoveTowards(flare.Visibility, onScreen ? 1f : 0f, MathF.Max(0f, flare.FadeSpeed) * dt);
            if (!haveMain || flare.Look == null || flare.Visibility <= 0f || sun.Z <= 0) continue;
            AddFlareDiscs(frame.Flares, flare, new Vector2(sun.X, sun.Y), main.Width, main.Height);
        }
    }

    static void AddFlareDiscs(UiDrawList list, SunFlare flare, Vector2 sun, int width, int height)
    {
        var centre = new Vector2(width * 0.5f, height * 0.5f);
        float k = flare.Brightness * flare.Visibility;
        var tint = flare.Color;
        foreach (var e in flare.Look!.Elements)
        {
            var p = sun + (centre - sun) * e.Position;
            float r = e.Size * height * 0.5f;
            var c = e.Color * tint;
            var col = new Color(c.R * k, c.G * k, c.B * k, c.A);
            AddInked(list, p, r, col, e.Texture ?? BuiltinTextures.SoftDisc, BlendMode.Additive);
        }
        if (flare.CoreSize <= 0f) return;
        float cr = flare.CoreSize * height * 0.5f;
        var core = flare.CoreColor.WithAlpha(flare.CoreColor.A * flare.Visibility);
        AddInked(list, sun, cr, core, BuiltinTextures.SolidDisc, BlendMode.Alpha);
    }

    /// <summary>
    /// A square of half-width r round a centre in screen pixels (y down) showing the whole texture, laid only
    /// where the texture holds ink: the clear round a glow is not blended over the picture.
    /// </summary>
    static void AddInked(UiDrawList list, Vector2 centre, float r, Color color, Texture texture, BlendMode blend)
    {
        var hull = InkHull.Of(texture);
        if (hull.Length < 3) return;
        Span<UiVertex> v = stackalloc UiVertex[hull.Length];
        Span<int> fan = stackalloc int[(hull.Length - 2) * 3];
        for (int i = 0; i < hull.Length; i++)
        {
            var uv = hull[i];
            v[i] = new UiVertex(new Vector2(centre.X - r + uv.X * 2f * r, centre.Y + r - uv.Y * 2f * r), uv, color);
        }
        for (int i = 0; i < hull.Length - 2; i++)
        {
            fan[i * 3] = 0;
            fan[i * 3 + 1] = i + 1;
            fan[i * 3 + 2] = i + 2;
        }
        list.Add(v, fan, texture, null, blend, UiDrawList.NoClip);
    }
}
