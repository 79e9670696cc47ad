namespace Leapline.Engine.UI;

/// <summary>What a label does with lines that do not fit its height.</summary>
public enum TextOverflow
{
    /// <summary>Lines run past the rectangle.</summary>
    Overflow,
    /// <summary>Lines that would pass the bottom are not drawn (the first line always is).</summary>
    Truncate,
}
