using System.Numerics;
using Leapline.Engine.Core;

namespace Leapline.Engine.Fx;

/// <summary>
/// The emitter's shape. <see cref="RadiusThickness"/> is the part of the radius that emits, from the outside
/// in: 1 the whole ball or disc, 0 only its surface or rim.
/// </summary>
public struct EmitterShape
{
    public EmitterShapeKind Kind;
    /// <summary>Radius of a sphere, hemisphere, cone base or circle; half the length of an edge.</summary>
    public float Radius;
    public float RadiusThickness;
    /// <summary>Degrees a cone opens from its axis at its rim.</summary>
    public float Angle;
    /// <summary>Degrees of a circle used, from +x towards +y.</summary>
    public float Arc;
    public Vector3 BoxSize;

    public static EmitterShape Point => new() { Kind = EmitterShapeKind.Point };
    public static EmitterShape Sphere(float radius, float thickness = 1f) => new() { Kind = EmitterShapeKind.Sphere, Radius = radius, RadiusThickness = thickness };
    public static EmitterShape Hemisphere(float radius, float thickness = 1f) => new() { Kind = EmitterShapeKind.Hemisphere, Radius = radius, RadiusThickness = thickness };
    public static EmitterShape Cone(float angle, float radius, float thickness = 1f) => new() { Kind = EmitterShapeKind.Cone, Angle = angle, Radius = radius, RadiusThickness = thickness };
    public static EmitterShape Box(Vector3 size) => new() { Kind = EmitterShapeKind.Box, BoxSize = size };
    public static EmitterShape Circle(float radius, float arc = 360f, float thickness = 1f) => new() { Kind = EmitterShapeKind.Circle, Radius = radius, Arc = arc, RadiusThickness = thickness };
    public static EmitterShape Ring(float radius, float arc = 360f) => Circle(radius, arc, 0f);
    public static EmitterShape Edge(float length) => new() { Kind = EmitterShapeKind.Edge, Radius = length * 0.5f };

    /// <summary>A birth place and a unit direction, in the emitter's space.</summary>
    public readonly void Sample(Rng rng, out Vector3 position, out Vector3 direction)
    {
        switch (Kind)
        {
            case EmitterShapeKind.Sphere:
            case EmitterShapeKind.Hemisphere:
            {
                direction = RandomDirection(rng);
                if (Kind == EmitterShapeKind.Hemisphere) direction.Z = MathF.Abs(direction.Z);
                float inner = 1f - MathUtil.Clamp01(RadiusThickness);
                float r = Radius * MathF.Cbrt(inner * inner * inner + (1f - inner * inner * inner) * rng.Value);
                position = direction * r;
                return;
            }
            case EmitterShapeKind.Cone:
            {
                float phi = rng.Range(0f, MathF.Tau);
                float radial = DiscRadius(rng);
                float tilt = radial * Math.Clamp(Angle, 0f, 90f) * MathUtil.Deg2Rad;
                float c = MathF.Cos(phi), s = MathF.Sin(phi);
                position = new Vector3(c * radial * Radius, s * radial * Radius, 0f);
                direction = new Vector3(c * MathF.Sin(tilt), s * MathF.Sin(tilt), MathF.Cos(tilt));
                return;
            }
            case EmitterShapeKind.Box:
                position = new Vector3(rng.Range(-0.5f, 0.5f) * BoxSize.X, rng.Range(-0.5f, 0.5f) * BoxSize.Y, rng.Range(-0.5f, 0.5f) * BoxSize.Z);
                direction = Vector3.UnitZ;
                return;
            case EmitterShapeKind.Circle:
            {
                float phi = rng.Range(0f, Arc * MathUtil.Deg2Rad);
                float radial = DiscRadius(rng);
                direction = new Vector3(MathF.Cos(phi), MathF.Sin(phi), 0f);
                position = direction * (radial * Radius);
                return;
            }
            case EmitterShapeKind.Edge:
                position = new Vector3(rng.Range(-Radius, Radius), 0f, 0f);
                direction = Vector3.UnitY;
                return;
            default:
                position = Vector3.Zero;
                direction = RandomDirection(rng);
                return;
        }
    }

    /// <summary>A distance from the centre of a unit disc, even over its area, within the emitting band.</summary>
    readonly float DiscRadius(Rng rng)
    {
        float inner = 1f - MathUtil.Clamp01(RadiusThickness);
        return MathF.Sqrt(inner * inner + (1f - inner * inner) * rng.Value);
    }

    static Vector3 RandomDirection(Rng rng)
    {
        float z = rng.Range(-1f, 1f);
        float phi = rng.Range(0f, MathF.Tau);
        float r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        return new Vector3(r * MathF.Cos(phi), r * MathF.Sin(phi), z);
    }
}
