using System.Numerics;

namespace Leapline.Engine.Render;

/// <summary>
/// Triangles with per-vertex positions, normals, texture coordinates and colours. Editable: any change bumps
/// <see cref="Version"/> and the backend uploads the mesh again before drawing it.
/// </summary>
public sealed class Mesh
{
    Vector3[] _vertices = [];
    Vector3[] _normals = [];
    Vector2[] _uv = [];
    Color[] _colors = [];
    int[] _triangles = [];

    public string Name { get; set; } = "";
    public int Version { get; private set; }
    /// <summary>Meshes that change every frame (the trail, the radar chart) say so; the backend keeps them in a dynamic buffer.</summary>
    public bool Dynamic { get; set; }

    public Vector3[] Vertices { get => _vertices; set { _vertices = value ?? []; Changed(); } }
    public Vector3[] Normals { get => _normals; set { _normals = value ?? []; Changed(); } }
    public Vector2[] UV { get => _uv; set { _uv = value ?? []; Changed(); } }
    public Color[] Colors { get => _colors; set { _colors = value ?? []; Changed(); } }
    /// <summary>Three indices a triangle.</summary>
    public int[] Triangles { get => _triangles; set { _triangles = value ?? []; Changed(); } }

    public int VertexCount => _vertices.Length;
    /// <summary>How many indices of <see cref="Triangles"/> are drawn (all by default); lets a mesh grow in place.</summary>
    public int IndexCount { get; set; } = -1;

    public Vector3 BoundsMin { get; private set; }
    public Vector3 BoundsMax { get; private set; }

    /// <summary>The number of indices drawn: <see cref="IndexCount"/> when set, else all of <see cref="Triangles"/>.</summary>
    public int DrawnIndexCount => IndexCount < 0 ? _triangles.Length : Math.Min(IndexCount, _triangles.Length);

    /// <summary>The backend's copy on the GPU; never copied with the mesh.</summary>
    internal object? BackendState;

    /// <summary>Call after editing the arrays in place.</summary>
    public void MarkChanged() => Changed();

    /// <summary>
    /// Call after writing the vertices from <paramref name="first"/> on, <paramref name="count"/> of them, in place
    /// with every other vertex as it was at the last change: the bounds take in the new ones without a walk over all.
    /// </summary>
    public void MarkGrown(int first, int count)
    {
        Version++;
        var min = BoundsMin;
        var max = BoundsMax;
        foreach (var v in _vertices.AsSpan(first, count)) { min = Vector3.Min(min, v); max = Vector3.Max(max, v); }
        BoundsMin = min; BoundsMax = max;
    }

    void Changed()
    {
        Version++;
        if (_vertices.Length == 0) { BoundsMin = BoundsMax = Vector3.Zero; return; }
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var v in _vertices) { min = Vector3.Min(min, v); max = Vector3.Max(max, v); }
        BoundsMin = min; BoundsMax = max;
    }

    public void RecalculateNormals()
    {
        var n = new Vector3[_vertices.Length];
        for (int i = 0; i + 2 < _triangles.Length; i += 3)
        {
            int a = _triangles[i], b = _triangles[i + 1], c = _triangles[i + 2];
            var fn = Vector3.Cross(_vertices[b] - _vertices[a], _vertices[c] - _vertices[a]);
            n[a] += fn; n[b] += fn; n[c] += fn;
        }
        for (int i = 0; i < n.Length; i++) n[i] = n[i].LengthSquared() > 0 ? Vector3.Normalize(n[i]) : Vector3.UnitY;
        Normals = n;
    }

    public Mesh Copy() => new()
    {
        Name = Name, Dynamic = Dynamic,
        _vertices = (Vector3[])_vertices.Clone(), _normals = (Vector3[])_normals.Clone(), _uv = (Vector2[])_uv.Clone(),
        _colors = (Color[])_colors.Clone(), _triangles = (int[])_triangles.Clone(), IndexCount = IndexCount,
        BoundsMin = BoundsMin, BoundsMax = BoundsMax,
    };
}
