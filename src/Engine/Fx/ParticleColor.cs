using Leapline.Engine.Core;
using Leapline.Engine.Render;

namespace Leapline.Engine.Fx;

/// <summary>
/// The start colour of a particle system: a mode and the values that mode uses (the others are kept but not
/// read). A tint changes the values of the current mode and writes the whole value back to the system.
/// </summary>
public struct ParticleColor
{
    public ParticleColorMode Mode;
    public Color Color;
    public Color ColorMin;
    public Color ColorMax;
    public Gradient? Gradient;
    public Gradient? GradientMin;
    public Gradient? GradientMax;

    public static ParticleColor Single(Color color) => new() { Mode = ParticleColorMode.Color, Color = color };
    public static ParticleColor TwoColors(Color min, Color max) => new() { Mode = ParticleColorMode.TwoColors, ColorMin = min, ColorMax = max };
    public static ParticleColor FromGradient(Gradient gradient) => new() { Mode = ParticleColorMode.Gradient, Gradient = gradient };
    public static ParticleColor TwoGradients(Gradient min, Gradient max) => new() { Mode = ParticleColorMode.TwoGradients, GradientMin = min, GradientMax = max };

    public static implicit operator ParticleColor(Color color) => Single(color);

    /// <summary>A colour for a new particle; <paramref name="cycle"/> is the emitter's point in its duration, 0..1.</summary>
    public readonly Color Evaluate(Rng rng, float cycle) => Mode switch
    {
        ParticleColorMode.TwoColors => Color.Lerp(ColorMin, ColorMax, rng.Value),
        ParticleColorMode.Gradient => Gradient?.Evaluate(rng.Value) ?? Color.White,
        ParticleColorMode.TwoGradients => Color.Lerp(
            GradientMin?.Evaluate(cycle) ?? Color.White, GradientMax?.Evaluate(cycle) ?? Color.White, rng.Value),
        _ => Color,
    };

    /// <summary>The same colour with gradients of its own, so tinting it leaves the original alone.</summary>
    public readonly ParticleColor DeepCopy()
    {
        var c = this;
        c.Gradient = Gradient?.Copy();
        c.GradientMin = GradientMin?.Copy();
        c.GradientMax = GradientMax?.Copy();
        return c;
    }
}
