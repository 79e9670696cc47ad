namespace Leapline.Engine.Render;

public enum FogMode
{
    None,
    /// <summary>Clear up to the fog start, fully fogged from the fog end.</summary>
    Linear,
    /// <summary>Fades as exp(-density × distance).</summary>
    Exponential,
}
