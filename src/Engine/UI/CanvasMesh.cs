using System.Numerics;
using Leapline.Engine.Core;
using Leapline.Engine.Render;

namespace Leapline.Engine.UI;

/// <summary>
/// A caller's 2D mesh on a canvas (the radar chart): vertex x and y in canvas units around the pivot, vertex
/// colours (white when the mesh has none) times the element's colour, texture coordinates and triangles.
/// </summary>
public sealed class CanvasMesh : UiElement
{
    bool _reportedBadIndex;

    public Mesh? Mesh { get; set; }
    public Texture? Texture { get; set; }

    public CanvasMesh() { RaycastTarget = false; }

    internal override void Paint(UiPainter p)
    {
        p.Begin(this, Texture);
        var mesh = Mesh;
        if (mesh == null) return;
        var vertices = mesh.Vertices;
        var colors = mesh.Colors;
        var uvs = mesh.UV;
        int n = vertices.Length;
        bool hasColors = colors.Length == n, hasUv = uvs.Length == n;
        int first = p.VertexCount;
        for (int i = 0; i < n; i++)
            p.Vertex(new Vector2(vertices[i].X, vertices[i].Y), hasUv ? uvs[i] : Vector2.Zero, hasColors ? colors[i] * Color : Color);
        var tris = mesh.Triangles;
        int count = mesh.DrawnIndexCount / 3 * 3;
        for (int i = 0; i < count; i += 3)
        {
            int a = tris[i], b = tris[i + 1], c = tris[i + 2];
            if ((uint)a >= n || (uint)b >= n || (uint)c >= n)
            {
                if (!_reportedBadIndex) Log.Warn($"canvas mesh on {Node.PathName}: a triangle points past the {n} vertices; it is skipped");
                _reportedBadIndex = true;
                continue;
            }
            p.Triangle(first + a, first + b, first + c);
        }
    }
}
