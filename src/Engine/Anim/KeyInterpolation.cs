namespace Leapline.Engine.Anim;

/// <summary>How a clip moves from one key to the next.</summary>
public enum KeyInterpolation
{
    /// <summary>Straight line (positions, scales) or shortest-arc slerp (rotations).</summary>
    Linear,
    /// <summary>A smooth curve through the neighbouring keys (eases at the ends of a clip that does not loop).</summary>
    Smooth,
}
