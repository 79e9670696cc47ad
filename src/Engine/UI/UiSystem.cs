using System.Numerics;
using Leapline.Engine.Core;
using Leapline.Engine.Render;

namespace Leapline.Engine.UI;

/// <summary>
/// The canvases of a world. At the start of a frame it lays them out and routes the pointer to their elements,
/// after the components' updates it lays them out again, and in the render slot it tells listeners the canvases
/// are about to be drawn, lays them out once more and appends every active canvas, by sorting order, to the
/// render system's canvas draw list (when the world has a render system that draws), the elements that stayed the
/// same for a while as one still layer (<see cref="StillLayer"/>). Each of these layouts
/// happens only when something a layout reads has changed since the last one (a rectangle, a transform, an
/// activity, a parent, a component, the window's size), so a frame where nothing moved lays out nothing.
/// </summary>
public sealed class UiSystem : IWorldSystem
{
    public const int SystemOrder = 500;

    readonly World _world;
    readonly List<Canvas> _canvases = new();
    readonly CanvasArranger _arranger = new();
    readonly UiPainter _painter = new();
    readonly StillLayer _still = new();
    readonly PointerRouter _router;
    UiFont? _font;

    public UiSystem(World world)
    {
        _world = world;
        _router = new PointerRouter(this);
    }

    public int Order => SystemOrder;

    /// <summary>
    /// Makes glyph rasterizers for loaded fonts; without one text is measured and laid out but not drawn.
    /// Raylib's rasterizer from the host is put here when the engine loads.
    /// </summary>
    public static Func<byte[], OpenTypeFont, IFontRasterizer>? RasterizerFactory { get; set; }

    /// <summary>The canvas system of a world, added on first use.</summary>
    public static UiSystem Get(World world) => world.GetSystem<UiSystem>() ?? world.AddSystem(new UiSystem(world));

    /// <summary>The font labels use when they name none: the game's font from the assets folder.</summary>
    public UiFont DefaultFont
    {
        get => _font ??= UiFont.Load(Path.Combine(_world.Assets.Root, UiFont.DefaultPath), RasterizerFactory);
        set => _font = value;
    }

    /// <summary>How far, in canvas units, a press must move before it becomes a drag.</summary>
    public float DragThreshold { get; set; } = 12f;

    /// <summary>Counts layouts; an element laid out in the last one carries the same number.</summary>
    public int LayoutStamp { get; private set; }

    /// <summary>The canvases are about to be drawn (once per rendered frame).</summary>
    public event Action? WillRenderCanvases;
    /// <summary>A press that hit no canvas element.</summary>
    public event Action<PointerEvent>? BackgroundPressed;
    /// <summary>The release of a background press.</summary>
    public event Action<PointerEvent>? BackgroundReleased;
    /// <summary>A background press released again over no element.</summary>
    public event Action<PointerEvent>? BackgroundClicked;

    /// <summary>The pointer is over an element that takes it (as of this frame's update).</summary>
    public bool IsPointerOverUi => _router.Hovered != null;
    /// <summary>A press that began on an element is being held.</summary>
    public bool IsPointerCaptured => _router.Captured;

    public IReadOnlyList<Canvas> Canvases => _canvases;

    internal void Add(Canvas c)
    {
        if (_canvases.Contains(c)) return;
        _canvases.Add(c);
        _laidOutVersion = -1;
    }

    internal void Remove(Canvas c)
    {
        if (_canvases.Remove(c)) _laidOutVersion = -1;
    }

    int _laidOutVersion = -1, _laidOutWidth, _laidOutHeight;

    /// <summary>Lays out every active canvas now.</summary>
    public void Layout()
    {
        // noted before arranging: a stack that fits its size to children laid out after it changes the layout
        // itself, and the next layout settles it
        _laidOutVersion = _world.LayoutVersion;
        _laidOutWidth = _world.ScreenWidth;
        _laidOutHeight = _world.ScreenHeight;
        LayoutStamp++;
        _arranger.Arrange(_canvases, LayoutStamp);
    }

    /// <summary>Lays out the canvases when something they read changed since the last layout; says whether it did.</summary>
    public bool LayoutIfChanged()
    {
        if (_laidOutVersion == _world.LayoutVersion && _laidOutWidth == _world.ScreenWidth && _laidOutHeight == _world.ScreenHeight) return false;
        Layout();
        return true;
    }

