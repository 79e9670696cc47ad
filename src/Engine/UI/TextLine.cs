namespace Leapline.Engine.UI;

/// <summary>One line of laid-out text: a run of items (without the spaces it broke at), its width, height and ascent.</summary>
public readonly record struct TextLine(int First, int Count, float Width, float Height, float Ascent);
