using System.Numerics;
using Leapline.Engine.Render;

namespace Leapline.Game.Content;

/// <summary>
/// Gathers coloured primitives, each placed by its own transform, into one mesh for one joint, so a body part
/// made of many pieces is a single draw. Rotations and positive scales only: they keep the winding.
/// </summary>
public sealed class PartMesh
{
    readonly List<Vector3> _vertices = new();
    readonly List<Vector3> _normals = new();
    readonly List<Color> _colors = new();
    readonly List<int> _triangles = new();

    public bool IsEmpty => _vertices.Count == 0;

    /// <summary>Adds a primitive scaled, turned (Euler degrees) and moved, painted one colour.</summary>
    public PartMesh Add(Mesh piece, Color color, Vector3 position, Vector3 scale, Vector3 eulerDegrees = default) =>
        Add(piece, _ => color, Place(position, scale, eulerDegrees));

    public PartMesh Add(Mesh piece, Color color, Vector3 position, float scale = 1f) =>
        Add(piece, color, position, new Vector3(scale));

    /// <summary>Adds a primitive with a colour chosen per vertex from its own (untransformed) position.</summary>
    public PartMesh Add(Mesh piece, Func<Vector3, Color> paint, Matrix4x4 transform)
    {
        Matrix4x4.Invert(transform, out var inverse);
        var normalMatrix = Matrix4x4.Transpose(inverse);
        int first = _vertices.Count;
        var v = piece.Vertices;
        var n = piece.Normals;
        for (int i = 0; i < v.Length; i++)
        {
            _vertices.Add(Vector3.Transform(v[i], transform));
            var normal = i < n.Length ? Vector3.TransformNormal(n[i], normalMatrix) : Vector3.UnitY;
            _normals.Add(normal.LengthSquared() > 0 ? Vector3.Normalize(normal) : Vector3.UnitY);
            _colors.Add(paint(v[i]));
        }
        foreach (int t in piece.Triangles) _triangles.Add(first + t);
        return this;
    }

    /// <summary>Adds every piece of another part, moved by a transform (rotation, positive scale, translation).</summary>
    public PartMesh Add(PartMesh part, Matrix4x4 transform)
    {
        Matrix4x4.Invert(transform, out var inverse);
        var normalMatrix = Matrix4x4.Transpose(inverse);
        int first = _vertices.Count;
        for (int i = 0; i < part._vertices.Count; i++)
        {
            _vertices.Add(Vector3.Transform(part._vertices[i], transform));
            var normal = Vector3.TransformNormal(part._normals[i], normalMatrix);
            _normals.Add(normal.LengthSquared() > 0 ? Vector3.Normalize(normal) : Vector3.UnitY);
            _colors.Add(part._colors[i]);
        }
        foreach (int t in part._triangles) _triangles.Add(first + t);
        return this;
    }

    public static Matrix4x4 Place(Vector3 position, Vector3 scale, Vector3 eulerDegrees = default) =>
        Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(Leapline.Engine.Core.MathUtil.FromEuler(eulerDegrees)) *
        Matrix4x4.CreateTranslation(position);

    public Mesh Build(string name)
    {
        var m = new Mesh { Name = name };
        m.Vertices = _vertices.ToArray();
        m.Normals = _normals.ToArray();
        m.Colors = _colors.ToArray();
        m.UV = new Vector2[_vertices.Count];
        m.Triangles = _triangles.ToArray();
        return m;
    }
}
