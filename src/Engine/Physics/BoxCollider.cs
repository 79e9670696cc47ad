using System.Numerics;

namespace Leapline.Engine.Physics;

/// <summary>
/// A box aligned with the world axes: centre and size in the node's local units, scaled by the node's transform.
/// A rotated node gets the axis-aligned box that encloses the turned one, which is exact for quarter turns.
/// </summary>
public sealed class BoxCollider : Collider
{
    Vector3 _size = Vector3.One;

    public Vector3 Size { get => _size; set { _size = value; Invalidate(); } }

    internal override void ComputeBounds(in Matrix4x4 m)
    {
        var c = Vector3.Transform(Center, m);
        var h = Vector3.Abs(_size) * 0.5f;
        var extent = new Vector3(
            MathF.Abs(m.M11) * h.X + MathF.Abs(m.M21) * h.Y + MathF.Abs(m.M31) * h.Z,
            MathF.Abs(m.M12) * h.X + MathF.Abs(m.M22) * h.Y + MathF.Abs(m.M32) * h.Z,
            MathF.Abs(m.M13) * h.X + MathF.Abs(m.M23) * h.Y + MathF.Abs(m.M33) * h.Z);
        Min = c - extent;
        Max = c + extent;
    }

    internal override float Separation(Vector3 point, out Vector3 normal) => ShapeMath.BoxSeparation(point, Min, Max, out normal);

    internal override bool Sweep(Vector3 start, Vector3 motion, float radius, out float t) =>
        ShapeMath.SweepBox(start, motion, radius, Min, Max, out t);

    internal override bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal) =>
        ShapeMath.RayBox(origin, direction, maxDistance, Min, Max, out distance, out normal);
}
