using Leapline.Engine.Core;

namespace Leapline.Engine.Fx;

/// <summary>A number drawn for each particle: a constant, or uniform between two values.</summary>
public readonly record struct MinMaxFloat(float Min, float Max)
{
    public static MinMaxFloat Between(float min, float max) => new(min, max);

    public static implicit operator MinMaxFloat(float value) => new(value, value);

    public float Sample(Rng rng) => Min == Max ? Min : rng.Range(Min, Max);
}
