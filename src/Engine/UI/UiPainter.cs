using System.Numerics;
using Leapline.Engine.Render;

namespace Leapline.Engine.UI;

/// <summary>
/// Collects one element's triangles in its own units, turns them into window pixels and hands them to the
/// draw list, or drops them when they lie wholly outside the clip or are fully transparent. Texture
/// coordinates are the texture's own ((0, 0) bottom-left, v up); the renderer applies a material's "_MainTex"
/// offset and scale.
/// </summary>
internal sealed class UiPainter
{
    UiVertex[] _vertices = new UiVertex[256];
    int[] _indices = new int[384];
    int _vertexCount, _indexCount;
    UiElement? _element;
    Texture? _texture;
    Matrix3x2 _toScreen;
    Color _tint;
    bool _visible;

    public void Begin(UiElement element, Texture? texture)
    {
        _element = element;
        _texture = texture;
        _toScreen = element.LocalToScreen;
        _tint = element.StateTint;
        _tint.A *= element.GroupAlpha;
        _vertexCount = 0;
        _indexCount = 0;
        _visible = false;
    }

    /// <summary>Window pixels per unit of the element, along its y axis (for picking a glyph size).</summary>
    public float PixelsPerUnit => new Vector2(_toScreen.M21, _toScreen.M22).Length();

    public int VertexCount => _vertexCount;

    public int Vertex(Vector2 local, Vector2 uv, Color color)
    {
        if (_vertexCount == _vertices.Length) Array.Resize(ref _vertices, _vertices.Length * 2);
        var c = color * _tint;
        if (c.A > 0) _visible = true;
        _vertices[_vertexCount] = new UiVertex(Vector2.Transform(local, _toScreen), uv, c);
        return _vertexCount++;
    }

    public void Triangle(int a, int b, int c)
    {
        if (_indexCount + 3 > _indices.Length) Array.Resize(ref _indices, _indices.Length * 2);
        _indices[_indexCount++] = a;
        _indices[_indexCount++] = b;
        _indices[_indexCount++] = c;
    }

    /// <summary>An axis-aligned quad from min (bottom-left) to max (top-right) with texture coordinates likewise.</summary>
    public void Quad(Vector2 min, Vector2 max, Vector2 uvMin, Vector2 uvMax, Color color)
    {
        int a = Vertex(new Vector2(min.X, max.Y), new Vector2(uvMin.X, uvMax.Y), color);
        int b = Vertex(max, uvMax, color);
        int c = Vertex(new Vector2(max.X, min.Y), new Vector2(uvMax.X, uvMin.Y), color);
        int d = Vertex(min, uvMin, color);
        Triangle(a, b, c);
        Triangle(a, c, d);
    }

    /// <summary>
    /// <see cref="Quad"/> showing the whole texture from (0, 0) to (1, 1), laid as the polygon where the texture
    /// holds ink: the same pixels, fewer of them blended.
    /// </summary>
    public void InkedQuad(Vector2 min, Vector2 max, Texture texture, Color color)
    {
        var hull = InkHull.Of(texture);
        if (hull.Length < 3) return;
        var size = max - min;
        int first = Vertex(min + size * hull[0], hull[0], color);
        for (int i = 1; i < hull.Length; i++) Vertex(min + size * hull[i], hull[i], color);
        for (int i = 1; i + 1 < hull.Length; i++) Triangle(first, first + i, first + i + 1);
    }

    /// <summary>Hands the element's triangles, with their bounds in window pixels, to the frame's still layer sorting.</summary>
    public void End(StillLayer frame)
    {
        var e = _element!;
        _element = null;
        if (_indexCount == 0 || !_visible) return;
        var lo = new Vector2(float.MaxValue);
        var hi = new Vector2(float.MinValue);
        for (int i = 0; i < _vertexCount; i++)
        {
            lo = Vector2.Min(lo, _vertices[i].Position);
            hi = Vector2.Max(hi, _vertices[i].Position);
        }
        var clip = e.Clip;
        if (clip.Z >= 0)
        {
            float cx1 = clip.X + clip.Z, cy1 = clip.Y + clip.W;
            if (hi.X <= clip.X || lo.X >= cx1 || hi.Y <= clip.Y || lo.Y >= cy1) return;
            if (lo.X >= clip.X && hi.X <= cx1 && lo.Y >= clip.Y && hi.Y <= cy1) clip = UiDrawList.NoClip;
            else
            {
                lo = Vector2.Max(lo, new Vector2(clip.X, clip.Y));
                hi = Vector2.Min(hi, new Vector2(cx1, cy1));
            }
        }
        frame.Add(e, _vertices.AsSpan(0, _vertexCount), _indices.AsSpan(0, _indexCount), _texture, e.Material, e.Blend, clip, lo, hi);
    }
}