    /// <summary>The topmost element that takes the pointer at a window position, as of the last layout.</summary>
    public UiElement? Raycast(Vector2 screen)
    {
        var layers = _arranger.Layers;
        for (int l = layers.Count - 1; l >= 0; l--)
        {
            var list = layers[l].Elements;
            for (int i = list.Count - 1; i >= 0; i--)
            {
                var e = list[i];
                if (e.RaycastTarget && e.GroupBlocksPointer && e.IsActiveAndEnabled && e.ContainsScreenPoint(screen)) return e;
            }
        }
        return null;
    }

    /// <summary>
    /// Appends the last layout's canvases to a draw list, lowest sorting order first. With
    /// <paramref name="keepStill"/>, the elements that stayed the same for a while go into the list's still layer.
    /// </summary>
    public void DrawInto(UiDrawList list, bool keepStill = false)
    {
        PrepareElements();
        _still.Begin(_world.ScreenWidth, _world.ScreenHeight);
        var layers = _arranger.Layers;
        for (int l = 0; l < layers.Count; l++)
            foreach (var e in layers[l].Elements)
            {
                if (!e.IsActiveAndEnabled) continue;
                try { e.Paint(_painter); _painter.End(_still); }
                catch (Exception ex) { Log.Error($"{e.GetType().Name} on {e.Node.PathName} could not be drawn: {ex}"); }
            }
        _still.End(list, keepStill);
    }

    /// <summary>Window pixels to the units of a reference canvas (for events that hit no canvas).</summary>
    public Vector2 ScreenToReferenceCanvas(Vector2 screen)
    {
        var size = new Vector2(Math.Max(1, _world.ScreenWidth), Math.Max(1, _world.ScreenHeight));
        float s = Canvas.ScaleFor(size, Canvas.DefaultReferenceWidth, Canvas.DefaultReferenceHeight);
        return new Vector2((screen.X - size.X * 0.5f) / s, (size.Y * 0.5f - screen.Y) / s);
    }

    /// <summary>The pointer is routed before any component's update, so a press acts in the frame it arrives.</summary>
    public void BeginFrame(World world)
    {
        LayoutIfChanged();
        _router.Route(world.Input);
    }

    /// <summary>
    /// Laid out again once the components have run, so the after-frame hooks (the scroll strips' glide and
    /// edges) measure what this frame built and moved, not last frame's sizes.
    /// </summary>
    public void Update(World world, float dt) => LayoutIfChanged();

    public void Render(World world)
    {
        try { WillRenderCanvases?.Invoke(); }
        catch (Exception e) { Log.Error($"a canvas render listener failed: {e}"); }
        LayoutIfChanged();
        // headless there is nothing to draw into; the layout above still keeps the pointer and the sizes right
        var render = world.GetSystem<RenderSystem>();
        if (render == null || render.Backend.IsNull) return;
        DrawInto(render.Ui, keepStill: true);
    }

    /// <summary>
    /// A held frame lays the canvases out and bakes the glyphs of their texts, so the next drawing, often a new
    /// scene's first, finds them in the atlas.
    /// </summary>
    public void PrepareDrawing(World world)
    {
        LayoutIfChanged();
        var render = world.GetSystem<RenderSystem>();
        if (render == null || render.Backend.IsNull) return;
        PrepareElements();
    }

    /// <summary>Every shown element readies what it draws from (a label its glyphs in the atlas).</summary>
    void PrepareElements()
    {
        var layers = _arranger.Layers;
        for (int l = 0; l < layers.Count; l++)
            foreach (var e in layers[l].Elements)
                if (e.IsActiveAndEnabled) Safe(e, static e => e.Prepare());
    }

    internal void RaiseBackground(BackgroundEvent kind, PointerEvent e)
    {
        var handler = kind switch
        {
            BackgroundEvent.Press => BackgroundPressed,
            BackgroundEvent.Release => BackgroundReleased,
            _ => BackgroundClicked,
        };
        try { handler?.Invoke(e); }
        catch (Exception ex) { Log.Error($"a background tap listener failed: {ex}"); }
    }

    static void Safe(UiElement e, Action<UiElement> step)
    {
        try { step(e); }
        catch (Exception ex) { Log.Error($"{e.GetType().Name} on {e.Node.PathName} could not be prepared: {ex}"); }
    }
}
