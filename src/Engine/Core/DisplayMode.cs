namespace Leapline.Engine.Core;

/// <summary>How the game wants to be shown: full screen or in its window. The window host follows it each frame; F11 flips it.</summary>
public sealed class DisplayMode
{
    public bool FullScreen { get; set; }
}
