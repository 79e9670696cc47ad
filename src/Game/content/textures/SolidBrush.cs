/*
 * Gives the same colour at every position, ignoring both coordinates.
 */
using Leapline.Engine.Render;

namespace Leapline.Game.Content;

public sealed class SolidBrush(Color color) : Brush
{
    public Color Color { get; } = color;
    public override Color At(float x, float y) => Color;
}
