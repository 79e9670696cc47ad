using System.Numerics;
using System.Runtime.InteropServices;
using Leapline.Engine.Render;

namespace Leapline.Engine.UI;

/// <summary>
/// Sorts a frame's painted canvas elements into the still ones and the live ones. An element that painted
/// exactly the same triangles for <see cref="StillFrames"/> frames goes into the still layer, which the backend
/// draws once into a picture of the window and then shows each frame as one textured blend, however many
/// panels, icons, outlines and shadows lie stacked in it; the live ones are drawn over it every frame as before.
/// The layer sits under every live element, so an element joins it only where it overlaps no live element
/// drawn before it: the picture on screen is the same one drawing them all in order makes. A change to a still
/// element (a text, a colour, a move, a window resize) shows in the frame it happens, the element drawn live
/// again and the layer redrawn without it.
/// </summary>
internal sealed class StillLayer
{
    /// <summary>Frames an element must paint the same before it joins the layer: half a second, so a readout ticking along stays live.</summary>
    const int StillFrames = 30;
    /// <summary>Edge in window pixels of the cells the layer is shown through: only cells its triangles touch are blended.</summary>
    const int Cell = 16;

    struct Part
    {
        public UiElement Element;
        public int FirstVertex, VertexCount, FirstIndex, IndexCount;
        public Texture? Texture;
        public int TextureVersion;
        public Material? Material;
        public BlendMode Blend;
        public Vector4 Clip;
        public Vector2 Min, Max;
        public int SameFor;
        public bool Still;
    }

    Part[] _parts = new Part[64], _lastParts = new Part[64];
    UiVertex[] _vertices = new UiVertex[4096], _lastVertices = new UiVertex[4096];
    int[] _indices = new int[6144], _lastIndices = new int[6144];
    int _partCount, _lastPartCount, _vertexCount, _indexCount;
    int _width, _height;
    readonly List<Vector4> _liveBounds = new();
    readonly UiDrawList _layer = new();
    readonly UiDrawList _cover = new();
    bool[] _cells = [];
    readonly List<Vector4> _open = new(), _rects = new();

    public void Begin(int screenWidth, int screenHeight)
    {
        (_parts, _lastParts) = (_lastParts, _parts);
        (_vertices, _lastVertices) = (_lastVertices, _vertices);
        (_indices, _lastIndices) = (_lastIndices, _indices);
        _lastPartCount = _partCount;
        _partCount = _vertexCount = _indexCount = 0;
        if (screenWidth != _width || screenHeight != _height) _lastPartCount = 0;
        _width = screenWidth;
        _height = screenHeight;
    }

    /// <summary>One element's painted triangles, in window pixels, with their bounds.</summary>
    public void Add(UiElement element, ReadOnlySpan<UiVertex> vertices, ReadOnlySpan<int> indices, Texture? texture, Material? material, BlendMode blend, Vector4 clip, Vector2 min, Vector2 max)
    {
        if (_partCount == _parts.Length) Array.Resize(ref _parts, _parts.Length * 2);
        if (_vertexCount + vertices.Length > _vertices.Length) Array.Resize(ref _vertices, Math.Max(_vertices.Length * 2, _vertexCount + vertices.Length));
        if (_indexCount + indices.Length > _indices.Length) Array.Resize(ref _indices, Math.Max(_indices.Length * 2, _indexCount + indices.Length));
        vertices.CopyTo(_vertices.AsSpan(_vertexCount));
        indices.CopyTo(_indices.AsSpan(_indexCount));
        _parts[_partCount++] = new Part
        {
            Element = element,
            FirstVertex = _vertexCount, VertexCount = vertices.Length,
            FirstIndex = _indexCount, IndexCount = indices.Length,
            Texture = texture, TextureVersion = texture?.Version ?? 0, Material = material, Blend = blend, Clip = clip,
            Min = min, Max = max,
        };
        _vertexCount += vertices.Length;
        _indexCount += indices.Length;
    }

