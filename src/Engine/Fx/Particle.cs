using System.Numerics;
using Leapline.Engine.Render;

namespace Leapline.Engine.Fx;

/// <summary>One live particle; position and velocity are in its system's simulation space.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    /// <summary>Seconds since birth.</summary>
    public float Age;
    /// <summary>Seconds it lives in all.</summary>
    public float Lifetime;
    /// <summary>Start size in metres, before size over life and the emitter's scale.</summary>
    public float Size;
    /// <summary>Degrees about the view axis.</summary>
    public float Rotation;
    /// <summary>Degrees a second.</summary>
    public float RotationSpeed;
    /// <summary>Start colour, before colour over life.</summary>
    public Color Color;

    /// <summary>0 at birth, 1 at death.</summary>
    public readonly float NormalizedAge => Lifetime > 0f ? MathF.Min(1f, Age / Lifetime) : 1f;
}
