namespace Leapline.Game.Content;

/// <summary>The front of the head ball, around its centre: where the face is drawn and the fringe rests.</summary>
public static class HeadSurface
{
    public const float Width = 1.04f;
    public const float Height = 0.96f;

    /// <summary>The depth of the head's front surface at (x, y) from its centre, 0 beyond its outline.</summary>
    public static float Z(float x, float y)
    {
        float r = RigLayout.HeadRadius;
        float u = x / (r * Width), v = y / (r * Height);
        return r * MathF.Sqrt(MathF.Max(0f, 1f - u * u - v * v));
    }
}