    /// <summary>
    /// Decides this frame's still layer and appends the frame to the list: the layer's cover first, then the live
    /// elements in order. Without <paramref name="keepStill"/> every element is drawn live.
    /// </summary>
    public void End(UiDrawList list, bool keepStill)
    {
        bool changed = CountSameFrames();
        _liveBounds.Clear();
        int stillCount = 0;
        for (int i = 0; i < _partCount; i++)
        {
            ref var part = ref _parts[i];
            part.Still = keepStill && part.SameFor >= StillFrames && part.Material == null && part.Blend == BlendMode.Alpha
                         && part.Texture is not RenderTexture && !OverlapsLive(part);
            if (part.Still) stillCount++;
            else _liveBounds.Add(new Vector4(part.Min, part.Max.X, part.Max.Y));
            // the same elements, each unchanged, still in the layer make the same picture
            if (!changed && part.Still != _lastParts[i].Still) changed = true;
        }
        if (changed && stillCount > 0) Rebuild(list);

        if (stillCount > 0)
        {
            list.Layer = _layer;
            list.AddLayer(_cover.Vertices, _cover.Indices);
        }
        for (int i = 0; i < _partCount; i++)
        {
            ref var part = ref _parts[i];
            if (part.Still) continue;
            list.Add(_vertices.AsSpan(part.FirstVertex, part.VertexCount), _indices.AsSpan(part.FirstIndex, part.IndexCount), part.Texture, part.Material, part.Blend, part.Clip);
        }
    }

    /// <summary>How many frames each element has painted the same; true when the frame's elements are not last frame's in the same order.</summary>
    bool CountSameFrames()
    {
        bool reordered = _partCount != _lastPartCount;
        for (int i = 0; i < _partCount; i++)
        {
            ref var part = ref _parts[i];
            part.SameFor = 0;
            if (i >= _lastPartCount || !ReferenceEquals(_lastParts[i].Element, part.Element))
            {
                reordered = true;
                continue;
            }
            ref var last = ref _lastParts[i];
            if (last.Texture == part.Texture && last.TextureVersion == part.TextureVersion && last.Material == part.Material && last.Blend == part.Blend
                && last.Clip == part.Clip && SameTriangles(last, part))
                part.SameFor = Math.Min(last.SameFor + 1, StillFrames);
        }
        return reordered;
    }

    bool SameTriangles(in Part last, in Part part) =>
        last.VertexCount == part.VertexCount && last.IndexCount == part.IndexCount
        && MemoryMarshal.AsBytes(_lastVertices.AsSpan(last.FirstVertex, last.VertexCount)).SequenceEqual(MemoryMarshal.AsBytes(_vertices.AsSpan(part.FirstVertex, part.VertexCount)))
        && _lastIndices.AsSpan(last.FirstIndex, last.IndexCount).SequenceEqual(_indices.AsSpan(part.FirstIndex, part.IndexCount));

    bool OverlapsLive(in Part part)
    {
        foreach (var b in _liveBounds)
            if (part.Min.X < b.Z && part.Max.X > b.X && part.Min.Y < b.W && part.Max.Y > b.Y) return true;
        return false;
    }

    /// <summary>The layer's triangles, and the cells of the window they touch merged into rectangles to show the picture through.</summary>
    void Rebuild(UiDrawList list)
    {
        list.LayerVersion++;
        _layer.Clear();
        int cols = (_width + Cell - 1) / Cell, rows = (_height + Cell - 1) / Cell;
        if (_cells.Length < cols * rows) _cells = new bool[cols * rows];
        Array.Clear(_cells, 0, cols * rows);
        for (int i = 0; i < _partCount; i++)
        {
            ref var part = ref _parts[i];
            if (!part.Still) continue;
            var vertices = _vertices.AsSpan(part.FirstVertex, part.VertexCount);
            var indices = _indices.AsSpan(part.FirstIndex, part.IndexCount);
            _layer.Add(vertices, indices, part.Texture, null, part.Blend, part.Clip);
            for (int t = 0; t + 2 < indices.Length; t += 3)
                MarkCells(vertices[indices[t]].Position, vertices[indices[t + 1]].Position, vertices[indices[t + 2]].Position, part.Clip, cols, rows);
        }
        MergeCells(cols, rows);
        _cover.Clear();
        float w = _width, h = _height;
        foreach (var r in _rects)
        {
            var tl = new Vector2(r.X, r.Y);
            var br = new Vector2(MathF.Min(r.Z, w), MathF.Min(r.W, h));
            _cover.AddQuad(tl, new Vector2(br.X, tl.Y), br, new Vector2(tl.X, br.Y), new Vector2(tl.X / w, 1f - tl.Y / h), new Vector2(br.X / w, 1f - br.Y / h), Color.White, null);
        }
    }

