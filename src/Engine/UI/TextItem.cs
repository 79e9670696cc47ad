using Leapline.Engine.Render;

namespace Leapline.Engine.UI;

/// <summary>One character of laid-out text: its size and, inside a colour tag, its own colour.</summary>
public struct TextItem
{
    public int Codepoint;
    public float Size;
    public bool HasColor;
    public Color Color;
    /// <summary>Pen position from the start of its line, in canvas units.</summary>
    public float X;
    public float Advance;
}
