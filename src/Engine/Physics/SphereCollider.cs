/*
 * Keeps a sphere's world centre and radius from the last bounds refresh and answers distance,
 * sweep and ray queries from them through ShapeMath. The queries do not refresh, so Refresh must
 * run first after a move or resize.
 */
using System.Numerics;
using Leapline.Engine.Core;

namespace Leapline.Engine.Physics;

/// <summary>A sphere: centre in the node's local space, radius scaled by the largest of the node's world scales.</summary>
public sealed class SphereCollider : Collider
{
    float _radius = 0.5f;
    [NotCloned] internal Vector3 WorldCenter;
    [NotCloned] internal float WorldRadius;

    public float Radius { get => _radius; set { _radius = value; Invalidate(); } }

    internal override void ComputeBounds(in Matrix4x4 m)
    {
        WorldCenter = Vector3.Transform(Center, m);
        var s = Vector3.Abs(Node.LossyScale);
        // Absolute values keep Min below Max under mirrored scales: radius 0.5 at scale (1, -3, 2)
        // gives 1.5.
        WorldRadius = MathF.Abs(_radius) * MathF.Max(s.X, MathF.Max(s.Y, s.Z));
        var r = new Vector3(WorldRadius);
        Min = WorldCenter - r;
        Max = WorldCenter + r;
    }

    internal override float Separation(Vector3 point, out Vector3 normal) =>
        ShapeMath.SphereSeparation(point, WorldCenter, WorldRadius, out normal);

    /// <summary>
    /// Adding the radii reduces the moving sphere to a point: 0.25 against 0.5 sweeps a point
    /// against 0.75.
    /// </summary>
    internal override bool Sweep(Vector3 start, Vector3 motion, float radius, out float t) =>
        ShapeMath.SweepSphere(start, motion, radius + WorldRadius, WorldCenter, out t);

    internal override bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal) =>
        ShapeMath.RaySphere(origin, direction, maxDistance, WorldCenter, WorldRadius, out distance, out normal);
}
