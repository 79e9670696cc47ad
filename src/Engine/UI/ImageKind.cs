namespace Leapline.Engine.UI;

/// <summary>How an image covers its rectangle.</summary>
public enum ImageKind
{
    /// <summary>The sprite stretched over the rectangle.</summary>
    Simple,
    /// <summary>Nine-slice: corners keep their size, edges stretch along, the centre both ways.</summary>
    Sliced,
    /// <summary>Only a part shown, by <see cref="FillMethod"/> and the fill amount.</summary>
    Filled,
}
