namespace Leapline.Engine.UI;

/// <summary>A component that limits drawing and the pointer below its node to its node's rectangle.</summary>
public interface IUiClipper
{
    bool ClipsChildren { get; }
}
