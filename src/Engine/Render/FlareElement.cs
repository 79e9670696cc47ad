namespace Leapline.Engine.Render;

/// <summary>
/// One disc of a lens flare. Position 0 is on the sun, 1 on the screen centre, 2 as far beyond the centre as the
/// sun is before it. Size is the disc's diameter as a share of the screen height.
/// </summary>
public struct FlareElement
{
    public Texture? Texture;
    public float Position;
    public float Size;
    public Color Color;

    public FlareElement(float position, float size, Color color, Texture? texture = null)
    {
        Position = position; Size = size; Color = color; Texture = texture;
    }
}
