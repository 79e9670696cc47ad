/*
 * Appends each box's vertices, normals, texture coordinates and colours to parallel lists, and
 * AddBox returns the builder so that calls can be chained. Build copies the lists into arrays
 * without clearing them, so boxes added later join the earlier ones in the next mesh.
 */
using System.Numerics;
using Leapline.Engine.Render;

namespace Leapline.Game.Content;

/// <summary>Gathers coloured boxes into one mesh: the goal's height scale is built of them.</summary>
public sealed class ColoredMeshBuilder
{
    readonly List<Vector3> _vertices = new();
    readonly List<Vector3> _normals = new();
    readonly List<Vector2> _uv = new();
    readonly List<Color> _colors = new();
    readonly List<int> _triangles = new();

    public int BoxCount { get; private set; }

    public ColoredMeshBuilder AddBox(Vector3 center, Vector3 size, Color color)
    {
        var box = MeshFactory.Box(size.X, size.Y, size.Z);
        // Read before the box's vertices go in, since its triangles count from zero: after one box
        // of 24 vertices, index 0 becomes 24.
        int first = _vertices.Count;
        foreach (var v in box.Vertices) _vertices.Add(v + center);
        _normals.AddRange(box.Normals);
        _uv.AddRange(box.UV);
        for (int i = 0; i < box.VertexCount; i++) _colors.Add(color);
        foreach (int t in box.Triangles) _triangles.Add(first + t);
        BoxCount++;
        return this;
    }

    public Mesh Build(string name) => new()
    {
        Name = name,
        Vertices = _vertices.ToArray(),
        Normals = _normals.ToArray(),
        UV = _uv.ToArray(),
        Colors = _colors.ToArray(),
        Triangles = _triangles.ToArray(),
    };
}
