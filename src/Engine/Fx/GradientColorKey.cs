using Leapline.Engine.Render;

namespace Leapline.Engine.Fx;

/// <summary>A colour of a gradient at a time in 0..1; its alpha is not used (alpha has keys of its own).</summary>
public readonly record struct GradientColorKey(Color Color, float Time);
