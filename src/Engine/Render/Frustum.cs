/*
 * Derives six planes from the columns of a view-projection matrix once, then tests bounding
 * spheres against them. The matrix must follow the row-vector convention with clip depth from -w
 * to w.
 */
using System.Numerics;

namespace Leapline.Engine.Render;

/// <summary>The six planes of a camera's view volume, for skipping what lies outside it.</summary>
public readonly struct Frustum
{
    readonly Vector4 _left, _right, _bottom, _top, _near, _far;

    public Frustum(in Matrix4x4 viewProjection)
    {
        var m = viewProjection;
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        // A point is inside when -w <= x <= w, so w + x >= 0 gives the left plane and w - x >= 0
        // the right.
        _left = Normalize(c4 + c1); _right = Normalize(c4 - c1);
        _bottom = Normalize(c4 + c2); _top = Normalize(c4 - c2);
        _near = Normalize(c4 + c3); _far = Normalize(c4 - c3);
    }

    /// <summary>
    /// Unit normals make Side a true distance, comparable with a radius.
    /// </summary>
    static Vector4 Normalize(Vector4 p)
    {
        float len = new Vector3(p.X, p.Y, p.Z).Length();
        return len > 1e-12f ? p / len : p;
    }

    /// <summary>
    /// A sphere just outside a corner can still pass, so true means only possibly visible.
    /// </summary>
    public bool Intersects(Vector3 center, float radius) =>
        Side(_left, center) >= -radius && Side(_right, center) >= -radius &&
        Side(_bottom, center) >= -radius && Side(_top, center) >= -radius &&
        Side(_near, center) >= -radius && Side(_far, center) >= -radius;

    static float Side(Vector4 p, Vector3 c) => p.X * c.X + p.Y * c.Y + p.Z * c.Z + p.W;
}
