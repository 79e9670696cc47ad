using Leapline.Engine.Render;

namespace Leapline.Game.Content;

/// <summary>What fills a shape: a colour for every pixel position.</summary>
public abstract class Brush
{
    public abstract Color At(float x, float y);

    public static implicit operator Brush(Color c) => new SolidBrush(c);
}
