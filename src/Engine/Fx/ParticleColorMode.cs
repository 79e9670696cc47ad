namespace Leapline.Engine.Fx;

/// <summary>How a particle's start colour is chosen.</summary>
public enum ParticleColorMode
{
    /// <summary>Always <see cref="ParticleColor.Color"/>.</summary>
    Color,
    /// <summary>A random mix of <see cref="ParticleColor.ColorMin"/> and <see cref="ParticleColor.ColorMax"/>.</summary>
    TwoColors,
    /// <summary>A random point on <see cref="ParticleColor.Gradient"/>.</summary>
    Gradient,
    /// <summary>
    /// <see cref="ParticleColor.GradientMin"/> and <see cref="ParticleColor.GradientMax"/> both read at the
    /// emitter's point in its cycle, then a random mix of the two.
    /// </summary>
    TwoGradients,
}
