using System.Numerics;

namespace Leapline.Engine.Render;

/// <summary>One run of canvas triangles that share a texture, a material and a clip rectangle.</summary>
public struct UiBatch
{
    public Texture? Texture;
    /// <summary>Null for the plain canvas shader; set for images with a material of their own (the cover fade).</summary>
    public Material? Material;
    public BlendMode Blend;
    /// <summary>Clip rectangle in window pixels (x, y from the top-left, width, height); width below 0 means none.</summary>
    public Vector4 Clip;
    public int FirstIndex;
    public int IndexCount;
    /// <summary>Lays the list's still layer (<see cref="UiDrawList.Layer"/>, drawn once into a picture) through these triangles.</summary>
    public bool Layer;
}

/// <summary>
/// A canvas vertex: position in window pixels (y down), texture coordinate ((0, 0) is the texture's
/// bottom-left, v up, as for meshes), colour.
/// </summary>
public struct UiVertex
{
    public Vector2 Position;
    public Vector2 UV;
    public Color Color;

    public UiVertex(Vector2 position, Vector2 uv, Color color) { Position = position; UV = uv; Color = color; }
}

/// <summary>
/// The canvases' triangles for one frame, in drawing order, drawn over the 3D scene. Canvases append to it;
/// the backend draws it and clears it. Buffers are reused from frame to frame.
/// </summary>
public sealed class UiDrawList
{
    UiVertex[] _vertices = new UiVertex[4096];
    int[] _indices = new int[6144];
    readonly List<UiBatch> _batches = new();

    public int VertexCount { get; private set; }
    public int IndexCount { get; private set; }
    public ReadOnlySpan<UiVertex> Vertices => _vertices.AsSpan(0, VertexCount);
    public ReadOnlySpan<int> Indices => _indices.AsSpan(0, IndexCount);
    public List<UiBatch> Batches => _batches;

    public static readonly Vector4 NoClip = new(0, 0, -1, -1);

    /// <summary>
    /// The canvas parts that stayed the same for a while, in drawing order: the backend draws them into a picture
    /// of the window when <see cref="LayerVersion"/> changes and shows that picture through the list's layer
    /// batch. Kept from frame to frame; <see cref="Clear"/> leaves it.
    /// </summary>
    public UiDrawList? Layer { get; internal set; }
    /// <summary>Changes whenever <see cref="Layer"/> holds a different picture.</summary>
    public int LayerVersion { get; internal set; }

    public void Clear() { VertexCount = 0; IndexCount = 0; _batches.Clear(); }

    /// <summary>Appends triangles; vertices' indices are relative to the first vertex appended here.</summary>
    public void Add(ReadOnlySpan<UiVertex> vertices, ReadOnlySpan<int> indices, Texture? texture, Material? material, BlendMode blend, Vector4 clip) =>
        Add(vertices, indices, texture, material, blend, clip, false);

    /// <summary>Appends the triangles (in window pixels, texture coordinates on the window) through which the still layer shows.</summary>
    public void AddLayer(ReadOnlySpan<UiVertex> vertices, ReadOnlySpan<int> indices) =>
        Add(vertices, indices, null, null, BlendMode.Premultiplied, NoClip, true);

    void Add(ReadOnlySpan<UiVertex> vertices, ReadOnlySpan<int> indices, Texture? texture, Material? material, BlendMode blend, Vector4 clip, bool layer)
    {
        if (vertices.Length == 0 || indices.Length == 0) return;
        Ensure(vertices.Length, indices.Length);
        int baseVertex = VertexCount;
        vertices.CopyTo(_vertices.AsSpan(VertexCount));
        VertexCount += vertices.Length;
        int first = IndexCount;
        for (int i = 0; i < indices.Length; i++) _indices[IndexCount++] = baseVertex + indices[i];

        if (_batches.Count > 0)
        {
            var last = _batches[^1];
            if (last.Layer == layer && last.Texture == texture && last.Material == material && last.Blend == blend && last.Clip == clip && last.FirstIndex + last.IndexCount == first)
            {
                last.IndexCount += indices.Length;
                _batches[^1] = last;
                return;
            }
        }
        _batches.Add(new UiBatch { Texture = texture, Material = material, Blend = blend, Clip = clip, FirstIndex = first, IndexCount = indices.Length, Layer = layer });
    }

    /// <summary>Appends one quad, corners in order top-left, top-right, bottom-right, bottom-left.</summary>
    public void AddQuad(Vector2 tl, Vector2 tr, Vector2 br, Vector2 bl, Vector2 uvTl, Vector2 uvBr, Color color, Texture? texture, Material? material = null, BlendMode blend = BlendMode.Alpha, Vector4? clip = null)
    {
        Span<UiVertex> v =
        [
            new(tl, uvTl, color), new(tr, new Vector2(uvBr.X, uvTl.Y), color),
            new(br, uvBr, color), new(bl, new Vector2(uvTl.X, uvBr.Y), color),
        ];
        Span<int> i = [0, 1, 2, 0, 2, 3];
        Add(v, i, texture, material, blend, clip ?? NoClip);
    }

    void Ensure(int moreVertices, int moreIndices)
    {
        if (VertexCount + moreVertices > _vertices.Length) Array.Resize(ref _vertices, Math.Max(_vertices.Length * 2, VertexCount + moreVertices));
        if (IndexCount + moreIndices > _indices.Length) Array.Resize(ref _indices, Math.Max(_indices.Length * 2, IndexCount + moreIndices));
    }
}
