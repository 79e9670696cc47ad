namespace Leapline.Engine.Render;

/// <summary>
/// Everything a backend needs to draw one frame, rebuilt by <see cref="RenderSystem"/> every frame in reused
/// buffers: the draw items, the views in drawing order with each view's items sorted, the light, the sun-flare
/// discs and the canvases.
/// </summary>
public sealed class RenderFrame
{
    DrawItem[] _items = new DrawItem[256];
    ulong[] _order = new ulong[512];
    RenderView[] _views = new RenderView[4];
    int _itemCount, _orderCount, _viewCount;

    public int ScreenWidth { get; private set; }
    public int ScreenHeight { get; private set; }
    /// <summary>Draw the window's picture in grey (canvases stay in colour).</summary>
    public bool GreyScale { get; private set; }
    public LightSettings Light { get; } = new();
    /// <summary>Sun-flare discs, drawn additively over the 3D picture and under the canvases.</summary>
    public UiDrawList Flares { get; } = new();
    public UiDrawList Ui { get; private set; } = new();

    public ReadOnlySpan<DrawItem> Items => _items.AsSpan(0, _itemCount);
    public ReadOnlySpan<RenderView> Views => _views.AsSpan(0, _viewCount);
    /// <summary>Sort keys of every view's items; the low 24 bits of a key are the item's index.</summary>
    public ReadOnlySpan<ulong> Order => _order.AsSpan(0, _orderCount);

    public ReadOnlySpan<ulong> OrderOf(in RenderView view) => _order.AsSpan(view.First, view.Count);
    public ref readonly DrawItem ItemOf(ulong key) => ref _items[ItemIndex(key)];

    internal const int IndexBits = 24;
    internal const ulong IndexMask = (1UL << IndexBits) - 1;
    public static int ItemIndex(ulong key) => (int)(key & IndexMask);

    internal void Begin(int screenWidth, int screenHeight, bool greyScale, UiDrawList ui)
    {
        ScreenWidth = Math.Max(1, screenWidth);
        ScreenHeight = Math.Max(1, screenHeight);
        GreyScale = greyScale;
        Ui = ui;
        Array.Clear(_items, 0, _itemCount);
        Array.Clear(_views, 0, _viewCount);
        _itemCount = _orderCount = _viewCount = 0;
        Flares.Clear();
    }

    internal void AddItem(in DrawItem item)
    {
        if (_itemCount == (int)IndexMask) return;
        if (_itemCount == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        _items[_itemCount++] = item;
    }

    internal ref RenderView AddView()
    {
        if (_viewCount == _views.Length) Array.Resize(ref _views, _views.Length * 2);
        ref var v = ref _views[_viewCount++];
        v = default;
        v.First = _orderCount;
        return ref v;
    }

    internal void AddKey(ref RenderView view, ulong key)
    {
        if (_orderCount == _order.Length) Array.Resize(ref _order, _order.Length * 2);
        _order[_orderCount++] = key;
        view.Count++;
    }

    internal void SortView(in RenderView view) => Array.Sort(_order, view.First, view.Count);

    internal ref readonly DrawItem ItemAt(int index) => ref _items[index];
    internal int ItemCount => _itemCount;
}