    /// <summary>Marks every cell a triangle overlaps (inside its clip): a cell is left out only where an edge of the triangle separates it.</summary>
    void MarkCells(Vector2 a, Vector2 b, Vector2 c, Vector4 clip, int cols, int rows)
    {
        var lo = Vector2.Min(a, Vector2.Min(b, c));
        var hi = Vector2.Max(a, Vector2.Max(b, c));
        if (clip.Z >= 0 && clip.W >= 0)
        {
            lo = Vector2.Max(lo, new Vector2(clip.X, clip.Y));
            hi = Vector2.Min(hi, new Vector2(clip.X + clip.Z, clip.Y + clip.W));
        }
        int x0 = Math.Max(0, (int)MathF.Floor(lo.X / Cell)), x1 = Math.Min(cols - 1, (int)MathF.Floor(hi.X / Cell));
        int y0 = Math.Max(0, (int)MathF.Floor(lo.Y / Cell)), y1 = Math.Min(rows - 1, (int)MathF.Floor(hi.Y / Cell));
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
            {
                var min = new Vector2(x * Cell, y * Cell);
                var max = min + new Vector2(Cell);
                if (Separates(a, b, c, min, max) || Separates(b, c, a, min, max) || Separates(c, a, b, min, max)) continue;
                _cells[y * cols + x] = true;
            }
    }

    /// <summary>Whether the edge from p to q has the whole cell on the side away from the triangle's third corner r.</summary>
    static bool Separates(Vector2 p, Vector2 q, Vector2 r, Vector2 min, Vector2 max)
    {
        var n = new Vector2(q.Y - p.Y, p.X - q.X);
        float side = Vector2.Dot(r - p, n);
        if (side == 0) return false;
        float best = float.MaxValue * -MathF.Sign(side);
        Span<Vector2> corners = [min, new(max.X, min.Y), max, new(min.X, max.Y)];
        foreach (var k in corners)
        {
            float d = Vector2.Dot(k - p, n);
            best = side > 0 ? MathF.Max(best, d) : MathF.Min(best, d);
        }
        return side > 0 ? best < 0 : best > 0;
    }

    /// <summary>Runs of marked cells along each row, stacked into one rectangle while the rows below repeat them (x0, y0, x1, y1 in pixels).</summary>
    void MergeCells(int cols, int rows)
    {
        _rects.Clear();
        _open.Clear();
        for (int y = 0; y <= rows; y++)
        {
            int kept = 0;
            for (int x = 0; y < rows && x < cols; x++)
            {
                if (!_cells[y * cols + x]) continue;
                int start = x;
                while (x + 1 < cols && _cells[y * cols + x + 1]) x++;
                float left = start * Cell, right = (x + 1) * Cell;
                int open = kept;
                while (open < _open.Count && (_open[open].X != left || _open[open].Z != right)) open++;
                if (open < _open.Count)
                {
                    var r = _open[open];
                    _open.RemoveAt(open);
                    _open.Insert(kept++, r with { W = (y + 1) * Cell });
                }
                else _open.Insert(kept++, new Vector4(left, y * Cell, right, (y + 1) * Cell));
            }
            for (int i = kept; i < _open.Count; i++) _rects.Add(_open[i]);
            _open.RemoveRange(kept, _open.Count - kept);
        }
    }
}
