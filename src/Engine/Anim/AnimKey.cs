using System.Numerics;

namespace Leapline.Engine.Anim;

/// <summary>
/// One key of a track: a time in seconds and a value (x, y, z for positions and scales; a quaternion for rotations).
/// <see cref="Interpolation"/> shapes the way from this key to the next.
/// </summary>
public readonly record struct AnimKey(float Time, Vector4 Value, KeyInterpolation Interpolation);
